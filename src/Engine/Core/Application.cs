namespace DiscoVoador.Engine;

/// <summary>Application-wide settings and requests of one engine.</summary>
public sealed class ApplicationState
{
    /// <summary>The version the menu shows; <see cref="AppVersion.Current"/> unless a test gives another.</summary>
    public string Version { get; set; } = AppVersion.Current;

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    private float gameSpeed = 1f;

    /// <summary>
    /// The game's own speed (an accessibility assist: 0.6 plays at 60 %), which every host's frame driver
    /// multiplies into the frame time it steps, so that everything that runs on scaled time slows together.
    /// Set by game code; 1 by default; kept between 0.1 and 1. The host's own factor (easing to rest) is
    /// <see cref="FrameDriver.GameSpeed"/>, multiplied in beside it.
    /// </summary>
    public float GameSpeed
    {
        get => gameSpeed;
        set => gameSpeed = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 1f);
    }

    /// <summary>True when the game asked that the screen never dims or sleeps.</summary>
    public bool NeverSleep { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Whether the window has the keyboard focus, as the host last reported it.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Whether the window is minimised, as the host last reported it.</summary>
    public bool IsMinimised { get; private set; }

    /// <summary>True while the player cannot be playing: the window lost the focus or is minimised.</summary>
    public bool InBackground => !IsFocused || IsMinimised;

    /// <summary>
    /// How many times play was interrupted: the window went to the background, or the host could not run
    /// frames for a long while. Game code compares it with a count it saw before, so that an interruption
    /// that began and ended between two of its looks is not missed.
    /// </summary>
    public int Interruptions { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Called by the host before every frame with the window's state; true when it changed since the last
    /// call. Going to the background counts as an interruption.
    /// </summary>
    public bool SetWindowState(bool focused, bool minimised)
    {
        if (focused == IsFocused && minimised == IsMinimised)
        {
            return false;
        }

        bool wasBackground = InBackground;
        IsFocused = focused;
        IsMinimised = minimised;
        if (InBackground && !wasBackground)
        {
            Interruptions++;
        }

        return true;
    }

    /// <summary>Called by the host when it could not run frames for a long while (a stalled or suspended window).</summary>
    public void ReportInterruption() => Interruptions++;

    /// <summary>
    /// Called before a frame of a recorded run that is played back: the window's state as the recording saw it
    /// in that frame, whatever the watching window's own state is.
    /// </summary>
    public void RestoreWindowState(bool focused, bool minimised, int interruptions)
    {
        IsFocused = focused;
        IsMinimised = minimised;
        Interruptions = interruptions;
    }
}

/// <summary>Static access for game code.</summary>
public static class Application
{
    public static string Version => GameEngine.Current.App.Version;

    public static int TargetFrameRate
    {
        get => GameEngine.Current.App.TargetFrameRate;
        set => GameEngine.Current.App.TargetFrameRate = value;
    }

    public static void Quit() => GameEngine.Current.App.Quit();

    /// <summary>True while the window lost the focus or is minimised.</summary>
    public static bool InBackground => GameEngine.Current.App.InBackground;

    /// <summary>How many times play was interrupted so far; see <see cref="ApplicationState.Interruptions"/>.</summary>
    public static int Interruptions => GameEngine.Current.App.Interruptions;
}

/// <summary>Screen settings for game code.</summary>
public static class Screen
{
    /// <summary>Asks that the screen never dims or sleeps while the game runs.</summary>
    public static void KeepAwake() => GameEngine.Current.App.NeverSleep = true;

    public static Vec2 Size => GameEngine.Current.ScreenSize;
}
