using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Opens the window where it was when the game last closed, the same size and in full screen if it was,
/// and remembers it again at the end (<see cref="WindowStateFile"/>). A size given on the command line
/// wins over the remembered one; whether it opens in full screen is the player's setting (or --fullscreen).
/// </summary>
internal sealed class WindowMemory
{
    private readonly string dataDir;
    private readonly EngineLog log;
    private readonly WindowPlacement? remembered;
    private readonly bool fullscreenAtStart;
    private int x;
    private int y;
    private int width;
    private int height;
    private bool fullscreen;
    private bool known;

    private WindowMemory(string dataDir, EngineLog log, WindowPlacement? remembered, bool fullscreenAtStart)
    {
        this.dataDir = dataDir;
        this.log = log;
        this.remembered = remembered;
        this.fullscreenAtStart = fullscreenAtStart;
    }

    /// <summary>
    /// Called first thing at start-up: starts reading the remembered window on a worker, so that the main
    /// thread, which takes the data folder meanwhile, does not wait for the file and its JSON.
    /// </summary>
    public static Task<(WindowPlacement? Placement, string? Problem)> BeginReading(HostOptions options) =>
        Task.Run(() => (WindowStateFile.Load(options.DataDir, out string? problem), problem));

    /// <summary>
    /// Called before the window opens, with the reading <see cref="BeginReading"/> started: returns the
    /// options to open the window with (its size; full screen is entered by <see cref="Apply"/>, once the
    /// window stands where it belongs).
    /// </summary>
    public static WindowMemory Load(HostOptions options, EngineLog log, Task<(WindowPlacement? Placement, string? Problem)> reading, out HostOptions opening)
    {
        var (remembered, problem) = reading.GetAwaiter().GetResult();
        if (problem is not null)
        {
            log.Debug($"Window: {problem}; opening with the default size.");
        }

        bool useRemembered = remembered is not null && !options.SizeGiven;
        opening = options with
        {
            Width = useRemembered ? remembered!.Width : options.Width,
            Height = useRemembered ? remembered!.Height : options.Height,
            Fullscreen = false,
        };
        // Full screen is one of the player's settings now (options.Fullscreen carries it, the command line's
        // word first); the remembered window gives only its place and size.
        bool startFull = options.Fullscreen;
        return new WindowMemory(options.DataDir, log, remembered, startFull);
    }

    /// <summary>Called once, right after the window opened: moves it into place, sets its icon, enters full screen when asked.</summary>
    public void Apply()
    {
        if (remembered is not null)
        {
            var wanted = remembered with { Width = Rl.GetScreenWidth(), Height = Rl.GetScreenHeight() };
            var placed = wanted.FitTo(Monitors());
            if (placed.Width != wanted.Width || placed.Height != wanted.Height)
            {
                Rl.SetWindowSize(placed.Width, placed.Height);
            }

            Rl.SetWindowPosition(placed.X, placed.Y);
        }

        WindowIcon.Apply();
        Track();
        if (fullscreenAtStart)
        {
            Rl.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Called once per frame: notes where the plain window is, and whether it is in full screen.</summary>
    public void Track()
    {
        fullscreen = Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) || Rl.IsWindowFullscreen();
        if (fullscreen || Rl.IsWindowMinimized())
        {
            return;
        }

        var pos = Rl.GetWindowPosition();
        int w = Rl.GetScreenWidth();
        int h = Rl.GetScreenHeight();
        if (w > 0 && h > 0)
        {
            (x, y, width, height, known) = ((int)pos.X, (int)pos.Y, w, h, true);
        }
    }

    /// <summary>Called once when the game closes, while the window still exists.</summary>
    public void Save()
    {
        Track();
        if (!known)
        {
            return;
        }

        var placement = new WindowPlacement(x, y, width, height, fullscreen);
        if (!placement.IsPlausible)
        {
            return;
        }

        if (!WindowStateFile.Save(dataDir, placement, out string? problem))
        {
            log.Debug($"Window: {problem}; the window's place is not remembered.");
        }
    }

    private static ScreenArea[] Monitors()
    {
        int count = Math.Max(0, Rl.GetMonitorCount());
        var monitors = new ScreenArea[count];
        for (int i = 0; i < count; i++)
        {
            var pos = Rl.GetMonitorPosition(i);
            monitors[i] = new ScreenArea((int)pos.X, (int)pos.Y, Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i));
        }

        return monitors;
    }
}
