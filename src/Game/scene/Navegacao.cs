using DiscoVoador.Engine;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// Declares which panels the keyboard and gamepad navigate, the control each one focuses first and what
/// going back does there. Back presses the panel's own back or close button, so it does exactly what a
/// click on it does (the options save as their DONE button does); the main menu has no back. On the
/// level selection left and right browse the levels through the arrow buttons, with their click. Moving
/// the focus plays the button click softly.
/// </summary>
internal static class Navegacao
{
    /// <summary>How loud the click of a focus move is, against the click of a press.</summary>
    private const float VolumeMover = 0.35f;

    /// <summary>Called once by the scene builder, after every screen is built.</summary>
    public static void Declarar(SceneObject menuCanvas, SceneObject jogoCanvas, SceneObject fimCanvas, MenuManager menu, SceneObject ajustesCanvas, SettingsScreen ajustes)
    {
        Painel(menuCanvas, "PanelMenu", "btJogar", null);
        var selecao = Painel(menuCanvas, "PanelCenarios", "btJogarCenario", "btVoltarSelecao");
        selecao.Navigate = d => Folhear(d, menu);
        Painel(menuCanvas, "PanelOpcoes", "btMusicaMenu", "btFecharOpcoes");
        Painel(menuCanvas, "PanelCreditos", "btFecharCreditos", "btFecharCreditos");
        var replays = Painel(menuCanvas, "PanelReplays", "btVoltarReplays", "btVoltarReplays");
        var lista = Achar(menuCanvas, "PanelReplays").GetComponent<ListaDeReplays>()!;
        lista.escopo = replays;
        replays.Navigate = d => lista.Folhear(d);

        Painel(jogoCanvas, "PanelPause", "btContinuarPausa", "btContinuarPausa");
        Painel(jogoCanvas, "PanelOpcoesJogo", "btMusicaJogo", "btFecharOpcoesJogo");
        Painel(jogoCanvas, "PanelReviver", "btAssistir", "btPular");

        Painel(fimCanvas, "panelVictory", "btProximoNivel", "btMenuVitoria");
        Painel(fimCanvas, "panelDefeat", "btJogarDeNovo", "btMenuDerrota");

        // Settings: left and right change the focused row's value rather than moving the focus.
        var telaAjustes = Painel(ajustesCanvas, "PanelAjustes", ajustes.Sections[0].Rows[0].Name, "btFecharAjustes");
        telaAjustes.Navigate = ajustes.Navegar;
        ajustes.scope = telaAjustes;
    }

    private static FocusScope Painel(SceneObject canvas, string painel, string primeiro, string? voltar)
    {
        var obj = Achar(canvas, painel);
        var scope = obj.Add<FocusScope>();
        scope.OnFocusMoved.Add(SomDeMover);
        scope.FirstSelected = Achar(obj, primeiro).GetComponent<Selectable>();
        if (voltar is not null)
        {
            scope.BackButton = Achar(obj, voltar).GetComponent<Selectable>();
        }

        return scope;
    }

    /// <summary>Left and right on the level selection press the arrows, even at the end of the list (where nothing happens).</summary>
    private static bool Folhear(Direction d, MenuManager menu)
    {
        var seta = d switch
        {
            Direction.Left => menu.btRetrocederNivel,
            Direction.Right => menu.btAvancarNivel,
            _ => null,
        };

        if (seta is null)
        {
            return false;
        }

        GameEngine.Current.Ui.Navigator.Press(seta);
        return true;
    }

    private static void SomDeMover()
    {
        var audio = AudioHelper.GetInstance();
        if (audio.Exists())
        {
            audio.aSource.PlayOneShot(audio.clickBotao, VolumeMover);
        }
    }

    private static SceneObject Achar(SceneObject raiz, string nome) =>
        raiz.FindChild(nome) ?? throw new InvalidOperationException($"The scene has no '{nome}' under '{raiz.Name}'.");
}
