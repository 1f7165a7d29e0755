namespace DiscoVoador.Engine;

/// <summary>
/// The mixer's two groups of sources, each with its own level (<see cref="AudioMixer.SetGroupLevel"/>) under
/// the master level: a player turns the music down without touching the effects, and the other way round.
/// </summary>
public enum AudioGroup
{
    /// <summary>Sound effects, the craft's engine and every other source that is not music (the default).</summary>
    Effects,

    /// <summary>The music track.</summary>
    Music,
}
