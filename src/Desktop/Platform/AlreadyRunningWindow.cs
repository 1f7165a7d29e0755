using System.Numerics;
using DiscoVoador.Desktop.Ui;
using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlKey = Raylib_cs.KeyboardKey;
using RlRect = Raylib_cs.Rectangle;

namespace DiscoVoador.Desktop.Platform;

/// <summary>
/// The small window a second copy of the game shows when the data folder is already in use, so that a
/// copy started from a desktop icon never ends without a word: the message and an OK button, which
/// closes it (as do Enter, Space, Esc and the window's close button). The process still ends with a
/// failure code afterwards, and scripted runs (<c>--frames</c>, <c>--screenshot</c>, <c>--bench</c>)
/// only read the message on the terminal.
/// </summary>
internal static class AlreadyRunningWindow
{
    private const int Width = 620;
    private const int Height = 290;
    private const int Margin = 32;
    private const float TitleSize = 27f;
    private const float TextSize = 20f;
    private const float LineSpacing = 1.3f;
    private const float TextTop = Margin + TitleSize + 16;

    /// <summary>How wide the message's lines may be: the window between its margins.</summary>
    public const float TextWidth = Width - 2 * Margin;

    /// <summary>How tall the message may be: from under the title to a little above the OK button.</summary>
    public const float TextHeight = Height - Margin - 52 - 12 - TextTop;

    private static readonly RlRect OkButton = new(Width - Margin - 140, Height - Margin - 52, 140, 52);

    /// <summary>What the window says, in the language in use.</summary>
    public static string Message(string dataDir) => Texts.Format(TextKeys.AlreadyRunning.Message, dataDir);

    /// <summary>Whether a run that was turned away shows the window: not a scripted one, which has no one to press OK.</summary>
    public static bool ShouldShow(HostOptions options) => options.Frames == 0 && options.ScreenshotPath is null && !options.Bench;

    /// <summary>
    /// Called once, instead of the game, by a copy turned away from its data folder: shows the window until
    /// it is closed. False, showing nothing, when no window can be opened (no display).
    /// </summary>
    public static bool Show(string dataDir, Task<FontRaster> fontLoading, EngineLog log)
    {
        if (!DisplayProbe.CanOpenWindow(out _))
        {
            return false;
        }

        // No game runs in this process, so nothing has chosen the language yet: the system's.
        Texts.Use(PlayerLanguage.FromSystem());
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.VSyncHint | Raylib_cs.ConfigFlags.Msaa4xHint);
        NativeLogs.OpeningWindow = true;
        Rl.InitWindow(Width, Height, Texts.Get(TextKeys.AlreadyRunning.WindowTitle));
        NativeLogs.OpeningWindow = false;
        DisplayProbe.Release();
        if (!Rl.IsWindowReady())
        {
            return false;
        }

        Rl.SetExitKey(RlKey.Null);
        Rl.SetTargetFPS(30);
        using (var fonts = FontSet.Load(log, fontLoading))
        {
            var (lines, size) = Lines(Message(dataDir), fonts.Metrics);
            string title = Texts.Get(TextKeys.AlreadyRunning.Title);
            string ok = Texts.Get(TextKeys.Notice.Ok);
            while (!Rl.WindowShouldClose() && !Dismissed())
            {
                Draw(fonts, title, lines, size, ok);
            }
        }

        Rl.CloseWindow();
        return true;
    }

    /// <summary>
    /// Lays the message out as the game lays out its labels: wrapped at spaces to the window's width between
    /// its margins, and smaller, down to the game's smallest text, when it would reach the OK button (a long
    /// language, a deep data folder); a folder's path wider than the window is broken where it overflows.
    /// Returns the lines and the size they are drawn at.
    /// </summary>
    public static (List<string> Lines, float Size) Lines(string text, TextMetrics metrics)
    {
        var layout = new TextLayout();
        float size = MathF.Abs(layout.Fit(metrics, text, TextWidth, TextHeight / LineSpacing, TextSize, TextLayout.SmallestSize));
        var lines = new List<string>(layout.Lines.Count);
        foreach (var (start, length) in layout.Lines)
        {
            lines.Add(text.Substring(start, length));
        }

        return (lines, size);
    }

    private static bool Dismissed() =>
        Rl.IsKeyPressed(RlKey.Enter) || Rl.IsKeyPressed(RlKey.KpEnter) || Rl.IsKeyPressed(RlKey.Space) || Rl.IsKeyPressed(RlKey.Escape)
        || (Rl.IsMouseButtonReleased(Raylib_cs.MouseButton.Left) && Rl.CheckCollisionPointRec(Rl.GetMousePosition(), OkButton));

    private static void Draw(FontSet fonts, string title, List<string> lines, float size, string ok)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new RlColor(23, 26, 56, 255));
        Rl.DrawRectangle(Margin - 16, Margin, 6, 40, new RlColor(255, 181, 46, 255));
        fonts.DrawLine(title, new Vector2(Margin, Margin), TitleSize, new RlColor(255, 181, 46, 255));
        float y = TextTop;
        foreach (string line in lines)
        {
            fonts.DrawLine(line, new Vector2(Margin, y), size, new RlColor(230, 234, 255, 255));
            y += size * LineSpacing;
        }

        bool hover = Rl.CheckCollisionPointRec(Rl.GetMousePosition(), OkButton);
        Rl.DrawRectangleRounded(OkButton, 1f, 12, hover ? new RlColor(120, 230, 100, 255) : new RlColor(91, 214, 74, 255));
        Rl.DrawRectangleRoundedLinesEx(new RlRect(OkButton.X - 4, OkButton.Y - 4, OkButton.Width + 8, OkButton.Height + 8), 1f, 12, 2f, new RlColor(255, 255, 255, 220));
        float w = fonts.Measure(ok, 26f);
        fonts.DrawLine(ok, new Vector2(OkButton.X + (OkButton.Width - w) / 2, OkButton.Y + (OkButton.Height - 26f) / 2), 26f, RlColor.White);
        Rl.EndDrawing();
    }
}
