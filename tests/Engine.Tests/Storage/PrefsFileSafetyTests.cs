using System.Diagnostics;
using System.Text;
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Storage;

/// <summary>The preferences file on a real folder: damage, odd paths, folders that refuse writes, a second game.</summary>
public sealed class PrefsFileSafetyTests : IDisposable
{
    /// <summary>A save document as the game writes it, with a few levels unlocked.</summary>
    private const string Document =
        "{\"idUltimoCenarioJogado\":2,\"opcoes\":{\"musicas\":1,\"efeitos\":0},\"cenariosCollection\":{\"cenarios\":["
        + "{\"id\":1,\"fase\":4,\"pontuacao\":310,\"fasesHigh\":6,\"pontosHighscore\":520,\"continuar\":true},"
        + "{\"id\":2,\"fase\":0,\"pontuacao\":0,\"fasesHigh\":2,\"pontosHighscore\":90,\"continuar\":false}]},"
        + "\"moedas\":57,\"moedasColetadas\":143}";

    /// <summary>
    /// One folder and one log sink serve a whole test. The sink gathers error lines from the stores
    /// made by Open and OpenWith; stores constructed directly in a test don't write to it.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly CapturingLogSink sink = new();

    public void Dispose() => folder.Dispose();

    private string StorePath => folder.File("prefs.json");

    private FilePrefsStore Open() => new(StorePath, new EngineLog(sink));

    /// <summary>
    /// Opens a new store each time, as a new run of the game would. A second call therefore turns
    /// the file of the first into the backup, which many tests rely on to have a good older file at
    /// hand.
    /// </summary>
    private void Save(string document)
    {
        var store = Open();
        store.SetString("saveNew", document);
        store.Flush();
    }

    [Fact]
    public void Every_write_is_checked_keeps_the_previous_good_file_and_holds_the_document_unchanged()
    {
        Save("first");
        Save(Document);

        var store = Open();
        Assert.Equal(Document, store.GetString("saveNew"));
        Assert.Equal(StorePath, store.LoadedFrom);
        // The file begins with its format number and a SHA-256 check, which is how later damage
        // can be noticed.
        Assert.StartsWith("{\"format\":2,\"sha256\":\"", File.ReadAllText(StorePath), StringComparison.Ordinal);
        Assert.Equal("first", new FilePrefsStore(store.BackupPath).GetString("saveNew"));
        Assert.Null(store.SaveProblem);
        Assert.Empty(sink.ErrorLines);
    }

    [Fact]
    public void A_file_of_the_first_version_without_a_check_still_loads_and_becomes_the_backup()
    {
        // Serialising the document makes it a JSON string with its quotes escaped, so the file is
        // a plain object of string values with no format or check.
        string old = "{\"saveNew\":" + System.Text.Json.JsonSerializer.Serialize(Document) + ",\"other\":\"x\"}";
        File.WriteAllText(StorePath, old);

        var store = Open();
        Assert.Equal(Document, store.GetString("saveNew"));
        Assert.Equal("x", store.GetString("other"));
        // Nothing was set since loading, yet this flush must still write: the old text has to turn
        // up in the backup.
        store.Flush();

        Assert.Equal(old, File.ReadAllText(store.BackupPath));
        Assert.Equal(Document, Open().GetString("saveNew"));
        Assert.Empty(sink.ErrorLines);
    }

    [Fact]
    public void Every_single_bit_flip_of_a_saved_file_is_caught_and_the_previous_good_file_is_read()
    {
        const string Older = "{\"moedas\":12}";
        Save(Older);
        Save(Document);
        byte[] good = File.ReadAllBytes(StorePath);

        int flips = 0;
        // Walks through the bits of the file one at a time; bit 13, for example, is byte 1 with
        // mask 32. Each round starts from the good bytes, so exactly one bit is wrong.
        for (int bit = 0; bit < good.Length * 8; bit++)
        {
            var damaged = (byte[])good.Clone();
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            File.WriteAllBytes(StorePath, damaged);

            var store = new FilePrefsStore(StorePath);
            string read = store.GetString("saveNew");
            if (read == Document)
            {
                // Only a flip in the whitespace after the object could leave the same values; there is none to flip into.
                Assert.Fail($"bit {bit}: the damaged file was accepted");
            }

            // The value has to come from the backup, which is left in place for the next round.
            Assert.Equal(Older, read);
            Assert.NotNull(store.SetAsidePath);
            Assert.Equal(damaged, File.ReadAllBytes(store.SetAsidePath!));
            // Removes this round's damaged copy so that thousands of them don't pile up in the
            // folder.
            File.Delete(store.SetAsidePath!);
            flips++;
        }

        Assert.Equal(good.Length * 8, flips);
    }

    [Fact]
    public void A_file_the_game_may_not_read_is_left_as_it_is_its_backup_is_read_and_nothing_is_written()
    {
        Save("older");
        Save(Document);
        byte[] before = File.ReadAllBytes(StorePath);

        // The fault function is asked with the operation and its path, and returns the exception
        // to raise or null to let it go ahead. Only reading the main file fails here, so the
        // backup stays readable.
        var denied = OpenWith((op, path) => op == "read" && path == StorePath ? new UnauthorizedAccessException("Access to the path is denied.") : null);

        Assert.Equal("older", denied.GetString("saveNew"));
        Assert.Equal(denied.BackupPath, denied.LoadedFrom);
        Assert.Contains("permissions", denied.SaveProblem, StringComparison.Ordinal);
        Assert.Null(denied.SetAsidePath);
        // The unreadable file may be perfectly good, so a flush must not replace it, even with new
        // values waiting.
        denied.SetString("saveNew", "fresh profile");
        denied.Flush();
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // Exactly one file that isn't a backup may remain: no temporary file and no copy set
        // aside.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json*"), f => !f.EndsWith(".bak", StringComparison.Ordinal));
        Assert.Equal("older", new FilePrefsStore(denied.BackupPath).GetString("saveNew"));
        Assert.Single(sink.ErrorLines);
    }

    [Fact]
    public void A_damaged_file_replaced_by_its_backup_says_where_it_was_kept_and_when_the_backup_was_written()
    {
        Save("older");
        Save(Document);
        var written = new DateTime(2026, 12, 30, 21, 5, 0, DateTimeKind.Local);
        // The time is set after both saves, since a later save would replace the backup and its
        // time.
        File.SetLastWriteTime(StorePath + ".bak", written);
        File.WriteAllText(StorePath, "{\"format\":2,\"sha256\":\"00\"");

        var store = Open();
        Assert.Equal("older", store.GetString("saveNew"));
        // The recovery is compared by value: where the damaged file went, which backup was read,
        // and that backup's write time.
        Assert.Equal(new PrefsRecovery(store.SetAsidePath!, store.BackupPath, written), store.Recovery);
        Assert.True(File.Exists(store.Recovery!.DamagedKeptAs));
        Assert.Null(store.SaveProblem);

        // Without a backup there is nothing to fall back on, so the store starts empty and the
        // last two parts of the recovery are null.
        File.Delete(store.BackupPath);
        File.WriteAllText(StorePath, "not a save");
        var fresh = Open();
        Assert.False(fresh.HasKey("saveNew"));
        Assert.Equal(new PrefsRecovery(fresh.SetAsidePath!, null, null), fresh.Recovery);

        // The damaged file was moved away by the store before this one, so this store finds no
        // file at all and has nothing to report.
        Assert.Null(Open().Recovery);
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_stops_nothing_and_is_never_overwritten()
    {
        File.WriteAllText(StorePath, "{\"saveNew\":");
        // Reading works and only moves fail, so the store knows the file is damaged but can't get
        // it out of the way. Saving must then stay blocked, or the flush would destroy the only
        // copy.
        var store = OpenWith((op, _) => op == "move" ? new UnauthorizedAccessException("Permission denied") : null);

        Assert.NotNull(store.SaveProblem);
        store.SetString("saveNew", Document);
        store.Flush();
        Assert.Equal("{\"saveNew\":", File.ReadAllText(StorePath));
    }

    /// <summary>
    /// Each row gives a label, the exception raised on writing, and words that SaveProblem must
    /// contain. The number given to IOException becomes its HResult, so causes that share the type
    /// can be told apart.
    /// </summary>
    public static TheoryData<string, Exception, string> WriteFaults => new()
    {
        { "read-only folder", new UnauthorizedAccessException("Access to the path is denied."), "read-only" },
        { "read-only mount", new IOException("Read-only file system", 30), "read-only" },
        { "full disk", new IOException("No space left on device", 28), "disk is full" },
    };

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_folder_that_refuses_writes_keeps_the_old_file_and_the_values_and_says_why_once(string kind, Exception fault, string why)
    {
        Save(Document);
        byte[] before = File.ReadAllBytes(StorePath);
        bool failing = true;
        // The function reads the variable at each call, so clearing it later mends the folder for
        // this same store.
        var store = OpenWith((op, _) => failing && op == "write" ? fault : null);

        store.SetString("saveNew", "newer");
        store.Flush();
        // A second failing flush must not log the problem again; the count of error lines below
        // depends on it.
        store.Flush();

        Assert.Contains(why, store.SaveProblem, StringComparison.Ordinal);
        Assert.Equal("newer", store.GetString("saveNew"));
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.False(File.Exists(StorePath + ".tmp"), kind);
        Assert.Single(sink.ErrorLines, l => l.StartsWith("Progress cannot be saved", StringComparison.Ordinal));

        failing = false;
        // Succeeds without setting the value again, because the store kept it in memory through
        // the failed flushes.
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal("newer", Open().GetString("saveNew"));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_left_alone_and_the_previous_good_file_is_read()
    {
        Save("older");
        Save(Document);
        // Only the main file is replaced by a folder; the backup holding the older value stays.
        File.Delete(StorePath);
        Directory.CreateDirectory(StorePath);

        var store = Open();
        Assert.Equal("older", store.GetString("saveNew"));
        Assert.Contains("folder", store.SaveProblem, StringComparison.Ordinal);
        store.Flush();
        Assert.True(Directory.Exists(StorePath));
        Assert.Empty(Directory.GetFileSystemEntries(StorePath));
    }

    /// <summary>
    /// The pipe and the device link need mkfifo and /dev/full, so they are tried on Linux only.
    /// </summary>
    public static TheoryData<string> ThingsInPlace => OperatingSystem.IsLinux() ? new() { "folder", "pipe", "link to a device" } : new() { "folder" };

    [Theory]
    [MemberData(nameof(ThingsInPlace))]
    public void Something_that_is_no_file_in_the_files_place_blocks_saving_only_while_it_is_there(string thing)
    {
        Save("older");
        Save("gone");
        File.Delete(StorePath);
        switch (thing)
        {
            case "folder":
                Directory.CreateDirectory(StorePath);
                break;
            case "pipe":
                // Waits for mkfifo to finish, so that the pipe exists before the store looks at
                // the path.
                Process.Start("mkfifo", StorePath)!.WaitForExit();
                break;
            default:
                File.CreateSymbolicLink(StorePath, "/dev/full");
                break;
        }

        var store = Open();
        Assert.Equal("older", store.GetString("saveNew"));
        Assert.NotNull(store.SaveProblem);
        store.SetString("saveNew", "newer");
        store.Flush();
        Assert.NotNull(store.SaveProblem);
        Assert.False(File.Exists(StorePath + ".tmp"));
        // A blocked flush must not touch the backup either, as it is the last good copy.
        Assert.Equal("older", new FilePrefsStore(StorePath + ".bak").GetString("saveNew"));

        // File.Delete removes the pipe or the link itself, not the device the link leads to.
        if (Directory.Exists(StorePath))
        {
            Directory.Delete(StorePath);
        }
        else
        {
            File.Delete(StorePath);
        }

        // The same store must recover once the path is free, with no need to be opened again.
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(FileKind.Regular, NativeFile.KindOf(StorePath));
        Assert.Null(new FileInfo(StorePath).LinkTarget);
        Assert.Equal("newer", Open().GetString("saveNew"));
        // The main file was gone, so there was nothing to turn into a new backup and the older one
        // must remain.
        Assert.Equal("older", new FilePrefsStore(StorePath + ".bak").GetString("saveNew"));
    }

    [Fact]
    public async Task Only_regular_files_of_a_sane_size_are_read()
    {
        // A link to a device that never ends, and a pipe that would wait for a writer forever.
        if (OperatingSystem.IsLinux())
        {
            // Reading /dev/full yields zero bytes without end, so a store that tried to read to
            // the end would never finish.
            File.CreateSymbolicLink(StorePath, "/dev/full");
            var device = Open();
            Assert.NotNull(device.SaveProblem);
            device.Flush();
            // The flush must leave the link as it was, neither replacing it nor writing through
            // it.
            Assert.Equal("/dev/full", new FileInfo(StorePath).LinkTarget);
            File.Delete(StorePath);

            Process.Start("mkfifo", StorePath)!.WaitForExit();
            // Opening a pipe for reading normally waits for a writer. Running it as a task with a
            // ten-second limit turns such a hang into a failed test.
            var opening = Task.Run(Open);
            Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(10))));
            Assert.NotNull((await opening).SaveProblem);
            File.Delete(StorePath);
        }

        using (var big = new FileStream(StorePath, FileMode.Create))
        {
            big.Write("{\"saveNew\":\"t"u8);
            // Stretches the file to one byte over the limit, so it is refused for its size though
            // it begins like a real document.
            big.SetLength(FilePrefsStore.MaxFileBytes + 1);
        }

        var large = Open();
        Assert.False(large.HasKey("saveNew"));
        // Unlike a pipe or a device, an oversized regular file can be moved aside, so saving isn't
        // blocked afterwards.
        Assert.NotNull(large.SetAsidePath);
        Assert.Null(large.SaveProblem);
    }

    [Fact]
    public void A_file_reached_through_a_link_is_saved_where_the_link_leads_and_the_link_stays()
    {
        Directory.CreateDirectory(folder.File("elsewhere"));
        string target = folder.File("elsewhere/prefs.json");
        // Saving first and then moving the file gives the link a valid target. The backup path is
        // cleared so that only a new backup can satisfy the last check.
        Save("ignored");
        File.Move(StorePath, target);
        File.Delete(StorePath + ".bak");
        File.CreateSymbolicLink(StorePath, target);

        Save(Document);

        Assert.Equal(target, new FileInfo(StorePath).LinkTarget);
        Assert.Equal(Document, new FilePrefsStore(target).GetString("saveNew"));
        // The backup belongs beside the real file, not beside the link.
        Assert.True(File.Exists(target + ".bak"));
    }

    [Fact]
    public void An_error_line_never_quotes_the_file()
    {
        File.WriteAllText(StorePath, "t" + new string('x', 100_000));
        var store = Open();
        Assert.NotNull(store.SetAsidePath);
        // The file is 100,001 characters long, so a message that quoted a good part of it would
        // break the length limit or contain the run of x.
        Assert.All(sink.ErrorLines, l => Assert.True(l.Length < 400 && !l.Contains("xxxx", StringComparison.Ordinal), l));
    }

    [Fact]
    public void A_second_game_on_the_same_folder_finds_it_locked_until_the_first_ends()
    {
        Assert.True(DataFolderLock.TryAcquire(folder.Path, out var first, out _));
        // The lock holds even within one process: the second attempt gets no lock object, and the
        // last result says that another holder has it.
        Assert.False(DataFolderLock.TryAcquire(folder.Path, out var second, out bool elsewhere));
        Assert.Null(second);
        Assert.True(elsewhere);

        // Disposing the lock releases it, so the next attempt must succeed at once.
        first!.Dispose();
        Assert.True(DataFolderLock.TryAcquire(folder.Path, out var again, out _));
        again!.Dispose();
    }

    [Fact]
    public void A_lock_taken_on_a_full_disk_is_released_at_exit_without_an_error()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.True(DataFolderLock.TryAcquire(folder.Path, _ => new FullDiskFile(), out var held, out bool elsewhere));
        Assert.False(elsewhere);
        // FileStream buffers small writes, so a failed write may surface only on closing; Dispose
        // must not let that error out.
        held!.Dispose();
    }

    /// <summary>A lock file on a full disk: it can be opened and emptied, but every byte written to it fails (it is /dev/full underneath).</summary>
    private sealed class FullDiskFile : FileStream
    {
        public FullDiskFile()
            : base(File.OpenHandle("/dev/full", FileMode.Open, FileAccess.ReadWrite), FileAccess.ReadWrite)
        {
        }

        /// <summary>
        /// Does nothing, so that emptying the file appears to succeed, although the device
        /// underneath has no length to set.
        /// </summary>
        public override void SetLength(long value)
        {
        }
    }

    /// <summary>A store whose file operations fail as the folder would (as root, permissions alone cannot make them fail).</summary>
    private FilePrefsStore OpenWith(Func<string, string, Exception?> fault) => new(StorePath, new EngineLog(sink), fault);
}
