using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Content;

/// <summary>
/// Desktop keyboard shortcuts bound in the scene: Escape or P pauses and resumes a running match, like the
/// pause button does.
/// </summary>
public sealed class AtalhosDeTeclado : Component
{
    public GameManager gm = null!;

    protected override void OnUpdate()
    {
        if ((Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P)) && gm.inicializado && !gm.gameOver && !gm.opcoes)
        {
            gm.PauseToggle();
        }
    }
}
