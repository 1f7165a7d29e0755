using BenchmarkDotNet.Attributes;

namespace DiscoVoador.Bench;

/// <summary>PLAY on the level card and the frame that follows it, each time from a freshly reloaded menu.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class MatchStartBenchmarks
{
    private GameDriver driver = null!;

    [GlobalSetup]
    public void Setup() => driver = new GameDriver();

    [IterationSetup]
    public void BackToLevelSelection()
    {
        driver.Reload();
        driver.Host.Seconds(1f);
        driver.OpenLevelSelection();

        // A player presses PLAY seconds after the menu came back: the copies of the road for the next reload
        // have been built by then, and are not being built during the measurement.
        GameDriver.WaitForRoadCopies();
    }

    [Benchmark]
    public void MatchStart()
    {
        GameDriver.PressPlay();
        driver.Engine.Step(GameDriver.FrameTime);
    }
}
