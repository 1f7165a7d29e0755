using System.Diagnostics;
using System.Globalization;
using DiscoVoador.Engine;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Desktop.Diagnostics;

/// <summary>
/// For --startup-report and --bench: the moment after start-up when the menu is all there, its opening
/// curtain gone and a click on PLAY reaching the button, printed once as milliseconds since the process
/// started, beside the curtain's own timing (its wait and the length of its fade), so that
/// bench/startup-compare.sh can set it against a bare program's first frame plus that fade.
/// </summary>
internal sealed class MenuReadiness
{
    private const string PlayButton = "btJogar";

    private bool reported;

    /// <summary>Called after each presented frame until it has printed its line; does nothing once it has.</summary>
    public void AfterFrame(GameEngine engine)
    {
        if (reported || MenuManager.GetInstance() is not { IsDestroyed: false } menu)
        {
            return;
        }

        // The main menu's PLAY (it opens the level cards; the cards have a PLAY of their own).
        if (menu.panelMenu.FindChild(PlayButton)?.GetComponent<Button>() is not { } play
            || menu.fadeEntrada.SceneObject.ActiveInHierarchy || !play.IsActiveAndEnabled || !play.Interactable || !Reachable(engine, play))
        {
            return;
        }

        reported = true;
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        float fade = menu.velocidadeFadeIn > 0f ? 1f / menu.velocidadeFadeIn : 0f;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"startup: menu fully visible, PLAY answering {ms:F0} ms after process start (curtain waits {menu.delayFadeIn * 1000f:F0} ms, fades {fade * 1000f:F0} ms)"));
    }

    /// <summary>Whether a click at the button's centre would land on it.</summary>
    private static bool Reachable(GameEngine engine, Button button)
    {
        var obj = button.SceneObject;
        var canvas = UiLayout.FindCanvas(obj);
        if (canvas is null || obj.Rect is null)
        {
            return false;
        }

        var screen = engine.ScreenSize;
        var centre = UiLayout.Compute(obj.Rect, canvas.CanvasSize(screen)).Center * canvas.ScaleFactor(screen);
        return engine.Ui.HitTest(centre) == button;
    }
}
