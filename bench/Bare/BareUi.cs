using System.Numerics;
using System.Text;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// The overlay of the reference: a given number of UI calls per frame, half pictures (mipmapped textures
/// drawn scaled, as the game's sprites are) and half short lines of text in the game's TrueType font.
/// </summary>
internal sealed unsafe class BareUi : IDisposable
{
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    private readonly int calls;
    private readonly Texture2D[] textures;
    private readonly Font font;
    private readonly bool ownFont;
    private readonly byte[][] texts;

    public BareUi(int calls)
    {
        this.calls = calls;
        // A title-sized picture, a panel and a row of badges: what the game's screens upload.
        var sizes = new (int W, int H)[] { (1024, 360), (384, 384), (320, 112), (128, 128), (128, 128), (128, 128), (96, 96), (96, 96) };
        textures = new Texture2D[sizes.Length];
        for (int i = 0; i < sizes.Length; i++)
        {
            var image = Raylib.GenImageGradientRadial(sizes[i].W, sizes[i].H, 0.4f, new Color(255, 200, 80, 255), new Color(40, 60, 160, 0));
            textures[i] = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            // No GL mipmap pass: on a software renderer it compiles a pipeline of its own (100 ms or so),
            // which the game avoids by building its mipmaps on the CPU; the reference must not pay it either.
            Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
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

    /// <summary>Called once per frame after the 3D pass.</summary>
    public void Draw(int width, int height, float seconds)
    {
        DrawCalls = 0;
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

    public void Dispose()
    {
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
