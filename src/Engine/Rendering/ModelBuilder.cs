namespace DiscoVoador.Engine;

/// <summary>
/// Builds a <see cref="Model"/> one bone and one part at a time, as content writes its models: each call
/// names the bone it hangs from. Rotations are normalized as a transform would keep them.
/// </summary>
public sealed class ModelBuilder(string name)
{
    private readonly List<ModelBone> bones = [];
    private readonly List<ModelPart> parts = [];
    private PartDraft last;
    private bool hasLast;

    /// <summary>Adds a bone hanging from <paramref name="parent"/> (an earlier bone, or -1 for the object) and returns its index.</summary>
    public int Bone(string boneName, int parent, Vec3 position, Quat? rotation = null, Vec3? scale = null)
    {
        if (parent < -1 || parent >= bones.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(parent), parent, "a bone hangs from an earlier bone or from the object");
        }

        bones.Add(new ModelBone(boneName, parent, new BonePose(position, Quat.Normalize(rotation ?? Quat.Identity), scale ?? Vec3.One)));
        return bones.Count - 1;
    }

    /// <summary>Adds a unit primitive on <paramref name="bone"/> (-1 for the object), centred at <paramref name="position"/> and <paramref name="size"/> across.</summary>
    public ModelBuilder Part(string partName, MeshShape shape, int bone, Vec3 position, Vec3 size, Color color)
    {
        if (bone < -1 || bone >= bones.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(bone), bone, "a part hangs from a bone already added or from the object");
        }

        Flush();
        last = new PartDraft(partName, shape, color, bone, position, Quat.Identity, size);
        hasLast = true;
        return this;
    }

    /// <summary>Turns the part added last.</summary>
    public ModelBuilder Turn(Quat rotation)
    {
        RequireLast();
        last.Rotation = Quat.Normalize(rotation);
        return this;
    }

    /// <summary>Draws the part added last at full brightness, unaffected by light and fog.</summary>
    public ModelBuilder Unlit()
    {
        RequireLast();
        last.Unlit = true;
        return this;
    }

    /// <summary>Draws the part added last as light: unlit, and added onto what lies behind it.</summary>
    public ModelBuilder Additive()
    {
        RequireLast();
        last.Unlit = true;
        last.Additive = true;
        return this;
    }

    public Model Build()
    {
        Flush();
        return new Model(name, [.. bones], [.. parts]);
    }

    private void RequireLast()
    {
        if (!hasLast)
        {
            throw new InvalidOperationException("no part added yet");
        }
    }

    private void Flush()
    {
        if (hasLast)
        {
            var d = last;
            parts.Add(new ModelPart(d.Name, d.Shape, d.Color, d.Unlit, d.Additive, d.Bone, TransformStore.Compose(d.Position, d.Rotation, d.Size)));
            hasLast = false;
        }
    }

    private struct PartDraft(string name, MeshShape shape, Color color, int bone, Vec3 position, Quat rotation, Vec3 size)
    {
        public string Name = name;
        public MeshShape Shape = shape;
        public Color Color = color;
        public int Bone = bone;
        public Vec3 Position = position;
        public Quat Rotation = rotation;
        public Vec3 Size = size;
        public bool Unlit;
        public bool Additive;
    }
}
