using DiscoVoador.Engine;

namespace DiscoVoador.Packager;

/// <summary>
/// The release script's helper. Commands:
/// <list type="bullet">
/// <item><c>version</c>: prints the game's version.</item>
/// <item><c>icons DIR</c>: writes the icon theme (DIR/hicolor/SIZExSIZE/apps/ID.png), DIR/DiscoVoador.ico and DIR/DiscoVoador.icns.</item>
/// <item><c>brand-exe EXE</c>: gives a Windows executable the game's icon and version.</item>
/// <item><c>zip DIR ARCHIVE</c>: packs a folder into a zip, keeping the files' Unix permissions (a macOS bundle's program stays executable).</item>
/// <item><c>check ARCHIVE</c>: reads a Windows or macOS zip back and says what its players would miss (exit code 1).</item>
/// </list>
/// </summary>
public static class Program
{
    /// <summary>The id the desktop knows the game by: the icon's and the menu entry's name.</summary>
    public const string AppId = "io.discovoador.DiscoVoador";

    public static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["version"]:
                    Console.WriteLine(AppVersion.Current);
                    return 0;
                case ["icons", var dir]:
                    WriteIcons(dir);
                    return 0;
                case ["brand-exe", var exe]:
                    WindowsExe.Brand(exe, new IconSet(), AppVersion.Current);
                    Console.WriteLine($"{exe}: icon and version {AppVersion.Current} written");
                    return 0;
                case ["zip", var dir, var archive]:
                    ZipFolder.Pack(dir, archive);
                    return 0;
                case ["check", var archive]:
                    var problems = ArchiveCheck.Problems(archive, AppVersion.Current);
                    foreach (string problem in problems)
                    {
                        Console.Error.WriteLine($"{archive}: {problem}");
                    }

                    if (problems.Count == 0)
                    {
                        Console.WriteLine($"{archive}: as its players need it");
                    }

                    return problems.Count == 0 ? 0 : 1;
                default:
                    Console.Error.WriteLine("usage: Packager version | icons DIR | brand-exe EXE | zip DIR ARCHIVE | check ARCHIVE");
                    return 1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or InvalidDataException)
        {
            Console.Error.WriteLine($"Packager: {e.Message}");
            return 2;
        }
    }

    private static void WriteIcons(string dir)
    {
        var icons = new IconSet();
        foreach (int size in IconSet.ThemeSizes)
        {
            string folder = Path.Combine(dir, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, AppId + ".png"), icons.Png(size));
        }

        File.WriteAllBytes(Path.Combine(dir, "DiscoVoador.ico"), icons.Ico());
        File.WriteAllBytes(Path.Combine(dir, "DiscoVoador.icns"), icons.Icns());
        Console.WriteLine($"icons: {IconSet.ThemeSizes.Length} sizes, .ico and .icns in {dir}");
    }
}
