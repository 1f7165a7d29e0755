namespace DiscoVoador.Engine;

/// <summary>Settings an engine is made with; hosts fill them from the command line or the test.</summary>
public sealed class EngineOptions
{
    public IPrefsStore? Prefs { get; init; }

    public ILogSink? LogSink { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public string Version { get; init; } = AppVersion.Current;

    public Vec2 ScreenSize { get; init; } = new(1280, 720);
}
