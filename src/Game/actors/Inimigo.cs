using DiscoVoador.Engine;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Actors;

/// <summary>
/// The characters on the road: one of six kinds of people, a cow, a car or a coin pile. A person or cow of
/// an ordered kind scores and counts on its line (extras are booked as such), a coin pile counts one coin
/// however many lines the order has, and a car damages the craft.
/// </summary>
public sealed class Inimigo : PersonagemAbduzivel
{
    /// <summary>Points per matching abduction at the start of a run.</summary>
    public const int PontosBonusIniciais = 10;

    /// <summary>Points for one abduction that matches an order line; set for each phase.</summary>
    public static int pontosBonus = PontosBonusIniciais;

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static Inimigo() => GameStatics.Join(typeof(Inimigo), static () => pontosBonus = PontosBonusIniciais);

    /// <summary>The coins of the running abduction have already been counted.</summary>
    public bool adicioneiPontos;

    protected override int PontosPorPedido => pontosBonus;

    public override void TipoInimigo()
    {
        adicioneiPontos = false;
        base.TipoInimigo();
    }

    /// <summary>How fast a coin pile turns about its own up axis, in degrees per second of game time.</summary>
    public const float GiroDasMoedas = 180f;

    protected override void GirarMoedas() => variacoes[8].Transform.RotateLocal(Vec3.UnitY, GiroDasMoedas * Time.DeltaTime);

    protected override void ContarMoeda()
    {
        if (!adicioneiPontos)
        {
            gm!.moedaColetadaInGame += 1;
            HUD.instance!.AtualizarMoedasInGame(1);
            adicioneiPontos = true;
        }
    }

    protected override void ContouPedido() => gm!.AdicionarPersonagenExtra(tipoInimigoString);
}
