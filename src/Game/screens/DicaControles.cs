using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// Shows how to steer (keys, a drag, a gamepad) during the start countdown of a player's first match, and
/// hides it when the countdown ends. A profile that has finished a match anywhere (every finished match
/// records its phase as the level's best) never sees it again. Nor does a replay of a first match: its
/// watcher's keys work the playback (pause, speed, leave), and its bar sits where the hint would be.
/// </summary>
public sealed class DicaControles : Component
{
    /// <summary>The panel with the hint; shown and hidden here.</summary>
    public SceneObject painel = null!;

    private GameManager? gm;
    private bool primeiraPartida;

    /// <summary>True while no level of the profile records a finished match.</summary>
    public static bool NuncaTerminouPartida(PlayerStatus ps)
    {
        var niveis = ps.ObterCenarios();
        for (int i = 0; i < niveis.Count; i++)
        {
            if (niveis[i].fasesHigh > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Runs when the in-match HUD first shows, that is when this scene's match starts.</summary>
    protected override void OnCreate()
    {
        gm = GameManager.GetInstance();
        primeiraPartida = NuncaTerminouPartida(PlayerStatus.GetInstance());
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        bool mostrar = primeiraPartida && !Replays.ReplaySystem.Assistindo && gm.Exists() && gm!.Inicializado() && gm.contagemRegressivaInicio > 0 && !gm.DeuGameOver();
        if (painel.ActiveSelf != mostrar)
        {
            painel.SetActive(mostrar);
        }
    }
}
