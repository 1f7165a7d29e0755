using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Bindings;

/// <summary>
/// Desktop shortcuts bound in the scene: the pause key (P unless rebound), Escape or the pause button of the pad (Start) pauses and resumes a running match,
/// like the pause button does. While a panel is on top its navigation takes Escape first (the pause panel
/// resumes, the in-match options close), so Escape here only ever pauses a match in play. Nothing pauses
/// while the revive offer shows: its panel covers the pause panel, and Escape there declines the offer.
/// </summary>
public sealed class AtalhosDeTeclado : Component
{
    public GameManager gm = null!;

    protected override void OnUpdate()
    {
        bool pausa = Input.GetActionDown(InputAction.Pause);
        if (pausa && gm.inicializado && !gm.gameOver && !gm.opcoes && !gm.panelReviver.ActiveSelf)
        {
            gm.PauseToggle();
        }
    }
}
