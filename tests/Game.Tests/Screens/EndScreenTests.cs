/*
 * Plays matches to their end and checks what is booked in the profile, what the end cards show and
 * where their buttons lead. EndedMatch forces a win or a defeat by writing the order counters or
 * the clock, then waits until the card is up; the tests read the result from there. The score, the
 * phase and the player's status are reached through static members, so each test must read them
 * while the host it just built is the latest one.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Tests.Screens;

public class EndScreenTests
{
    /// <summary>
    /// Returns a match whose end card is already showing, with 2 road coins and 70 points.
    /// Characters are cleared first, so no abduction can change these numbers before the end is
    /// noticed.
    /// </summary>
    private static GameTestHost EndedMatch(bool won, MemoryPrefsStore? prefs = null)
    {
        var game = new GameTestHost(prefs: prefs).StartMatch();
        Road.Clear(game);
        game.Gm.moedaColetadaInGame = 2;
        GameManager.pontos = 70;
        if (won)
        {
            foreach (var (line, k) in game.Gm.coletarItens.Select((l, k) => (l, k)))
            {
                // Each order line gets exactly the amount asked for, which completes the order.
                line.qtdColetavel = game.Gm.itensPedido[k].qtdColetavel;
            }
        }
        else
        {
            // Puts the clock past the end of the match while the order is still open, which makes
            // it a defeat.
            game.Gm.tempoJogo = 31f;
        }

        // The first frame notices the end, the 2.1 seconds outlast the delay before the card, and
        // the last frame lets the card settle.
        game.Frames(1);
        game.Seconds(2.1f);
        game.Frames(1);
        return game;
    }

    [Fact]
    public void A_victory_pays_the_whole_match_total_and_sets_the_continue_point()
    {
        var game = EndedMatch(won: true);
        var ps = PlayerStatus.GetInstance();
        // The 5 coins are the 2 picked up on the road plus 3 that only a victory adds; the
        // collected count beside it stays at 2.
        Assert.Equal(3 + 2, ps.ObterMoedas());
        Assert.Equal(2, ps.ObterMoedasColetadas());
        var record = ps.ObterCenarios()[0];
        // The first three values are the run to continue (phase 1, 70 points, flag set), the last
        // two the level's records, raised by the same match.
        Assert.Equal((1, 70, true, 1, 70), (record.fase, record.pontuacao, record.continuar, record.fasesHigh, record.pontosHighscore));
        Assert.Equal("5", game.Text("ValorCOINS"));
        Assert.Contains(game.Log, l => l.StartsWith("saveNew {", StringComparison.Ordinal));
        Assert.Contains("cenario 1", game.Log);
    }

    [Theory]
    [InlineData(true, "5")]
    [InlineData(false, "2")]
    public void The_coin_balance_shows_on_the_end_screen_with_the_coins_just_booked(bool won, string balance)
    {
        // The balance must already include this match: 5 after a victory, 2 after a defeat.
        var game = EndedMatch(won);
        game.Frames(1);
        Assert.True(game.Object("lbMoedasMenu").ActiveInHierarchy);
        Assert.Equal(balance, game.Text("lbMoedasMenu"));
    }

    /// <summary>Both cards show the level's best score as booked; the row cheers only when this match raised it.</summary>
    [Theory]
    [InlineData(true, 0, "70", "NEW BEST!")]
    [InlineData(false, 0, "70", "NEW BEST!")]
    [InlineData(true, 900, "900", "BEST")]
    [InlineData(false, 70, "70", "BEST")]
    public void The_end_screen_shows_the_levels_best_score(bool won, int storedBest, string shown, string caption)
    {
        GameTestHost game;
        // A stored best of 0 stands for a new profile, so no save is prepared in that case.
        if (storedBest > 0)
        {
            // The save holds level 1 with only the best score varying. The match scores 70:
            // against 900 the old best stays, and against 70 it only equals it, so neither case
            // earns the NEW BEST! caption.
            var prefs = GameTestHost.StoreWith(
                "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":0,\"pontuacao\":0,\"fasesHigh\":3,\"pontosHighscore\":"
                + storedBest + ",\"continuar\":false}]},\"moedas\":0,\"moedasColetadas\":0}");
            game = EndedMatch(won, prefs);
        }
        else
        {
            game = EndedMatch(won);
        }

        // The lookup goes through the card because both cards carry children with these same
        // names.
        var card = game.Object(won ? "panelVictory" : "panelDefeat");
        Assert.Equal(shown, card.FindChild("ValorBEST")!.GetComponent<Label>()!.Text);
        Assert.Equal(caption, card.FindChild("RotuloBEST")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_defeat_pays_only_the_road_coins_clears_the_continue_point_and_still_raises_the_bests()
    {
        var game = EndedMatch(won: false);
        var ps = PlayerStatus.GetInstance();
        Assert.Equal(2, ps.ObterMoedas());
        var record = ps.ObterCenarios()[0];
        // The continue point is wiped to zero and false, yet the records keep phase 1 and 70
        // points.
        Assert.Equal((0, 0, false, 1, 70), (record.fase, record.pontuacao, record.continuar, record.fasesHigh, record.pontosHighscore));
        // The percentage is not capped, so a clock of 31 seconds reads 103%, while the bar's fill
        // stops at 1.
        Assert.Equal("103%", game.Text("textProgresso"));
        Assert.Equal(1f, game.Widget<Image>("progressoFinalPreenchimento").FillAmount);
    }

    [Fact]
    public void Next_phase_keeps_the_run_and_menu_clears_it_each_after_a_fade_and_one_reload()
    {
        var game = EndedMatch(won: true);
        int loads = game.Engine.SceneLoadCount;
        game.Click("btProximoNivel");
        // The first choice locks the screen, so a second click during the fade is refused and
        // cannot start another reload.
        Assert.Throws<InvalidOperationException>(() => game.Click("btMenuVitoria"));
        Assert.True(game.Host.RunUntil(() => game.Engine.SceneLoadCount == loads + 1, 3f));

        // Read as the new match begins, before the craft can abduct anyone on the way.
        Assert.True(game.Host.RunUntil(() => game.Gm.inicializado, 20f));
        // The victory was in phase 1, so going on gives phase 2 with the 70 points kept.
        Assert.Equal(2, GameManager.faseAtual);
        Assert.Equal(70, GameManager.pontos);

        // A fresh host is needed because the first one has already left its end screen.
        var again = EndedMatch(won: false);
        loads = again.Engine.SceneLoadCount;
        again.Click("btMenuDerrota");
        Assert.True(again.Host.RunUntil(() => again.Engine.SceneLoadCount == loads + 1, 3f));
        // The static values are read after the reloaded scene has had two frames to start.
        again.Frames(2);
        Assert.Equal(0, GameManager.faseAtual);
        Assert.Equal(0, GameManager.pontos);
        Assert.False(again.Gm.inicializado);
        Assert.Equal("trilhaMenu", SceneObject.FindWithTag("Musicas")!.GetComponent<AudioSource>()!.Clip!.Name);
    }

    [Theory]
    [InlineData("order", "panelVictory", "TituloVitoria", "ORDER COMPLETE!")]
    [InlineData("time", "panelDefeat", "textMotivo", "TIME'S UP!")]
    [InlineData("car", "panelDefeat", "textMotivo", "HIT BY A CAR!")]
    public void The_end_screen_says_what_ended_the_match(string ending, string panel, string label, string reason)
    {
        var game = new GameTestHost().StartMatch();
        Road.Clear(game);
        switch (ending)
        {
            case "order":
                foreach (var (line, k) in game.Gm.coletarItens.Select((l, k) => (l, k)))
                {
                    line.qtdColetavel = game.Gm.itensPedido[k].qtdColetavel;
                }

                break;
            case "time":
                // Just past the match's own length, so this case holds whatever that length is.
                game.Gm.tempoJogo = game.Gm.tempoPartida + 0.01f;
                break;
            default:
                // The match ends through play here: a car placed ahead in the craft's lane must
                // really begin to be abducted.
                var car = Road.Place(game, Road.Carro);
                Assert.True(Road.UntilAbducting(game, car));
                break;
        }

        game.Frames(1);
        Assert.True(game.Gm.gameOver);
        game.Seconds(2.1f).Frames(1);
        Assert.True(game.Object(panel).ActiveInHierarchy);
        Assert.True(game.Object(label).ActiveInHierarchy);
        Assert.Equal(reason, game.Text(label));
    }
}
