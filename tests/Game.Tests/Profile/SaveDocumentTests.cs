/*
 * Checks how the profile is stored as one JSON document and what happens when that document is
 * damaged. Building a GameTestHost over a prepared prefs store makes the game load the profile,
 * PlayerStatus then shows the result, and SaveGameManager.Salvar writes it back to the same store.
 * An unreadable document is moved to a key starting with ChaveIlegivel and a first-run profile
 * takes its place, while certain missing or null parts are filled in instead. Written text is
 * compared exactly, so field order and spacing count.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Tests.Profile;

public class SaveDocumentTests
{
    /// <summary>
    /// A complete, well-formed record. Beside a null entry it shows that one bad element condemns
    /// the whole document, and alone it shows a good record being kept.
    /// </summary>
    private const string Registro = "{\"id\":2,\"fase\":3,\"pontuacao\":90,\"fasesHigh\":4,\"pontosHighscore\":120,\"continuar\":true}";

    /// <summary>
    /// The cases go from text that is not JSON, through a wrong root and a missing
    /// cenariosCollection, to wrong types inside records, options and balances. Types are strict: a
    /// quoted 2, a 2.5 and a 1 for a flag are refused, and so is 2147483648, one above
    /// int.MaxValue. A null moedas is refused too, although a null opcoes is accepted in the next
    /// test.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"moedas\":\"lots\"}")]
    [InlineData("{\"moedas\":5}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[null]}}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[" + Registro + ",null]},\"moedas\":9}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[1]}}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[[]]}}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":{\"id\":1}}}")]
    [InlineData("{\"cenariosCollection\":[]}")]
    [InlineData("{\"cenariosCollection\":7}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[{\"id\":\"2\"}]}}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[{\"id\":2,\"continuar\":1}]}}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[{\"id\":2.5}]}}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[{\"id\":2147483648}]}}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[]},\"opcoes\":[1,1]}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[]},\"opcoes\":{\"musicas\":true}}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[]},\"moedas\":null}")]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[]},\"idUltimoCenarioJogado\":\"1\"}")]
    public void An_unreadable_document_is_kept_aside_and_the_game_starts_with_a_first_run_profile_and_plays(string stored)
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(stored));
        var ps = PlayerStatus.GetInstance();
        Assert.Equal(0, ps.ObterMoedas());
        Assert.True(ps.TemNivel(1));
        // The text survives unchanged under the other key while the main key is gone, so the save
        // further down cannot overwrite the damaged data.
        Assert.Equal(new[] { stored }, SetAside(game.Prefs));
        Assert.False(game.Prefs.HasKey(SaveGameManager.Chave));
        Assert.Single(game.Host.Log.ErrorLines, l => l.Contains("could not be read", StringComparison.Ordinal));

        // The game is usable: a match starts and runs, and its end writes a sound document.
        game.StartMatch().Seconds(1f);
        Assert.True(game.Gm.inicializado);
        SaveGameManager.Salvar(ps);
        Assert.StartsWith("{\"idUltimoCenarioJogado\":1,", game.Prefs.GetString(SaveGameManager.Chave), StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty cenariosCollection, or null for cenarios and opcoes, gets defaults: level 1
    /// unlocked and music on. In the last case the unknown member and the last-played level 99,
    /// which has no record, do not cost the player the record of level 2.
    /// </summary>
    [Theory]
    [InlineData("{\"cenariosCollection\":{}}", 1)]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":null},\"opcoes\":null}", 1)]
    [InlineData("{\"cenariosCollection\":{\"cenarios\":[" + Registro + "]},\"idUltimoCenarioJogado\":99,\"extra\":[null,{\"x\":\"y\"}]}", 2)]
    public void A_document_with_absent_parts_is_read_and_repaired_not_set_aside(string stored, int unlocked)
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(stored));
        var ps = PlayerStatus.GetInstance();
        Assert.Empty(SetAside(game.Prefs));
        Assert.True(ps.TemNivel(unlocked));
        Assert.Equal(1, ps.GetOpcoes().musicas);
        Assert.NotEmpty(game.Gm.cenariosInstanciados);
        Assert.True(game.Object("btJogar").ActiveInHierarchy);
    }

    [Fact]
    public void Each_unreadable_document_is_kept_under_its_own_key()
    {
        // Three hosts share one store, as if the game were started three times. Each load empties
        // the main key, so a new bad document is written before the next start, and none may
        // replace an earlier one. Sorting both sides leaves the choice of key names free.
        var store = GameTestHost.StoreWith("first bad");
        _ = new GameTestHost(prefs: store);
        store.SetString(SaveGameManager.Chave, "{\"cenariosCollection\":{\"cenarios\":[null]}}");
        _ = new GameTestHost(prefs: store);
        store.SetString(SaveGameManager.Chave, "third bad");
        _ = new GameTestHost(prefs: store);

        Assert.Equal(
            new[] { "first bad", "{\"cenariosCollection\":{\"cenarios\":[null]}}", "third bad" }.Order(),
            SetAside(store).Order());
    }

    [Fact]
    public void Coin_sums_stop_at_the_largest_and_smallest_balance_instead_of_wrapping()
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(
            "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[]},\"moedas\":2147483647,\"moedasColetadas\":2147483646}"));
        var ps = PlayerStatus.GetInstance();
        // 2147483647 + 2 and 2147483646 + 5 both exceed the int range and stop at int.MaxValue.
        ps.AddMoedas(2);
        ps.AddMoedasColetadas(5);
        Assert.Equal(int.MaxValue, ps.ObterMoedas());
        Assert.Equal(int.MaxValue, ps.ObterMoedasColetadas());
        SaveGameManager.Salvar(ps);
        Assert.EndsWith("\"moedas\":2147483647,\"moedasColetadas\":2147483647}", game.Prefs.GetString(SaveGameManager.Chave), StringComparison.Ordinal);

        // The first addition fits, 2147483647 - 2147483648 = -1; the second would reach
        // -2147483649 and stops at int.MinValue. The balance is not stuck there, since adding 10
        // moves it up again.
        ps.AddMoedas(int.MinValue);
        ps.AddMoedas(int.MinValue);
        Assert.Equal(int.MinValue, ps.ObterMoedas());
        ps.AddMoedas(-30);
        Assert.Equal(int.MinValue, ps.ObterMoedas());
        ps.AddMoedas(10);
        Assert.Equal(int.MinValue + 10, ps.ObterMoedas());
    }

    [Fact]
    public void The_written_document_is_byte_for_byte_the_fixed_form()
    {
        var game = new GameTestHost();
        var ps = PlayerStatus.GetInstance();
        ps.AddMoedas(-7);
        ps.AddMoedasColetadas(int.MaxValue);
        // This call only adds an empty record for level 3, and the next one fills it. The best
        // points of -5 do not beat the 0 already there, which is why pontosHighscore is 0 in the
        // expected text.
        ps.AtualizarInfoCenario(3, 0, 0, 0, 0, false);
        ps.AtualizarInfoCenario(3, 12, 12, -5, 2147483647, true);
        ps.ObterCenarios().Add(new CenarioInfoSave { id = -1, fase = int.MinValue });
        var off = new Opcoes();
        off.Setup(false, true);
        ps.SetOpcoes(off);
        GameManager.idCenarioSelecionado = 3;

        SaveGameManager.Salvar(ps);

        Assert.Equal(
            "{\"idUltimoCenarioJogado\":3,\"opcoes\":{\"musicas\":0,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":["
            + "{\"id\":1,\"fase\":1,\"pontuacao\":0,\"fasesHigh\":0,\"pontosHighscore\":0,\"continuar\":false},"
            + "{\"id\":3,\"fase\":12,\"pontuacao\":2147483647,\"fasesHigh\":12,\"pontosHighscore\":0,\"continuar\":true},"
            + "{\"id\":-1,\"fase\":-2147483648,\"pontuacao\":0,\"fasesHigh\":0,\"pontosHighscore\":0,\"continuar\":false}"
            + "]},\"moedas\":-7,\"moedasColetadas\":2147483647}",
            game.Prefs.GetString(SaveGameManager.Chave));
    }

    /// <summary>The documents the game set aside as unreadable, under whatever keys it chose.</summary>
    private static IEnumerable<string> SetAside(MemoryPrefsStore store) =>
        store.Keys.Where(k => k.StartsWith(SaveGameManager.ChaveIlegivel, StringComparison.Ordinal)).Select(k => store.GetString(k));

    [Fact]
    public void A_stored_profile_is_read_back_and_written_in_the_same_compact_form()
    {
        const string doc = "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":0,\"pontuacao\":0,\"fasesHigh\":1,\"pontosHighscore\":40,\"continuar\":false}]},\"moedas\":3,\"moedasColetadas\":3}";
        var store = GameTestHost.StoreWith(doc);
        // A leftover value under the old key is removed during start-up, and the current document
        // is still the one that is read.
        store.SetString(SaveGameManager.ChaveAntiga, "old");
        var game = new GameTestHost(prefs: store);
        Assert.False(store.HasKey(SaveGameManager.ChaveAntiga));
        Assert.Equal(3, PlayerStatus.GetInstance().ObterMoedas());
        Assert.Equal(40, PlayerStatus.GetInstance().GetPontosHighscore(1));

        // The continue button's number raised the record's phase 0 to 1 in memory; the next save stores it.
        SaveGameManager.Salvar(PlayerStatus.GetInstance());
        // Only the phase differs, so the rest must come back with identical order and spacing.
        Assert.Equal(doc.Replace("\"fase\":0", "\"fase\":1"), store.GetString(SaveGameManager.Chave));
        Assert.Contains("saveNew " + store.GetString(SaveGameManager.Chave), game.Log);
        Assert.True(store.FlushCount > 0);
    }

    [Fact]
    public void Music_stored_off_is_silent_from_the_start_and_the_toggle_shows_it()
    {
        const string doc = "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":0,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":1}]},\"moedas\":0,\"moedasColetadas\":0}";
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(doc));
        // The audio source and both switches must follow the stored 0 before any click or extra
        // frame; btOnOff[1] is the sprite for off.
        Assert.Equal(0f, SceneObject.FindWithTag("Musicas")!.GetComponent<AudioSource>()!.Volume);
        Assert.False(game.Widget<Toggle>("btMusicaMenu").IsOn);
        Assert.False(game.Widget<Toggle>("btMusicaJogo").IsOn);
        Assert.Same(game.Gm.btOnOff[1], game.Widget<Image>("btMusicaMenu").OverrideSprite);
        Assert.Equal(1, GameManager.idCenarioSelecionado);
    }
}
