namespace DiscoVoador.Engine;

public enum LogLevel
{
    /// <summary>What the game did (a save, a match event): for whoever investigates, not for the player.</summary>
    Debug,

    /// <summary>Something the player or the person running the game should know, though the game goes on.</summary>
    Warning,

    Error,
}

/// <summary>Where log lines go: the console on the desktop, a list in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Writes debug lines to standard output, and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Leaves out the debug lines.</summary>
    public bool Quiet { get; init; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine("[error] " + message);
        }
        else if (level == LogLevel.Warning)
        {
            Console.Error.WriteLine("[warning] " + message);
        }
        else if (!Quiet)
        {
            Console.WriteLine("[log] " + message);
        }
    }
}

/// <summary>Keeps every line, for tests to read.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<string> debug = new();
    private readonly List<string> errors = new();
    private readonly List<string> warnings = new();

    public IReadOnlyList<string> WarningLines
    {
        get
        {
            lock (gate)
            {
                return warnings.ToArray();
            }
        }
    }

    public IReadOnlyList<string> DebugLines
    {
        get
        {
            lock (gate)
            {
                return debug.ToArray();
            }
        }
    }

    public IReadOnlyList<string> ErrorLines
    {
        get
        {
            lock (gate)
            {
                return errors.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            (level switch { LogLevel.Error => errors, LogLevel.Warning => warnings, _ => debug }).Add(message);
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            debug.Clear();
            errors.Clear();
            warnings.Clear();
        }
    }
}

/// <summary>The engine's debug and error logs.</summary>
public sealed class EngineLog
{
    public EngineLog(ILogSink sink) => Sink = sink;

    public ILogSink Sink { get; set; }

    public void Debug(string message) => Sink.Write(LogLevel.Debug, message);

    public void Warning(string message) => Sink.Write(LogLevel.Warning, message);

    public void Error(string message) => Sink.Write(LogLevel.Error, message);
}

/// <summary>Static access to the running engine's logs, for game code.</summary>
public static class Debug
{
    public static void Log(string message) => GameEngine.Current.Log.Debug(message);

    public static void LogError(string message) => GameEngine.Current.Log.Error(message);
}
