/*
 * Checks how the engine turns the length of a frame into the times that game code reads. The
 * length is limited first and scaled afterwards, and the static Time gives the values of the
 * loaded engine.
 */
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Core;

public sealed class TimeTests
{
    [Theory]
    [InlineData(1f, 1f / 3f)]
    [InlineData(0.5f, 1f / 6f)]
    [InlineData(0f, 0f)]
    public void A_long_frame_counts_as_a_third_of_a_second_times_the_time_scale(float scale, float expected)
    {
        var host = TestScene.Load(new SceneObject("Empty"));
        host.Engine.Time.TimeScale = scale;
        // Five seconds are cut to a third of a second before scaling, so a scale of 0.5 gives 1/6
        // while the unscaled time stays 1/3.
        host.FrameTime = 5f;
        host.Frames();

        Assert.Equal(expected, Time.DeltaTime, 6);
        Assert.Equal(1f / 3f, Time.UnscaledDeltaTime, 6);
        Assert.Equal(expected, Time.TimeSinceStart, 6);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_nonsense_frame_time_counts_as_nothing(float frameTime)
    {
        var host = TestScene.Load(new SceneObject("Empty"));
        host.FrameTime = frameTime;
        host.Frames();
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0f, Time.TimeSinceStart);
    }

    [Fact]
    public void The_time_scale_outlives_a_scene_reload()
    {
        var host = TestScene.Load(() => new[] { new SceneObject("Empty") });
        Time.TimeScale = 0.25f;
        SceneManager.ReloadActiveScene();
        // The first frame ends with the reload and the second runs in the new scene, so DeltaTime
        // is measured after the swap.
        host.Frames(2);

        Assert.Equal(2, host.Engine.SceneLoadCount);
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal(0.25f / 60f, Time.DeltaTime, 6);
    }
}
