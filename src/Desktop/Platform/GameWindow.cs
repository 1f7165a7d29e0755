using DiscoVoador.Desktop.Rendering;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>The one window of the game: opening it with the game's settings, its drawing size, full screen and closing.</summary>
internal static class GameWindow
{
    private const string Title = "Disco Voador";

    /// <summary>Called once at start-up; false, with a message, when no window can be opened.</summary>
    public static bool TryOpen(HostOptions options, out string error)
    {
        if (!DisplayProbe.CanOpenWindow(out error))
        {
            return false;
        }

        // Before the GL driver starts allocating: see NativeMemoryTuning.
        NativeMemoryTuning.Apply();
        EdgeFilter = options.AntiAliasing switch
        {
            AntiAliasing.Auto => GraphicsDriver.ExpectSoftware(DisplayProbe.DirectRendering) ? AntiAliasing.Fxaa : AntiAliasing.Msaa4,
            var chosen => chosen,
        };
        Multisampled = EdgeFilter == AntiAliasing.Msaa4;
        // Hidden until its first frame is drawn (see ShowWithFirstFrame): no black window while the scene is
        // built, and no click on a window that cannot take it yet.
        var flags = Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.HiddenWindow;
        if (Multisampled)
        {
            flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
        }

        if (!options.Bench && options.VSync)
        {
            // Benchmarks measure the frame cost, which waiting for the display would hide.
            flags |= Raylib_cs.ConfigFlags.VSyncHint;
        }

        Rl.SetConfigFlags(flags);
        NativeLogs.OpeningWindow = true;
        Rl.InitWindow(options.Width, options.Height, Title);
        NativeLogs.OpeningWindow = false;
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

    /// <summary>The edge smoothing the window draws with (never <see cref="AntiAliasing.Auto"/>); set when the window opens.</summary>
    public static AntiAliasing EdgeFilter { get; private set; }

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
    /// Called once per frame with the input just read: F11 or Alt+Enter switches between the window and
    /// borderless full screen (which, unlike Raylib's exclusive full screen, reports its new size at once).
    /// The Enter of Alt+Enter is taken out of the input, so that it does not press a button as well.
    /// </summary>
    public static void HandleFullscreenKeys(InputState input)
    {
        bool altEnter = input.GetKeyDown(Key.Enter) && input.GetKey(Key.Alt);
        if (altEnter)
        {
            input.ConsumeKeyDown(Key.Enter);
        }

        if (altEnter || input.GetKeyDown(Key.F11))
        {
            Rl.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Called once per frame by the frame driver, before its frame-time policy: whether the window has the focus and is minimised.</summary>
    public static WindowPresence Presence() => new(Rl.IsWindowFocused(), Rl.IsWindowMinimized());

    /// <summary>Called once, after the first frame was drawn and before it is presented: the window appears with it.</summary>
    public static void ShowWithFirstFrame()
    {
        if (Rl.IsWindowState(Raylib_cs.ConfigFlags.HiddenWindow))
        {
            Rl.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
        }
    }

    public static bool CloseRequested => Rl.WindowShouldClose();

    public static void BeginFrame() => Rl.BeginDrawing();

    /// <summary>Presents the frame and reads the devices for the next one; <see cref="FramePacer"/> waits out the rest of the frame time.</summary>
    public static void EndFrame() => Rl.EndDrawing();

    public static void Close() => Rl.CloseWindow();
}
