using DiscoVoador.Engine;

namespace DiscoVoador.Game.Profile;

/// <summary>The effects player: one survives the whole process; copies that a reload brings destroy themselves on creation.</summary>
public sealed class AudioHelper : Component
{
    private static AudioHelper? instance;

    public AudioSource aSource = null!;
    public AudioClip? clickBotao;
    public AudioClip? somVitoria;
    public AudioClip? somDerrota;
    public AudioClip? somAbduzir;
    public AudioClip? somAbduzirCarro;
    public AudioClip? somAlarme;
    public AudioClip? somExplosaoNave;
    public AudioClip? somCompletouPedido;
    public AudioClip? somPessoasGritando;
    public AudioClip? somAmbiente;
    public AudioClip? somNaveVoando;
    public AudioClip? somVaca1;
    public AudioClip? somVaca2;

    public static AudioHelper GetInstance() => instance!;

    protected override void OnCreate()
    {
        if (instance.Exists())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    /// <summary>Plays a clip once on the surviving player's source; an absent clip is ignored.</summary>
    public static void TocamSom2D(AudioClip? clip)
    {
        if (clip is null || !instance.Exists())
        {
            return;
        }

        instance!.aSource.PlayOneShot(clip);
    }

    public static void ClickBotao() => TocamSom2D(instance.Exists() ? instance!.clickBotao : null);

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static AudioHelper() => GameStatics.Join(typeof(AudioHelper), Reset);

    internal static void Reset() => instance = null;
}

/// <summary>The music player: one survives the whole process; copies destroy themselves on their first frame.</summary>
public sealed class MuscaHelper : Component
{
    private static MuscaHelper? instance;

    public AudioSource mSource = null!;

    public static MuscaHelper GetInstance() => instance!;

    protected override void OnStart()
    {
        if (instance.Exists())
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        instance = this;
        SceneObject.DontDestroyOnLoad();
        if (!mSource.IsPlaying)
        {
            // Only the surviving player starts the music, so a reload never doubles it for a frame.
            mSource.Play();
        }
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static MuscaHelper() => GameStatics.Join(typeof(MuscaHelper), Reset);

    internal static void Reset() => instance = null;
}
