using System.Runtime.InteropServices;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// Checks, before Raylib tries, that a window can be opened at all. Raylib's X11 start-up crashes the
/// process when there is no display to connect to, so on Linux the connection is tried here first.
/// </summary>
internal static class DisplayProbe
{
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

            XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
