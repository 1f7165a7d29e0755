/*
 * Checks that a language switch reaches texts already on screen, panels still hidden, numbers,
 * percentages and the save banner, while the log and the save stay as they were. Each game is
 * built first and switched afterwards, either with the button on the options card or through the
 * static Texts.Use. After the button the texts are read at once; after Texts.Use a test lets at
 * least one frame pass before it reads them.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Tests.Languages;

public sealed class LanguageSwitchTests
{
    /// <summary>
    /// Later expectations rest on these numbers: 1250 is the best score shown for level 1, and the
    /// 4 coins decide how many are still missing for level 2.
    /// </summary>
    private const string Rich =
        "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":1,\"fasesHigh\":3,\"pontosHighscore\":1250}]},\"moedas\":4,\"moedasColetadas\":0}";

    [Fact]
    public void The_language_button_on_the_options_card_switches_every_text_of_the_open_panel_at_once_and_those_hidden_too()
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(Rich)).Click("btOpcoes");
        Assert.Equal("English", game.Text("btIdiomaTexto"));
        Assert.Equal("DONE", game.Text("btFecharOpcoesTexto"));

        game.Click("btIdioma");
        Assert.Equal(Language.BrazilianPortuguese, Texts.Current);
        Assert.Equal("Português (Brasil)", game.Text("btIdiomaTexto"));
        // Three clicks from English end at German; the language between Brazilian Portuguese and
        // German is passed without a check.
        game.Click("btIdioma").Click("btIdioma");

        // German, without a frame in between: the open card has switched already.
        Assert.Equal(Language.German, Texts.Current);
        Assert.Equal("Deutsch", game.Text("btIdiomaTexto"));
        Assert.Equal("FERTIG", game.Text("btFecharOpcoesTexto"));
        Assert.Equal("MUSIK", game.Text("btMusicaMenuRotulo"));
        Assert.Equal("SPRACHE", game.Text("RotuloIdioma"));

        // Panels not shown yet, and the pause panel of the match to come, are in German as well.
        Assert.Equal("MITWIRKENDE", game.Text("TituloCreditos"));
        Assert.Equal("WEITERSPIELEN", game.Text("btContinuarPausaTexto"));

        // The level selection writes the level shown, its bests and the coins still missing the new way.
        game.Click("btFecharOpcoes").Click("btJogar");
        Assert.Equal("Bauernhof", game.Text("nomeLocal"));
        Assert.Equal("1.250", game.Text("textPontosHighscoreLevel"));
        game.Click("btAvancarNivel");
        Assert.Equal("Kleinstadt", game.Text("nomeLocal"));
        // With 4 coins in the save, 36 missing means the second level costs 40.
        Assert.Equal("NOCH 36 MÜNZEN NÖTIG", game.Text("textMoedasFaltando"));

        Texts.Use(Language.Spanish);
        game.Frames(1);
        Assert.Equal("El Pueblo", game.Text("nomeLocal"));
        Assert.Equal("FALTAN 36 MONEDAS", game.Text("textMoedasFaltando"));
        // Spanish writes a four-digit number without a separator, where German wrote 1.250 above.
        Assert.Equal("1250", NumberTexts.Of(1250));
    }

    [Fact]
    public void Switching_during_a_match_rewrites_the_HUD_and_the_pause_panel_and_leaves_the_log_and_the_save_as_they_were()
    {
        // The reference run: same save, same default seed and same two seconds as the German one
        // below, so a difference in log or save can come only from the language.
        var english = new GameTestHost(prefs: GameTestHost.StoreWith(Rich)).StartMatch();
        english.Seconds(2f);
        var englishLog = english.Log.ToList();

        var game = new GameTestHost(prefs: GameTestHost.StoreWith(Rich));
        // The switch comes before the match starts, so the whole match is played in German before
        // the logs are compared.
        Texts.Use(Language.German);
        game.StartMatch().Seconds(2f);
        Assert.Equal("PHASE", game.Text("RotuloFaseAtual"));
        Assert.Equal("PUNKTE", game.Text("RotuloSCORE"));
        Assert.Equal(englishLog, game.Log.ToList());
        Assert.Equal(english.Prefs.GetString("saveNew"), game.Prefs.GetString("saveNew"));

        DiscoVoador.Game.Match.GameManager.pontos = 12500;
        // No frame runs before the next check, so this call itself has to write the new points to
        // the HUD.
        game.Gm.AtualizarUIPedido();
        Assert.Equal("12.500", game.Text("textPontos"));
        game.Click("btPausa").Frames(1);
        Assert.Equal("PAUSE", game.Text("TituloPausa"));

        // The match is paused here, so the rewriting must not depend on the match running.
        Texts.Use(Language.English);
        game.Frames(1);
        Assert.Equal("12,500", game.Text("textPontos"));
        Assert.Equal("PAUSED", game.Text("TituloPausa"));
        Assert.Equal("RESUME", game.Text("btContinuarPausaTexto"));
    }

    [Fact]
    public void The_phase_share_is_written_the_languages_way_from_the_countdown_on_after_a_switch_on_the_menu()
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(Rich));
        Texts.Use(Language.German);
        game.PlayFromMenu().Frames(2);
        // German puts a no-break space before the percent sign; an ordinary space would fail the
        // comparison.
        Assert.Equal("0\u00A0%", game.Text("txtProgressoFase"));
    }

    /// <summary>
    /// A reason the game knows is translated. One it does not know is shown as it stands in
    /// English, with a capital and a full stop, but gives way to a general sentence in another
    /// language, as the Spanish row shows.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "the disk is full", "The disk is full.")]
    [InlineData(Language.German, "the disk is full", "Der Datenträger ist voll.")]
    [InlineData(Language.English, "the cat sat on the save file", "The cat sat on the save file.")]
    [InlineData(Language.Spanish, "the cat sat on the save file", "No se puede escribir el archivo de partida.")]
    public void The_save_banner_tells_the_stores_reason_in_the_language_in_use_and_a_reason_it_has_no_sentence_for_in_general_words(Language language, string reason, string shown)
    {
        // The problem is set before the game is built, so the store reports it from the start.
        var store = new MemoryPrefsStore { SaveProblem = reason };
        var game = new GameTestHost(prefs: store);
        Texts.Use(language);
        game.Frames(1);

        Assert.Equal(shown, game.Text("DetalheAviso"));
    }
}
