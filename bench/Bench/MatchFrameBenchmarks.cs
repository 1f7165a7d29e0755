using BenchmarkDotNet.Attributes;

namespace DiscoVoador.Bench;

/// <summary>
/// One frame of a running match in the real game scene: every road block and character live, the craft
/// changing lanes now and then, characters abducted, blocks recycled and the world shifted back as the
/// flight goes on. The match is held open for the whole measurement, and the clean-up fails the run if it
/// is not still running.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBenchmarks
{
    private GameDriver driver = null!;

    [GlobalSetup]
    public void Setup()
    {
        driver = new GameDriver().StartEndlessMatch();

        // Ten seconds of play first: list growth and the first recycled blocks are behind us.
        for (int i = 0; i < 600; i++)
        {
            driver.PlayFrame();
        }

        driver.RequireMatchRunning(nameof(MatchFrameBenchmarks));
    }

    [Benchmark]
    public void Frame() => driver.PlayFrame();

    [GlobalCleanup]
    public void Cleanup() => driver.RequireMatchRunning(nameof(MatchFrameBenchmarks));
}
