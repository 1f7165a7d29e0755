namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// Breaks a label's text into lines for its box and picks the size it is drawn at: lines break at '\n'
/// and wrap at spaces to the box's width; when the wrapped lines are taller than the box, or a word is
/// wider than it, the text is tried smaller, one step at a time, never below <see cref="SmallestSize"/>
/// (or the label's own size, if that is smaller). The label drawer and the layout test both lay text out
/// here, with the metrics of the face the label is drawn in, so the test sees exactly what is drawn.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>The smallest size, in canvas units, the game writes any text at; nothing shrinks below it.</summary>
    public const float SmallestSize = 17f;

    /// <summary>How much smaller each try is, as a share of the label's size.</summary>
    private const float Step = 0.04f;

    private readonly List<(int Start, int Length)> lines = new(16);

    /// <summary>The ranges of the text that make up each line of the last layout.</summary>
    public IReadOnlyList<(int Start, int Length)> Lines => lines;

    /// <summary>True when the last layout had to cut a word wider than the box.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>
    /// Lays the text out at the largest size from <paramref name="size"/> down to <paramref name="smallest"/>
    /// (pixels) whose lines fit the box, and returns that size; when none fits, the text is laid out at the
    /// smallest size and the result is negated, so a caller can tell (the test fails on it; drawing uses its
    /// absolute value).
    /// </summary>
    public float Fit(TextMetrics metrics, string text, float width, float height, float size, float smallest)
    {
        smallest = MathF.Min(smallest, size);
        float step = MathF.Max(0.5f, size * Step);
        for (float s = size; ; s -= step)
        {
            if (s < smallest)
            {
                s = smallest;
            }

            Layout(metrics, text, width, s);
            if (Fits(s, height))
            {
                return s;
            }

            if (s <= smallest)
            {
                return -s;
            }
        }
    }

    /// <summary>Whether the last layout, made at <paramref name="size"/>, fits a box of that height with no word cut.</summary>
    public bool Fits(float size, float height) => !BrokeWord && (height <= 0f || lines.Count * size <= height + 0.5f);

    /// <summary>Fills <see cref="Lines"/> with the ranges of the text that make up each drawn line at a size.</summary>
    public void Layout(TextMetrics metrics, string text, float maxWidth, float size)
    {
        lines.Clear();
        BrokeWord = false;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            Wrap(metrics, text, start, end, maxWidth, size);
            start = end + 1;
        }
    }

    private void Wrap(TextMetrics metrics, string text, int start, int end, float maxWidth, float size)
    {
        var span = text.AsSpan();
        float spacing = metrics.Spacing(size);

        // Half a pixel of slack, so that a box sized to its text does not wrap from rounding.
        float limit = maxWidth + 0.5f;
        int lineStart = start;
        int lastSpace = -1;
        float width = 0f;
        int i = start;
        while (i < end)
        {
            int at = i;
            int cp = TextMetrics.NextCodepoint(span[..end], ref i);
            float advance = metrics.Advance(cp, size);
            if (cp == ' ')
            {
                lastSpace = at;
            }
            else if (maxWidth > 0f && width + advance - spacing > limit && (at > lineStart || advance - spacing > limit))
            {
                if (lastSpace > lineStart)
                {
                    Emit(text, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // One word wider than the box: break it where it overflows.
                    BrokeWord = true;
                    if (at > lineStart)
                    {
                        Emit(text, lineStart, at);
                        lineStart = at;
                    }
                }

                lastSpace = -1;
                width = 0f;
                for (int j = lineStart; j < i;)
                {
                    width += metrics.Advance(TextMetrics.NextCodepoint(span[..end], ref j), size);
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
