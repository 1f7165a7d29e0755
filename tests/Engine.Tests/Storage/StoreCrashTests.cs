using System.Diagnostics;
using System.Text;
using DiscoVoador.Engine.Tests.Support;

namespace DiscoVoador.Engine.Tests.Storage;

/// <summary>A game process killed at any moment while it saves leaves the old or the new document, never a torn or empty one.</summary>
public sealed class StoreCrashTests : IDisposable
{
    private const string Key = "saveNew";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A document that proves itself whole: its number n appears in every one of its records, and it is
    /// a few kilobytes long, so a write takes long enough to be cut in the middle.
    /// </summary>
    internal static string Document(int n)
    {
        var sb = new StringBuilder("{\"n\":").Append(n).Append(",\"cenarios\":[");
        for (int i = 0; i < 60; i++)
        {
            sb.Append(i == 0 ? "" : ",").Append("{\"id\":").Append(i).Append(",\"pontuacao\":").Append(n).Append('}');
        }

        return sb.Append("],\"end\":").Append(n).Append('}').ToString();
    }

    /// <summary>The helper process: saves documents 1, 2, 3, ... and says "saved N" after each, until killed.</summary>
    internal static void SaveForever(string path)
    {
        var store = new FilePrefsStore(path);
        int n = int.TryParse(store.GetString("n"), out int last) ? last : 0;
        while (true)
        {
            n++;
            store.SetString(Key, Document(n));
            store.SetString("n", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Flush();
            Console.Out.WriteLine("saved " + n);
            Console.Out.Flush();
        }
    }

    /// <summary>The helper process: saves document <paramref name="n"/> and kills itself once the old file has become the backup.</summary>
    internal static void DieBetweenRenames(string path, string n)
    {
        var store = new FilePrefsStore(path);
        store.SetString(Key, Document(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)));
        store.SetString("n", n);
        store.FlushProbe = point =>
        {
            if (point == "between-renames")
            {
                Process.GetCurrentProcess().Kill();
                Thread.Sleep(Timeout.Infinite);
            }
        };
        store.Flush();
    }

    /// <summary>
    /// A kill between the two renames leaves the newest save only under its temporary name. The next run
    /// reads it, and a save that then fails (a full disk, a folder that refuses the rename) must not take it
    /// away: the run after still finds the newest save, not the older backup.
    /// </summary>
    [Theory]
    [InlineData("full disk")]
    [InlineData("full disk, and the rename refused")]
    public void A_kill_between_the_renames_then_a_failing_save_keeps_the_newest_save(string fault)
    {
        string path = folder.File("prefs.json");
        var first = new FilePrefsStore(path);
        first.SetString(Key, Document(70));
        first.SetString("n", "70");
        first.Flush();

        using (var child = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { "exec", typeof(StoreCrashTests).Assembly.Location, "die-between-renames", path, "90" },
            UseShellExecute = false,
        })!)
        {
            child.WaitForExit();
            Assert.NotEqual(0, child.ExitCode);
        }

        Assert.False(File.Exists(path), "the helper was not killed between the renames");
        Assert.True(File.Exists(path + ".tmp"));

        bool refuseRename = fault.Contains("rename", StringComparison.Ordinal);
        var next = new FilePrefsStore(path, null, (op, _) => op == "write" ? new IOException("No space left on device", 28) : refuseRename && op == "move" ? new UnauthorizedAccessException("Permission denied") : null);
        Assert.Equal("90", next.GetString("n"));
        next.SetString("n", "95");
        next.Flush();
        Assert.NotNull(next.SaveProblem);

        var after = new FilePrefsStore(path);
        Assert.Equal("90", after.GetString("n"));
        Assert.Equal(Document(90), after.GetString(Key));
    }

    [Fact]
    public void A_process_killed_while_saving_always_leaves_a_whole_document()
    {
        string path = folder.File("prefs.json");
        string helper = typeof(StoreCrashTests).Assembly.Location;
        var random = new Random(20261224);
        int lastSaved = 0;
        for (int round = 0; round < 12; round++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet")
            {
                ArgumentList = { "exec", helper, "save-forever", path },
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;

            // Wait for the first save of this round, then kill at a random moment among the next ones.
            string? line = child.StandardOutput.ReadLine();
            Assert.True(line is not null && line.StartsWith("saved ", StringComparison.Ordinal), $"the helper did not start: {line}");
            Thread.Sleep(random.Next(0, 60));
            child.Kill();
            child.WaitForExit();
            while (child.StandardOutput.ReadLine() is { } more)
            {
                line = more;
            }

            int reported = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            var store = new FilePrefsStore(path);
            Assert.Null(store.SetAsidePath);
            int n = int.Parse(store.GetString("n"), System.Globalization.CultureInfo.InvariantCulture);

            // The last save it reported is on disk, or the one after it that was under way.
            Assert.InRange(n, reported, reported + 1);
            Assert.True(n > lastSaved, $"round {round}: progress went back from {lastSaved} to {n}");
            Assert.Equal(Document(n), store.GetString(Key));
            lastSaved = n;
        }
    }
}
