using DiscoVoador.Desktop.Platform;
using DiscoVoador.Engine;
using Picture = DiscoVoador.Desktop.Platform.IdlePacing.Picture;
using Play = DiscoVoador.Desktop.Platform.IdlePacing.Play;

namespace DiscoVoador.Desktop.Tests.Platform;

/// <summary>When the game comes to rest to spare the machine, how its motion stops and starts, and which frames draw.</summary>
public sealed class IdlePacingTests
{
    private const double Frame = 1.0 / 60.0;
    private const double IdleFrame = 1.0 / IdlePacing.FrameRate;
    private static readonly WindowPresence InFront = WindowPresence.InFront;
    private static readonly WindowPresence Unfocused = new(false, false);
    private static readonly WindowPresence Minimised = new(false, true);

    /// <summary>
    /// Runs quiet frames as the host does (at 60 fps until the pacing says idle, then at its idle rate) for so
    /// long, and gives every frame's motion and picture.
    /// </summary>
    private static List<(float Motion, Picture Picture, bool Idle)> Run(IdlePacing pacing, double seconds, Play play, WindowPresence window, bool activityFirst = true)
    {
        var frames = new List<(float, Picture, bool)>();
        double last = Frame;
        for (double t = 0; t < seconds; t += last)
        {
            var picture = pacing.Begin(last, activityFirst && t == 0, window, play);
            frames.Add((pacing.Motion, picture, pacing.Idle));
            last = pacing.Idle ? IdleFrame : Frame;
        }

        return frames;
    }

    public static TheoryData<int, bool, double, bool> QuietTimes => new()
    {
        { (int)Play.Playing, false, 600.0, false }, // a match being played never rests
        { (int)Play.Paused, false, 1.0, false },
        { (int)Play.Paused, false, IdlePacing.PausedQuietSeconds + IdlePacing.SettleSeconds + 0.1, true },
        { (int)Play.Waiting, false, 10.0, false }, // the menu moves and answers: it waits longer
        { (int)Play.Waiting, false, IdlePacing.QuietSeconds + IdlePacing.SettleSeconds - 0.1, false },
        { (int)Play.Waiting, false, IdlePacing.QuietSeconds + IdlePacing.SettleSeconds + 0.1, true },
        { (int)Play.Waiting, true, IdlePacing.PausedQuietSeconds + IdlePacing.SettleSeconds + 0.1, true }, // behind another window
    };

    [Theory]
    [MemberData(nameof(QuietTimes))]
    public void Rests_after_the_quiet_time_of_what_is_shown_and_the_settling(int play, bool background, double seconds, bool resting)
    {
        var pacing = new IdlePacing();
        Run(pacing, seconds, (Play)play, background ? Unfocused : InFront);
        Assert.Equal(resting, pacing.Resting);
        Assert.Equal(resting, pacing.Idle);
        Assert.Equal(resting, pacing.Motion == 0f);
    }

    [Fact]
    public void Motion_slows_smoothly_to_a_stop_then_one_picture_is_kept_and_shown_again_now_and_then()
    {
        var pacing = new IdlePacing();
        var frames = Run(pacing, IdlePacing.QuietSeconds + IdlePacing.SettleSeconds + 5.0, Play.Waiting, InFront);

        // Full speed through the quiet time, then down to nothing without a step bigger than the ease allows
        // (a smooth step's steepest slope is 1.5 over its length).
        double steepest = 1.5 * Frame / IdlePacing.SettleSeconds * 1.01;
        int firstStill = frames.FindIndex(f => f.Motion == 0f);
        Assert.True(firstStill > 0);
        for (int i = 1; i <= firstStill; i++)
        {
            Assert.InRange(frames[i - 1].Motion - frames[i].Motion, 0.0, steepest);
            Assert.Equal(Picture.Draw, frames[i - 1].Picture);
            Assert.False(frames[i - 1].Idle);
        }

        // The first frame at rest draws the picture that stays; after it the idle frames draw nothing, and
        // about once every RepeatSeconds show the kept picture again.
        Assert.Equal(Picture.DrawAndKeep, frames[firstStill].Picture);
        var after = frames.Skip(firstStill + 1).ToList();
        Assert.All(after, f => Assert.True(f.Idle && f.Motion == 0f && f.Picture is Picture.None or Picture.Repeat));
        int repeats = after.Count(f => f.Picture == Picture.Repeat);
        double restSeconds = after.Count * IdleFrame;
        Assert.InRange(repeats, (int)(restSeconds / IdlePacing.RepeatSeconds) - 1, (int)(restSeconds / IdlePacing.RepeatSeconds) + 1);
    }

    public static TheoryData<string> Wakes => new() { "input", "focus", "shown" };

    [Theory]
    [MemberData(nameof(Wakes))]
    public void A_wake_draws_at_once_and_the_motion_picks_up_smoothly(string wake)
    {
        var pacing = new IdlePacing();
        var window = wake == "focus" ? Unfocused : InFront;
        Run(pacing, 30.0, Play.Waiting, window);
        Assert.True(pacing.Resting);

        var picture = wake switch
        {
            "input" => pacing.Begin(IdleFrame, activity: true, InFront, Play.Waiting),
            "focus" => pacing.Begin(IdleFrame, activity: false, InFront, Play.Waiting),
            _ => pacing.Begin(IdleFrame, activity: false, InFront, Play.Paused),
        };

        // Drawn at once at the full rate, from (nearly) standing still: the idle wait before it did not move.
        Assert.Equal(Picture.Draw, picture);
        Assert.False(pacing.Idle);
        Assert.InRange(pacing.Motion, 1e-6f, 0.02f);
        var play = wake == "shown" ? Play.Paused : Play.Waiting;
        var frames = Run(pacing, IdlePacing.WakeSeconds + 0.05, play, InFront, activityFirst: false);
        double steepest = 1.5 * Frame / IdlePacing.WakeSeconds * 1.01;
        for (int i = 1; i < frames.Count; i++)
        {
            Assert.InRange(frames[i].Motion - frames[i - 1].Motion, 0.0, steepest);
        }

        Assert.Equal(1f, pacing.Motion);
        Assert.All(frames, f => Assert.Equal(Picture.Draw, f.Picture));
    }

    [Fact]
    public void A_minimised_window_rests_at_once_draws_nothing_and_draws_at_once_when_restored()
    {
        var pacing = new IdlePacing();
        Run(pacing, 1.0, Play.Waiting, InFront);
        var frames = Run(pacing, 5.0, Play.Waiting, Minimised, activityFirst: false);
        Assert.True(frames[0].Idle);
        Assert.All(frames, f => Assert.Equal(Picture.None, f.Picture));
        Assert.Equal(0f, pacing.Motion);

        Assert.Equal(Picture.Draw, pacing.Begin(IdleFrame, activity: false, InFront, Play.Waiting));
        Assert.False(pacing.Idle);
    }

    [Fact]
    public void A_running_match_in_the_background_keeps_its_speed_at_the_idle_rate_with_a_picture_a_second()
    {
        var pacing = new IdlePacing();
        Run(pacing, 1.0, Play.Playing, InFront);
        var frames = Run(pacing, 5.0, Play.Playing, Unfocused);
        Assert.All(frames, f => Assert.True(f.Idle && f.Motion == 1f));
        Assert.InRange(frames.Count(f => f.Picture != Picture.None), 5, 7); // the frame of the change and about one a second

        var hidden = Run(pacing, 3.0, Play.Playing, Minimised);
        Assert.All(hidden, f => Assert.Equal(Picture.None, f.Picture));
        Assert.Equal(Picture.Draw, pacing.Begin(IdleFrame, activity: false, InFront, Play.Playing));
        Assert.False(pacing.Idle);
    }
}
