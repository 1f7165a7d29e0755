namespace DiscoVoador.Engine;

/// <summary>The unit primitives a host can draw. Each is centred on its object and fills a 1×1×1 box.</summary>
public enum MeshShape
{
    /// <summary>A cube of side 1.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A hemisphere of diameter 1, flat side down, dome rising to y = 0.5.</summary>
    Dome,

    /// <summary>An upright cylinder of diameter 1 and height 1.</summary>
    Cylinder,

    /// <summary>An upright cone of base diameter 1 and height 1, point up.</summary>
    Cone,

    /// <summary>A flat square of side 1 in the xz plane, facing up.</summary>
    Plane,

    /// <summary>A ring in the xz plane with an outer diameter of 1 and a tube diameter of 0.2.</summary>
    Torus,
}

/// <summary>Draws one lit (or unlit, glowing) primitive with the object's world transform.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn at full brightness, without light or fog darkening: lamps, beams, screens.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Adds its colour, weighted by its alpha, onto whatever lies behind it instead of covering it: light
    /// that brightens what it falls on (a beam, a glow). Drawn with the translucent shapes.
    /// </summary>
    public bool Additive { get; set; }
}
