/*
 * Describes 2D regions as trees of signed-distance functions. The factories create leaf shapes
 * such as ellipses, strokes and polygons, and the combinators on Shape wrap them in nodes that
 * hold their operands and ask them again on each query. Bounds is worked out once, when a node is
 * built, while Distance recurses down the tree for each point. The two are linked: a union uses
 * its parts' boxes to skip work, and a bake uses the source's box to size its grid. Baking
 * replaces a whole subtree by a table of samples, so later lookups no longer visit the source.
 */
using System.Runtime.CompilerServices;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Art;

/// <summary>An axis-aligned box in design units.</summary>
public readonly record struct Box2(float MinX, float MinY, float MaxX, float MaxY)
{
    public Box2 Expand(float r) => new(MinX - r, MinY - r, MaxX + r, MaxY + r);

    public Box2 Union(Box2 o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>
    /// Boxes that do not overlap give an inverted result: 0..4 with 6..9 yields Min 6 and Max 4.
    /// DistanceTo is then above zero for every point, so the empty box contains nothing.
    /// </summary>
    public Box2 Intersect(Box2 o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    /// <summary>Distance from a point to the box (0 inside); a lower bound of the distance to anything inside it.</summary>
    public float DistanceTo(float x, float y)
    {
        float dx = MathF.Max(MathF.Max(MinX - x, x - MaxX), 0f);
        float dy = MathF.Max(MathF.Max(MinY - y, y - MaxY), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}

/// <summary>
/// A 2D region given by a signed distance: negative inside, positive outside, in design units. Painting
/// only needs the sign exactly and the magnitude near the edge, so some shapes use close approximations.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// Must enclose the whole region, because a union skips parts by this box alone; a box that is
    /// too small would make pieces vanish. A larger one only costs speed.
    /// </summary>
    public abstract Box2 Bounds { get; }

    public abstract float Distance(float x, float y);

    /// <summary>The region grown outwards by r (shrunk for negative r); used for outlines and rims.</summary>
    public Shape Grow(float r) => new GrowShape(this, r);

    public Shape Move(float dx, float dy) => new MovedShape(this, dx, dy);

    public Shape Minus(Shape cut) => new DifferenceShape(this, cut);

    public Shape Intersect(Shape other) => new IntersectionShape(this, other);

    /// <summary>
    /// Each use adds a two-part node, so a | b | c nests two unions. For long lists, Shapes.Union
    /// keeps the parts in one flat array.
    /// </summary>
    public static Shape operator |(Shape a, Shape b) => new UnionShape(a, b);

    /// <summary>
    /// Samples the distance once on a grid of the given spacing (design units) over the bounds grown by a
    /// margin. Lookups are then bilinear and cheap, which pays off when a complex shape (a word) is filled
    /// many times with outlines, extrusions and shadows.
    /// </summary>
    public Shape Bake(float spacing, float margin) => new FieldShape(this, spacing, margin);
}

/// <summary>Factories for the shapes the pictures are made of. Angles are degrees, clockwise on screen from +x.</summary>
public static class Shapes
{
    public static Shape Rect(float x, float y, float w, float h) => new RoundRectShape(x, y, w, h, 0f);

    public static Shape RoundRect(float x, float y, float w, float h, float radius) =>
        new RoundRectShape(x, y, w, h, MathF.Min(radius, MathF.Min(w, h) * 0.5f));

    public static Shape Circle(float cx, float cy, float r) => new EllipseShape(cx, cy, r, r, 0f);

    public static Shape Ellipse(float cx, float cy, float rx, float ry, float rotationDeg = 0f) =>
        new EllipseShape(cx, cy, rx, ry, rotationDeg);

    public static Shape Polygon(params Vec2[] points) => new PolygonShape(points);

    public static Shape Polygon(params float[] xy)
    {
        // The numbers are read as x, y pairs and integer division drops an unpaired last one:
        // seven numbers give three points. Fewer than six give too few points, and the
        // PolygonShape constructor throws.
        var pts = new Vec2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = new Vec2(xy[2 * i], xy[2 * i + 1]);
        }

        return new PolygonShape(pts);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public static Shape Segment(float x0, float y0, float x1, float y1, float width) =>
        new SegmentShape(new Vec2(x0, y0), new Vec2(x1, y1), width * 0.5f);

    /// <summary>A stroke through the points with round joins and ends.</summary>
    public static Shape Polyline(float width, bool closed, params Vec2[] points)
    {
        var parts = new List<Shape>();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            parts.Add(new SegmentShape(points[i], points[i + 1], width * 0.5f));
        }

        // With two points the closing stroke would only retrace the first one. Fewer than two
        // points leave no parts at all, which makes an empty union.
        if (closed && points.Length > 2)
        {
            parts.Add(new SegmentShape(points[^1], points[0], width * 0.5f));
        }

        return Union(parts);
    }

    /// <summary>A circular stroke from one angle to another, with round ends; 360 degrees or more makes a ring.</summary>
    public static Shape Arc(float cx, float cy, float r, float fromDeg, float toDeg, float width) =>
        new ArcShape(cx, cy, r, fromDeg, toDeg, width * 0.5f);

    public static Shape Ring(float cx, float cy, float r, float width) => new ArcShape(cx, cy, r, 0f, 360f, width * 0.5f);

    /// <summary>A star polygon; the first point is straight up unless turned.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = 0f)
    {
        var pts = new Vec2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Corners alternate between the outer and inner radius in steps of half a point's
            // angle. With five points the step is 36 degrees: the outer tip at -90 is up on screen
            // because y grows downwards, and the next, inner corner sits at -54.
            float a = (rotationDeg - 90f + i * 180f / points) * MathUtil.Deg2Rad;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vec2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        return new PolygonShape(pts);
    }

    public static Shape Union(IEnumerable<Shape> shapes) => new UnionShape(shapes.ToArray());

    public static Shape Union(params Shape[] shapes) => new UnionShape(shapes);
}

/// <summary>
/// The radius is taken out of the half extents and subtracted again at the end, which rounds the
/// corners without enlarging the box. Only negative radii are corrected here; the upper limit is
/// applied by Shapes.RoundRect.
/// </summary>
internal sealed class RoundRectShape : Shape
{
    private readonly float cx, cy, hx, hy, r;

    public RoundRectShape(float x, float y, float w, float h, float radius)
    {
        cx = x + w * 0.5f;
        cy = y + h * 0.5f;
        hx = w * 0.5f;
        hy = h * 0.5f;
        r = MathF.Max(0f, radius);
        Bounds = new Box2(x, y, x + w, y + h);
    }

    public override Box2 Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - cx) - hx + r;
        float qy = MathF.Abs(y - cy) - hy + r;
        // Outside, the positive parts measure the way to the inner corner; inside, both are zero
        // and the larger of qx and qy gives the depth. For half extents 5 and 2 with radius 1, a
        // point at offset (8, 4) has q = (4, 3), so 5 - 1 = 4. The centre has q = (-4, -1), so -1
        // - 1 = -2, the distance to the long side.
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}

internal sealed class EllipseShape : Shape
{
    private readonly float cx, cy, rx, ry, cos, sin;
    private readonly bool circle;

    public EllipseShape(float cx, float cy, float rx, float ry, float rotationDeg)
    {
        this.cx = cx;
        this.cy = cy;
        // The fields are floored because Distance divides by them. The plain names below still
        // mean the parameters, so the box and the circle test use the radii as passed.
        this.rx = MathF.Max(rx, 1e-3f);
        this.ry = MathF.Max(ry, 1e-3f);
        cos = MathF.Cos(rotationDeg * MathUtil.Deg2Rad);
        sin = MathF.Sin(rotationDeg * MathUtil.Deg2Rad);
        circle = MathF.Abs(rx - ry) < 1e-4f;
        float m = MathF.Max(rx, ry);
        // When turned, the box is a square on the larger radius, which holds at any angle but is
        // looser than needed.
        Bounds = rotationDeg == 0f ? new Box2(cx - rx, cy - ry, cx + rx, cy + ry) : new Box2(cx - m, cy - m, cx + m, cy + m);
    }

    public override Box2 Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        if (circle)
        {
            return MathF.Sqrt(dx * dx + dy * dy) - rx;
        }

        // Into the ellipse's own frame (turned back by its rotation).
        float lx = dx * cos + dy * sin;
        float ly = -dx * sin + dy * cos;
        float ax = lx / rx, ay = ly / ry;
        // k0 is 1 on the rim and grows in proportion to the distance from the centre; dividing by
        // k1 turns it into an approximate length. With radii 4 and 2, the point (8, 0) has k0 = 2
        // and k1 = 0.5, giving 4. The point (1, 0) has k0 = 0.25 and k1 = 0.0625, giving -3, which
        // the final limit raises to -1.5.
        float k0 = MathF.Sqrt(ax * ax + ay * ay);
        float bx = lx / (rx * rx), by = ly / (ry * ry);
        float k1 = MathF.Sqrt(bx * bx + by * by);
        // At the centre k0 and k1 are both zero and the estimate would be 0 / 0, so the depth
        // there is given directly as the smaller radius.
        if (k1 < 1e-6f)
        {
            return -MathF.Min(rx, ry);
        }

        float estimate = k0 * (k0 - 1f) / k1;

        // Inside, the first-order estimate can overstate the depth; the scaled ellipse through the point
        // lies at least (1 - k0) × the minor radius from the rim, which bounds it.
        return k0 < 1f ? MathF.Max(estimate, -(1f - k0) * MathF.Min(rx, ry)) : estimate;
    }
}

internal sealed class SegmentShape : Shape
{
    private readonly Vec2 a, ab;
    private readonly float r, invLen2;

    public SegmentShape(Vec2 a, Vec2 b, float radius)
    {
        this.a = a;
        ab = b - a;
        r = radius;
        float l2 = ab.LengthSquared();
        // A segment whose ends coincide gets 0 here, which pins t to 0 in Distance, so it becomes
        // a dot of the stroke's radius instead of dividing by zero.
        invLen2 = l2 > 1e-9f ? 1f / l2 : 0f;
        Bounds = new Box2(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r);
    }

    public override Box2 Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float px = x - a.X, py = y - a.Y;
        // t is the position of the nearest point along the segment, and clamping it produces the
        // round ends. From (0, 0) to (10, 0) with radius 1, the point (13, 4) gives 1.3, clamped
        // to 1, so the offset is (3, 4) and the result 5 - 1 = 4.
        float t = MathUtil.Clamp01((px * ab.X + py * ab.Y) * invLen2);
        float qx = px - ab.X * t, qy = py - ab.Y * t;
        return MathF.Sqrt(qx * qx + qy * qy) - r;
    }
}

internal sealed class ArcShape : Shape
{
    private readonly float cx, cy, r, hw, from, span;
    private readonly bool full;
    private readonly Vec2 e0, e1;

    public ArcShape(float cx, float cy, float r, float fromDeg, float toDeg, float halfWidth)
    {
        this.cx = cx;
        this.cy = cy;
        this.r = r;
        hw = halfWidth;
        // The span keeps its sign and is not wrapped, so an arc across zero has to be passed as
        // 350 to 370, not 350 to 10. Only the start is wrapped into 0..360, to be compared with
        // measured angles.
        span = toDeg - fromDeg;
        full = span >= 360f;
        from = ((fromDeg % 360f) + 360f) % 360f;
        float a0 = fromDeg * MathUtil.Deg2Rad, a1 = toDeg * MathUtil.Deg2Rad;
        e0 = new Vec2(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r);
        e1 = new Vec2(cx + MathF.Cos(a1) * r, cy + MathF.Sin(a1) * r);
        // Covers the full circle even for a short arc.
        Bounds = new Box2(cx - r - hw, cy - r - hw, cx + r + hw, cy + r + hw);
    }

    public override Box2 Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        if (!full)
        {
            float ang = MathF.Atan2(dy, dx) / MathUtil.Deg2Rad;
            // Angle travelled from the start, wrapped to 0..360. For an arc from -90 to 90, from
            // is 270 and span 180: a point at 0 degrees gives 90 and lies within the sweep, while
            // one at 180 gives 270 and is measured to the nearer end point, which rounds the cap.
            float rel = ((ang - from) % 360f + 360f) % 360f;
            if (rel > span)
            {
                float d0 = Vec2.Distance(new Vec2(x, y), e0);
                float d1 = Vec2.Distance(new Vec2(x, y), e1);
                return MathF.Min(d0, d1) - hw;
            }
        }

        return MathF.Abs(len - r) - hw;
    }
}

internal sealed class PolygonShape : Shape
{
    private readonly Vec2[] v;

    public PolygonShape(Vec2[] points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("A polygon needs three points.", nameof(points));
        }

        // The array is kept, not copied. Changing it afterwards would move the edges but leave
        // Bounds as computed here.
        v = points;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        Bounds = new Box2(x0, y0, x1, y1);
    }

    public override Box2 Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var p = new Vec2(x, y);
        float d = Vec2.DistanceSquared(p, v[0]);
        bool inside = false;
        // j trails i and starts at the last corner, so the closing edge is included without
        // repeating the first point. Distances stay squared until one root at the end.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vec2 e = v[j] - v[i];
            Vec2 w = p - v[i];
            // The floor on the squared length avoids 0 / 0 when two neighbouring corners coincide.
            float t = MathUtil.Clamp01(Vec2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f));
            Vec2 b = w - e * t;
            d = MathF.Min(d, b.LengthSquared());

            // Even-odd crossing test on a ray towards +x.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // All true is an edge crossing the point's height in one direction, all false the
            // other, so corners may be listed either way round. One comparison includes equality
            // and the other does not, so a corner level with the point is not counted twice. Areas
            // covered twice by a self-crossing outline come out as holes.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                inside = !inside;
            }
        }

        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }
}

internal sealed class UnionShape : Shape
{
    private readonly Shape[] parts;

    public UnionShape(params Shape[] parts)
    {
        this.parts = parts;
        // An empty union has a zero box at the origin, and its Distance is float.MaxValue
        // everywhere.
        var b = parts.Length > 0 ? parts[0].Bounds : default;
        for (int i = 1; i < parts.Length; i++)
        {
            b = b.Union(parts[i].Bounds);
        }

        Bounds = b;
    }

    public override Box2 Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float best = float.MaxValue;
        // Box distances are never negative, so once a part contains the point, the later ones are
        // all skipped. The sign is right, but the depth is that of the first containing part: -0.5
        // stands even if a later part would give -3.
        for (int i = 0; i < parts.Length; i++)
        {
            // A part whose box is farther than the best so far cannot be nearer.
            if (parts[i].Bounds.DistanceTo(x, y) >= best)
            {
                continue;
            }

            float d = parts[i].Distance(x, y);
            if (d < best)
            {
                best = d;
            }
        }

        return best;
    }
}

internal sealed class GrowShape(Shape inner, float r) : Shape
{
    /// <summary>
    /// Shrinking keeps the inner box, which still encloses the smaller region.
    /// </summary>
    public override Box2 Bounds { get; } = inner.Bounds.Expand(MathF.Max(r, 0f));

    /// <summary>
    /// Subtracting r shifts the edge: with r = 5, a point 3 units outside reads -2 and is now
    /// inside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x, y) - r;
}

internal sealed class MovedShape(Shape inner, float dx, float dy) : Shape
{
    public override Box2 Bounds { get; } = new(inner.Bounds.MinX + dx, inner.Bounds.MinY + dy, inner.Bounds.MaxX + dx, inner.Bounds.MaxY + dy);

    /// <summary>
    /// The point is moved back instead of the shape: with dx = 10, x = 12 is looked up at 2 in the
    /// inner shape.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x - dx, y - dy);
}

internal sealed class DifferenceShape(Shape a, Shape b) : Shape
{
    public override Box2 Bounds { get; } = a.Bounds;

    /// <summary>
    /// Negating b turns its inside out, so a point must be in a and outside b. One that is 5 deep
    /// in a and 2 deep in b gives max(-5, 2) = 2, outside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));
}

internal sealed class IntersectionShape(Shape a, Shape b) : Shape
{
    public override Box2 Bounds { get; } = a.Bounds.Intersect(b.Bounds);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));
}

/// <summary>
/// Samples are stored row by row, with x running fastest. The constructor calls the source once per
/// sample, so halving the spacing costs about four times the time and memory, and detail finer than
/// the spacing can be lost.
/// </summary>
internal sealed class FieldShape : Shape
{
    private readonly float x0, y0, inv, h;
    private readonly int nx, ny;
    private readonly float[] d;

    public FieldShape(Shape source, float spacing, float margin)
    {
        // The floor keeps a zero or negative spacing from breaking the division and limits how
        // fine the grid gets.
        h = MathF.Max(spacing, 0.05f);
        inv = 1f / h;
        // The margin should cover the widest outline grown from the baked shape, since past the
        // grid values are extended from its edge and not sampled.
        var b = source.Bounds.Expand(margin);
        x0 = b.MinX;
        y0 = b.MinY;
        // One more sample than cells, so the far edge is covered: a width of 10 at spacing 4 needs
        // 3 cells and 4 samples. At least two are needed because a lookup reads a neighbour on
        // each axis.
        nx = Math.Max(2, (int)MathF.Ceiling((b.MaxX - b.MinX) * inv) + 1);
        ny = Math.Max(2, (int)MathF.Ceiling((b.MaxY - b.MinY) * inv) + 1);
        d = new float[nx * ny];
        for (int j = 0; j < ny; j++)
        {
            float y = y0 + j * h;
            for (int i = 0; i < nx; i++)
            {
                d[j * nx + i] = source.Distance(x0 + i * h, y);
            }
        }

        // The margin widens only the sampled area; the region itself has not grown.
        Bounds = source.Bounds;
    }

    public override Box2 Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        float fx = (x - x0) * inv, fy = (y - y0) * inv;
        // Stopping just short of the last sample keeps the right and lower neighbours inside the
        // array: with nx = 4 the limit is 2.999, so i is 2 and samples 2 and 3 are read.
        float cx = MathUtil.Clamp(fx, 0f, nx - 1.001f), cy = MathUtil.Clamp(fy, 0f, ny - 1.001f);

        // Beyond the grid, add the way back to its edge, which keeps the value a lower bound.
        float outside = MathF.Sqrt((fx - cx) * (fx - cx) + (fy - cy) * (fy - cy)) * h;
        int i = (int)cx, j = (int)cy;
        float tx = cx - i, ty = cy - j;
        int k = j * nx + i;
        float top = d[k] + (d[k + 1] - d[k]) * tx;
        float bottom = d[k + nx] + (d[k + nx + 1] - d[k + nx]) * tx;
        return top + (bottom - top) * ty + outside;
    }
}
