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

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static ConfigsGeraisHelper() => GameStatics.Join(typeof(ConfigsGeraisHelper), Reset);

    internal static void Reset() => configs = null;
}
