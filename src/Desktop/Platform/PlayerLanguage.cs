using System.Runtime.InteropServices;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// The language the operating system is set to, for a first launch: the user's locale on Windows (the
/// process runs with invariant globalization, so .NET's culture cannot say), the locale variables on Linux
/// and the other Unix systems.
/// </summary>
internal static class PlayerLanguage
{
    /// <summary>Called once at start-up, on the worker that builds the first scene.</summary>
    public static Language FromSystem()
    {
        if (OperatingSystem.IsWindows() && WindowsLocale() is { } locale)
        {
            return SystemLanguage.FromLocale(locale);
        }

        return SystemLanguage.FromEnvironment();
    }

    /// <summary>The user's locale name ("pt-BR", "de-DE"), or absent when Windows does not give one.</summary>
    private static string? WindowsLocale()
    {
        try
        {
            var buffer = new char[85];
            int length = GetUserDefaultLocaleName(buffer, buffer.Length);
            return length > 1 ? new string(buffer, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern int GetUserDefaultLocaleName([Out] char[] localeName, int length);
}
