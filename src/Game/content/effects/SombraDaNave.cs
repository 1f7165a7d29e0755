using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Content.Effects;

/// <summary>
/// Shows the saucer's shadow only on the road of a match (and under its wreck): in the menu the saucer
/// hovers at the very edge of the starting block, where its shadow would float over nothing.
/// </summary>
public sealed class SombraDaNave : Component
{
    private BlobShadow? sombra;

    protected override void OnCreate() => sombra = SceneObject.FindChild("Corpo")?.GetComponent<BlobShadow>();

    /// <summary>Every frame after the updates: the match controller's state decides.</summary>
    protected override void OnLateUpdate()
    {
        if (sombra is null)
        {
            return;
        }

        var gm = GameManager.GetInstance();
        sombra.Enabled = gm is not null && (gm.Inicializado() || gm.DeuGameOver());
    }
}
