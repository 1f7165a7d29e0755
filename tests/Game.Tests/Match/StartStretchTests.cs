using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Match;

public class StartStretchTests
{
    /// <summary>A stored profile whose level 1 continues after the given phase (0: a first match).</summary>
    private static MemoryPrefsStore ContinuingAfter(int fase) => GameTestHost.StoreWith(
        "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":"
        + fase + ",\"pontuacao\":0,\"fasesHigh\":0,\"pontosHighscore\":0,\"continuar\":" + (fase > 0 ? "true" : "false") + "}]},\"moedas\":0,\"moedasColetadas\":0}");

    /// <summary>
    /// A player who presses play and waits: the craft flies on through the 3-2-1 and one second more in
    /// the centre lane, at the speed of the tier the match starts in.
    /// </summary>
    [Theory]
    [InlineData(0, 10f)]
    [InlineData(3, 15f)]
    [InlineData(20, 20f)]
    public void A_player_who_waits_for_the_countdown_is_never_hit_before_playing(int continueAfter, float speed)
    {
        var hit = new List<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var game = new GameTestHost(seed, ContinuingAfter(continueAfter)).PlayFromMenu();
            Assert.True(game.Host.RunUntil(() => game.Gm.inicializado, 20f), "the match never started");
            Assert.Equal(speed, game.Gm.velocidade);
            game.Host.RunUntil(() => game.Gm.contagemRegressivaInicio <= 0 || game.Gm.ph.GetHitPoints() <= 0, 5f);
            bool beforeTheClock = game.Gm.ph.GetHitPoints() <= 0;
            game.Seconds(1f);
            if (game.Gm.ph.GetHitPoints() <= 0)
            {
                hit.Add(beforeTheClock ? -seed : seed);
            }
        }

        Assert.True(hit.Count == 0, $"{hit.Count(s => s < 0)} of 40 hit before the phase clock ran, {hit.Count(s => s > 0)} in the second after; seeds {string.Join(", ", hit)}");
    }

    /// <summary>
    /// A player who steers into a side lane as the countdown ends, or a moment before, and holds it: the lane
    /// the craft is in when play begins holds no car for the first second, long enough for a lane change.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, 0.95f)]
    [InlineData(Key.Right, 0.95f)]
    [InlineData(Key.Left, 0.5f)]
    [InlineData(Key.Right, 0.2f)]
    public void A_player_who_steers_during_the_countdown_has_time_to_react_when_play_begins(Key key, float intoLastSecond)
    {
        var hit = new List<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var game = new GameTestHost(seed).PlayFromMenu();
            Assert.True(game.Host.RunUntil(() => game.Gm.inicializado && game.Gm.contagemRegressivaInicio <= 1, 20f), "the countdown never reached 1");
            game.Seconds(intoLastSecond);
            game.Host.PressKey(key);
            game.Host.RunUntil(() => game.Gm.contagemRegressivaInicio <= 0 || game.Gm.ph.GetHitPoints() <= 0, 5f);
            game.Seconds(1f);
            if (game.Gm.ph.GetHitPoints() <= 0)
            {
                hit.Add(seed);
            }
        }

        Assert.True(hit.Count == 0, $"{hit.Count} of 40 hit in the first second of play; seeds {string.Join(", ", hit)}");
    }

    [Fact]
    public void The_start_zone_keeps_only_its_own_stretch_clear()
    {
        int nearFront = 0;
        for (int seed = 1; seed <= 5; seed++)
        {
            var game = new GameTestHost(seed);
            var blocks = game.Gm.cenariosInstanciados;

            // The first block's front lies in the zone: nothing stands in it (nor within the spot's radius).
            Assert.All(blocks[0].inimigos!, c => Assert.True(c.Transform.LocalPosition.Z > 16f + 2f, $"seed {seed}: z {c.Transform.LocalPosition.Z}"));

            // Every other block is drawn over its whole length, fronts included.
            nearFront += blocks.Skip(1).SelectMany(b => b.inimigos!).Count(c => c.Transform.LocalPosition.Z < 16f);
        }

        // 5 seeds x 4 blocks x 8 characters, 40 % of the length: about 64 expected.
        Assert.InRange(nearFront, 30, 110);
    }
}
