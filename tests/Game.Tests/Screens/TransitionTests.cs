/*
 * Leaves a match by one of five routes and inspects the screen on the way. CheckFrame runs inside
 * the condition handed to RunUntil, so its assertions apply throughout the transition and not just
 * at its end. EndMatch forces a win or a loss by writing to the game manager's fields, which lets
 * the end screens be reached without playing.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Screens;

/// <summary>
/// The ways from one match or screen to the next, watched frame by frame: the HUD never shows over a black
/// curtain drawn beneath it, and the menu logo never shows over a match.
/// </summary>
public class TransitionTests
{
    public static TheoryData<string> Ways => new()
    {
        "restart",
        "pause-menu",
        "next-phase",
        "try-again",
        "end-menu",
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_out_of_a_match_fades_cleanly(string way)
    {
        var game = new GameTestHost().StartMatch();
        int loads = game.Engine.SceneLoadCount;
        bool toMatch = way is "restart" or "next-phase" or "try-again";
        switch (way)
        {
            case "restart":
                game.Click("btPausa").Click("btRecomecar");
                break;
            case "pause-menu":
                game.Click("btPausa").Click("btVoltarMenu");
                break;
            default:
                // Only "next-phase" needs a win; "try-again" and "end-menu" start from the defeat
                // panel.
                EndMatch(game, won: way == "next-phase");
                game.Click(way switch { "next-phase" => "btProximoNivel", "try-again" => "btJogarDeNovo", _ => "btMenuDerrota" });
                break;
        }

        int frames = 0;
        bool arrived = game.Host.RunUntil(() =>
        {
            CheckFrame(game, $"{way}, frame {++frames}");
            // Until the load count moves, the old match is still up and its own flags could pass
            // for an arrival.
            if (game.Engine.SceneLoadCount == loads)
            {
                return false;
            }

            // A match has arrived when it is initialised and its countdown has run out; the menu,
            // when fadeEntrada is missing or switched off.
            return toMatch
                ? GameManager.GetInstance().inicializado && GameManager.GetInstance().contagemRegressivaInicio <= 0
                : game.Engine.FindByName("fadeEntrada") is not { ActiveSelf: true };
        }, 20f);
        Assert.True(arrived, $"{way} never arrived");
        Assert.Equal(toMatch, game.Object("HudInGame").ActiveInHierarchy);
        Assert.Equal(!toMatch, game.Object("Logo").ActiveInHierarchy);
    }

    [Fact]
    public void Playing_at_once_while_the_curtain_still_lifts_hides_the_logo()
    {
        var game = new GameTestHost();
        game.Engine.LoadSceneNow(DiscoVoador.Game.Scene.GameSetup.SceneName);
        // A single frame after the load leaves the curtain still lifting when play is clicked.
        game.Frames(1);
        game.Click("btJogar").Click("btJogarCenario");
        Assert.True(game.Host.RunUntil(() =>
        {
            CheckFrame(game, "early play");
            return game.Gm.inicializado && game.Gm.contagemRegressivaInicio <= 0;
        }, 20f));
    }

    private static void EndMatch(GameTestHost game, bool won)
    {
        if (won)
        {
            for (int k = 0; k < 3; k++)
            {
                // Matching the collected amount to the ordered one for all three items fills the
                // order, which wins.
                game.Gm.coletarItens[k].qtdColetavel = game.Gm.itensPedido[k].qtdColetavel;
            }
        }
        else
        {
            // One second past the match's length makes time run out, which loses.
            game.Gm.tempoJogo = game.Gm.tempoPartida + 1f;
        }

        Assert.True(game.Host.RunUntil(() => game.Engine.FindByName(won ? "panelVictory" : "panelDefeat") is { ActiveInHierarchy: true }, 5f));
    }

    /// <summary>What one drawn frame must never show.</summary>
    private static void CheckFrame(GameTestHost game, string when)
    {
        var hud = game.Object("PanelHud");
        int hudOrder = UiLayout.FindCanvas(hud)!.SortOrder;
        bool matchShowing = game.Object("HudInGame").ActiveInHierarchy;
        if (hud.ActiveInHierarchy)
        {
            foreach (var o in game.Engine.Objects)
            {
                // A curtain is known by its look, not its name: stretched over its whole parent,
                // more than half opaque and nearly black. Channels of 0.05 each sum to 0.15 and
                // count; 0.1 each with a blue of 0.2 sum to 0.4 and do not. Only a canvas ordered
                // strictly below the HUD's is reported.
                if (o.ActiveInHierarchy && o.Rect is { AnchorMin: var min, AnchorMax: var max } && min == Vec2.Zero && max == Vec2.One
                    && o.GetComponent<Image>() is { Enabled: true, Color: var c } && c.A > 0.5f && c.R + c.G + c.B < 0.3f
                    && UiLayout.FindCanvas(o)!.SortOrder < hudOrder)
                {
                    Assert.Fail($"{when}: the HUD is drawn over the black {o.Name}");
                }
            }
        }

        if (matchShowing)
        {
            Assert.False(game.Object("Logo").ActiveInHierarchy, $"{when}: the menu logo shows over the match");
        }
    }
}
