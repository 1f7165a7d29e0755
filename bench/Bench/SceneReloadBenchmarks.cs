using BenchmarkDotNet.Attributes;

namespace DiscoVoador.Bench;

/// <summary>
/// A reload of the scene back to the menu, as a restart or the way back to the menu meets it: seconds after
/// the last load, so the road's copies built ahead on the background workers are ready. Measured: the frame
/// of the load and the new scene's first frame, which lays out the road.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class SceneReloadBenchmarks
{
    private GameDriver driver = null!;

    [GlobalSetup]
    public void Setup() => driver = new GameDriver();

    [IterationSetup]
    public void RoadReady() => GameDriver.WaitForRoadCopies();

    [Benchmark]
    public void Reload() => driver.Reload();
}
