using DiscoVoador.Game.Settings;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Carries the player's display settings out on the window while the game runs: full screen or a window,
/// vertical sync, and the frame-rate cap the pacer holds. A change on the settings screen takes effect in
/// the next frame; switching full screen with F11 or Alt+Enter is written back into the settings, so the
/// screen and the file always say what the window does. Edge smoothing is chosen when the window opens
/// (multisampling cannot be added to an open window), so a new choice there takes effect at the next start.
/// </summary>
internal sealed class DisplaySettings
{
    private readonly bool bench;
    private int seenRevision = -1;
    private bool? vsyncApplied;

    public DisplaySettings(bool bench) => this.bench = bench;

    /// <summary>The frames per second the pacer holds now (0: as fast as the display lets it).</summary>
    public int FrameCap { get; private set; } = 60;

    /// <summary>Called once per frame, before anything reads it; true when the frame cap changed.</summary>
    public bool Update()
    {
        bool full = IsFullscreen();
        int before = FrameCap;
        if (seenRevision == PlayerSettings.Revision)
        {
            if (full != PlayerSettings.Fullscreen)
            {
                // The player switched with the window's own keys: the settings follow the window.
                PlayerSettings.Current.display.fullscreen = full;
                PlayerSettings.ClearFullscreenOverride();
                PlayerSettings.Changed();
                seenRevision = PlayerSettings.Revision;
            }

            return false;
        }

        seenRevision = PlayerSettings.Revision;
        if (full != PlayerSettings.Fullscreen)
        {
            Rl.ToggleBorderlessWindowed();
        }

        var display = PlayerSettings.Current.display;
        bool vsync = display.vsync && !bench;
        if (vsyncApplied != vsync)
        {
            vsyncApplied = vsync;
            if (vsync)
            {
                Rl.SetWindowState(Raylib_cs.ConfigFlags.VSyncHint);
            }
            else
            {
                Rl.ClearWindowState(Raylib_cs.ConfigFlags.VSyncHint);
            }
        }

        FrameCap = bench ? 0 : display.frameCap;
        return FrameCap != before;
    }

    private static bool IsFullscreen() => Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) || Rl.IsWindowFullscreen();
}
