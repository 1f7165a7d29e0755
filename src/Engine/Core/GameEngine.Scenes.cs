namespace DiscoVoador.Engine;

/// <summary>Scene loading and instantiation: what a scene is built from, when it loads, and how copies join it.</summary>
public sealed partial class GameEngine
{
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
        Transforms.CompactIfSparse();

        // Lets go of the old scene's objects that were noted as moved.
        Physics.Refresh();
        Environment = new SceneEnvironment();
        Particles.Clear();
        CameraShake.Stop();
        ActiveSceneName = name;
        SceneLoadCount++;

        // The old scene is gone and nothing of the new one exists yet: what the new scene will do depends only
        // on what outlives a load, which is where a recorded run starts and a playback puts its state back.
        SceneLoading?.Invoke(this);
        var built = builder();
        Attach(built);
        ProcessDestroyQueue();
    }
}
