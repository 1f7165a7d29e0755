using DiscoVoador.Engine;

namespace DiscoVoador.Game.Profile;

/// <summary>
/// The two sound switches (music, effects), each shown as a toggle in the menu and in the match. It is the
/// first user of the profile in a process, so it finds the tagged sources before it touches the profile.
/// </summary>
public sealed class OpcoesManager : Component
{
    public static SceneObject? musicSource;
    public static SceneObject? efeitosSource;
    public static bool inicializado;
    private static OpcoesManager? instance;

    public Toggle tgMusicas = null!;
    public Toggle tgEfeitos = null!;
    public Toggle tgMusicasJogo = null!;
    public Toggle tgEfeitosJogo = null!;

    private bool musicasOn;
    private bool efeitosOn;

    public static OpcoesManager? GetOpcoes() => instance;

    protected override void OnCreate()
    {
        instance = this;
        musicSource = SceneObject.FindWithTag("Musicas");
        efeitosSource = SceneObject.FindWithTag("Efeitos");
        Setup();
    }

    protected override void OnEnable()
    {
        if (!inicializado && PlayerStatus.Exists)
        {
            Setup();
        }
    }

    /// <summary>Sets the switches and the menu toggles from the profile.</summary>
    public void Setup()
    {
        var o = PlayerStatus.GetInstance().GetOpcoes();
        musicasOn = o.musicas > 0;
        efeitosOn = o.efeitos > 0;
        tgMusicas.IsOn = musicasOn;
        tgEfeitos.IsOn = efeitosOn;
        inicializado = true;
    }

    public static void AtualizaMusica(bool m)
    {
        var src = musicSource.Exists() ? musicSource!.GetComponent<AudioSource>() : null;
        if (src is not null)
        {
            src.Volume = m ? 1f : 0f;
        }
    }

    public static void AtualizaEfeitos(bool e)
    {
        var src = efeitosSource.Exists() ? efeitosSource!.GetComponent<AudioSource>() : null;
        if (src is not null)
        {
            src.Volume = e ? 1f : 0f;
        }
    }

    public void MusicaToggle()
    {
        musicasOn = tgMusicas.IsOn;
        tgMusicasJogo.IsOn = musicasOn;
        AtualizaMusica(musicasOn);
    }

    public void MusicaToggleJogo()
    {
        musicasOn = tgMusicasJogo.IsOn;
        tgMusicas.IsOn = musicasOn;
        AtualizaMusica(musicasOn);
    }

    public void EfeitosToggle()
    {
        efeitosOn = tgEfeitos.IsOn;
        tgEfeitosJogo.IsOn = efeitosOn;
        AtualizaEfeitos(efeitosOn);
    }

    public void EfeitosToggleJogo()
    {
        efeitosOn = tgEfeitosJogo.IsOn;
        tgEfeitos.IsOn = efeitosOn;
        AtualizaEfeitos(efeitosOn);
    }

    public int GetMusicaOn() => musicasOn ? 1 : 0;

    public int GetEfeitosOn() => efeitosOn ? 1 : 0;

    /// <summary>Stores the switches in the profile and writes the save document.</summary>
    public void Salvar()
    {
        var o = new Opcoes();
        o.Setup(musicasOn, efeitosOn);
        PlayerStatus.GetInstance().SetOpcoes(o);
        SaveGameManager.Salvar(PlayerStatus.GetInstance());
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static OpcoesManager() => GameStatics.Join(typeof(OpcoesManager), Reset);

    internal static void Reset()
    {
        musicSource = null;
        efeitosSource = null;
        inicializado = false;
        instance = null;
    }
}
