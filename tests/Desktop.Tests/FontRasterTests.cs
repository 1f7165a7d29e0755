using DiscoVoador.Desktop.Ui;

namespace DiscoVoador.Desktop.Tests;

public sealed class FontRasterTests
{
    [Fact]
    public async Task The_glyph_atlas_and_its_mipmaps_are_made_without_a_window()
    {
        var raster = await FontSet.BeginLoading();
        if (raster.Path is null)
        {
            // A machine without any of the fonts looked for: the game uses the built-in font, nothing to check.
            return;
        }

        Check(raster, FontSet.Codepoints());
    }

    private static unsafe void Check(FontRaster raster, int[] codepoints)
    {
        try
        {
            Assert.True(raster.IsMade);
            Assert.Equal(codepoints.Length, raster.GlyphCount);
            for (int i = 0; i < codepoints.Length; i++)
            {
                Assert.Equal(codepoints[i], raster.Glyphs[i].Value);
            }

            MipmapChain.Levels(raster.Width, raster.Height, out int bytes, FontRaster.BytesPerPixel);
            Assert.Equal(bytes, raster.Pixels!.Length);

            // White glyphs on a transparent ground, grey then alpha: inked pixels in the atlas, and the grey
            // white wherever there is any ink.
            int inked = 0;
            for (int p = 0; p < raster.Width * raster.Height * 2; p += 2)
            {
                if (raster.Pixels[p + 1] > 0)
                {
                    inked++;
                    Assert.Equal(255, raster.Pixels[p]);
                }
            }

            Assert.True(inked > raster.Width * raster.Height / 50, $"only {inked} inked pixels");
            var a = raster.Recs[codepoints.IndexOf('A')];
            Assert.True(a.Width > 20 && a.Height > 20, $"'A' is {a.Width}x{a.Height} in the atlas");
        }
        finally
        {
            raster.Free();
        }
    }
}
