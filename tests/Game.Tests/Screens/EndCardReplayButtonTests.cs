/*
 * Checks the replay button of the victory and the defeat card by comparing computed rectangles,
 * not drawn pixels. One host serves both cards in turn: the shared end panel and the card are
 * shown, one frame runs, then Box gives button and card in canvas units for the same window size.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Tests.Screens;

/// <summary>WATCH REPLAY under the end cards: on screen with room for its focus ring, clear of the card, at any window shape.</summary>
public sealed class EndCardReplayButtonTests
{
    private const float Ring = 12f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1680, 720)]
    [InlineData(720, 1280)]
    public void The_button_lies_inside_the_window_and_below_its_card(int width, int height)
    {
        var game = new GameTestHost();
        var screen = new Vec2(width, height);
        game.Engine.ScreenSize = screen;
        foreach (var (card, button) in new[] { ("panelVictory", "btReplayVitoria"), ("panelDefeat", "btReplayDerrota") })
        {
            game.Object("PanelGameOver").SetActive(true);
            game.Object(card).SetActive(true);
            game.Frames(1);
            var canvas = UiLayout.FindCanvas(game.Object(button))!.CanvasSize(screen);
            // Both boxes use canvas units like Ring, so no scale factor is needed in the
            // comparisons below.
            var b = Box(game.Object(button), screen);
            var c = Box(game.Object(card), screen);
            Assert.True(b.Min.Y - Ring >= 0 && b.Max.Y + Ring <= canvas.Y && b.Min.X - Ring >= 0 && b.Max.X + Ring <= canvas.X, $"{button} at {b} leaves the window {canvas}");
            // Y grows upwards, so below means that the button's top edge plus 12 is at most the
            // card's bottom edge.
            Assert.True(b.Max.Y + Ring <= c.Min.Y, $"{button} at {b} touches {card} at {c}");
            game.Object(card).SetActive(false);
        }
    }

    private static UiRect Box(SceneObject obj, Vec2 screen) => UiLayout.Compute(obj.Rect!, UiLayout.FindCanvas(obj)!.CanvasSize(screen));
}
