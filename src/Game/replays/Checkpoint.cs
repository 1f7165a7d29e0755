namespace DiscoVoador.Game.Replays;

/// <summary>
/// The match's state right after one frame (counted from 0) of a recorded run: the digest of all of it, and
/// of the random numbers' state alone, so a playback that parts can say whether the draws parted too
/// (0: not kept, in files of the first format).
/// </summary>
public readonly record struct Checkpoint(int Frame, ulong Digest, ulong Random = 0);
