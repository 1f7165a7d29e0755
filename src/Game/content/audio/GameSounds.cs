using System.Collections.Concurrent;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// Every sound and music track of the game, synthesized in code. Each clip is made the first time it is
/// asked for and then shared (the same instance every time; do not write into its samples). The first request
/// also starts making the rest in the background, and <see cref="All"/> makes the whole set at once, in parallel. Clips are mono, 44.1 kHz; the looping ones
/// (<see cref="SomAmbiente"/>, <see cref="SomNaveVoando"/>, <see cref="TrilhaMenu"/>, <see cref="TrilhaJogo"/>)
/// end on a copy of their first sample, so the mixer's wrap from the last sample to the first is seamless.
/// <para>
/// The samples are made at full level; each clip's <see cref="AudioClip.Gain"/> sets where it sits in the mix,
/// from its loudness as heard (K-weighted, like a loudness meter): the music around -18 LUFS, the saucer's
/// hum about 7 dB under the match music, so the tune carries over it, and the effects 4 to 7 dB over the music
/// at their loudest moment, so every one of them cuts through both. The explosion is the loudest thing in
/// the game; the mixer's limiter keeps any pile-up of sounds under full scale.
/// </para>
/// </summary>
public static class GameSounds
{
    private const float MusicPeak = 0.6f;

    private static int warming;

    private static readonly Lazy<AudioClip> clickBotao = Clip("clickBotao", UiSounds.Click, 3f);
    private static readonly Lazy<AudioClip> somVitoria = Clip("somVitoria", UiSounds.Victory, 0f);
    private static readonly Lazy<AudioClip> somDerrota = Clip("somDerrota", UiSounds.Defeat, -6f);
    private static readonly Lazy<AudioClip> somAbduzir = Clip("somAbduzir", EffectSounds.Abduct, -1.5f);
    private static readonly Lazy<AudioClip> somAbduzirCarro = Clip("somAbduzirCarro", EffectSounds.CarHorn, -1.5f);
    private static readonly Lazy<AudioClip> somAlarme = Clip("somAlarme", EffectSounds.CarAlarm, -7.5f);
    private static readonly Lazy<AudioClip> somVaca1 = Clip("somVaca1", CowSounds.Moo1, 0f);
    private static readonly Lazy<AudioClip> somVaca2 = Clip("somVaca2", CowSounds.Moo2, -1.5f);
    private static readonly Lazy<AudioClip> somExplosaoNave = Clip("somExplosaoNave", EffectSounds.Explosion, 0f);
    private static readonly Lazy<AudioClip> somCompletouPedido = Clip("somCompletouPedido", UiSounds.OrderComplete, 0f);
    private static readonly Lazy<AudioClip> somPessoasGritando = Clip("somPessoasGritando", EffectSounds.Screaming, -1.5f);
    private static readonly Lazy<AudioClip> somAmbiente = Clip("somAmbiente", LoopSounds.Ambience, 0f);
    private static readonly Lazy<AudioClip> somNaveVoando = Clip("somNaveVoando", LoopSounds.SaucerHum, -10.5f);
    private static readonly Lazy<AudioClip> trilhaMenu = Clip("trilhaMenu", () => Synth.FinishLoop(MenuTrack.Make(), MusicPeak), -3.5f);
    private static readonly Lazy<AudioClip> trilhaJogo = Clip("trilhaJogo", () => Synth.FinishLoop(MatchTrack.Make(), MusicPeak), -1.5f);

    private static readonly Lazy<AudioClip>[] Everything =
    {
        clickBotao, somVitoria, somDerrota, somAbduzir, somAbduzirCarro, somAlarme, somVaca1, somVaca2,
        somExplosaoNave, somCompletouPedido, somPessoasGritando, somAmbiente, somNaveVoando, trilhaMenu, trilhaJogo,
    };

    // Slowest to make first, so that All() finishes about when the slowest clip does.
    private static readonly Lazy<AudioClip>[] ByCost =
    {
        trilhaJogo, trilhaMenu, somAmbiente, somNaveVoando, somPessoasGritando, somVitoria, somExplosaoNave, somDerrota,
        somAlarme, somVaca1, somAbduzir, somCompletouPedido, somVaca2, somAbduzirCarro, clickBotao,
    };

    /// <summary>A short, soft pop for buttons.</summary>
    public static AudioClip ClickBotao => Get(clickBotao);

    /// <summary>Victory jingle: a rising arpeggio into a ringing major chord (1.8 s).</summary>
    public static AudioClip SomVitoria => Get(somVitoria);

    /// <summary>Defeat jingle: a falling, comic "wah-wah" trombone (1.5 s).</summary>
    public static AudioClip SomDerrota => Get(somDerrota);

    /// <summary>The tractor beam lifting something up: a rising sci-fi warble (0.8 s).</summary>
    public static AudioClip SomAbduzir => Get(somAbduzir);

    /// <summary>A car being abducted: a two-tone double honk (0.6 s).</summary>
    public static AudioClip SomAbduzirCarro => Get(somAbduzirCarro);

    /// <summary>A car alarm's whooping siren (1.2 s).</summary>
    public static AudioClip SomAlarme => Get(somAlarme);

    /// <summary>A low, long moo (1.2 s).</summary>
    public static AudioClip SomVaca1 => Get(somVaca1);

    /// <summary>A higher, shorter moo (0.8 s).</summary>
    public static AudioClip SomVaca2 => Get(somVaca2);

    /// <summary>The saucer exploding (1.2 s).</summary>
    public static AudioClip SomExplosaoNave => Get(somExplosaoNave);

    /// <summary>Order complete: three rising bell tones (0.8 s).</summary>
    public static AudioClip SomCompletouPedido => Get(somCompletouPedido);

    /// <summary>A crowd of people shrieking (1.5 s).</summary>
    public static AudioClip SomPessoasGritando => Get(somPessoasGritando);

    /// <summary>Outdoor bed of wind and birds; loops seamlessly (6 s).</summary>
    public static AudioClip SomAmbiente => Get(somAmbiente);

    /// <summary>The saucer's flying hum; loops seamlessly (3 s).</summary>
    public static AudioClip SomNaveVoando => Get(somNaveVoando);

    /// <summary>Menu music, a relaxed spacey lounge loop (20 s).</summary>
    public static AudioClip TrilhaMenu => Get(trilhaMenu);

    /// <summary>Match music, an upbeat 128 bpm loop (22.5 s).</summary>
    public static AudioClip TrilhaJogo => Get(trilhaJogo);

    /// <summary>Every clip of the game; called at start-up, it makes the ones not made yet in parallel.</summary>
    public static IReadOnlyList<AudioClip> All()
    {
        // One clip per work item: the default range split could put both music tracks on one thread.
        Parallel.ForEach(Partitioner.Create(ByCost, loadBalance: true), lazy => _ = lazy.Value);
        var clips = new AudioClip[Everything.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = Everything[i].Value;
        }

        return clips;
    }

    /// <summary>
    /// The first clip asked for also starts making all the others in the background, so that start-up code
    /// fetching clips one by one still gets them made in parallel.
    /// </summary>
    private static AudioClip Get(Lazy<AudioClip> clip)
    {
        if (!clip.IsValueCreated && Interlocked.Exchange(ref warming, 1) == 0)
        {
            Task.Run(All);
        }

        return clip.Value;
    }

    /// <summary>A clip made on first use, played at <paramref name="levelDb"/> in the mix (see the class notes).</summary>
    private static Lazy<AudioClip> Clip(string name, Func<float[]> make, float levelDb) =>
        new(() => new AudioClip(name, make(), Synth.Rate, MathF.Pow(10f, levelDb / 20f)), LazyThreadSafetyMode.ExecutionAndPublication);
}
