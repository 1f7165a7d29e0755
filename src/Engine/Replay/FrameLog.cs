namespace DiscoVoador.Engine;

/// <summary>The flags and units shared by <see cref="FrameLogWriter"/> and <see cref="FrameLogReader"/>.</summary>
public static class FrameLog
{
    /// <summary>
    /// The unit frame times are written in: 2^-20 s, about a microsecond. Every multiple of it below a second is
    /// exact in a float, so a time that is one is written as a small whole number (its change from the last).
    /// </summary>
    public const float TimeUnit = 1f / (1 << 20);

    /// <summary>
    /// The step a recording host rounds its measured frame times to: 2^-16 s, about 15 microseconds, far below
    /// anything a player can feel. The rounded time is the time stepped, and the coarser step keeps the changes
    /// from frame to frame small: five minutes at 60 frames a second take a few tens of KB.
    /// </summary>
    public const float RecordingStep = 1f / (1 << 16);

    internal const int TimeChanged = 1;
    internal const int KeysChanged = 2;
    internal const int MouseButtonsChanged = 4;
    internal const int MouseMoved = 8;
    internal const int TouchesChanged = 16;
    internal const int PadChanged = 32;
    internal const int WindowChanged = 64;

    /// <summary>Flags this version does not know: a frame written by a newer one.</summary>
    internal const int Unknown = 128;

    /// <summary>Called by a recording host on each measured frame time: the nearest whole number of <see cref="RecordingStep"/>.</summary>
    public static float Round(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f || seconds >= 1f)
        {
            return seconds;
        }

        return MathF.Round(seconds / RecordingStep) * RecordingStep;
    }

    internal static bool TryUnits(float seconds, out int units)
    {
        units = 0;
        if (!(seconds >= 0f && seconds < 1f))
        {
            return false;
        }

        float scaled = seconds * (1 << 20);
        units = (int)scaled;
        return units == scaled;
    }
}
