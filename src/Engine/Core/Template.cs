using System.Collections.Concurrent;

namespace DiscoVoador.Engine;

/// <summary>
/// A named builder registered by resource path. Loading it gives a dormant copy whose authored values can
/// be read but which never runs; instantiating builds a fresh copy. Content that will instantiate a
/// template again on a frame where time matters (the next scene load) can have copies built ahead on a
/// thread of their own with <see cref="KeepReady"/>: each is made by the same builder and has never been
/// attached, so it is exactly what a build in that frame would have given.
/// </summary>
public sealed class Template
{
    /// <summary>The most copies kept built ahead, so that a huge crowd cannot fill the memory with spares.</summary>
    public const int MaxReady = 128;

    /// <summary>How long the worker waits for the end of a frame before it builds its next copy anyway.</summary>
    private static readonly TimeSpan FrameWait = TimeSpan.FromMilliseconds(20);

    private readonly Func<SceneObject> builder;
    private readonly Lock gate = new();
    private readonly ConcurrentQueue<SceneObject> ready = new();
    private readonly SemaphoreSlim frameEnded = new(0, 1);
    private SceneObject? dormant;
    private int readyWanted;
    private int filling;

    public Template(string path, Func<SceneObject> builder)
    {
        Path = path;
        this.builder = builder;
    }

    public string Path { get; }

    /// <summary>Copies built ahead and not yet handed out.</summary>
    public int ReadyCount => ready.Count;

    /// <summary>The never-run copy, built on first use.</summary>
    public SceneObject Dormant
    {
        get
        {
            lock (gate)
            {
                if (dormant is null)
                {
                    var copy = BuildNew();
                    MarkDormant(copy);
                    dormant = copy;
                }

                return dormant;
            }
        }
    }

    /// <summary>A fresh, detached copy: one built ahead when there is one, otherwise built now.</summary>
    public SceneObject Build() => ready.TryDequeue(out var copy) ? copy : BuildNew();

    /// <summary>
    /// Called by content once it knows how many copies its next scene load will take: from then on that many
    /// (at most <see cref="MaxReady"/>) are built ahead on a low-priority thread of their own, and topped up
    /// again at the next call. A count of 0 lets go of the copies waiting. The copies are built off the main
    /// thread and never touch a running scene, so the builder must only make objects (no engine, no random
    /// draws). One copy is started after each frame (see <see cref="FrameEnded"/>), so the building is spread
    /// thinly over the frames that follow; a copy may still be in the making while the next frame is drawn.
    /// The thread is not one of <see cref="BackgroundWork"/>'s workers: a fill pass waits on frames for a
    /// second or two, and on a machine with few cores it would hold back the pictures and sounds made there.
    /// </summary>
    public void KeepReady(int count)
    {
        int wanted = Math.Clamp(count, 0, MaxReady);
        Volatile.Write(ref readyWanted, wanted);
        while (ready.Count > wanted && ready.TryDequeue(out _))
        {
        }

        StartFilling();
    }

    /// <summary>Called by the engine at the end of every frame: lets the worker build its next copy now.</summary>
    internal void FrameEnded()
    {
        // Only the main thread releases and the worker only takes, so the count seen here cannot rise meanwhile.
        if (Volatile.Read(ref filling) != 0 && frameEnded.CurrentCount == 0)
        {
            frameEnded.Release();
        }
    }

    private void StartFilling()
    {
        if (ready.Count >= Volatile.Read(ref readyWanted) || Interlocked.Exchange(ref filling, 1) != 0)
        {
            return;
        }

        new Thread(Fill) { IsBackground = true, Name = "Copies built ahead" }.Start();
    }

    /// <summary>Runs on its own thread: builds copies one after another until enough are waiting.</summary>
    private void Fill()
    {
        try
        {
            BackgroundWork.WorkerStarted?.Invoke();
            while (ready.Count < Volatile.Read(ref readyWanted))
            {
                // A game that runs no frames (a test, a host that stopped stepping) is not waited for long.
                frameEnded.Wait(FrameWait);
                var copy = BuildNew();

                // Fewer may have been asked for while this copy was being built.
                if (ready.Count < Volatile.Read(ref readyWanted))
                {
                    ready.Enqueue(copy);
                }
            }
        }
        catch (Exception)
        {
            // A builder that fails here fails again when the copy is built on the spot, on the main thread,
            // where the failure is reported; building ahead just stops for this template.
            Volatile.Write(ref readyWanted, 0);
        }
        finally
        {
            Volatile.Write(ref filling, 0);
        }

        // A larger count asked for just as this pass finished is built by a pass of its own.
        StartFilling();
    }

    private SceneObject BuildNew()
    {
        var root = builder();
        root.SourceTemplate = this;
        return root;
    }

    private static void MarkDormant(SceneObject obj)
    {
        obj.IsDormant = true;
        foreach (var child in obj.Children)
        {
            MarkDormant(child);
        }
    }
}

/// <summary>Templates and data assets registered by resource path.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> assetFactories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    public Template RegisterTemplate(string path, Func<SceneObject> builder)
    {
        var t = new Template(path, builder);
        templates[path] = t;
        return t;
    }

    /// <summary>Registers a data asset made on first load.</summary>
    public void RegisterAsset(string path, Func<object> factory)
    {
        assetFactories[path] = factory;
        assets.Remove(path);
    }

    public Template? FindTemplate(string path) => templates.TryGetValue(path, out var t) ? t : null;

    /// <summary>Called by the engine at the end of every frame; see <see cref="Template.FrameEnded"/>.</summary>
    internal void FrameEnded()
    {
        foreach (var template in templates.Values)
        {
            template.FrameEnded();
        }
    }

    /// <summary>
    /// Loads by path: a template's dormant copy for <see cref="SceneObject"/>, a component of that copy for a
    /// component type, otherwise the data asset. Absent when nothing fits.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        if (templates.TryGetValue(path, out var template))
        {
            var root = template.Dormant;
            if (root is T asObject)
            {
                return asObject;
            }

            return root.GetComponent<T>();
        }

        if (assets.TryGetValue(path, out var asset))
        {
            return asset as T;
        }

        if (assetFactories.TryGetValue(path, out var factory))
        {
            asset = factory();
            assets[path] = asset;
            return asset as T;
        }

        return null;
    }
}

/// <summary>Static access for game code.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => GameEngine.Current.Resources.Load<T>(path);
}

/// <summary>Scene loading for game code.</summary>
public static class SceneManager
{
    public static string ActiveSceneName => GameEngine.Current.ActiveSceneName;

    /// <summary>Requests a load of the named scene at the end of the current frame.</summary>
    public static void LoadScene(string name) => GameEngine.Current.RequestSceneLoad(name);

    /// <summary>Reloads the active scene at the end of the current frame.</summary>
    public static void ReloadActiveScene() => GameEngine.Current.RequestSceneLoad(GameEngine.Current.ActiveSceneName);
}
