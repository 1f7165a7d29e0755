namespace DiscoVoador.Engine;

/// <summary>
/// Overlap queries and trigger contacts. A contact is looked for only between a collider that moves with a
/// rigid body and the other colliders, so the cost grows with the number of colliders times the (few)
/// bodies. A pair reports a trigger-enter once per start of an overlap; after a separation it reports again.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;
    private readonly List<Collider> colliders = new(256);
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();
    private int nextId = 1;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    public int ColliderCount => colliders.Count;

    internal void Register(Collider c)
    {
        c.Id = nextId++;
        colliders.Add(c);
    }

    internal void Unregister(Collider c) => colliders.Remove(c);

    /// <summary>Whether a sphere touches any enabled collider of an active object (triggers included).</summary>
    public bool CheckSphere(Vec3 center, float radius)
    {
        var probe = WorldShape.Capsule(center, center, radius);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Participates && probe.Overlaps(c.GetWorldShape()))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Frame step 4: reports pairs that began to overlap since the last frame.</summary>
    internal void DetectContacts()
    {
        touchingNext.Clear();
        int count = colliders.Count;
        for (int i = 0; i < count; i++)
        {
            var a = colliders[i];
            if (!a.Participates)
            {
                continue;
            }

            var bodyA = a.AttachedBody;
            if (bodyA is null)
            {
                continue;
            }

            var shapeA = a.GetWorldShape();
            for (int j = 0; j < count; j++)
            {
                var b = colliders[j];
                if (j == i || !b.Participates || !(a.IsTrigger || b.IsTrigger))
                {
                    continue;
                }

                if (b.AttachedBody == bodyA)
                {
                    continue;
                }

                long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                if (touchingNext.Contains(key) || !shapeA.Overlaps(b.GetWorldShape()))
                {
                    continue;
                }

                touchingNext.Add(key);
                if (!touching.Contains(key))
                {
                    Notify(b, a);
                    Notify(a, b);
                }
            }
        }

        (touching, touchingNext) = (touchingNext, touching);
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
