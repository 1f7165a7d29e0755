namespace DiscoVoador.Engine;

/// <summary>
/// One running game: the scene graph, the frame loop and the engine facilities. Every frame runs, in order:
/// 1 main-thread queue; 2 input snapshot and pointer events; 3 due creation/first-frame steps; 4 trigger
/// contacts; 5 per-frame updates; 6 due coroutine steps and delayed calls; 7 after-frame updates;
/// 8 end-of-frame waits, then the particles and the camera shake step on scaled time; 9 deferred
/// destruction, then a requested scene load. The host draws afterwards.
/// Only one engine is current at a time (<see cref="Current"/>); game code reaches it through static facades.
/// Scene loading and instantiation are in GameEngine.Scenes.cs, the lifecycle of objects and components
/// (tracking, activation, the start and destroy queues) in GameEngine.Lifecycle.cs.
/// </summary>
public sealed partial class GameEngine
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

    /// <summary>The local values and world matrices of every transform in the scene, for the renderer's linear pass.</summary>
    public TransformStore Transforms { get; } = new();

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

    /// <summary>
    /// Raised by every scene load after the old scene's objects are destroyed and before the new scene is built
    /// (at the end of the frame that asked for it, or in <see cref="LoadSceneNow"/>).
    /// </summary>
    public event Action<GameEngine>? SceneLoading;

    /// <summary>Makes this engine the one static facades reach.</summary>
    public void MakeCurrent() => current = this;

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
            Transforms.CompactIfSparse();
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
}
