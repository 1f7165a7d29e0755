using System.Globalization;
using DiscoVoador.Desktop.Ui;
using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using Rl = Raylib_cs.Raylib;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>
/// F12 writes a picture of the game into the screenshots folder of the data directory and says where, for
/// a few seconds, at the foot of the window. Raylib has an F12 capture of its own that cannot be turned
/// off and that writes into the working directory; the working directory is therefore that same folder of
/// the game's own (never a folder of the player's), and Raylib's copy (taken after the frame was already
/// presented, and only when the press happens to fall in its own poll) is removed again in favour of this one.
/// </summary>
internal sealed class ScreenshotKey
{
    public const string FolderName = "screenshots";

    private const double ToastSeconds = 4.0;

    private readonly string folder;
    private readonly bool ownsWorkingDirectory;
    private readonly EngineLog log;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private bool pending;
    private string toast = "";
    private double toastUntil;

    private ScreenshotKey(string folder, bool ownsWorkingDirectory, EngineLog log)
    {
        this.folder = folder;
        this.ownsWorkingDirectory = ownsWorkingDirectory;
        this.log = log;
    }

    /// <summary>Called once at start-up, before the window opens.</summary>
    public static ScreenshotKey Prepare(string dataDir, EngineLog log)
    {
        string folder = Path.Combine(dataDir, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            Directory.SetCurrentDirectory(folder);
            return new ScreenshotKey(folder, ownsWorkingDirectory: true, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Raylib's own capture then lands in the temporary folder, still never in the player's.
            log.Debug($"Screenshots: the folder '{folder}' cannot be used ({e.Message}).");
            TrySetWorkingDirectory(Path.GetTempPath());
            return new ScreenshotKey(folder, ownsWorkingDirectory: false, log);
        }
    }

    /// <summary>Called once per frame with the input just read: F12 asks for a picture of this frame.</summary>
    public void Notice(InputState input) => pending |= input.GetKeyDown(Key.F12);

    /// <summary>Called after each frame is drawn and before it is presented: writes the picture asked for, if any.</summary>
    public void BeforePresent()
    {
        if (!pending)
        {
            return;
        }

        pending = false;
        RemoveRaylibCopies();
        string path = NewPath();
        int colours = Screenshot.Save(path, out string? error);
        if (colours < 0)
        {
            log.Warning($"Screenshot: could not write {path}: {error}");
            Show(Texts.Get(TextKeys.Screenshot.Failed));
        }
        else
        {
            log.Debug($"Screenshot: {path}");
            Show(Texts.Format(TextKeys.Screenshot.Saved, path));
        }
    }

    /// <summary>True while a shot is due or its message is on screen: the picture changes by itself meanwhile.</summary>
    public bool Busy => pending || toastUntil > clock.Elapsed.TotalSeconds;

    /// <summary>Called after the frame's canvases are drawn (and after <see cref="BeforePresent"/>): the message of the last shot.</summary>
    public void DrawToast(FontSet fonts, Vec2 size)
    {
        double left = toastUntil - clock.Elapsed.TotalSeconds;
        if (left <= 0)
        {
            return;
        }

        float alpha = (float)Math.Clamp(left / 0.5, 0.0, 1.0);
        float px = MathF.Max(14f, MathF.Min(size.X / 1280f, size.Y / 720f) * 22f);
        float width = MathF.Min(fonts.Measure(toast, px) + 1.6f * px, size.X - px);
        float height = 1.9f * px;
        float x = (size.X - width) * 0.5f;
        float y = size.Y - height - px;
        Rl.DrawRectangleRounded(new Raylib_cs.Rectangle(x, y, width, height), 0.5f, 8, new Raylib_cs.Color(12, 14, 34, (int)(225 * alpha)));
        fonts.DrawLine(toast, new System.Numerics.Vector2(x + 0.8f * px, y + 0.45f * px), px, new Raylib_cs.Color(255, 255, 255, (int)(255 * alpha)));
    }

    private void RemoveRaylibCopies()
    {
        if (!ownsWorkingDirectory)
        {
            return;
        }

        try
        {
            foreach (string copy in Directory.EnumerateFiles(folder, "screenshot???.png"))
            {
                File.Delete(copy);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"Screenshots: Raylib's own copies stay ({e.Message}).");
        }
    }

    private void Show(string message)
    {
        toast = message;
        toastUntil = clock.Elapsed.TotalSeconds + ToastSeconds;
    }

    private string NewPath()
    {
        string stem = "disco-voador-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
        }

        return path;
    }

    private static void TrySetWorkingDirectory(string dir)
    {
        try
        {
            Directory.SetCurrentDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Nowhere better to go: Raylib's capture stays where the game was started.
        }
    }
}
