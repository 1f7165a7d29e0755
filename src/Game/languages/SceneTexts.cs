using DiscoVoador.Engine;

namespace DiscoVoador.Game.Languages;

/// <summary>
/// Rewrites every <see cref="LocalizedLabel"/> of the scene when the language changes, on panels shown and
/// hidden alike (also those never shown yet), so nothing waits for its first appearance to switch. Sits on
/// a root object of its own that stays active for the scene's life; it listens only while that scene lives.
/// </summary>
public sealed class SceneTexts : Component
{
    private Action? rewrite;

    /// <summary>The scene builder's root for it.</summary>
    public static SceneObject Build()
    {
        var obj = new SceneObject("TextosDaCena");
        obj.Add<SceneTexts>();
        return obj;
    }

    protected override void OnCreate()
    {
        rewrite ??= RewriteAll;
        Texts.Changed += rewrite;

        // The language may have changed between the scene's building and its first frame.
        RewriteAll();
    }

    protected override void OnDestroy()
    {
        if (rewrite is not null)
        {
            Texts.Changed -= rewrite;
        }
    }

    private void RewriteAll()
    {
        var roots = SceneObject.Engine?.Roots;
        if (roots is null)
        {
            return;
        }

        for (int i = 0; i < roots.Count; i++)
        {
            Rewrite(roots[i]);
        }
    }

    private static void Rewrite(SceneObject obj)
    {
        obj.GetComponent<LocalizedLabel>()?.Apply();
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Rewrite(children[i]);
        }
    }
}
