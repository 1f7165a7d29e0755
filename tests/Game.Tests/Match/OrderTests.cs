/*
 * Checks how PedidoDaVez turns the phase number into a difficulty tier and a three-line order, and
 * how collected characters are then counted, paid and turned into a win. PedidoDaVez raises
 * GameManager.faseAtual itself, so a test that wants phase n stores n - 1 first. itensPedido holds
 * the wanted quantities and coletarItens the collected ones, line by line in the same order, and
 * the match is won once each line reaches its quota.
 */
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Match;

public class OrderTests
{
    /// <summary>
    /// The rows sit on both sides of each tier's edge: 3 and 4, 10 and 11, 20 and 21, 50 and 51.
    /// </summary>
    [Theory]
    [InlineData(1, TipoPedidos.VERY_EASY, 10f, 30f, 10, 3)]
    [InlineData(3, TipoPedidos.VERY_EASY, 10f, 30f, 10, 3)]
    [InlineData(4, TipoPedidos.EASY, 15f, 30f, 15, 5)]
    [InlineData(10, TipoPedidos.EASY, 15f, 30f, 15, 5)]
    [InlineData(11, TipoPedidos.MEDIUM, 15f, 45f, 20, 8)]
    [InlineData(20, TipoPedidos.MEDIUM, 15f, 45f, 20, 8)]
    [InlineData(21, TipoPedidos.HARD, 20f, 60f, 25, 10)]
    [InlineData(50, TipoPedidos.HARD, 20f, 60f, 25, 10)]
    [InlineData(51, TipoPedidos.VERY_HARD, 20f, 45f, 30, 15)]
    public void Each_phase_applies_its_difficulty_tier(int fase, TipoPedidos tipo, float velocidade, float tempo, int bonus, int moedas)
    {
        var game = new GameTestHost();
        GameManager.faseAtual = fase - 1;
        game.Gm.PedidoDaVez();
        Assert.Equal((tipo, velocidade, tempo, bonus, moedas), (game.Gm.tipoPedidos, game.Gm.velocidade, game.Gm.tempoPartida, Inimigo.pontosBonus, game.Gm.qtdMoedasRecebidasFase));
        Assert.Equal(fase.ToString(), game.Gm.textLevelAtual.Text);
        Assert.Equal((fase + 1).ToString(), game.Gm.textProxLevel.Text);
        // The craft's light runs at a tenth of the flight speed: 10 gives 1, 15 gives 1.5 and 20
        // gives 2.
        Assert.Equal(velocidade == 10f ? 1f : velocidade == 15f ? 1.5f : 2f, game.Craft.animacaoLuz!.Speed);
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(4, 4, 5)]
    [InlineData(11, 7, 7)]
    [InlineData(21, 9, 9)]
    [InlineData(60, 10, 10)]
    public void Orders_name_three_different_collectible_kinds_with_the_tier_quantities(int fase, int min, int max)
    {
        var game = new GameTestHost(seed: fase);
        var seenQuantities = new HashSet<int>();
        // Each round draws three quantities, so 150 rounds make it all but certain that both
        // values of a two-value range turn up.
        for (int n = 0; n < 150; n++)
        {
            // Set again in each round, since PedidoDaVez raises it and the draws would otherwise
            // climb into higher tiers.
            GameManager.faseAtual = fase - 1;
            game.Gm.PedidoDaVez();
            var kinds = game.Gm.itensPedido.Select(i => i.nome).ToArray();
            Assert.Equal(3, kinds.Distinct().Count());
            Assert.All(kinds, k => Assert.Contains(k, game.Gm.objetosColetaveis));
            // The same kinds in the same order, so an index means the same line in both lists.
            Assert.Equal(kinds, game.Gm.coletarItens.Select(i => i.nome));
            foreach (var i in game.Gm.itensPedido)
            {
                Assert.InRange(i.qtdColetavel, min, max);
                seenQuantities.Add(i.qtdColetavel);
            }
        }

        // Both ends of the range must occur: 4 to 5 needs two different quantities, 7 to 7 just
        // one.
        Assert.Equal(max - min + 1, seenQuantities.Count);
    }

    [Fact]
    public void Order_pictures_come_from_the_first_road_block()
    {
        var game = new GameTestHost();
        game.Gm.PedidoDaVez();
        for (int k = 0; k < 3; k++)
        {
            // A kind's place in objetosColetaveis is also the place of its picture in the block's
            // imgPedidos.
            int index = Array.IndexOf(game.Gm.objetosColetaveis, game.Gm.itensPedido[k].nome);
            var img = new[] { game.Gm.imgPrimeiroPedido, game.Gm.imgSegundoPedido, game.Gm.imgTerceiroPedido }[k];
            Assert.Same(game.Gm.cenarioInicial.imgPedidos[index], img.OverrideSprite);
        }
    }

    [Fact]
    public void Extra_characters_count_only_past_the_quota_and_a_won_match_pays_phase_coins_extras_and_piles()
    {
        var game = new GameTestHost();
        // Leads to phase 5, in the tier that pays 5 coins for the phase.
        GameManager.faseAtual = 4;
        game.Gm.PedidoDaVez();
        game.SetOrder(("Vaca", 2), ("HomemLoiro", 5), ("MulherLoira", 5));
        var vaca = game.Gm.coletarItens[0];
        // Four cows against a quota of 2: the first two calls add no extra, the third and fourth
        // add one each, which gives the 2 checked below.
        for (int n = 0; n < 4; n++)
        {
            vaca.qtdColetavel++;
            game.Gm.AtualizarUIPedido();
            game.Gm.AdicionarPersonagenExtra("Vaca");
        }

        Assert.Equal("4/2", game.Gm.textPrimeiroPedido.Text);
        Assert.Equal(GameManager.AmareloCompleto, game.Gm.textPrimeiroPedido.Color);
        Assert.NotEqual(GameManager.AmareloCompleto, game.Gm.textSegundoPedido.Color);
        Assert.Equal(2, game.Gm.personagensSobrando);

        // The collected count is still 4, past the quota, so this call makes a third extra. The
        // sum is then 5 for the phase, 3 for extras and 2 from the piles.
        game.Gm.AdicionarPersonagenExtra("Vaca");
        game.Gm.AddMoedas(1);
        game.Gm.AddMoedas(1);
        Assert.Equal(5 + 3 + 2, game.Gm.CalcularMoedas());
    }

    [Fact]
    public void An_order_is_won_on_the_frame_after_its_last_ordered_abduction()
    {
        var game = new GameTestHost().StartMatch();
        Road.Clear(game);
        game.SetOrder(("Vaca", 1), ("HomemLoiro", 1), ("MulherLoira", 1));
        // Two lines are filled by hand, so the one character placed on the road completes the
        // order.
        game.Gm.coletarItens[0].qtdColetavel = 1;
        game.Gm.coletarItens[1].qtdColetavel = 1;
        var c = Road.Place(game, Road.MulherLoira);
        Assert.True(game.Host.RunUntil(() => game.Gm.coletarItens[2].qtdColetavel == 1, 2f));
        // No further frame is run here, so the win must already stand when RunUntil returns with
        // the last count at 1.
        Assert.True(game.Gm.gameOver);
        Assert.True(game.Gm.vitoria);
        Assert.False(game.Craft.luzColeta.ActiveSelf);
        game.Seconds(2.1f);
        Assert.True(game.Object("panelVictory").ActiveInHierarchy);
        _ = c;
    }
}
