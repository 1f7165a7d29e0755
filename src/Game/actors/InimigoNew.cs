using DiscoVoador.Engine;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Actors;

/// <summary>
/// A second character behaviour kept beside <see cref="Inimigo"/>: coins spin the whole character about x,
/// every order line counts a coin (into the menu label), and matching people always score 10 without
/// booking extras. Nothing in the game places it.
/// </summary>
public sealed class InimigoNew : PersonagemAbduzivel
{
    /// <summary>Points per matching abduction at the start of a run.</summary>
    public const int PontosBonusIniciais = 10;

    /// <summary>Its own points per matching abduction; nothing changes it.</summary>
    public static int pontosBonus = PontosBonusIniciais;

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static InimigoNew() => GameStatics.Join(typeof(InimigoNew), static () => pontosBonus = PontosBonusIniciais);

    protected override int PontosPorPedido => pontosBonus;

    /// <summary>How fast it turns about its x axis, in degrees per second of game time.</summary>
    public const float GiroDasMoedas = 1800f;

    protected override void GirarMoedas() => Transform.RotateLocal(Vec3.UnitX, GiroDasMoedas * Time.DeltaTime);

    protected override void ContarMoeda()
    {
        gm!.moedaColetadaInGame += 1;
        HUD.instance!.AtualizarMoedas(1);
    }
}
