namespace DiscoVoador.Engine;

/// <summary>Where the engine is inside a frame; some rules depend on it.</summary>
public enum FramePhase
{
    Idle,
    MainThreadQueue,
    Input,
    Start,
    Triggers,
    Update,
    Coroutines,
    LateUpdate,
    EndOfFrame,
    Cleanup,
}

/// <summary>Settings an engine is made with; hosts fill them from the command line or the test.</summary>
public sealed class EngineOptions
{
    public IPrefsStore? Prefs { get; init; }

    public ILogSink? LogSink { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public string Version { get; init; } = AppVersion.Current;

    public Vec2 ScreenSize { get; init; } = new(1280, 720);
}

/// <summary>
/// One running game: the scene graph, the frame loop and the engine facilities. Every frame runs, in order:
/// 1 main-thread queue; 2 input snapshot and pointer events; 3 due creation/first-frame steps; 4 trigger
/// contacts; 5 per-frame updates; 6 due coroutine steps and delayed calls; 7 after-frame updates;
/// 8 end-of-frame waits, then the particles and the camera shake step on scaled time; 9 deferred
/// destruction, then a requested scene load. The host draws afterwards.
/// Only one engine is current at a time (<see cref="Current"/>); game code reaches it through static facades.
/// </summary>
public sealed class GameEngine
{
    private static GameEngine? current;

    private readonly List<SceneObject> roots = new(64);
    private readonly List<SceneObject> objects = new(512);
    private readonly List<Component> components = new(512);
    private readonly List<Component> updaters = new(256);
    private readonly List<Component> lateUpdaters = new(128);
    private static readonly Dictionary<Type, (bool Update, bool Late)> Overrides = new();
    private readonly List<Component> startQueue = new(128);
    private readonly List<Component> startBatch = new(128);
    private readonly List<SceneObject> destroyQueue = new(16);
    private readonly Dictionary<string, Func<IReadOnlyList<SceneObject>>> sceneBuilders = new(StringComparer.Ordinal);
    private string? requestedScene;
    private bool compactNeeded;

    private static readonly Predicate<Component> ComponentGone = c => c.IsDestroyed;
    private static readonly Predicate<SceneObject> ObjectGone = o => !o.IsAlive;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new EngineLog(options.LogSink ?? new ConsoleLogSink());
        Prefs = options.Prefs ?? new MemoryPrefsStore();
        Random = new RandomSource(options.Seed);
        App.Version = options.Version;
        ScreenSize = options.ScreenSize;
        Coroutines = new CoroutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        current = this;
    }

    /// <summary>The engine that static facades talk to: the one most recently made or stepped.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => current is not null;

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public EngineLog Log { get; }

    public IPrefsStore Prefs { get; set; }

    public ApplicationState App { get; } = new();

    public InputState Input { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public CoroutineScheduler Coroutines { get; }

    public PhysicsWorld Physics { get; }

    public AudioMixer Audio { get; } = new();

    public UiSystem Ui { get; }

    /// <summary>Sparks, smoke and debris; stepped after the end-of-frame waits, emptied by a scene load.</summary>
    public ParticleSystem Particles { get; } = new();

    /// <summary>The view's shake; the host adds its offset to the main camera when it draws.</summary>
    public CameraShake CameraShake { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    public SceneEnvironment Environment { get; set; } = new();

    public FramePhase Phase { get; private set; }

    /// <summary>Size of the window's drawing area in pixels.</summary>
    public Vec2 ScreenSize { get; set; }

    public string ActiveSceneName { get; private set; } = "";

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Live objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public int SceneLoadCount { get; private set; }

    /// <summary>Makes this engine the one static facades reach.</summary>
    public void MakeCurrent() => current = this;

    public void RegisterScene(string name, Func<IReadOnlyList<SceneObject>> builder) => sceneBuilders[name] = builder;

    /// <summary>Loads a scene outside the frame loop (at start-up).</summary>
    public void LoadSceneNow(string name)
    {
        MakeCurrent();
        requestedScene = name;
        Phase = FramePhase.Cleanup;
        PerformSceneLoad();
        Phase = FramePhase.Idle;
    }

    public void RequestSceneLoad(string name) => requestedScene = name;

    /// <summary>Runs one whole frame with the input snapshot already filled by the host.</summary>
    public void Step(float realDeltaSeconds)
    {
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);

        Phase = FramePhase.MainThreadQueue;
        MainThread.Drain(this);

        Phase = FramePhase.Input;
        Input.BeginFrame();
        Ui.ProcessPointer();
        Ui.Navigator.Process();

        Phase = FramePhase.Start;
        RunStarts();

        Phase = FramePhase.Triggers;
        Physics.DetectContacts();

        // Only components that define a per-frame step are visited: most (renderers, colliders) have none.
        Phase = FramePhase.Update;
        int count = updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.OnUpdate();
                }
                catch (Exception e)
                {
                    Log.Error($"Update of {c} failed: {e}");
                }
            }
        }

        Phase = FramePhase.Coroutines;
        Coroutines.RunDue();

        Phase = FramePhase.LateUpdate;
        count = lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                try
                {
                    c.OnLateUpdate();
                }
                catch (Exception e)
                {
                    Log.Error($"After-frame update of {c} failed: {e}");
                }
            }
        }

        Phase = FramePhase.EndOfFrame;
        Coroutines.RunEndOfFrame();
        Particles.Step(Time.DeltaTime);
        CameraShake.Step(Time.DeltaTime, Time.TimeScale);

        Phase = FramePhase.Cleanup;
        ProcessDestroyQueue();
        if (requestedScene is not null)
        {
            PerformSceneLoad();
        }

        if (compactNeeded)
        {
            components.RemoveAll(ComponentGone);
            updaters.RemoveAll(ComponentGone);
            lateUpdaters.RemoveAll(ComponentGone);
            objects.RemoveAll(ObjectGone);
            compactNeeded = false;
        }

        if (!Audio.HasDevice)
        {
            Audio.AdvanceWithoutDevice(Time.UnscaledDeltaTime);
        }

        Input.EndFrame();
        Resources.FrameEnded();
        Ui.Order.FrameEnded();
        Phase = FramePhase.Idle;
    }

    // ---- Finding ----

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && !o.PendingDestroy && o.ActiveInHierarchy && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsAlive && !o.PendingDestroy && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first live component of the type, in creation order.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    // ---- Instantiation and destruction ----

    /// <summary>Builds a fresh copy of a template and attaches it to the running scene.</summary>
    public SceneObject Instantiate(SceneObject template, Vec3 position, Quat rotation, SceneObject? parent, bool usePlacement)
    {
        var source = template.SourceTemplate ?? throw new ArgumentException($"'{template.Name}' was not built from a template.");
        var obj = source.Build();
        if (usePlacement)
        {
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalRotation = rotation;
        }

        // Under a live parent the copy joins the scene (and runs its creation steps) as it is parented.
        obj.SetParent(parent, worldPositionStays: usePlacement);
        if (obj.Engine is null)
        {
            Attach(new[] { obj }, obj.Parent is null);
        }

        return obj;
    }

    /// <summary>Attaches detached objects (and their descendants) to the running scene, then runs their creation steps.</summary>
    public void Attach(IReadOnlyList<SceneObject> newRoots, bool asRoots = true)
    {
        for (int i = 0; i < newRoots.Count; i++)
        {
            if (asRoots && newRoots[i].Parent is null)
            {
                roots.Add(newRoots[i]);
            }

            Register(newRoots[i]);
        }

        // Every object is registered and flagged active before any creation step runs, so creation steps
        // can find their siblings.
        var changed = RentList();
        for (int i = 0; i < newRoots.Count; i++)
        {
            newRoots[i].CollectActivation(changed);
        }

        RunActivation(changed);
        ReturnList(changed);
    }

    private readonly Stack<List<Component>> listPool = new();

    internal List<Component> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<Component>(32);

    internal void ReturnList(List<Component> list)
    {
        list.Clear();
        listPool.Push(list);
    }

    /// <summary>Runs creation/enable or disable steps for components whose object changed its active state.</summary>
    internal void RunActivation(List<Component> changed)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            var c = changed[i];
            if (c.SceneObject.ActiveInHierarchy)
            {
                OnBecameActive(c);
            }
            else
            {
                OnBecameInactive(c);
            }
        }
    }

    internal void AttachChild(SceneObject obj)
    {
        Register(obj);
        obj.RefreshActive();
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.PendingDestroy)
        {
            return;
        }

        obj.PendingDestroy = true;
        destroyQueue.Add(obj);
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    // ---- Lifecycle hooks called by objects and components ----

    internal void OnComponentAdded(Component c)
    {
        Track(c);
        if (c is Collider col)
        {
            Physics.Register(col);
        }
        else if (c is Camera cam)
        {
            cameras.Add(cam);
        }
        else if (c is Rigidbody)
        {
            Physics.RigidbodyCount++;
        }

        if (c.SceneObject.ActiveInHierarchy)
        {
            OnBecameActive(c);
        }
    }

    internal void OnBecameActive(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.Created)
        {
            c.Created = true;
            RunStep(c, LifecycleStep.Create);
            if (!c.SceneObject.ActiveInHierarchy || c.IsDestroyed)
            {
                return;
            }
        }

        if (c.Enabled && !c.EnableSignalled)
        {
            c.EnableSignalled = true;
            RunStep(c, LifecycleStep.Enable);
        }

        QueueStart(c);
    }

    internal void OnBecameInactive(Component c)
    {
        if (c.EnableSignalled)
        {
            c.EnableSignalled = false;
            RunStep(c, LifecycleStep.Disable);
        }

        Coroutines.StopAll(c);
        if (c is AudioSource source)
        {
            // One-shots too: a hidden object makes no sound.
            source.Stop();
            Audio.Forget(source);
        }
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c is Collider col)
        {
            Physics.ParticipationChanged(col);
        }

        if (!c.SceneObject.ActiveInHierarchy || !c.Created)
        {
            return;
        }

        if (c.Enabled && !c.EnableSignalled)
        {
            c.EnableSignalled = true;
            RunStep(c, LifecycleStep.Enable);
            QueueStart(c);
        }
        else if (!c.Enabled && c.EnableSignalled)
        {
            c.EnableSignalled = false;
            RunStep(c, LifecycleStep.Disable);
        }
    }

    private enum LifecycleStep
    {
        Create,
        Enable,
        Start,
        Disable,
        Destroy,
    }

    /// <summary>Runs one lifecycle step of a component, logging what it throws. No delegate is made, so it allocates nothing.</summary>
    private void RunStep(Component c, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Create:
                    c.OnCreate();
                    break;
                case LifecycleStep.Enable:
                    c.OnEnable();
                    break;
                case LifecycleStep.Start:
                    c.OnStart();
                    break;
                case LifecycleStep.Disable:
                    c.OnDisable();
                    break;
                default:
                    c.OnDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{c} failed: {e}");
        }
    }

    internal void Guard(Action action, Component? owner)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error(owner is null ? $"Callback failed: {e}" : $"{owner} failed: {e}");
        }
    }

    // ---- Cameras and environment ----

    private readonly List<Camera> cameras = new(4);

    /// <summary>The first enabled camera on an active object, in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                if (!cam.IsDestroyed && cam.IsActiveAndEnabled)
                {
                    return cam;
                }
            }

            return null;
        }
    }

    /// <summary>Canvas size, in canvas units, of the canvas that holds this object.</summary>
    internal Vec2 CanvasSizeFor(SceneObject obj)
    {
        var canvas = UiLayout.FindCanvas(obj);
        return canvas is null ? ScreenSize : canvas.CanvasSize(ScreenSize);
    }

    // ---- Internals ----

    private void Track(Component c)
    {
        components.Add(c);
        var type = c.GetType();
        if (!Overrides.TryGetValue(type, out var o))
        {
            o = (Defines(type, nameof(Component.OnUpdate)), Defines(type, nameof(Component.OnLateUpdate)));
            Overrides[type] = o;
        }

        if (o.Update)
        {
            updaters.Add(c);
        }

        if (o.Late)
        {
            lateUpdaters.Add(c);
        }
    }

    private static bool Defines(
        [System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
            System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods)]
        Type type,
        string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private void QueueStart(Component c)
    {
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
    }

    private void RunStarts()
    {
        // First-frame steps may create more objects; their first frames run in this same pass.
        int guard = 0;
        while (startQueue.Count > 0 && guard++ < 16)
        {
            startBatch.Clear();
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                c.StartQueued = false;
                if (c.Started || c.IsDestroyed || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                c.Started = true;
                RunStep(c, LifecycleStep.Start);
            }
        }

        startBatch.Clear();
    }

    private void Register(SceneObject obj)
    {
        obj.Engine = this;
        objects.Add(obj);
        for (int i = 0; i < obj.components.Count; i++)
        {
            var c = obj.components[i];
            Track(c);
            if (c is Collider col)
            {
                Physics.Register(col);
            }
            else if (c is Camera cam)
            {
                cameras.Add(cam);
            }
            else if (c is Rigidbody)
            {
                Physics.RigidbodyCount++;
            }
        }

        for (int i = 0; i < obj.children.Count; i++)
        {
            Register(obj.children[i]);
        }
    }

    private void ProcessDestroyQueue()
    {
        // Destroying may queue more (an OnDestroy that destroys something else): loop until quiet.
        while (destroyQueue.Count > 0)
        {
            var obj = destroyQueue[^1];
            destroyQueue.RemoveAt(destroyQueue.Count - 1);
            DestroyNow(obj);
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        if (obj.Parent is null)
        {
            roots.Remove(obj);
        }
        else
        {
            obj.DetachFromParentList();
        }

        DestroyTree(obj);
        compactNeeded = true;
    }

    private void DestroyTree(SceneObject obj)
    {
        for (int i = obj.children.Count - 1; i >= 0; i--)
        {
            DestroyTree(obj.children[i]);
        }

        for (int i = 0; i < obj.components.Count; i++)
        {
            var c = obj.components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (c.EnableSignalled)
            {
                c.EnableSignalled = false;
                RunStep(c, LifecycleStep.Disable);
            }

            if (c.Created)
            {
                RunStep(c, LifecycleStep.Destroy);
            }

            c.IsDestroyed = true;
            Coroutines.ForgetOwner(c);
            switch (c)
            {
                case AudioSource source:
                    Audio.Forget(source);
                    break;
                case Collider col:
                    Physics.Unregister(col);
                    break;
                case Camera cam:
                    cameras.Remove(cam);
                    break;
                case Rigidbody:
                    Physics.RigidbodyCount--;
                    break;
            }
        }

        obj.MarkDestroyed();
    }

    private void PerformSceneLoad()
    {
        string name = requestedScene!;
        requestedScene = null;
        if (!sceneBuilders.TryGetValue(name, out var builder))
        {
            Log.Error($"No scene named '{name}'.");
            return;
        }

        // Everything not marked to survive goes, with its destroy steps.
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.Survives)
            {
                roots.RemoveAt(i);
                DestroyTree(root);
            }
        }

        components.RemoveAll(ComponentGone);
        updaters.RemoveAll(ComponentGone);
        lateUpdaters.RemoveAll(ComponentGone);
        objects.RemoveAll(ObjectGone);

        // Lets go of the old scene's objects that were noted as moved.
        Physics.Refresh();
        Environment = new SceneEnvironment();
        Particles.Clear();
        CameraShake.Stop();
        ActiveSceneName = name;
        SceneLoadCount++;

        var built = builder();
        Attach(built);
        ProcessDestroyQueue();
    }
}
