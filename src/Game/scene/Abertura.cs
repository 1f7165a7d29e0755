using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// The opening of every scene load: a black curtain that lifts quickly, and the menu logo that glides up
/// and shrinks while it does. The curtain lies on a canvas above all the others, so that a load that goes
/// straight into a match (restart, play again, next phase) fades the road and the HUD in together instead of
/// drawing the HUD over black; it never catches the pointer, so a click made while it lifts reaches the menu.
/// </summary>
internal static class Abertura
{
    /// <summary>
    /// Seconds of black before the curtain starts to lift: none, so that it lifts from the first frame the
    /// player sees (that frame is the black one), and the menu is all there a third of a second later.
    /// </summary>
    public const float Espera = 0f;

    /// <summary>How fast the curtain lifts, per second: a third of a second from black to clear.</summary>
    public const float Velocidade = 3f;

    /// <summary>Draw order of the curtain's canvas: above the menu, the match screens and the end screen.</summary>
    public const int OrdemCanvas = 10;

    /// <summary>Called once while the scene is built; returns the curtain's canvas root.</summary>
    public static SceneObject Build(MenuManager menu, GameManager gm)
    {
        var canvasObj = new SceneObject("CanvasAbertura");
        canvasObj.AddRect().Stretch();
        var canvas = canvasObj.Add<Canvas>();
        canvas.SortOrder = OrdemCanvas;
        canvas.ScaleMode = CanvasScaleMode.Expand;

        var cortina = Ui.Overlay(canvasObj, GameStart.OpeningFade, Color.Black);
        cortina.RaycastTarget = false;
        menu.fadeEntrada = cortina;
        menu.delayFadeIn = Espera;
        menu.velocidadeFadeIn = Velocidade;

        // A match that starts while the logo is still gliding (a load straight into a match, or a very quick
        // press on PLAY) must not show it over the road: the logo belongs to the menu alone.
        gm.AoIniciar.Add(() => menu.logo.SceneObject.SetActive(false));
        return canvasObj;
    }
}
