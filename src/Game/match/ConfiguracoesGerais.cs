namespace DiscoVoador.Game.Match;

/// <summary>The general-settings asset, loaded from the resource path "ConfiguracoesGlobais".</summary>
public sealed class ConfiguracoesGerais
{
    private readonly int timerParaReviver = 3;
    private readonly CenarioInfo[] listaCenarios;

    public ConfiguracoesGerais(int timerParaReviver, CenarioInfo[] listaCenarios)
    {
        this.timerParaReviver = timerParaReviver;
        this.listaCenarios = listaCenarios;
    }

    /// <summary>Seconds the revive offer stays open.</summary>
    public int TimerParaReviver => timerParaReviver;

    /// <summary>The catalogue in menu order (the array itself).</summary>
    public CenarioInfo[] ListaCenarios => listaCenarios;

    /// <summary>The first level with the id, or the first level of the catalogue when none has it.</summary>
    public CenarioInfo ObterCenarioPorID(int id)
    {
        for (int i = 0; i < listaCenarios.Length; i++)
        {
            if (listaCenarios[i].id == id)
            {
                return listaCenarios[i];
            }
        }

        return listaCenarios[0];
    }
}
