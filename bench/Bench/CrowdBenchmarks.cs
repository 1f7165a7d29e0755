using System.Numerics;
using BenchmarkDotNet.Attributes;
using DiscoVoador.Engine;

namespace DiscoVoador.Bench;

/// <summary>
/// A running match frame with 40, 400 and 4,000 characters on the five road blocks (8, 80 and 800 a block).
/// Divide the mean by <see cref="Characters"/> for the cost per head; it should stay flat.
/// <see cref="FrameAndSceneWalk"/> adds what the window's renderer reads of the scene every frame: the world
/// matrices of every object shown, composed where they changed, and the world matrix of every part of every
/// shown model in its pose (the characters' variations), composed by the same call the renderer makes.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmarks
{
    private GameDriver driver = null!;
    private const int QuietFrames = 1200;
    private const int MaxWarmUp = 30_000;

    private readonly Matrix4x4[] boneWorlds = new Matrix4x4[64];
    private readonly Matrix4x4[] partWorlds = new Matrix4x4[64];
    private float sink;
    private int shown;
    private int shownParts;
    private int warmUp;

    [Params(40, 400, 4000)]
    public int Characters { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        driver = new GameDriver(personagensPorBloco: Characters / 5).StartEndlessMatch();

        // Played until 20 s of play have allocated nothing: a crowd of thousands takes a minute or two of the
        // road coming round before the collision grid's cells have grown to its density.
        int quiet = 0;
        for (warmUp = 0; warmUp < 600 || (quiet < QuietFrames && warmUp < MaxWarmUp); warmUp++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            driver.PlayFrame();
            quiet = GC.GetAllocatedBytesForCurrentThread() == before ? quiet + 1 : 0;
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
        Console.WriteLine($"// {nameof(CrowdBenchmarks)}({Characters}): {warmUp} frames of warm-up, {GameDriver.PersonagensVisiveis} characters shown; {shown} shown objects composed of {driver.Engine.Transforms.LiveCount} in the scene, and {shownParts} parts of the shown models.");
    }

    /// <summary>
    /// The renderer's reading without the drawing: the world matrices composed, those of the shown objects read,
    /// and every shown model's parts composed and read, the models found through the store as the renderer finds them.
    /// </summary>
    private float ReadWorlds()
    {
        var store = driver.Engine.Transforms;
        shown = store.ComposeWorld();
        int parts = 0;
        for (int i = 0; i < shown; i++)
        {
            int slot = store.ShownSlot(i);
            ref readonly var world = ref store.World(slot);
            sink += world.M41;
            if (!store.IsDrawable(slot))
            {
                continue;
            }

            if (store.ModelAt(slot) is { Enabled: true, IsDestroyed: false } model)
            {
                int n = model.ComposeParts(world, boneWorlds, partWorlds);
                for (int p = 0; p < n; p++)
                {
                    sink += partWorlds[p].M42;
                }

                parts += n;
            }
        }

        shownParts = parts;
        return sink;
    }
}
