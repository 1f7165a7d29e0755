/*
 * Checks how the window's position, size and fullscreen flag are saved to a file, read back and
 * fitted to the monitors present. Load has two outcomes without a placement: null with no problem
 * when there is no file, and null with a problem text when the content is unusable. Most tests
 * work on real files in a temporary folder, either through Save or by writing raw text for Load to
 * parse. The last one uses no file and exercises FitTo alone.
 */
using DiscoVoador.Desktop.Platform;

namespace DiscoVoador.Desktop.Tests;

public sealed class WindowStateFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each InlineData row, so every case starts with
    /// an empty folder of its own.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("dv-window-").FullName;

    /// <summary>
    /// Recursive because tests leave a file behind, or even a folder under the file's name.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string FilePath => Path.Combine(dir, WindowStateFile.FileName);

    [Fact]
    public void A_saved_window_comes_back_as_it_was_and_leaves_no_temporary_file()
    {
        // A negative X and a Y of 1100 must survive the round trip: Load returns the position as
        // stored, and moving it onto a monitor is left to FitTo.
        var placement = new WindowPlacement(-40, 1100, 1600, 900, Fullscreen: true);
        Assert.True(WindowStateFile.Save(dir, placement, out var problem), problem);
        Assert.Equal(placement, WindowStateFile.Load(dir, out problem));
        Assert.Null(problem);
        // Comparing the whole listing makes any leftover file fail the test, whatever its name.
        Assert.Equal(new[] { WindowStateFile.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
        Assert.StartsWith("{\"game\":\"" + DiscoVoador.Engine.AppVersion.Current + "\",", File.ReadAllText(FilePath), StringComparison.Ordinal);

        // The second save meets an existing file and must replace it.
        var moved = placement with { X = 10, Fullscreen = false };
        Assert.True(WindowStateFile.Save(dir, moved, out _));
        Assert.Equal(moved, WindowStateFile.Load(dir, out _));
    }

    [Theory]
    [InlineData("{\"x\":-40,\"y\":1100,\"width\":1600,\"height\":900,\"fullscreen\":true}", -40, 1100, 1600, 900, true)]
    [InlineData("{ \"height\": 720, \"note\": [1, {\"a\": 2}], \"width\": 1280,\n \"y\": 5, \"x\": 6, \"fullscreen\": false }", 6, 5, 1280, 720, false)]
    public void A_file_as_earlier_versions_wrote_it_loads(string text, int x, int y, int width, int height, bool fullscreen)
    {
        // Neither row has the "game" entry that Save writes first; the second also shuffles the
        // keys and adds an unknown nested one, which Load has to skip.
        File.WriteAllText(FilePath, text);
        Assert.Equal(new WindowPlacement(x, y, width, height, fullscreen), WindowStateFile.Load(dir, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void No_file_gives_the_defaults_quietly()
    {
        Assert.Null(WindowStateFile.Load(dir, out var problem));
        Assert.Null(problem);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"x\": 0, \"y\": 0}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": \"wide\", \"height\": 720, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 100, \"height\": 720, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 1280, \"height\": 99999, \"fullscreen\": false}")]
    [InlineData("{\"x\": 2000000000, \"y\": 0, \"width\": 1280, \"height\": 720, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 1280.5, \"height\": 720, \"fullscreen\": false}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 1280, \"height\": 720, \"fullscreen\": \"yes\"}")]
    [InlineData("{\"x\": 0, \"y\": 0, \"width\": 1280, \"height\": 720, \"fullscreen\": false} {}")]
    public void A_damaged_file_gives_the_defaults_and_says_why(string text)
    {
        // The rows cover broken syntax, a wrong root, missing or mistyped fields, values out of
        // range and trailing content. An x of 2000000000 still fits an int, so it takes a range
        // check to refuse it.
        File.WriteAllText(FilePath, text);
        Assert.Null(WindowStateFile.Load(dir, out var problem));
        Assert.NotNull(problem);
    }

    [Fact]
    public void A_file_that_is_a_folder_or_huge_gives_the_defaults()
    {
        File.WriteAllText(FilePath, new string(' ', 10000) + "{}");
        Assert.Null(WindowStateFile.Load(dir, out var problem));
        Assert.NotNull(problem);

        // The file has to go first, since a folder cannot be created under a name a file holds.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        Assert.Null(WindowStateFile.Load(dir, out _));
        // With a folder in the way, Save must report failure through its result instead of
        // throwing, and clear away its temporary file.
        Assert.False(WindowStateFile.Save(dir, new WindowPlacement(0, 0, 1280, 720, false), out problem));
        Assert.NotNull(problem);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    // On the first monitor, or on the second one: kept.
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]
    [InlineData(2000, 100, 1280, 720, 2000, 100, 1280, 720)]
    // Mostly off the right edge but with its title bar still in reach: kept.
    [InlineData(3700, 100, 1280, 720, 3700, 100, 1280, 720)]
    // On a monitor that is gone, above every monitor, or only a sliver showing: centred on the first.
    [InlineData(5000, 100, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(100, -500, 1280, 720, 320, 180, 1280, 720)]
    [InlineData(-1270, 100, 1280, 720, 320, 180, 1280, 720)]
    // Larger than any monitor: shrunk to the first one.
    [InlineData(0, 0, 3000, 2000, 0, 0, 1920, 1080)]
    public void A_window_that_cannot_be_reached_moves_onto_the_first_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        // Side by side the monitors span x 0 to 3840. A window at 3700 still shows 140 pixels and
        // stays; one at -1270 shows only 10 and is centred: (1920 - 1280) / 2 = 320 and (1080 -
        // 720) / 2 = 180.
        var monitors = new[] { new ScreenArea(0, 0, 1920, 1080), new ScreenArea(1920, 0, 1920, 1080) };
        foreach (bool fullscreen in new[] { false, true })
        {
            // The fullscreen flag passes through unchanged and does not alter the fitted
            // rectangle.
            var fitted = new WindowPlacement(x, y, w, h, fullscreen).FitTo(monitors);
            Assert.Equal(new WindowPlacement(ex, ey, ew, eh, fullscreen), fitted);
        }
    }
}
