/*
 * Clicks through the main menu and the level selection and checks browsing, prices, unlocking,
 * starting another level, the version text and quitting. Tests that need coins begin from the Rich
 * save, passed in through the prefs store before the host is built. Results are read from the
 * widgets, from PlayerStatus and from the stored JSON, so a purchase is checked both on screen and
 * as saved.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Tests.Screens;

public class MenuTests
{
    /// <summary>
    /// Only level 1 is owned, and the 40 coins are exactly the price of level 2. One test swaps the
    /// text "moedas":40 for another amount, so that spelling must stay as it is or the replacement
    /// silently does nothing.
    /// </summary>
    private const string Rich =
        "{\"idUltimoCenarioJogado\":1,\"opcoes\":{\"musicas\":1,\"efeitos\":1},\"cenariosCollection\":{\"cenarios\":[{\"id\":1,\"fase\":1}]},\"moedas\":40,\"moedasColetadas\":0}";

    [Fact]
    public void Browsing_stops_at_both_ends_and_the_arrows_say_so()
    {
        var game = new GameTestHost().Click("btJogar");
        Assert.False(game.Widget<Button>("btRetrocederNivel").Interactable);
        Assert.Equal("Farmland", game.Text("nomeLocal"));
        // Three levels are on offer, so two steps forward reach the last one, where the forward
        // button goes dead.
        game.Click("btAvancarNivel").Click("btAvancarNivel");
        Assert.Equal("Seaside Road", game.Text("nomeLocal"));
        Assert.False(game.Widget<Button>("btAvancarNivel").Interactable);
        // The level is locked, so its play button cannot be clicked and the host's Click throws.
        Assert.Throws<InvalidOperationException>(() => game.Click("btJogarCenario"));

        game.Click("btVoltarSelecao").Click("btJogar");
        Assert.Equal("Farmland", game.Text("nomeLocal"));
    }

    [Fact]
    public void A_level_is_unlocked_with_exactly_its_price_and_saved_at_once()
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(Rich)).Click("btJogar").Click("btAvancarNivel");
        var unlock = game.Widget<Button>("btDesbloquear");
        // Having 40 coins for a price of 40 must be enough, which guards against a comparison that
        // asks for more than the price.
        Assert.True(unlock.Interactable);
        Assert.True(game.Object("imgCadeado").ActiveSelf);
        game.Click("btDesbloquear");
        Assert.Equal(0, PlayerStatus.GetInstance().ObterMoedas());
        Assert.True(PlayerStatus.GetInstance().TemNivel(2));
        Assert.False(game.Object("imgCadeado").ActiveSelf);
        Assert.Equal("0", game.Text("textPontosHighscoreLevel"));
        Assert.False(game.Object("textContinueLevel").ActiveSelf);
        // Looks in the store while still in the level selection, so the purchase must have been
        // written without waiting for a match or for the menu to close.
        Assert.Contains("\"id\":2", game.Prefs.GetString(SaveGameManager.Chave));

        game.Click("btAvancarNivel");
        Assert.False(game.Widget<Button>("btDesbloquear").Interactable);
    }

    [Fact]
    public void Playing_another_level_from_the_menu_rebuilds_its_road_and_starts_at_once()
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(Rich)).Click("btJogar").Click("btAvancarNivel").Click("btDesbloquear");
        game.Click("btJogarCenario");
        game.UntilRunning();
        Assert.Equal(2, GameManager.idCenarioCarregado);
        // The first road block's name shows that the road itself was rebuilt for level 2, which
        // the loaded id alone would not prove.
        Assert.StartsWith("BlocoVila", game.Gm.cenariosInstanciados[0].SceneObject.Name);
        Assert.Equal(2, PlayerStatus.GetInstance().GetIDUltimoCenarioJogado());
        Assert.Contains("\"idUltimoCenarioJogado\":2", game.Prefs.GetString(SaveGameManager.Chave));
    }

    [Fact]
    public void The_menu_shows_the_version_and_quit_asks_the_application_to_end()
    {
        var game = new GameTestHost();
        Assert.Equal("VER. " + Application.Version, game.Text("textVersao"));
        game.Click("btSair");
        Assert.True(game.Engine.App.QuitRequested);
        Assert.Contains("fechou jogo", game.Log);
    }

    /// <summary>
    /// The level costs 100, so 40 coins leave 60 missing and 99 leave 1, which also needs the
    /// singular COIN. Null stands for enough coins, where no missing amount is shown.
    /// </summary>
    [Theory]
    [InlineData(40, "NEED 60 MORE COINS")]
    [InlineData(99, "NEED 1 MORE COIN")]
    [InlineData(100, null)]
    public void A_locked_level_shows_its_price_and_what_is_missing_and_an_unlocked_one_neither(int coins, string? missing)
    {
        var game = new GameTestHost(prefs: GameTestHost.StoreWith(Rich.Replace("\"moedas\":40", "\"moedas\":" + coins, StringComparison.Ordinal)));
        game.Click("btJogar");
        Assert.False(game.Object("Custo").ActiveSelf);
        Assert.False(game.Object("textMoedasFaltando").ActiveSelf);

        // The owned first level hides the price and the missing amount; two steps on, the same
        // objects have to appear for the locked third level.
        game.Click("btAvancarNivel").Click("btAvancarNivel");
        Assert.True(game.Object("Custo").ActiveSelf);
        Assert.Equal("100", game.Text("custoNivel"));
        Assert.Equal(missing is not null, game.Object("textMoedasFaltando").ActiveSelf);
        if (missing is not null)
        {
            Assert.Equal(missing, game.Text("textMoedasFaltando"));
            Assert.False(game.Widget<Button>("btDesbloquear").Interactable);
        }
        else
        {
            game.Click("btDesbloquear");
            Assert.False(game.Object("Custo").ActiveSelf);
            Assert.False(game.Object("textMoedasFaltando").ActiveSelf);
            Assert.True(game.Object("btJogarCenario").ActiveSelf);
        }
    }
}
