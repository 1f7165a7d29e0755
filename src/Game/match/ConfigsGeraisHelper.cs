using DiscoVoador.Engine;

namespace DiscoVoador.Game.Match;

/// <summary>Loads the general settings once per process.</summary>
public static class ConfigsGeraisHelper
{
    public const string CaminhoRecurso = "ConfiguracoesGlobais";

    private static ConfiguracoesGerais? configs;

    /// <summary>The general settings, loaded from resources on the first call.</summary>
    public static ConfiguracoesGerais ObterConfigs()
    {
        configs ??= Resources.Load<ConfiguracoesGerais>(CaminhoRecurso);
        return configs!;
    }

    internal static void Reset() => configs = null;
}
