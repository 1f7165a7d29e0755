using BenchmarkDotNet.Attributes;
using DiscoVoador.Engine;

namespace DiscoVoador.Bench;

/// <summary>
/// One step of the particle pool holding about <see cref="Live"/> particles, refilled by a burst every
/// frame as a crash and a run of abductions would: the mean should grow with the count and the
/// allocated column stay empty.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private static readonly ParticleEffect Sparks = new()
    {
        Name = "sparks",
        Lifetime = (0.5f, 0.5f),
        Speed = (2f, 6f),
        Spread = 1f,
        Gravity = 9f,
        Drag = 1f,
        Bounces = true,
    };

    private ParticleSystem system = null!;
    private int perFrame;

    [Params(100, 1000)]
    public int Live { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        system = new ParticleSystem(capacity: Live * 2);

        // Half a second of life at 60 frames a second: this many per frame keeps the count near Live.
        perFrame = Math.Max(1, Live / 30);
        for (int i = 0; i < 60; i++)
        {
            Step();
        }

        if (system.Count < Live / 2)
        {
            throw new InvalidOperationException($"The pool holds {system.Count} particles, not about {Live}.");
        }
    }

    [Benchmark]
    public void Step()
    {
        system.Burst(Sparks, new Vec3(0f, 1f, 0f), perFrame);
        system.Step(1f / 60f);
    }
}
