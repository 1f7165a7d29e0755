using DiscoVoador.Desktop.Rendering;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>The one window of the game: opening it with the game's settings, its drawing size, full screen and closing.</summary>
internal static class GameWindow
{
    private const string Title = "Disco Voador";

    /// <summary>A frame longer than this means the game was not running: the player could not have been playing.</summary>
    private const double StallSeconds = 2.0;

    private const double OrdinaryFrameSeconds = 1.0 / 60.0;

    /// <summary>Called once at start-up; false, with a message, when no window can be opened.</summary>
    public static bool TryOpen(HostOptions options, out string error)
    {
        if (!DisplayProbe.CanOpenWindow(out error))
        {
            return false;
        }

        // Before the GL driver starts allocating: see NativeMemoryTuning.
        NativeMemoryTuning.Apply();
        Multisampled = options.AntiAliasing switch
        {
            AntiAliasing.Msaa4 => true,
            AntiAliasing.Off => false,
            _ => !GraphicsDriver.ExpectSoftware(DisplayProbe.DirectRendering),
        };
        var flags = Raylib_cs.ConfigFlags.ResizableWindow;
        if (Multisampled)
        {
            flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
        }

        if (!options.Bench)
        {
            // Benchmarks measure the frame cost, which waiting for the display would hide.
            flags |= Raylib_cs.ConfigFlags.VSyncHint;
        }

        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, Title);
        DisplayProbe.Release();
        if (!Rl.IsWindowReady())
        {
            error = "no OpenGL 3.3 driver is available";
            return false;
        }

        Renderer = GraphicsDriver.Renderer();

        // Escape belongs to the game (it arrives as a key); only closing the window quits.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Rl.SetWindowMinSize(320, 240);
        if (options.Fullscreen)
        {
            Rl.ToggleBorderlessWindowed();
        }

        return true;
    }

    /// <summary>The GL_RENDERER of the window's context ("" when unknown); set when the window opens.</summary>
    public static string Renderer { get; private set; } = "";

    /// <summary>Whether the window was asked for four samples per pixel; set when the window opens.</summary>
    public static bool Multisampled { get; private set; }

    /// <summary>The framebuffer size in pixels; a minimised window keeps the last real size.</summary>
    public static Vec2 RenderSize(Vec2 fallback)
    {
        int w = Rl.GetRenderWidth();
        int h = Rl.GetRenderHeight();
        return w > 0 && h > 0 ? new Vec2(w, h) : fallback;
    }

    /// <summary>
    /// Called once per frame: F11 or Alt+Enter switches between the window and borderless full screen (which,
    /// unlike Raylib's exclusive full screen, reports its new size at once). True when Alt+Enter did it, so
    /// that the host keeps that Enter from pressing a button too.
    /// </summary>
    public static bool HandleFullscreenKeys()
    {
        bool altEnter = DeviceLatch.KeyPressed(Raylib_cs.KeyboardKey.Enter)
            && (Rl.IsKeyDown(Raylib_cs.KeyboardKey.LeftAlt) || Rl.IsKeyDown(Raylib_cs.KeyboardKey.RightAlt));
        if (altEnter || DeviceLatch.KeyPressed(Raylib_cs.KeyboardKey.F11))
        {
            Rl.ToggleBorderlessWindowed();
        }

        return altEnter;
    }

    /// <summary>
    /// Called once per frame before the engine steps: tells the engine whether the window has the focus and
    /// whether it is minimised, and reports a frame longer than <see cref="StallSeconds"/> (a window the
    /// system suspended, say while minimised) as an interruption. Returns the frame time to step with: a frame
    /// that spans a change of the window's state, or a stall, counts as one ordinary frame, so that nothing
    /// in the game jumps ahead when the player comes back.
    /// </summary>
    public static double ReportPresence(DiscoVoador.Engine.ApplicationState app, double frameSeconds)
    {
        bool changed = app.SetWindowState(Rl.IsWindowFocused(), Rl.IsWindowMinimized());
        bool stalled = frameSeconds > StallSeconds;
        if (stalled)
        {
            app.ReportInterruption();
        }

        return changed || stalled ? OrdinaryFrameSeconds : frameSeconds;
    }

    /// <summary>Holds each frame to a rate; 0 runs as fast as possible.</summary>
    public static void SetFrameRate(int framesPerSecond) => Rl.SetTargetFPS(framesPerSecond);

    public static bool CloseRequested => Rl.WindowShouldClose();

    public static void BeginFrame() => Rl.BeginDrawing();

    /// <summary>Presents the frame, waits out the rest of the frame time and reads the devices for the next one.</summary>
    public static void EndFrame() => Rl.EndDrawing();

    public static void Close() => Rl.CloseWindow();
}
