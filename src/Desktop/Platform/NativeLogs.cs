using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DiscoVoador.Engine;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Keeps the native libraries' own messages off the terminal. Raylib's log goes into the game's log (its
/// errors still reach the terminal through it), and ALSA's error printer, which writes a dozen lines to
/// standard error for every sound card it fails to find, is replaced by one that drops them: the game says
/// once, itself, that it runs silently.
/// </summary>
internal static unsafe class NativeLogs
{
    // GLFW's error codes for a context it cannot make: no such API, not the version asked for, or no pixel
    // format with what was asked (multisampling, say). Raised while the window opens, each means it has not.
    private const int ApiUnavailable = 0x00010006;
    private const int VersionUnavailable = 0x00010007;
    private const int FormatUnavailable = 0x00010009;

    private static ILogSink? sink;

    /// <summary>
    /// Set by <see cref="GameWindow"/> while Raylib opens the window. Raylib 5.5 goes on after GLFW failed to
    /// make the GL context and crashes on the missing window, so a report of that failure, which comes first,
    /// ends the game there, as a window that cannot open does: with the reason and exit code 2.
    /// </summary>
    public static volatile bool OpeningWindow;

    /// <summary>Called once at start-up, before the window and the sound device open.</summary>
    public static void Install(ILogSink target)
    {
        sink = target;
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Info);
        Rl.SetTraceLogCallback(&OnRaylibLog);
        SilenceAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = "raylib: " + Raylib_cs.Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            var kind = level >= (int)Raylib_cs.TraceLogLevel.Error ? LogLevel.Error : LogLevel.Debug;
            sink?.Write(kind, message);
            if (OpeningWindow && NoContext(message) is { } reason)
            {
                sink?.Write(LogLevel.Error, $"Could not open a window: the graphics driver cannot give it an OpenGL 3.3 context ({reason}).");
                Environment.Exit(2);
            }
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a line that cannot be formatted is lost.
        }
    }

    /// <summary>
    /// GLFW's own description when a log line reports that it could not make the GL context (the line
    /// Raylib writes as "GLFW: Error: CODE Description: TEXT"); absent for every other line.
    /// </summary>
    internal static string? NoContext(string message)
    {
        const string head = "GLFW: Error: ";
        const string middle = " Description: ";
        int at = message.IndexOf(head, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        int codeStart = at + head.Length;
        int codeEnd = message.IndexOf(middle, codeStart, StringComparison.Ordinal);
        if (codeEnd < 0 || !int.TryParse(message.AsSpan(codeStart, codeEnd - codeStart), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code))
        {
            return null;
        }

        return code is ApiUnavailable or VersionUnavailable or FormatUnavailable ? message[(codeEnd + middle.Length)..].Trim() : null;
    }

    private static void SilenceAlsa()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            snd_lib_error_set_handler(&IgnoreAlsaError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No ALSA on this machine: then it has nothing to print either.
        }
    }

    // ALSA's handler is variadic; this one reads none of the variable arguments, which every Linux calling
    // convention allows.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int err, IntPtr format)
    {
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);
}
