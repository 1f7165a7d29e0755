using BenchmarkDotNet.Attributes;
using DiscoVoador.Engine;

namespace DiscoVoador.Bench;

/// <summary>
/// A running match frame with 40, 400 and 4,000 characters on the five road blocks (8, 80 and 800 a block).
/// Divide the mean by <see cref="Characters"/> for the cost per head; it should stay flat.
/// <see cref="FrameAndSceneWalk"/> adds what the window's renderer reads of the scene every frame (the world
/// matrices of every object shown, composed where they changed), since the characters' poses are only
/// written when something reads them.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmarks
{
    private GameDriver driver = null!;
    private float sink;
    private int shown;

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

    [Benchmark]
    public float FrameAndSceneWalk()
    {
        driver.PlayFrame();
        return ReadWorlds();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        driver.RequireMatchRunning($"{nameof(CrowdBenchmarks)}({Characters})");
        Console.WriteLine($"// {nameof(CrowdBenchmarks)}({Characters}): {shown} shown objects composed of {driver.Engine.Transforms.LiveCount} in the scene.");
    }

    /// <summary>The renderer's reading without the drawing: the world matrices composed, those of the shown objects read.</summary>
    private float ReadWorlds()
    {
        var store = driver.Engine.Transforms;
        shown = store.ComposeWorld();
        for (int i = 0; i < shown; i++)
        {
            sink += store.World(store.ShownSlot(i)).M41;
        }

        return sink;
    }
}
