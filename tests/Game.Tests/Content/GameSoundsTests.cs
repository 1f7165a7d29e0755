using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Audio;

namespace DiscoVoador.Game.Tests.Content;

public class GameSoundsTests
{
    private static readonly string[] AllNames =
    {
        "clickBotao", "somVitoria", "somDerrota", "somAbduzir", "somAbduzirCarro", "somAlarme", "somVaca1", "somVaca2",
        "somExplosaoNave", "somCompletouPedido", "somPessoasGritando", "somAmbiente", "somNaveVoando", "trilhaMenu", "trilhaJogo",
    };

    private static readonly string[] Loops = { "somAmbiente", "somNaveVoando", "trilhaMenu", "trilhaJogo" };

    public static TheoryData<string> Names => new(AllNames);

    public static TheoryData<string> LoopNames => new(Loops);

    private static AudioClip Clip(string name) => GameSounds.All().Single(c => c.Name == name);

    [Fact]
    public void All_holds_every_clip_once_and_the_properties_hand_out_the_same_instances()
    {
        var all = GameSounds.All();
        Assert.Equal(AllNames.Order(), all.Select(c => c.Name).Order());
        Assert.Same(GameSounds.ClickBotao, all.Single(c => c.Name == "clickBotao"));
        Assert.Same(GameSounds.TrilhaJogo, all.Single(c => c.Name == "trilhaJogo"));
        Assert.Same(GameSounds.SomNaveVoando, GameSounds.SomNaveVoando);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_audible_within_full_scale_and_centred(string name)
    {
        var clip = Clip(name);
        var s = clip.ToFloats();
        Assert.Equal(44100, clip.SampleRate);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        float peak = s.Max(MathF.Abs);
        double rms = Math.Sqrt(s.Average(x => (double)x * x));
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.03, $"{name} is nearly silent (rms {rms:F4})");
        Assert.True(Math.Abs(s.Average(x => (double)x)) < 0.002, $"{name} has a DC offset");

        if (!Loops.Contains(name))
        {
            // One-shots fade in and out, so starting or stopping them never clicks.
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts or ends off zero");
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void Loops_wrap_from_their_last_sample_to_the_first_without_a_click(string name)
    {
        // The mixer plays a looping clip up to its last sample and goes on from the first, so those two are
        // the same point of the wave, and the step into it looks like the steps around it.
        var s = Clip(name).ToFloats();
        int n = s.Length;
        Assert.True(MathF.Abs(s[n - 1] - s[0]) < 1e-4f, $"{name}: last sample {s[n - 1]} vs first {s[0]}");

        const int window = 256;
        float step = 0f, bend = 0f;
        for (int i = 1; i < window; i++)
        {
            step = MathF.Max(step, MathF.Max(MathF.Abs(s[i + 1] - s[i]), MathF.Abs(s[n - 1 - i] - s[n - 2 - i])));
            bend = MathF.Max(bend, MathF.Max(MathF.Abs(s[i + 1] - 2 * s[i] + s[i - 1]), MathF.Abs(s[n - i] - 2 * s[n - 1 - i] + s[n - 2 - i])));
        }

        float seamStep = MathF.Abs(s[n - 1] - s[n - 2]);
        float seamBend = MathF.Abs(s[1] - 2 * s[0] + s[n - 2]);
        Assert.True(seamStep <= 1.5f * step + 1e-4f, $"{name}: step at the seam {seamStep} vs up to {step} around it");
        Assert.True(seamBend <= 1.5f * bend + 1e-4f, $"{name}: bend at the seam {seamBend} vs up to {bend} around it");
    }

    [Fact]
    public void A_note_held_over_the_end_of_a_loop_goes_on_at_its_start()
    {
        // Two seconds of loop; the note sounds from 1.75 s to 2.25 s and then releases.
        var seq = new Sequencer(120, 4);
        var bus = seq.NewBus();
        seq.Note(bus, new PluckBass(), 3.5, 1.0, 45, 1f);
        seq.Render();

        int n = bus.Length;
        Assert.True(bus.Take(n / 8).Max(MathF.Abs) > 0.2f, "the tail is missing from the start of the loop");
        Assert.All(bus.Skip(n / 4).Take(n / 2), x => Assert.Equal(0f, x));
        float step = Enumerable.Range(n - 200, 199).Max(i => MathF.Abs(bus[i + 1] - bus[i]));
        Assert.True(MathF.Abs(bus[0] - bus[n - 1]) <= 1.5f * step, "the note jumps where the loop wraps");
    }

    [Fact]
    public void The_two_moos_differ_the_first_lower_and_longer()
    {
        var low = GameSounds.SomVaca1;
        var high = GameSounds.SomVaca2;
        Assert.True(low.Length > high.Length * 1.2f, $"{low.Length} s vs {high.Length} s");
        float f1 = Pitch(low), f2 = Pitch(high);
        Assert.True(f2 > f1 * 1.3f, $"pitches {f1:F0} Hz and {f2:F0} Hz");
    }

    [Fact]
    public void The_music_comes_out_the_same_on_every_run()
    {
        // The tracks are rendered on many threads at once; the result must not depend on their timing.
        Assert.Equal(MatchTrack.Make(), MatchTrack.Make());
        Assert.Equal(MenuTrack.Make(), MenuTrack.Make());
    }

    /// <summary>
    /// Fundamental of the middle of a clip: the shortest lag between 60 and 400 Hz whose autocorrelation peak is
    /// nearly as strong as the strongest (multiples of the period score almost as high).
    /// </summary>
    private static float Pitch(AudioClip clip)
    {
        var s = clip.ToFloats();
        int size = 4096, from = s.Length / 2 - size / 2;
        int minLag = clip.SampleRate / 400, maxLag = clip.SampleRate / 60;
        var score = new double[maxLag + 2];
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            for (int i = 0; i < size; i++)
            {
                score[lag] += s[from + i] * s[from + i + lag];
            }
        }

        double max = score.Skip(minLag).Take(maxLag - minLag + 1).Max();
        int best = Enumerable.Range(minLag, maxLag - minLag + 1)
            .First(lag => score[lag] >= 0.85 * max && score[lag] >= score[lag - 1] && score[lag] >= score[lag + 1]);
        return clip.SampleRate / (float)best;
    }
}
