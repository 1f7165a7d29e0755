using BenchmarkDotNet.Attributes;

namespace DiscoVoador.Bench;

/// <summary>A reload of the scene back to the menu: the frame of the load and the new scene's first frame, which builds the road.</summary>
[MemoryDiagnoser]
public class SceneReloadBenchmarks
{
    private GameDriver driver = null!;

    [GlobalSetup]
    public void Setup() => driver = new GameDriver();

    [Benchmark]
    public void Reload() => driver.Reload();
}
