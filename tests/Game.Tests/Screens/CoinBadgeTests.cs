/*
 * Computes where the coin icon and its number land in the menu badge and in the match badge, and
 * checks horizontally that the number starts after the icon and that both stay inside the badge.
 * The match badge is measured in a started match, the menu one after a single frame.
 */
using DiscoVoador.Engine;

namespace DiscoVoador.Game.Tests.Screens;

/// <summary>The coin balances: a coin icon with the number beside it, never on top of it.</summary>
public class CoinBadgeTests
{
    [Theory]
    [InlineData("MoedasMenu", "IconeMoedas", "lbMoedasMenu", false)]
    [InlineData("Placar", "IconeMoedasJogo", "lbMoedasInGame", true)]
    public void The_number_sits_beside_its_coin_inside_the_badge(string badge, string icon, string number, bool inMatch)
    {
        var game = new GameTestHost();
        game.Engine.ScreenSize = new Vec2(1280, 720);
        if (inMatch)
        {
            game.StartMatch();
        }
        else
        {
            game.Frames(1);
        }

        var b = Rect(game.Object(badge));
        var i = Rect(game.Object(icon));
        var n = Rect(game.Object(number));
        Assert.True(i.Max.X <= n.Min.X, $"{number} starts at {n.Min.X}, inside {icon} which ends at {i.Max.X}");
        Assert.True(b.Min.X <= i.Min.X && n.Max.X <= b.Max.X, $"{icon} {i} and {number} {n} leave {badge} {b}");
    }

    /// <summary>
    /// Uses the same 1280 by 720 as the ScreenSize set in the test; the two must change together.
    /// </summary>
    private static UiRect Rect(SceneObject obj) =>
        UiLayout.Compute(obj.Rect!, UiLayout.FindCanvas(obj)!.CanvasSize(new Vec2(1280, 720)));
}
