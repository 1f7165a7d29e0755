using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>Writes what the window shows to a PNG, and counts its colours so that scripts can tell a blank frame.</summary>
internal static unsafe class Screenshot
{
    /// <summary>
    /// Called after the frame is drawn and before it is presented (the back buffer still holds it).
    /// Returns the number of distinct colours, or -1 when the file could not be written.
    /// </summary>
    public static int Save(string path, out string? error)
    {
        error = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return -1;
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                error = "the screen could not be read";
                return -1;
            }

            int colours = CountColours(image);

            // An absolute path: Raylib's own screenshot call would drop the folder.
            if (!Rl.ExportImage(image, path))
            {
                error = "the image could not be written";
                return -1;
            }

            return colours;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private static int CountColours(Raylib_cs.Image image)
    {
        var pixels = Rl.LoadImageColors(image);
        try
        {
            int count = image.Width * image.Height;
            var seen = new HashSet<int>();
            for (int i = 0; i < count; i++)
            {
                var c = pixels[i];
                seen.Add(c.R | (c.G << 8) | (c.B << 16));
            }

            return seen.Count;
        }
        finally
        {
            Rl.UnloadImageColors(pixels);
        }
    }
}
