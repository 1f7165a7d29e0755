namespace DiscoVoador.Engine;

/// <summary>
/// A soft pool of light on the ground under its object (where a lamp or a beam shines down), added onto
/// the ground's colour. The host draws all of them in one batch, after the shadows.
/// </summary>
public sealed class GroundLight : Component
{
    /// <summary>Full width and length of the pool, before the object's scale.</summary>
    public Vec2 Size { get; set; } = new(2f, 2f);

    /// <summary>Colour added at the pool's centre; its alpha weighs it.</summary>
    public Color Color { get; set; } = new(1f, 0.95f, 0.7f, 0.5f);

    /// <summary>World height of the ground the light falls on.</summary>
    public float GroundHeight { get; set; }
}
