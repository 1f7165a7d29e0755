using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Tests.Profile;

public class SaveDocumentTests
{
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"moedas\":\"lots\"}")]
    [InlineData("{\"moedas\":5}")]
    public void An_unreadable_document_is_kept_aside_and_the_game_starts_with_a_first_run_profile(string stored)
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(stored));
        var ps = PlayerStatus.GetInstance();
        Assert.Equal(0, ps.ObterMoedas());
        Assert.True(ps.TemNivel(1));
        Assert.Equal(stored, game.Prefs.GetString("saveNew.unreadable"));
        Assert.False(game.Prefs.HasKey(SaveGameManager.Chave));
        Assert.Single(game.Host.Log.ErrorLines, l => l.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_profile_is_read_back_and_written_in_the_same_compact_form()
    {
        const string doc = "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":0,\"pontuacao\":0,\"fasesHigh\":1,\"pontosHighscore\":40,\"continuar\":false}]},\"moedas\":3,\"moedasColetadas\":3}";
        var store = GameTestHost.StoreWith(doc);
        store.SetString(SaveGameManager.ChaveAntiga, "old");
        var game = new GameTestHost(prefs: store);
        Assert.False(store.HasKey(SaveGameManager.ChaveAntiga));
        Assert.Equal(3, PlayerStatus.GetInstance().ObterMoedas());
        Assert.Equal(40, PlayerStatus.GetInstance().GetPontosHighscore(1));

        // The continue button's number raised the record's phase 0 to 1 in memory; the next save stores it.
        SaveGameManager.Salvar(PlayerStatus.GetInstance());
        Assert.Equal(doc.Replace("\"fase\":0", "\"fase\":1"), store.GetString(SaveGameManager.Chave));
        Assert.Contains("saveNew " + store.GetString(SaveGameManager.Chave), game.Log);
        Assert.True(store.FlushCount > 0);
    }

    [Fact]
    public void Music_stored_off_is_silent_from_the_start_and_the_toggle_shows_it()
    {
        const string doc = "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":0,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":1}]},\"moedas\":0,\"moedasColetadas\":0}";
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(doc));
        Assert.Equal(0f, SceneObject.FindWithTag("Musicas")!.GetComponent<AudioSource>()!.Volume);
        Assert.False(game.Widget<Toggle>("btMusicaMenu").IsOn);
        Assert.False(game.Widget<Toggle>("btMusicaJogo").IsOn);
        Assert.Same(game.Gm.btOnOff[1], game.Widget<Image>("btMusicaMenu").OverrideSprite);
        Assert.Equal(1, GameManager.idCenarioSelecionado);
    }
}
