using System.Numerics;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>
/// The window pixels a flat quad in the world covers, for --bench's pass counts: the quad is cut at the near
/// plane, projected, cut to the window and measured. A patch under or behind the camera, or off the side of
/// the window, counts only what of it shows, so that the reference program, which draws its patches in
/// plain view, fills as many pixels as the game did.
/// </summary>
internal readonly struct ScreenArea
{
    private readonly CameraView view;
    private readonly float pixelsPerUnit;
    private readonly float width;
    private readonly float height;

    /// <summary>Called once per frame with the frame's view and window size.</summary>
    public ScreenArea(in CameraView view, float pixelsPerUnit, float width, float height)
    {
        this.view = view;
        this.pixelsPerUnit = pixelsPerUnit;
        this.width = width;
        this.height = height;
    }

    /// <summary>Pixels covered by the quad with corners <paramref name="a"/> to <paramref name="d"/> in order.</summary>
    public float Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Span<Vector3> eye = stackalloc Vector3[4];
        eye[0] = ToEye(a);
        eye[1] = ToEye(b);
        eye[2] = ToEye(c);
        eye[3] = ToEye(d);

        // Cut at the near plane: four corners give at most five.
        Span<Vector2> flat = stackalloc Vector2[16];
        Span<Vector2> cut = stackalloc Vector2[16];
        int n = 0;
        float near = MathF.Max(view.Near, 1e-3f);
        for (int i = 0; i < 4; i++)
        {
            var p = eye[i];
            var q = eye[(i + 1) % 4];
            bool pIn = p.Z >= near, qIn = q.Z >= near;
            if (pIn)
            {
                flat[n++] = Project(p);
            }

            if (pIn != qIn)
            {
                float t = (near - p.Z) / (q.Z - p.Z);
                flat[n++] = Project(Vector3.Lerp(p, q, t));
            }
        }

        // Cut to the window, one edge at a time.
        n = Clip(flat, n, cut, 0, 0f, keepAbove: true);
        n = Clip(cut, n, flat, 0, width, keepAbove: false);
        n = Clip(flat, n, cut, 1, 0f, keepAbove: true);
        n = Clip(cut, n, flat, 1, height, keepAbove: false);
        float twice = 0f;
        for (int i = 0; i < n; i++)
        {
            var p = flat[i];
            var q = flat[(i + 1) % n];
            twice += p.X * q.Y - q.X * p.Y;
        }

        return MathF.Abs(twice) * 0.5f;
    }

    private Vector3 ToEye(Vector3 p)
    {
        var d = p - view.Position;
        return new Vector3(Vector3.Dot(d, view.Right), Vector3.Dot(d, view.Up), Vector3.Dot(d, view.Forward));
    }

    private Vector2 Project(Vector3 e) =>
        new(width * 0.5f + e.X / e.Z * pixelsPerUnit, height * 0.5f - e.Y / e.Z * pixelsPerUnit);

    /// <summary>Keeps the part of a polygon on one side of the line x (axis 0) or y (axis 1) = <paramref name="at"/>.</summary>
    private static int Clip(ReadOnlySpan<Vector2> from, int count, Span<Vector2> to, int axis, float at, bool keepAbove)
    {
        int n = 0;
        for (int i = 0; i < count && n < to.Length - 1; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % count];
            float pv = axis == 0 ? p.X : p.Y, qv = axis == 0 ? q.X : q.Y;
            bool pIn = keepAbove ? pv >= at : pv <= at;
            bool qIn = keepAbove ? qv >= at : qv <= at;
            if (pIn)
            {
                to[n++] = p;
            }

            if (pIn != qIn)
            {
                to[n++] = Vector2.Lerp(p, q, (at - pv) / (qv - pv));
            }
        }

        return n;
    }
}
