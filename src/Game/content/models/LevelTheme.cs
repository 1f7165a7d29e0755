using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Models;

/// <summary>The look of a level: its road, scenery, sky and cover picture.</summary>
public enum LevelTheme
{
    Farmland,
    Town,
    Seaside,
}

/// <summary>The sky, fog and light of each level theme.</summary>
public static class LevelThemes
{
    /// <summary>A fresh environment for the theme, applied by the level when it starts; visibility is about 120–200 units.</summary>
    public static SceneEnvironment Environment(this LevelTheme theme) => theme switch
    {
        // Golden late afternoon between the houses: lavender sky, peach haze, a low warm sun.
        LevelTheme.Town => new SceneEnvironment
        {
            SkyTop = Color.FromHex(0x5B6FD6),
            SkyHorizon = Color.FromHex(0xFFC6A1),
            FogColor = Color.FromHex(0xF2B99C),
            FogDensity = 0.0125f,
            AmbientColor = new Color(0.50f, 0.45f, 0.55f),
            LightColor = new Color(1.00f, 0.86f, 0.70f),
            LightDirection = System.Numerics.Vector3.Normalize(new Vec3(0.55f, -0.75f, 0.45f)),
            HorizonHills = Color.FromHex(0x8E7FB4),
        },
        // Bright midday at the beach: saturated blue, pale turquoise horizon, the longest view.
        LevelTheme.Seaside => new SceneEnvironment
        {
            SkyTop = Color.FromHex(0x1E8FE8),
            SkyHorizon = Color.FromHex(0xBDF1FF),
            FogColor = Color.FromHex(0xBDEBF7),
            FogDensity = 0.0095f,
            AmbientColor = new Color(0.44f, 0.48f, 0.53f),
            LightColor = new Color(0.86f, 0.84f, 0.78f),
            LightDirection = System.Numerics.Vector3.Normalize(new Vec3(0.3f, -1f, 0.55f)),
        },
        // A clear summer morning over the fields: deep blue overhead, a soft green-white haze.
        _ => new SceneEnvironment
        {
            SkyTop = Color.FromHex(0x4A9FE3),
            SkyHorizon = Color.FromHex(0xEAF4E0),
            FogColor = Color.FromHex(0xDDEBD6),
            FogDensity = 0.011f,
            AmbientColor = new Color(0.42f, 0.45f, 0.47f),
            LightColor = new Color(0.88f, 0.85f, 0.76f),
            LightDirection = System.Numerics.Vector3.Normalize(new Vec3(-0.35f, -1f, 0.55f)),
            HorizonHills = Color.FromHex(0x5E9C6A),
        },
    };
}
