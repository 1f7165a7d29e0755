/*
 * Moves components through creation, enabling, first frame, disabling and destruction, and keeps
 * the engine's lists in step with the scene. Objects enter through Register, which tracks the
 * whole subtree without running any lifecycle step; activation then goes through OnBecameActive,
 * which ends by queueing the first-frame step for RunStarts. Destruction is split: RequestDestroy
 * marks and queues, and ProcessDestroyQueue tears the trees down later, in the cleanup phase.
 * Created, EnableSignalled and Started are set before the callback they guard, so a callback that
 * changes activation again does not run the same step twice.
 */
namespace DiscoVoador.Engine;

/// <summary>The lifecycle registry: tracking components, activation, the start queue and deferred destruction.</summary>
public sealed partial class GameEngine
{
    /// <summary>
    /// A stack of lists rather than one shared list, because a creation step may instantiate
    /// objects and start a nested activation while the outer list is still being walked.
    /// </summary>
    private readonly Stack<List<Component>> listPool = new();

    internal List<Component> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<Component>(32);

    /// <summary>
    /// Clearing first keeps the pool from holding on to components; the caller must not touch the
    /// list afterwards.
    /// </summary>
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
            // The state is read at this component's turn, not when the list was collected, since
            // an earlier callback may have shown or hidden the object.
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
        // The object stays alive until cleanup, though FindWithTag and FindByName skip it from now
        // on.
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
            // OnCreate may have hidden or destroyed its own object. Created stays set, so a later
            // activation carries on from the enable step.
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

        // Queued even when disabled: RunStarts drops such an entry, and OnEnabledChanged queues it
        // again once the component is enabled.
        QueueStart(c);
    }

    internal void OnBecameInactive(Component c)
    {
        if (c.EnableSignalled)
        {
            c.EnableSignalled = false;
            RunStep(c, LifecycleStep.Disable);
        }

        // Delayed calls are not stopped here and still fall due while the object is hidden;
        // ForgetOwner drops them on destruction.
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
        // Comes before the early return, so physics also hears of colliders on inactive or not yet
        // created objects.
        if (c is Collider col)
        {
            Physics.ParticipationChanged(col);
        }

        // Nothing to signal yet: OnBecameActive reads Enabled when the object becomes active.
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

    // ---- Internals ----

    /// <summary>Called for every component that joins the engine (added, or arriving with its object): the lists it takes part in.</summary>
    private void Track(Component c)
    {
        components.Add(c);
        Transforms.ComponentJoined(c);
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

        // Reflection runs once per type; the static cache is shared by all engines.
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

    /// <summary>
    /// GetMethod returns the most derived version, so an override inherited from an intermediate
    /// base class counts too: its declaring type is that class, not Component.
    /// </summary>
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
        // At most 16 passes, so steps that keep creating objects cannot hang the frame; what is
        // left in the queue waits for the next frame.
        while (startQueue.Count > 0 && guard++ < 16)
        {
            startBatch.Clear();
            // Walks a copy, so that an OnStart which queues more components does not change the
            // list under the loop.
            startBatch.AddRange(startQueue);
            startQueue.Clear();
            for (int i = 0; i < startBatch.Count; i++)
            {
                var c = startBatch[i];
                // Cleared before the checks, so a component skipped as inactive or disabled can be
                // queued again later.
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
        // The transform joins the store first, so that its components find their slot when they are tracked.
        int slot = Transforms.Join(obj);
        // Set before the components are tracked and long before their callbacks, which reach the
        // engine through their object.
        obj.Engine = this;
        objects.Add(obj);
        for (int i = 0; i < obj.components.Count; i++)
        {
            var c = obj.components[i];
            Track(c);
        }

        for (int i = 0; i < obj.children.Count; i++)
        {
            Register(obj.children[i]);
        }

        Transforms.Joined(slot);
    }

    private void ProcessDestroyQueue()
    {
        // Destroying may queue more (an OnDestroy that destroys something else): loop until quiet.
        while (destroyQueue.Count > 0)
        {
            // Takes the newest request first: with A and B queued, if B's OnDestroy requests C,
            // the order is B, C, A.
            var obj = destroyQueue[^1];
            destroyQueue.RemoveAt(destroyQueue.Count - 1);
            DestroyNow(obj);
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        // An object queued along with its ancestor may already have gone with that tree.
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
        // The engine's lists keep the dead entries until Step removes them in one sweep; until
        // then the update loops pass over them through IsActiveAndEnabled.
        compactNeeded = true;
    }

    private void DestroyTree(SceneObject obj)
    {
        // Children go before their parent's components, so a parent's OnDisable and OnDestroy run
        // when its descendants are already destroyed.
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

            // A component that was never active had no OnCreate, so it gets no OnDestroy either.
            if (c.Created)
            {
                RunStep(c, LifecycleStep.Destroy);
            }

            // Set after OnDestroy, so the component does not yet count as destroyed inside its own
            // callback.
            c.IsDestroyed = true;
            // Follows the callbacks so that sequences and delayed calls started in OnDisable or
            // OnDestroy are dropped too.
            Coroutines.ForgetOwner(c);
            // Undoes the registrations made in Track; a component kind given its own list there
            // needs a matching case here.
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
}
