namespace DiscoVoador.Engine;

/// <summary>
/// A node of the scene graph: a transform, an active flag, a tag and attached components.
/// An object is built detached (for instance by a template builder) and joins the running scene when it
/// is attached with <see cref="Instantiate(SceneObject, Vec3, Quat, Transform?)"/> or by a scene load.
/// Destroying is deferred to the end of the frame; afterwards <see cref="IsAlive"/> is false and the
/// object counts as absent (see <see cref="SceneObjectExtensions.Exists(SceneObject?)"/>).
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new(2);
    internal readonly List<SceneObject> children = new(0);
    private bool activeSelf = true;
    private bool activeInHierarchy;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
        {
            SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>Layout of a user-interface object; absent on 3D objects.</summary>
    public RectTransform? Rect { get; private set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The engine running this object; absent while the object is detached or dormant.</summary>
    public GameEngine? Engine { get; internal set; }

    /// <summary>The template this object was built from, when it is a template's root.</summary>
    public Template? SourceTemplate { get; internal set; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    internal bool PendingDestroy { get; set; }

    internal bool Survives { get; set; }

    /// <summary>Noted by the physics world as moved since its grid was last brought up to date.</summary>
    internal bool MovePending { get; set; }

    /// <summary>True while the object is the never-run copy that a template keeps for reading its values.</summary>
    public bool IsDormant { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Changes each time a direct child is shown or hidden, or moved to or from this object. A caller that
    /// keeps a list of the shown children tests it instead of looking at every child each frame.
    /// </summary>
    public int ChildActivity { get; private set; }

    /// <summary>Active itself and under active parents, and part of a running scene.</summary>
    public bool ActiveInHierarchy
    {
        get => activeInHierarchy;
        private set
        {
            activeInHierarchy = value;
            Transform.store?.SetActive(Transform.slot, value);
        }
    }

    internal Rigidbody? body;

    /// <summary>Gives this object a rect transform, making it a user-interface element.</summary>
    public RectTransform AddRect()
    {
        if (Rect is null)
        {
            Rect = new RectTransform(this);
            Transform.store?.SetRect(Transform.slot);
        }

        return Rect;
    }

    /// <summary>Adds a new component. On a live, active object its creation step runs at once.</summary>
    public T Add<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component built by the caller.</summary>
    public T Attach<T>(T c) where T : Component
    {
        c.SceneObject = this;
        components.Add(c);
        if (c is Rigidbody rb)
        {
            body = rb;
        }

        Engine?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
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

    /// <summary>The first component of the type on this object or, depth first, on its active descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }

        for (int i = 0; i < children.Count; i++)
        {
            if (includeInactive || children[i].activeSelf)
            {
                children[i].GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>Finds a descendant by name, depth first, active or not.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name)
            {
                return children[i];
            }

            var deeper = children[i].FindChild(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>Shows or hides the object; enable and disable steps run for every component whose state changes.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        if (Parent is not null)
        {
            Parent.ChildActivity++;
        }

        RefreshActive();
    }

    /// <summary>Moves the object under another parent (or to the root), keeping its world placement when asked.</summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent)
        {
            return;
        }

        Vec3 worldPos = Transform.Position;
        Quat worldRot = Transform.Rotation;
        Vec2 rectCenter = default;
        bool keepRect = worldPositionStays && Rect is not null && Engine is not null;
        if (keepRect)
        {
            rectCenter = UiLayout.CanvasPivot(Rect!, Engine!.CanvasSizeFor(this));
        }

        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent.ChildActivity++;
        }
        else
        {
            Engine?.RemoveRoot(this);
        }

        // The colliders below move with this object to the new parent's counts.
        for (var o = Parent; o is not null && Transform.colliderCount > 0; o = o.Parent)
        {
            o.Transform.colliderCount -= Transform.colliderCount;
        }

        Parent = newParent;
        for (var o = Parent; o is not null && Transform.colliderCount > 0; o = o.Parent)
        {
            o.Transform.colliderCount += Transform.colliderCount;
        }

        bool joinsScene = false;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            newParent.ChildActivity++;

            // A detached object put under a live one joins the running scene, once it has been placed.
            joinsScene = Engine is null && newParent.Engine is not null;
        }
        else
        {
            Engine?.AddRoot(this);
        }

        if (worldPositionStays && Rect is null)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
        else if (keepRect)
        {
            UiLayout.PlacePivotAt(Rect!, rectCenter, Engine!.CanvasSizeFor(this));
        }

        if (Transform.colliderCount > 0)
        {
            Engine?.Physics.SubtreeMoved(this);
        }

        Transform.store?.ParentChanged(this);
        if (joinsScene)
        {
            newParent!.Engine!.AttachChild(this);
        }
        else if (Engine is not null)
        {
            RefreshActive();
        }
    }

    /// <summary>Marks the object to live on when the scene is reloaded.</summary>
    public void DontDestroyOnLoad()
    {
        var root = this;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.Survives = true;
    }

    /// <summary>Recomputes the active flags of this subtree, then runs the enable or disable steps of what changed.</summary>
    internal void RefreshActive()
    {
        var engine = Engine;
        if (engine is null)
        {
            return;
        }

        var changed = engine.RentList();
        CollectActivation(changed);
        engine.RunActivation(changed);
        engine.ReturnList(changed);
    }

    /// <summary>Sets the flags of the subtree first, so that every step that follows sees the final state.</summary>
    internal void CollectActivation(List<Component> changed)
    {
        bool should = Engine is not null && IsAlive && !IsDormant && activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (should != ActiveInHierarchy)
        {
            ActiveInHierarchy = should;
            changed.AddRange(components);
            if (Transform.colliderCount > 0)
            {
                // Told at once: a trigger callback in the middle of the contact search may show or hide colliders.
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is Collider col)
                    {
                        Engine?.Physics.ParticipationChanged(col);
                    }
                }
            }
        }
        else if (!should)
        {
            // Nothing below an object that was and stays inactive can be active, nor become so: a hidden
            // variation's whole subtree is skipped when its character is shown or hidden.
            return;
        }

        for (int i = 0; i < children.Count; i++)
        {
            children[i].CollectActivation(changed);
        }
    }

    internal void MarkDestroyed()
    {
        IsAlive = false;
        ActiveInHierarchy = false;
        Transform.store?.Leave(Transform);
    }

    internal void DetachFromParentList()
    {
        if (Parent is not null && Parent.children.Remove(this))
        {
            Parent.ChildActivity++;
        }
    }

    public override string ToString() => Name;

    // ---- Static conveniences over the running engine, in the style game code expects. ----

    /// <summary>The first live, active object with the tag, in creation order (objects that survive reloads come first).</summary>
    public static SceneObject? FindWithTag(string tag) => GameEngine.Current.FindWithTag(tag);

    /// <summary>The first live object with the name, active or not.</summary>
    public static SceneObject? Find(string name) => GameEngine.Current.FindByName(name);

    /// <summary>Builds a fresh copy of a template (given by its dormant copy or by any object built from it) at a place.</summary>
    public static SceneObject Instantiate(SceneObject template, Vec3 position, Quat rotation, Transform? parent = null) =>
        GameEngine.Current.Instantiate(template, position, rotation, parent?.SceneObject, usePlacement: true);

    /// <summary>Builds a fresh copy of a template where the template places it.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        GameEngine.Current.Instantiate(template, default, Quat.Identity, parent?.SceneObject, usePlacement: false);

    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is not null && obj.IsAlive)
        {
            (obj.Engine ?? GameEngine.Current).RequestDestroy(obj);
        }
    }
}

/// <summary>Tests for absent references: a null reference and a destroyed object are both absent.</summary>
public static class SceneObjectExtensions
{
    public static bool Exists(this SceneObject? obj) => obj is not null && obj.IsAlive;

    public static bool Exists(this Component? c) => c is not null && !c.IsDestroyed && c.SceneObject.IsAlive;
}
