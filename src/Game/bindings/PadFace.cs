namespace DiscoVoador.Game.Bindings;

/// <summary>The two common ways pads mark their face buttons.</summary>
public enum PadFace
{
    /// <summary>Letters A (bottom), B (right), X (left), Y (top); also the fallback for a pad not recognised.</summary>
    Letters,

    /// <summary>Cross (bottom), circle (right), square (left), triangle (top).</summary>
    Shapes,
}
