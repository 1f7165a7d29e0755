/*
 * Checks that FilePrefsStore keeps string values across a flush, survives a flush that stops
 * part-way, and moves a file it can't read out of the way. Values set on a store reach the disk at
 * Flush, and the file is read when a store is constructed, so each test judges the disk by opening
 * a new store on the same path. A fresh temporary folder per test keeps the files apart and is
 * removed by Dispose.
 */
using System.Text;
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Storage;

public sealed class FilePrefsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// A type of its own lets the test tell its planned stop from a real file error, since
    /// Assert.Throws accepts only the exact type.
    /// </summary>
    private sealed class SimulatedCrash : Exception
    {
        public SimulatedCrash(string point)
            : base("crash at " + point)
        {
        }
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The data folder inside the temporary one doesn't exist at first, so a first flush must
    /// create it.
    /// </summary>
    private string StorePath => folder.File("data/prefs.json");

    [Fact]
    public void Values_survive_a_flush_and_a_fresh_store()
    {
        var store = new FilePrefsStore(StorePath);
        store.SetString("level", "7");
        store.SetString("name", "Zé \"Disco\" 🛸\nsegunda linha");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Flush();

        var fresh = new FilePrefsStore(StorePath);
        Assert.Equal("7", fresh.GetString("level"));
        Assert.Equal("Zé \"Disco\" 🛸\nsegunda linha", fresh.GetString("name"));
        Assert.False(fresh.HasKey("gone"));
        Assert.Equal("fallback", fresh.GetString("gone", "fallback"));
        Assert.Null(fresh.SetAsidePath);
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_missing_file_gives_an_empty_store_and_nothing_set_aside()
    {
        var store = new FilePrefsStore(StorePath);
        Assert.False(store.HasKey("level"));
        Assert.Null(store.SetAsidePath);
        // Opening a store only reads; it must not create the folder as a side effect.
        Assert.False(Directory.Exists(Path.GetDirectoryName(StorePath)));
    }

    [Theory]
    [InlineData("temp-written", true)]
    [InlineData("before-rename", true)]
    [InlineData("between-renames", true)]
    [InlineData("temp-written", false)]
    [InlineData("before-rename", false)]
    public void A_flush_interrupted_at_any_point_leaves_the_old_content_and_a_complete_one_the_new(string point, bool hadOldFile)
    {
        // With an old file, the interrupted flush has content to lose; without one, the only
        // acceptable old state is an empty store.
        if (hadOldFile)
        {
            var old = new FilePrefsStore(StorePath);
            old.SetString("coins", "10");
            old.Flush();
        }

        var store = new FilePrefsStore(StorePath);
        store.SetString("coins", "25");
        store.SetString("skin", "gold");
        // Flush calls the probe with the name of each point it reaches. Throwing there abandons
        // the flush and leaves the files as they lie at that moment.
        store.FlushProbe = p =>
        {
            if (p == point)
            {
                throw new SimulatedCrash(p);
            }
        };
        Assert.Throws<SimulatedCrash>(store.Flush);

        // A process that stops there leaves the old content or, once the new file is whole on disk, the new one.
        var afterCrash = new FilePrefsStore(StorePath);
        var seen = (afterCrash.GetString("coins"), afterCrash.GetString("skin"));
        // Both values are checked as a pair, so a mixture such as coins 25 without the skin fails.
        // A missing key reads as an empty string.
        Assert.Contains(seen, new[] { (hadOldFile ? "10" : "", ""), ("25", "gold") });
        Assert.Null(afterCrash.SetAsidePath);

        // The same store must still hold its values after the failed flush and be able to write
        // them; the probe is removed first, or it would throw again.
        store.FlushProbe = null;
        store.Flush();
        var afterFlush = new FilePrefsStore(StorePath);
        Assert.Equal("25", afterFlush.GetString("coins"));
        Assert.Equal("gold", afterFlush.GetString("skin"));
    }

    /// <summary>
    /// None of these is a JSON object whose values are all strings. Some are valid JSON all the
    /// same: an array, null, and an object holding a number.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "garbage", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x7B, 0x80, 0xC3 } },
        { "array", Encoding.UTF8.GetBytes("[\"level\", \"7\"]") },
        { "empty", Array.Empty<byte>() },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "number value", Encoding.UTF8.GetBytes("{\"level\": 7}") },
        { "cut short", Encoding.UTF8.GetBytes("{\"level\": \"7\", \"na") },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_unchanged_and_the_store_starts_empty(string kind, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllBytes(StorePath, content);
        var sink = new CapturingLogSink();

        var store = new FilePrefsStore(StorePath, new EngineLog(sink));

        Assert.False(store.HasKey("level"), kind);
        Assert.NotNull(store.SetAsidePath);
        // The bytes must be identical, so that whatever was in the file can still be recovered by
        // hand.
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
        Assert.False(File.Exists(StorePath));
        Assert.Single(sink.ErrorLines);

        store.SetString("level", "1");
        store.Flush();
        Assert.Equal("1", new FilePrefsStore(StorePath).GetString("level"));
        // Checked again after a flush, because writing the new file must not touch the one set
        // aside.
        Assert.Equal(content, File.ReadAllBytes(store.SetAsidePath!));
    }

    [Fact]
    public void Unreadable_files_found_one_after_another_are_all_kept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        var contents = new[] { "first!", "second!", "third!" };
        var setAside = new List<string>();
        // Each round puts a new bad file at the same path, so each store has to pick a name that
        // isn't taken.
        foreach (var text in contents)
        {
            File.WriteAllText(StorePath, text);
            var store = new FilePrefsStore(StorePath);
            Assert.NotNull(store.SetAsidePath);
            setAside.Add(store.SetAsidePath!);
        }

        // Select reads the files only now, after all three rounds, so a later file that overwrote
        // an earlier one would be noticed.
        Assert.Equal(contents, setAside.Select(File.ReadAllText));
        Assert.False(File.Exists(StorePath));
    }
}
