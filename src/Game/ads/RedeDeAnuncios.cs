using DiscoVoador.Ads;

namespace DiscoVoador.Game.Ads;

/// <summary>
/// The advertising network this process talks to, chosen by the host before the scene first loads: the
/// sandbox network, or none at all (then no ad loads, and with <see cref="SemAnuncios"/> the revive is
/// granted without a video).
/// </summary>
public static class RedeDeAnuncios
{
    public static SandboxAdNetwork? Rede { get; private set; }

    /// <summary>The player asked for no ads: the scene's ad module grants the revive without showing one.</summary>
    public static bool SemAnuncios { get; private set; }

    /// <summary>Called by the host's set-up, before the first scene load.</summary>
    public static void Usar(SandboxAdNetwork? rede, bool semAnuncios)
    {
        Rede = semAnuncios ? null : rede;
        SemAnuncios = semAnuncios;
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static RedeDeAnuncios() => GameStatics.Join(typeof(RedeDeAnuncios), Reset);

    internal static void Reset()
    {
        Rede = null;
        SemAnuncios = false;
    }
}
