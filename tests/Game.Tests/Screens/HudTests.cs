/*
 * Drives the HUD through menu, countdown, match and pause and reads the labels, bars and panels it
 * shows. Several tests set fields on the HUD or the game manager and then run a frame, because the
 * display is refreshed from that state as frames pass. Where timing matters, RunUntil steps the
 * game until a condition holds or the given seconds run out.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Tests.Screens;

public class HudTests
{
    [Fact]
    public void Going_back_a_state_returns_to_the_menu_and_stays_there()
    {
        var game = new GameTestHost();
        var hud = HUD.GetInstance();
        hud.SetEstadoHUD(EstadoHUD.IN_GAME);
        hud.VoltarEstado();
        Assert.Equal(EstadoHUD.MENU, hud.Estado);
        hud.VoltarEstado();
        Assert.Equal(EstadoHUD.MENU, hud.Estado);
    }

    [Fact]
    public void In_a_match_the_in_match_display_comes_back_and_the_pause_panel_follows_the_pause()
    {
        var game = new GameTestHost().StartMatch();
        var hud = HUD.GetInstance();
        Assert.False(game.Object("PanelMenu").ActiveSelf);
        // Puts the display in the wrong state on purpose; one frame of a running match has to
        // bring the match display back and hide the menu.
        hud.ToggleHUDInGame(false);
        hud.panelMenu.SetActive(true);
        game.Frames(1);
        Assert.True(hud.hudInGame.ActiveInHierarchy);
        Assert.False(game.Object("PanelMenu").ActiveSelf);

        game.Click("btPausa");
        game.Gm.panelPause.SetActive(false);
        game.Frames(1);
        Assert.True(game.Gm.panelPause.ActiveInHierarchy);
        game.Click("btContinuarPausa");
        Assert.False(game.Gm.panelPause.ActiveInHierarchy);
        Assert.True(hud.btPausa.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// 2.5 must give 3, where .NET's default rounding to even would give 2. A value of 0.3 still
    /// shows the label, with 0 as its text; the label hides once the delay itself is 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "3")]
    [InlineData(2.4f, "2")]
    [InlineData(0.3f, "0")]
    public void The_countdown_label_rounds_halves_away_from_zero(float value, string shown)
    {
        var game = new GameTestHost().StartMatch();
        var label = HUD.GetInstance().lbContagem;
        game.Frames(1);
        Assert.False(label.SceneObject.ActiveSelf);
        game.Gm.delayContinuarJogando = value;
        game.Frames(1);
        Assert.True(label.SceneObject.ActiveSelf);
        game.Frames(1);
        Assert.Equal(shown, label.Text);
        game.Gm.delayContinuarJogando = 0f;
        game.Frames(1);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_start_countdown_shows_3_2_1_and_hides_without_showing_0()
    {
        var game = new GameTestHost();
        game.PlayFromMenu();
        var label = HUD.GetInstance().lbContagem;
        var shown = new List<string>();
        game.Host.RunUntil(() =>
        {
            // Adds the text only when it changes while visible, so many frames of the same number
            // give one entry and a visible 0 would appear as a fourth.
            if (label.SceneObject.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != label.Text))
            {
                shown.Add(label.Text);
            }

            // Also waits for the label to hide, so that a 0 shown at the very end of the countdown
            // is not missed.
            return game.Gm.inicializado && game.Gm.contagemRegressivaInicio == 0 && !label.SceneObject.ActiveSelf;
        }, 15f);
        Assert.Equal(new[] { "3", "2", "1" }, shown);
    }

    [Fact]
    public void The_menu_coin_label_shows_the_balance()
    {
        var game = new GameTestHost();
        DiscoVoador.Game.Profile.PlayerStatus.GetInstance().AddMoedas(42);
        game.Frames(1);
        Assert.Equal("42", game.Text("lbMoedasMenu"));
    }

    [Fact]
    public void The_phase_timer_counts_the_time_left_down_and_warns_in_its_last_seconds()
    {
        // The time left is there from the first frame the match display shows.
        var game = new GameTestHost().PlayFromMenu();
        Assert.True(game.Host.RunUntil(() => HUD.GetInstance().hudInGame.ActiveInHierarchy, 10f));
        Assert.Equal(RelogioFase.Texto((int)MathF.Ceiling(game.Gm.tempoPartida)), game.Text("lbTempoRestante"));

        game.UntilRunning();
        game.Gm.tempoPartida = 30f;
        game.Gm.tempoJogo = 0f;
        game.Frames(1);
        Assert.Equal("0:30", game.Text("lbTempoRestante"));
        var bar = game.Widget<Image>("progressoFase");
        var green = bar.Color;

        // Clearing the road at each check keeps characters from disturbing the match while 15
        // seconds pass.
        Assert.True(game.Host.RunUntil(() =>
        {
            Road.Clear(game);
            return game.Gm.tempoJogo >= 15.2f;
        }, 20f));
        // The time left is rounded up: 30 - 15.2 = 14.8 shows 0:15, 30 - 21.5 = 8.5 shows 0:09 and
        // 30 - 29.9 = 0.1 shows 0:01. The bar keeps its first colour at 15 seconds and has changed
        // by 9.
        Assert.Equal("0:15", game.Text("lbTempoRestante"));
        Assert.Equal(green, bar.Color);
        game.Gm.tempoJogo = 21.5f;
        game.Frames(1);
        Assert.Equal("0:09", game.Text("lbTempoRestante"));
        Assert.NotEqual(green, bar.Color);
        game.Gm.tempoJogo = 29.9f;
        game.Frames(1);
        Assert.Equal("0:01", game.Text("lbTempoRestante"));
        Assert.Equal("1:05", RelogioFase.Texto(65));
    }

    [Fact]
    public void The_controls_hint_shows_through_the_first_countdown_of_a_new_profile_only()
    {
        var game = new GameTestHost();
        var hint = game.Object("PainelDica");
        game.PlayFromMenu();
        Assert.True(game.Host.RunUntil(() => hint.ActiveInHierarchy, 10f), "no hint in the first match");
        Assert.True(game.Gm.contagemRegressivaInicio > 0);
        game.UntilRunning().Frames(1);
        Assert.False(hint.ActiveInHierarchy);

        // Once a match has been finished anywhere, the next match starts without it.
        const string Veteran =
            "{\"idUltimoCenarioJogado\":1,\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fasesHigh\":1}]},\"moedas\":0}";
        // The stored best phase of 1 marks a match as finished before, so the hint must stay
        // hidden up to the end of the countdown.
        var again = new GameTestHost(prefs: GameTestHost.StoreWith(Veteran)).PlayFromMenu();
        bool seen = false;
        again.Host.RunUntil(() =>
        {
            seen |= again.Object("PainelDica").ActiveInHierarchy;
            return again.Gm.inicializado && again.Gm.contagemRegressivaInicio == 0;
        }, 15f);
        Assert.False(seen);
    }
}
