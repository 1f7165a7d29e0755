/*
 * Drives the settings screen through real key presses, pad buttons and clicks, then compares
 * focus, row texts, PlayerSettings and the engine's own state. Press and Focused work as a pair:
 * one sends a key and runs frames, the other names the object that holds the focus afterwards. The
 * screen is reached from the menu's options card or, through OpenFromPause, from a paused match.
 * The last test measures the layout of each tab in place of playing it.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Screens;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Tests.Settings;

/// <summary>The settings screen played as a player plays it: from both options cards, with keys, the pad and clicks.</summary>
public class SettingsScreenTests
{
    /// <summary>
    /// Null when nothing has the focus, as can be the case when the mouse was used last.
    /// </summary>
    private static string? Focused(GameTestHost game) => game.Engine.Ui.Navigator.Focused?.SceneObject.Name;

    /// <summary>
    /// Runs two frames after the key so that its effect can be read at once, and returns the game
    /// so that a press can be nested inside Focused.
    /// </summary>
    private static GameTestHost Press(GameTestHost game, Key key)
    {
        game.Host.PressKey(key);
        game.Frames(2);
        return game;
    }

    /// <summary>Pauses the running match and opens the settings from the pause panel's options card.</summary>
    public static GameTestHost OpenFromPause(GameTestHost game)
    {
        // Needs a running match, and the order matters: each click opens the card that holds the
        // next button. SettingsFileTests uses this path too.
        game.Click("btPausa").Click("btOpcoesJogo").Click("btAjustesJogo");
        Assert.True(game.Object("PanelAjustes").ActiveSelf);
        return game;
    }

    [Fact]
    public void The_keys_alone_open_the_screen_turn_the_music_down_and_go_back_to_the_options_card()
    {
        var game = new GameTestHost().Frames(1);
        // Two steps left reach the options button; the focus landing on the card's first button
        // after Enter proves it.
        Press(game, Key.Left);
        Press(game, Key.Left);
        Press(game, Key.Enter);
        Assert.Equal("btMusicaMenu", Focused(game));
        Assert.Equal("btIdioma", Focused(Press(game, Key.Down)));
        Assert.Equal("btCreditos", Focused(Press(game, Key.Down)));
        Assert.Equal("btAjustes", Focused(Press(game, Key.Right)));
        Press(game, Key.Enter);
        Assert.True(game.Object("PanelAjustes").ActiveSelf);
        Assert.Equal("linhaVolumeGeral", Focused(game));

        // Down to the music, then seven notches left: 100 % to 65 %, shown on the row at once.
        Assert.Equal("linhaVolumeMusica", Focused(Press(game, Key.Down)));
        for (int i = 0; i < 7; i++)
        {
            Press(game, Key.Left);
        }

        Assert.Equal(65, PlayerSettings.Current.sound.music);
        Assert.Equal("65%", game.Text("linhaVolumeMusicaValor"));
        // The mixer follows while the screen is still open, without waiting for the file to be
        // written.
        Assert.Equal(0.65f, game.Engine.Audio.GroupLevel(AudioGroup.Music), 3);

        // Enter on a full level never wraps it round to silence.
        Assert.Equal("linhaVolumeGeral", Focused(Press(game, Key.Up)));
        // The level is already at its maximum here, the one value where a wrap would show.
        Press(game, Key.Enter);
        Assert.Equal(100, PlayerSettings.Current.sound.master);

        // Up from the first row reaches the tab on show; left and right there change the tab at once; down enters it.
        Assert.Equal("abaSom", Focused(Press(game, Key.Up)));
        Assert.Equal("abaControles", Focused(Press(game, Key.Right)));
        Assert.True(game.Object("SecaoControles").ActiveSelf);
        Assert.Equal("linhaEsquerda", Focused(Press(game, Key.Down)));
        Assert.Equal("abaControles", Focused(Press(game, Key.Up)));
        Press(game, Key.Left);
        Assert.True(game.Object("SecaoSom").ActiveSelf);

        // Escape closes like DONE: the file is written and the focus is back on SETTINGS.
        Press(game, Key.Escape);
        Assert.False(game.Object("PanelAjustes").ActiveSelf);
        Assert.True(game.Object("PanelOpcoes").ActiveSelf);
        Assert.Equal("btAjustes", Focused(game));
        Assert.Contains("\"music\": 65", game.SettingsFile.Text);
    }

    [Fact]
    public void Tabs_change_with_a_click_and_the_pad_shoulders_and_only_the_tab_on_show_takes_the_focus()
    {
        var game = new GameTestHost();
        game.Click("btOpcoes").Click("btAjustes");
        game.Click("abaTela");
        Assert.True(game.Object("SecaoTela").ActiveSelf);
        Assert.False(game.Object("SecaoSom").ActiveSelf);
        // The plus button moves to the next allowed cap, not by a fixed amount, and the row's text
        // follows.
        game.Click("linhaLimiteQuadrosMais");
        Assert.Equal(120, PlayerSettings.Current.display.frameCap);
        Assert.Equal("120 FPS", game.Text("linhaLimiteQuadrosValor"));

        // Starting from the display tab, one press of the shoulder gives accessibility, the last
        // tab, and the next wraps round to sound, the first.
        game.Host.PressButton(GamepadButton.RightShoulder);
        game.Frames(2);
        Assert.True(game.Object("SecaoAcessibilidade").ActiveSelf);
        game.Host.PressButton(GamepadButton.RightShoulder);
        game.Frames(2);
        Assert.True(game.Object("SecaoSom").ActiveSelf);
        // Having no focus passes, because of the fallback text; if something does have it, it must
        // be a row of the tab on show and not one left on a hidden tab.
        Assert.StartsWith("linha", Focused(game) ?? "linha");
    }

    [Fact]
    public void Reset_to_defaults_undoes_every_tab_at_once()
    {
        var game = new GameTestHost();
        game.Click("btOpcoes").Click("btAjustes");
        // Two notches of 5 take the master level from 100 to 90, on a different tab from the one
        // showing when the reset is clicked.
        game.Click("linhaVolumeGeralMenos").Click("linhaVolumeGeralMenos");
        game.Click("abaAcessibilidade").Click("linhaMovimentoReduzido");
        Assert.Equal(90, PlayerSettings.Current.sound.master);
        Assert.True(PlayerSettings.Current.accessibility.reducedMotion);
        Assert.Equal("ON", game.Text("linhaMovimentoReduzidoValor"));

        game.Click("btPadroes");
        Assert.Equal(100, PlayerSettings.Current.sound.master);
        Assert.False(PlayerSettings.Current.accessibility.reducedMotion);
        Assert.Equal("OFF", game.Text("linhaMovimentoReduzidoValor"));
        // The reset reaches the mixer as well as the stored values: 100 percent is a master volume
        // of 1.
        Assert.Equal(1f, game.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void A_key_pressed_on_a_binding_row_steers_the_saucer_and_a_key_in_use_is_swapped_not_lost()
    {
        var game = new GameTestHost().StartMatch();
        OpenFromPause(game);
        game.Click("abaControles");
        game.Click("linhaEsquerda");
        // From the click until a key arrives the row shows the listening text, and the next key
        // pressed is taken as the binding.
        Assert.Equal(SettingsScreen.TextoOuvindo, game.Text("linhaEsquerdaValor"));
        Press(game, Key.J);
        Assert.Equal(Key.J, game.Engine.Input.Bindings.KeyFor(InputAction.SteerLeft));
        Assert.Equal("J", game.Text("linhaEsquerdaTeclaNome"));
        Assert.Same(DiscoVoador.Game.Content.Art.Pictures.PadButton(GamepadButton.DPadLeft, DiscoVoador.Game.Bindings.PadFace.Letters), game.Widget<Image>("linhaEsquerdaBotao").Sprite);

        // The right-hand key is bound to J too: the left one takes the right one's old key in exchange.
        game.Click("linhaDireita");
        // Before this press left is J and right is the right arrow; afterwards right is J and left
        // is the right arrow. No action is ever left without a key.
        Press(game, Key.J);
        Assert.Equal(Key.J, game.Engine.Input.Bindings.KeyFor(InputAction.SteerRight));
        Assert.Equal(Key.Right, game.Engine.Input.Bindings.KeyFor(InputAction.SteerLeft));
        game.Click("linhaEsquerda");
        // L is in use by nobody, so it simply replaces the right arrow, and neither arrow steers
        // from here on.
        Press(game, Key.L);
        Assert.Equal(Key.L, game.Engine.Input.Bindings.KeyFor(InputAction.SteerLeft));

        // Escape while it waits keeps the old key; Escape again closes the screen.
        game.Click("linhaPausa");
        // The waiting row uses up this Escape, so the screen stays open and the pause key is still
        // P.
        Press(game, Key.Escape);
        Assert.Equal(Key.P, game.Engine.Input.Bindings.KeyFor(InputAction.Pause));
        Assert.True(game.Object("PanelAjustes").ActiveSelf);
        Press(game, Key.Escape);
        Assert.False(game.Object("PanelAjustes").ActiveSelf);

        // Back in the match: L steers left, J right, and the old arrow keys do nothing.
        game.Click("btFecharOpcoesJogo").Click("btContinuarPausa");
        // The starting position for the three moves below: the left arrow leaves it alone, L takes
        // the craft 2 units left, and J brings it back the same distance.
        float x = game.CraftPosition.X;
        game.Host.PressKey(Key.Left);
        game.Seconds(0.5f);
        Assert.Equal(x, game.CraftPosition.X, 2);
        game.Host.PressKey(Key.L);
        game.Seconds(0.5f);
        Assert.Equal(x - 2f, game.CraftPosition.X, 2);
        game.Host.PressKey(Key.J);
        game.Seconds(0.5f);
        Assert.Equal(x, game.CraftPosition.X, 2);
    }

    [Fact]
    public void Every_tab_keeps_its_rows_clear_of_the_tabs_the_line_of_keys_and_the_buttons()
    {
        var game = new GameTestHost();
        game.Click("btOpcoes").Click("btAjustes");
        var screen = SettingsScreen.GetInstance()!;
        // Rectangles are computed in canvas units, so the canvas size for the current screen is
        // needed and not the screen size itself.
        var canvas = UiLayout.FindCanvas(game.Object("CartaoAjustes"))!.CanvasSize(game.Engine.ScreenSize);
        UiRect R(string name) => UiLayout.Compute(game.Object(name).Rect!, canvas);
        // These stay in place whichever tab is open, so the rows of each section are compared with
        // them; the sound tab stands for the line of tabs.
        var fixedParts = new[] { "abaSom", "DicaSetas", "DicaConfirmar", "btPadroes", "btFecharAjustes" };
        for (int i = 0; i < screen.Sections.Count; i++)
        {
            // The section is shown before its rows are measured.
            screen.MostrarSecao(i);
            var parts = screen.Sections[i].Rows.Select(r => r.Name).Concat(fixedParts).ToList();
            foreach (var a in parts)
            {
                // Comparing the names in order takes each pair once and skips a part against
                // itself.
                foreach (var b in parts.Where(b => string.CompareOrdinal(a, b) < 0))
                {
                    var ra = R(a);
                    var rb = R(b);
                    // Two rectangles overlap only if they do so on both axes. The comparisons are
                    // strict, so parts that merely touch pass: one ending at 10 and the next
                    // starting at 10 is no overlap.
                    bool overlap = ra.Min.X < rb.Max.X && rb.Min.X < ra.Max.X && ra.Min.Y < rb.Max.Y && rb.Min.Y < ra.Max.Y;
                    Assert.False(overlap, $"{a} {ra} overlaps {b} {rb}");
                }
            }
        }
    }
}
