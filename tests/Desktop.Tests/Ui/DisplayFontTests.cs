using DiscoVoador.Desktop.Ui;
using DiscoVoador.Game.Content.Art;

namespace DiscoVoador.Desktop.Tests.Ui;

public class DisplayFontTests
{
    /// <summary>
    /// The display face's texture at every mipmap level: the rims stay a white mask, and wherever a face has any
    /// coverage its grey stays within the face's own shading, so smaller text gets no dark fringe from the empty
    /// pixels round the letters.
    /// </summary>
    [Fact]
    public void Every_level_of_the_atlas_keeps_the_faces_light_to_their_edges()
    {
        var chain = DisplayFont.Chain(DisplayFace.Sheets.Select(s => s.Take()).ToArray());
        int w = DisplayFace.AtlasWidth, h = DisplayFace.AtlasHeight, at = 0;
        for (int level = 0; level < 5; level++)
        {
            int half = w / 2, inked = 0;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = at + (y * w + x) * 2;
                    byte grey = chain[i], alpha = chain[i + 1];
                    if (x < half)
                    {
                        Assert.True(grey == 255, $"level {level}: rim grey {grey} at ({x}, {y})");
                    }
                    else if (alpha >= 8)
                    {
                        inked++;
                        Assert.True(grey >= 170, $"level {level}: face grey {grey} with alpha {alpha} at ({x}, {y})");
                    }
                }
            }

            Assert.True(inked > 0, $"level {level} has no face");
            at += w * h * 2;
            w /= 2;
            h /= 2;
        }
    }
}
