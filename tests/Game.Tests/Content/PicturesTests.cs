/*
 * Checks the pictures painted in code for names, sizes, amount of content and mutual difference,
 * then their caching and look-ups, then the shapes of the hair marks, and last the painter on a
 * small canvas. The pixel checks rely on one layout: rows one after another, four bytes a pixel,
 * alpha last. The tests keep no state between them, but the pictures they read are cached by the
 * static Pictures class, so no test may write to a pixel array.
 */
using System.Numerics;
using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Art;
using DiscoVoador.Game.Content.Models;

namespace DiscoVoador.Game.Tests.Content;

/// <summary>The pictures painted in code and the painter that paints them.</summary>
public class PicturesTests
{
    [Fact]
    public void Every_picture_has_its_size_and_real_content_and_no_two_are_alike()
    {
        // This table must name the whole set: a picture added to or dropped from Pictures.All()
        // fails the test until the table follows. Kinds and covers are filled in below from the
        // name list and the enum, so a new one of those needs no entry here.
        var expected = new Dictionary<string, (int W, int H)>
        {
            ["Logo"] = (1024, 360), ["Padlock"] = (128, 128), ["Coin"] = (96, 96), ["Star"] = (96, 96),
            ["MusicOn"] = (96, 96), ["MusicOff"] = (96, 96), ["EffectsOn"] = (96, 96), ["EffectsOff"] = (96, 96),
            ["Pause"] = (96, 96), ["ArrowLeft"] = (96, 96), ["ArrowRight"] = (96, 96), ["Check"] = (64, 64),
            ["ButtonFace"] = (320, 112), ["PanelBackground"] = (384, 384), ["Vignette"] = (256, 256), ["Clock"] = (96, 96),
            ["KeyCap"] = (96, 96), ["WideKeyCap"] = (192, 96), ["PadPill"] = (160, 80),
            ["PadFaceA"] = (96, 96), ["PadFaceB"] = (96, 96), ["PadFaceX"] = (96, 96), ["PadFaceY"] = (96, 96),
            ["PadFaceCross"] = (96, 96), ["PadFaceCircle"] = (96, 96), ["PadFaceSquare"] = (96, 96), ["PadFaceTriangle"] = (96, 96),
            ["DPadUp"] = (96, 96), ["DPadDown"] = (96, 96), ["DPadLeft"] = (96, 96), ["DPadRight"] = (96, 96),
        };
        foreach (var n in Pictures.KindNames)
        {
            expected[n] = (128, 128);
        }

        foreach (var t in Enum.GetValues<LevelTheme>())
        {
            expected["Cover" + t] = (512, 288);
        }

        var all = Pictures.All();
        // Both sides are sorted, so the order of All() is free, but a name listed twice still
        // fails because the sequences differ in length.
        Assert.Equal(expected.Keys.Order(), all.Select(s => s.Name).Order());
        foreach (var s in all)
        {
            Assert.Equal(expected[s.Name], (s.Width, s.Height));
            int seen = 0;
            var colours = new HashSet<int>();
            for (int i = 0; i < s.Pixels.Length; i += 4)
            {
                if (s.Pixels[i + 3] > 0)
                {
                    seen++;
                    // All four bytes go into one number, so the same colour at two levels of alpha
                    // counts as two.
                    colours.Add(BitConverter.ToInt32(s.Pixels, i));
                }
            }

            // At least a twentieth of the pixels must show something: for 96x96 that is more than
            // 9216 / 20 = 460.
            Assert.True(seen > s.Width * s.Height / 20, $"{s.Name} is nearly empty");
            Assert.True(colours.Count > 40, $"{s.Name} has only {colours.Count} colours");
        }

        // Only the pixel bytes are hashed, so two pictures with different names but the same
        // painting collapse into one and the count falls short.
        var distinct = all.Select(s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(s.Pixels))).Distinct();
        Assert.Equal(all.Count, distinct.Count());
    }

    [Fact]
    public void Kind_pictures_are_cached_found_by_name_and_opaque_in_the_middle()
    {
        for (int i = 0; i < Pictures.KindNames.Count; i++)
        {
            var s = Pictures.KindPicture(i);
            Assert.Same(s, Pictures.KindPicture(i));
            Assert.Same(s, Pictures.KindPicture(Pictures.KindNames[i]));
            Assert.Equal(Pictures.KindNames[i], s.Name);
            // Alpha of the pixel at (64, 64), the middle of a 128x128 picture: byte (64 * 128 +
            // 64) * 4 + 3 = 33027.
            Assert.Equal(255, s.Pixels[(64 * s.Width + 64) * 4 + 3]);
        }

        // An unknown name gives null, while an index out of range throws. Index 9 has to lie past
        // the end, so a tenth kind would need another number here.
        Assert.Null(Pictures.KindPicture("Ovni"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Pictures.KindPicture(9));
        Assert.Throws<ArgumentOutOfRangeException>(() => Pictures.KindPicture(-1));
        Assert.Same(Pictures.Cover(LevelTheme.Town), Pictures.Cover(LevelTheme.Town));
    }

    /// <summary>
    /// The hair colours' corner marks differ by shape alone (a player who cannot tell the colours apart, or a
    /// grey screen, still can), and each is big enough on the HUD's portraits to read as a symbol.
    /// </summary>
    [Fact]
    public void Hair_marks_tell_the_hair_colours_apart_by_shape_and_are_big_enough_to_read()
    {
        // Turns a mark into a 64x64 grid of yes and no, with x running from 90 to 121.5 and y from
        // 7 to 38.5. A sample is inside only where the distance is below zero, so a point exactly
        // on the edge is left out.
        static bool[] Mask(HairColor h)
        {
            var shape = Pictures.HairMark(h);
            var inside = new bool[64 * 64];
            for (int y = 0; y < 64; y++)
            {
                for (int x = 0; x < 64; x++)
                {
                    // A 32x32-unit window round the mark, sampled twice per unit.
                    inside[y * 64 + x] = shape.Distance(90 + x * 0.5f, 7 + y * 0.5f) < 0f;
                }
            }

            return inside;
        }

        var masks = Enum.GetValues<HairColor>().ToDictionary(h => h, Mask);
        foreach (var (hair, mask) in masks)
        {
            // At least a fifth of the window: about 9 px across on a 75 px portrait.
            Assert.True(mask.Count(b => b) > 64 * 64 / 5, $"{hair}'s mark is too small");
        }

        foreach (var a in masks)
        {
            // Taking only greater keys compares each pair once and keeps a mark from being
            // compared with itself, which would overlap fully and fail.
            foreach (var b in masks.Where(b => b.Key > a.Key))
            {
                // Samples inside both marks are weighed against samples inside either one: if the
                // two together cover 1000, they must share fewer than 700.
                int both = a.Value.Zip(b.Value).Count(p => p.First && p.Second);
                int either = a.Value.Zip(b.Value).Count(p => p.First || p.Second);
                Assert.True(both < either * 0.7f, $"{a.Key} and {b.Key} marks overlap too much to tell apart: {both} of {either}");
            }
        }
    }

    [Fact]
    public void The_painter_antialiases_edges_and_blends_translucent_paint()
    {
        var p = new Painter(40, 20);
        // The opaque blue goes down first over the whole canvas, so the later shapes have
        // something to blend with.
        p.Fill(Shapes.Rect(0, 0, 40, 20), Color.FromHex(0x0000FF));
        p.Fill(Shapes.Circle(10, 10, 6.3f), Color.White);
        p.Fill(Shapes.Rect(25, 5, 10, 10), Color.FromHex(0xFF0000, 0.5f));
        var px = p.ToRgba();
        byte R(int x, int y) => px[(y * 40 + x) * 4];
        byte B(int x, int y) => px[(y * 40 + x) * 4 + 2];

        Assert.Equal(255, R(10, 10));
        Assert.Equal(0, R(1, 1));
        // The circle ends at x = 10 + 6.3 = 16.3, so pixel 16 is only partly covered and its red
        // must lie between blue's 0 and white's 255.
        Assert.InRange(R(16, 10), 40, 215);
        // Half of red over blue leaves about 255 * 0.5 = 127 in both channels; the range leaves
        // room for rounding.
        Assert.InRange(R(30, 10), 120, 135);
        Assert.InRange(B(30, 10), 120, 135);
        Assert.All(Enumerable.Range(0, 40 * 20), i => Assert.Equal(255, px[i * 4 + 3]));
    }
}
