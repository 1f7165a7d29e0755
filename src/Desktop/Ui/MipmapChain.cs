namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// Mipmaps made on the CPU for 8-bit textures (RGBA, or grey and alpha), laid out level after level as Raylib uploads them. GL's own
/// mipmap pass is avoided because a software renderer (llvmpipe) compiles a pipeline for it: 10 to 130 ms
/// per texture, against well under a millisecond for these loops.
/// </summary>
internal static class MipmapChain
{
    /// <summary>Levels of a full mipmap chain down to 1×1, and the bytes all of them take at a number of bytes per pixel.</summary>
    public static int Levels(int width, int height, out int bytes, int channels = 4)
    {
        int levels = 1;
        bytes = width * height * channels;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            bytes += width * height * channels;
            levels++;
        }

        return levels;
    }

    /// <summary>
    /// Fills the levels after the first with 2×2 averages of the level above, as glGenerateMipmap would.
    /// </summary>
    public static void Build(Span<byte> px, int width, int height, int levels, int channels = 4)
    {
        int source = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int target = source + width * height * channels;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int a = source + (y0 * width + x0) * channels, b = source + (y0 * width + x1) * channels;
                    int c = source + (y1 * width + x0) * channels, d = source + (y1 * width + x1) * channels;
                    int o = target + (y * w + x) * channels;
                    for (int k = 0; k < channels; k++)
                    {
                        px[o + k] = (byte)((px[a + k] + px[b + k] + px[c + k] + px[d + k] + 2) >> 2);
                    }
                }
            }

            source = target;
            width = w;
            height = h;
        }
    }
}
