namespace DiscoVoador.Desktop.Ui;

/// <summary>
/// Where the UI font's TrueType file is looked for: the copy of DejaVu Sans Bold that the release archives
/// carry beside the program first, then the system's DejaVu, then the usual sans faces of each platform.
/// </summary>
internal static class FontFiles
{
    private static readonly string[] Candidates =
    {
        Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"),
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
    };

    /// <summary>The first font file found, or absent when the system has none of them. Safe on any thread.</summary>
    public static string? Find()
    {
        foreach (var candidate in Candidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        // Distributions put DejaVu in different folders; look for it by name under the shared fonts.
        const string fontsRoot = "/usr/share/fonts";
        if (!Directory.Exists(fontsRoot))
        {
            return null;
        }

        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 };
            return Directory.EnumerateFiles(fontsRoot, "DejaVuSans-Bold.ttf", options).FirstOrDefault()
                ?? Directory.EnumerateFiles(fontsRoot, "DejaVuSans.ttf", options).FirstOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
