namespace DiscoVoador.Engine;

/// <summary>
/// A soft dark spot on the ground under its object, which the host draws in one batch for the whole scene.
/// It follows the object's world position and turn; it shrinks and fades as the object rises above
/// <see cref="RestHeight"/>, and it is gone with the object when the object is hidden.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Full width (along the object's x) and length (along its z) of the spot at rest, before the object's scale.</summary>
    public Vec2 Size { get; set; } = new(1f, 1f);

    /// <summary>Darkness at rest, from 0 (none) to 1 (black).</summary>
    public float Opacity { get; set; } = 0.4f;

    /// <summary>World height of the ground the shadow falls on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Height of the object's origin above the ground when it stands (or hovers) as built.</summary>
    public float RestHeight { get; set; }

    /// <summary>Rise above the rest height over which the shadow fades out completely.</summary>
    public float FadeHeight { get; set; } = 3f;
}
