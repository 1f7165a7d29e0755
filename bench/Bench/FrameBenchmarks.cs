using BenchmarkDotNet.Attributes;
using DiscoVoador.Engine;

namespace DiscoVoador.Bench;

/// <summary>The cost of one simulated frame of <see cref="BenchScene"/> in steady state.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private GameEngine engine = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        engine = BenchScene.Create();

        // Ten seconds of play first: first frames, list growth and the craft's first contacts are behind us.
        for (int i = 0; i < 600; i++)
        {
            engine.Step(FrameTime);
        }
    }

    [Benchmark(Baseline = true)]
    public void Frame() => engine.Step(FrameTime);

    /// <summary>A frame in which the pointer moves over the HUD, so the canvas is hit-tested.</summary>
    [Benchmark]
    public void FrameWithMovingPointer()
    {
        frame++;
        engine.Input.MousePosition = new Vec2(20 + frame % 600, 560 + frame % 160);
        engine.Step(FrameTime);
    }
}
