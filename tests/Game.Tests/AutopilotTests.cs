/*
 * Lets the Autopilot play a seeded match through the host's BeforeFrame hook, with no input from
 * the test itself. The condition passed to RunUntil doubles as a probe: it samples the GameManager
 * for steering and collecting until the game over panel shows. The test then waits for another
 * scene load and an initialised match.
 */
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Screens;
using DiscoVoador.Game.AutoPlay;

namespace DiscoVoador.Game.Tests;

public class AutopilotTests
{
    [Fact]
    public void The_autopilot_starts_a_match_from_the_menu_plays_it_out_and_goes_on_to_the_next()
    {
        var game = new GameTestHost(seed: 3);
        var pilot = new Autopilot();
        game.Host.BeforeFrame = pilot.BeforeFrame;
        int loads = game.Engine.SceneLoadCount;
        int laneChanges = 0;
        bool wasMoving = false;
        int collected = 0;

        bool ended = game.Host.RunUntil(() =>
        {
            var gm = GameManager.GetInstance();
            // Counts only the change from still to moving: samples of false, true, true, false,
            // true give 2 lane changes, not 3.
            if (gm.pc is not null && gm.pc.isMoving && !wasMoving)
            {
                laneChanges++;
            }

            wasMoving = gm.pc?.isMoving ?? false;
            // Keeps the highest total seen, so a later drop in the sum cannot hide a collection.
            collected = Math.Max(collected, gm.coletarItens.Sum(i => i.qtdColetavel));
            return gm.panelGameOver.ActiveInHierarchy;
        }, 60f);

        Assert.True(ended, "the match never ended");
        Assert.Equal(1, GameManager.faseAtual);
        Assert.True(laneChanges > 0, "the autopilot never steered");
        Assert.True(collected > 0, "the autopilot collected nothing");
        game.Frames(1);
        Assert.Equal(EstadoHUD.GAME_OVER, HUD.GetInstance().Estado);

        Assert.True(game.Host.RunUntil(() => game.Engine.SceneLoadCount > loads, 10f), "the autopilot never left the end screen");
        Assert.True(game.Host.RunUntil(() => GameManager.GetInstance().inicializado, 10f), "the next match never started");
    }
}
