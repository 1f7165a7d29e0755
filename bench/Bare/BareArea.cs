using System.Numerics;

namespace DiscoVoador.Bare;

/// <summary>
/// The window pixels a flat quad covers seen from the reference's camera, worked out as the game's --bench
/// works out its ground marks: cut at the near plane, projected, cut to the window and measured.
/// </summary>
internal static class BareArea
{
    /// <summary>Pixels covered by the quad with corners <paramref name="a"/> to <paramref name="d"/> in order, in a window of the given size.</summary>
    public static float Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float width, float height)
    {
        float f = BareScene.PixelsPerUnit((int)height);
        Span<Vector3> eye = [ToEye(a), ToEye(b), ToEye(c), ToEye(d)];
        Span<Vector2> flat = stackalloc Vector2[16];
        Span<Vector2> cut = stackalloc Vector2[16];
        int n = 0;
        for (int i = 0; i < 4; i++)
        {
            var p = eye[i];
            var q = eye[(i + 1) % 4];
            bool pIn = p.Z >= BareScene.Near, qIn = q.Z >= BareScene.Near;
            if (pIn)
            {
                flat[n++] = Project(p, f, width, height);
            }

            if (pIn != qIn)
            {
                flat[n++] = Project(Vector3.Lerp(p, q, (BareScene.Near - p.Z) / (q.Z - p.Z)), f, width, height);
            }
        }

        n = Clip(flat, n, cut, 0, 0f, true);
        n = Clip(cut, n, flat, 0, width, false);
        n = Clip(flat, n, cut, 1, 0f, true);
        n = Clip(cut, n, flat, 1, height, false);
        float twice = 0f;
        for (int i = 0; i < n; i++)
        {
            twice += flat[i].X * flat[(i + 1) % n].Y - flat[(i + 1) % n].X * flat[i].Y;
        }

        return MathF.Abs(twice) * 0.5f;
    }

    private static Vector3 ToEye(Vector3 p)
    {
        var d = p - BareScene.Eye;
        return new Vector3(Vector3.Dot(d, BareScene.Right), Vector3.Dot(d, BareScene.Up), Vector3.Dot(d, BareScene.Forward));
    }

    private static Vector2 Project(Vector3 e, float f, float width, float height) =>
        new(width * 0.5f + e.X / e.Z * f, height * 0.5f - e.Y / e.Z * f);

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
