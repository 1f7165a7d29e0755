namespace DiscoVoador.Engine;

/// <summary>
/// Base of every behaviour attached to a scene object.
///
/// Callback order, as the engine runs them:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in a running scene (scene load,
/// instantiation, or the first activation of an object that started inactive). A scene load runs every
/// creation step of the scene before any first-frame step.</item>
/// <item><see cref="OnEnable"/>: after creation and each time the component becomes enabled on an active object.</item>
/// <item><see cref="OnStart"/>: once, early in the first frame after creation, before the first <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnTriggerEnter"/>: when another collider begins to overlap one of this object's colliders.</item>
/// <item><see cref="OnUpdate"/>: every frame, in creation order.</item>
/// <item>coroutine steps and delayed calls that are due;</item>
/// <item><see cref="OnLateUpdate"/>: every frame after all updates and coroutine steps.</item>
/// <item><see cref="OnDisable"/>: when the component or its object stops being active. Deactivating the object (not merely disabling the component) also stops its coroutines.</item>
/// <item><see cref="OnDestroy"/>: when the object is destroyed at the end of a frame or by a scene reload.</item>
/// </list>
/// </summary>
/// <remarks>
/// The engine looks up, once per component type, whether it overrides the per-frame steps; the annotation
/// tells the trimmer to keep the methods of every component type so that look-up finds them.
/// </remarks>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
    System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private bool enabled = true;
    private Dictionary<string, Action>? operations;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    /// <summary>Whether the enable step has run without a matching disable step.</summary>
    internal bool EnableSignalled { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set once the component has started a timed sequence or a delayed call; never cleared.</summary>
    internal bool UsedScheduler { get; set; }

    /// <summary>Enabled components on active objects receive updates.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject?.Engine?.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject is { ActiveInHierarchy: true };

    protected internal virtual void OnCreate() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>() where T : class => SceneObject.GetComponentInChildren<T>();

    /// <summary>Starts a timed sequence. Its first step runs inside this call; later steps run in following frames.</summary>
    public Coroutine StartCoroutine(IEnumerator<Wait> routine) => RequireEngine().Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? c) => c?.Stop();

    public void StopAllCoroutines() => SceneObject.Engine?.Coroutines.StopAll(this);

    /// <summary>Names an operation so that it can be called later by <see cref="Invoke"/>.</summary>
    protected void RegisterOperation(string name, Action operation)
    {
        operations ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        operations[name] = operation;
    }

    /// <summary>Calls a registered operation by name after a delay in scaled seconds.</summary>
    public void Invoke(string operation, float delaySeconds) => RequireEngine().Coroutines.Delay(this, operation, delaySeconds);

    public bool IsInvoking(string operation) => SceneObject.Engine?.Coroutines.IsInvoking(this, operation) ?? false;

    internal Action? FindOperation(string name) =>
        operations is not null && operations.TryGetValue(name, out var op) ? op : null;

    private GameEngine RequireEngine() => SceneObject?.Engine ?? GameEngine.Current;

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
