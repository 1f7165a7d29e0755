using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game;

/// <summary>The one place that returns every process-wide static of the game to its start value (tests start each game this way).</summary>
public static class GameStatics
{
    public static void ResetAll()
    {
        GameManager.ResetStatics();
        PlayerStatus.Reset();
        CenarioManager.Reset();
        ConfigsGeraisHelper.Reset();
        OpcoesManager.Reset();
        AudioHelper.Reset();
        MuscaHelper.Reset();
        AdHelper.Reset();
        RedeDeAnuncios.Reset();
        MobileInput.Reset();
        PlayerController.Reset();
        PlayerHitPoints.Reset();
        HUD.Reset();
        MenuManager.Reset();
        SettingsScreen.Reset();
        AssistenciaDeVelocidade.Reset();
        Avisos.Reset();
        AvisoDeGravacao.Reset();
        Inimigo.pontosBonus = 10;
        InimigoNew.pontosBonus = 10;
    }
}
