namespace DiscoVoador.Game.Match;

/// <summary>The level catalogue of the process, built once from the general settings.</summary>
public sealed class CenarioManager
{
    private static CenarioManager? instance;
    private readonly List<CenarioInfo> listaCenarios;

    private CenarioManager()
    {
        listaCenarios = new List<CenarioInfo>(ConfigsGeraisHelper.ObterConfigs().ListaCenarios);
    }

    public static CenarioManager GetInstance() => instance ??= new CenarioManager();

    /// <summary>The catalogue list itself, in menu order.</summary>
    public List<CenarioInfo> GetListaCenarios() => listaCenarios;

    /// <summary>The last level with the id, or none.</summary>
    public CenarioInfo? GetCenarioPorID(int id)
    {
        CenarioInfo? found = null;
        for (int i = 0; i < listaCenarios.Count; i++)
        {
            if (listaCenarios[i].id == id)
            {
                found = listaCenarios[i];
            }
        }

        return found;
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static CenarioManager() => GameStatics.Join(typeof(CenarioManager), Reset);

    internal static void Reset() => instance = null;
}
