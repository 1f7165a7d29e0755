namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Whether handing a software GL its queue part way through a frame (<see cref="GlQueue"/>) pays on this
/// machine at the moment: every <see cref="ChoiceFrames"/> frames, <see cref="TrialFrames"/> frames are
/// drawn each way, alternately (so that a change in the machine's load falls on both alike), and the way
/// whose median frame drew and presented faster is kept until the next trial.
/// </summary>
internal sealed class FlushChoice
{
    /// <summary>Frames each way in a trial.</summary>
    public const int TrialFrames = 48;

    /// <summary>Frames from the start of one trial to the start of the next (about ten seconds at 60 frames a second).</summary>
    public const int ChoiceFrames = 600;

    private readonly double[] withFlush = new double[TrialFrames];
    private readonly double[] withoutFlush = new double[TrialFrames];
    private int frame;

    /// <summary>Whether the next frame hands over its queue part way.</summary>
    public bool Flushing { get; private set; } = true;

    /// <summary>Called once per frame after it was presented, with the milliseconds its drawing and presenting took.</summary>
    public void FrameDone(double milliseconds)
    {
        int at = frame % ChoiceFrames;
        if (at < 2 * TrialFrames)
        {
            (Flushing ? withFlush : withoutFlush)[at / 2] = milliseconds;
        }

        frame = (frame + 1) % ChoiceFrames;
        if (frame == 2 * TrialFrames)
        {
            Array.Sort(withFlush);
            Array.Sort(withoutFlush);
            Flushing = withFlush[TrialFrames / 2] <= withoutFlush[TrialFrames / 2];
        }
        else if (frame < 2 * TrialFrames)
        {
            Flushing = frame % 2 == 0;
        }
    }
}
