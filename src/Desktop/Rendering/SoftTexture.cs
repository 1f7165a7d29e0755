using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>Uploads a picture painted in code as a smooth, edge-clamped texture (soft spots, clouds, UI pictures).</summary>
internal static unsafe class SoftTexture
{
    /// <summary>
    /// Called once per picture; <paramref name="rgba"/> holds width × height RGBA8 pixels, followed by the
    /// smaller levels when <paramref name="mipmaps"/> is more than 1 (sampled trilinear then, bilinear
    /// otherwise). A failed upload gives texture id 0.
    /// </summary>
    public static RlTexture Upload(ReadOnlySpan<byte> rgba, int width, int height, int mipmaps = 1)
    {
        RlTexture texture;
        fixed (byte* p = rgba)
        {
            // Both Raylib images and engine pictures hold their rows from the top down.
            var image = new RlImage
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = mipmaps,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Rl.LoadTextureFromImage(image);
        }

        if (texture.Id != 0)
        {
            Rl.SetTextureFilter(texture, mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        }

        return texture;
    }
}
