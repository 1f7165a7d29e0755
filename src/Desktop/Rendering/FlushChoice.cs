namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// Whether handing a software GL its queue part way through a frame (<see cref="GlQueue"/>, with the ground
/// drawn first) pays on this machine at the moment, against the whole frame at once with the ground last:
/// every <see cref="ChoiceFrames"/> frames, <see cref="TrialFrames"/> frames are drawn each way, in short
/// runs of <see cref="RunFrames"/> taken in turn (so that a change in the machine's load falls on both alike),
/// and the way whose median frame drew and presented faster is kept until the next trial.
/// The first frame of each run is not timed: it still pays for the way the frame before it was drawn. Runs
/// of an even length give each way as many even frames as odd ones, so that work done every other frame
/// falls on both alike. Taken frame by frame in turn (the hand-over always had the even frames), the trial
/// found next to no gain on llvmpipe where a whole match drawn each way was a tenth faster with the hand-over;
/// longer runs come closer to a match drawn one way throughout.
/// </summary>
internal sealed class FlushChoice
{
    /// <summary>Frames each way in a trial.</summary>
    public const int TrialFrames = 48;

    /// <summary>Frames drawn one way before the trial turns to the other.</summary>
    public const int RunFrames = 16;

    /// <summary>Frames from the start of one trial to the start of the next (about ten seconds at 60 frames a second).</summary>
    public const int ChoiceFrames = 600;

    /// <summary>The timed frames of a trial each way: every run's but its first.</summary>
    private const int Timed = TrialFrames / RunFrames * (RunFrames - 1);

    /// <summary>The trials kept for --bench's report, the first ones of a run.</summary>
    private const int TrialsKept = 16;

    private readonly double[] withFlush = new double[Timed];
    private readonly double[] withoutFlush = new double[Timed];
    private readonly (long Frame, double WithFlush, double Without)[] trials = new (long, double, double)[TrialsKept];
    private int frame;
    private long frames;
    private int trialCount;

    /// <summary>Whether the next frame hands over its queue part way.</summary>
    public bool Flushing { get; private set; } = true;

    /// <summary>Called once per frame after it was presented, with the milliseconds its drawing and presenting took.</summary>
    public void FrameDone(double milliseconds)
    {
        int at = frame % ChoiceFrames;
        if (at < 2 * TrialFrames && at % RunFrames != 0)
        {
            // The run's place among those of its way, and the frame's place in the run after the untimed first.
            int run = at / RunFrames / 2;
            (Flushing ? withFlush : withoutFlush)[run * (RunFrames - 1) + at % RunFrames - 1] = milliseconds;
        }

        frame = (frame + 1) % ChoiceFrames;
        frames++;
        if (frame == 2 * TrialFrames)
        {
            Array.Sort(withFlush);
            Array.Sort(withoutFlush);
            Flushing = withFlush[Timed / 2] <= withoutFlush[Timed / 2];
            if (trialCount < TrialsKept)
            {
                trials[trialCount] = (frames, withFlush[Timed / 2], withoutFlush[Timed / 2]);
            }

            trialCount++;
        }
        else if (frame < 2 * TrialFrames)
        {
            Flushing = frame / RunFrames % 2 == 0;
        }
    }

    /// <summary>
    /// The trials so far as text, for --bench: the frame each ended on and the median milliseconds each way
    /// ("frame 96: part way 7.10, whole 7.42"), the first <see cref="TrialsKept"/> of them.
    /// </summary>
    public string Describe()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < Math.Min(trialCount, TrialsKept); i++)
        {
            var t = trials[i];
            text.Append(inv, $"{(i > 0 ? "; " : "")}frame {t.Frame}: part way {t.WithFlush:F2}, whole {t.Without:F2}");
        }

        return trialCount > TrialsKept ? text.Append(inv, $"; {trialCount - TrialsKept} more").ToString() : text.ToString();
    }
}
