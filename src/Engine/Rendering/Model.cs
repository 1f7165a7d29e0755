using System.Numerics;

namespace DiscoVoador.Engine;

/// <summary>
/// A multi-part model: primitives hanging from a small tree of bones, built once (see <see cref="ModelBuilder"/>)
/// and shared by every object that shows it through a <see cref="ModelRenderer"/>, each with a pose of its own.
/// Immutable, so copies built on other threads can share it. Bones come parents first; a part's placement on
/// its bone is composed once, when the model is built.
/// </summary>
public sealed class Model
{
    private readonly ModelBone[] bones;
    private readonly ModelPart[] parts;

    internal Model(string name, ModelBone[] bones, ModelPart[] parts)
    {
        Name = name;
        this.bones = bones;
        this.parts = parts;
    }

    public string Name { get; }

    public ReadOnlySpan<ModelBone> Bones => bones;

    public ReadOnlySpan<ModelPart> Parts => parts;

    /// <summary>The index of the bone of that name, or -1. Allocates nothing, so game rules may ask during play.</summary>
    public int FindBone(string name)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            if (bones[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of the first part of that name, or -1. Allocates nothing, so game rules may ask during play.</summary>
    public int FindPart(string name)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Writes every bone's rest pose into <paramref name="pose"/> (one entry a bone).</summary>
    public void CopyRestPose(Span<BonePose> pose)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            pose[i] = bones[i].Rest;
        }
    }

    /// <summary>
    /// Composes the world matrices of every bone and part for a pose and the world matrix of the object that
    /// shows the model, as a tree of transforms would (a bone's local matrix times its parent's world, a
    /// part's placement times its bone's world; row vectors). Called by the renderer for every model it
    /// shows, once a frame. <paramref name="boneWorlds"/> and <paramref name="partWorlds"/> need room for
    /// every bone and every part.
    /// </summary>
    public void Compose(ReadOnlySpan<BonePose> pose, in Matrix4x4 world, Span<Matrix4x4> boneWorlds, Span<Matrix4x4> partWorlds)
    {
        var b = bones;
        for (int i = 0; i < b.Length; i++)
        {
            ref readonly var p = ref pose[i];
            var local = TransformStore.Compose(p.Position, p.Rotation, p.Scale);
            int parent = b[i].Parent;
            boneWorlds[i] = parent < 0 ? local * world : local * boneWorlds[parent];
        }

        var q = parts;
        for (int i = 0; i < q.Length; i++)
        {
            int bone = q[i].Bone;
            partWorlds[i] = bone < 0 ? q[i].Local * world : q[i].Local * boneWorlds[bone];
        }
    }
}
