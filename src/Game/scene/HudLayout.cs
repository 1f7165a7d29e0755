using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Content.Art;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// The in-match bar along the top of the window: the order (left), the phase timer (centre), the score
/// and coins (right) and the pause button (far right). Each panel is a direct child of the HUD panel and
/// everything it shows lies inside it, so a new label belongs inside the panel it talks about, or in a
/// panel of its own beside the others. The bar spans the 1280 canvas units that every window shape gets
/// (see <see cref="Ui.Canvas"/>); in a portrait window, or at a large interface size, it folds into two rows
/// (<see cref="EscalaDaInterface"/>).
/// A test checks at several shapes that no two panels overlap.
/// </summary>
internal static class HudLayout
{
    /// <summary>Called once while the scene is built, with the HUD panel that the pause hides.</summary>
    public static void Build(SceneObject panelHud, GameManager gm, HUD hud)
    {
        BuildOrder(panelHud, gm);
        BuildPhaseProgress(panelHud, gm);
        BuildScore(panelHud, gm, hud);
        hud.btPausa = Ui.IconButton(panelHud, "btPausa", Pictures.Pause, 1f, 1f, new Vec2(-16, -16), 76, gm.PauseToggle);

        // In portrait the timer moves under the order and the score (112 units of order panel and a gap), so
        // the row needs only the order (16-436) and the score with the pause button (448 from the right).
        // The same second row takes the timer in a landscape window when a larger interface size leaves no room
        // for it in the first (the interface scale folds it; see EscalaDaInterface).
        var raiz = UiLayout.FindCanvas(panelHud)!.SceneObject;
        raiz.GetComponent<LayoutRetrato>()!.larguraRetrato = 900f;
        raiz.GetComponent<EscalaDaInterface>()!.dobras[panelHud.FindChild("FundoFase")!] = new Vec2(0f, -140f);
    }

    /// <summary>Three order slots: the kind's picture, its counter below right, and the "+1" of a pick-up above.</summary>
    private static void BuildOrder(SceneObject panelHud, GameManager gm)
    {
        var pedido = Ui.Panel(panelHud, "Pedido", 0f, 1f, new Vec2(16, -16), new Vec2(420, 112), Ui.Painel, 28f, blocks: false).SceneObject;
        var imagens = new Image[3];
        var textos = new Label[3];
        gm.animColeta = new SceneObject[3];
        for (int k = 0; k < 3; k++)
        {
            float x = -140 + k * 140;
            imagens[k] = Ui.Picture(pedido, "imgPedido" + k, null, 0.5f, 0.5f, new Vec2(x - 22, 0), new Vec2(84, 84));
            imagens[k].Color = Color.White;
            textos[k] = Ui.Display(Ui.Text(pedido, "textPedido" + k, "0/0", 0.5f, 0.5f, new Vec2(x + 42, -26), new Vec2(80, 40), 30f, Ui.Branco));
            var efeito = Ui.Display(Ui.Text(pedido, "animColeta" + k, "+1", 0.5f, 0.5f, new Vec2(x - 22, 48), new Vec2(80, 44), 34f, Ui.Verde));
            var sumir = efeito.SceneObject.Add<DesativarAnim>();
            sumir.duracao = 0.6f;
            efeito.SceneObject.SetActive(false);
            gm.animColeta[k] = efeito.SceneObject;
        }

        gm.imgPrimeiroPedido = imagens[0];
        gm.imgSegundoPedido = imagens[1];
        gm.imgTerceiroPedido = imagens[2];
        gm.textPrimeiroPedido = textos[0];
        gm.textSegundoPedido = textos[1];
        gm.textTerceiroPedido = textos[2];
    }

    /// <summary>
    /// The phase timer at the top centre: a stopwatch, the bar of the time still to run (the progress slider's
    /// fill darkens the part gone), the time left, and under them the phase number and the share gone.
    /// </summary>
    private static void BuildPhaseProgress(SceneObject panelHud, GameManager gm)
    {
        var fundo = Ui.Panel(panelHud, "FundoFase", 0.5f, 1f, new Vec2(0, -16), new Vec2(360, 92), Ui.Painel, 28f, blocks: false).SceneObject;
        Ui.Picture(fundo, "IconeRelogio", Pictures.Clock, 0f, 0.5f, new Vec2(12, 2), new Vec2(60, 60));
        var (trilho, preenchimento) = Ui.Bar(fundo, "progressoFase", 0f, 1f, new Vec2(82, -22), new Vec2(180, 24), new Color(0.04f, 0.04f, 0.12f, 0.9f));
        trilho.Color = Ui.Verde;
        var slider = trilho.SceneObject.Add<Slider>();
        slider.FillRect = preenchimento.SceneObject.Rect;
        slider.Value = 0f;
        gm.progressoFase = slider;
        gm.imgBarraProgresso = preenchimento;
        var restante = Ui.Display(Ui.Text(fundo, "lbTempoRestante", "", 1f, 1f, new Vec2(-10, -14), new Vec2(86, 40), 32f, Ui.Branco));

        Ui.Text(fundo, "RotuloFaseAtual", TextKeys.Hud.Phase, 0f, 0f, new Vec2(82, 12), new Vec2(70, 28), 20f, Ui.TextoSuave, TextAlign.Left);
        gm.textLevelAtual = Ui.Text(fundo, "textLevelAtual", "1", 0f, 0f, new Vec2(152, 12), new Vec2(44, 28), 22f, Ui.Ambar, TextAlign.Left);
        gm.txtProgressoFase = Ui.Text(fundo, "txtProgressoFase", NumberTexts.Percent(0), 1f, 0f, new Vec2(-98, 12), new Vec2(56, 28), 20f, Ui.TextoSuave, TextAlign.Right);

        // The next phase's number stays written, but shown beside the bar it made the bar read as the way to
        // the next phase rather than as the time of this one.
        gm.textProxLevel = Ui.Text(fundo, "textProxLevel", "2", 1f, 0f, new Vec2(-10, 12), new Vec2(52, 28), 20f, Ui.TextoSuave);
        gm.textProxLevel.SceneObject.SetActive(false);

        var relogio = fundo.Add<RelogioFase>();
        relogio.lbTempoRestante = restante;
        relogio.trilho = trilho;
        relogio.corNormal = Ui.Verde;
        relogio.corAviso = Ui.Ambar;
        relogio.corUrgente = Ui.Rosa;
    }

    /// <summary>The score (room for six digits and their separator) and the coins picked up in this match.</summary>
    private static void BuildScore(SceneObject panelHud, GameManager gm, HUD hud)
    {
        var placar = Ui.Panel(panelHud, "Placar", 1f, 1f, new Vec2(-108, -16), new Vec2(340, 76), Ui.Painel, 26f, blocks: false).SceneObject;
        Ui.Picture(placar, "IconePontos", Pictures.Star, 0f, 0.5f, new Vec2(34, 0), new Vec2(40, 40));
        gm.textPontos = Ui.Display(Ui.Text(placar, "textPontos", "0", 0f, 0.5f, new Vec2(92, 2), new Vec2(126, 44), 30f, Ui.Branco, TextAlign.Left));
        Ui.Picture(placar, "IconeMoedasJogo", Pictures.Coin, 1f, 0.5f, new Vec2(-86, 0), new Vec2(40, 40));
        hud.lbMoedasInGame = Ui.Display(Ui.Text(placar, "lbMoedasInGame", "0", 1f, 0.5f, new Vec2(-16, 2), new Vec2(64, 44), 30f, Ui.Ambar, TextAlign.Left));
    }
}
