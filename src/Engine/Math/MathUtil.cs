namespace DiscoVoador.Engine;

/// <summary>Small numeric helpers shared by the engine and the game.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Spherical interpolation with t clamped to [0, 1].</summary>
    public static Quat Slerp(Quat a, Quat b, float t) => Quat.Slerp(a, b, Clamp01(t));

    /// <summary>A rotation from Euler angles in degrees, applied in the order z, x, y.</summary>
    public static Quat Euler(float xDeg, float yDeg, float zDeg) =>
        Quat.CreateFromYawPitchRoll(yDeg * Deg2Rad, xDeg * Deg2Rad, zDeg * Deg2Rad);

    public static Quat AxisAngle(Vec3 axis, float degrees) => Quat.CreateFromAxisAngle(Vec3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>Rounds halves away from zero, as the countdown and percentage labels expect.</summary>
    public static int RoundHalfAway(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);
}
