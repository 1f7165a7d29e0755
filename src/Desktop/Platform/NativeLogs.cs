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
    private static ILogSink? sink;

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
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a line that cannot be formatted is lost.
        }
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
