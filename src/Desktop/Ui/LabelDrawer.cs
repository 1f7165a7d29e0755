using System.Numerics;
using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Engine;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// Draws a <see cref="Label"/>: lines break at '\n' and wrap at spaces to the element's width, a text too
/// long for its box is drawn smaller down to the game's smallest size (<see cref="TextLayout"/>), the block
/// is centred vertically, each line is aligned left, centred or right. A label in the body face gets its
/// outline as the text drawn in the outline colour at offsets round it underneath (eight, or more for a wide
/// outline); one in the display face is drawn by <see cref="DisplayFont"/>, whose letters carry a rim of their own.
/// </summary>
internal sealed class LabelDrawer
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private readonly FontSet fonts;
    private readonly DisplayFont display;
    private readonly TextLayout layout = new();

    /// <summary>The size each label was last fitted at, kept while its text and box stay the same.</summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, Fitted> fitted = new();

    public LabelDrawer(FontSet fonts, DisplayFont display)
    {
        this.fonts = fonts;
        this.display = display;
    }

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

        // Until the display face is up (the first frames), its labels are laid out and drawn in the body face.
        bool displayFace = label.Face == TextFace.Display && display.IsReady;
        var metrics = displayFace ? MetricsFor(label, fonts.Metrics) : fonts.Metrics;
        var fit = FittedSize(label, text, rect, size, scale, metrics);
        size = fit.Result;
        var lines = fit.Lines;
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

            float width = lines[i].Width;
            float x = label.Alignment switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };

            // Whole pixels keep the glyphs crisp.
            var at = new Vector2(MathF.Round(x), MathF.Round(top + i * size));
            if (displayFace)
            {
                bool rim = label.Outline && outline.A > 0;
                display.DrawLine(line, at, size, color, outline, rim, fonts, ref counts);
                Draws += rim ? 2 : 1;
                continue;
            }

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
    /// <summary>
    /// Called in the first frame drawn after a scene loaded, with every label it holds, shown or not: makes the
    /// record each keeps its layout in, so that a label first shown during play (a hidden counter, a popup)
    /// allocates nothing when it is first drawn.
    /// </summary>
    public void Prepare(Label label) => fitted.GetValue(label, static _ => new Fitted());

    /// <summary>
    /// The face a label is measured and drawn with: the game's display face (with the body face for what it
    /// lacks) for a label that asks for it, the body face otherwise. The layout test measures through the same choice.
    /// </summary>
    public static TextMetrics MetricsFor(Label label, TextMetrics body) =>
        label.Face == TextFace.Display ? TextMetrics.Display(body) : body;

    /// <summary>
    /// The label's text laid out at the size it fits at, with each line's width: laid out and measured again
    /// only when its text, box, scale or face changed, so an unchanged label costs no layout from frame to frame.
    /// </summary>
    private Fitted FittedSize(Label label, string text, RlRect rect, float size, float scale, TextMetrics metrics)
    {
        var fit = fitted.GetValue(label, static _ => new Fitted());
        if (!ReferenceEquals(fit.Text, text) || fit.Width != rect.Width || fit.Height != rect.Height || fit.Size != size || !ReferenceEquals(fit.Metrics, metrics))
        {
            fit.Text = text;
            fit.Metrics = metrics;
            fit.Width = rect.Width;
            fit.Height = rect.Height;
            fit.Size = size;
            fit.Result = MathF.Abs(layout.Fit(metrics, text, rect.Width, rect.Height, size, TextLayout.SmallestSize * scale));
            fit.Lines.Clear();
            var laid = layout.Lines;
            for (int i = 0; i < laid.Count; i++)
            {
                var (start, length) = laid[i];
                fit.Lines.Add((start, length, metrics.Measure(text.AsSpan(start, length), fit.Result)));
            }
        }

        return fit;
    }

    private sealed class Fitted
    {
        public string? Text;
        public TextMetrics? Metrics;
        public float Width;
        public float Height;
        public float Size;
        public float Result;

        /// <summary>The lines at <see cref="Result"/>: where each starts in the text, its length and its width in pixels.</summary>
        public readonly List<(int Start, int Length, float Width)> Lines = new(2);
    }
}
