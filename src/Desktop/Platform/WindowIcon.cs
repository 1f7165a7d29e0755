using DiscoVoador.Game.Content.Art;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>Gives the window the game's own icon, painted in code like every other picture.</summary>
internal static unsafe class WindowIcon
{
    private static bool applied;

    /// <summary>
    /// Called once after the window opened, then once per frame: sets the icon as soon as it is painted
    /// (pictures are painted in the background; nothing waits for them).
    /// </summary>
    public static void Apply()
    {
        if (applied)
        {
            return;
        }

        var sprite = Pictures.WindowIcon;
        if (!sprite.IsReady)
        {
            return;
        }

        applied = true;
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
