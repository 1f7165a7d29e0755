/*
 * Computes the layout of each replay row in a landscape and a portrait window and checks that the
 * row's date and description do not stick out of it; touching an edge counts as inside.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Tests.Screens;

public sealed class ReplayListLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void Each_rows_date_and_line_lie_inside_the_row(int width, int height)
    {
        var game = new GameTestHost();
        var screen = new Vec2(width, height);
        game.Engine.ScreenSize = screen;
        game.Frames(1);
        for (int k = 0; k < ListaDeReplays.Linhas; k++)
        {
            var row = Box(game.Object("replayLinha" + k), screen);
            foreach (var name in new[] { "replayData" + k, "replayDescricao" + k })
            {
                var box = Box(game.Object(name), screen);
                Assert.True(box.Min.X >= row.Min.X && box.Max.X <= row.Max.X && box.Min.Y >= row.Min.Y && box.Max.Y <= row.Max.Y, $"{name} at {box} leaves its row at {row}");
            }
        }
    }

    /// <summary>
    /// Boxes come out in canvas units, not pixels, and are comparable because both use the same
    /// screen size.
    /// </summary>
    private static UiRect Box(SceneObject obj, Vec2 screen) => UiLayout.Compute(obj.Rect!, UiLayout.FindCanvas(obj)!.CanvasSize(screen));
}
