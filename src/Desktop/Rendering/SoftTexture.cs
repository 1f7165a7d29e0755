using Rl = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace DiscoVoador.Desktop.Rendering;

/// <summary>Uploads a picture painted in code as a smooth, edge-clamped texture (soft spots, clouds).</summary>
internal static unsafe class SoftTexture
{
    /// <summary>Called once per picture at start-up; <paramref name="rgba"/> holds width × height RGBA8 pixels. A failed upload gives texture id 0.</summary>
    public static RlTexture Upload(byte[] rgba, int width, int height)
    {
        RlTexture texture;
        fixed (byte* p = rgba)
        {
            var image = new RlImage
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Rl.LoadTextureFromImage(image);
        }

        if (texture.Id != 0)
        {
            Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        }

        return texture;
    }
}
