using DiscoVoador.Game.Settings;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Carries the player's display settings out on the window while the game runs: full screen or a window,
/// vertical sync, and the frame-rate cap the pacer holds. A change on the settings screen takes effect in
/// the next frame; switching full screen with F11 or Alt+Enter is written back into the settings, so the
/// screen and the file always say what the window does. Edge smoothing is the host's to apply when
/// <see cref="Update"/> says the settings changed: the filter goes on or off at once, multisampling only at
/// the next start (it cannot be added to an open window).
/// </summary>
internal sealed class DisplaySettings
{
    private readonly bool bench;
    private int seenRevision = -1;
    private bool? vsyncApplied;

    public DisplaySettings(bool bench) => this.bench = bench;

    /// <summary>The frames per second the pacer holds now (0: as fast as the display lets it).</summary>
    public int FrameCap { get; private set; } = 60;

    /// <summary>
    /// Called once per frame, before anything reads it: the one place a frame looks for a change of the
    /// settings. True when they changed since the last frame (on the settings screen, by a reset, or by the
    /// window's own full-screen keys), so the caller applies its own parts of them then and only then.
    /// </summary>
    public bool Update()
    {
        bool full = IsFullscreen();
        if (seenRevision == PlayerSettings.Revision)
        {
            if (full != PlayerSettings.Fullscreen)
            {
                // The player switched with the window's own keys: the settings follow the window.
                PlayerSettings.FollowWindow(full);
                seenRevision = PlayerSettings.Revision;
                return true;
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
        return true;
    }

    private static bool IsFullscreen() => Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) || Rl.IsWindowFullscreen();
}
