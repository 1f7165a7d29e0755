/*
 * Drives a headless match through changes of window state and checks when the game pauses itself.
 * Most tests set the state directly on the engine's App; one goes through the host's presence and
 * a stall instead. The game reacts while frames run, so the tests let at least one frame pass
 * between a change and its checks. Once paused, a match stays so when the window comes back, and
 * btContinuarPausa resumes it. The menu, a match still starting and an open revive offer are the
 * cases where leaving has another result.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Match;

/// <summary>Leaving the window (another window takes the focus, or it is minimised) during play.</summary>
public class WindowFocusTests
{
    /// <summary>
    /// The rows are the three states that count as away: unfocused, minimised while still reported
    /// as focused, and both at once. The remaining pair, focused and not minimised, is the one used
    /// below to come back.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Leaving_a_running_match_pauses_it_and_coming_back_leaves_it_paused(bool focused, bool minimised)
    {
        var game = new GameTestHost().StartMatch();
        game.Engine.App.SetWindowState(focused, minimised);
        game.Frames(1);
        Assert.True(game.Gm.jogoEmPausa);
        Assert.True(game.Gm.panelPause.ActiveInHierarchy);
        Assert.Equal(GameManager.EscalaPausa, Time.TimeScale);
        Assert.True(game.Craft.aSource.IsPaused);

        // Position and clock are sampled after the return, so the ranges below measure the three
        // seconds with the window back in front. They leave room for a tiny drift only; a running
        // match covers more than 1 unit in a single second, as the last check shows.
        game.Seconds(5f);
        game.Engine.App.SetWindowState(true, false);
        float z = game.CraftPosition.Z;
        float tempo = game.Gm.tempoJogo;
        game.Seconds(3f);
        Assert.True(game.Gm.jogoEmPausa);
        Assert.True(game.Gm.panelPause.ActiveInHierarchy);
        Assert.InRange(game.CraftPosition.Z - z, 0f, 0.01f);
        Assert.InRange(game.Gm.tempoJogo - tempo, 0f, 0.001f);

        game.Click("btContinuarPausa");
        Assert.False(game.Gm.jogoEmPausa);
        game.Seconds(1f);
        Assert.True(game.CraftPosition.Z - z > 1f, "the match runs again once the player resumes");
    }

    [Fact]
    public void A_window_that_loses_the_focus_pauses_the_match_through_the_frame_loop_and_a_stall_does_too()
    {
        var game = new GameTestHost().StartMatch();
        float z = game.CraftPosition.Z;
        // The presence is set on the host, so the pause has to arrive through the frame loop. The
        // position was read before that frame, which bounds how far the craft moves until the
        // pause holds.
        game.Host.SetPresence(focused: false);
        game.Frames(1);
        Assert.True(game.Gm.jogoEmPausa);
        Assert.InRange(game.CraftPosition.Z - z, 0f, 0.5f);

        game.Host.SetPresence(focused: true);
        game.Click("btContinuarPausa");
        game.Seconds(1f);
        Assert.False(game.Gm.jogoEmPausa);

        // A window the system held still for ten seconds: the frame after it is an ordinary one, and pauses.
        z = game.CraftPosition.Z;
        // If the ten seconds reached the match as one long step, the craft would leap far beyond
        // the 0.5 units allowed below.
        game.Host.Stall(10.0);
        game.Frames(1);
        Assert.True(game.Gm.jogoEmPausa);
        Assert.InRange(game.CraftPosition.Z - z, 0f, 0.5f);
    }

    [Fact]
    public void An_absence_that_began_and_ended_between_two_frames_still_pauses()
    {
        // No frame runs between the two calls, so by the next frame the window is focused again.
        // The pause can come only from an absence remembered until then, not from comparing the
        // state of one frame with the next.
        var game = new GameTestHost().StartMatch();
        game.Engine.App.SetWindowState(false, false);
        game.Engine.App.SetWindowState(true, false);
        game.Frames(1);
        Assert.True(game.Gm.jogoEmPausa);

        game.Click("btContinuarPausa");
        // An interruption is reported with no change of window state, so it has to lead to a pause
        // by itself.
        game.Engine.App.ReportInterruption();
        game.Frames(1);
        Assert.True(game.Gm.jogoEmPausa, "a stalled window pauses too");
    }

    [Fact]
    public void Leaving_a_paused_match_keeps_it_paused_and_leaving_the_options_keeps_them_open()
    {
        var game = new GameTestHost().StartMatch();
        // The options are opened from the pause panel. A pause applied afresh on leaving or
        // returning could bring that panel back in their place, hence the check on
        // PanelOpcoesJogo.
        game.Click("btPausa").Click("btOpcoesJogo");
        game.Engine.App.SetWindowState(false, false);
        game.Frames(3);
        game.Engine.App.SetWindowState(true, false);
        game.Frames(3);
        Assert.True(game.Gm.jogoEmPausa);
        Assert.True(game.Object("PanelOpcoesJogo").ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_the_menu_pauses_nothing_and_the_next_match_runs()
    {
        // No match exists yet, so this absence has nothing to pause. It must not stay pending
        // either, or the match started afterwards would pause on its first frames.
        var game = new GameTestHost();
        game.Engine.App.SetWindowState(false, false);
        game.Frames(10);
        game.Engine.App.SetWindowState(true, false);
        game.Frames(1);
        game.StartMatch().Seconds(1f);
        Assert.False(game.Gm.jogoEmPausa);
    }

    [Fact]
    public void Leaving_while_the_match_starts_pauses_it_as_soon_as_it_runs()
    {
        var game = new GameTestHost();
        game.PlayFromMenu();
        game.Frames(2);
        // Guards the setup: the window has to leave before the match is initialised. It is never
        // brought back, so the pause must be applied once inicializado turns true.
        Assert.False(game.Gm.inicializado);
        game.Engine.App.SetWindowState(false, true);
        Assert.True(game.Host.RunUntil(() => game.Gm.inicializado, 10f));
        game.Frames(1);
        Assert.True(game.Gm.jogoEmPausa);
        Assert.True(game.Gm.panelPause.ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_during_the_revive_offer_holds_the_offer_without_a_pause_panel_over_it()
    {
        var game = new GameTestHost().StartMatch();
        // The offer is set up by hand, with its flag, full time and panel, so no crash has to be
        // played out first.
        game.Gm.possivelReviver = true;
        game.Gm.tmpRestanteParaReviver = game.Gm.tempoParaReviver;
        game.Gm.panelReviver.SetActive(true);
        game.Frames(6);
        float restante = game.Gm.tmpRestanteParaReviver;
        game.Engine.App.SetWindowState(false, false);
        // Longer than the whole offer: a timer still running while away would end in gameOver. The
        // remaining time must match exactly, not just roughly.
        game.Seconds(game.Gm.tempoParaReviver + 1f);
        Assert.False(game.Gm.gameOver, "the offer waits while the player is away");
        Assert.Equal(restante, game.Gm.tmpRestanteParaReviver);
        Assert.False(game.Gm.jogoEmPausa);
        Assert.False(game.Gm.panelPause.ActiveInHierarchy);

        game.Engine.App.SetWindowState(true, false);
        // At most tempoParaReviver is left, so half a second more is enough for the resumed timer
        // to run out.
        game.Seconds(game.Gm.tempoParaReviver + 0.5f);
        Assert.True(game.Gm.gameOver, "back in the window, the offer runs out as usual");
        Assert.False(game.Gm.jogoEmPausa);
    }
}
