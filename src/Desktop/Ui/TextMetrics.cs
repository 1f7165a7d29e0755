namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// How wide a face's characters are, from the glyph advances read once when the face is loaded: what
/// drawing, line breaking and the layout test all measure with. Made from Raylib's glyph records, so a
/// test gets the very numbers the window draws with from the same TrueType file, without a window.
/// Pure managed reads after construction; safe to share between threads once made.
/// </summary>
internal sealed unsafe class TextMetrics
{
    private readonly float[] advances;
    private readonly Dictionary<int, int> glyphIndex;
    private readonly int fallbackGlyph;
    private readonly int baseSize;

    /// <summary>Reads the advances of <paramref name="count"/> glyph records rasterised at <paramref name="baseSize"/> pixels.</summary>
    public TextMetrics(Raylib_cs.GlyphInfo* glyphs, Raylib_cs.Rectangle* recs, int count, int baseSize, bool trueType)
    {
        this.baseSize = Math.Max(1, baseSize);
        IsTrueType = trueType;
        advances = new float[count];
        glyphIndex = new Dictionary<int, int>(count);
        for (int i = 0; i < count; i++)
        {
            var g = glyphs[i];
            advances[i] = g.AdvanceX > 0 ? g.AdvanceX : recs[i].Width;
            glyphIndex.TryAdd(g.Value, i);
            if (g.Value == '?')
            {
                fallbackGlyph = i;
            }
        }
    }

    /// <summary>False for Raylib's built-in pixel font, which spaces its letters itself.</summary>
    public bool IsTrueType { get; }

    /// <summary>Whether the face was loaded with a glyph for this character (others draw as '?').</summary>
    public bool Covers(int codepoint) => glyphIndex.ContainsKey(codepoint);

    /// <summary>Space between letters at a pixel size: none for TrueType, the built-in font's own rhythm otherwise.</summary>
    public float Spacing(float pixelSize) => IsTrueType ? 0f : pixelSize / 10f;

    /// <summary>Width in pixels of one line of text at a pixel size (the size is the line height).</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        float scale = pixelSize / baseSize;
        float width = 0f;
        int count = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            width += advances[Glyph(cp)] * scale;
            count++;
        }

        return count == 0 ? 0f : width + Spacing(pixelSize) * (count - 1);
    }

    /// <summary>Width of one character, including the letter spacing after it.</summary>
    public float Advance(int codepoint, float pixelSize) => advances[Glyph(codepoint)] * (pixelSize / baseSize) + Spacing(pixelSize);

    /// <summary>Reads the code point at <paramref name="i"/> and moves past it (a surrogate pair counts once).</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
        {
            return char.ConvertToUtf32(c, text[i++]);
        }

        return c;
    }

    private int Glyph(int codepoint) => glyphIndex.TryGetValue(codepoint, out int index) ? index : fallbackGlyph;
}
