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

    /// <summary>The face that measures the characters this one lacks, or absent.</summary>
    private readonly TextMetrics? fallback;

    /// <summary>True for the display face, whose letters keep the gap <see cref="DiscoVoador.Game.Content.Art.DisplayFace.GapPixels"/> between them.</summary>
    private readonly bool displayGap;

    /// <summary>The display face over each body face, made once per body face.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextMetrics, TextMetrics> DisplayOver = new();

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

    /// <summary>The display face's widths, <paramref name="size"/> units a line, with <paramref name="fallback"/> measuring what it lacks.</summary>
    private TextMetrics(Dictionary<int, float> own, int size, TextMetrics fallback)
    {
        baseSize = size;
        displayGap = true;
        IsTrueType = true;
        this.fallback = fallback;
        advances = new float[own.Count];
        glyphIndex = new Dictionary<int, int>(own.Count);
        foreach (var (codepoint, advance) in own)
        {
            glyphIndex[codepoint] = glyphIndex.Count;
            advances[glyphIndex.Count - 1] = advance;
        }
    }

    /// <summary>
    /// The widths of the game's display face (<see cref="DiscoVoador.Game.Content.Art.DisplayFace"/>), with the
    /// characters it lacks measured, as they are drawn, in <paramref name="body"/>. Made once per body face.
    /// </summary>
    public static TextMetrics Display(TextMetrics body) => DisplayOver.GetValue(body, static b =>
    {
        var own = new Dictionary<int, float>();
        foreach (int c in DiscoVoador.Game.Content.Art.DisplayFace.Characters)
        {
            DiscoVoador.Game.Content.Art.DisplayFace.TryGet(c, out var glyph);
            own[c] = glyph.Advance - DiscoVoador.Game.Content.Art.DisplayFace.Gap;
        }

        return new TextMetrics(own, (int)DiscoVoador.Game.Content.Art.DisplayFace.LineHeight, b);
    });

    /// <summary>Whether this face draws the character itself rather than leaving it to its fallback.</summary>
    public bool Draws(int codepoint) => glyphIndex.ContainsKey(codepoint);

    /// <summary>False for Raylib's built-in pixel font, which spaces its letters itself.</summary>
    public bool IsTrueType { get; }

    /// <summary>Whether the face was loaded with a glyph for this character (others draw as '?').</summary>
    public bool Covers(int codepoint) => glyphIndex.ContainsKey(codepoint) || (fallback?.Covers(codepoint) ?? false);

    /// <summary>Space between letters at a pixel size: the display face's gap, none for TrueType, the built-in font's own rhythm otherwise.</summary>
    public float Spacing(float pixelSize) =>
        displayGap ? DiscoVoador.Game.Content.Art.DisplayFace.GapPixels(pixelSize) : IsTrueType ? 0f : pixelSize / 10f;

    /// <summary>Width in pixels of one line of text at a pixel size (the size is the line height).</summary>
    public float Measure(ReadOnlySpan<char> text, float pixelSize)
    {
        float scale = pixelSize / baseSize;
        float width = 0f;
        int count = 0;
        for (int i = 0; i < text.Length;)
        {
            int cp = NextCodepoint(text, ref i);
            width += fallback is not null && !glyphIndex.TryGetValue(cp, out _) ? fallback.Advance(cp, pixelSize) - fallback.Spacing(pixelSize) : advances[Glyph(cp)] * scale;
            count++;
        }

        return count == 0 ? 0f : width + Spacing(pixelSize) * (count - 1);
    }

    /// <summary>Width of one character, including the letter spacing after it.</summary>
    public float Advance(int codepoint, float pixelSize) =>
        fallback is not null && !glyphIndex.ContainsKey(codepoint)
            ? fallback.Advance(codepoint, pixelSize) - fallback.Spacing(pixelSize) + Spacing(pixelSize)
            : advances[Glyph(codepoint)] * (pixelSize / baseSize) + Spacing(pixelSize);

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
