namespace DiscoVoador.Engine;

/// <summary>The clocks of a <see cref="GameTime"/> at one moment, saved with a recorded run.</summary>
/// <param name="ScaledTime">Scaled seconds since the engine started.</param>
/// <param name="UnscaledTime">Real seconds since the engine started, after the clamp.</param>
/// <param name="FrameCount">Frames stepped since the engine started.</param>
/// <param name="TimeScale">The global time scale.</param>
public readonly record struct ClockState(double ScaledTime, double UnscaledTime, long FrameCount, float TimeScale);
