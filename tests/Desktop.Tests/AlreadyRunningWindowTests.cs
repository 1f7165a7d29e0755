/*
 * Checks what a second start of the game does when its data folder is taken: how a held folder is
 * told from an unusable one, which options keep the window from showing, and whether its message
 * fits in every language. The window tests call only the functions that decide and lay out. Each
 * test case gets its own instance, and so its own temporary folder, which Dispose deletes.
 */
using DiscoVoador.Desktop.Platform;
using DiscoVoador.Desktop.Ui;
using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;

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

        // The first holder is not yet disposed, so the same folder must be refused with inUse set.
        Assert.False(PreferencesFile.TryTakeFolder(options, log, out _, out _, out inUse, out string error));
        Assert.True(inUse);
        Assert.Contains("already running", error, StringComparison.Ordinal);
        // Released so that this holder is gone when Dispose deletes the folder.
        held!.Dispose();

        // A plain file where the folder should be makes the call fail too, but inUse stays false:
        // a failure alone does not mean another game is running.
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
        // Each case sets one option on a copy, so that option alone must hide the window; the
        // empty string takes the default arm and leaves the options unchanged.
        options = option switch
        {
            "--frames" => options with { Frames = 600 },
            "--screenshot" => options with { ScreenshotPath = Path.Combine(dir, "a.png") },
            "--bench" => options with { Bench = true },
            _ => options,
        };

        Assert.Equal(shows, AlreadyRunningWindow.ShouldShow(options));
    }

    public static TheoryData<Language, string> Messages()
    {
        var data = new TheoryData<Language, string>();
        foreach (var language in LanguageTags.All)
        {
            data.Add(language, "/home/ana/.local/share/DiscoVoador");
            data.Add(language, "/home/player/.local/share/a-folder-with-a-rather-long-name-for-the-game-that-no-line-of-this-window-holds/DiscoVoador");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public async Task The_message_fits_between_the_windows_margins_above_its_button_in_every_language(Language language, string dataDir)
    {
        var raster = await FontSet.BeginLoading();
        if (raster.Path is null)
        {
            // Without a font nothing can be measured: the test fails on CI, and elsewhere passes
            // without checking.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI has no TrueType font to measure with (fonts-dejavu-core)");
            return;
        }

        var before = Texts.Current;
        try
        {
            // Message takes no language, so the current one is set before the call; it is shared,
            // so the finally block puts the earlier one back for later tests.
            Texts.Use(language);
            string text = AlreadyRunningWindow.Message(dataDir);
            var metrics = Metrics(raster);
            // Lines chooses the text size along with the breaks, so the checks below measure with
            // the size it returns.
            var (lines, size) = AlreadyRunningWindow.Lines(text, metrics);

            // Every word and the whole path are there, in order; no line runs past the margin (a path wider than
            // the window is broken where it overflows), and the lines end above the button, at a readable size.
            Assert.Equal(text.Replace(" ", "", StringComparison.Ordinal), string.Concat(lines).Replace(" ", "", StringComparison.Ordinal));
            Assert.All(lines, l => Assert.True(metrics.Measure(l, size) <= AlreadyRunningWindow.TextWidth + 0.5f, l));
            Assert.InRange(size, TextLayout.SmallestSize, 20f);
            // Each line takes 1.3 times the text size, 26 at size 20; the extra half leaves room
            // for rounding.
            Assert.True(lines.Count * size * 1.3f <= AlreadyRunningWindow.TextHeight + 0.5f, lines.Count + " lines at " + size);
        }
        finally
        {
            Texts.Use(before);
            raster.Free();
        }
    }

    /// <summary>
    /// Built from the raster's own glyph tables, so the caller measures before it frees the raster.
    /// </summary>
    private static unsafe TextMetrics Metrics(FontRaster raster) => new(raster.Glyphs, raster.Recs, raster.GlyphCount, FontSet.LoadSize, trueType: true);
}
