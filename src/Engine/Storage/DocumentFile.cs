using System.Globalization;
using System.Text;

namespace DiscoVoador.Engine;

/// <summary>
/// A small text document in a file of its own. Writing goes through a temporary file beside it that is synced
/// and renamed over the old one, so a crash leaves either the old document or the new one, never half of
/// one. Only regular files up to <see cref="MaxBytes"/> are read. Setting aside renames the file to
/// <c>NAME.unreadable-TIME</c>, never over an earlier one.
/// </summary>
public sealed class DocumentFile : IDocumentFile
{
    /// <summary>The largest document read; a real one is well under a kilobyte.</summary>
    public const int MaxBytes = 256 * 1024;

    public DocumentFile(string path) => FilePath = Path.GetFullPath(path);

    public string FilePath { get; }

    public string Name => Path.GetFileName(FilePath);

    private string TempPath => FilePath + ".tmp";

    public string? Read(out string? problem)
    {
        problem = null;
        try
        {
            switch (NativeFile.KindOf(FilePath))
            {
                case FileKind.Missing:
                    return null;
                case FileKind.Directory:
                case FileKind.Special:
                    problem = $"{Name} is not a regular file";
                    return null;
            }

            var info = new FileInfo(FilePath);
            if (info.Length > MaxBytes)
            {
                problem = $"{Name} is larger than {MaxBytes / 1024} KiB";
                return "";
            }

            return File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            problem = $"{Name} cannot be read ({e.Message})";
            return null;
        }
    }

    public bool Write(string text, out string? problem)
    {
        problem = null;
        try
        {
            string dir = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Encoding.UTF8.GetBytes(text));
                fs.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            NativeFile.SyncFolder(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or System.Security.SecurityException)
        {
            problem = $"{Name} cannot be written ({e.Message})";
            try
            {
                File.Delete(TempPath);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // A leftover temporary file is harmless: the next write replaces it and nothing reads it.
            }

            return false;
        }
    }

    public string? SetAside()
    {
        string stamped = FilePath + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamped;
        try
        {
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            {
                aside = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(FilePath, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }
}
