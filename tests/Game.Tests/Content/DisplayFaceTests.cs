using DiscoVoador.Game.Content.Art;

namespace DiscoVoador.Game.Tests.Content;

/// <summary>The display face: its atlas, as painted, and how its accented letters are put together.</summary>
public class DisplayFaceTests
{
    /// <summary>
    /// Every cell lies inside the atlas and clear of every other, each sheet is a whole number of 16-row bands,
    /// every shape put ink in both its copies (rim and face), and no ink fell outside the cells (a shape whose
    /// cell is too small would be drawn cut off).
    /// </summary>
    [Fact]
    public void The_atlas_holds_every_shape_whole_in_a_cell_of_its_own()
    {
        var cells = DisplayFace.Cells;
        var tops = DisplayFace.SheetTops;
        Assert.Equal(DisplayFace.SheetCount + 1, tops.Count);
        Assert.All(tops, t => Assert.Equal(0, t % 16));
        Assert.Equal(DisplayFace.AtlasHeight, tops[^1]);
        for (int i = 0; i < cells.Count; i++)
        {
            var a = cells[i];
            Assert.True(a.X >= 0 && a.X + a.Width <= DisplayFace.FaceOffset && a.Y >= 0 && a.Y + a.Height <= DisplayFace.AtlasHeight, $"cell {i} leaves the atlas");
            for (int j = i + 1; j < cells.Count; j++)
            {
                var b = cells[j];
                Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height, $"cells {i} and {j} overlap");
            }
        }

        var atlas = new byte[DisplayFace.AtlasWidth * DisplayFace.AtlasHeight];
        for (int s = 0; s < DisplayFace.SheetCount; s++)
        {
            var px = DisplayFace.PaintSheet(s);
            Assert.Equal(DisplayFace.AtlasWidth * (tops[s + 1] - tops[s]) * 2, px.Length);
            for (int i = 0; i < px.Length / 2; i++)
            {
                atlas[tops[s] * DisplayFace.AtlasWidth + i] = px[i * 2 + 1];
            }
        }

        var inCell = new bool[atlas.Length];
        for (int i = 0; i < cells.Count; i++)
        {
            foreach (int offset in new[] { 0, DisplayFace.FaceOffset })
            {
                var c = cells[i];
                int ink = 0, rimEdge = 0;
                for (int y = c.Y; y < c.Y + c.Height; y++)
                {
                    for (int x = c.X + offset; x < c.X + offset + c.Width; x++)
                    {
                        int k = y * DisplayFace.AtlasWidth + x;
                        inCell[k] = true;
                        ink += atlas[k] > 128 ? 1 : 0;
                        bool edge = y == c.Y || y == c.Y + c.Height - 1 || x == c.X + offset || x == c.X + offset + c.Width - 1;
                        rimEdge += edge && atlas[k] > 0 ? 1 : 0;
                    }
                }

                Assert.True(ink > 20, $"cell {i} ({offset}) has no ink");
                Assert.True(rimEdge == 0, $"cell {i} ({offset}) has ink on its border: the shape is cut off");
            }
        }

        for (int k = 0; k < atlas.Length; k++)
        {
            Assert.True(inCell[k] || atlas[k] == 0, $"ink outside every cell at ({k % DisplayFace.AtlasWidth}, {k / DisplayFace.AtlasWidth})");
        }
    }

    /// <summary>A sheet painted in the background hands its pixels over once and keeps no copy of them.</summary>
    [Fact]
    public void A_painted_sheet_is_handed_over_once()
    {
        var sheet = DisplayFace.Sheets[DisplayFace.SheetCount - 1];
        Assert.NotEmpty(sheet.Take());
        Assert.True(sheet.IsPainted);
        Assert.Empty(sheet.Take());
    }

    /// <summary>
    /// An accented letter is its letter's shape with its mark centred over it (under it for the cedilla), at least as
    /// wide as the letter (a narrow one gets room for a wide accent); a small i loses its dot under the accent.
    /// </summary>
    [Theory]
    [InlineData('É', 'E')]
    [InlineData('Ü', 'U')]
    [InlineData('Ñ', 'N')]
    [InlineData('Ç', 'C')]
    [InlineData('ã', 'a')]
    [InlineData('ö', 'o')]
    [InlineData('í', 'ı')]
    public void Accented_letters_are_their_letter_with_a_mark(char accented, char letter)
    {
        Assert.True(DisplayFace.TryGet(accented, out var glyph));
        Assert.True(DisplayFace.TryGet(letter, out var plain));
        Assert.Equal(plain.Cell, glyph.Cell);
        Assert.InRange(glyph.Advance, plain.Advance, plain.Advance + 30f);
        Assert.Equal(glyph.LetterX + (plain.Advance - DisplayFace.Gap) * 0.5f, glyph.MarkX, 3);
        Assert.True(glyph.MarkCell >= 0);
        var mark = DisplayFace.Cells[glyph.MarkCell];
        var body = DisplayFace.Cells[glyph.Cell];
        float markMiddle = mark.OriginY + glyph.MarkY + mark.Height / DisplayFace.Scale * 0.5f;
        float bodyMiddle = body.OriginY + body.Height / DisplayFace.Scale * 0.5f;
        if (accented is 'Ç')
        {
            Assert.True(markMiddle > bodyMiddle, "the cedilla hangs under its letter");
        }
        else
        {
            Assert.True(markMiddle < DisplayFace.CapTop + (char.IsUpper(letter) ? 0f : 30f), $"the mark of {accented} sits over its letter");
        }
    }
}
