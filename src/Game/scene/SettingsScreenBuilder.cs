using DiscoVoador.Engine;
using DiscoVoador.Game.Content.Art;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Scene;

/// <summary>
/// Builds the settings screen on a canvas of its own above the menu and the match (it opens from both
/// options cards): a dimmed backdrop, a card with the tabs along its top, the rows of the tab on show, and
/// RESET TO DEFAULTS and DONE along its foot. Laid out for 1280 x 720 canvas units like every screen.
/// </summary>
internal static class SettingsScreenBuilder
{
    private const float CardWidth = 1040f;
    private const float CardHeight = 640f;
    private const float RowWidth = 960f;
    private const float RowHeight = 46f;
    private const float RowPitch = 50f;
    private const float FirstRowY = -156f;

    /// <summary>Called once while the scene is built; returns the canvas root and the screen.</summary>
    public static (SceneObject Canvas, SettingsScreen Screen) Build()
    {
        var canvas = Ui.Canvas("CanvasAjustes", 4);
        var painel = Ui.Group(canvas, "PanelAjustes", active: false);
        Ui.Overlay(painel, "FundoAjustes", new Color(0.02f, 0.02f, 0.08f, 0.82f));
        var cartao = Ui.Panel(painel, "CartaoAjustes", 0.5f, 0.5f, Vec2.Zero, new Vec2(CardWidth, CardHeight), new Color(0.09f, 0.10f, 0.22f, 1f), 36f).SceneObject;
        Ui.Title(cartao, "TituloAjustes", TextKeys.Settings.Title, 0.5f, 1f, new Vec2(0, -32), new Vec2(600, 52), 40f, Ui.Branco);

        var screen = canvas.Add<SettingsScreen>();
        screen.painel = painel;
        screen.corAba = Ui.Azul;
        screen.corAbaInativa = Ui.PainelClaro;

        var sections = SettingsRows.Build();
        float tabWidth = (RowWidth - (sections.Count - 1) * 12f) / sections.Count;
        for (int s = 0; s < sections.Count; s++)
        {
            var section = sections[s];
            int index = s;
            float x = -RowWidth * 0.5f + tabWidth * 0.5f + s * (tabWidth + 12f);
            section.Tab = Ui.Button(cartao, "aba" + section.Name, section.Caption, 0.5f, 1f, new Vec2(x, -96), new Vec2(tabWidth, 48), Ui.PainelClaro, () =>
            {
                Profile.AudioHelper.ClickBotao();
                screen.MostrarSecao(index);
            }, 24f);
            section.Group = Ui.Group(cartao, "Secao" + section.Name, active: s == 0);
            if (section.Rows.Count > SettingsRows.MaxRows)
            {
                throw new InvalidOperationException($"The settings tab '{section.Caption}' has {section.Rows.Count} rows; the card has room for {SettingsRows.MaxRows}.");
            }

            for (int r = 0; r < section.Rows.Count; r++)
            {
                BuildRow(section.Group, section.Rows[r], FirstRowY - r * RowPitch, screen);
            }

            screen.Add(section);
        }

        // What the keys do, with the player's own confirm and back keys (or pad buttons) drawn; while a row waits
        // for a new key, a line that says so instead.
        screen.dica = Ui.Text(cartao, "DicaAjustes", "", 0.5f, 0f, new Vec2(0, 96), new Vec2(RowWidth, 30), 20f, Ui.TextoSuave);
        var teclas = Ui.Group(cartao, "DicaTeclasAjustes");
        Ui.Text(teclas, "DicaSetas", TextKeys.Settings.HintArrows, 0.5f, 0f, new Vec2(-200, 96), new Vec2(380, 30), 20f, Ui.TextoSuave, TextAlign.Right);
        Ui.Glyph(teclas, "DicaConfirmar", InputAction.Confirm, 0.5f, 0f, new Vec2(20, 111), 32f, pivotX: 0f);
        Ui.Text(teclas, "DicaPressionar", TextKeys.Settings.HintPress, 0.5f, 0f, new Vec2(140, 96), new Vec2(100, 30), 20f, Ui.TextoSuave, TextAlign.Left);
        Ui.Glyph(teclas, "DicaVoltar", InputAction.Back, 0.5f, 0f, new Vec2(250, 111), 32f, pivotX: 0f);
        Ui.Text(teclas, "DicaVoltarTexto", TextKeys.Settings.HintBack, 0.5f, 0f, new Vec2(370, 96), new Vec2(100, 30), 20f, Ui.TextoSuave, TextAlign.Left);
        screen.dicaTeclas = teclas;
        Ui.Button(cartao, "btPadroes", TextKeys.Settings.Reset, 0.5f, 0f, new Vec2(-150, 28), new Vec2(360, 56), Ui.Rosa, screen.Padroes, 26f);
        var fechar = Ui.Button(cartao, "btFecharAjustes", TextKeys.Settings.Done, 0.5f, 0f, new Vec2(210, 28), new Vec2(220, 56), Ui.Verde, screen.Fechar, 28f);

        _ = fechar;
        return (canvas, screen);
    }

    /// <summary>One row: the whole line is a button (press), its caption on the left, its value on the right between two arrows.</summary>
    private static void BuildRow(SceneObject group, SettingRow row, float y, SettingsScreen screen)
    {
        var img = Ui.Panel(group, row.Name, 0.5f, 1f, new Vec2(0, y), new Vec2(RowWidth, RowHeight), Ui.PainelClaro, 18f);
        var button = img.SceneObject.Add<Button>();
        button.TargetGraphic = img;
        button.OnClick.Add(() => screen.Pressionar(row));
        row.Button = button;
        var o = img.SceneObject;
        Ui.Text(o, row.Name + "Rotulo", row.Caption, 0f, 0.5f, new Vec2(24, 1), new Vec2(440, 38), 24f, Ui.Branco, TextAlign.Left, outline: false);

        if (row.Kind == SettingRowKind.Binding)
        {
            // The key and the pad button drawn as they look (right-anchored, so a wide key grows leftwards); the
            // text says what the row waits for while it listens.
            row.ValueLabel = Ui.Text(o, row.Name + "Valor", "", 1f, 0.5f, new Vec2(-24, 1), new Vec2(440, 40), 24f, Ui.Ambar, TextAlign.Right, outline: false);
            row.KeyGlyph = GlyphFace(o, row.Name + "Tecla", new Vec2(-124, 0));
            row.PadGlyph = GlyphFace(o, row.Name + "Botao", new Vec2(-24, 0));
            return;
        }

        // Anchored by their right edges: the arrows at either end, the value (and a level's bar) between them.
        Seta(o, row.Name + "Menos", Pictures.ArrowLeft, new Vec2(-410, 0), () => screen.Mudar(row, -1));
        Seta(o, row.Name + "Mais", Pictures.ArrowRight, new Vec2(-16, 0), () => screen.Mudar(row, 1));
        if (row.Kind == SettingRowKind.Level)
        {
            var (_, fill) = Ui.Bar(o, row.Name + "Barra", 1f, 0.5f, new Vec2(-196, 0), new Vec2(200, 20), Ui.Azul);
            fill.FillMethod = FillMethod.Horizontal;
            fill.CornerRadius = 0f;
            row.Bar = fill;
            row.ValueLabel = Ui.Text(o, row.Name + "Valor", "", 1f, 0.5f, new Vec2(-70, 1), new Vec2(110, 40), 24f, Ui.Ambar, TextAlign.Center, outline: false);
        }
        else
        {
            row.ValueLabel = Ui.Text(o, row.Name + "Valor", "", 1f, 0.5f, new Vec2(-70, 1), new Vec2(320, 40), 24f, Ui.Ambar, TextAlign.Center, outline: false);
        }
    }

    /// <summary>A picture with a name written over it, anchored by its right edge, for <see cref="PromptGlyph.Mostrar"/>.</summary>
    private static (Image Face, Label Name) GlyphFace(SceneObject row, string name, Vec2 pos)
    {
        var img = Ui.Picture(row, name, null, 1f, 0.5f, pos, new Vec2(40, 40));
        var label = Ui.Text(img.SceneObject, name + "Nome", "", 0.5f, 0.5f, new Vec2(0, 1), Vec2.Zero, 20f, Ui.Branco, outline: false);
        label.SceneObject.Rect!.Stretch();
        return (img, label);
    }

    /// <summary>An arrow that steps the row's value for the pointer; the keys step it with left and right instead, so it takes no focus.</summary>
    private static void Seta(SceneObject row, string name, Sprite icon, Vec2 pos, Action onClick)
    {
        var seta = Ui.IconButton(row, name, icon, 1f, 0.5f, pos, 44, onClick);
        seta.Navigable = false;
    }
}
