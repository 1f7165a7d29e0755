using DiscoVoador.Engine;

namespace DiscoVoador.Game.Match;

/// <summary>
/// Pauses a running match, exactly as the pause button does, when the player leaves the window: it loses
/// the focus, is minimised, or the game could not run for a while. Coming back leaves the match paused
/// until the player resumes. A match that is still starting when the player leaves is paused as soon as it
/// runs. The revive offer shows no pause panel, which cannot sit over it; the match controller holds the
/// offer's time instead while the window is in the background.
/// </summary>
public sealed class PausaAoSairDaJanela : Component
{
    public GameManager gm = null!;

    private int interrupcoesVistas;
    private bool pendente;

    protected override void OnStart()
    {
        interrupcoesVistas = Application.Interruptions;
        pendente = Application.InBackground;
    }

    protected override void OnUpdate()
    {
        if (Application.Interruptions != interrupcoesVistas)
        {
            interrupcoesVistas = Application.Interruptions;
            pendente = true;
        }

        if (!pendente)
        {
            return;
        }

        if (PodePausar())
        {
            pendente = false;
            gm.PauseToggle();
        }
        else if (!Application.InBackground)
        {
            // Back before the match could be paused (on the menu, or after it ended): nothing to do.
            pendente = false;
        }
    }

    private bool PodePausar() => gm.inicializado && !gm.gameOver && !gm.jogoEmPausa && !gm.panelReviver.ActiveSelf;
}
