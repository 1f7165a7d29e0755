using System.Numerics;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// The main camera of one frame, as the renderers need it. The engine's world is left-handed in the way
/// game programmers expect: looking along +z with +y up, +x is to the right of the screen. The view matrix
/// therefore mirrors x relative to OpenGL's right-handed eye space, which turns triangle windings around
/// (the scene renderer culls front faces to compensate).
/// </summary>
internal readonly struct CameraView
{
    /// <summary>The narrowest width-to-height ratio whose view keeps the camera's vertical field of view.</summary>
    private const float MinimumAspect = 0.8f;

    public bool Valid { get; init; }

    public Vector3 Position { get; init; }

    public Vector3 Right { get; init; }

    public Vector3 Up { get; init; }

    public Vector3 Forward { get; init; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; init; }

    public float Near { get; init; }

    public float Far { get; init; }

    public float Aspect { get; init; }

    public float TanHalfY { get; init; }

    /// <summary>World to eye space in System.Numerics' row-vector convention (transpose it for Raylib).</summary>
    public Matrix4x4 View { get; init; }

    /// <summary>
    /// Where the camera looks, in degrees: <paramref name="yaw"/> about the vertical from +z towards +x, and
    /// <paramref name="pitch"/> above the horizon. False for no camera, or one looking straight up or down,
    /// where the horizon has no direction; the sky's bands are then not drawn.
    /// </summary>
    public bool TryHeading(out float yaw, out float pitch)
    {
        yaw = pitch = 0f;
        var flat = new Vector2(Forward.X, Forward.Z);
        if (!Valid || flat.LengthSquared() < 1e-8f)
        {
            return false;
        }

        yaw = MathF.Atan2(Forward.X, Forward.Z) / MathUtil.Deg2Rad;
        pitch = MathF.Atan2(Forward.Y, flat.Length()) / MathUtil.Deg2Rad;
        return true;
    }

    /// <summary>The same view seen from <paramref name="offset"/> further along the world axes (a camera shake).</summary>
    public CameraView Moved(Vector3 offset)
    {
        if (!Valid || offset == Vector3.Zero)
        {
            return this;
        }

        var pos = Position + offset;
        var view = View;
        view.M41 = -Vector3.Dot(Right, pos);
        view.M42 = -Vector3.Dot(Up, pos);
        view.M43 = Vector3.Dot(Forward, pos);
        return this with { Position = pos, View = view };
    }

    /// <summary>Called once per frame with the engine's main camera (or none) and the drawing size.</summary>
    public static CameraView From(Camera? camera, Vec2 renderSize)
    {
        if (camera is null || renderSize.X < 1f || renderSize.Y < 1f)
        {
            return default;
        }

        var world = camera.Transform.LocalToWorld;
        var up = new Vector3(world.M21, world.M22, world.M23);
        var forward = new Vector3(world.M31, world.M32, world.M33);
        if (forward.LengthSquared() < 1e-12f || up.LengthSquared() < 1e-12f)
        {
            return default;
        }

        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f)
        {
            return default;
        }

        right = Vector3.Normalize(right);
        up = Vector3.Cross(forward, right);
        var pos = world.Translation;

        float fov = MathUtil.Clamp(float.IsFinite(camera.FieldOfView) ? camera.FieldOfView : 60f, 1f, 170f);
        float aspect = renderSize.X / renderSize.Y;
        float tanHalfY = MathF.Tan(fov * 0.5f * MathUtil.Deg2Rad);
        if (aspect < MinimumAspect)
        {
            // A tall window would crop the road's outer lanes: the view opens upwards and downwards instead,
            // so that it stays as wide as a window of the minimum aspect would see it.
            tanHalfY *= MinimumAspect / aspect;
            fov = MathF.Min(170f, 2f * MathF.Atan(tanHalfY) / MathUtil.Deg2Rad);
        }

        float near = MathF.Max(0.001f, float.IsFinite(camera.NearClip) ? camera.NearClip : 0.1f);
        float far = MathF.Max(near * 1.01f, float.IsFinite(camera.FarClip) ? camera.FarClip : 250f);

        var view = new Matrix4x4(
            right.X, up.X, -forward.X, 0f,
            right.Y, up.Y, -forward.Y, 0f,
            right.Z, up.Z, -forward.Z, 0f,
            -Vector3.Dot(right, pos), -Vector3.Dot(up, pos), Vector3.Dot(forward, pos), 1f);

        return new CameraView
        {
            Valid = true,
            Position = pos,
            Right = right,
            Up = up,
            Forward = forward,
            FieldOfView = fov,
            Near = near,
            Far = far,
            Aspect = aspect,
            TanHalfY = tanHalfY,
            View = view,
        };
    }
}
