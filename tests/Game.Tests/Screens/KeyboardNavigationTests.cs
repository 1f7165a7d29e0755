/*
 * Drives the menu, the match, the pause panel, the revive offer and the end screen through
 * simulated keys, gamepad buttons, stick and mouse. Most steps go through Press, which sends one
 * input and runs two frames, after which Focused names the button that holds the focus. Since each
 * press starts from the focus the last one left, the order of the presses in a test matters. The
 * taps and the stick are fed directly, because there the exact number of frames is what is tested.
 */
using DiscoVoador.Ads;
using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Tests.Screens;

/// <summary>Every screen played with the keyboard alone, and the gamepad's buttons and stick.</summary>
public class KeyboardNavigationTests
{
    /// <summary>The menu, readable and focused: the focus lands one frame after the opening overlay goes.</summary>
    private static GameTestHost Menu(MemoryPrefsStore? prefs = null, AdNetworkSettings? ads = null) => new GameTestHost(prefs: prefs, ads: ads).Frames(1);

    /// <summary>A match started from the keyboard, as a player who never touched the mouse.</summary>
    private static GameTestHost KeyboardMatch(AdNetworkSettings? ads = null)
    {
        var game = Menu(ads: ads);
        // The first Enter opens the level selection from the focused play button, the second
        // starts the level focused there.
        Press(Press(game, Key.Enter), Key.Enter);
        return game.UntilRunning();
    }

    /// <summary>
    /// Null when no button shows the focus, as during play or after the mouse has moved.
    /// </summary>
    private static string? Focused(GameTestHost game) => game.Engine.Ui.Navigator.Focused?.SceneObject.Name;

    /// <summary>
    /// Returns the game so presses can be nested; the inner press happens first. Two frames pass so
    /// that a panel opened or closed by the press has handed over the focus before the caller reads
    /// it.
    /// </summary>
    private static GameTestHost Press(GameTestHost game, Key key)
    {
        game.Host.PressKey(key);
        game.Frames(2);
        return game;
    }

    private static GameTestHost Press(GameTestHost game, GamepadButton button)
    {
        game.Host.PressButton(button);
        game.Frames(2);
        return game;
    }

    [Fact]
    public void The_menu_the_level_selection_the_options_and_the_credits_work_from_the_keyboard_alone()
    {
        var game = Menu();
        Assert.Equal("btJogar", Focused(game));
        int before = game.SoundCount("clickBotao");
        Assert.Equal("btReplays", Focused(Press(game, Key.Right)));
        // A focus move plays the click sound exactly once.
        Assert.Equal(before + 1, game.SoundCount("clickBotao"));
        Assert.Equal("btJogar", Focused(Press(game, Key.Left)));
        // A works as the left arrow. A second press from btDiaria, at the end of its row, goes on
        // to btOpcoes in the row below.
        Assert.Equal("btDiaria", Focused(Press(game, Key.A)));
        Assert.Equal("btOpcoes", Focused(Press(game, Key.A)));

        // Options: the music switch first; Enter flips it; Escape saves and closes like DONE.
        Press(game, Key.Enter);
        Assert.True(game.Object("PanelOpcoes").ActiveSelf);
        Assert.Equal("btMusicaMenu", Focused(game));
        // Space activates the focused control just as Enter does.
        Press(game, Key.Space);
        Assert.False(OpcoesManager.GetOpcoes()!.tgMusicas.IsOn);
        Assert.Equal("btIdioma", Focused(Press(game, Key.S)));
        Assert.Equal("btCreditos", Focused(Press(game, Key.S)));
        Press(game, Key.Enter);
        Assert.True(game.Object("PanelCreditos").ActiveSelf);
        Assert.Equal("btFecharCreditos", Focused(game));
        // Escape closes one panel at a time and puts the focus back on the button that had opened
        // it, first btCreditos, then btOpcoes.
        Press(game, Key.Escape);
        Assert.True(game.Object("PanelOpcoes").ActiveSelf);
        Assert.Equal("btCreditos", Focused(game));
        Press(game, Key.Escape);
        Assert.True(game.Object("PanelMenu").ActiveSelf);
        // The switch was flipped earlier, and by the time the options have closed the stored save
        // holds the 0.
        Assert.Contains("\"musicas\":0", game.Prefs.GetString(SaveGameManager.Chave, ""));
        Assert.Equal("btOpcoes", Focused(game));

        // Escape on the main menu does nothing; the level selection browses with left and right.
        Press(game, Key.Escape);
        Assert.True(game.Object("PanelMenu").ActiveSelf);
        Assert.Equal("btDiaria", Focused(Press(game, Key.Up)));
        // Right goes from btDiaria to btJogar, and Enter then opens the level selection.
        Press(Press(game, Key.Right), Key.Enter);
        Assert.True(game.Object("PanelCenarios").ActiveSelf);
        Assert.Equal("btJogarCenario", Focused(game));
        var menu = MenuManager.GetInstance();
        int clicks = game.SoundCount("clickBotao");
        // On the play button, left and right change the level instead of moving the focus, with
        // one click sound for a step.
        Press(game, Key.Right);
        Assert.Equal(1, menu.indiceNiveis);
        Assert.Equal(clicks + 1, game.SoundCount("clickBotao"));
        Press(game, Key.Left);
        // The first Left brought the index from 1 to 0; this one finds no earlier level, and the
        // index stays at 0 instead of wrapping to the last.
        Press(game, Key.Left);
        Assert.Equal(0, menu.indiceNiveis);
        Assert.Equal("btVoltarSelecao", Focused(Press(game, Key.Down)));
        Press(game, Key.Escape);
        Assert.True(game.Object("PanelMenu").ActiveSelf);
        Assert.False(game.Object("PanelCenarios").ActiveSelf);
        Assert.Equal("btJogar", Focused(game));

        // Opened again, the level selection starts afresh at its play button.
        Press(game, Key.Enter);
        Assert.Equal("btJogarCenario", Focused(game));
    }

    [Fact]
    public void A_locked_level_moves_the_focus_to_the_unlock_button_in_the_same_place()
    {
        var game = Menu();
        // The coins are granted first, so that the unlock pressed below can be paid for.
        PlayerStatus.GetInstance().AddMoedas(5000);
        // Right browses to the level at index 1, which a new profile does not own.
        Press(Press(game, Key.Enter), Key.Right);
        Assert.Equal("btDesbloquear", Focused(game));
        Press(game, Key.Enter);
        // Buying the level swaps the two buttons again, and the focus follows without another key.
        Assert.Equal("btJogarCenario", Focused(game));
        Assert.True(PlayerStatus.GetInstance().TemNivel(MenuManager.GetInstance().niveis[1].id));
    }

    /// <summary>Up from BACK, in the corner below the card, goes to the level's main action, not to the nearer arrow.</summary>
    [Theory]
    [InlineData(true, "btDesbloquear")]
    [InlineData(false, "btJogarCenario")]
    public void Up_from_back_on_the_level_selection_goes_to_the_levels_own_button(bool locked, string expected)
    {
        var game = Menu();
        PlayerStatus.GetInstance().AddMoedas(5000);
        Press(game, Key.Enter);
        // The level at index 0 is open from the start, so only the locked case has to browse on.
        if (locked)
        {
            Press(game, Key.Right);
        }

        Assert.Equal("btVoltarSelecao", Focused(Press(game, Key.Down)));
        Assert.Equal(expected, Focused(Press(game, Key.Up)));
    }

    [Fact]
    public void The_pause_panel_cycles_its_buttons_and_the_in_match_options_come_back_to_it()
    {
        var game = KeyboardMatch();
        // Nothing is focused while the match runs, so the arrow keys are free to steer.
        Assert.Null(Focused(game));

        Press(game, Key.Escape);
        Assert.True(game.Gm.jogoEmPausa);
        var order = new List<string?> { Focused(game) };
        // Four presses on four buttons come round to the first, so the list has five entries and
        // its two ends are equal.
        for (int i = 0; i < 4; i++)
        {
            order.Add(Focused(Press(game, Key.Down)));
        }

        Assert.Equal(new[] { "btContinuarPausa", "btRecomecar", "btOpcoesJogo", "btVoltarMenu", "btContinuarPausa" }, order);
        // W works as the up arrow and wraps from the first button to the last.
        Assert.Equal("btVoltarMenu", Focused(Press(game, Key.W)));

        // Up from btVoltarMenu reaches btOpcoesJogo, which Enter opens.
        Press(Press(game, Key.Up), Key.Enter);
        Assert.True(game.Gm.opcoes);
        Assert.Equal("btMusicaJogo", Focused(game));
        Assert.Equal("btEfeitosJogo", Focused(Press(game, Key.D)));
        Press(game, Key.Enter);
        Assert.False(OpcoesManager.GetOpcoes()!.tgEfeitos.IsOn);
        Press(game, Key.Escape);
        // Only the options close; the match below them must still be paused.
        Assert.False(game.Gm.opcoes);
        Assert.True(game.Gm.jogoEmPausa);
        Assert.Equal("btOpcoesJogo", Focused(game));

        // Escape resumes once: the pause shortcut does not see the same press and pause again.
        Press(game, Key.Escape);
        Assert.False(game.Gm.jogoEmPausa);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void After_a_match_started_with_the_mouse_P_shows_the_focus_and_Enter_resumes()
    {
        var game = new GameTestHost().StartMatch();
        // Enter can resume only if this P, the first key of the match, has also put the focus on
        // the resume button.
        Press(game, Key.P);
        Press(game, Key.Enter);
        Assert.False(game.Gm.jogoEmPausa);
        Assert.False(game.Object("PanelPause").ActiveSelf);
    }

    [Theory]
    [InlineData(true, "btProximoNivel", "btMenuVitoria")]
    [InlineData(false, "btJogarDeNovo", "btMenuDerrota")]
    public void The_end_screen_focuses_its_way_on_and_Escape_leaves_for_the_menu(bool won, string first, string back)
    {
        var game = KeyboardMatch();
        if (won)
        {
            // Filling the three order lines wins the match; the other branch lets the time run
            // out.
            for (int k = 0; k < 3; k++)
            {
                game.Gm.coletarItens[k].qtdColetavel = game.Gm.itensPedido[k].qtdColetavel;
            }
        }
        else
        {
            game.Gm.tempoJogo = 31f;
        }

        game.Frames(1);
        // The card appears only after a delay, which 2.1 seconds outlast.
        game.Seconds(2.1f);
        game.Frames(1);
        Assert.Equal(first, Focused(game));
        Assert.Equal(back, Focused(Press(game, Key.Left)));
        Assert.Equal(first, Focused(Press(game, Key.Right)));

        // The craft may still fly after a victory, but the arrows belong to the screen now.
        Assert.Equal(0f, game.CraftPosition.X);
        Press(game, Key.Escape);
        // Escape has chosen the menu, and the screen stops taking input while it fades.
        Assert.False(game.Widget<GraphicRaycaster>("CanvasFimDeJogo").Enabled);
        // The focus was last on the button that plays on. This Enter must be ignored, so the menu
        // opens after the reload and jogarDeNovo stays false.
        Press(game, Key.Enter);
        Assert.True(game.Host.RunUntil(() => game.Engine.SceneLoadCount > 1, 3f));
        game.WaitForMenu();
        Assert.True(game.Object("PanelMenu").ActiveInHierarchy);
        Assert.False(GameManager.jogarDeNovo);
    }

    [Fact]
    public void The_revive_offer_focuses_the_video_and_Escape_declines_it()
    {
        // A network whose videos never open, so the offer stays up after the video is asked for.
        var game = KeyboardMatch(new AdNetworkSettings { LoadLatencySeconds = 0.5, ShowFailureRate = 1 });
        Road.Clear(game);
        // With ads configured, hitting a car brings up the revive offer instead of ending the
        // match at once.
        Assert.True(Road.UntilAbducting(game, Road.Place(game, Road.Carro)));
        Assert.True(game.Host.RunUntil(() => game.Gm.panelReviver.ActiveSelf, 3f));
        game.Frames(1);
        Assert.Equal("btAssistir", Focused(game));
        Press(game, Key.Enter);
        Assert.Contains(game.Host.Log.ErrorLines, l => l.StartsWith("Rewarded ad failed to open", StringComparison.Ordinal));
        Assert.True(game.Gm.panelReviver.ActiveSelf);
        Assert.Equal("btPular", Focused(Press(game, Key.Right)));
        // The pause key has no effect while the offer is open.
        Press(game, Key.P);
        Assert.False(game.Gm.jogoEmPausa);
        // Declining ends the match; the same Escape must not also reach the pause shortcut.
        Press(game, Key.Escape);
        Assert.True(game.Gm.gameOver);
        Assert.False(game.Gm.jogoEmPausa);
    }

    [Fact]
    public void Moving_the_mouse_hides_the_focus_and_the_next_key_only_shows_it_again()
    {
        var game = Menu();
        game.Host.MoveMouse(new Vec2(20, 20));
        game.Frames(1);
        Assert.Null(Focused(game));
        // With the focus hidden, this Right is spent on showing btJogar; only the next one moves
        // on to btReplays.
        Press(game, Key.Right);
        Assert.Equal("btJogar", Focused(game));
        Assert.Equal("btReplays", Focused(Press(game, Key.Right)));

        // Over a button, the next key takes the focus there.
        game.Host.MoveMouse(game.Host.ClickPoint("btOpcoes"));
        game.Frames(1);
        // Down does not move on from the button under the pointer; it only makes the focus visible
        // there.
        Press(game, Key.Down);
        Assert.Equal("btOpcoes", Focused(game));
        Press(game, Key.Enter);
        Assert.True(game.Object("PanelOpcoes").ActiveSelf);
    }

    [Fact]
    public void A_press_released_before_the_next_frame_still_presses_a_button_and_changes_a_lane()
    {
        var game = Menu();
        // TapKey presses and releases between two frames, so code that looks only at keys held
        // down during a frame would miss it.
        game.Host.TapKey(Key.Enter);
        game.Frames(1);
        Assert.True(game.Object("PanelCenarios").ActiveSelf);
        game.Host.TapKey(Key.Space);
        game.Frames(1);
        game.UntilRunning();

        game.Host.TapKey(Key.Left);
        game.Frames(1);
        Assert.True(game.Craft.isMoving);
        game.Seconds(0.5f);
        // One lane is 2 units wide, and half a second is enough to finish the change.
        Assert.Equal(-2f, game.CraftPosition.X);

        // A mouse click that is over before the next frame must count as well.
        game.Host.TapMouse(game.Host.ClickPoint("btPausa"));
        game.Frames(1);
        Assert.True(game.Gm.jogoEmPausa);
    }

    [Fact]
    public void A_gamepad_plays_the_menus_and_steers_one_lane_per_flick_of_the_stick()
    {
        var game = Menu();
        Assert.Equal("btReplays", Focused(Press(game, GamepadButton.DPadRight)));
        Assert.Equal("btJogar", Focused(Press(game, GamepadButton.DPadLeft)));
        Press(game, GamepadButton.A);
        Assert.True(game.Object("PanelCenarios").ActiveSelf);

        // A stick held over browses one level; back under the release point and over again, one more.
        game.Host.Stick(new Vec2(0.9f, 0.1f));
        // Holding the stick for 20 frames does not repeat: the index goes from 0 to 1 and stays
        // there.
        game.Frames(20);
        Assert.Equal(1, MenuManager.GetInstance().indiceNiveis);
        // Easing back to 0.5 without letting go is not a second flick.
        game.Host.Stick(new Vec2(0.5f, 0f));
        game.Frames(5);
        Assert.Equal(1, MenuManager.GetInstance().indiceNiveis);
        // Only a centred stick arms the next flick, so each push below is followed by a return to
        // zero and a frame to see it.
        game.Host.Stick(Vec2.Zero);
        game.Frames(1);
        game.Host.Stick(new Vec2(-1f, 0f));
        game.Frames(5);
        game.Host.Stick(Vec2.Zero);
        game.Frames(1);
        Assert.Equal(0, MenuManager.GetInstance().indiceNiveis);
        // B goes back as Escape does, and A presses the focused button as Enter does.
        Press(game, GamepadButton.B);
        Assert.True(game.Object("PanelMenu").ActiveSelf);
        Press(Press(game, GamepadButton.A), GamepadButton.A);
        game.UntilRunning();

        game.Host.Stick(new Vec2(-0.8f, 0f));
        // A full second with the stick held over still moves the craft by just one lane, to -2.
        game.Seconds(1f);
        Assert.Equal(-2f, game.CraftPosition.X);
        game.Host.Stick(Vec2.Zero);
        game.Frames(1);
        // The D-pad steers too and brings the craft back to the middle lane at 0.
        Press(game, GamepadButton.DPadRight);
        game.Seconds(0.5f);
        Assert.Equal(0f, game.CraftPosition.X);

        Press(game, GamepadButton.Start);
        Assert.True(game.Gm.jogoEmPausa);
        Assert.Equal("btContinuarPausa", Focused(game));
        Press(game, GamepadButton.B);
        Assert.False(game.Gm.jogoEmPausa);
    }
}
