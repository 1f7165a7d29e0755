using System.Numerics;
using BenchmarkDotNet.Attributes;
using DiscoVoador.Engine;

namespace DiscoVoador.Bench;

/// <summary>
/// A running match frame with 40, 400 and 4,000 characters on the five road blocks (8, 80 and 800 a block).
/// Divide the mean by <see cref="Characters"/> for the cost per head; it should stay flat.
/// <see cref="FrameAndSceneWalk"/> adds what the window's renderer reads of the scene every frame (the
/// local values of every transform shown, composed into world matrices), since the characters' poses are
/// only written when something reads them.
/// </summary>
[MemoryDiagnoser]
public class CrowdBenchmarks
{
    private GameDriver driver = null!;
    private float sink;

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
        var roots = driver.Engine.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], Matrix4x4.Identity);
        }

        return sink;
    }

    [GlobalCleanup]
    public void Cleanup() => driver.RequireMatchRunning($"{nameof(CrowdBenchmarks)}({Characters})");

    /// <summary>The renderer's walk without the drawing: shown 3D objects, their local values, their world matrices.</summary>
    private void Walk(SceneObject obj, in Matrix4x4 parentWorld)
    {
        if (!obj.ActiveInHierarchy || obj.Rect is not null)
        {
            return;
        }

        var t = obj.Transform;
        var s = t.LocalScale;
        var world = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition) * parentWorld;
        sink += world.M41;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], world);
        }
    }
}
