namespace DiscoVoador.Engine;

/// <summary>What one frame of a <see cref="FrameDriver"/> did, handed to its draw and pace hooks.</summary>
/// <param name="Index">Frames run before this one (0 for the first frame).</param>
/// <param name="Stepped">True when the engine stepped; false when the game was suspended (an ad covers it).</param>
/// <param name="Seconds">The frame time the engine stepped with (after the policy and the game speed), or would have.</param>
public readonly record struct FrameOutcome(long Index, bool Stepped, float Seconds);
