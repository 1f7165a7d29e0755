using BenchmarkDotNet.Attributes;
using DiscoVoador.Engine;

namespace DiscoVoador.Bench;

/// <summary>
/// The audio thread's work for one 10 ms buffer at 48 kHz: mixing eight looping voices (music, hum and a pile of
/// effects, as in a crash), against the output limiter alone on a buffer it has to hold down.
/// </summary>
[MemoryDiagnoser]
public class MixBenchmarks
{
    private const int Rate = 48000;
    private const int Frames = Rate / 100;
    private readonly float[] buffer = new float[2 * Frames];
    private readonly float[] loud = new float[2 * Frames];
    private readonly OutputLimiter limiter = new();
    private GameEngine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new GameEngine(new EngineOptions { LogSink = new CapturingLogSink(), Prefs = new MemoryPrefsStore() });
        var speakers = new List<SceneObject>();
        for (int v = 0; v < 8; v++)
        {
            var samples = new float[44100 * 2];
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] = 0.6f * MathF.Sin(i * (0.01f + v * 0.003f));
            }

            var obj = new SceneObject("Voz" + v);
            var src = obj.Add<AudioSource>();
            src.Clip = new AudioClip("tom" + v, samples);
            src.Loop = true;
            src.PlayOnCreate = true;
            speakers.Add(obj);
        }

        engine.RegisterScene("mix", () => speakers);
        engine.LoadSceneNow("mix");
        engine.Audio.HasDevice = true;
        for (int i = 0; i < loud.Length; i++)
        {
            loud[i] = 3f * MathF.Sin(i * 0.02f);
        }
    }

    /// <summary>Eight voices summed, resampled from 44.1 kHz and limited: what the device thread runs per buffer.</summary>
    [Benchmark(Baseline = true)]
    public void MixEightVoices() => engine.Audio.Mix(buffer, Rate);

    /// <summary>The limiter on its own, on a buffer three times over full scale, so it limits every sample.</summary>
    [Benchmark]
    public void LimiterHoldingDown()
    {
        loud.CopyTo(buffer, 0);
        limiter.Process(buffer, Rate);
    }
}
