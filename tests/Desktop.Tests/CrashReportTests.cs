/*
 * Exercises the crash reports written for faults on the frame thread, on a worker and in
 * unobserved tasks. Each test gets its own temporary folder with an open HostLog in it, and
 * CrashReports writes to a subfolder of the same place, drawing on that log for the last lines of
 * a report. A fault is handed to CrashReports directly or through one of its event handlers, and
 * the file it leaves is read back as text. Where it matters, TakeLastRunReport then plays the part
 * of the next start.
 */
using DiscoVoador.Desktop.Diagnostics;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dv-crash-").FullName;
    private readonly HostLog log = new(verbose: false);

    /// <summary>
    /// The log must be open before a test runs, because some tests read log.FilePath back from
    /// disk.
    /// </summary>
    public CrashReportTests() => log.OpenFile(dir);

    /// <summary>
    /// The log is closed first: Windows refuses to delete a folder that holds an open file.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Kept as a named method so that the stack trace in the report has a known name to look for.
    /// </summary>
    private static void DrawRoad(long frame)
    {
        if (frame == 3)
        {
            throw new InvalidOperationException("the road ran out");
        }
    }

    [Fact]
    public void A_fault_on_the_frame_thread_leaves_a_full_report_that_the_next_start_tells_once()
    {
        // The renderer is given as a function, so its text is asked for and not fixed when the
        // reports are set up.
        var reports = new CrashReports(dir, log) { Renderer = () => "llvmpipe (LLVM 15.0.6, 256 bits)" };
        string? written = null;

        // The frame thread as the desktop host runs it: the frame driver steps the engine and draws until the
        // drawing throws (faults of the game's own behaviours are caught and logged by the engine; what
        // reaches the top is the host's), and the host's guard hands what stopped it to the reports.
        var frames = new Thread(() =>
        {
            // With the host log as its sink, what the engine logs ends up among the last log lines
            // of the report.
            var engine = new GameEngine(new EngineOptions { LogSink = log });
            engine.RegisterScene("road", () => new[] { new SceneObject("Road") });
            engine.LoadSceneNow("road");
            var driver = new FrameDriver(engine);
            // Draw is set after construction because the lambda reads the frame count of the very
            // driver it belongs to.
            driver.Draw = _ => DrawRoad(driver.Frames);
            engine.Log.Debug("the third frame is next");
            try
            {
                // Ten is only an upper bound: the throw from DrawRoad leaves the loop early. Were
                // the fault swallowed, the loop would end by itself and written would stay null.
                for (int i = 0; i < 10; i++)
                {
                    driver.RunFrame();
                }
            }
            catch (Exception e)
            {
                written = reports.Report(e, stopped: true);
            }
        }) { Name = "Frames" };
        frames.Start();
        // Join makes it certain that the thread has finished with written before it is read below.
        frames.Join();

        Assert.NotNull(written);
        Assert.Equal(Path.Combine(dir, CrashReports.FolderName), Path.GetDirectoryName(written));
        string report = File.ReadAllText(written);
        Assert.StartsWith("Disco Voador " + AppVersion.Current + " crash report", report);
        Assert.Contains("the game stopped", report);
        Assert.Contains("thread \"Frames\"", report);
        Assert.Contains(System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, report);
        Assert.Contains("renderer:  llvmpipe (LLVM 15.0.6, 256 bits)", report);
        Assert.Contains("System.InvalidOperationException: the road ran out", report);
        Assert.Contains(nameof(CrashReportTests) + "." + nameof(DrawRoad), report);
        // The search starts at the heading, so the line must stand in the log section and not
        // merely somewhere in the report.
        Assert.Contains("the third frame is next", report[report.IndexOf("last log lines:", StringComparison.Ordinal)..]);
        Assert.Contains("Crash report: " + written, File.ReadAllText(log.FilePath!));

        // The next start learns of it once; the one after that hears nothing.
        Assert.Equal(written, CrashReports.TakeLastRunReport(dir));
        Assert.Null(CrashReports.TakeLastRunReport(dir));
        // Telling the report uses up the notice only; the file itself stays for the player.
        Assert.True(File.Exists(written));
    }

    [Fact]
    public async Task A_worker_that_dies_on_an_exception_leaves_a_report_while_the_frame_thread_logs_on()
    {
        // Renderer is left unset, which the report must show as no window being open.
        var reports = new CrashReports(dir, log);
        using var stop = new CancellationTokenSource();
        using var logged = new ManualResetEventSlim();
        var logging = Task.Run(() =>
        {
            int n = 0;
            // Writing goes on without a pause until the worker is done, so the report is made
            // while another thread is using the same log.
            while (!stop.IsCancellationRequested)
            {
                log.Write(LogLevel.Debug, "frame " + n++);
                logged.Set();
            }
        });

        // The report carries the last log lines: the frame thread has written some before the worker dies.
        Assert.True(logged.Wait(TimeSpan.FromSeconds(30)), "the logging thread never wrote a line");

        // The runtime calls the last-chance handler on the dying thread itself, before the process ends.
        var worker = new Thread(() =>
        {
            try
            {
                throw new IOException("the disk went away");
            }
            catch (IOException e)
            {
                // The handler is called by hand, since a truly unhandled exception would end the
                // test process. The exception has been thrown and caught first, so it carries a
                // stack trace.
                reports.OnUnhandledException(null, new UnhandledExceptionEventArgs(e, isTerminating: true));
            }
        }) { Name = "Background work", IsBackground = true };
        worker.Start();
        worker.Join();
        // Stopped only after the worker has been joined, so that logging overlaps the whole of the
        // report. Awaiting the task then brings out any exception the logging met.
        stop.Cancel();
        await logging;

        string path = Assert.Single(reports.Written);
        string report = File.ReadAllText(path);
        Assert.Contains("thread \"Background work\"", report);
        Assert.Contains("System.IO.IOException: the disk went away", report);
        Assert.Contains("renderer:  (no window open)", report);
        Assert.Contains("] frame ", report);
        Assert.Equal(path, CrashReports.TakeLastRunReport(dir));
    }

    [Fact]
    public void A_failed_task_nobody_looked_at_is_reported_without_telling_the_next_start()
    {
        var reports = new CrashReports(dir, log);
        reports.OnUnobservedTaskException(null, new UnobservedTaskExceptionEventArgs(new AggregateException(new TimeoutException("no answer"))));

        Assert.Contains("the game went on", File.ReadAllText(Assert.Single(reports.Written)));
        // The process survived this fault, so the next start has no crash to tell of, though the
        // report was written.
        Assert.Null(CrashReports.TakeLastRunReport(dir));
    }

    [Fact]
    public void Only_the_latest_reports_are_kept()
    {
        var reports = new CrashReports(dir, log);
        // Five more than the limit, so the first five reports have to go.
        for (int i = 0; i < CrashReports.Kept + 5; i++)
        {
            reports.Report(new InvalidOperationException("fault " + i), stopped: true);
        }

        var left = Directory.GetFiles(Path.Combine(dir, CrashReports.FolderName), "crash-*.txt");
        Assert.Equal(CrashReports.Kept, left.Length);
        // Checking both ends shows that the oldest are removed and the newest kept; the count
        // alone would not.
        Assert.Contains(reports.Written[^1], left);
        Assert.DoesNotContain(reports.Written[0], left);
    }

    [Fact]
    public void A_folder_where_no_report_can_be_written_leaves_only_a_log_line()
    {
        // A plain file that already has the folder's name makes creating the folder fail on any
        // platform, without changing permissions.
        File.WriteAllText(Path.Combine(dir, CrashReports.FolderName), "a file where the folder should be");
        var reports = new CrashReports(dir, log);

        Assert.Null(reports.Report(new InvalidOperationException("lost"), stopped: true));
        Assert.Contains("The crash report could not be written", File.ReadAllText(log.FilePath!));
    }
}
