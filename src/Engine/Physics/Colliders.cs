namespace DiscoVoador.Engine;

/// <summary>
/// Base of the contact shapes. Shapes are placed by their object's world position and scale; boxes stay
/// aligned with the world axes and capsules stand upright, which is all a road game needs.
/// </summary>
public abstract class Collider : Component
{
    internal int Id;

    // Bookkeeping of the physics world: the slot in its registration list (-1 when not registered), a move
    // not yet filed in the grid, the grid cells the collider is filed under, and the last query that saw it.
    internal int Index = -1;
    internal bool MovePending;
    internal bool GridFiled;
    internal bool GridLarge;
    internal int GridX0;
    internal int GridZ0;
    internal int GridX1;
    internal int GridZ1;
    internal int QueryStamp;

    private Vec3 center;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vec3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports contacts and never blocks.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The rigid body this collider moves with: on its own object or the nearest parent.</summary>
    public Rigidbody? AttachedBody
    {
        get
        {
            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                if (o.body is { IsDestroyed: false } b)
                {
                    return b;
                }
            }

            return null;
        }
    }

    internal bool Participates => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal abstract WorldShape GetWorldShape();

    /// <summary>Called by a setter that changes the shape, so the physics world files it again.</summary>
    protected void ShapeChanged()
    {
        if (Index >= 0)
        {
            SceneObject.Engine?.Physics.ShapeChanged(this);
        }
    }
}

/// <summary>An axis-aligned box.</summary>
public sealed class BoxCollider : Collider
{
    private Vec3 size = Vec3.One;

    public Vec3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape GetWorldShape()
    {
        var t = Transform;
        var c = t.TransformPoint(Center);
        var half = Vec3.Abs(Size * t.LossyScale) * 0.5f;
        return WorldShape.Box(c - half, c + half);
    }
}

/// <summary>A sphere.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape GetWorldShape()
    {
        var t = Transform;
        var s = Vec3.Abs(t.LossyScale);
        var c = t.TransformPoint(Center);
        return WorldShape.Capsule(c, c, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}

/// <summary>An upright capsule: a segment along y swept by a sphere.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total height, caps included.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    internal override WorldShape GetWorldShape()
    {
        var t = Transform;
        var s = Vec3.Abs(t.LossyScale);
        var c = t.TransformPoint(Center);
        float r = Radius * MathF.Max(s.X, s.Z);
        float half = MathF.Max(0f, Height * s.Y * 0.5f - r);
        return WorldShape.Capsule(c - new Vec3(0, half, 0), c + new Vec3(0, half, 0), r);
    }
}

/// <summary>A body that makes its colliders report contacts. The engine never moves it: positions are set by code.</summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }
}

/// <summary>A collider's shape in world space: a box or a capsule (a sphere is a capsule of zero length).</summary>
internal readonly struct WorldShape
{
    private WorldShape(bool isBox, Vec3 a, Vec3 b, float radius)
    {
        IsBox = isBox;
        A = a;
        B = b;
        Radius = radius;
    }

    public bool IsBox { get; }

    /// <summary>Box minimum corner, or the capsule segment's first end.</summary>
    public Vec3 A { get; }

    /// <summary>Box maximum corner, or the capsule segment's second end.</summary>
    public Vec3 B { get; }

    public float Radius { get; }

    public static WorldShape Box(Vec3 min, Vec3 max) => new(true, min, max, 0f);

    public static WorldShape Capsule(Vec3 a, Vec3 b, float radius) => new(false, a, b, radius);

    /// <summary>
    /// True when the two shapes' bounding boxes are apart by a clear margin, so that the exact test cannot
    /// find them touching: a cheap rejection before it. The margin grows with the size of the coordinates,
    /// so rounding in the exact test can never disagree with it.
    /// </summary>
    public bool ClearlyApart(in WorldShape other)
    {
        Extent(this, out var amin, out var amax);
        Extent(other, out var bmin, out var bmax);
        var big = Vec3.Max(Vec3.Max(Vec3.Abs(amin), Vec3.Abs(amax)), Vec3.Max(Vec3.Abs(bmin), Vec3.Abs(bmax)));
        float margin = 1e-3f + 1e-4f * MathF.Max(big.X, MathF.Max(big.Y, big.Z));

        // A comparison with NaN is false, so a NaN anywhere leaves the decision to the exact test.
        return amax.X + margin < bmin.X || bmax.X + margin < amin.X
            || amax.Y + margin < bmin.Y || bmax.Y + margin < amin.Y
            || amax.Z + margin < bmin.Z || bmax.Z + margin < amin.Z;
    }

    private static void Extent(in WorldShape s, out Vec3 min, out Vec3 max)
    {
        if (s.IsBox)
        {
            min = s.A;
            max = s.B;
        }
        else
        {
            var r = new Vec3(s.Radius);
            min = Vec3.Min(s.A, s.B) - r;
            max = Vec3.Max(s.A, s.B) + r;
        }
    }

    public bool Overlaps(in WorldShape other)
    {
        if (IsBox && other.IsBox)
        {
            return A.X <= other.B.X && B.X >= other.A.X && A.Y <= other.B.Y && B.Y >= other.A.Y && A.Z <= other.B.Z && B.Z >= other.A.Z;
        }

        if (IsBox)
        {
            return other.Overlaps(this);
        }

        if (other.IsBox)
        {
            return SegmentBoxDistanceSq(A, B, other.A, other.B) <= Radius * Radius;
        }

        float r = Radius + other.Radius;
        return SegmentSegmentDistanceSq(A, B, other.A, other.B) <= r * r;
    }

    internal static float PointBoxDistanceSq(Vec3 p, Vec3 min, Vec3 max)
    {
        var q = Vec3.Clamp(p, min, max);
        return Vec3.DistanceSquared(p, q);
    }

    private static float SegmentBoxDistanceSq(Vec3 a, Vec3 b, Vec3 min, Vec3 max)
    {
        if (a == b)
        {
            return PointBoxDistanceSq(a, min, max);
        }

        // The distance from a point moving along the segment to a convex box is convex in t.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f;
            float m2 = hi - (hi - lo) / 3f;
            if (PointBoxDistanceSq(Vec3.Lerp(a, b, m1), min, max) < PointBoxDistanceSq(Vec3.Lerp(a, b, m2), min, max))
            {
                hi = m2;
            }
            else
            {
                lo = m1;
            }
        }

        return PointBoxDistanceSq(Vec3.Lerp(a, b, (lo + hi) * 0.5f), min, max);
    }

    private static float SegmentSegmentDistanceSq(Vec3 p1, Vec3 q1, Vec3 p2, Vec3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vec3.Dot(d1, d1), e = Vec3.Dot(d2, d2), f = Vec3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            return Vec3.DistanceSquared(p1, p2);
        }

        if (a <= 1e-12f)
        {
            s = 0f;
            t = MathUtil.Clamp01(f / e);
        }
        else
        {
            float c = Vec3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = MathUtil.Clamp01(-c / a);
            }
            else
            {
                float b = Vec3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom != 0f ? MathUtil.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = MathUtil.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = MathUtil.Clamp01((b - c) / a);
                }
            }
        }

        return Vec3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
