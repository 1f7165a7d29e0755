using System.Numerics;
using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Engine;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// Draws a <see cref="Label"/>: lines break at '\n' and wrap at spaces to the element's width, the block
/// is centred vertically, each line is aligned left, centred or right, and an outline is the text drawn in
/// the outline colour at offsets round it underneath (eight, or more for a wide outline).
/// </summary>
internal sealed class LabelDrawer
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly FontSet fonts;
    private readonly List<(int Start, int Length)> lines = new(16);

    public LabelDrawer(FontSet fonts) => this.fonts = fonts;

    /// <summary>Lines of text drawn so far this frame; the UI pass resets it.</summary>
    public int Draws { get; set; }

    /// <summary>Called by the UI pass with the element's rectangle in pixels (y down).</summary>
    public void Draw(Label label, RlRect rect, float scale, ref PassCounts counts)
    {
        string text = label.Text;
        var tint = label.Color * label.StateTint;
        float size = label.FontSize * scale;
        if (string.IsNullOrEmpty(text) || tint.A <= 0.002f || size < 1f || !float.IsFinite(size))
        {
            return;
        }

        Layout(text, rect.Width, size);
        var color = Colors.ToRaylib(tint);
        var outline = label.Outline ? Colors.ToRaylib(label.OutlineColor.WithAlpha(label.OutlineColor.A * tint.A)) : default;
        float offset = MathF.Max(1f, MathF.Round(size * 0.06f));
        float top = rect.Y + (rect.Height - lines.Count * size) * 0.5f;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = text.AsSpan(lines[i].Start, lines[i].Length);
            if (line.IsEmpty)
            {
                continue;
            }

            float width = fonts.Measure(line, size);
            float x = label.Alignment switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };

            // Whole pixels keep the glyphs crisp.
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * size));
            int passes = 1;
            if (label.Outline && outline.A > 0)
            {
                int copies = OutlineCopies(offset);
                for (int k = 0; k < copies; k++)
                {
                    var d = copies == OutlineDirections.Length ? OutlineDirections[k] : Around(k, copies);
                    fonts.DrawLine(line, at + d * offset, size, outline);
                }

                Draws += copies;
                passes += copies;
            }

            fonts.DrawLine(line, at, size, color);
            Draws++;
            int glyphs = Inked(line) * passes;
            counts.TextLines += passes;
            counts.Glyphs += glyphs;
            counts.GlyphHeightSum += glyphs * size;
        }
    }

    /// <summary>
    /// How many copies make an outline of this width: the eight compass points for thin ones, and for the wide
    /// outline of big text (the countdown) enough copies round a circle that neighbours lie under two pixels
    /// apart, so its rim is round instead of an octagon of offset letters.
    /// </summary>
    internal static int OutlineCopies(float offset)
    {
        int n = (int)MathF.Ceiling(MathF.Tau * offset / 1.8f);
        return n <= OutlineDirections.Length ? OutlineDirections.Length : Math.Min(n, 40);
    }

    /// <summary>The k-th of n directions evenly round a circle, at unit length.</summary>
    private static Vector2 Around(int k, int n)
    {
        float a = MathF.Tau * k / n;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Characters of a line that put ink on the screen (the font draws no quad for a space).</summary>
    private static int Inked(ReadOnlySpan<char> line)
    {
        int n = 0;
        foreach (char c in line)
        {
            if (c != ' ' && c != '\t' && !char.IsLowSurrogate(c))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Fills <see cref="lines"/> with the ranges of the text that make up each drawn line.</summary>
    private void Layout(string text, float maxWidth, float size)
    {
        lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            Wrap(text, start, end, maxWidth, size);
            start = end + 1;
        }
    }

    private void Wrap(string text, int start, int end, float maxWidth, float size)
    {
        var span = text.AsSpan();
        float spacing = fonts.Spacing(size);

        // Half a pixel of slack, so that a box sized to its text does not wrap from rounding.
        float limit = maxWidth + 0.5f;
        int lineStart = start;
        int lastSpace = -1;
        float width = 0f;
        int i = start;
        while (i < end)
        {
            int at = i;
            int cp = FontSet.NextCodepoint(span[..end], ref i);
            float advance = fonts.Advance(cp, size);
            if (cp == ' ')
            {
                lastSpace = at;
            }
            else if (maxWidth > 0f && at > lineStart && width + advance - spacing > limit)
            {
                if (lastSpace > lineStart)
                {
                    Emit(text, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // One word wider than the box: break it where it overflows.
                    Emit(text, lineStart, at);
                    lineStart = at;
                }

                lastSpace = -1;
                width = 0f;
                for (int j = lineStart; j < i;)
                {
                    width += fonts.Advance(FontSet.NextCodepoint(span[..end], ref j), size);
                }

                continue;
            }

            width += advance;
        }

        Emit(text, lineStart, end);
    }

    private void Emit(string text, int start, int end)
    {
        // Trailing spaces and carriage returns would push aligned lines off centre.
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
        {
            end--;
        }

        lines.Add((start, end - start));
    }
}
