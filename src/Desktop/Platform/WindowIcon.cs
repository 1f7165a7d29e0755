using DiscoVoador.Game.Content.Art;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>Gives the window the game's own icon, painted in code like every other picture.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Called once after the window opened.</summary>
    public static void Apply()
    {
        var sprite = Pictures.WindowIcon;
        fixed (byte* pixels = sprite.Pixels)
        {
            // Raylib copies the pixels into the window system's icon; the image only lends them.
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            Rl.SetWindowIcon(image);
        }
    }
}
