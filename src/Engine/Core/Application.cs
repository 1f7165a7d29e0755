namespace DiscoVoador.Engine;

/// <summary>Application-wide settings and requests of one engine.</summary>
public sealed class ApplicationState
{
    public string Version { get; set; } = "1.0.0";

    /// <summary>Frames per second the host should aim for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True when the game asked that the screen never dims or sleeps.</summary>
    public bool NeverSleep { get; set; }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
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
}

/// <summary>Screen settings for game code.</summary>
public static class Screen
{
    /// <summary>Asks that the screen never dims or sleeps while the game runs.</summary>
    public static void KeepAwake() => GameEngine.Current.App.NeverSleep = true;

    public static Vec2 Size => GameEngine.Current.ScreenSize;
}
