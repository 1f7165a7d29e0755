using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Hosting;

/// <summary>The rules of the one frame loop every host runs, driven the way the desktop drives it.</summary>
public sealed class FrameDriverTests
{
    /// <summary>A scene with one component that notes, per frame it updates, the frame time and whether Escape went down.</summary>
    private static (HeadlessHost Host, List<(float Seconds, bool Escape)> Updates) Scene()
    {
        var updates = new List<(float, bool)>();
        var obj = new SceneObject("Watcher");
        obj.Add<Probe>().WhenUpdated = _ => updates.Add((Time.UnscaledDeltaTime, Input.GetKeyDown(Key.Escape)));
        var host = TestScene.Load(obj);
        host.Frames();
        updates.Clear();
        return (host, updates);
    }

    [Fact]
    public void A_frame_under_an_ad_runs_no_step_pauses_the_sound_and_passes_none_of_the_keys_pressed_over_the_ad()
    {
        var (host, updates) = Scene();
        var driver = host.Driver;
        bool adShowing = true;
        var sound = new List<bool>();
        var overlaySaw = new List<bool>();
        driver.Suspended = () => adShowing;
        driver.SoundSuspended = sound.Add;

        // The player presses Escape over the ad: the overlay reads it from the devices, as the window's does.
        driver.SuspendedInput = input =>
        {
            input.SetKey(Key.Escape, true, true, false);
            overlaySaw.Add(input.GetKeyDown(Key.Escape));
        };
        long frameCount = host.Engine.Time.FrameCount;

        Assert.False(driver.RunFrame());
        Assert.False(driver.RunFrame());

        Assert.Empty(updates);
        Assert.Equal(frameCount, host.Engine.Time.FrameCount);
        Assert.Equal(2, driver.SuspendedFrames);
        Assert.Equal(new[] { true, true }, overlaySaw);
        Assert.Equal(new[] { true }, sound);

        adShowing = false;
        driver.SuspendedInput = null;
        host.Frames();

        Assert.Equal(new[] { (1f / 60f, false) }, updates);
        Assert.Equal(new[] { true, false }, sound);
    }

    [Fact]
    public void Clocks_outside_the_engine_follow_every_frame_and_scripted_input_waits_for_the_first_frame_that_steps()
    {
        var (host, updates) = Scene();
        float outside = 0f;
        bool adShowing = true;
        host.Tick = dt => outside += dt;
        host.Suspended = () => adShowing;
        double wall = host.Engine.Time.WallTime;

        host.PressKey(Key.Escape).Frames(30);
        adShowing = false;
        host.Frames();

        Assert.Equal(31f / 60f, outside, 4);
        Assert.Equal(new[] { (1f / 60f, true) }, updates);

        // The engine's wall clock kept the same time; a resting host and several steps a frame leave it alone.
        Assert.Equal(31.0 / 60.0, host.Engine.Time.WallTime - wall, 4);
        host.Driver.GameSpeed = 0f;
        host.Driver.StepCount = _ => 3;
        host.Frames(60);
        Assert.Equal(91.0 / 60.0, host.Engine.Time.WallTime - wall, 4);
    }

    [Theory]
    [InlineData(0.05, false, 0.05f)]      // an ordinary slow frame is stepped as it was measured
    [InlineData(0.5, false, 1f / 3f)]     // a long one is cut to the clamp
    [InlineData(5.0, false, 1f / 60f)]    // a stall counts as one ordinary frame
    [InlineData(5.0, true, 1f / 60f)]     // the fixed step ignores what the clock measured
    [InlineData(0.05, true, 1f / 60f)]
    public void The_measured_frame_time_goes_through_the_policy(double measured, bool fixedStep, float stepped)
    {
        var (host, updates) = Scene();
        host.Driver.FixedStep = fixedStep;
        int interruptions = host.Engine.App.Interruptions;

        host.Stall(measured).Frames();

        Assert.Equal(stepped, updates.Single().Seconds, 5);
        Assert.Equal(interruptions + (measured > 2.0 && !fixedStep ? 1 : 0), host.Engine.App.Interruptions);
    }

    [Fact]
    public void A_frame_that_spans_a_change_of_the_window_counts_as_one_ordinary_frame_and_going_away_is_an_interruption()
    {
        var (host, updates) = Scene();
        host.Driver.MeasureFrame = () => 0.25;
        host.Frames();
        updates.Clear();
        host.Frames();
        host.SetPresence(focused: false).Frames();
        host.Frames();
        host.SetPresence(focused: true, minimised: false).Frames();

        Assert.Equal(new[] { 0.25f, 1f / 60f, 0.25f, 1f / 60f }, updates.Select(u => u.Seconds));
        Assert.Equal(1, host.Engine.App.Interruptions);
        Assert.False(host.Engine.App.InBackground);
    }

    [Fact]
    public void Every_hook_runs_in_its_place_of_the_frame_and_the_game_speed_scales_only_the_game()
    {
        var (host, updates) = Scene();
        var driver = host.Driver;
        var order = new List<string>();
        float outside = 0f;
        driver.BeginFrame = () => order.Add("begin");
        driver.Presence = () => { order.Add("presence"); return WindowPresence.InFront; };
        driver.Tick = dt => { order.Add("tick"); outside += dt; };
        driver.Suspended = () => { order.Add("suspended?"); return false; };
        driver.FillInput = input => { order.Add("fill"); input.SetKey(Key.Escape, true, true, false); };
        driver.InputFilters.Add(input => { order.Add("filter"); input.ConsumeKeyDown(Key.Escape); });
        driver.BeforeStep = _ => order.Add("autopilot");
        driver.Stepping += (_, dt) => order.Add($"stepping {dt:F4}");
        driver.Stepped += (_, _) => order.Add("stepped");
        driver.Draw = frame => order.Add($"draw {frame.Stepped}");
        driver.Pace = _ => order.Add("pace");
        driver.MeasureFrame = () => { order.Add("measure"); return 0.02; };
        driver.GameSpeed = 0.5f;

        driver.RunFrame();

        Assert.Equal(new[] { "begin", "presence", "tick", "suspended?", "fill", "filter", "autopilot", "stepping 0.0083", "stepped", "draw True", "pace", "measure" }, order);
        Assert.Equal(new[] { (1f / 120f, false) }, updates);
        Assert.Equal(1f / 60f, outside, 6);

        // A replay's source replaces the policy's time, speed included.
        driver.FrameTimeSource = _ => 0.1f;
        driver.RunFrame();
        Assert.Equal(0.1f, updates[^1].Seconds, 6);
    }
}
