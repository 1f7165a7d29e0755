using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DiscoVoador.Bare;

/// <summary>
/// The reference for the game's frame and start-up costs: a plain Raylib-cs program that opens the same
/// window with the same settings (size, multisampling, malloc thresholds, shader, font) and draws, every
/// frame, a road scene with what the game's --bench reported a running-match frame drawing (--match, the
/// name=value pairs of its "bench: running match passes per frame:" line): the sky's clouds and hills, the
/// opaque meshes by kind at the game's resolutions, particle pieces, ground shadows, dashes and pools of
/// light, glass and beams, smoke and glows, and the UI's panels, pictures and text, each with the same
/// counts, pixel areas and blend states, with none of the game's engine, scene graph or content behind it.
/// Without --match it draws --meshes meshes and --ui UI calls. --flush-every N hands the GL what is queued
/// every N meshes, as the game does on a software GL. It prints the same "startup:" and "bench:" lines as
/// the game's --bench, so the scripts in bench/ can read both.
/// </summary>
public static unsafe class Program
{
    private const int WarmUpFrames = 30;

    public static int Main(string[] args)
    {
        int matchAt = Array.IndexOf(args, "--match");
        var match = new BareMatch(matchAt >= 0 && matchAt + 1 < args.Length ? args[matchAt + 1] : null);
        int meshes = Arg(args, "--meshes", 350);
        int uiCalls = Arg(args, "--ui", 80);
        int frames = Arg(args, "--frames", 3000);
        int width = Arg(args, "--width", 1280);
        int height = Arg(args, "--height", 720);
        bool msaa = Array.IndexOf(args, "msaa4") > 0 && Array.IndexOf(args, "--aa") >= 0;
        bool fxaa = Array.IndexOf(args, "fxaa") > 0 && Array.IndexOf(args, "--aa") >= 0;

        // --fade MS: a black curtain over the frame from the first presented frame, lifting over MS
        // milliseconds at 60 frames a second, as the game's menu opens; the program ends once it is gone.
        int fadeMs = Arg(args, "--fade", -1);
        int fps = Arg(args, "--fps", fadeMs >= 0 ? 60 : 0);

        // --rest S: after its frames, the window rests for S seconds as the game's does (see BareRest).
        int restSeconds = Arg(args, "--rest", 0);

        if (OperatingSystem.IsLinux())
        {
            // The game raises glibc's trim and mmap thresholds before the GL driver starts; so does the reference.
            mallopt(-1, 256 * 1024 * 1024);
            mallopt(-3, 256 * 1024 * 1024);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, "bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window");
            return 2;
        }

        BareFlush.Every = Arg(args, "--flush-every", 0);
        var edges = fxaa ? new DiscoVoador.Desktop.Rendering.EdgeSmoothing(gated: false) : null;
        var scene = new BareScene(match, meshes);
        var sky = match.IsEmpty ? null : new BareSky(match, width);
        var effects = match.IsEmpty ? null : new BareEffects(match, scene, width, height);
        var ui = new BareUi(uiCalls, match);
        var counts = new BareCounts();
        var rest = restSeconds > 0 ? new DiscoVoador.Desktop.Rendering.KeptPicture(msaa) : null;
        var scratch = new BareCounts();
        var times = new List<double>(frames);
        double drawMs = 0, presentMs = 0;
        var clock = Stopwatch.StartNew();
        long start = clock.ElapsedTicks;
        double seconds = 0;
        long firstPresented = 0;
        double processStartMs = 0, mainStartMs = 0;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            if (f == WarmUpFrames)
            {
                processStartMs = DiscoVoador.Desktop.Diagnostics.ProcessorClock.ProcessMilliseconds();
                mainStartMs = DiscoVoador.Desktop.Diagnostics.ProcessorClock.ThreadMilliseconds();
            }

            Raylib.BeginDrawing();
            int w = Raylib.GetRenderWidth();
            int h = Raylib.GetRenderHeight();

            // With the game's edge filter, the frame goes through its texture and filter just as the game's does.
            bool filtered = edges is not null && edges.Begin(w, h);
            Raylib.ClearBackground(new Color(205, 232, 240, 255));
            Raylib.DrawRectangleGradientV(0, 0, w, h * 3 / 10, new Color(120, 180, 230, 255), new Color(220, 236, 240, 255));
            Raylib.DrawRectangleGradientV(0, h * 3 / 10, w, h / 12, new Color(220, 236, 240, 255), new Color(205, 232, 240, 255));

            // Below the blend the cleared fog colour shows, as in the game: nothing more is drawn there.
            var frameCounts = f >= WarmUpFrames ? counts : scratch;
            sky?.Draw(f, w, h, frameCounts);
            scene.Draw(f, (float)seconds, effects, frameCounts);
            if (filtered)
            {
                edges!.BeginUi();
            }

            ui.Draw(f, w, h, (float)seconds, frameCounts);
            if (filtered)
            {
                edges!.End();
            }

            double sinceFirst = f == 0 ? 0 : Stopwatch.GetElapsedTime(firstPresented).TotalMilliseconds;
            float curtain = fadeMs < 0 ? 0f : fadeMs == 0 ? (f == 0 ? 1f : 0f) : (float)Math.Clamp(1.0 - sinceFirst / fadeMs, 0.0, 1.0);
            if (curtain > 0f)
            {
                Raylib.DrawRectangle(0, 0, w, h, new Color(0, 0, 0, (int)(curtain * 255f + 0.5f)));
            }

            if (rest is not null && f == frames - 1)
            {
                rest.Keep();
            }

            long drawn = clock.ElapsedTicks;
            Raylib.EndDrawing();
            long presented = clock.ElapsedTicks;
            if (f >= WarmUpFrames)
            {
                counts.EndFrame();
                drawMs += (drawn - start) * 1000.0 / Stopwatch.Frequency;
                presentMs += (presented - drawn) * 1000.0 / Stopwatch.Frequency;
            }

            if (f == 0)
            {
                firstPresented = Stopwatch.GetTimestamp();

                // Paced from the second frame on, so the first frame is presented as soon as it is drawn.
                Raylib.SetTargetFPS(fps);
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: first frame presented {ms:F0} ms after process start (bare, msaa {(msaa ? "4x" : "off")}, fxaa {(edges is { IsValid: true } ? "on" : "off")}, flush every {BareFlush.Every})"));
            }

            if (fadeMs >= 0 && curtain <= 0f)
            {
                double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: menu fully visible {ms:F0} ms after process start (bare, curtain fades {fadeMs} ms)"));
                break;
            }

            long now = clock.ElapsedTicks;
            double frameMs = (now - start) * 1000.0 / Stopwatch.Frequency;
            start = now;
            seconds += frameMs / 1000.0;
            if (f >= WarmUpFrames)
            {
                times.Add(frameMs);
            }
        }

        int shot = Array.IndexOf(args, "--screenshot");
        if (shot >= 0 && shot + 1 < args.Length)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, args[shot + 1]);
            Raylib.UnloadImage(image);
        }

        Report(times, scene.DrawCalls, ui.DrawCalls, drawMs, presentMs);
        if (times.Count > 0)
        {
            double processMs = DiscoVoador.Desktop.Diagnostics.ProcessorClock.ProcessMilliseconds() - processStartMs;
            double mainMs = DiscoVoador.Desktop.Diagnostics.ProcessorClock.ThreadMilliseconds() - mainStartMs;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "bench: processor ms per frame: all threads={0:F2} main thread={1:F2}", processMs / times.Count, mainMs / times.Count));
        }

        Console.WriteLine("bench: passes per frame: " + counts.Describe());
        if (rest is not null)
        {
            BareRest.Run(rest, restSeconds);
            rest.Dispose();
        }

        ui.Dispose();
        edges?.Dispose();
        effects?.Dispose();
        sky?.Dispose();
        scene.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static void Report(List<double> times, int meshDraws, int uiDraws, double drawMs, double presentMs)
    {
        if (times.Count == 0)
        {
            Console.WriteLine("bench: too few frames");
            return;
        }

        var sorted = times.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Average();
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(inv, "bench: frames={0} (after {1} warm-up frames), unthrottled", sorted.Length, WarmUpFrames));
        Console.WriteLine(string.Format(inv, "bench: frame ms mean={0:F2} median={1:F2} p95={2:F2} max={3:F2} -> {4:F1} fps", mean, P(0.5), P(0.95), sorted[^1], 1000.0 / mean));
        Console.WriteLine(string.Format(inv, "bench: frame parts ms: draw mean={0:F2} (main thread issuing the drawing), present mean={1:F2} (rasterising and swapping), the rest mean={2:F2}",
            drawMs / sorted.Length, presentMs / sorted.Length, Math.Max(0, mean - (drawMs + presentMs) / sorted.Length)));
        Console.WriteLine(string.Format(inv, "bench: draw calls per frame: meshes mean={0:F1} max={0}, ui mean={1:F1} max={1}", meshDraws, uiDraws));
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }

    [DllImport("libc")]
    private static extern int mallopt(int param, int value);
}
