namespace DiscoVoador.Engine;

/// <summary>Whether the game's window has the keyboard focus and whether it is minimised, as a host reads it each frame.</summary>
public readonly record struct WindowPresence(bool Focused, bool Minimised)
{
    /// <summary>A window in front with the focus: how a host without a window (headless) always is.</summary>
    public static WindowPresence InFront => new(true, false);
}
