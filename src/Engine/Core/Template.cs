namespace DiscoVoador.Engine;

/// <summary>
/// A named builder registered by resource path. Loading it gives a dormant copy whose authored values can
/// be read but which never runs; instantiating builds a fresh copy.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> builder;
    private SceneObject? dormant;

    public Template(string path, Func<SceneObject> builder)
    {
        Path = path;
        this.builder = builder;
    }

    public string Path { get; }

    /// <summary>The never-run copy, built on first use.</summary>
    public SceneObject Dormant
    {
        get
        {
            if (dormant is null)
            {
                dormant = Build();
                MarkDormant(dormant);
            }

            return dormant;
        }
    }

    /// <summary>Builds a fresh, detached copy.</summary>
    public SceneObject Build()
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
