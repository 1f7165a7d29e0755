using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Audio;

/// <summary>
/// Every sound and music track of the game, synthesized in code. The first clip asked for starts making the
/// whole set in the background, side by side, and every request returns at once: a clip not made yet plays
/// as silence until it is (see <see cref="AudioClip.IsReady"/>), so no frame waits for synthesis. Each clip
/// is one shared instance (do not write into its samples); <see cref="All"/> waits for the whole set. Clips are mono, 44.1 kHz; the looping ones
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

    private static readonly Slot clickBotao = new("clickBotao", UiSounds.Click, 3f);
    private static readonly Slot somVitoria = new("somVitoria", UiSounds.Victory, 0f);
    private static readonly Slot somDerrota = new("somDerrota", UiSounds.Defeat, -6f);
    private static readonly Slot somAbduzir = new("somAbduzir", EffectSounds.Abduct, -1.5f);
    private static readonly Slot somAbduzirCarro = new("somAbduzirCarro", EffectSounds.CarHorn, -1.5f);
    private static readonly Slot somAlarme = new("somAlarme", EffectSounds.CarAlarm, -7.5f);
    private static readonly Slot somVaca1 = new("somVaca1", CowSounds.Moo1, 0f);
    private static readonly Slot somVaca2 = new("somVaca2", CowSounds.Moo2, -1.5f);
    private static readonly Slot somExplosaoNave = new("somExplosaoNave", EffectSounds.Explosion, 0f);
    private static readonly Slot somCompletouPedido = new("somCompletouPedido", UiSounds.OrderComplete, 0f);
    private static readonly Slot somPessoasGritando = new("somPessoasGritando", EffectSounds.Screaming, -1.5f);
    private static readonly Slot somAmbiente = new("somAmbiente", LoopSounds.Ambience, 0f);
    private static readonly Slot somNaveVoando = new("somNaveVoando", LoopSounds.SaucerHum, -10.5f);
    private static readonly Slot trilhaMenu = new("trilhaMenu", () => Synth.FinishLoop(MenuTrack.Make(), MusicPeak), -3.5f);
    private static readonly Slot trilhaJogo = new("trilhaJogo", () => Synth.FinishLoop(MatchTrack.Make(), MusicPeak), -1.5f);

    private static readonly Slot[] Everything =
    {
        clickBotao, somVitoria, somDerrota, somAbduzir, somAbduzirCarro, somAlarme, somVaca1, somVaca2,
        somExplosaoNave, somCompletouPedido, somPessoasGritando, somAmbiente, somNaveVoando, trilhaMenu, trilhaJogo,
    };

    // Slowest to make first, so that All() finishes about when the slowest clip does.
    private static readonly Slot[] ByCost =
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

    /// <summary>Every clip of the game, made: starts what has not started and waits for all of it.</summary>
    public static IReadOnlyList<AudioClip> All()
    {
        BeginMaking();
        var clips = new AudioClip[Everything.Length];
        for (int i = 0; i < clips.Length; i++)
        {
            Everything[i].Start();
            _ = Everything[i].Making.GetAwaiter().GetResult();
            clips[i] = Everything[i].Clip;
        }

        return clips;
    }

    /// <summary>
    /// Starts making every clip on the background workers, unless that has begun already, and returns at
    /// once; the host may call it at launch, before anything asks for a clip.
    /// </summary>
    public static void BeginMaking()
    {
        if (Interlocked.Exchange(ref warming, 1) == 0)
        {
            // One clip per work item, slowest first, so that the set is done about when the slowest clip is.
            foreach (var slot in ByCost)
            {
                slot.Start();
            }
        }
    }

    private static AudioClip Get(Slot slot)
    {
        BeginMaking();
        // A clip outside the set is made on its first request.
        slot.Start();
        return slot.Clip;
    }

    /// <summary>One clip and the work that makes its samples, started by <see cref="BeginMaking"/>.</summary>
    private sealed class Slot
    {
        /// <summary>A clip played at <paramref name="levelDb"/> in the mix (see the class notes).</summary>
        public Slot(string name, Func<float[]> make, float levelDb)
        {
            Making = new Task<float[]>(make);
            Clip = new AudioClip(name, Making, Synth.Rate, MathF.Pow(10f, levelDb / 20f));
        }

        private int started;

        public Task<float[]> Making { get; }

        public AudioClip Clip { get; }

        /// <summary>Starts making the samples on the background workers, once.</summary>
        public void Start()
        {
            if (Interlocked.Exchange(ref started, 1) == 0)
            {
                Making.Start(BackgroundWork.Scheduler);
            }
        }
    }
}
