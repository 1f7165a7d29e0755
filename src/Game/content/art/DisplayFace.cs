using System.Collections.Frozen;
using DiscoVoador.Engine;
using static DiscoVoador.Game.Content.Art.Shapes;

namespace DiscoVoador.Game.Content.Art;

/// <summary>
/// The game's own rounded display face for titles, buttons and big numbers, in the logo's candy style: letters
/// made of round-ended strokes (<see cref="DisplayGlyphs"/>), accents set over them as marks of their own, a dark
/// rim with a drop under it, a face shaded from light to deep with a shine along its top. The face is painted by
/// the game's painter into an atlas in the background, in sheets painted side by side (<see cref="Sheets"/>); its
/// widths (<see cref="TryGet"/>) need no painting, so text is measured and laid out the same with or without a window.
/// All members are safe on any thread.
/// </summary>
public static class DisplayFace
{
    /// <summary>Design units in one line of text: the size a label asks for is this height.</summary>
    public const float LineHeight = 150f;

    /// <summary>Where the capitals' top lies below the line's top (room for the accents above them).</summary>
    public const float CapTop = 25f;

    /// <summary>Pixels per line the atlas is painted at; titles up to this size are drawn from it unscaled, smaller text from its mipmaps.</summary>
    public const int PixelsPerLine = 96;

    /// <summary>Width of the rim round every letter, and how far its drop reaches below the letter, in design units.</summary>
    public const float Rim = 9f, Drop = 6f;

    /// <summary>The gap between letters, and a space's width, in design units.</summary>
    public const float Gap = 9f, SpaceWidth = 36f;

    /// <summary>
    /// The space between letters, in pixels, for a line <paramref name="size"/> pixels high: the face's gap, and
    /// up to a pixel more at button sizes, where the rims of neighbours would otherwise run together.
    /// </summary>
    public static float GapPixels(float size) => Gap * size / LineHeight + Math.Clamp((32f - size) / 16f, 0f, 1f);

    /// <summary>Rows of the atlas painted as one picture; the pictures are painted side by side.</summary>
    public const int SheetCount = 4;

    /// <summary>Empty pixels round every cell, so that its mipmaps down to an eighth do not bleed into a neighbour.</summary>
    private const int Gutter = 8;

    private const int HalfWidth = 512;

    /// <summary>Pixels per design unit in the atlas.</summary>
    public const float Scale = PixelsPerLine / LineHeight;

    /// <summary>
    /// The characters the atlas also holds at twice its resolution: the countdown's digits (it counts from three)
    /// are drawn two to three lines of the atlas high. Any other text that large is drawn from the ordinary cells.
    /// </summary>
    private const string Large = "123";

    /// <summary>Where the foot of an accent sits over a capital and over a small letter, in the letters' own units.</summary>
    private const float CapitalMarkFoot = -6f, SmallMarkFoot = DisplayGlyphs.XHeightTop - 5f;

    private static readonly Lazy<Table> Glyphs = new(BuildTable, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Atlas> Packed = new(Pack, LazyThreadSafetyMode.ExecutionAndPublication);

    // The sheets are a set of their own rather than pictures: a picture is kept for the life of the process, while
    // the atlas's pixels are needed only until the texture is made from them. Each costs some 25 ms of one worker.
    private static readonly BackgroundContent<DisplayFaceSheet> Painting = new();
    private static readonly DisplayFaceSheet[] PaintedSheets = Enumerable.Range(0, SheetCount)
        .Select(i => Painting.Add(() => new DisplayFaceSheet.Pixels(PaintSheet(i)), costMs: 25, task => new DisplayFaceSheet(task)).Handle)
        .ToArray();

    /// <summary>
    /// The atlas's sheets, from the top (<see cref="SheetTops"/>): called by the one who makes the texture, which
    /// starts painting them on the background workers, side by side, unless that has begun.
    /// </summary>
    public static IReadOnlyList<DisplayFaceSheet> Sheets
    {
        get
        {
            Painting.Begin();
            return PaintedSheets;
        }
    }

    /// <summary>How the face draws a character; false for one it lacks, which the text's body face draws instead.</summary>
    public static bool TryGet(int codepoint, out DisplayGlyph glyph) => Glyphs.Value.Map.TryGetValue(codepoint, out glyph);

    /// <summary>Every character the face draws itself.</summary>
    public static IEnumerable<int> Characters => Glyphs.Value.Map.Keys;

    /// <summary>Every shape's place in the atlas, in the order <see cref="DisplayGlyph.Cell"/> counts them (packing them takes some milliseconds the first time).</summary>
    public static IReadOnlyList<DisplayCell> Cells => Packed.Value.Cells;

    /// <summary>The atlas's size in pixels: the rims in its left half, the faces in its right half.</summary>
    public static int AtlasWidth => 2 * HalfWidth;

    public static int AtlasHeight => Packed.Value.Height;

    /// <summary>How far right of a shape's rim its face lies in the atlas.</summary>
    public static int FaceOffset => HalfWidth;

    /// <summary>The top row of each sheet in the atlas, and one more entry for the atlas's height; each sheet's height is a multiple of 16.</summary>
    public static IReadOnlyList<int> SheetTops => Packed.Value.SheetTops;

    /// <summary>
    /// Paints one sheet of the atlas, <see cref="AtlasWidth"/> wide, from <see cref="SheetTops"/>[index] down to the
    /// next, as grey-and-alpha pixels: every cell whose top lies in it, its rim in white and its face in greys.
    /// Called on the background workers.
    /// </summary>
    internal static byte[] PaintSheet(int index)
    {
        var atlas = Packed.Value;
        int top = atlas.SheetTops[index], height = atlas.SheetTops[index + 1] - top;
        var pixels = new byte[AtlasWidth * height * 2];
        Painter? painter = null;
        var shapes = Glyphs.Value.Shapes;
        for (int i = 0; i < atlas.Cells.Length; i++)
        {
            var cell = atlas.Cells[i];
            if (cell.Y < top || cell.Y >= top + height)
            {
                continue;
            }

            if (painter is null || painter.Width < cell.Width || painter.Height < cell.Height)
            {
                painter = new Painter(Math.Max(cell.Width, painter?.Width ?? 0), Math.Max(cell.Height, painter?.Height ?? 0));
            }

            // The painter's origin is the cell's top-left; shapes are in the letters' own units (capitals' top at 0).
            painter.SetTransform(-cell.OriginX * cell.Scale, (CapTop - cell.OriginY) * cell.Scale, cell.Scale);
            painter.Clear(Color.Clear);
            PaintRim(painter, shapes[i]);
            painter.CopyGreyAlphaTo(pixels, AtlasWidth, cell.X, cell.Y - top, cell.Width, cell.Height);
            painter.Clear(Color.Clear);
            PaintFace(painter, shapes[i]);
            painter.CopyGreyAlphaTo(pixels, AtlasWidth, cell.X + FaceOffset, cell.Y - top, cell.Width, cell.Height);
        }

        return pixels;
    }

    private static Shape RimOf(Shape shape)
    {
        var rim = shape.Grow(Rim);
        return rim | rim.Move(0, Drop);
    }

    private static void PaintRim(Painter p, Shape shape) => p.Fill(RimOf(shape), Color.White);

    /// <summary>
    /// The face in greys, for the text's colour to tint: near white down most of the height and deeper only towards
    /// the baseline, a shine over the top and a highlight along the upper strokes, as the logo's letters have.
    /// </summary>
    private static void PaintFace(Painter p, Shape shape)
    {
        var band = Rect(-400, -400, 1000, 400 + 44);
        p.Fill(shape, Paint.Linear(0, 0, 0, 100, (0f, Grey(0.95f)), (0.55f, Grey(0.93f)), (1f, new Color(0.76f, 0.76f, 0.8f))));
        p.Fill(shape.Intersect(band), Paint.Vertical(0, 44, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0f)));
        p.Fill(shape.Grow(-7.5f).Intersect(Rect(-400, -400, 1000, 400 + 36)), Color.White.WithAlpha(0.85f));
    }

    private static Color Grey(float v) => new(v, v, v);

    /// <summary>The characters, the shapes with their widths, and the accented letters as a letter and a mark.</summary>
    private static Table BuildTable()
    {
        var shapes = new List<Shape>();
        var map = new Dictionary<int, DisplayGlyph>();
        var width = new Dictionary<char, float>();
        var cellOf = new Dictionary<char, int>();
        foreach (char c in DisplayGlyphs.Bases)
        {
            if (DisplayGlyphs.TryShape(c, out var shape, out float w))
            {
                cellOf[c] = shapes.Count;
                width[c] = w;
                map[c] = new DisplayGlyph(w + Gap, shapes.Count, -1, 0f, 0f);
                shapes.Add(shape);
            }
        }

        var markCell = new Dictionary<DisplayMark, int>();
        foreach (var mark in Enum.GetValues<DisplayMark>())
        {
            if (DisplayGlyphs.Mark(mark) is { } shape)
            {
                markCell[mark] = shapes.Count;
                shapes.Add(shape);
            }
        }

        foreach (var (c, letter, mark) in Accented)
        {
            if (!cellOf.TryGetValue(letter, out int cell) || !markCell.TryGetValue(mark, out int markIndex))
            {
                continue;
            }

            float w = width[letter];
            bool capital = char.IsUpper(letter);
            float foot = mark == DisplayMark.Cedilla ? 0f : capital ? CapitalMarkFoot : SmallMarkFoot;

            // An accent may reach a little over the gaps beside its letter, no further (an I under a circumflex).
            var markBox = shapes[markIndex].Bounds;
            float room = MathF.Max(0f, markBox.MaxX - markBox.MinX - Gap - w);
            map[c] = new DisplayGlyph(w + room + Gap, cell, markIndex, room * 0.5f + w * 0.5f, foot, LetterX: room * 0.5f);
        }

        var scales = Enumerable.Repeat(Scale, shapes.Count).ToList();
        foreach (char c in Large)
        {
            map[c] = map[c] with { LargeCell = shapes.Count };
            shapes.Add(shapes[cellOf[c]]);
            scales.Add(2f * Scale);
        }

        map[' '] = new DisplayGlyph(SpaceWidth, -1, -1, 0f, 0f);
        map['\u00A0'] = map[' '];
        return new Table(map.ToFrozenDictionary(), shapes, scales);
    }

    /// <summary>Every accented letter of the game's languages, as its letter and its mark.</summary>
    private static IEnumerable<(char Char, char Letter, DisplayMark Mark)> Accented
    {
        get
        {
            const string vowels = "AEIOUaeiou";
            const string withGrave = "ÀÈÌÒÙàèìòù", withAcute = "ÁÉÍÓÚáéíóú", withCircumflex = "ÂÊÎÔÛâêîôû", withDiaeresis = "ÄËÏÖÜäëïöü";
            for (int i = 0; i < vowels.Length; i++)
            {
                // A small i loses its dot under an accent.
                char letter = vowels[i] == 'i' ? 'ı' : vowels[i];
                yield return (withGrave[i], letter, DisplayMark.Grave);
                yield return (withAcute[i], letter, DisplayMark.Acute);
                yield return (withCircumflex[i], letter, DisplayMark.Circumflex);
                yield return (withDiaeresis[i], letter, DisplayMark.Diaeresis);
            }

            yield return ('Ã', 'A', DisplayMark.Tilde);
            yield return ('Õ', 'O', DisplayMark.Tilde);
            yield return ('Ñ', 'N', DisplayMark.Tilde);
            yield return ('ã', 'a', DisplayMark.Tilde);
            yield return ('õ', 'o', DisplayMark.Tilde);
            yield return ('ñ', 'n', DisplayMark.Tilde);
            yield return ('Ç', 'C', DisplayMark.Cedilla);
            yield return ('ç', 'c', DisplayMark.Cedilla);
        }
    }

    /// <summary>
    /// Gives every shape a cell just big enough for its ink, rim and drop (found by probing the shape's distance,
    /// since round parts report loose boxes), packs the cells in shelves and cuts the shelves into sheets.
    /// </summary>
    private static Atlas Pack()
    {
        var shapes = Glyphs.Value.Shapes;
        var scales = Glyphs.Value.Scales;
        var sizes = new (float X0, float Y0, int W, int H)[shapes.Count];

        // Probing is most of the packing's time, and every shape is probed on its own: side by side, once a shape.
        var distinct = shapes.Distinct(ReferenceEqualityComparer.Instance).Cast<Shape>().ToArray();
        var boxes = new Box2[distinct.Length];
        Parallel.For(0, distinct.Length, k => boxes[k] = InkBounds(distinct[k]));
        var inks = new Dictionary<Shape, Box2>(ReferenceEqualityComparer.Instance);
        for (int k = 0; k < distinct.Length; k++)
        {
            inks[distinct[k]] = boxes[k];
        }

        for (int i = 0; i < shapes.Count; i++)
        {
            var ink = inks[shapes[i]];

            float margin = 2f / scales[i];
            float x0 = ink.MinX - Rim - margin, y0 = ink.MinY - Rim - margin;
            float x1 = ink.MaxX + Rim + margin, y1 = ink.MaxY + Rim + Drop + margin;
            sizes[i] = (x0, y0 + CapTop, (int)MathF.Ceiling((x1 - x0) * scales[i]), (int)MathF.Ceiling((y1 - y0) * scales[i]));
        }

        var order = Enumerable.Range(0, shapes.Count).OrderByDescending(i => sizes[i].H).ThenBy(i => i).ToArray();
        var cells = new DisplayCell[shapes.Count];
        var shelves = new List<(int Top, int Height, double Area)>();
        int x = Gutter, y = Gutter, shelf = 0;
        double area = 0;
        foreach (int i in order)
        {
            var (x0, y0, w, hgt) = sizes[i];
            if (x + w + Gutter > HalfWidth)
            {
                shelves.Add((y, shelf, area));
                y += shelf + Gutter;
                x = Gutter;
                shelf = 0;
                area = 0;
            }

            cells[i] = new DisplayCell(x, y, w, hgt, x0, y0, scales[i]);
            x += w + Gutter;
            shelf = Math.Max(shelf, hgt);
            area += (double)w * hgt;
        }

        shelves.Add((y, shelf, area));

        // Shelves go to sheets in turn until each sheet holds about its share of the ink.
        double total = shelves.Sum(s => s.Area), share = total / SheetCount, sum = 0;
        var tops = new List<int> { 0 };
        int shift = 0;
        var shifts = new int[shelves.Count];
        for (int k = 0; k < shelves.Count; k++)
        {
            if (sum >= share * tops.Count && tops.Count < SheetCount)
            {
                // A new sheet starts at this shelf, on a row that is a multiple of 16 (its cells move down with it).
                int start = shelves[k].Top - Gutter + shift;
                int rounded = (start + 15) / 16 * 16;
                shift += rounded - start;
                tops.Add(rounded);
            }

            shifts[k] = shift;
            sum += shelves[k].Area;
        }

        for (int i = 0; i < cells.Length; i++)
        {
            int k = shelves.FindIndex(s => s.Top == cells[i].Y);
            cells[i] = cells[i] with { Y = cells[i].Y + shifts[k] };
        }

        var last = shelves[^1];
        int bottom = last.Top + last.Height + Gutter + shift;
        tops.Add((bottom + 15) / 16 * 16);
        return new Atlas(cells, tops, tops[^1]);
    }

    /// <summary>The box of a shape's ink, probed every other unit inside the box it reports (and widened by that step).</summary>
    private static Box2 InkBounds(Shape shape)
    {
        var b = shape.Bounds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        const float step = 2f;
        for (float y = MathF.Floor(b.MinY); y <= b.MaxY + step; y += step)
        {
            for (float x = MathF.Floor(b.MinX); x <= b.MaxX + step; x += step)
            {
                float d = shape.Distance(x, y);
                if (d <= step)
                {
                    minX = MathF.Min(minX, x);
                    maxX = MathF.Max(maxX, x);
                    minY = MathF.Min(minY, y);
                    maxY = MathF.Max(maxY, y);
                }
                else
                {
                    // Nothing nearer than d: step over it along the row.
                    x += MathF.Max(0f, MathF.Floor(d) - 2f * step);
                }
            }
        }

        return minX > maxX ? b : new Box2(minX - step, minY - step, maxX + step, maxY + step);
    }

    private sealed record Table(FrozenDictionary<int, DisplayGlyph> Map, List<Shape> Shapes, List<float> Scales);

    private sealed record Atlas(DisplayCell[] Cells, List<int> SheetTops, int Height);
}
