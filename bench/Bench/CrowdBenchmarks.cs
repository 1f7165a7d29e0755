using BenchmarkDotNet.Attributes;

namespace DiscoVoador.Bench;

/// <summary>
/// A running match frame with 40, 400 and 4,000 characters on the five road blocks (8, 80 and 800 a block).
/// Divide the mean by <see cref="Characters"/> for the cost per head; it should stay flat.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmarks
{
    private GameDriver driver = null!;

    [Params(40, 400, 4000)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        driver = new GameDriver(personagensPorBloco: Characters / 5).StartEndlessMatch();
        for (int i = 0; i < 600; i++)
        {
            driver.PlayFrame();
        }

        driver.RequireMatchRunning($"{nameof(CrowdBenchmarks)}({Characters})");
    }

    [Benchmark]
    public void Frame() => driver.PlayFrame();

    [GlobalCleanup]
    public void Cleanup() => driver.RequireMatchRunning($"{nameof(CrowdBenchmarks)}({Characters})");
}
