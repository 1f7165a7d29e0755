using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Audio;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Tests.Content;

/// <summary>What a player hears: the game's clips through the mixer as a sound device would pull them.</summary>
public class MixTests
{
    private const int Rate = 48000;

    private static readonly string[] Effects =
    {
        "clickBotao", "somVitoria", "somDerrota", "somAbduzir", "somAbduzirCarro", "somAlarme", "somVaca1", "somVaca2",
        "somExplosaoNave", "somCompletouPedido", "somPessoasGritando",
    };

    public static TheoryData<string> EffectNames => new(Effects);

    private static AudioClip Clip(string name) => GameSounds.All().Single(c => c.Name == name);

    /// <summary>Level in dB of the loudest 400 ms of a clip as the mix plays it (the whole clip when shorter).</summary>
    private static double LoudestDb(AudioClip clip)
    {
        var s = clip.ToFloats();
        int window = Math.Min(s.Length, clip.SampleRate * 2 / 5);
        double sum = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += (double)s[i] * s[i];
            if (i >= window)
            {
                sum -= (double)s[i - window] * s[i - window];
            }

            best = Math.Max(best, sum);
        }

        return 10 * Math.Log10(best / window) + 20 * Math.Log10(clip.Gain);
    }

    /// <summary>Level in dB of a whole looping clip as the mix plays it.</summary>
    private static double LevelDb(AudioClip clip) =>
        10 * Math.Log10(clip.ToFloats().Average(x => (double)x * x)) + 20 * Math.Log10(clip.Gain);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_stands_over_the_match_music_which_stands_over_the_saucer_hum(string name)
    {
        double music = LevelDb(GameSounds.TrilhaJogo);
        double hum = LevelDb(GameSounds.SomNaveVoando);
        Assert.True(music - hum >= 4, $"music {music:F1} dB, hum {hum:F1} dB");
        double effect = LoudestDb(Clip(name));
        Assert.True(effect - music >= 2, $"{name} {effect:F1} dB against the music's {music:F1} dB");
    }

    [Fact]
    public void Every_clip_of_the_game_at_full_volume_at_once_stays_under_full_scale()
    {
        var game = new GameTestHost();
        var mixer = game.Engine.Audio;
        mixer.HasDevice = true;
        var efeitos = AudioHelper.GetInstance().aSource;
        Assert.Equal(1f, efeitos.Volume);
        foreach (var clip in GameSounds.All())
        {
            // A fresh object per clip, so that no two voices share a source and none is merged with another.
            var obj = new SceneObject("Fonte" + clip.Name);
            var src = obj.Add<AudioSource>();
            game.Engine.Attach(new[] { obj });
            src.PlayOneShot(clip);
        }

        var buffer = new float[2 * 1024];
        float peak = 0f;
        for (int b = 0; b < 2 * Rate / 1024; b++)
        {
            mixer.Mix(buffer, Rate);
            peak = MathF.Max(peak, buffer.Max(MathF.Abs));
        }

        Assert.InRange(peak, 0.5f, OutputLimiter.Ceiling);
    }

    [Fact]
    public void A_crash_heard_in_real_time_never_clips_and_rises_over_the_match()
    {
        var game = new GameTestHost();
        var mixer = game.Engine.Audio;
        mixer.HasDevice = true;
        var recording = new List<float>(Rate * 2 * 30);
        var buffer = new float[2 * (int)MathF.Round(Rate * game.Host.FrameTime)];
        game.Host.BeforeFrame = _ =>
        {
            mixer.Mix(buffer, Rate);
            recording.AddRange(buffer);
        };

        game.Seconds(2f);
        game.StartMatch();

        // Two seconds of the match with nothing on the road: the music and the saucer's hum alone.
        int matchFrom = recording.Count;
        for (int f = 0; f < 120; f++)
        {
            Road.Clear(game);
            game.Frames(1);
        }

        int crashFrom = recording.Count;
        var car = Road.Place(game, Road.Carro);
        Assert.True(Road.UntilAbducting(game, car));
        game.Seconds(4f);

        string? keep = Environment.GetEnvironmentVariable("DISCO_MIX_RECORDING");
        if (!string.IsNullOrEmpty(keep))
        {
            // For measuring by ear or with sox: interleaved stereo 32-bit float at 48 kHz.
            File.WriteAllBytes(keep, System.Runtime.InteropServices.MemoryMarshal.AsBytes(recording.ToArray().AsSpan()).ToArray());
        }

        float peak = recording.Max(MathF.Abs);
        Assert.True(peak <= OutputLimiter.Ceiling, $"peak {peak}");
        // The match's typical level: the median of its fifths of a second, since the music has loud beats and
        // quiet bars, and a random crowd scream may fall into the stretch.
        var fifths = new List<double>();
        for (int at = matchFrom; at + Rate / 5 <= crashFrom; at += Rate / 5)
        {
            fifths.Add(Rms(recording, at, at + Rate / 5));
        }

        fifths.Sort();
        double match = fifths[fifths.Count / 2];
        double crash = Rms(recording, crashFrom, Math.Min(recording.Count, crashFrom + Rate));
        Assert.True(crash > 1.5 * match, $"crash {crash:F3} rms against the match's {match:F3}");
    }

    private static double Rms(List<float> s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            sum += (double)s[i] * s[i];
        }

        return Math.Sqrt(sum / Math.Max(1, to - from));
    }
}
