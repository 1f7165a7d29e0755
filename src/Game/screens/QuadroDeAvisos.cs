using System.Globalization;
using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// The card at the foot of the main menu that shows the messages of <see cref="Avisos"/>, one at a time,
/// over a dimmed menu, until the player dismisses each with its OK button (Enter or the pad's A on it, Esc
/// or B anywhere, or a click). It waits while a match runs or the menu's opening fade is still up, and it
/// posts, once, the store's report of a damaged save file replaced by its backup.
/// </summary>
public sealed class QuadroDeAvisos : Component
{
    public SceneObject painel = null!;
    public Label texto = null!;
    public MenuManager menu = null!;

    private string? mostrado;

    /// <summary>Whether a message is on the screen now; the save banner steps aside meanwhile.</summary>
    public bool Mostrando => painel.ActiveSelf;

    /// <summary>Builds the card on a canvas of its own above the menu; called once by the scene builder.</summary>
    public static SceneObject Construir(MenuManager menu)
    {
        var canvas = Ui.Canvas("CanvasAvisosMenu", 55);
        var painel = Ui.Group(canvas, "QuadroDeAvisos", active: false);
        Ui.Overlay(painel, "FundoAvisos", new Color(0.02f, 0.02f, 0.08f, 0.45f));

        // Across the foot of the menu, wide enough to cover OPTIONS, CONTINUE and QUIT whole (a half-hidden
        // button looks pressable); the dimmed menu behind takes no click.
        var cartao = Ui.Panel(painel, "CartaoAviso", 0.5f, 0f, new Vec2(0, 16), new Vec2(1060, 150), new Color(0.09f, 0.10f, 0.22f, 1f), 28f).SceneObject;
        Ui.Panel(cartao, "FaixaAvisoMenu", 0f, 0.5f, new Vec2(18, 0), new Vec2(8, 110), Ui.Ambar, 4f, blocks: false);
        var texto = Ui.Text(cartao, "TextoAviso", "", 0f, 0.5f, new Vec2(44, 0), new Vec2(810, 130), 21f, Ui.Branco, TextAlign.Left, outline: false);
        var quadro = canvas.Add<QuadroDeAvisos>();
        var ok = Ui.Button(cartao, "btOkAviso", TextKeys.Notice.Ok, 1f, 0.5f, new Vec2(-32, 0), new Vec2(150, 68), Ui.Verde, quadro.Dispensar, 30f);

        var scope = painel.Add<FocusScope>();
        scope.FirstSelected = ok;
        scope.BackButton = ok;

        quadro.painel = painel;
        quadro.texto = texto;
        quadro.menu = menu;
        return canvas;
    }

    /// <summary>The sentence for a damaged save file that the store replaced by its backup (or by nothing).</summary>
    public static string TextoRecuperacao(PrefsRecovery r) => r.RestoredCopyWritten is { } quando
        ? Texts.Format(TextKeys.Notice.Restored, quando.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), r.DamagedKeptAs)
        : Texts.Format(TextKeys.Notice.StartedAfresh, r.DamagedKeptAs);

    /// <summary>First frame of each scene: the store's report, posted once per process (a reload posts nothing new).</summary>
    protected override void OnStart()
    {
        if (SceneObject.Engine!.Prefs.Recovery is { } r)
        {
            Avisos.Publicar(TextoRecuperacao(r));
        }
    }

    /// <summary>Every frame: shows the first waiting message while the main menu is up, hides the card otherwise.</summary>
    protected override void OnUpdate()
    {
        string? atual = Avisos.Atual;
        bool noMenu = menu.panelMenu.ActiveInHierarchy && !menu.fadeEntrada.SceneObject.ActiveSelf;
        bool mostrar = atual is not null && noMenu;
        if (mostrar && atual != mostrado)
        {
            mostrado = atual;
            texto.Text = atual!;
        }

        if (painel.ActiveSelf != mostrar)
        {
            painel.SetActive(mostrar);
        }
    }

    /// <summary>The OK button: the message shown leaves for good, and the next one, if any, takes its place.</summary>
    public void Dispensar()
    {
        AudioHelper.ClickBotao();
        if (mostrado is not null)
        {
            Avisos.Dispensar(mostrado);
            mostrado = null;
        }

        OnUpdate();
    }
}
