/*
 * Checks the level catalogue: how levels are found by id, when the settings are read, and what the
 * shipped levels must satisfy. ConfigsGeraisHelper and CenarioManager keep what they read in
 * statics, so a test registers its settings on a new engine first and then calls
 * GameStatics.ResetAll before it asks for them.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;

namespace DiscoVoador.Game.Tests.Match;

public class LevelCatalogueTests
{
    private static CenarioInfo Level(int id, string nome) => new() { id = id, nome = nome };

    [Fact]
    public void The_two_look_ups_differ_on_unknown_and_duplicate_ids()
    {
        var a = Level(1, "a");
        var b = Level(5, "b");
        var c = Level(5, "c");
        var settings = new ConfiguracoesGerais(3, new[] { a, b, c });

        // The settings fall back to the first level for an unknown id and take the first of two
        // equal ids. The catalogue below gives null and the last one instead, so the two cannot be
        // exchanged.
        Assert.Same(a, settings.ObterCenarioPorID(42));
        Assert.Same(b, settings.ObterCenarioPorID(5));

        var engine = new HeadlessHost();
        engine.Engine.Resources.RegisterAsset(ConfigsGeraisHelper.CaminhoRecurso, () => settings);
        DiscoVoador.Game.GameStatics.ResetAll();
        var catalogue = CenarioManager.GetInstance();
        Assert.Null(catalogue.GetCenarioPorID(42));
        Assert.Same(c, catalogue.GetCenarioPorID(5));
        // The list keeps both levels with id 5, though a look-up by id reaches only the second.
        Assert.Equal(new[] { a, b, c }, catalogue.GetListaCenarios());
    }

    [Fact]
    public void The_catalogue_is_read_once_per_run_and_a_new_run_reads_the_settings_again()
    {
        var first = new ConfiguracoesGerais(3, new[] { Level(1, "first") });
        var second = new ConfiguracoesGerais(3, new[] { Level(1, "second") });
        var host = new HeadlessHost();
        host.Engine.Resources.RegisterAsset(ConfigsGeraisHelper.CaminhoRecurso, () => first);
        DiscoVoador.Game.GameStatics.ResetAll();
        Assert.Equal("first", CenarioManager.GetInstance().GetCenarioPorID(1)!.nome);

        // Another engine with other settings: the run goes on with what it read.
        var other = new HeadlessHost();
        other.Engine.Resources.RegisterAsset(ConfigsGeraisHelper.CaminhoRecurso, () => second);
        Assert.Equal("first", CenarioManager.GetInstance().GetCenarioPorID(1)!.nome);
        // The very same object comes back, so the newer engine's settings were not even consulted.
        Assert.Same(first, ConfigsGeraisHelper.ObterConfigs());

        DiscoVoador.Game.GameStatics.ResetAll();
        Assert.Equal("second", CenarioManager.GetInstance().GetCenarioPorID(1)!.nome);
        Assert.Same(second, ConfigsGeraisHelper.ObterConfigs());
    }

    [Fact]
    public void The_shipped_catalogue_starts_with_a_free_level_1_and_rising_prices()
    {
        // Built only for its effect: starting the game makes the shipped settings available to the
        // helper.
        _ = new GameTestHost();
        var levels = ConfigsGeraisHelper.ObterConfigs().ListaCenarios;
        Assert.True(levels.Length >= 3);
        Assert.Equal(1, levels[0].id);
        Assert.Equal(0, levels[0].custo);
        // Starts at the second level because each price is compared with the one before. As the
        // first costs 0, every later level has a price above zero.
        for (int i = 1; i < levels.Length; i++)
        {
            Assert.True(levels[i].custo > levels[i - 1].custo);
            Assert.True(levels[i].cenariosBuffer >= 5);
            Assert.NotNull(Resources.Load<Cenario>("Cenarios/" + levels[i].caminhoPrefab));
        }
    }
}
