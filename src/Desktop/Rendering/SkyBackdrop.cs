using System.Numerics;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// The sky behind the 3D view: a vertical gradient from the top colour to the horizon colour that stays
/// put on the horizon as the camera pitches, and fog colour below the horizon where no ground is drawn.
/// The frame is cleared to the fog colour first, so below the blend into the fog nothing needs drawing.
/// </summary>
internal static class SkyBackdrop
{
    /// <summary>Elevation, in degrees, at which the sky reaches its top colour.</summary>
    private const float FullSkyElevation = 32f;

    /// <summary>Called at the start of each frame's drawing, after the frame was cleared to the fog colour, before the 3D pass.</summary>
    public static void Draw(SceneEnvironment env, in CameraView view, int width, int height)
    {
        var top = Colors.ToRaylib(env.SkyTop);
        var horizon = Colors.ToRaylib(env.SkyHorizon);
        var fog = Colors.ToRaylib(env.FogColor);
        if (!view.Valid)
        {
            Rl.DrawRectangleGradientV(0, 0, width, height, top, horizon);
            return;
        }

        // Where the horizon straight ahead lands on the screen.
        var flat = new Vector3(view.Forward.X, 0f, view.Forward.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-8f)
        {
            horizonY = view.Forward.Y > 0f ? height * 2f : -height;
        }
        else
        {
            flat = Vector3.Normalize(flat);
            float depth = Vector3.Dot(flat, view.Forward);
            float rise = Vector3.Dot(flat, view.Up);
            horizonY = depth > 1e-4f
                ? (1f - rise / (depth * view.TanHalfY)) * 0.5f * height
                : view.Forward.Y > 0f ? height * 2f : -height;
        }

        // Colour of the sky at the top edge of the screen, by that ray's elevation.
        var topRay = view.Forward + view.Up * view.TanHalfY;
        float topElevation = MathF.Atan2(topRay.Y, new Vector2(topRay.X, topRay.Z).Length()) / MathUtil.Deg2Rad;
        var topColor = Colors.ToRaylib(Color.Lerp(env.SkyHorizon, env.SkyTop, topElevation / FullSkyElevation));

        int h = (int)MathF.Round(MathUtil.Clamp(horizonY, 0f, height));
        if (h > 0)
        {
            var bottom = horizonY <= height ? horizon : Colors.ToRaylib(Color.Lerp(env.SkyHorizon, env.SkyTop, (horizonY - height) / height * 0.5f));
            Rl.DrawRectangleGradientV(0, 0, width, h, topColor, bottom);
        }

        if (h < height)
        {
            // A short blend from the horizon colour into the fog; below it the cleared fog colour shows.
            int band = Math.Min(height - h, Math.Max(2, height / 12));
            Rl.DrawRectangleGradientV(0, h, width, band, horizon, fog);
        }
    }
}
