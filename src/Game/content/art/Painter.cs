using System.Runtime.CompilerServices;
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Content.Art;

/// <summary>What a shape is filled with: a flat colour or a gradient, evaluated in design units.</summary>
public abstract class Paint
{
    public abstract Color At(float x, float y);

    /// <summary>True when the colour changes only from row to row, so a fill can look it up once per row.</summary>
    public virtual bool IsVertical => false;

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    /// <summary>A gradient from (x0, y0) to (x1, y1); stops are positions from 0 to 1 in increasing order.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params (float At, Color Color)[] stops) =>
        new LinearGradient(x0, y0, x1, y1, stops);

    /// <summary>A top-to-bottom gradient between two colours.</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) =>
        new LinearGradient(0, y0, 0, y1, [(0f, top), (1f, bottom)]);

    /// <summary>A gradient from a centre outwards to a radius.</summary>
    public static Paint Radial(float cx, float cy, float radius, params (float At, Color Color)[] stops) =>
        new RadialGradient(cx, cy, radius, stops);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected static Color Sample((float At, Color Color)[] stops, float t)
    {
        if (t <= stops[0].At)
        {
            return stops[0].Color;
        }

        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var a = stops[i - 1];
                var b = stops[i];
                float span = b.At - a.At;
                return Color.Lerp(a.Color, b.Color, span <= 0f ? 1f : (t - a.At) / span);
            }
        }

        return stops[^1].Color;
    }
}

public sealed class SolidPaint(Color color) : Paint
{
    public Color Color { get; } = color;

    public override Color At(float x, float y) => Color;
}

public sealed class LinearGradient : Paint
{
    private readonly float x0, y0, dx, dy, inv;
    private readonly (float At, Color Color)[] stops;

    public LinearGradient(float x0, float y0, float x1, float y1, (float At, Color Color)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }

        this.x0 = x0;
        this.y0 = y0;
        dx = x1 - x0;
        dy = y1 - y0;
        float l2 = dx * dx + dy * dy;
        inv = l2 > 1e-9f ? 1f / l2 : 0f;
        this.stops = stops;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => Sample(stops, ((x - x0) * dx + (y - y0) * dy) * inv);

    public override bool IsVertical => dx == 0f;
}

public sealed class RadialGradient : Paint
{
    private readonly float cx, cy, inv;
    private readonly (float At, Color Color)[] stops;

    public RadialGradient(float cx, float cy, float radius, (float At, Color Color)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one stop.", nameof(stops));
        }

        this.cx = cx;
        this.cy = cy;
        inv = radius > 1e-6f ? 1f / radius : 0f;
        this.stops = stops;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return Sample(stops, MathF.Sqrt(dx * dx + dy * dy) * inv);
    }
}

/// <summary>
/// A small antialiased software canvas. Shapes are given in design units, mapped to pixels by the current
/// transform (offset and uniform scale), filled with a paint and blended over what is there. Pixels well
/// inside or outside a shape are decided from its distance at the pixel centre, whole runs at a time; pixels
/// on the edge are supersampled (2×2 subsamples with analytic sub-pixel coverage). A positive feather
/// softens the edge over that many pixels instead (shadows, glows). Large fills are split into row bands
/// painted in parallel.
/// </summary>
public sealed class Painter
{
    private const float SkipSafety = 0.7f;

    // Fills covering fewer pixels than this run on the calling thread.
    private const long ParallelArea = 40_000;
    private readonly float[] px;
    private readonly Stack<(float X, float Y, float Scale)> stack = new();
    private float ox, oy, scale = 1f;

    /// <summary>Set on threads that already paint pictures side by side, where row bands would only contend.</summary>
    [ThreadStatic]
    internal static bool SerialFills;

    public Painter(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A canvas needs a positive size.");
        }

        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Design units map to pixels as pixel = offset + design × scale until the next call.</summary>
    public void SetTransform(float offsetX, float offsetY, float designScale)
    {
        ox = offsetX;
        oy = offsetY;
        scale = designScale;
    }

    public void ResetTransform() => SetTransform(0f, 0f, 1f);

    /// <summary>Nests a transform: design (0, 0) moves to (dx, dy) of the current design space, scaled by k.</summary>
    public void Push(float dx, float dy, float k)
    {
        stack.Push((ox, oy, scale));
        ox += dx * scale;
        oy += dy * scale;
        scale *= k;
    }

    /// <summary>Returns to the transform before the matching <see cref="Push"/>.</summary>
    public void Pop()
    {
        if (stack.Count > 0)
        {
            (ox, oy, scale) = stack.Pop();
        }
    }

    public void Clear(Color c)
    {
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = c.R * c.A;
            px[i + 1] = c.G * c.A;
            px[i + 2] = c.B * c.A;
            px[i + 3] = c.A;
        }
    }

    public void FillRect(float x, float y, float w, float h, Paint paint) => Fill(Shapes.Rect(x, y, w, h), paint);

    public void FillRoundedRect(float x, float y, float w, float h, float r, Paint paint) =>
        Fill(Shapes.RoundRect(x, y, w, h, r), paint);

    public void FillCircle(float cx, float cy, float r, Paint paint) => Fill(Shapes.Circle(cx, cy, r), paint);

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint, float rotationDeg = 0f) =>
        Fill(Shapes.Ellipse(cx, cy, rx, ry, rotationDeg), paint);

    public void FillPolygon(Paint paint, params Vec2[] points) => Fill(Shapes.Polygon(points), paint);

    public void Line(float x0, float y0, float x1, float y1, float width, Paint paint) =>
        Fill(Shapes.Segment(x0, y0, x1, y1, width), paint);

    public void Stroke(float width, Paint paint, bool closed, params Vec2[] points) =>
        Fill(Shapes.Polyline(width, closed, points), paint);

    /// <summary>Fills a shape; the paint's alpha and the edge coverage blend it over the canvas.</summary>
    public void Fill(Shape shape, Paint paint, float featherPx = 0f)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(paint);
        var b = shape.Bounds;
        float pad = featherPx + 2f;
        int x0 = Math.Max(0, (int)MathF.Floor(ox + b.MinX * scale - pad));
        int y0 = Math.Max(0, (int)MathF.Floor(oy + b.MinY * scale - pad));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(ox + b.MaxX * scale + pad));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(oy + b.MaxY * scale + pad));
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        var job = new FillJob(this, shape, paint, featherPx, x0, x1);
        int rows = y1 - y0;
        long area = (long)(x1 - x0) * rows;
        int bands = Math.Min(Environment.ProcessorCount, rows / 16);
        if (area < ParallelArea || bands < 2 || SerialFills)
        {
            job.Rows(y0, y1);
            return;
        }

        // Rows are independent, so large fills are split into bands painted side by side.
        Parallel.For(0, bands, i => job.Rows(y0 + rows * i / bands, y0 + rows * (i + 1) / bands));
    }

    /// <summary>One fill's fixed inputs, shared by the row bands that paint it.</summary>
    private sealed class FillJob(Painter p, Shape shape, Paint paint, float featherPx, int x0, int x1)
    {
        private readonly float ox = p.ox, oy = p.oy, scale = p.scale, inv = 1f / p.scale;
        private readonly float[] px = p.px;
        private readonly int width = p.Width;
        private readonly SolidPaint? solid = paint as SolidPaint;
        private readonly bool perRow = paint is SolidPaint || paint.IsVertical;
        private readonly float edge = featherPx > 0f ? featherPx * 0.5f : 0.75f;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Rows(int ya, int yb)
        {
            Color flat = solid?.Color ?? default;
            for (int y = ya; y < yb; y++)
            {
                float v = (y + 0.5f - oy) * inv;
                int row = y * width;
                if (solid is null && perRow)
                {
                    flat = paint.At(0f, v);
                }

                for (int x = x0; x < x1; x++)
                {
                    float u = (x + 0.5f - ox) * inv;
                    float d = shape.Distance(u, v) * scale;
                    if (d >= edge)
                    {
                        // Distances never overstate how far the edge is, so the next pixels within d - edge
                        // are outside as well and are stepped over (with a margin for interpolated fields).
                        x += (int)((d - edge) * SkipSafety);
                        continue;
                    }

                    if (d <= -edge)
                    {
                        // Deep inside: this pixel and the next ones within the same depth are fully covered.
                        int end = Math.Min(x1 - 1, x + (int)((-d - edge) * SkipSafety));
                        if (perRow)
                        {
                            BlendSpan((row + x) * 4, (row + end + 1) * 4, flat);
                        }
                        else
                        {
                            for (int k = x; k <= end; k++)
                            {
                                Blend((row + k) * 4, paint.At((k + 0.5f - ox) * inv, v), 1f);
                            }
                        }

                        x = end;
                        continue;
                    }

                    float cov = featherPx > 0f ? MathUtil.Clamp01(0.5f - d / featherPx) : Coverage(x, y);
                    if (cov > 0f)
                    {
                        Blend((row + x) * 4, perRow ? flat : paint.At(u, v), cov);
                    }
                }
            }
        }

        /// <summary>
        /// Edge coverage from 2×2 subsamples, each covering a half-pixel box with an analytic ramp: straight
        /// edges come out exact and corners and hairlines still resolve, for a quarter of a 4×4 grid's samples.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private float Coverage(int x, int y)
        {
            float sum = 0f;
            for (int sy = 0; sy < 2; sy++)
            {
                float v = (y + 0.25f + 0.5f * sy - oy) * inv;
                for (int sx = 0; sx < 2; sx++)
                {
                    float u = (x + 0.25f + 0.5f * sx - ox) * inv;
                    sum += MathUtil.Clamp01(0.5f - 2f * shape.Distance(u, v) * scale);
                }
            }

            return sum * 0.25f;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private void Blend(int i, Color c, float cov)
        {
            float a = MathUtil.Clamp01(c.A * cov);
            float k = 1f - a;
            px[i] = c.R * a + px[i] * k;
            px[i + 1] = c.G * a + px[i + 1] * k;
            px[i + 2] = c.B * a + px[i + 2] * k;
            px[i + 3] = a + px[i + 3] * k;
        }

        private void BlendSpan(int from, int to, Color c)
        {
            float a = MathUtil.Clamp01(c.A);
            float r = c.R * a, g = c.G * a, bl = c.B * a, k = 1f - a;
            var span = px.AsSpan(from, to - from);
            if (k <= 0f)
            {
                for (int i = 0; i + 3 < span.Length; i += 4)
                {
                    span[i] = r;
                    span[i + 1] = g;
                    span[i + 2] = bl;
                    span[i + 3] = 1f;
                }

                return;
            }

            for (int i = 0; i + 3 < span.Length; i += 4)
            {
                span[i] = r + span[i] * k;
                span[i + 1] = g + span[i + 1] * k;
                span[i + 2] = bl + span[i + 2] * k;
                span[i + 3] = a + span[i + 3] * k;
            }
        }
    }

    /// <summary>
    /// Writes the canvas's top-left <paramref name="width"/> × <paramref name="height"/> pixels as grey and alpha bytes
    /// (the red channel stands for the grey; straight alpha) into a larger picture of <paramref name="stride"/> pixels a
    /// row, at (<paramref name="atX"/>, <paramref name="atY"/>). For canvases painted in greys only.
    /// </summary>
    public void CopyGreyAlphaTo(byte[] greyAlpha, int stride, int atX, int atY, int width, int height)
    {
        width = Math.Min(width, Width);
        height = Math.Min(height, Height);
        for (int y = 0; y < height; y++)
        {
            int from = y * Width * 4, to = ((atY + y) * stride + atX) * 2;
            for (int x = 0; x < width; x++)
            {
                float a = px[from + 4 * x + 3];
                if (a <= 1e-5f)
                {
                    continue;
                }

                greyAlpha[to + 2 * x] = ToByte(px[from + 4 * x] / a);
                greyAlpha[to + 2 * x + 1] = ToByte(a);
            }
        }
    }

    /// <summary>Straight-alpha bytes of the canvas, rows from the top, as a sprite wants them.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 1e-5f)
            {
                continue;
            }

            float inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }

        return bytes;
    }

    public Sprite ToSprite(string name) => new(name, Width, Height, ToRgba());

    private static byte ToByte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);
}
