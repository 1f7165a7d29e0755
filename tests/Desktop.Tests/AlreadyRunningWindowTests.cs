using DiscoVoador.Desktop.Platform;
using DiscoVoador.Engine;

namespace DiscoVoador.Desktop.Tests;

/// <summary>A second copy of the game on a data folder in use: told on the terminal, and in a small window unless a script runs it.</summary>
public sealed class AlreadyRunningWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("dv-second-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Only_a_folder_held_by_another_game_counts_as_in_use()
    {
        var log = new EngineLog(new CapturingLogSink());
        var options = new HostOptions { DataDir = dir, DataDirIsDefault = false };
        Assert.True(PreferencesFile.TryTakeFolder(options, log, out _, out var held, out bool inUse, out _));
        Assert.False(inUse);

        Assert.False(PreferencesFile.TryTakeFolder(options, log, out _, out _, out inUse, out string error));
        Assert.True(inUse);
        Assert.Contains("already running", error, StringComparison.Ordinal);
        held!.Dispose();

        string notAFolder = Path.Combine(dir, "file");
        File.WriteAllText(notAFolder, "");
        Assert.False(PreferencesFile.TryTakeFolder(options with { DataDir = notAFolder }, log, out _, out _, out inUse, out _));
        Assert.False(inUse);
    }

    public static TheoryData<string, bool> Runs => new()
    {
        { "", true },
        { "--frames", false },
        { "--screenshot", false },
        { "--bench", false },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_window_shows_for_a_player_and_never_for_a_script(string option, bool shows)
    {
        var options = new HostOptions { DataDir = dir };
        options = option switch
        {
            "--frames" => options with { Frames = 600 },
            "--screenshot" => options with { ScreenshotPath = Path.Combine(dir, "a.png") },
            "--bench" => options with { Bench = true },
            _ => options,
        };

        Assert.Equal(shows, AlreadyRunningWindow.ShouldShow(options));
    }

    [Fact]
    public void The_message_wraps_at_spaces_within_the_window_and_a_long_path_keeps_a_line_of_its_own()
    {
        static float Measure(string s) => s.Length * 10f;
        string text = AlreadyRunningWindow.Message("/home/player/.local/share/a-folder-with-a-rather-long-name-for-the-game");
        var lines = AlreadyRunningWindow.Wrap(text, 300f, Measure);

        Assert.Equal(text, string.Join(' ', lines));
        Assert.All(lines, l => Assert.True(Measure(l) <= 300f || !l.Contains(' ', StringComparison.Ordinal), l));
        Assert.Contains(lines, l => l.StartsWith("(/home/player", StringComparison.Ordinal));
    }
}
