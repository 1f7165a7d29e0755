using DiscoVoador.Desktop.Rendering;

namespace DiscoVoador.Desktop.Tests.Rendering;

/// <summary>The early hand-over to a software GL is kept only while it makes frames faster.</summary>
public sealed class FlushChoiceTests
{
    /// <summary>Runs frames that cost one figure with the hand-over and another without, up to just before the next trial.</summary>
    private static void Run(FlushChoice choice, double withFlush, double without, int frames = FlushChoice.ChoiceFrames - 1)
    {
        for (int i = 0; i < frames; i++)
        {
            choice.FrameDone(choice.Flushing ? withFlush : without);
        }
    }

    [Theory]
    [InlineData(8.0, 10.0, true)]  // a quiet machine: the rasteriser threads start early
    [InlineData(12.0, 9.0, false)] // every core busy: handing over costs more than it gains
    public void Keeps_the_faster_way_after_a_trial(double withFlush, double without, bool flushing)
    {
        var choice = new FlushChoice();
        Run(choice, withFlush, without);
        Assert.Equal(flushing, choice.Flushing);
    }

    /// <summary>
    /// A frame's cost can depend on more than its own way: work done every other frame, or the frame before
    /// having been drawn the other way. Neither may decide the trial; here the hand-over is the faster way by
    /// half a millisecond once it runs, or whole frames are.
    /// </summary>
    [Theory]
    [InlineData(9.5, 10.0, 2.0, 0.0, true)]  // every even frame 2 ms dearer
    [InlineData(9.5, 10.0, 0.0, 2.0, true)]  // the first frame handed over after a whole one 2 ms dearer
    [InlineData(10.0, 9.5, 2.0, 0.0, false)]
    [InlineData(10.0, 9.5, 0.0, -2.0, false)] // the first frame handed over after a whole one 2 ms cheaper
    public void Neither_every_other_frame_nor_the_frame_before_decides(double withFlush, double without, double evenFrames, double switchingOver, bool flushing)
    {
        var choice = new FlushChoice();
        bool before = choice.Flushing;
        for (int i = 0; i < FlushChoice.ChoiceFrames - 1; i++)
        {
            bool now = choice.Flushing;
            double ms = (now ? withFlush : without) + (i % 2 == 0 ? evenFrames : 0.0) + (now && !before ? switchingOver : 0.0);
            choice.FrameDone(ms);
            before = now;
        }

        Assert.Equal(flushing, choice.Flushing);
    }

    [Fact]
    public void Each_trial_chooses_again_and_alternates_while_it_runs()
    {
        var choice = new FlushChoice();
        Run(choice, 12.0, 9.0);
        Assert.False(choice.Flushing);
        choice.FrameDone(9.0);

        var seen = new List<bool>();
        for (int i = 0; i < 2 * FlushChoice.TrialFrames; i++)
        {
            seen.Add(choice.Flushing);
            choice.FrameDone(choice.Flushing ? 7.0 : 11.0);
        }

        Assert.Equal(FlushChoice.TrialFrames, seen.Count(f => f));
        Assert.True(choice.Flushing);
    }
}
