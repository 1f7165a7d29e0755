using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// Every sound and music track of the game, synthesized in code. The first clip asked for starts making the
/// whole set in the background, side by side, and every request returns at once: a clip not made yet plays
/// as silence until it is (see <see cref="AudioClip.IsReady"/>), so no frame waits for synthesis. Each clip
/// is one shared instance (do not write into its samples), stored as 16-bit samples; <see cref="All"/> waits for the whole set. Clips are mono, 44.1 kHz; the looping ones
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

    private static BackgroundContent<AudioClip>? everything;

    // What each clip costs to make, in milliseconds of one worker (measured on a desktop): the set starts the
    // costliest first, so that it is done about when the slowest clip is.
    private static readonly BackgroundJob<AudioClip> clickBotao = Clip("clickBotao", UiSounds.Click, 3f, costMs: 3);
    private static readonly BackgroundJob<AudioClip> somVitoria = Clip("somVitoria", UiSounds.Victory, 0f, costMs: 28);
    private static readonly BackgroundJob<AudioClip> somDerrota = Clip("somDerrota", UiSounds.Defeat, -6f, costMs: 6);
    private static readonly BackgroundJob<AudioClip> somAbduzir = Clip("somAbduzir", EffectSounds.Abduct, -1.5f, costMs: 3.2);
    private static readonly BackgroundJob<AudioClip> somAbduzirCarro = Clip("somAbduzirCarro", EffectSounds.CarHorn, -1.5f, costMs: 2.6);
    private static readonly BackgroundJob<AudioClip> somAlarme = Clip("somAlarme", EffectSounds.CarAlarm, -7.5f, costMs: 2.5);
    private static readonly BackgroundJob<AudioClip> somVaca1 = Clip("somVaca1", CowSounds.Moo1, 0f, costMs: 6.9);
    private static readonly BackgroundJob<AudioClip> somVaca2 = Clip("somVaca2", CowSounds.Moo2, -1.5f, costMs: 2.6);
    private static readonly BackgroundJob<AudioClip> somExplosaoNave = Clip("somExplosaoNave", EffectSounds.Explosion, 0f, costMs: 3.6);
    private static readonly BackgroundJob<AudioClip> somCompletouPedido = Clip("somCompletouPedido", UiSounds.OrderComplete, 0f, costMs: 5.6);
    private static readonly BackgroundJob<AudioClip> somPessoasGritando = Clip("somPessoasGritando", EffectSounds.Screaming, -1.5f, costMs: 16);
    private static readonly BackgroundJob<AudioClip> somAmbiente = Clip("somAmbiente", LoopSounds.Ambience, 0f, costMs: 16.4);
    private static readonly BackgroundJob<AudioClip> somNaveVoando = Clip("somNaveVoando", LoopSounds.SaucerHum, -10.5f, costMs: 30);
    private static readonly BackgroundJob<AudioClip> trilhaMenu = Clip("trilhaMenu", () => Synth.FinishLoop(MenuTrack.Make(), MusicPeak), -3.5f, costMs: 180);
    private static readonly BackgroundJob<AudioClip> trilhaJogo = Clip("trilhaJogo", () => Synth.FinishLoop(MatchTrack.Make(), MusicPeak), -1.5f, costMs: 150);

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

    /// <summary>Every clip of the game, made: starts what has not started and waits for all of it.</summary>
    public static IReadOnlyList<AudioClip> All() => Everything.WaitAll();

    /// <summary>
    /// Starts making every clip on the background workers, costliest first, unless that has begun already,
    /// and returns at once; the host may call it at launch, before anything asks for a clip.
    /// </summary>
    public static void BeginMaking() => Everything.Begin();

    /// <summary>The set every clip joins as its static is made.</summary>
    private static BackgroundContent<AudioClip> Everything => LazyInitializer.EnsureInitialized(ref everything);

    /// <summary>A clip played at <paramref name="levelDb"/> in the mix (see the class notes), made in the background.</summary>
    private static BackgroundJob<AudioClip> Clip(string name, Func<float[]> make, float levelDb, double costMs) =>
        Everything.Add(() => AudioClip.ToPcm16(make()), costMs, making => new AudioClip(name, making, Synth.Rate, MathF.Pow(10f, levelDb / 20f)));

    private static AudioClip Get(BackgroundJob<AudioClip> clip) => Everything.Get(clip);
}
