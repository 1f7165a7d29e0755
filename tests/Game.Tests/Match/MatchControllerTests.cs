/*
 * Follows a match from level choice to pause: which level a scene load builds, when Jogar starts
 * in place or reloads, what the continue point restores, and how the phase clock runs, stops and
 * ends the match. The chosen level, the loaded level, the phase and the points are static on
 * GameManager, so they outlive a scene reload, while game.Gm holds the state of one match. Tests
 * advance time only through the host's frames, so an assertion placed before a Frames or Seconds
 * call sees the state before the controller has reacted.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Tests.Match;

public class MatchControllerTests
{
    /// <summary>
    /// Level 2 is the last one played and can be continued after phase 4 with 120 points; level 1
    /// has no progress.
    /// </summary>
    private const string SaveOnLevel2 =
        "{\"idUltimoCenarioJogado\":2,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":["
        + "{\"id\":1,\"fase\":1,\"pontuacao\":0,\"fasesHigh\":0,\"pontosHighscore\":0,\"continuar\":false},"
        + "{\"id\":2,\"fase\":4,\"pontuacao\":120,\"fasesHigh\":4,\"pontosHighscore\":120,\"continuar\":true}]},\"moedas\":50,\"moedasColetadas\":9}";

    [Fact]
    public void First_load_takes_the_profile_level_and_a_reload_keeps_the_chosen_one()
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(SaveOnLevel2));
        Assert.Equal(2, GameManager.idCenarioSelecionado);
        Assert.Equal(2, GameManager.idCenarioCarregado);
        Assert.StartsWith("BlocoVila", game.Gm.cenariosInstanciados[0].SceneObject.Name);

        // The profile still names level 2, so ending on 3 shows that a reload prefers the choice
        // made in this session.
        GameManager.SetCenario(CenarioManager.GetInstance().GetCenarioPorID(3)!);
        SceneManager.ReloadActiveScene();
        game.Frames(2);
        Assert.Equal(3, GameManager.idCenarioSelecionado);
        Assert.Equal(3, GameManager.idCenarioCarregado);
        Assert.False(game.Gm.inicializado);
    }

    [Fact]
    public void Playing_the_built_level_starts_in_place_and_glides_the_camera_onto_the_game_view()
    {
        var game = new GameTestHost();
        int loads = game.Engine.SceneLoadCount;
        game.PlayFromMenu();
        // The level in the menu's background is already the chosen one, so play must not load the
        // scene again.
        Assert.Equal(loads, game.Engine.SceneLoadCount);
        Assert.True(game.Host.RunUntil(() => game.Gm.inicializado, 10f));
        Assert.Same(game.Gm.mCamera, Camera.Main);
        Assert.False(game.Gm.cameraMenu.Enabled);
        Assert.Equal(game.Gm.mCamera.Transform.Position.X, game.Gm.cameraMenu.Transform.Position.X, 3);
        Assert.All(game.Gm.cenariosInstanciados, b => Assert.True(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Playing_another_level_reloads_once_and_the_new_scene_starts_by_itself()
    {
        var game = new GameTestHost();
        PlayerStatus.GetInstance().AtualizarInfoCenario(2, 0, 0, 0, 0, false);
        int loads = game.Engine.SceneLoadCount;
        var level2 = CenarioManager.GetInstance().GetCenarioPorID(2)!;
        // The profile and GameManager are both pointed at level 2 while level 1 is the one built,
        // which is what makes Jogar reload.
        PlayerStatus.GetInstance().SetIdUltimoCenario(2);
        GameManager.SetCenario(level2);
        game.Gm.Jogar(1);
        game.Frames(3);
        Assert.Equal(loads + 1, game.Engine.SceneLoadCount);
        // The flag has to be down again after the reload; the second count below shows that the
        // new scene starts without loading once more.
        Assert.False(GameManager.trocouCenario);
        Assert.Equal(2, GameManager.idCenarioCarregado);
        game.UntilRunning();
        Assert.Equal(1, GameManager.faseAtual);
        Assert.Equal(loads + 1, game.Engine.SceneLoadCount);
    }

    [Fact]
    public void While_a_level_switch_is_pending_SetCenario_keeps_the_chosen_id()
    {
        _ = new GameTestHost();
        // Raised by hand to stand for a switch in progress. SetCenario still replaces the level
        // object, but the id stays at 1 through both setters.
        GameManager.trocouCenario = true;
        GameManager.SetCenario(CenarioManager.GetInstance().GetCenarioPorID(3)!);
        Assert.Equal(3, GameManager.cenarioSelecionado!.id);
        Assert.Equal(1, GameManager.idCenarioSelecionado);
        GameManager.SetIdCenario(2);
        Assert.Equal(1, GameManager.idCenarioSelecionado);
    }

    /// <summary>
    /// With 1 the stored phase 4 and 120 points lead to phase 5 with 120 points; with 0 the same
    /// profile starts at phase 1 with none.
    /// </summary>
    [Theory]
    [InlineData(1, 120, 5)]
    [InlineData(0, 0, 1)]
    public void The_continue_point_is_restored_by_Jogar_1_only(int resetar, int pontos, int fase)
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(SaveOnLevel2));
        game.Gm.Jogar(resetar);
        game.Frames(1);
        Assert.Equal(pontos, GameManager.pontos);
        Assert.Equal(fase, GameManager.faseAtual);
        if (resetar == 1)
        {
            // The log carries the stored phase, 4, because the step up to 5 comes after the save
            // is read.
            Assert.Contains("carregou infos save 120 4", game.Log);
        }
    }

    [Fact]
    public void Phase_time_stands_still_during_the_countdown_and_the_progress_shows_half_at_15_of_30_seconds()
    {
        var game = new GameTestHost();
        game.PlayFromMenu();
        Assert.True(game.Host.RunUntil(() => game.Gm.inicializado, 10f));
        Assert.Equal(3, game.Gm.contagemRegressivaInicio);
        game.Seconds(2.5f);
        Assert.Equal(0f, game.Gm.tempoJogo);
        // The count starts at 3, and where the steps fall against 2.5 seconds decides whether 2 or
        // 1 is showing.
        Assert.True(game.Gm.contagemRegressivaInicio is 1 or 2);

        game.UntilRunning();
        Assert.Equal(30f, game.Gm.tempoPartida);
        // One frame carries the clock from 14.99 to about 15 of 30 seconds, hence the 50% text and
        // a bar value compared to two decimals.
        game.Gm.tempoJogo = 14.99f;
        game.Frames(1);
        Assert.Equal("50%", game.Gm.txtProgressoFase.Text);
        Assert.Equal(0.5f, game.Gm.progressoFase.Value, 2);
    }

    [Fact]
    public void The_phase_ends_on_the_first_frame_its_time_runs_out()
    {
        var game = new GameTestHost().StartMatch();
        // Equal to the length of phase 1. Setting the clock ends nothing by itself; the controller
        // notices on its next frame.
        game.Gm.tempoJogo = 30f;
        Assert.False(game.Gm.gameOver);
        game.Frames(1);
        Assert.True(game.Gm.gameOver);
        Assert.True(game.Gm.fimDoTempo);
        Assert.False(game.Gm.vitoria);
        // The panel follows the end of the match after a delay, so it is looked for only 2.1
        // seconds later.
        game.Seconds(2.1f);
        Assert.True(game.Gm.panelGameOver.ActiveSelf);
    }

    [Fact]
    public void Pausing_freezes_the_phase_time()
    {
        var game = new GameTestHost().StartMatch();
        game.Click("btPausa");
        float t = game.Gm.tempoJogo;
        game.Seconds(3f);
        // Allows a tiny drift over the 3 seconds instead of demanding an exact standstill.
        Assert.True(game.Gm.tempoJogo - t < 0.001f);
        Assert.True(game.Object("PanelPause").ActiveInHierarchy);
        game.Click("btContinuarPausa");
        game.Seconds(1f);
        Assert.True(game.Gm.tempoJogo - t > 0.9f);
    }

    [Fact]
    public void Escape_pauses_and_resumes_a_running_match_but_does_nothing_in_the_menu()
    {
        var game = new GameTestHost();
        // Pressed before StartMatch, so the key meets the menu and must leave the pause flag
        // alone.
        game.Host.PressKey(Key.Escape);
        game.Frames(1);
        Assert.False(game.Gm.jogoEmPausa);

        game.StartMatch();
        game.Host.PressKey(Key.Escape);
        game.Frames(1);
        Assert.True(game.Gm.jogoEmPausa);
        Assert.Equal(GameManager.EscalaPausa, Time.TimeScale);
        // P ends a pause that Escape began, so both keys work on the same pause state.
        game.Host.PressKey(Key.P);
        game.Frames(1);
        Assert.False(game.Gm.jogoEmPausa);
        Assert.Equal(1f, Time.TimeScale);
    }
}
