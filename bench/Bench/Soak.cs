using System.Diagnostics;
using System.Globalization;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Bench;

/// <summary>
/// A fresh process playing as a player does, timing every frame and counting what it allocates: start-up, a
/// match start, the first minute of play, a restart and the way back to the menu. It shows what the
/// steady-state benchmarks cannot: the cold frames while the JIT warms up, and the longest frame of each
/// moment. Frames are paced at 60 Hz of wall-clock time, as the window paces them, because the JIT's
/// warm-up runs on the wall clock: an unpaced run would play its first minute in a fraction of a second.
/// Run with <c>dotnet run -c Release --project bench/Bench -- soak [seconds] [unpaced | spin] [twice] [warm=FRAMES]</c>:
/// <c>spin</c> waits for each tick without sleeping; <c>twice</c> plays a second, separately timed frame straight
/// after each paced one (so ten seconds of wall clock play twenty of the game); <c>warm=</c> plays that many
/// frames unpaced before the measured minute. Together they tell the cost of the pause between frames from
/// the cost of code the JIT has not optimised yet.
/// </summary>
public static class Soak
{
    private const double HitchMs = 1000.0 / 30.0;

    private static readonly long TickLength = Stopwatch.Frequency / 60;
    private static bool paced = true;
    private static bool spin;
    private static bool twice;
    private static long nextTick;

    public static void Run(string[] args)
    {
        int seconds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        paced = !args.Contains("unpaced");
        spin = args.Contains("spin");
        twice = args.Contains("twice");
        int warmFrames = args.Where(a => a.StartsWith("warm=", StringComparison.Ordinal)).Select(a => int.Parse(a[5..], CultureInfo.InvariantCulture)).FirstOrDefault();
        long t0 = Stopwatch.GetTimestamp();
        var driver = new GameDriver();
        Report("startup_ms", Ms(Stopwatch.GetTimestamp() - t0));
        var engine = driver.Engine;

        // A player looks at the menu for a moment before choosing a level.
        var looking = new Moment("menu");
        for (int f = 0; f < 60; f++)
        {
            looking.Frame(() => engine.Step(GameDriver.FrameTime));
        }

        driver.OpenLevelSelection();
        for (int f = 0; f < 60; f++)
        {
            looking.Frame(() => engine.Step(GameDriver.FrameTime));
        }

        looking.Print();
        var start = new Moment("match_start");
        start.Frame(() =>
        {
            GameDriver.PressPlay();
            engine.Step(GameDriver.FrameTime);
        });
        while (!(GameDriver.Gm.inicializado && GameDriver.Gm.contagemRegressivaInicio <= 0) && start.Frames < 60 * 20)
        {
            start.Frame(() => engine.Step(GameDriver.FrameTime));
        }

        start.Print();
        GameDriver.HoldMatchOpen();

        // Optionally, unpaced play first: the minute that follows then shows a paced frame of fully compiled code.
        if (warmFrames > 0)
        {
            bool wasPaced = paced;
            paced = false;
            var warm = new Moment("warm_up");
            for (int f = 0; f < warmFrames; f++)
            {
                warm.Frame(driver.PlayFrame);
            }

            warm.Print();
            paced = wasPaced;
        }

        // The first minute of play, in windows of ten seconds.
        int windows = Math.Max(1, seconds / 10);
        for (int w = 0; w < windows; w++)
        {
            var play = new Moment($"play_{w * 10:00}s");
            var again = new Moment($"again_{w * 10:00}s");
            for (int f = 0; f < 600; f++)
            {
                play.Frame(driver.PlayFrame);
                if (twice)
                {
                    // The same work straight after, with the caches as the first frame left them.
                    bool wasPaced = paced;
                    paced = false;
                    again.Frame(driver.PlayFrame);
                    paced = wasPaced;
                }
            }

            play.Print();
            if (twice)
            {
                again.Print();
            }
        }

        driver.RequireMatchRunning("soak");

        var restart = new Moment("restart");
        EndMatch(driver);
        restart.Frame(() =>
        {
            engine.FindComponent<TelaGameOver>()!.JogarDeNovo();
            engine.Step(GameDriver.FrameTime);
        });
        while (!GameDriver.MatchRunning && restart.Frames < 60 * 30)
        {
            restart.Frame(() => engine.Step(GameDriver.FrameTime));
        }

        restart.Print();

        var menu = new Moment("back_to_menu");
        EndMatch(driver);
        menu.Frame(() =>
        {
            engine.FindComponent<TelaGameOver>()!.VoltarMenu();
            engine.Step(GameDriver.FrameTime);
        });
        int loads = engine.SceneLoadCount;
        while ((engine.SceneLoadCount == loads || engine.FindByName("fadeEntrada") is { ActiveSelf: true }) && menu.Frames < 60 * 30)
        {
            menu.Frame(() => engine.Step(GameDriver.FrameTime));
        }

        menu.Print();
    }

    /// <summary>Ends the running match by the clock and runs until its end screen is up.</summary>
    private static void EndMatch(GameDriver driver)
    {
        var gm = GameDriver.Gm;
        gm.tempoPartida = 0.001f;
        if (!driver.Host.RunUntil(() => gm.panelGameOver.ActiveSelf, 10f))
        {
            throw new InvalidOperationException("The end screen never came up.");
        }

        driver.Host.Seconds(0.5f);
    }

    /// <summary>
    /// Sleeps until the next 60 Hz tick (or, with <c>spin</c>, spins, keeping the thread on its core); a late
    /// frame moves the schedule on rather than bunching frames up.
    /// </summary>
    private static void WaitForTick()
    {
        long now = Stopwatch.GetTimestamp();
        if (nextTick == 0 || now - nextTick > TickLength)
        {
            nextTick = now;
        }

        while (true)
        {
            long left = nextTick - Stopwatch.GetTimestamp();
            if (left <= 0)
            {
                break;
            }

            if (!spin && left > Stopwatch.Frequency / 500)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(50);
            }
        }

        nextTick += TickLength;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static void Report(string key, double value) => Console.WriteLine(FormattableString.Invariant($"{key} {value:0.###}"));

    /// <summary>Frame times and allocations of one moment of play.</summary>
    private sealed class Moment
    {
        private readonly string name;
        private readonly List<double> times = new(4096);
        private long allocated;
        private int allocatingFrames;

        public Moment(string name) => this.name = name;

        public int Frames => times.Count;

        public void Frame(Action step)
        {
            if (paced)
            {
                WaitForTick();
            }

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            step();
            long elapsed = Stopwatch.GetTimestamp() - t;
            long a = GC.GetAllocatedBytesForCurrentThread() - bytes;
            times.Add(Ms(elapsed));
            allocated += a;
            if (a > 0)
            {
                allocatingFrames++;
            }
        }

        public void Print()
        {
            var sorted = times.ToArray();
            Array.Sort(sorted);
            double median = sorted[sorted.Length / 2];
            double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
            int hitches = sorted.Count(t => t > HitchMs);
            Console.WriteLine(FormattableString.Invariant(
                $"{name} frames {sorted.Length} median_us {median * 1000:0.0} p99_us {p99 * 1000:0.0} max_ms {sorted[^1]:0.000} over_2_frames {hitches} alloc_bytes {allocated} alloc_frames {allocatingFrames}"));
        }
    }
}
