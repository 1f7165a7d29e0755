using System.Runtime.InteropServices;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// What can be known about the OpenGL driver: a guess, before the window exists, whether it will be a
/// software renderer (which decides the window's multisampling, fixed at creation), and the renderer's own
/// name once a context is current. Software renderers rasterise on the CPU, where four samples per pixel
/// cost about a third of every frame.
/// </summary>
internal static class GraphicsDriver
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "swiftshader", "lavapipe", "gdi generic", "basic render"];

    /// <summary>
    /// Called before the window opens. On Linux, Mesa renders in software when told to, when the machine
    /// has no GPU device node, or when the X server offers no direct rendering (Xvfb, for one).
    /// </summary>
    public static bool ExpectSoftware(bool? displayHasDirectRendering)
    {
        if (IsTruthy(Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE")))
        {
            return true;
        }

        string? gallium = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        if (gallium is not null && IsSoftware(gallium))
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        if (displayHasDirectRendering == false)
        {
            return true;
        }

        try
        {
            return !Directory.Exists("/dev/dri") || !Directory.EnumerateFileSystemEntries("/dev/dri").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when a GL_RENDERER string names a renderer that draws on the CPU.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Called once after the window opened (its context is current): the GL_RENDERER string, or "" when unknown.</summary>
    public static string Renderer()
    {
        try
        {
            IntPtr text = OperatingSystem.IsWindows() ? WinGlGetString(GlRenderer)
                : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? GlGetString(GlRenderer)
                : IntPtr.Zero;
            return text == IntPtr.Zero ? "" : Marshal.PtrToStringUTF8(text) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "";
        }
    }

    private static bool IsTruthy(string? value) =>
        value is not null && value.Length > 0 && value != "0" && !value.Equals("false", StringComparison.OrdinalIgnoreCase);

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GlGetString(uint name);

    [DllImport("opengl32.dll", EntryPoint = "glGetString")]
    private static extern IntPtr WinGlGetString(uint name);
}
