namespace DiscoVoador.Game.Replays;

/// <summary>The match's digest right after one frame (counted from 0) of a recorded run.</summary>
public readonly record struct Checkpoint(int Frame, ulong Digest);
