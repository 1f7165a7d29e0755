using System.Numerics;
using System.Text;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// The overlay of the reference: either the game's UI pass as it reported it (plain panels with rounded
/// corners, pictures drawn scaled from mipmapped textures, lines of text in the game's TrueType font with the
/// same counts, glyphs and text height, and lines in the display face drawn from an atlas, see
/// <see cref="BareDisplay"/>), or, without that report, a given number of calls, half pictures and half short
/// lines of text.
/// </summary>
internal sealed unsafe class BareUi : IDisposable
{
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly int calls;
    private readonly Texture2D[] textures;
    private readonly Font font;
    private readonly bool ownFont;
    private readonly byte[][] texts;
    private readonly int panels;
    private readonly float panelWidth;
    private readonly int images;
    private readonly float imageSide;
    private readonly int lines;
    private readonly float textHeight;
    private readonly byte[][] matchTexts;
    private readonly double panelMean, imageMean, lineMean;
    private readonly BareDisplay display;
    private readonly double glyphsPerLine;
    private int textLinesDrawn;

    public BareUi(int calls, BareMatch match)
    {
        this.calls = calls;
        panels = match.Count("panels");
        panelWidth = MathF.Sqrt((float)(match.Each("panels", "panel_px") * 3.0));
        images = match.Count("images");
        imageSide = MathF.Sqrt((float)match.Each("images", "image_px"));
        lines = match.Count("text_lines");
        (panelMean, imageMean, lineMean) = (match["panels"], match["images"], match["text_lines"]);
        textHeight = (float)match["glyph_height"];

        // A text of every length a line takes: the glyphs are shared out line by line (see DrawMatch), so that
        // the per-frame total comes out as the game's.
        const string letters = "0123456789FASEPLAYNOVO";
        glyphsPerLine = match.Each("text_lines", "glyphs");
        matchTexts = Enumerable.Range(0, (int)Math.Ceiling(glyphsPerLine) + 1)
            .Select(n => Encoding.UTF8.GetBytes(new string(Enumerable.Range(0, n).Select(i => letters[(i * 7 + n * 3) % letters.Length]).ToArray()) + "\0"))
            .ToArray();
        UsesMatch = !match.IsEmpty;
        display = new BareDisplay(match);
        // A title-sized picture, a panel and a row of badges: what the game's screens upload.
        var sizes = new (int W, int H)[] { (1024, 360), (384, 384), (320, 112), (128, 128), (128, 128), (128, 128), (96, 96), (96, 96) };
        textures = new Texture2D[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            var image = Raylib.GenImageGradientRadial(sizes[i].W, sizes[i].H, 0.4f, new Color(255, 200, 80, 255), new Color(40, 60, 160, 0));
            // Mipmaps made on the CPU, as the game makes them: GL's own mipmap pass makes a software
            // renderer compile a pipeline (100 ms or so), which neither program should pay.
            Raylib.ImageMipmaps(&image);
            textures[i] = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(textures[i], TextureFilter.Trilinear);
        }

        if (File.Exists(FontFile))
        {
            var codepoints = new List<int>();
            for (int c = 32; c < 127; c++)
            {
                codepoints.Add(c);
            }

            // About as many accented letters and symbols as the game loads.
            for (int c = 0xC0; c < 0x100; c++)
            {
                codepoints.Add(c);
            }

            var cps = codepoints.ToArray();
            font = Raylib.LoadFontEx(FontFile, 96, cps, cps.Length);
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(&texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            ownFont = true;
        }
        else
        {
            font = Raylib.GetFontDefault();
        }

        texts = new[] { "0/2", "1/1", "28%", "PLAY", "40", "Fase 2" }.Select(s => Encoding.UTF8.GetBytes(s + "\0")).ToArray();
    }

    public int DrawCalls { get; private set; }

    /// <summary>True when it draws what the game reported rather than a plain number of calls.</summary>
    public bool UsesMatch { get; }

    /// <summary>Called once per frame after the 3D pass.</summary>
    public void Draw(int frame, int width, int height, float seconds, BareCounts counts)
    {
        DrawCalls = 0;
        if (UsesMatch)
        {
            DrawMatch(frame, width, height, counts);
            return;
        }

        for (int i = 0; i < calls; i++)
        {
            float x = 20 + (i * 97) % Math.Max(1, width - 140);
            float y = 16 + (i * 7 % 4) * 40 + (i % 3 == 0 ? height - 220 : 0);
            if (i % 2 == 0)
            {
                var t = textures[i / 2 % textures.Length];
                var size = i % 8 == 0 ? new Vector2(320, 110) : new Vector2(80, 80);
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(x, y, size.X, size.Y), Vector2.Zero, 0f, Color.White);
            }
            else
            {
                fixed (byte* p = texts[i / 2 % texts.Length])
                {
                    Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x, y + MathF.Sin(seconds) * 2f), 30f, 0f, Color.White);
                }
            }

            DrawCalls++;
        }
    }

    /// <summary>Panels and pictures in turn, each followed by its share of the text lines, as the game's HUD draws.</summary>
    private void DrawMatch(int frame, int width, int height, BareCounts counts)
    {
        int panelsNow = Math.Min(panels, BareMatch.Share(panelMean, frame));
        int imagesNow = Math.Min(images, BareMatch.Share(imageMean, frame));
        int linesNow = Math.Min(lines, BareMatch.Share(lineMean, frame));
        int displayNow = display.LinesIn(frame);
        int groups = Math.Max(1, panelsNow + imagesNow);
        int line = 0, displayLine = 0;
        float panelHeight = panelWidth / 3f;
        for (int g = 0; g < groups; g++)
        {
            // Round the window's edge, top and bottom in turn, each group inside the window.
            float x = 16 + g * 211 % Math.Max(1, width - 32 - (int)MathF.Max(panelWidth, imageSide + 8));
            float y = g % 2 == 0 ? 16 : MathF.Max(16, height - 16 - MathF.Max(panelHeight, imageSide + 8));
            if (g < panelsNow)
            {
                Raylib.DrawRectangleRounded(new Rectangle(x, y, panelWidth, panelHeight), 0.4f, 8, new Color(28, 32, 64, 215));
                counts.Add("panels", 1);
                counts.Add("panel_px", Visible(x, panelWidth, width) * Visible(y, panelHeight, height));
                DrawCalls++;
            }
            else if (g - panelsNow < imagesNow)
            {
                var t = textures[(g - panelsNow) % textures.Length];
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(x + 8, y + 8, imageSide, imageSide), Vector2.Zero, 0f, Color.White);
                counts.Add("images", 1);
                counts.Add("image_px", Visible(x + 8, imageSide, width) * Visible(y + 8, imageSide, height));
                DrawCalls++;
            }

            int until = (g + 1) * linesNow / groups;
            for (; line < until; line++)
            {
                var text = matchTexts[Math.Min(matchTexts.Length - 1, BareMatch.Share(glyphsPerLine, textLinesDrawn++))];
                fixed (byte* p = text)
                {
                    Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x + 12 + line % 9 % 3, y + 10 + line % 9 / 3), textHeight, 0f, Color.White);
                }

                counts.AddText(text.Length - 1, textHeight);
                DrawCalls++;
            }

            // Then the group's display lines (a score, a caption), below its body text.
            for (int displayUntil = (g + 1) * displayNow / groups; displayLine < displayUntil; displayLine++)
            {
                display.DrawLine(new Vector2(x + 10 + displayLine % 3 * 4, y + 6 + displayLine % 2 * 6), counts);
                DrawCalls++;
            }
        }
    }

    /// <summary>How much of a span from <paramref name="at"/> of <paramref name="size"/> lies inside 0 to <paramref name="limit"/>.</summary>
    private static float Visible(float at, float size, float limit) => MathF.Max(0f, MathF.Min(at + size, limit) - MathF.Max(at, 0f));

    public void Dispose()
    {
        display.Dispose();
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }

        if (ownFont)
        {
            Raylib.UnloadFont(font);
        }
    }
}
