namespace DiscoVoador.Engine;

/// <summary>
/// A dashed line painted flat on the ground along its object's local z axis, centred on the object, as the
/// markings between road lanes. The host draws every dash of the scene in one batch, so a road can carry
/// many dashes at the cost of one draw.
/// </summary>
public sealed class DashedLine : Component
{
    /// <summary>Length of the whole line along local z.</summary>
    public float Length { get; set; } = 40f;

    public float Width { get; set; } = 0.12f;

    public float DashLength { get; set; } = 2f;

    public float GapLength { get; set; } = 2f;

    /// <summary>Distance from the line's start to the start of its first dash.</summary>
    public float Phase { get; set; }

    public Color Color { get; set; } = Color.White;
}
