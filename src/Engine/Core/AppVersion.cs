using System.Reflection;

namespace DiscoVoador.Engine;

/// <summary>
/// The game's one version number, set once as <c>&lt;Version&gt;</c> in Directory.Build.props and compiled
/// into every assembly of the build. The menu, <c>--version</c>, the log's first line, crash reports, the
/// archives' names and every file the game writes that a later version may have to read (so it can tell
/// which version wrote it) all take it from here.
/// </summary>
public static class AppVersion
{
    /// <summary>
    /// The version as players see it, for instance "1.0.0" or "1.1.0-beta.2", without the build metadata
    /// (the "+commit" part) that the SDK adds to the informational version. Readable from any thread at
    /// any time, with or without an engine.
    /// </summary>
    public static string Current { get; } = Informational().Version;

    /// <summary>
    /// The source commit the build was made from (the SDK's build metadata), or "" when the build did not
    /// know it. For crash reports and the log, where a maintainer needs the exact source; players see
    /// <see cref="Current"/>.
    /// </summary>
    public static string Commit { get; } = Informational().Commit;

    private static (string Version, string Commit) Informational()
    {
        string? text = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(text))
        {
            // Only an assembly built without the SDK's version attributes lacks it.
            return (typeof(AppVersion).Assembly.GetName().Version?.ToString(3) ?? "0.0.0", "");
        }

        int metadata = text.IndexOf('+', StringComparison.Ordinal);
        return metadata < 0 ? (text, "") : (text[..metadata], text[(metadata + 1)..]);
    }
}
