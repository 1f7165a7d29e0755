using System.Numerics;

namespace DiscoVoador.Engine;

/// <summary>
/// Draws a shared <see cref="Model"/> at its object in a pose of its own: one local pose a bone, starting at
/// the model's rest pose, which animation writes and the renderer reads once a frame. The object stays an
/// ordinary scene object (shown, hidden and moved as any other); only the model's bones and parts are not.
/// </summary>
public sealed class ModelRenderer : Component
{
    private Model? model;
    private BonePose[] pose = [];

    /// <summary>The model drawn; setting it puts the pose at the model's rest pose.</summary>
    public Model? Model
    {
        get => model;
        set
        {
            model = value;
            pose = value is null ? [] : new BonePose[value.Bones.Length];
            value?.CopyRestPose(pose);
        }
    }

    /// <summary>This instance's pose, one entry a bone of <see cref="Model"/>, in the bones' order; written by animation.</summary>
    public Span<BonePose> Pose => pose;

    /// <summary>
    /// The bone whose place the object's ground shadow (<see cref="BlobShadow"/>) follows, so that it rises and
    /// turns with the body (a walk's bob); -1, the default, for the object itself.
    /// </summary>
    public int ShadowBone { get; set; } = -1;

    /// <summary>Puts every bone back in its rest pose.</summary>
    public void ResetPose() => model?.CopyRestPose(pose);

    /// <summary>
    /// Composes this instance's bone and part world matrices for the object's world matrix (see
    /// <see cref="Model.Compose"/>) and returns how many parts there are. Called by the renderer for every
    /// shown model, once a frame.
    /// </summary>
    public int ComposeParts(in Matrix4x4 world, Span<Matrix4x4> boneWorlds, Span<Matrix4x4> partWorlds)
    {
        if (model is null)
        {
            return 0;
        }

        model.Compose(pose, world, boneWorlds, partWorlds);
        return model.Parts.Length;
    }
}
