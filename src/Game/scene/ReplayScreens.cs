using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Art;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Replays;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// The screens of kept runs and the daily road: the menu's DAILY and REPLAYS buttons and the list of runs,
/// and the end screen's WATCH REPLAY and the day's best.
/// </summary>
internal static class ReplayScreens
{
    /// <summary>Called once by the scene builder with the menu's canvas and main panel.</summary>
    public static ListaDeReplays BuildMenu(SceneObject canvas, SceneObject panelMenu)
    {
        Ui.Button(panelMenu, "btDiaria", TextKeys.Replays.Daily, 0.5f, 0f, new Vec2(-290, 150), new Vec2(220, 80), Ui.Ambar,
            () => DailyRoad.Start(DailyRoad.Today()), 32f);

        var panel = Ui.Group(canvas, "PanelReplays", active: false);
        var lista = panel.Add<ListaDeReplays>();
        lista.panelMenu = panelMenu;
        lista.panelReplays = panel;
        Ui.Button(panelMenu, "btReplays", TextKeys.Replays.List, 0.5f, 0f, new Vec2(290, 150), new Vec2(220, 80), Ui.Azul, lista.Abrir, 32f);

        var cartao = Ui.Panel(panel, "CartaoReplays", 0.5f, 0.5f, new Vec2(0, 10), new Vec2(980, 600), Ui.Painel, 36f).SceneObject;
        Ui.Title(cartao, "TituloReplays", TextKeys.Replays.List, 0.5f, 1f, new Vec2(0, -44), new Vec2(900, 56), 40f, Ui.Branco);
        lista.linhas = new Button[ListaDeReplays.Linhas];
        lista.datas = new Label[ListaDeReplays.Linhas];
        lista.descricoes = new Label[ListaDeReplays.Linhas];
        for (int k = 0; k < ListaDeReplays.Linhas; k++)
        {
            int linha = k;
            var bt = Ui.Button(cartao, "replayLinha" + k, "", 0.5f, 1f, new Vec2(0, -108 - k * 58), new Vec2(900, 50), Ui.PainelClaro, () => lista.Assistir(linha), 22f);
            bt.SceneObject.GetComponent<Image>()!.CornerRadius = 16f;
            var o = bt.SceneObject;
            lista.datas[k] = Ui.Text(o, "replayData" + k, "", 0f, 0.5f, new Vec2(100, 1), new Vec2(180, 40), 20f, Ui.Ambar, TextAlign.Left);
            lista.descricoes[k] = Ui.Text(o, "replayDescricao" + k, "", 0f, 0.5f, new Vec2(300, 1), new Vec2(580, 44), 22f, Ui.Branco, TextAlign.Left);
            lista.linhas[k] = bt;
        }

        lista.textVazio = Ui.Text(cartao, "textSemReplays", "", 0.5f, 0.5f, new Vec2(0, 40), new Vec2(860, 80), 26f, Ui.TextoSuave);
        lista.btAnterior = Ui.IconButton(cartao, "btReplaysAnterior", Pictures.ArrowLeft, 0.5f, 0f, new Vec2(-120, 22), 64, lista.PaginaAnterior);
        lista.textPagina = Ui.Text(cartao, "textPaginaReplays", "1 / 1", 0.5f, 0f, new Vec2(0, 34), new Vec2(140, 40), 26f, Ui.TextoSuave);
        lista.btProxima = Ui.IconButton(cartao, "btReplaysProxima", Pictures.ArrowRight, 0.5f, 0f, new Vec2(120, 22), 64, lista.ProximaPagina);
        lista.btVoltar = Ui.Button(panel, "btVoltarReplays", TextKeys.Replays.Back, 0f, 0f, new Vec2(110, 60), new Vec2(170, 64), Ui.Rosa, lista.Fechar, 28f);
        return lista;
    }

    /// <summary>Called once by the scene builder with the end screen's panels.</summary>
    public static void BuildEndScreen(SceneObject panel, SceneObject vitoria, SceneObject derrota, TelaGameOver tela)
    {
        // Under the card, still its child so that the keys reach it (down from the card's buttons).
        var naVitoria = Ui.Button(vitoria, "btReplayVitoria", TextKeys.Replays.WatchReplay, 0.5f, 0f, new Vec2(0, -74), new Vec2(300, 60), Ui.Azul, tela.AssistirReplay, 26f);
        var naDerrota = Ui.Button(derrota, "btReplayDerrota", TextKeys.Replays.WatchReplay, 0.5f, 0f, new Vec2(0, -74), new Vec2(300, 60), Ui.Azul, tela.AssistirReplay, 26f);
        tela.botoesReplay = new[] { naVitoria.SceneObject, naDerrota.SceneObject };
        tela.textMelhorDoDia = Ui.Text(panel, "textMelhorDoDia", "", 0.5f, 0.5f, new Vec2(0, 332), new Vec2(700, 40), 26f, Ui.Ambar);
        tela.textMelhorDoDia.SceneObject.SetActive(false);
    }
}
