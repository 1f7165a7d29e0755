/*
 * Tests the host's log file as successive runs of the game leave it on disk. Run stands for one
 * whole run: it opens a log in the test's temporary folder, writes its lines and closes it. The
 * tests then read the current and previous files back.
 */
using DiscoVoador.Desktop.Diagnostics;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Tests;

public sealed class HostLogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dv-log-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Current => Path.Combine(dir, HostLog.FileName);

    private string Previous => Path.Combine(dir, HostLog.PreviousFileName);

    private void Run(params string[] lines)
    {
        // Disposed on return, so the file is closed before the next run moves it aside or a test
        // reads it.
        using var log = new HostLog(verbose: false);
        log.OpenFile(dir);
        foreach (var line in lines)
        {
            log.Write(LogLevel.Debug, line);
        }
    }

    [Fact]
    public void Each_run_starts_a_fresh_log_and_keeps_only_the_one_before()
    {
        Run("first run");
        Run("second run");
        Run("third run");
        Assert.Contains("third run", File.ReadAllText(Current));
        Assert.Contains("second run", File.ReadAllText(Previous));
        Assert.DoesNotContain("first run", File.ReadAllText(Current) + File.ReadAllText(Previous));
        Assert.Equal(2, Directory.GetFiles(dir).Length);
    }

    [Fact]
    public void A_log_stops_growing_at_its_bound_and_says_so()
    {
        string line = new('x', 1000);
        // The x's alone pass the bound by at least 49,000 bytes, whatever each line's prefix adds.
        Run(Enumerable.Repeat(line, (int)(HostLog.MaxBytes / 1000) + 50).ToArray());
        long size = new FileInfo(Current).Length;
        // The slack below leaves room for a last line that did not fit, and the slack above for
        // the closing notice.
        Assert.InRange(size, HostLog.MaxBytes - 2000, HostLog.MaxBytes + 200);
        Assert.EndsWith("later lines are left out]", File.ReadAllText(Current).TrimEnd());
    }

    [Fact]
    public void A_folder_where_no_log_can_be_written_leaves_the_game_running()
    {
        // A folder with the log's own name makes opening the file fail.
        Directory.CreateDirectory(Current);
        using var log = new HostLog(verbose: false);
        log.OpenFile(dir);
        log.Write(LogLevel.Debug, "still fine");
        Assert.Null(log.FilePath);
    }

    [Fact]
    public void The_first_line_of_a_log_names_the_version_that_wrote_it()
    {
        Run("something");
        string first = File.ReadLines(Current).First();
        Assert.Contains("[debug] Disco Voador " + AppVersion.Current + " (", first);
    }
}
