using System.Diagnostics;
using DiscoVoador.Ads;
using DiscoVoador.Desktop.Ads;
using DiscoVoador.Desktop.Diagnostics;
using DiscoVoador.Desktop.Platform;
using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Desktop.Ui;
using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Desktop;

/// <summary>
/// The desktop game: the engine's <see cref="FrameDriver"/> with the window's hooks. Each frame reads the
/// devices into the engine's input, steps the engine once with the measured frame time, then draws the sky,
/// the 3D scene and the canvases (or the ad that covers them), and lets the window hold the frame to the
/// engine's target rate. Closing the window, or the game asking to quit, ends the loop with exit code 0.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    private readonly HostOptions options;
    private readonly WindowMemory window;
    private readonly ScreenshotKey shots;
    private readonly GameEngine engine;
    private readonly RaylibInput input = new();
    private readonly FramePacer pacer = new();

    // The frame intervals kept for --pacing-report (a buffer of a megabyte), only when it was asked for.
    private readonly PacingStats? pacing;
    private readonly DisplaySettings display;
    private readonly IdlePacing idle = new();
    private readonly KeptPicture kept = new(GameWindow.Multisampled);
    private readonly RestRecord rests = new();
    private int noticesSeen;
    private readonly FrameStats stats = new();
    private readonly MenuReadiness menuReadiness = new();
    private readonly RaylibAudio audio;
    private readonly FontSet fonts;
    private readonly SceneRenderer scene;
    private EdgeSmoothing? edges;
    private bool edgesOn;
    private readonly UiRenderer ui;
    private readonly DesktopAds ads;
    private readonly Exception? sceneFault;
    private int appliedFrameRate = int.MinValue;

    /// <summary>A bench run, the autopilot or a fixed-step script keeps every frame: none of them rests.</summary>
    private readonly bool restAllowed;

    private DesktopHost(HostOptions options, FirstScene first, SandboxAdNetwork? network, Task<FontRaster> fontLoading, WindowMemory window, ScreenshotKey shots)
    {
        this.options = options;
        restAllowed = !options.Bench && options.Autopilot is null && !options.FixedStep;
        pacing = options.PacingReport ? new PacingStats() : null;
        display = new DisplaySettings(options.Bench);
        this.window = window;
        this.shots = shots;
        engine = first.TakeEngine();

        // Once the game has started (its start resets the settings' statics): what the window really draws with.
        // (What the window draws with is told to the settings at the start of each frame they changed in; see ApplyEdgeChoice.)
        sceneFault = first.BuildFault;
        engine.ScreenSize = GameWindow.RenderSize(engine.ScreenSize);
        StartupTimeline.Mark("engine");
        audio = RaylibAudio.Open(engine, options.Mute);
        StartupTimeline.Mark("audio");
        fonts = FontSet.Load(engine.Log, fontLoading);
        StartupTimeline.Mark("fonts");
        scene = new SceneRenderer();
        if (GameWindow.EdgeFilter == AntiAliasing.Fxaa)
        {
            StartEdgeFilter();
        }

        StartupTimeline.Mark("renderer");
        ui = new UiRenderer(fonts, engine.Log);
        ads = new DesktopAds(network, fonts, ui.Display);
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
        Thread.CurrentThread.Name ??= "Frames";
        BackgroundWork.Scheduler.Hold();

        StartupTimeline.Mark("options");

        // The glyphs are rasterised, and the remembered window read, on workers while the data folder is taken.
        var fontLoading = FontSet.BeginLoading();
        DisplayFont.BeginPainting();
        var windowReading = WindowMemory.BeginReading(options);
        using var sink = new HostLog(options.Verbose);
        NativeLogs.Install(sink);
        if (!PreferencesFile.TryTakeFolder(options, new EngineLog(sink), out var memoryOnly, out var folderLock, out bool inUse, out string error))
        {
            // Said on the terminal for scripts, which also read the exit code; a copy started from a desktop
            // icon has no terminal, so it shows a small window too.
            Console.Error.WriteLine(error);
            if (inUse && AlreadyRunningWindow.ShouldShow(options))
            {
                AlreadyRunningWindow.Show(options.DataDir, fontLoading, new EngineLog(sink));
            }

            return 2;
        }

        // Held until the process ends, so a second game on this folder is turned away.
        using var heldFolder = folderLock;
        StartupTimeline.Mark("prefs");
        sink.OpenFile(options.DataDir);
        var crashes = new CrashReports(options.DataDir, sink);
        crashes.Install();
        string? lastCrash = CrashReports.TakeLastRunReport(options.DataDir);
        var shots = ScreenshotKey.Prepare(options.DataDir, new EngineLog(sink));

        // The player's settings decide how the window opens (full screen, edge smoothing, vsync), so they are
        // looked at now; the game's start reads them for real, keeps them and writes them back.
        IDocumentFile settingsFile = memoryOnly is null
            ? new DocumentFile(Path.Combine(options.DataDir, DiscoVoador.Game.Settings.PlayerSettings.FileName))
            : new MemoryDocumentFile();
        var display = DiscoVoador.Game.Settings.PlayerSettings.Peek(settingsFile).display;
        options = options with
        {
            Fullscreen = options.SettingsOverrides.Fullscreen ?? display.fullscreen,
            AntiAliasing = Rendering.AntiAliasingNames.Parse(options.SettingsOverrides.AntiAliasing ?? display.antiAliasing),
            VSync = display.vsync,
        };
        var window = WindowMemory.Load(options, new EngineLog(sink), windowReading, out var opening);
        StartupTimeline.Mark("log");

        // The preferences file is read, and the engine and the first scene made, on a worker while the window
        // opens: none of it needs the window.
        var network = options.NoAds ? null : new SandboxAdNetwork(options.AdNetwork);
        var first = FirstScene.Begin(options, sink, () => memoryOnly ?? PreferencesFile.OpenStore(options, new EngineLog(sink)), network, new Vec2(opening.Width, opening.Height), settingsFile);
        if (!GameWindow.TryOpen(opening, out error))
        {
            sink.Write(LogLevel.Error, $"Could not open a window: {error}.");
            first.Abandon();
            network?.Dispose();
            return 2;
        }

        window.Apply();
        crashes.Renderer = static () => GameWindow.Renderer;
        StartupTimeline.Mark("window");
        DesktopHost? host = null;
        try
        {
            host = new DesktopHost(options, first, network, fontLoading, window, shots);
            TellOfLastCrash(lastCrash);
            return host.Loop();
        }
        catch (Exception e)
        {
            // A fault that escaped every guard on the frame thread: a crash report, the log, and a failure code.
            crashes.Report(e, stopped: true);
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

            // The run is over: what the runtime does while the process winds down is no crash of the game.
            crashes.Uninstall();
        }
    }

    /// <summary>
    /// Called once, when the game's statics were set up with its first scene: when the last run stopped on an
    /// exception, the menu says so once, with the place of its report.
    /// </summary>
    private static void TellOfLastCrash(string? report)
    {
        if (report is not null)
        {
            DiscoVoador.Game.Screens.Avisos.Publicar(Texts.Format(TextKeys.Notice.LastRunStopped, CrashReports.ForPlayer(report)));
        }
    }

    public void Dispose()
    {
        ads.Dispose();
        audio.Dispose();
        ui.Dispose();
        scene.Dispose();
        kept.Dispose();
        edges?.Dispose();
        fonts.Dispose();
    }

    private int Loop()
    {
        if (sceneFault is not null)
        {
            throw new InvalidOperationException("The first scene could not be built.", sceneFault);
        }

        if (options.AdPreview)
        {
            ads.StartPreview();
        }

        var size = engine.ScreenSize;
        var driver = CreateDriver(() => size, value => size = value);
        int code = 0;
        var replays = Game.Replays.ReplaySystem.Instance;
        if (replays is not null)
        {
            replays.Attach(driver);
            replays.RoundFrameTimes = !options.FixedStep;
            replays.Autopilot = options.Autopilot is not null;
            if (options.ReplayPath is { } replayPath && !StartReplay(replays, replayPath, out code))
            {
                return code;
            }
        }

        using var stop = new StopSignals();
        while (!GameWindow.CloseRequested && !engine.App.QuitRequested && !stop.Requested && (options.Frames == 0 || driver.Frames < options.Frames))
        {
            driver.RunFrame();
        }

        if (replays?.Playback is { Problem: { } problem })
        {
            Console.Error.WriteLine("replay: " + problem);
            code = 3;
        }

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

        if (pacing is not null)
        {
            Console.WriteLine(pacing.Report(pacer.SpunSeconds, pacer.CappedFrames));
        }

        rests.Finish(engine.Log);
        engine.Prefs.Flush();
        DiscoVoador.Game.Settings.PlayerSettings.Save(engine.Log);

        // A run that ended just before the window closed is still being written.
        replays?.Store.WaitForWrites(TimeSpan.FromSeconds(3));
        return code;
    }

    /// <summary>
    /// Called before the first frame for --replay: reads the file (refusing, with the reason on the terminal,
    /// one that is not a replay this build can play) and starts it; the program leaves once its end was shown.
    /// </summary>
    private bool StartReplay(Game.Replays.ReplaySystem replays, string path, out int code)
    {
        var file = Game.Replays.ReplayFile.Read(path, out var error);
        if (file is null || (error = Game.Replays.ReplaySystem.Refusal(file.Summary, file.Start)) is not null)
        {
            Console.Error.WriteLine("replay: " + path + ": " + error);
            code = 3;
            return false;
        }

        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"replay: {path}: {file.Summary.levelName}, phase {file.Summary.phase}, score {file.Summary.score}, {file.Summary.seconds:0.0} s, {file.Summary.frames} frames, recorded by {file.Summary.gameVersion}"));
        replays.Watch(file, path);
        replays.LeaveAtEnd = true;
        replays.EndReached += _ => engine.App.Quit();
        code = 0;
        return true;
    }

    /// <summary>
    /// Called once before the first frame: the shared frame loop with this window's hooks. Raylib's devices,
    /// the full-screen and screenshot keys, the autopilot of --demo, the ad overlay (which takes the devices
    /// while it covers the game), drawing and presenting, the frame pacer, and the bench's timing of each
    /// frame's parts.
    /// </summary>
    private FrameDriver CreateDriver(Func<Vec2> getSize, Action<Vec2> setSize)
    {
        var clock = Stopwatch.StartNew();
        double msPerTick = 1000.0 / Stopwatch.Frequency;
        long frameStart = clock.ElapsedTicks;
        long stepStart = 0, drawStart = 0, drawEnd = 0, drawBytes = 0;
        double stepMs = 0, presentMs = 0;
        bool runningMatch = false;
        double lastFrameSeconds = 0;
        var picture = IdlePacing.Picture.Draw;
        bool idleWait = false;
        FrameDriver driver = null!;
        driver = new FrameDriver(engine)
        {
            FixedStep = options.FixedStep,
            BeginFrame = () =>
            {
                ApplyFrameRate();
                var before = getSize();
                var size = GameWindow.RenderSize(before);
                setSize(size);
                engine.ScreenSize = size;
                window.Track();
                picture = Rest(lastFrameSeconds, resized: size != before);
                driver.GameSpeed = idle.Motion;
                stepStart = clock.ElapsedTicks;
            },
            Presence = GameWindow.Presence,
            Suspended = () => ads.Showing is not null,
            SoundSuspended = audio.SetSuspended,
            SuspendedInput = state =>
            {
                input.Fill(state, getSize());

                // F12 takes a picture of the ad on screen too, as of any other frame.
                shots.Notice(state);
                if (ads.Showing is { } ad)
                {
                    ads.Update(ad, state, getSize());
                }
            },
            FillInput = state => input.Fill(state, getSize()),
            BeforeStep = options.Autopilot,
            Draw = frame =>
            {
                if (frame.Index > 0 && (picture == IdlePacing.Picture.None || (picture == IdlePacing.Picture.Repeat && kept.Show())))
                {
                    // A frame at rest: the window keeps, or shows again, the picture it has.
                    return;
                }

                if (picture == IdlePacing.Picture.Repeat)
                {
                    // Nothing kept to show (no copy could be made, or the size changed): drawn anew and kept.
                    picture = IdlePacing.Picture.DrawAndKeep;
                }
                else if (picture != IdlePacing.Picture.DrawAndKeep)
                {
                    kept.Forget();
                }

                var size = getSize();
                stepMs = (clock.ElapsedTicks - stepStart) * msPerTick;
                runningMatch = options.Bench && ads.Showing is null && Game.Match.GameManager.PartidaCorrendo();
                if (frame.Index == 0)
                {
                    StartupTimeline.Mark("step");
                }

                drawBytes = GC.GetAllocatedBytesForCurrentThread();
                drawStart = clock.ElapsedTicks;
                DrawFrame(size);
                drawEnd = clock.ElapsedTicks;
                drawBytes = GC.GetAllocatedBytesForCurrentThread() - drawBytes;
                shots.BeforePresent();
                shots.DrawToast(fonts, size);
                if (picture == IdlePacing.Picture.DrawAndKeep)
                {
                    kept.Keep();
                }
                if (frame.Index == 0)
                {
                    StartupTimeline.Mark("draw");
                    GameWindow.ShowWithFirstFrame();
                }

                long presentStart = clock.ElapsedTicks;
                GameWindow.EndFrame();
                presentMs = (clock.ElapsedTicks - presentStart) * msPerTick;
                GlQueue.FrameDone((drawEnd - drawStart) * msPerTick + presentMs);
                if (frame.Index == 0)
                {
                    ReportFirstFrame();
                    BackgroundWork.Scheduler.Resume();
                }
                else
                {
                    StartupHeap.CompactWhenContentIsMade(engine.Log);
                    WindowIcon.Apply();
                }

                if (options.StartupReport || options.Bench)
                {
                    menuReadiness.AfterFrame(engine);
                }
            },
            Pace = _ =>
            {
                idleWait = restAllowed && idle.Idle;
                pacer.Wait(idleWait);
            },
            MeasureFrame = () =>
            {
                long now = clock.ElapsedTicks;
                double frameMs = (now - frameStart) * msPerTick;
                frameStart = now;
                if (options.Bench)
                {
                    stats.Record(frameMs, stepMs, (drawEnd - drawStart) * msPerTick, presentMs, scene.DrawCalls, ui.DrawCalls, drawBytes, scene.Counts, ui.Counts, runningMatch);
                }

                lastFrameSeconds = frameMs / 1000.0;
                if (pacing is not null && !idleWait)
                {
                    pacing.Record(lastFrameSeconds, pacer.FrameSeconds);
                }

                return lastFrameSeconds;
            },
        };

        // The window's own keys come before the game reads the input: Alt+Enter must not also press a button.
        driver.InputFilters.Add(GameWindow.HandleFullscreenKeys);
        driver.InputFilters.Add(shots.Notice);
        return driver;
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
            $"startup: first frame presented {ms:F0} ms after process start (renderer \"{GameWindow.Renderer}\", msaa {(GameWindow.Multisampled ? "4x" : "off")}, fxaa {(edgesOn && edges is { IsValid: true } ? "on" : "off")})"));
        Console.WriteLine(steps);
    }

    /// <summary>Draws one frame up to, not including, presenting it.</summary>
    private void DrawFrame(Vec2 size)
    {
        // The display face may come up while an ad covers the window (an ad shown at start): the ad uses it too.
        ui.UploadPending();
        if (ads.Showing is { } ad)
        {
            GameWindow.BeginFrame();
            ads.Draw(ad, size);
            return;
        }

        var view = CameraView.From(engine.MainCamera, size);
        var env = engine.Environment;
        GameWindow.BeginFrame();

        // With the post-process filter the whole frame is drawn into its texture and filtered onto the window.
        bool filtered = edgesOn && edges is not null && edges.Begin((int)size.X, (int)size.Y);

        // The 2D passes draw both windings; the 3D pass turns culling on for itself.
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.ClearBackground(Colors.ToRaylib(env.FogColor));
        SkyBackdrop.Draw(env, view, (int)size.X, (int)size.Y);
        scene.Draw(engine, view);

        // The 3D view goes to a software GL's rasteriser threads while this thread lays out and issues the UI.
        GlQueue.Flush();
        if (filtered)
        {
            edges!.BeginUi();
        }

        ui.Draw(engine, size);
        if (filtered)
        {
            edges!.End();
        }
    }

    private void StartEdgeFilter()
    {
        edges ??= new EdgeSmoothing();
        edgesOn = true;
        if (!edges.IsValid)
        {
            engine.Log.Error("The edge-smoothing filter did not compile; edges draw unsmoothed.");
        }
    }

    /// <summary>
    /// Called at the start of a frame in which the settings changed (and of the first): a change of the edge
    /// smoothing between none and the filter takes effect at once on a window without multisampling
    /// (multisampling itself is chosen when the window opens), and the settings are told what the window draws
    /// with, so that a choice it cannot make now shows as due at the next start.
    /// </summary>
    private void ApplyEdgeChoice()
    {
        var wanted = Rendering.AntiAliasingNames.Parse(DiscoVoador.Game.Settings.PlayerSettings.AntiAliasing);
        string inUse;
        if (GameWindow.Multisampled)
        {
            inUse = wanted is AntiAliasing.Auto && GameWindow.EdgeFilter == AntiAliasing.Msaa4 ? "auto" : "msaa4";
        }
        else if (wanted is AntiAliasing.Fxaa || (wanted is AntiAliasing.Auto && GameWindow.EdgeFilter == AntiAliasing.Fxaa))
        {
            StartEdgeFilter();
            inUse = Rendering.AntiAliasingNames.NameOf(wanted);
        }
        else if (wanted is AntiAliasing.Msaa4)
        {
            // Multisampling needs a new window: until then the window keeps what it draws with now.
            inUse = edgesOn ? "fxaa" : "off";
        }
        else
        {
            edgesOn = false;
            inUse = Rendering.AntiAliasingNames.NameOf(wanted);
        }

        DiscoVoador.Game.Settings.PlayerSettings.AntiAliasingInUse = inUse;
    }

    /// <summary>Called at the start of every frame: the player's display settings when they changed, then the frame rate they ask for.</summary>
    private void ApplyFrameRate()
    {
        if (display.Update())
        {
            ApplyEdgeChoice();
        }

        int wanted = display.FrameCap;
        if (wanted != appliedFrameRate)
        {
            appliedFrameRate = wanted;
            pacer.SetFrameRate(wanted);
        }
    }
}
