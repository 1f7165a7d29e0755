/*
 * Checks how the preferences store is opened on a data folder: who gets it, who is turned away and
 * when the game runs without saving. A successful open on a usable folder also returns a
 * disposable that holds the folder until it is disposed. A folder that cannot be used is tolerated
 * only when it is the default one.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Tests;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dv-prefs-").FullName;
    private readonly CapturingLogSink sink = new();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private bool Open(string folder, bool isDefault, out IPrefsStore prefs, out IDisposable? held, out string error) =>
        PreferencesFile.TryOpen(new HostOptions { DataDir = folder, DataDirIsDefault = isDefault }, new EngineLog(sink), out prefs, out held, out error);

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_turned_away_until_the_first_ends()
    {
        Assert.True(Open(dir, isDefault: true, out var first, out var held, out _));
        Assert.IsType<FilePrefsStore>(first);

        Assert.False(Open(dir, isDefault: true, out _, out var none, out string error));
        Assert.Null(none);
        Assert.Contains("already running", error, StringComparison.Ordinal);

        // Disposing the holder is what frees the folder; the store itself needs no closing before
        // the next open.
        held!.Dispose();
        Assert.True(Open(dir, isDefault: true, out _, out var again, out _));
        again!.Dispose();
    }

    [Fact]
    public void An_unusable_default_folder_still_starts_the_game_and_says_nothing_will_be_saved()
    {
        string blocked = Path.Combine(dir, "file-not-folder");
        // A plain file in the folder's place makes it unusable on each platform, without changing
        // permissions.
        File.WriteAllText(blocked, "");

        Assert.True(Open(blocked, isDefault: true, out var prefs, out var held, out _));
        Assert.Null(held);
        Assert.NotNull(prefs.SaveProblem);
        Assert.Single(sink.ErrorLines, l => l.StartsWith("Progress cannot be saved", StringComparison.Ordinal));

        // The same path chosen by the player is refused, so progress is not silently lost in a
        // folder they asked for.
        Assert.False(Open(blocked, isDefault: false, out _, out _, out string error));
        Assert.StartsWith("--data-dir: cannot use", error, StringComparison.Ordinal);
    }
}
