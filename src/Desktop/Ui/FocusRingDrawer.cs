using System.Numerics;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// Draws the keyboard and gamepad focus: a bright ring a little outside the focused control, following its
/// shape (a pill for rounded buttons, a circle for round pictures), with a soft warm glow that breathes
/// slowly. The ring glides to a newly focused control over a few frames and fades in when it appears.
/// </summary>
internal sealed class FocusRingDrawer
{
    /// <summary>Gap between the control and the ring, in canvas units.</summary>
    private const float Gap = 6f;

    /// <summary>Thickness of the bright ring, in canvas units.</summary>
    private const float Thickness = 4f;

    /// <summary>How quickly the ring catches up with a new control (per second, exponential).</summary>
    private const float GlideRate = 22f;

    private static readonly RlColor Core = new(255, 248, 225, 255);
    private static readonly RlColor Glow = new(255, 196, 64, 255);

    private RlRect shown;
    private float alpha;
    private bool drawnLastFrame;
    private bool drawnThisFrame;
    private SceneObject? target;
    private float dt;
    private long lastFrame;
    private double seconds;

    /// <summary>Draw calls issued so far this frame; the UI pass resets it.</summary>
    public int Draws { get; set; }

    /// <summary>
    /// Called at the start of the UI pass with the focused control's object, or none, and the engine's clock.
    /// The breathing follows the clock's unscaled time, so it slows and stops with everything else when the
    /// game rests; the glide to a new control follows real time, so the first press after a rest moves the
    /// ring at once (at most a thirtieth of a second a frame, so a long frame does not make it leap).
    /// </summary>
    public void BeginFrame(SceneObject? focused, GameTime clock)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        dt = lastFrame == 0 ? 0f : (float)Math.Min(System.Diagnostics.Stopwatch.GetElapsedTime(lastFrame, now).TotalSeconds, 1.0 / 30.0);
        lastFrame = now;
        seconds = clock.UnscaledTime;
        drawnLastFrame = drawnThisFrame;
        drawnThisFrame = false;
        if (focused != target)
        {
            target = focused;
        }
    }

    /// <summary>Whether this object is the focused control, whose ring goes over its own drawing.</summary>
    public bool IsTarget(SceneObject obj) => obj == target;

    /// <summary>Called right after the focused control (and its children) were drawn, with its rectangle in pixels.</summary>
    public void Draw(SceneObject obj, RlRect pixels, float scale)
    {
        if (!drawnLastFrame)
        {
            shown = pixels;
            alpha = 0f;
        }
        else
        {
            float k = 1f - MathF.Exp(-GlideRate * dt);
            shown = new RlRect(
                shown.X + (pixels.X - shown.X) * k,
                shown.Y + (pixels.Y - shown.Y) * k,
                shown.Width + (pixels.Width - shown.Width) * k,
                shown.Height + (pixels.Height - shown.Height) * k);
        }

        drawnThisFrame = true;
        alpha = MathF.Min(1f, alpha + dt * 8f);
        float breath = 0.5f + 0.5f * (float)Math.Sin(seconds * Math.PI * 2.0 * 0.9);

        var image = obj.GetComponent<Image>();
        bool round = image is { ActiveSprite: not null, CornerRadius: < 0.5f } && MathF.Abs(pixels.Width - pixels.Height) < 2f;
        float radius = image is null ? 0f : image.CornerRadius * scale;
        float gap = (Gap + breath * 1.5f) * scale;
        float thick = MathF.Max(2f, Thickness * scale);

        // The glow: wider, fainter strokes outside the ring.
        for (int i = 3; i >= 1; i--)
        {
            float spread = gap + thick + i * 3.2f * scale;
            float a = (0.10f + 0.08f * breath) * (4 - i) * 0.5f * alpha;
            Stroke(round, radius, spread, 3.4f * scale, WithAlpha(Glow, a));
        }

        Stroke(round, radius, gap, thick, WithAlpha(Core, (0.85f + 0.15f * breath) * alpha));
    }

    private void Stroke(bool round, float radius, float offset, float thick, RlColor color)
    {
        if (round)
        {
            var center = new Vector2(shown.X + shown.Width * 0.5f, shown.Y + shown.Height * 0.5f);
            float r = MathF.Min(shown.Width, shown.Height) * 0.5f + offset;
            Rl.DrawRing(center, r, r + thick, 0f, 360f, 48, color);
        }
        else
        {
            var rect = new RlRect(shown.X - offset - thick, shown.Y - offset - thick, shown.Width + 2f * (offset + thick), shown.Height + 2f * (offset + thick));
            float shortSide = MathF.Min(rect.Width, rect.Height);
            float roundness = shortSide > 1f ? MathF.Min(1f, (radius + offset + thick) / (shortSide * 0.5f)) : 0f;
            Rl.DrawRectangleRoundedLinesEx(rect, roundness, 24, thick, color);
        }

        Draws++;
    }

    private static RlColor WithAlpha(RlColor c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp(a * 255f, 0f, 255f));
}
