using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Match;

/// <summary>The pause panel's buttons and the faces of the four sound buttons.</summary>
public sealed partial class GameManager
{
    /// <summary>The time scale while paused: not 0, so that waits and delays only nearly stand still.</summary>
    public const float EscalaPausa = 0.0001f;

    public SceneObject musicSource = null!;
    public SceneObject efeitosSource = null!;
    public AudioClip? trilhaJogo;
    public AudioClip? trilhaMenu;
    public SceneObject btMusicaMenu = null!;
    public SceneObject btEfeitosMenu = null!;
    public SceneObject btMusicaJogo = null!;
    public SceneObject btEfeitosJogo = null!;

    /// <summary>Button faces: [0] music on, [1] music off, [2] effects on, [3] effects off.</summary>
    public Sprite[] btOnOff = Array.Empty<Sprite>();

    public void PauseToggle()
    {
        if (gameOver)
        {
            return;
        }

        AudioHelper.TocamSom2D(AudioHelper.GetInstance()?.clickBotao);
        jogoEmPausa = !jogoEmPausa;
        if (jogoEmPausa)
        {
            Time.TimeScale = EscalaPausa;
            pc.aSource.Pause();
            panelHud.SetActive(false);
            panelPause.SetActive(true);
        }
        else
        {
            Time.TimeScale = 1f;
            pc.aSource.UnPause();
            panelPause.SetActive(false);
            panelHud.SetActive(true);
        }
    }

    public void OpcoesToggle()
    {
        AudioHelper.TocamSom2D(AudioHelper.GetInstance()?.clickBotao);
        opcoes = !opcoes;
        if (opcoes)
        {
            panelPause.SetActive(false);
            panelOpcoes.SetActive(true);
        }
        else
        {
            panelOpcoes.SetActive(false);
            panelPause.SetActive(true);
        }
    }

    /// <summary>Leaves the match for the menu: normal time first (it outlives the reload), menu music, a fresh run.</summary>
    public void VoltarAoMenu()
    {
        if (adHelper.Exists())
        {
            adHelper!.ShowInterstitialAd(InterstitialAdType.BackToMenu);
        }

        PauseToggle();
        var music = musicSource.GetComponent<AudioSource>();
        if (music is not null)
        {
            music.Stop();
            music.Clip = trilhaMenu;
            music.Play();
        }

        pontos = 0;
        faseAtual = 0;
        SceneManager.ReloadActiveScene();
    }

    /// <summary>Restarts the match: the reloaded scene starts a new one at once, keeping the run's numbering.</summary>
    public void RecomecarPartida()
    {
        jogarDeNovo = true;
        PauseToggle();
        SceneManager.ReloadActiveScene();
    }

    /// <summary>Keeps the sound buttons' faces (and the craft's volume) in line with the two volumes.</summary>
    public void AtualizaUISom()
    {
        if (btOnOff.Length < 4)
        {
            return;
        }

        var music = musicSource.Exists() ? musicSource.GetComponent<AudioSource>() : null;
        if (music is not null)
        {
            if (music.Volume == 1f)
            {
                SetFace(btMusicaMenu, btOnOff[0]);
                SetFace(btMusicaJogo, btOnOff[0]);
            }
            else if (music.Volume == 0f)
            {
                SetFace(btMusicaMenu, btOnOff[1]);
                SetFace(btMusicaJogo, btOnOff[1]);
            }
        }

        var effects = efeitosSource.Exists() ? efeitosSource.GetComponent<AudioSource>() : null;
        if (effects is not null)
        {
            if (effects.Volume == 1f)
            {
                SetFace(btEfeitosMenu, btOnOff[2]);
                SetFace(btEfeitosJogo, btOnOff[2]);
                if (pc is not null)
                {
                    pc.aSource.Volume = 1f;
                }
            }
            else if (effects.Volume == 0f)
            {
                SetFace(btEfeitosMenu, btOnOff[3]);
                SetFace(btEfeitosJogo, btOnOff[3]);
                if (pc is not null)
                {
                    pc.aSource.Volume = 0f;
                }
            }
        }
    }

    private static void SetFace(SceneObject? button, Sprite face)
    {
        var img = button?.GetComponent<Image>();
        if (img is not null)
        {
            img.OverrideSprite = face;
        }
    }
}
