using EngineColor = DiscoVoador.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>Turns the engine's float colours into the 8-bit colours Raylib draws with.</summary>
internal static class Colors
{
    public static RlColor ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static System.Numerics.Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);

    public static System.Numerics.Vector4 ToVector4(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Channels above 1 (a hover tint that brightens) clip to white rather than wrapping.</summary>
    private static byte Byte(float v) => v <= 0f || float.IsNaN(v) ? (byte)0 : v >= 1f ? (byte)255 : (byte)(v * 255f + 0.5f);
}
