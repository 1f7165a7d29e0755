using System.Diagnostics;
using DiscoVoador.Ads;
using DiscoVoador.Desktop.Ads;
using DiscoVoador.Desktop.Diagnostics;
using DiscoVoador.Desktop.Platform;
using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Desktop.Ui;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop;

/// <summary>
/// The frame loop of the desktop game: each frame it reads the devices into the engine's input, steps the
/// engine once with the real frame time, then draws the sky, the 3D scene and the canvases, and lets the
/// window hold the frame to the engine's target rate. Closing the window, or the game asking to quit,
/// ends the loop with exit code 0.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly HostOptions options;
    private readonly WindowMemory window;
    private readonly ScreenshotKey shots;
    private readonly GameEngine engine;
    private readonly RaylibInput input = new();
    private readonly FramePacer pacer = new();
    private readonly FrameStats stats = new();
    private readonly RaylibAudio audio;
    private readonly FontSet fonts;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly DesktopAds ads;
    private readonly Exception? sceneFault;
    private int appliedFrameRate = int.MinValue;

    private DesktopHost(HostOptions options, FirstScene first, SandboxAdNetwork? network, Task<FontRaster> fontLoading, WindowMemory window, ScreenshotKey shots)
    {
        this.options = options;
        this.window = window;
        this.shots = shots;
        engine = first.TakeEngine();
        sceneFault = first.BuildFault;
        engine.ScreenSize = GameWindow.RenderSize(engine.ScreenSize);
        StartupTimeline.Mark("engine");
        audio = RaylibAudio.Open(engine, options.Mute);
        StartupTimeline.Mark("audio");
        fonts = FontSet.Load(engine.Log, fontLoading);
        StartupTimeline.Mark("fonts");
        scene = new SceneRenderer();
        StartupTimeline.Mark("renderer");
        ui = new UiRenderer(fonts);
        ads = new DesktopAds(network, fonts);
        StartupTimeline.Mark("ui");
        if (!scene.ShaderValid)
        {
            engine.Log.Error("The lit shader did not compile; shapes draw with Raylib's plain shader.");
        }
    }

    /// <summary>Opens the window, runs the game until it ends and returns the process exit code.</summary>
    public static int Run(HostOptions options)
    {
        // Sounds and pictures are made on low-priority workers once the first frame is up (until then they
        // would only slow it down); frames draw them blank or play them silent until they are ready.
        BackgroundWork.WorkerStarted = WorkerPriority.LowerCurrentThread;
        BackgroundWork.Scheduler.Hold();

        StartupTimeline.Mark("options");

        // The glyphs are rasterised, and the remembered window read, on workers while the data folder is taken.
        var fontLoading = FontSet.BeginLoading();
        var windowReading = WindowMemory.BeginReading(options);
        using var sink = new HostLog(options.Verbose);
        NativeLogs.Install(sink);
        if (!PreferencesFile.TryTakeFolder(options, new EngineLog(sink), out var memoryOnly, out var folderLock, out string error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        // Held until the process ends, so a second game on this folder is turned away.
        using var heldFolder = folderLock;
        StartupTimeline.Mark("prefs");
        sink.OpenFile(options.DataDir);
        var shots = ScreenshotKey.Prepare(options.DataDir, new EngineLog(sink));

        // The player's settings, before the window opens: the display choices decide how it opens.
        DiscoVoador.Game.Settings.PlayerSettings.Open(
            memoryOnly is null ? new DocumentFile(Path.Combine(options.DataDir, DiscoVoador.Game.Settings.PlayerSettings.FileName)) : new MemoryDocumentFile(),
            new EngineLog(sink),
            options.SettingsOverrides);
        var window = WindowMemory.Load(options, new EngineLog(sink), windowReading, out var opening);
        StartupTimeline.Mark("log");

        // The preferences file is read, and the engine and the first scene made, on a worker while the window
        // opens: none of it needs the window.
        var network = options.NoAds ? null : new SandboxAdNetwork(options.AdNetwork);
        var first = FirstScene.Begin(options, sink, () => memoryOnly ?? PreferencesFile.OpenStore(options, new EngineLog(sink)), network, new Vec2(opening.Width, opening.Height));
        if (!GameWindow.TryOpen(opening, out error))
        {
            sink.Write(LogLevel.Error, $"Could not open a window: {error}.");
            first.Abandon();
            network?.Dispose();
            return 2;
        }

        window.Apply();
        StartupTimeline.Mark("window");
        DesktopHost? host = null;
        try
        {
            host = new DesktopHost(options, first, network, fontLoading, window, shots);
            return host.Loop();
        }
        catch (Exception e)
        {
            // An engine fault that escaped every guard: say what happened, in game.log too, and leave with a failure code.
            sink.Write(LogLevel.Error, $"The game stopped: {e}");
            return 1;
        }
        finally
        {
            if (host is null)
            {
                network?.Dispose();
            }

            host?.Dispose();
            window.Save();
            GameWindow.Close();
        }
    }

    public void Dispose()
    {
        ads.Dispose();
        audio.Dispose();
        ui.Dispose();
        scene.Dispose();
        fonts.Dispose();
    }

    private int Loop()
    {
        if (sceneFault is not null)
        {
            engine.Log.Error($"The first scene could not be built: {sceneFault}");
            return 1;
        }

        if (options.AdPreview)
        {
            ads.StartPreview();
        }

        var clock = Stopwatch.StartNew();
        double msPerTick = 1000.0 / Stopwatch.Frequency;
        long frameStart = clock.ElapsedTicks;
        double lastFrameSeconds = 1.0 / 60.0;
        int frames = 0;
        var size = engine.ScreenSize;
        using var stop = new StopSignals();
        while (!GameWindow.CloseRequested && !engine.App.QuitRequested && !stop.Requested && (options.Frames == 0 || frames < options.Frames))
        {
            ApplyFrameRate();
            size = GameWindow.RenderSize(size);
            engine.ScreenSize = size;
            window.Track();
            lastFrameSeconds = GameWindow.ReportPresence(engine.App, lastFrameSeconds);
            long stepStart = clock.ElapsedTicks;
            if (ads.Showing is { } ad)
            {
                // An ad covers the window: the game waits in the background, and the time spent behind the ad
                // never reaches it (each frame's time is its own, so the first step after the ad is one frame).
                audio.SetSuspended(true);
                input.Fill(engine.Input, size);
                ads.Update(ad, engine.Input, size);
            }
            else
            {
                audio.SetSuspended(false);
                input.Fill(engine.Input, size);
                GameWindow.HandleFullscreenKeys(engine.Input);
                shots.Notice(engine.Input);
                options.Autopilot?.Invoke(engine);
                engine.Step((float)lastFrameSeconds);
            }

            double stepMs = (clock.ElapsedTicks - stepStart) * msPerTick;
            if (frames == 0)
            {
                StartupTimeline.Mark("step");
            }

            long drawBytes = GC.GetAllocatedBytesForCurrentThread();
            long drawStart = clock.ElapsedTicks;
            DrawFrame(size);
            long drawEnd = clock.ElapsedTicks;
            drawBytes = GC.GetAllocatedBytesForCurrentThread() - drawBytes;
            shots.BeforePresent();
            shots.DrawToast(fonts, size);
            if (frames == 0)
            {
                StartupTimeline.Mark("draw");
                GameWindow.ShowWithFirstFrame();
            }

            long presentStart = clock.ElapsedTicks;
            GameWindow.EndFrame();
            double presentMs = (clock.ElapsedTicks - presentStart) * msPerTick;
            if (frames == 0)
            {
                ReportFirstFrame();
                BackgroundWork.Scheduler.Resume();
            }
            else
            {
                StartupHeap.CompactWhenContentIsMade(engine.Log);
                WindowIcon.Apply();
            }

            pacer.Wait();

            long now = clock.ElapsedTicks;
            double frameMs = (now - frameStart) * msPerTick;
            frameStart = now;
            lastFrameSeconds = options.FixedStep ? 1.0 / 60.0 : frameMs / 1000.0;
            if (options.Bench)
            {
                stats.Record(frameMs, stepMs, (drawEnd - drawStart) * msPerTick, presentMs, scene.DrawCalls, ui.DrawCalls, drawBytes, scene.Counts, ui.Counts);
            }

            frames++;
        }

        int code = 0;
        if (options.ScreenshotPath is { } path)
        {
            // The last frame drawn once more and read back before it is presented.
            DrawFrame(size);
            int colours = Screenshot.Save(path, out var error);
            GameWindow.EndFrame();
            if (colours < 0)
            {
                Console.Error.WriteLine($"screenshot: could not write {path}: {error}");
                code = 2;
            }
            else
            {
                Console.WriteLine($"screenshot: {path} colours={colours}");
            }
        }

        if (options.Bench)
        {
            foreach (var line in stats.Report())
            {
                Console.WriteLine(line);
            }

            Console.WriteLine(FrameStats.MemoryReport());
        }

        engine.Prefs.Flush();
        DiscoVoador.Game.Settings.PlayerSettings.Save(engine.Log);
        return code;
    }

    /// <summary>Called once, right after the first frame was presented.</summary>
    private void ReportFirstFrame()
    {
        if (!options.StartupReport && !options.Bench)
        {
            return;
        }

        StartupTimeline.Mark("present");
        double ms = StartupTimeline.Report(out string steps);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"startup: first frame presented {ms:F0} ms after process start (renderer \"{GameWindow.Renderer}\", msaa {(GameWindow.Multisampled ? "4x" : "off")})"));
        Console.WriteLine(steps);
    }

    /// <summary>Draws one frame up to, not including, presenting it.</summary>
    private void DrawFrame(Vec2 size)
    {
        if (ads.Showing is { } ad)
        {
            GameWindow.BeginFrame();
            ads.Draw(ad, size);
            return;
        }

        var view = CameraView.From(engine.MainCamera, size);
        var env = engine.Environment;
        ui.UploadPending();
        GameWindow.BeginFrame();

        // The 2D passes draw both windings; the 3D pass turns culling on for itself.
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.ClearBackground(Colors.ToRaylib(env.FogColor));
        SkyBackdrop.Draw(env, view, (int)size.X, (int)size.Y);
        scene.Draw(engine, view);
        ui.Draw(engine, size);
    }

    private void ApplyFrameRate()
    {
        int wanted = options.Bench ? 0 : Math.Max(0, engine.App.TargetFrameRate);
        if (wanted != appliedFrameRate)
        {
            appliedFrameRate = wanted;
            pacer.SetFrameRate(wanted);
        }
    }
}
