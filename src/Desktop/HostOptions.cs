using DiscoVoador.Game.AutoPlay;
namespace DiscoVoador.Desktop;

/// <summary>What the command line asked of the desktop host, already validated.</summary>
public sealed record HostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>True when the command line named the window's size, which then wins over the remembered one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Folder of the preferences file.</summary>
    public required string DataDir { get; init; }

    /// <summary>True when the data folder is the platform default rather than one the user named.</summary>
    public bool DataDirIsDefault { get; init; }

    /// <summary>Seed of the game's random numbers; absent means a new seed each run.</summary>
    public int? Seed { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window is closed.</summary>
    public int Frames { get; init; }

    /// <summary>Absolute path of a PNG written from the last frame, or absent.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Runs unthrottled and prints frame-time figures at exit.</summary>
    public bool Bench { get; init; }

    /// <summary>Shows the built-in showcase scene instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>The settings this run's command line fixed (full screen, edge smoothing); they win over the settings file.</summary>
    public DiscoVoador.Game.Settings.RunOverrides SettingsOverrides { get; init; } = new();

    /// <summary>Edge smoothing of the 3D view; automatic by default (see <see cref="Rendering.AntiAliasing"/>).</summary>
    public Rendering.AntiAliasing AntiAliasing { get; init; }

    /// <summary>Waits for the display's refresh before presenting each frame (from the player's settings).</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Prints how long the process took to present its first frame.</summary>
    public bool StartupReport { get; init; }

    /// <summary>Prints, at exit, the spread of the intervals between the frames the cap paced (see <see cref="Diagnostics.PacingStats"/>).</summary>
    public bool PacingReport { get; init; }

    /// <summary>Shows every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// Steps the engine by exactly one sixtieth of a second each frame instead of the measured frame time, so a
    /// seeded scripted run (CI's autopilot match) reaches the same state at the same frame on a busy machine.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>Absolute path of a replay to play instead of the game; the program exits at its end.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Leaves the sound device closed.</summary>
    public bool Mute { get; init; }

    /// <summary>No ads at all: revives are granted without a video.</summary>
    public bool NoAds { get; init; }

    /// <summary>Shows a sandbox ad over the menu at start.</summary>
    public bool AdPreview { get; init; }

    /// <summary>How the sandbox ad network behaves.</summary>
    public DiscoVoador.Ads.AdNetworkSettings AdNetwork { get; init; } = new();

    /// <summary>
    /// A scripted player: called once per frame after the keyboard and mouse were read and before the
    /// engine steps, to add its own actions to the input snapshot (attract mode, soak runs). Absent for a
    /// human player.
    /// </summary>
    public Action<DiscoVoador.Engine.GameEngine>? Autopilot { get; init; }
}
