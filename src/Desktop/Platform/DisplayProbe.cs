using System.Runtime.InteropServices;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Checks, before Raylib tries, that a window can be opened at all. Raylib's X11 start-up crashes the
/// process when there is no display to connect to, so on Linux the connection is tried here first.
/// The probe's connection stays open until the window is open: an X server started without -noreset
/// resets when its last client leaves, and a reset just as Raylib connects crashed the game.
/// </summary>
internal static class DisplayProbe
{
    private static IntPtr heldConnection;

    /// <summary>Called once before the window is created; false with a reason when no window can open.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                reason = string.IsNullOrEmpty(display)
                    ? "no display is set (DISPLAY is empty); run it in a desktop session or under xvfb-run"
                    : $"cannot connect to the display '{display}'";
                return false;
            }

            DirectRendering = HasExtension(connection, "DRI3") || HasExtension(connection, "DRI2");
            Release();
            heldConnection = connection;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
    }

    /// <summary>Called once the window is open (or has failed to open): closes the probe's own connection.</summary>
    public static void Release()
    {
        if (heldConnection != IntPtr.Zero)
        {
            XCloseDisplay(heldConnection);
            heldConnection = IntPtr.Zero;
        }
    }

    /// <summary>
    /// After a successful probe on X11: whether the server offers direct rendering (DRI2 or DRI3); without
    /// it, as under Xvfb, Mesa draws in software. Absent where nothing was probed.
    /// </summary>
    public static bool? DirectRendering { get; private set; }

    private static bool HasExtension(IntPtr connection, string name) => XQueryExtension(connection, name, out _, out _, out _) != 0;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
