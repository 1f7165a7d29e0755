namespace DiscoVoador.Engine;

/// <summary>Frame timing of one engine. The clamp of a long frame lives here and nowhere else.</summary>
public sealed class GameTime
{
    /// <summary>The longest real frame time that counts; a longer frame (a stall, a debugger stop) is cut to this.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Scaled duration of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of the current frame after the clamp, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public float Time => (float)ScaledTimeExact;

    internal double ScaledTimeExact { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>
    /// Real seconds the frames took since the engine started, as the host's frame policy measured them: neither
    /// eased by a resting host nor scaled by the game's speed or the time scale, advanced once per frame whether
    /// it stepped or not (the steps of one frame share it), and left alone by a replay's restored clocks. For
    /// what must keep the player's time (a retry, a coalesced save), never for what the match's steps play by.
    /// </summary>
    public double WallTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Global time scale; it outlives scene reloads.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Called when a run is recorded: the clocks that waits and delays are measured against.</summary>
    public ClockState Save() => new(ScaledTimeExact, UnscaledTime, FrameCount, timeScale);

    /// <summary>
    /// Called when a recorded run is played back, between frames: puts the clocks back where the recording
    /// found them, so that every wait ends on the same frame as it did then.
    /// </summary>
    public void Restore(ClockState state)
    {
        ScaledTimeExact = state.ScaledTime;
        UnscaledTime = state.UnscaledTime;
        FrameCount = state.FrameCount;
        TimeScale = state.TimeScale;
    }

    /// <summary>Called by the frame driver once at the start of every frame with the frame's seconds.</summary>
    internal void AdvanceWall(float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
        {
            WallTime += seconds;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        UnscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        ScaledTimeExact += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}

/// <summary>Static access to the running engine's timing, for game code.</summary>
public static class Time
{
    public static float DeltaTime => GameEngine.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => GameEngine.Current.Time.UnscaledDeltaTime;

    public static float TimeSinceStart => GameEngine.Current.Time.Time;

    public static long FrameCount => GameEngine.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => GameEngine.Current.Time.TimeScale;
        set => GameEngine.Current.Time.TimeScale = value;
    }
}
