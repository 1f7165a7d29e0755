using System.Numerics;
using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRect = Raylib_cs.Rectangle;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// Draws an <see cref="Image"/>: its sprite (or, without one, a plain panel with rounded corners) tinted by
/// colour × state tint × material tint, cut by its fill. A horizontal fill grows from the left, a vertical
/// one from the bottom, and a radial one clockwise from twelve o'clock.
/// </summary>
internal sealed class ImageDrawer
{
    private readonly TextureCache textures;
    private readonly float[] angles = new float[8];

    public ImageDrawer(TextureCache textures) => this.textures = textures;

    /// <summary>Draw calls issued so far this frame; the UI pass resets it.</summary>
    public int Draws { get; set; }

    /// <summary>Called by the UI pass with the element's rectangle in pixels (y down).</summary>
    public void Draw(Image image, RlRect dest, float scale, ref PassCounts counts)
    {
        var tint = image.Color * image.StateTint;
        var material = image.Material;
        if (material is not null)
        {
            tint *= material.Tint;
        }

        float amount = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (tint.A <= 0.002f || amount <= 0f || dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        var color = Colors.ToRaylib(tint);
        var sprite = image.ActiveSprite;
        if (sprite is null)
        {
            DrawPanel(image, dest, amount, scale, color);
            counts.Panels++;
            counts.PanelPixels += dest.Width * dest.Height * amount;
            return;
        }

        var texture = textures.Get(sprite, material is { Grayscale: true });
        if (texture.Id == 0)
        {
            return;
        }

        if (image.PreserveAspect && sprite.Height > 0 && dest.Height > 0f)
        {
            dest = Fit(dest, sprite.Width / (float)sprite.Height);
        }

        var source = new RlRect(0f, 0f, sprite.Width, sprite.Height);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                source.Width *= amount;
                dest.Width *= amount;
                break;
            case FillMethod.Vertical:
                source.Y = sprite.Height * (1f - amount);
                source.Height *= amount;
                dest.Y += dest.Height * (1f - amount);
                dest.Height *= amount;
                break;
            case FillMethod.Radial when amount < 1f:
                RadialFan(texture.Id, dest, new RlRect(0f, 0f, 1f, 1f), amount, color);
                counts.Images++;
                counts.ImagePixels += dest.Width * dest.Height * amount;
                return;
        }

        Rl.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
        counts.Images++;
        counts.ImagePixels += dest.Width * dest.Height;
        Draws++;
    }

    private void DrawPanel(Image image, RlRect dest, float amount, float scale, RlColor color)
    {
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                dest.Width *= amount;
                break;
            case FillMethod.Vertical:
                dest.Y += dest.Height * (1f - amount);
                dest.Height *= amount;
                break;
            case FillMethod.Radial when amount < 1f:
                RadialFan(Rlgl.GetTextureIdDefault(), dest, new RlRect(0f, 0f, 1f, 1f), amount, color);
                return;
        }

        float radius = image.CornerRadius * scale;
        float shortSide = MathF.Min(dest.Width, dest.Height);
        if (radius >= 0.5f && shortSide > 1f)
        {
            float roundness = MathF.Min(1f, radius / (shortSide * 0.5f));
            int segments = Math.Clamp((int)(radius * 0.5f), 4, 16);
            Rl.DrawRectangleRounded(dest, roundness, segments, color);
        }
        else
        {
            Rl.DrawRectangleRec(dest, color);
        }

        Draws++;
    }

    /// <summary>Letterboxes a rectangle to an aspect ratio (width / height), centred.</summary>
    private static RlRect Fit(RlRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new RlRect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }

        float h = r.Width / aspect;
        return new RlRect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>
    /// A pie cut of the rectangle as a fan of triangles from its centre. Breaking the fan at the corners
    /// makes every outer edge straight, so at most six triangles cover it exactly.
    /// </summary>
    private void RadialFan(uint textureId, RlRect dest, RlRect uv, float amount, RlColor color)
    {
        float hw = dest.Width * 0.5f, hh = dest.Height * 0.5f;
        float cx = dest.X + hw, cy = dest.Y + hh;

        // Screen angles in degrees, y pointing down: -90 is twelve o'clock and angles grow clockwise.
        const float start = -90f;
        float end = start + 360f * amount;
        float corner = MathF.Atan2(hh, hw) / MathUtil.Deg2Rad;
        int n = 0;
        angles[n++] = start;
        Span<float> corners = stackalloc float[] { -corner, corner, 180f - corner, 180f + corner };
        foreach (float a in corners)
        {
            if (a > start && a < end)
            {
                angles[n++] = a;
            }
        }

        angles[n++] = end;

        // Quads, as Raylib's own textured shapes use, each triangle closed by repeating its last corner.
        // Opening the batch before binding the texture keeps the binding: a change of draw mode would reset it.
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            var p0 = Edge(angles[i], cx, cy, hw, hh);
            var p1 = Edge(angles[i + 1], cx, cy, hw, hh);
            Vertex(cx, cy, dest, uv);
            Vertex(p0.X, p0.Y, dest, uv);
            Vertex(p1.X, p1.Y, dest, uv);
            Vertex(p1.X, p1.Y, dest, uv);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Draws++;
    }

    private static Vector2 Edge(float degrees, float cx, float cy, float hw, float hh)
    {
        float a = degrees * MathUtil.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(cx + dx * t, cy + dy * t);
    }

    private static void Vertex(float x, float y, RlRect dest, RlRect uv)
    {
        Rlgl.TexCoord2f(uv.X + (x - dest.X) / dest.Width * uv.Width, uv.Y + (y - dest.Y) / dest.Height * uv.Height);
        Rlgl.Vertex2f(x, y);
    }
}
