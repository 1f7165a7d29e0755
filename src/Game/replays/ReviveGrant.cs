namespace DiscoVoador.Game.Replays;

/// <summary>A watched video gave the revive in this frame (counted from 0), at this point of the frame.</summary>
public sealed class ReviveGrant
{
    public int frame;

    /// <summary>The engine's <see cref="Engine.FramePhase"/> at the moment, as a number.</summary>
    public int phase;
}
