using DiscoVoador.Engine;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// Moves a widget of another canvas onto this panel whenever the panel opens, so that it draws over the
/// panel's dimmed backdrop instead of under it (the coin balance of the menu, shown on the end screen).
/// </summary>
public sealed class TrazerParaFrente : Component
{
    /// <summary>The widget to bring over this panel; it keeps its anchors and size.</summary>
    public SceneObject? alvo;

    protected override void OnEnable()
    {
        if (alvo.Exists() && alvo!.Parent != SceneObject)
        {
            alvo.SetParent(SceneObject, worldPositionStays: false);
        }
    }
}
