// The engine's static facades reach one current engine, so tests never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace DiscoVoador.Engine.Tests.Support;

/// <summary>Lines of what happened, each prefixed with the frame it happened in.</summary>
internal sealed class Journal
{
    private readonly List<(long Frame, string Text)> lines = new();

    public void Add(string text) => lines.Add((GameEngine.Current.Time.FrameCount, text));

    /// <summary>Every line, in order, as "frame:text".</summary>
    public IReadOnlyList<string> All => lines.Select(l => $"{l.Frame}:{l.Text}").ToList();

    /// <summary>The lines of one frame, without the prefix.</summary>
    public IReadOnlyList<string> Frame(long frame) => lines.Where(l => l.Frame == frame).Select(l => l.Text).ToList();

    public int Count(string text) => lines.Count(l => l.Text == text);

    public void Clear() => lines.Clear();
}

/// <summary>
/// A component that writes each of its callbacks to a journal and runs optional test code in them.
/// Lines are "label.callback"; the label defaults to the object's name.
/// </summary>
internal sealed class Probe : Component
{
    public Journal? Journal { get; set; }

    public string? Label { get; set; }

    /// <summary>Which callbacks to write; per-frame ones can be left out to keep journals short.</summary>
    public bool RecordFrames { get; set; } = true;

    public Action<Probe>? WhenCreated { get; set; }

    public Action<Probe>? WhenStarted { get; set; }

    public Action<Probe>? WhenUpdated { get; set; }

    public Action<Probe>? WhenLate { get; set; }

    public List<Collider> Contacts { get; } = new();

    public void Name(string operation, Action action) => RegisterOperation(operation, action);

    protected internal override void OnCreate()
    {
        Write("create");
        WhenCreated?.Invoke(this);
    }

    protected internal override void OnEnable() => Write("enable");

    protected internal override void OnStart()
    {
        Write("start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        if (RecordFrames)
        {
            Write("update");
        }

        WhenUpdated?.Invoke(this);
    }

    protected internal override void OnLateUpdate()
    {
        if (RecordFrames)
        {
            Write("late");
        }

        WhenLate?.Invoke(this);
    }

    protected internal override void OnDisable() => Write("disable");

    protected internal override void OnDestroy() => Write("destroy");

    protected internal override void OnTriggerEnter(Collider other)
    {
        Contacts.Add(other);
        Write("trigger:" + other.SceneObject.Name);
    }

    public void Write(string text) => Journal?.Add((Label ?? SceneObject.Name) + "." + text);
}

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

/// <summary>A folder under the system's temp folder, deleted with everything in it afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dv-engine-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder must not fail a test.
        }
    }
}
