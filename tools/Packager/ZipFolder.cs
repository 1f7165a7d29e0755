using System.IO.Compression;

namespace DiscoVoador.Packager;

/// <summary>Packs a folder into a zip archive whose entries keep their Unix permissions.</summary>
internal static class ZipFolder
{
    /// <summary>Every file under <paramref name="dir"/>, stored under the folder's own name (the archive unpacks into one folder).</summary>
    public static void Pack(string dir, string archive)
    {
        dir = Path.GetFullPath(dir);
        string root = Path.GetFileName(dir.TrimEnd(Path.DirectorySeparatorChar));
        File.Delete(archive);
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        foreach (string path in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = root + "/" + Path.GetRelativePath(dir, path).Replace(Path.DirectorySeparatorChar, '/');
            var entry = zip.CreateEntryFromFile(path, name, CompressionLevel.SmallestSize);
            if (!OperatingSystem.IsWindows())
            {
                // The upper half holds the Unix mode (a regular file and its permission bits).
                var mode = File.GetUnixFileMode(path);
                entry.ExternalAttributes = (int)((0x8000u | (uint)mode) << 16);
            }
        }
    }
}
