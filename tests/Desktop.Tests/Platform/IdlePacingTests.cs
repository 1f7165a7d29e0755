using DiscoVoador.Desktop.Platform;
using Play = DiscoVoador.Desktop.Platform.IdlePacing.Play;

namespace DiscoVoador.Desktop.Tests.Platform;

/// <summary>When the game slows down to spare the machine, and that it comes back at once.</summary>
public sealed class IdlePacingTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>Runs quiet frames of what the game shows for so long, then answers the last frame's decision.</summary>
    private static bool IdleAfter(double seconds, Play play, bool background = false)
    {
        var pacing = new IdlePacing();
        bool idle = false;
        for (double t = 0; t < seconds; t += Frame)
        {
            idle = pacing.Next(Frame, activity: false, background, play);
        }

        return idle;
    }

    [Theory]
    [InlineData((int)Play.Playing, 600.0, false)] // a match being played never idles, input or not
    [InlineData((int)Play.Paused, 1.0, false)]
    [InlineData((int)Play.Paused, 2.5, true)]
    [InlineData((int)Play.Waiting, 10.0, false)] // the menu moves: it waits longer
    [InlineData((int)Play.Waiting, 21.0, true)]
    public void Quiet_time_before_idling_depends_on_what_is_shown(int play, double seconds, bool idle) =>
        Assert.Equal(idle, IdleAfter(seconds, (Play)play));

    [Theory]
    [InlineData((int)Play.Playing)]
    [InlineData((int)Play.Paused)]
    [InlineData((int)Play.Waiting)]
    public void A_window_in_the_background_idles_from_its_first_frame(int play) =>
        Assert.True(IdleAfter(Frame, (Play)play, background: true));

    [Fact]
    public void Input_ends_idling_at_once_and_starts_the_quiet_time_again()
    {
        var pacing = new IdlePacing();
        for (int i = 0; i < 200; i++)
        {
            pacing.Next(Frame, false, false, Play.Paused);
        }

        Assert.True(pacing.Idle);
        Assert.False(pacing.Next(Frame, activity: true, background: false, Play.Paused));
        Assert.False(pacing.Next(Frame, false, false, Play.Paused));
        Assert.True(IdleAfter(IdlePacing.PausedQuietSeconds + 0.1, Play.Paused));
    }

    [Fact]
    public void An_idle_menu_in_front_draws_every_idle_frame()
    {
        var pacing = new IdlePacing();
        for (double t = 0; t < IdlePacing.QuietSeconds + 1; t += Frame)
        {
            pacing.Next(Frame, false, false, Play.Waiting);
        }

        Assert.True(pacing.Idle);
        for (int i = 0; i < IdlePacing.FrameRate; i++)
        {
            Assert.True(pacing.TakePicture(1.0 / IdlePacing.FrameRate, activity: false, minimised: false));
        }
    }

    [Fact]
    public void Idle_frames_in_the_background_draw_a_picture_a_second_none_while_minimised_and_one_on_input()
    {
        var pacing = new IdlePacing();
        pacing.Next(Frame, false, background: true, Play.Waiting);
        double idleFrame = 1.0 / IdlePacing.FrameRate;
        int pictures = 0, minimisedPictures = 0;
        for (int i = 0; i < IdlePacing.FrameRate * 5; i++)
        {
            pictures += pacing.TakePicture(idleFrame, activity: false, minimised: false) ? 1 : 0;
        }

        for (int i = 0; i < IdlePacing.FrameRate * 5; i++)
        {
            minimisedPictures += pacing.TakePicture(idleFrame, activity: false, minimised: true) ? 1 : 0;
        }

        Assert.InRange(pictures, 4, 6);
        Assert.Equal(0, minimisedPictures);
        Assert.True(pacing.TakePicture(idleFrame, activity: true, minimised: true));

        pacing.Next(Frame, activity: true, background: false, Play.Waiting);
        Assert.True(pacing.TakePicture(Frame, false, false));
        Assert.True(pacing.TakePicture(Frame, false, false));
    }
}
