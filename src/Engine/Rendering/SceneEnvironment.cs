namespace DiscoVoador.Engine;

/// <summary>The look of the world around the scene: sky, fog and the one directional light. Reset by each scene load.</summary>
public sealed class SceneEnvironment
{
    public Color SkyTop { get; set; } = Color.FromHex(0x5AA9E6);

    public Color SkyHorizon { get; set; } = Color.FromHex(0xCFE8F7);

    public Color FogColor { get; set; } = Color.FromHex(0xCFE8F7);

    /// <summary>Exponential-squared fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.012f;

    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    public Color LightColor { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Colour of the far hills along the horizon, before the haze pales them; a zero alpha shows none.</summary>
    public Color HorizonHills { get; set; } = Color.Clear;

    /// <summary>Direction the light travels (from the sun towards the ground).</summary>
    public Vec3 LightDirection { get; set; } = Vec3.Normalize(new Vec3(-0.4f, -1f, 0.35f));
}
