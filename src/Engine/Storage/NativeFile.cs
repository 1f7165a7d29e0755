using System.Runtime.InteropServices;

namespace DiscoVoador.Engine;

/// <summary>What a path names, as far as reading it safely is concerned.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A device, a pipe or a socket: reading may never end, or block until someone writes.</summary>
    Special,

    /// <summary>Something is there, but the platform cannot tell what (treated as a regular file).</summary>
    Unknown,
}

/// <summary>
/// The two file-system facts .NET does not offer: whether a path is a regular file (links followed), and
/// syncing a folder so that a rename in it survives a power cut. Both call the C library on Unix and do
/// nothing harmful where it is missing.
/// </summary>
internal static class NativeFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int ErrNoEntry = 2;
    private const int ErrNotDirectory = 20;

    /// <summary>Called before a file is opened for reading.</summary>
    public static FileKind KindOf(string path)
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // statx has one layout on every architecture: the mode is the 16 bits at offset 28.
                var buf = new byte[256];
                if (statx(AtFdCwd, path, 0, StatxType, buf) != 0)
                {
                    return Missing(Marshal.GetLastPInvokeError());
                }

                return FromMode(BitConverter.ToUInt16(buf, 28));
            }

            // Only Apple silicon is sure to bind plain "stat" to the 64-bit-inode struct read below; on Intel
            // Macs it can bind the older layout, where offset 4 is not the mode and a save file could be taken
            // for a device. There the check falls back to what .NET can tell (the read size limit still holds).
            if (OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64)
            {
                // Darwin's 64-bit struct stat: a 32-bit device number, then the 16-bit mode.
                var buf = new byte[512];
                if (stat(path, buf) != 0)
                {
                    return Missing(Marshal.GetLastPInvokeError());
                }

                return FromMode(BitConverter.ToUInt16(buf, 4));
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Fall through to what .NET can tell.
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Unknown : FileKind.Missing;
    }

    /// <summary>Called after a rename in <paramref name="folder"/>: makes the new directory entry durable. Never throws.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            int fd = open(folder, 0);
            if (fd >= 0)
            {
                _ = fsync(fd);
                _ = close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library there is nothing more to do than the file's own sync.
        }
    }

    private static FileKind Missing(int errno) =>
        errno is ErrNoEntry or ErrNotDirectory ? FileKind.Missing : FileKind.Unknown;

    private static FileKind FromMode(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => FileKind.Regular,
        TypeDirectory => FileKind.Directory,
        _ => FileKind.Special,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
