namespace DiscoVoador.Engine;

/// <summary>How a host draws a particle.</summary>
public enum ParticleLook
{
    /// <summary>A soft round spot that adds its light to what lies behind it: sparkles, fire, flashes.</summary>
    Glow,

    /// <summary>A soft round spot blended over what lies behind it: smoke and dust.</summary>
    Puff,

    /// <summary>A small solid, lit cube that tumbles: debris.</summary>
    Chunk,
}
