namespace DiscoVoador.Engine.Tests.Support;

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
