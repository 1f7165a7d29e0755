using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// A small banner at the foot of the window that tells the player that progress cannot be saved and why
/// (a full disk, a read-only folder, a file the game may not read), as soon as the preferences store knows
/// it: at start or after a save that failed. It never takes a click and leaves by itself once it has been
/// on the screen for <see cref="Duracao"/> seconds. That time belongs to the process, not to the scene: a
/// banner cut short by a scene reload (a save that failed as a match on another level starts) comes back in
/// the new scene for the rest of its time. A problem is told once, until saving works again.
/// </summary>
public sealed class AvisoDeGravacao : Component
{
    /// <summary>Seconds of real time the banner stays up.</summary>
    public const float Duracao = 10f;

    /// <summary>The store and problem being told, and the seconds the banner has still to be seen, across scene reloads.</summary>
    private static IPrefsStore? loja;
    private static string? problema;
    private static float restante;
    private static bool contando;

    public SceneObject painel = null!;
    public Label detalhe = null!;

    /// <summary>The reason and the language this scene's label was last written for.</summary>
    private string? fraseDe;
    private int fraseVersao = -1;

    /// <summary>
    /// True while a banner on the screen counts its time down: the picture changes by itself when it leaves,
    /// so a host that lets an untouched game rest waits for it.
    /// </summary>
    public static bool Contando => contando;

    /// <summary>The first match's controls hint, which also sits at the foot of the window: the banner waits while it shows.</summary>
    public SceneObject? dica;

    /// <summary>The menu's notice card, which covers the foot of the window: the banner waits while it shows.</summary>
    public QuadroDeAvisos? avisos;

    /// <summary>Builds the banner on a canvas of its own above every screen; called once by the scene builder.</summary>
    public static SceneObject Construir(SceneObject? dica = null, QuadroDeAvisos? avisos = null)
    {
        var canvas = Ui.Canvas("CanvasAvisos", 50);

        // Bottom centre: clear of the menu's buttons, the match's top bar and the end screen's buttons.
        // Wide and tall enough for the reason and the advice to take two lines each in the longer languages.
        var painel = Ui.Panel(canvas, "AvisoDeGravacao", 0.5f, 0f, new Vec2(0, 10), new Vec2(700, 124), new Color(0.20f, 0.06f, 0.14f, 0.94f), 24f, blocks: false).SceneObject;
        Ui.Panel(painel, "FaixaAviso", 0f, 0.5f, new Vec2(16, 0), new Vec2(8, 96), Ui.Rosa, 4f, blocks: false);
        Ui.Text(painel, "TituloAviso", TextKeys.Save.Title, 0f, 1f, new Vec2(40, -8), new Vec2(640, 30), 24f, Ui.Ambar, TextAlign.Left);
        var detalhe = Ui.Text(painel, "DetalheAviso", "", 0f, 1f, new Vec2(40, -38), new Vec2(640, 42), 20f, Ui.Branco, TextAlign.Left, outline: false);
        Ui.Text(painel, "DicaAviso", TextKeys.Save.Hint, 0f, 1f, new Vec2(40, -82), new Vec2(640, 36), 17f, Ui.TextoSuave, TextAlign.Left, outline: false);
        painel.SetActive(false);

        var aviso = canvas.Add<AvisoDeGravacao>();
        aviso.painel = painel;
        aviso.detalhe = detalhe;
        aviso.dica = dica;
        aviso.avisos = avisos;
        return canvas;
    }

    /// <summary>
    /// Every frame, after the screens' own updates (so a hint that has just left is seen as gone): takes up
    /// a problem the store has newly found, shows the banner while it has time left, and counts that time
    /// only for frames it was on the screen since the frame before, so a banner that a reload removed before
    /// it was ever drawn loses nothing, nor does one the player cannot see because the window is in the
    /// background. While the controls hint or a notice is up the banner steps aside and its time waits,
    /// whichever came first.
    /// </summary>
    protected override void OnLateUpdate()
    {
        var prefs = SceneObject.Engine!.Prefs;
        if (!ReferenceEquals(prefs, loja))
        {
            loja = prefs;
            problema = null;
            restante = 0f;
        }

        string? agora = prefs.SaveProblem;
        if (agora is null)
        {
            // Saving works again: a later failure, even for the same reason, is news again.
            problema = null;
            restante = 0f;
        }
        else if (agora != problema)
        {
            problema = agora;
            restante = Duracao;
        }

        // The sentence is made again only when the reason or the language changes, not every frame it shows.
        if (problema is not null && restante > 0f && (!ReferenceEquals(problema, fraseDe) || fraseVersao != Texts.Version))
        {
            fraseDe = problema;
            fraseVersao = Texts.Version;
            detalhe.Text = Frase(problema);
        }

        bool emEspera = dica is { ActiveInHierarchy: true } || avisos is { Mostrando: true };

        // Behind another window or minimised, the banner is not seen: its time waits for the player's return.
        bool visto = painel.ActiveSelf && !SceneObject.Engine.App.InBackground;
        if (!emEspera && visto && restante > 0f)
        {
            restante -= Time.UnscaledDeltaTime;
        }

        contando = !emEspera && visto && restante > 0f;

        bool mostrar = restante > 0f && !emEspera;
        if (painel.ActiveSelf != mostrar)
        {
            painel.SetActive(mostrar);
        }
    }

    protected override void OnDisable() => contando = false;

    /// <summary>
    /// The sentence for a reason the store gives, in the language in use: "the disk is full" becomes "The
    /// disk is full.". A reason without a text of its own is written as the store says it in English, and
    /// as the general sentence in any other language.
    /// </summary>
    public static string Frase(string problema)
    {
        if (TextKeys.SaveProblems.TryGetValue(problema, out var key))
        {
            return Texts.Get(key);
        }

        return Texts.Current == Language.English
            ? char.ToUpperInvariant(problema[0]) + problema[1..] + "."
            : Texts.Get(TextKeys.Save.OtherProblem);
    }

    /// <summary>Forgets what was told (a fresh game in the tests).</summary>
    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static AvisoDeGravacao() => GameStatics.Join(typeof(AvisoDeGravacao), Reset);

    internal static void Reset()
    {
        loja = null;
        problema = null;
        restante = 0f;
    }
}
