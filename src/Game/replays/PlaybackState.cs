namespace DiscoVoador.Game.Replays;

/// <summary>Where a <see cref="ReplayPlayback"/> is.</summary>
public enum PlaybackState
{
    /// <summary>Waiting for the scene load it asked for.</summary>
    Loading,

    /// <summary>Stepping recorded frames.</summary>
    Playing,

    /// <summary>Every recorded frame has been stepped; the last one stays on screen.</summary>
    Finished,

    /// <summary>Stopped early: the match parted from the recorded one, or the frames could not be read.</summary>
    Parted,
}
