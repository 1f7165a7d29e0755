/*
 * Checks how the settings file is written, read, repaired and set aside, and that the save
 * document stays separate from it. Each test gives a GameTestHost an in-memory file, and a next
 * launch is played by building a second host from a new file with the same text. PlayerSettings
 * and the current language are static and reloaded by each new host, so assertions on them concern
 * the host built last. Peak measures the mixer's output for the sound test.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Settings;

namespace DiscoVoador.Game.Tests.Settings;

/// <summary>The settings file beside the save: what it keeps, what it survives, and that the save never changes for it.</summary>
public class SettingsFileTests
{
    [Fact]
    public void Settings_changed_on_the_screen_come_back_at_the_next_launch_and_the_save_document_is_untouched()
    {
        var file = new MemoryDocumentFile();
        var game = new GameTestHost(settings: file);
        game.Click("btJogar").Click("btJogarCenario").UntilRunning();
        // Read once the match is running, so that only the work on the settings lies between this
        // copy and the comparison below.
        string save = game.Prefs.GetString(SaveGameManager.Chave);

        SettingsScreenTests.OpenFromPause(game);
        PlayerSettings.Current.sound.music = 30;
        PlayerSettings.Current.accessibility.gameSpeed = 80;
        PlayerSettings.Current.display.uiScale = 125;
        PlayerSettings.Changed();
        // BindKey changes the live bindings only; TakeFrom then carries them into the settings,
        // which are what the file is written from.
        Assert.True(game.Engine.Input.Bindings.BindKey(InputAction.SteerLeft, Key.J));
        PlayerSettings.Current.controls.TakeFrom(game.Engine.Input.Bindings);
        // Closing the screen writes the file, so its text can be checked straight afterwards.
        game.Click("btFecharAjustes");
        Assert.Equal(save, game.Prefs.GetString(SaveGameManager.Chave));
        Assert.Contains("\"version\": 1", file.Text);
        Assert.Contains("\"gameVersion\": \"" + AppVersion.Current + "\"", file.Text);

        // A new file object is built from the text alone, so whatever comes back must have been
        // written out. A music level of 30 percent becomes 0.3 in the mixer, and the right-hand
        // key, never changed, keeps its default.
        var again = new GameTestHost(settings: new MemoryDocumentFile(file.Text));
        Assert.Equal(30, PlayerSettings.Current.sound.music);
        Assert.Equal(0.3f, again.Engine.Audio.GroupLevel(AudioGroup.Music), 3);
        Assert.Equal(80, PlayerSettings.Current.accessibility.gameSpeed);
        Assert.Equal(125, PlayerSettings.Current.display.uiScale);
        Assert.Equal(Key.J, again.Engine.Input.Bindings.KeyFor(InputAction.SteerLeft));
        Assert.Equal(Key.Right, again.Engine.Input.Bindings.KeyFor(InputAction.SteerRight));
    }

    /// <summary>
    /// The cases cover broken JSON, valid JSON whose top level is not an object, and objects
    /// holding a value of the wrong type. One wrong type is enough to have the whole file refused,
    /// unlike a number out of range, which is repaired.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"settings\"")]
    [InlineData("{\"sound\": {\"master\": \"loud\"}}")]
    [InlineData("{\"display\": {\"fullscreen\": 3}}")]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_defaults_are_used(string text)
    {
        var file = new MemoryDocumentFile(text);
        var game = new GameTestHost(settings: file);
        // The refused text is kept word for word and only once, and the file itself is left
        // without text, so the player's data is not lost when the defaults take over.
        Assert.Equal(new[] { text }, file.SetAsideTexts);
        Assert.Null(file.Text);
        Assert.Equal(100, PlayerSettings.Current.sound.master);
        Assert.Contains(game.Host.Log.ErrorLines, l => l.Contains("settings.json could not be read", StringComparison.Ordinal) && l.Contains("kept as", StringComparison.Ordinal));
        // Falling back to default settings must not create a save document either.
        Assert.False(game.Prefs.HasKey(SaveGameManager.Chave));
    }

    [Fact]
    public void Values_out_of_range_and_names_that_are_not_keys_are_repaired_without_losing_the_rest()
    {
        // One fault of each kind: 250 is cut to 100 and -5 raised to 0, 42 becomes 40 and a frame
        // cap of 75 becomes 60, both allowed steps. J is given to both directions, so steering
        // left returns to its arrow key, and the unknown button and anti-aliasing names fall back
        // to their defaults.
        const string text = """
            {"version": 1,
             "sound": {"master": 250, "music": -5, "effects": 42},
             "controls": {"keys": {"steerLeft": "J", "steerRight": "J", "pause": "P", "confirm": "Enter", "back": "Escape"},
                          "pad": {"steerLeft": "Nonsense"}, "dragDistance": 9999},
             "display": {"frameCap": 75, "antiAliasing": "supersampling", "uiScale": 7},
             "accessibility": {"gameSpeed": 10, "reducedMotion": true},
             "somethingNew": {"kept": false}}
            """;
        var file = new MemoryDocumentFile(text);
        var game = new GameTestHost(settings: file);
        var s = PlayerSettings.Current;
        // The file could be read, so it is repaired in place and not set aside.
        Assert.Empty(file.SetAsideTexts);
        Assert.Equal((100, 0, 40), (s.sound.master, s.sound.music, s.sound.effects));
        Assert.Equal(Key.Left, game.Engine.Input.Bindings.KeyFor(InputAction.SteerLeft));
        Assert.Equal(GamepadButton.DPadLeft, game.Engine.Input.Bindings.ButtonFor(InputAction.SteerLeft));
        Assert.Equal(250, s.controls.dragDistance);
        Assert.Equal((60, "auto", 80), (s.display.frameCap, s.display.antiAliasing, s.display.uiScale));
        Assert.Equal(60, s.accessibility.gameSpeed);
        Assert.True(s.accessibility.reducedMotion);
    }

    [Fact]
    public void A_level_of_zero_is_silent_in_the_mix_but_leaves_the_mute_switches_and_the_save_alone()
    {
        var game = new GameTestHost();
        var music = SceneObject.FindWithTag("Musicas")!.GetComponent<AudioSource>()!;
        Assert.Equal(AudioGroup.Music, music.Group);
        _ = music.Clip!.Pcm;
        _ = AudioHelper.GetInstance().clickBotao!.Pcm;
        game.Seconds(1f);
        Assert.True(Peak(game.Engine.Audio) > 0.01f, "the menu music plays");

        PlayerSettings.Current.sound.music = 0;
        PlayerSettings.Changed();
        // The level is applied in the mixer's group, so the output is exactly zero while the
        // source's own volume and the mute switch, checked next, keep their values.
        Assert.Equal(0f, Peak(game.Engine.Audio));
        Assert.Equal(1f, music.Volume);
        Assert.Equal(1, OpcoesManager.GetOpcoes()!.GetMusicaOn());

        // Effects still sound at their own level while the music is at zero; the master level scales both.
        game.Engine.Audio.ClearPlayed();
        AudioHelper.ClickBotao();
        float click = Peak(game.Engine.Audio);
        Assert.True(click > 0.01f, "an effect sounds with the music at zero");
        PlayerSettings.Current.sound.master = 0;
        PlayerSettings.Changed();
        // A fresh click is started first, so the silence comes from the master level and not from
        // having nothing to play.
        AudioHelper.ClickBotao();
        Assert.Equal(0f, Peak(game.Engine.Audio));

        // Opening and closing the options card brings the save up to date; both switches must
        // still be 1 in it after the levels went to zero.
        game.Click("btOpcoes").Click("btFecharOpcoes");
        Assert.Contains("\"musicas\":1,\"efeitos\":1", game.Prefs.GetString(SaveGameManager.Chave));
    }

    /// <summary>The loudest sample of the next tenth of a second of the mix.</summary>
    private static float Peak(AudioMixer mixer)
    {
        // Two channels of 4,800 samples each, which is a tenth of a second at 48,000 per second.
        var buffer = new float[2 * 4800];
        mixer.Mix(buffer, 48000);
        float peak = 0f;
        foreach (float v in buffer)
        {
            // The absolute value makes troughs count as well: samples of 0.2 and -0.5 give a peak
            // of 0.5.
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        return peak;
    }

    [Fact]
    public void The_language_chosen_on_the_options_card_is_kept_in_the_settings_file_and_used_at_the_next_start()
    {
        var file = new MemoryDocumentFile();
        var game = new GameTestHost(settings: file);
        game.Click("btOpcoes").Click("btIdioma");
        Assert.Equal(DiscoVoador.Game.Languages.Language.BrazilianPortuguese, DiscoVoador.Game.Languages.Texts.Current);
        // The click on the language button writes the file by itself; the options card is still
        // open here.
        Assert.Contains("\"language\": \"pt-BR\"", file.Text);
        Assert.False(game.Prefs.GetString(SaveGameManager.Chave).Contains("language", StringComparison.Ordinal));

        _ = new GameTestHost(settings: new MemoryDocumentFile(file.Text));
        Assert.Equal(DiscoVoador.Game.Languages.Language.BrazilianPortuguese, DiscoVoador.Game.Languages.Texts.Current);
        // The language is static and would stay Portuguese for tests that run later and compare
        // English texts, so it is put back.
        DiscoVoador.Game.Languages.Texts.Use(DiscoVoador.Game.Languages.Language.English);
    }

    [Fact]
    public void A_file_an_earlier_version_wrote_is_read_and_names_this_version_once_written_again()
    {
        // Only the music level is given, so this also shows that a file with most of its sections
        // missing is accepted.
        var file = new MemoryDocumentFile("{\"version\": 1, \"gameVersion\": \"0.9.0\", \"sound\": {\"music\": 40}}");
        _ = new GameTestHost(settings: file);
        Assert.Equal(40, PlayerSettings.Current.sound.music);

        PlayerSettings.Current.sound.music = 50;
        // Save writes the running version's name over the old one, which must not remain anywhere
        // in the text.
        PlayerSettings.Save();
        Assert.Contains("\"gameVersion\": \"" + AppVersion.Current + "\"", file.Text);
        Assert.DoesNotContain("0.9.0", file.Text);
    }
}
