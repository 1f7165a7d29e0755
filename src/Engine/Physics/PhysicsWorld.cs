namespace DiscoVoador.Engine;

/// <summary>
/// Overlap queries and trigger contacts. A contact is looked for only between a collider that moves with a
/// rigid body and the other colliders; the sphere test, and the contact search when there are more than a
/// few bodies, look only at the colliders filed near them in a <see cref="ColliderGrid"/>, so their cost
/// grows with the colliders nearby, not with all of them. A pair reports a trigger-enter once per start of an overlap; after a separation it
/// reports again. Contacts are reported in the order of a full scan: colliders in registration order, each
/// with the others in registration order.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;
    private int reservedForScene = -1;

    // Registration order; a removed collider leaves a hole that the next contact search closes up.
    private readonly List<Collider?> colliders = new(256);

    // Whether each collider in registration order takes part (enabled, on an active object), kept up to date
    // as that changes, so that the contact search passes over disabled and hidden colliders without reading
    // them.
    private readonly List<bool> live = new(256);
    private readonly ColliderGrid grid = new();
    private readonly List<Collider> moved = new(256);
    private readonly List<SceneObject> movedObjects = new(256);
    private readonly List<Collider> candidates = new(64);
    private HashSet<long> touching = new(64);
    private HashSet<long> touchingNext = new(64);
    private int nextId = 1;
    private int holes;
    private int queryStamp;

    // Counts every move of a collider's shape: a contact search whose candidates were gathered before a move
    // goes on with a full scan, as a full scan would have seen the move.
    private int moveCount;

    private static readonly Comparison<Collider> ByIndex = (a, b) => a.Index.CompareTo(b.Index);

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    public int ColliderCount => colliders.Count - holes;

    /// <summary>
    /// With this many rigid bodies or fewer, the contact search scans every collider for each body: the cost
    /// is then already linear, and scanning is cheaper than keeping the grid current for colliders that move
    /// every frame. The grid is then brought up to date only when a sphere test needs it.
    /// </summary>
    internal const int ScanUpToBodies = 4;

    /// <summary>Rigid bodies in the running scene.</summary>
    internal int RigidbodyCount { get; set; }

    /// <summary>When false, queries and contacts scan every collider (the reference the index is tested against).</summary>
    internal bool Indexed { get; set; } = true;

    internal void Register(Collider c)
    {
        if (c.Index >= 0)
        {
            return;
        }

        c.Id = nextId++;
        c.Index = colliders.Count;
        colliders.Add(c);
        live.Add(c.Participates);
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            o.Transform.colliderCount++;
        }

        MarkMoved(c);
    }

    /// <summary>Forgets a destroyed collider in constant time (plus the few cells it was filed under).</summary>
    internal void Unregister(Collider c)
    {
        if (c.Index < 0)
        {
            return;
        }

        colliders[c.Index] = null;
        live[c.Index] = false;
        holes++;
        c.Index = -1;
        grid.Remove(c);
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            o.Transform.colliderCount--;
        }
    }

    /// <summary>
    /// Called when an object that holds colliders (itself or below) moved, turned, scaled or changed parent.
    /// It only notes the object: its colliders are looked up when the grid is next brought up to date, so an
    /// object that moves every frame costs a flag test per move.
    /// </summary>
    internal void SubtreeMoved(SceneObject obj)
    {
        moveCount++;
        if (!obj.MovePending)
        {
            obj.MovePending = true;
            movedObjects.Add(obj);
        }
    }

    /// <summary>Notes every registered collider at or below a moved object for re-filing.</summary>
    private void MarkSubtree(SceneObject obj)
    {
        int own = 0;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider { Index: >= 0 } c)
            {
                MarkMoved(c);
                own++;
            }
        }

        // Only when some colliders sit further down is it worth looking at the children.
        if (own == obj.Transform.colliderCount)
        {
            return;
        }

        var children = obj.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Transform.colliderCount > 0)
            {
                MarkSubtree(children[i]);
            }
        }
    }

    /// <summary>Called when a collider was enabled or disabled, or its object shown or hidden.</summary>
    internal void ParticipationChanged(Collider c)
    {
        if (c.Index >= 0)
        {
            live[c.Index] = c.Participates;
        }
    }

    /// <summary>Called when a collider's own shape changed (centre, size, radius, height).</summary>
    internal void ShapeChanged(Collider c)
    {
        moveCount++;
        MarkMoved(c);
    }

    /// <summary>Whether a sphere touches any enabled collider of an active object (triggers included).</summary>
    public bool CheckSphere(Vec3 center, float radius)
    {
        var probe = WorldShape.Capsule(center, center, radius);
        if (!Indexed)
        {
            return CheckSphereScan(probe);
        }

        Refresh();
        if (!grid.TryCells(probe, out int x0, out int z0, out int x1, out int z1))
        {
            return CheckSphereScan(probe);
        }

        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                var cell = grid.Cell(x, z);
                if (cell is not null && AnyOverlap(cell, probe))
                {
                    return true;
                }
            }
        }

        return AnyOverlap(grid.Large, probe);
    }

    private static bool AnyOverlap(List<Collider> list, in WorldShape probe)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Participates)
            {
                var shape = c.GetWorldShape();
                if (!probe.ClearlyApart(shape) && probe.Overlaps(shape))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool CheckSphereScan(in WorldShape probe)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is not null && c.Participates && probe.Overlaps(c.GetWorldShape()))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Frame step 4: reports pairs that began to overlap since the last frame.</summary>
    internal void DetectContacts()
    {
        Compact();
        touchingNext.Clear();
        int count = colliders.Count;
        bool useGrid = Indexed && RigidbodyCount > ScanUpToBodies;
        for (int i = 0; i < count; i++)
        {
            if (Indexed && !live[i])
            {
                continue;
            }

            var a = colliders[i];
            if (a is null || !a.Participates)
            {
                continue;
            }

            var bodyA = a.AttachedBody;
            if (bodyA is null)
            {
                continue;
            }

            var shapeA = a.GetWorldShape();
            int next = 0;
            if (useGrid && GatherCandidates(shapeA, count))
            {
                int moves = moveCount;
                int k = 0;
                for (; k < candidates.Count && moveCount == moves; k++)
                {
                    var b = candidates[k];
                    next = b.Index + 1;
                    if (b != a)
                    {
                        Consider(a, bodyA, shapeA, b);
                    }
                }

                if (k == candidates.Count && moveCount == moves)
                {
                    continue;
                }
            }

            // The full scan, from the start or from where the candidates stopped being trustworthy.
            for (int j = next; j < count; j++)
            {
                if (Indexed && !live[j])
                {
                    continue;
                }

                var b = colliders[j];
                if (j != i && b is not null)
                {
                    Consider(a, bodyA, shapeA, b);
                }
            }
        }

        (touching, touchingNext) = (touchingNext, touching);
    }

    private void Consider(Collider a, Rigidbody bodyA, in WorldShape shapeA, Collider b)
    {
        if (!b.Participates || !(a.IsTrigger || b.IsTrigger) || b.AttachedBody == bodyA)
        {
            return;
        }

        // The bounding-box rejection is left out of the reference scan, so that the tests compare against
        // the exact test alone. The shapes are tested before the pair is looked up: almost every pair is
        // apart, and a pair seen already this frame is skipped all the same.
        var shapeB = b.GetWorldShape();
        if ((Indexed && shapeA.ClearlyApart(shapeB)) || !shapeA.Overlaps(shapeB))
        {
            return;
        }

        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        if (!touchingNext.Add(key))
        {
            return;
        }

        if (!touching.Contains(key))
        {
            Notify(b, a);
            Notify(a, b);
        }
    }

    /// <summary>Fills <see cref="candidates"/> with the colliders filed near the shape, in registration order; false when a full scan is needed.</summary>
    private bool GatherCandidates(in WorldShape shape, int count)
    {
        candidates.Clear();
        Refresh();
        if (!grid.TryCells(shape, out int x0, out int z0, out int x1, out int z1))
        {
            return false;
        }

        int stamp = ++queryStamp;
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                var cell = grid.Cell(x, z);
                if (cell is not null)
                {
                    Collect(cell, stamp, count);
                }
            }
        }

        Collect(grid.Large, stamp, count);
        if (candidates.Count > 1)
        {
            candidates.Sort(ByIndex);
        }

        return true;
    }

    private void Collect(List<Collider> list, int stamp, int count)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.QueryStamp != stamp && c.Index < count)
            {
                c.QueryStamp = stamp;
                candidates.Add(c);
            }
        }
    }

    private void MarkMoved(Collider c)
    {
        if (!c.MovePending && c.Index >= 0)
        {
            c.MovePending = true;
            moved.Add(c);
        }
    }

    /// <summary>Re-files the colliders that moved since the last query.</summary>
    internal void Refresh()
    {
        for (int i = 0; i < movedObjects.Count; i++)
        {
            var obj = movedObjects[i];
            obj.MovePending = false;
            MarkSubtree(obj);
        }

        movedObjects.Clear();
        for (int i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            c.MovePending = false;
            if (c.Index >= 0)
            {
                grid.Update(c);
            }
        }

        moved.Clear();

        // The first time a scene is filed, the grid makes room for the cells its play will come to use.
        if (reservedForScene != engine.SceneLoadCount)
        {
            reservedForScene = engine.SceneLoadCount;
            grid.ReserveSpareCells();
        }
    }

    private void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        int w = 0;
        for (int r = 0; r < colliders.Count; r++)
        {
            var c = colliders[r];
            if (c is not null)
            {
                c.Index = w;
                live[w] = live[r];
                colliders[w++] = c;
            }
        }

        live.RemoveRange(w, live.Count - w);
        colliders.RemoveRange(w, colliders.Count - w);
        holes = 0;
    }

    private void Notify(Collider self, Collider other)
    {
        var obj = self.SceneObject;
        for (int k = 0; k < obj.components.Count; k++)
        {
            var c = obj.components[k];
            if (c.IsActiveAndEnabled && c.Started)
            {
                try
                {
                    c.OnTriggerEnter(other);
                }
                catch (Exception e)
                {
                    engine.Log.Error($"Contact of {c} failed: {e}");
                }
            }
        }
    }
}

/// <summary>Static access for game code.</summary>
public static class Physics
{
    public static bool CheckSphere(Vec3 center, float radius) => GameEngine.Current.Physics.CheckSphere(center, radius);
}
