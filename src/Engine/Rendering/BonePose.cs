namespace DiscoVoador.Engine;

/// <summary>
/// The local values of one bone of a model instance (relative to its parent bone, or to the object for a
/// bone that hangs from it), as a transform holds them: scale, then rotation, then translation.
/// </summary>
public struct BonePose
{
    public Vec3 Position;
    public Quat Rotation;
    public Vec3 Scale;

    public BonePose(Vec3 position, Quat rotation, Vec3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }
}
