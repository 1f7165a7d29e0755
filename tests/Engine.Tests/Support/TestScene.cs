// The engine's static facades reach one current engine, so tests never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace DiscoVoador.Engine.Tests.Support;

/// <summary>Builds small scenes for a headless host.</summary>
internal static class TestScene
{
    public const string Name = "test";

    /// <summary>Registers a scene built by <paramref name="build"/> (called again on every reload) and loads it.</summary>
    public static HeadlessHost Load(Func<IReadOnlyList<SceneObject>> build, HeadlessHost? host = null, string name = Name)
    {
        host ??= new HeadlessHost();
        host.Engine.RegisterScene(name, build);
        host.Engine.LoadSceneNow(name);
        return host;
    }

    /// <summary>Loads a scene of fixed roots; they are built once, so use it for scenes that are not reloaded.</summary>
    public static HeadlessHost Load(params SceneObject[] roots) => Load(() => roots);

    /// <summary>A probe-carrying object.</summary>
    public static SceneObject WithProbe(string name, Journal journal, out Probe probe, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(name, parent);
        if (!active)
        {
            obj.SetActive(false);
        }

        probe = obj.Add<Probe>();
        probe.Journal = journal;
        return obj;
    }

    public static SceneObject At(string name, Vec3 position, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A root canvas at the reference resolution, with a raycaster.</summary>
    public static SceneObject Canvas(string name = "Canvas")
    {
        var obj = new SceneObject(name);
        obj.AddRect().Stretch();
        obj.Add<Canvas>();
        obj.Add<GraphicRaycaster>();
        return obj;
    }

    /// <summary>A button with a raycast-target image, anchored at the canvas centre.</summary>
    public static Button Button(SceneObject parent, string name, Vec2 position, Vec2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddRect().Anchor(0.5f, 0.5f, position, size);
        var image = obj.Add<Image>();
        image.RaycastTarget = true;
        var button = obj.Add<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
