namespace DiscoVoador.Engine;

/// <summary>
/// A lock file held while the game runs, so that a second game process on the same data folder knows that
/// the folder is in use instead of overwriting the first one's saves. The operating system releases it when
/// the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Called once at start-up. True with the lock when it is taken; false with <paramref name="lck"/> empty
    /// when another process holds it (<paramref name="heldElsewhere"/> true) or the folder cannot hold a lock
    /// file at all (false; the store then reports why nothing is saved).
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? lck, out bool heldElsewhere) =>
        TryAcquire(folder, static path => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), out lck, out heldElsewhere);

    /// <summary>Test seam: <paramref name="open"/> opens the lock file (a test hands back a file on a full disk).</summary>
    internal static bool TryAcquire(string folder, Func<string, FileStream> open, out DataFolderLock? lck, out bool heldElsewhere)
    {
        lck = null;
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);

            // FileShare.None takes an exclusive advisory lock on Unix and a sharing lock on Windows.
            var fs = open(path);
            try
            {
                // Straight to the file, past the stream's buffer: on a full disk the write fails here and
                // leaves nothing buffered, which the stream would otherwise try (and fail) to write again
                // when the lock is released at exit.
                fs.SetLength(0);
                RandomAccess.Write(fs.SafeFileHandle, System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"), 0);
            }
            catch (IOException)
            {
                // The pid is only a note for people; the lock itself is held.
            }

            lck = new DataFolderLock(fs);
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            heldElsewhere = true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Called once at exit: releases the lock. Nothing is left to write, so this cannot fail on a full disk.</summary>
    public void Dispose() => stream.Dispose();

    /// <summary>The lock is taken: EAGAIN from the advisory lock on Linux (11) and macOS (35), a sharing or lock violation on Windows (32, 33).</summary>
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 11 or 35 or 32 or 33;
}
