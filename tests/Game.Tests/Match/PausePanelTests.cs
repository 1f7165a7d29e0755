/*
 * Presses the pause panel's restart and menu buttons and checks what survives in GameManager's
 * static phase and points: a restart keeps them, going back to the menu clears them. Both have to
 * bring the time scale back to 1, because it is global and would slow the next scene too. The last
 * test shows that PauseToggle is ignored once a match is over.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Match;

public class PausePanelTests
{
    [Fact]
    public void Restart_keeps_the_run_numbering_and_normal_time()
    {
        var game = new GameTestHost().StartMatch();
        GameManager.faseAtual = 5;
        GameManager.pontos = 80;
        game.Click("btPausa").Click("btRecomecar");
        Assert.Equal(1f, Time.TimeScale);

        // Read as the new match begins, before the craft can abduct anyone on the way.
        Assert.True(game.Host.RunUntil(() => game.Gm.inicializado, 20f));
        // Starting a match raises the phase by one, so the 5 stored above becomes 6 while the
        // points stay.
        Assert.Equal(6, GameManager.faseAtual);
        Assert.Equal(80, GameManager.pontos);
    }

    [Fact]
    public void Back_to_menu_clears_the_run_and_the_new_scene_shows_the_menu_with_its_music()
    {
        var game = new GameTestHost().StartMatch();
        GameManager.pontos = 80;
        game.Click("btPausa").Click("btVoltarMenu");
        game.Frames(2);
        Assert.Equal((0, 0), (GameManager.faseAtual, GameManager.pontos));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Gm.inicializado);
        Assert.True(game.Object("PanelMenu").ActiveSelf);
        Assert.Equal("trilhaMenu", SceneObject.FindWithTag("Musicas")!.GetComponent<AudioSource>()!.Clip!.Name);
    }

    [Fact]
    public void Pausing_after_the_match_has_ended_does_nothing_not_even_the_click()
    {
        var game = new GameTestHost().StartMatch();
        // Past the 30 seconds of phase 1, so the next frame ends the match.
        game.Gm.tempoJogo = 31f;
        game.Frames(1);
        // Cleared after the match has ended, so a click counted below could come only from
        // PauseToggle.
        game.Engine.Audio.ClearPlayed();
        game.Gm.PauseToggle();
        Assert.False(game.Gm.jogoEmPausa);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, game.SoundCount("clickBotao"));
    }
}
