namespace DiscoVoador.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are computed on
/// demand by walking up the parent chain, so a transform never holds stale cached state. While its object
/// is in a running scene every change is also copied to the engine's <see cref="TransformStore"/>, where
/// the renderer reads composed world matrices.
/// </summary>
public sealed class Transform
{
    private Vec3 localPosition;
    private Quat localRotation = Quat.Identity;
    private Vec3 localScale = Vec3.One;

    /// <summary>Colliders registered with the physics world on this object and below it.</summary>
    internal int colliderCount;

    /// <summary>The store holding a copy of this transform's values while its object is in a running scene, and its slot there.</summary>
    internal TransformStore? store;
    internal int slot = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent => SceneObject.Parent?.Transform;

    public Vec3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            store?.SetPosition(slot, value);
            Moved();
        }
    }

    public Quat LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quat.Normalize(value);
            store?.SetRotation(slot, localRotation);
            Moved();
        }
    }

    public Vec3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            store?.SetScale(slot, value);
            Moved();
        }
    }

    /// <summary>World position.</summary>
    public Vec3 Position
    {
        get
        {
            var parent = Parent;
            return parent is null ? localPosition : parent.TransformPoint(localPosition);
        }
        set
        {
            var parent = Parent;
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            store?.SetPosition(slot, localPosition);
            Moved();
        }
    }

    /// <summary>World rotation.</summary>
    public Quat Rotation
    {
        get
        {
            var parent = Parent;
            return parent is null ? localRotation : parent.Rotation * localRotation;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent is null ? value : Quat.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>Product of the scales up the chain; exact while no parent is rotated against a non-uniform scale.</summary>
    public Vec3 LossyScale
    {
        get
        {
            var parent = Parent;
            return parent is null ? localScale : parent.LossyScale * localScale;
        }
    }

    public Vec3 Forward => Vec3.Transform(Vec3.UnitZ, Rotation);

    /// <summary>Maps a point from this transform's local space to world space.</summary>
    public Vec3 TransformPoint(Vec3 local)
    {
        var p = localPosition + Vec3.Transform(localScale * local, localRotation);
        var parent = Parent;
        return parent is null ? p : parent.TransformPoint(p);
    }

    /// <summary>Maps a world point into this transform's local space.</summary>
    public Vec3 InverseTransformPoint(Vec3 world)
    {
        var parent = Parent;
        var p = parent is null ? world : parent.InverseTransformPoint(world);
        var unrotated = Vec3.Transform(p - localPosition, Quat.Inverse(localRotation));
        return new Vec3(Div(unrotated.X, localScale.X), Div(unrotated.Y, localScale.Y), Div(unrotated.Z, localScale.Z));
    }

    /// <summary>Local-to-world matrix in System.Numerics' row-vector convention (scale, then rotation, then translation).</summary>
    public System.Numerics.Matrix4x4 LocalToWorld
    {
        get
        {
            var local = LocalMatrix;
            var parent = Parent;
            return parent is null ? local : local * parent.LocalToWorld;
        }
    }

    public System.Numerics.Matrix4x4 LocalMatrix
    {
        get => System.Numerics.Matrix4x4.CreateScale(localScale)
            * System.Numerics.Matrix4x4.CreateFromQuaternion(localRotation)
            * System.Numerics.Matrix4x4.CreateTranslation(localPosition);
    }

    /// <summary>Moves the object in world space.</summary>
    public void Translate(Vec3 delta) => Position += delta;

    /// <summary>Turns the object about one of its own axes.</summary>
    public void RotateLocal(Vec3 axis, float degrees) => LocalRotation = LocalRotation * MathUtil.AxisAngle(axis, degrees);

    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>The local values as they stand: what a new slot starts from.</summary>
    internal TransformStore.Local ReadLocal() => new() { Position = localPosition, Rotation = localRotation, Scale = localScale };

    /// <summary>Tells the physics world when colliders at or below this object may have moved; nothing else needs telling.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Moved()
    {
        // Kept on the transform itself and tested inline, so that the many writes to transforms without
        // colliders below them (limbs, props) stay as cheap as a plain field write.
        if (colliderCount != 0)
        {
            TellPhysics();
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void TellPhysics() => SceneObject.Engine?.Physics.SubtreeMoved(SceneObject);

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
