/*
 * Runs the main menu, from the opening fade to the start of a match. OnCreate publishes the
 * instance and loads the level list, and OnStart then begins the fade coroutine and shows the
 * first level. AlternarNiveis moves the shared index indiceNiveis, and ChecarEstadoDoNivel
 * repaints the level at that index as owned or locked from PlayerStatus; buying and a language
 * change end in the same repaint. The panel methods swap which panel is active.
 */
using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// The main menu: the opening fade with the logo, level browsing with covers, prices and bests, unlocking
/// with coins, starting a level, and the options and credits panels.
/// </summary>
public sealed class MenuManager : Component
{
    private static MenuManager? instance;

    public SceneObject panelMenu = null!;
    public SceneObject panelOpcoes = null!;
    public SceneObject panelCreditos = null!;
    public SceneObject panelCenarios = null!;
    public SceneObject titulo = null!;
    /// <summary>
    /// Records whether the options panel is open. Opcoes decides by this flag and not by the panel,
    /// so hiding the panel elsewhere without clearing it makes the next call take the closing
    /// branch; creditos works the same way.
    /// </summary>
    public bool opcoes;
    public bool creditos;
    public Image fadeEntrada = null!;
    public Image logo = null!;
    public float delayFadeIn = 1f;
    /// <summary>
    /// Fade progress gained per second: at 1 the fade lasts about one second, at 2 about half.
    /// </summary>
    public float velocidadeFadeIn = 1f;
    public float yDestinoLogo = 220f;
    public float escalaDestinoLogo = 0.7f;
    public Label custoNivel = null!;

    /// <summary>The price with its coin: shown only while the level shown is locked.</summary>
    public SceneObject grupoCusto = null!;

    /// <summary>How many coins a locked level still needs; shown only while the player cannot afford it.</summary>
    public Label textMoedasFaltando = null!;
    public Label nomeLocal = null!;
    public Label textPontosHighscoreLevel = null!;
    public Label textFasesHighscoreLevel = null!;
    public Label textContinueLevel = null!;
    public SceneObject lbHighscoreLevel = null!;
    public Button btDesbloquear = null!;
    public Button btJogarCenario = null!;
    public Button btAvancarNivel = null!;
    public Button btRetrocederNivel = null!;
    public Image imgCapa = null!;
    public UiMaterial? matPbCapa;
    public Image imgCadeado = null!;
    /// <summary>
    /// Position in niveis of the level shown. Buying, playing and repainting all index the list
    /// with it unchecked, so it has to stay between 0 and niveis.Count - 1; AlternarNiveis clamps
    /// it.
    /// </summary>
    public int indiceNiveis;
    public List<CenarioInfo> niveis = null!;
    public Label textVersao = null!;

    public static MenuManager GetInstance() => instance!;

    /// <summary>The language version the menu's own texts were written in.</summary>
    private int versaoTextos;

    private static string Texto(int v) => NumberTexts.Of(v);

    /// <summary>The line under a locked level that the player cannot afford yet.</summary>
    public static string TextoMoedasFaltando(int faltam) =>
        Texts.Format(faltam == 1 ? TextKeys.Levels.NeedCoinsOne : TextKeys.Levels.NeedCoinsOther, Texto(faltam));

    /// <summary>A level's name in the language in use (the catalogue's own name when the tables have none for it).</summary>
    public static string NomeDoNivel(CenarioInfo nivel) => Texts.TryGet(TextKeys.LevelName(nivel.id), out var nome) ? nome : nivel.nome;

    protected override void OnCreate()
    {
        instance = this;
        logo.SceneObject.SetActive(true);
        fadeEntrada.SceneObject.SetActive(true);
        // Loaded here and not in OnStart's later steps because AlternarNiveis indexes the list as
        // soon as OnStart calls it.
        niveis = CenarioManager.GetInstance().GetListaCenarios();
    }

    protected override void OnStart()
    {
        EscreverVersao();
        versaoTextos = Texts.Version;
        StartCoroutine(FadeInAbertura());
        AlternarNiveis(0);
    }

    /// <summary>After a change of language, writes the level shown and the version label again.</summary>
    protected override void OnUpdate()
    {
        if (versaoTextos == Texts.Version)
        {
            return;
        }

        versaoTextos = Texts.Version;
        EscreverVersao();
        ChecarEstadoDoNivel();
        // The price is rewritten separately because ChecarEstadoDoNivel shows or hides its group
        // but never sets its text.
        custoNivel.Text = Texto(niveis[indiceNiveis].custo);
    }

    private void EscreverVersao() => textVersao.Text = Texts.Format(TextKeys.Menu.Version, Application.Version);

    private IEnumerator<Wait> FadeInAbertura()
    {
        float alfa = 0f;
        var rect = logo.SceneObject.Rect!;
        // The starting height and scale are read once, before the loop, so each frame interpolates
        // from fixed values; reading them inside the loop would compound the movement.
        float yInicial = rect.AnchoredPosition.Y;
        var escala = logo.Transform.LocalScale;
        yield return Wait.Seconds(delayFadeIn);
        while (alfa < 1f)
        {
            float t = MathUtil.Clamp01(alfa);
            // Linear blend towards the target: from a height of 0 to 220, t = 0.5 gives 110, and a
            // scale going from 1 to 0.7 is then 0.85.
            rect.AnchoredPosition = new Vec2(rect.AnchoredPosition.X, yInicial + t * (yDestinoLogo - yInicial));
            logo.Transform.LocalScale = new Vec3(escala.X + t * (escalaDestinoLogo - escala.X), escala.Y + t * (escalaDestinoLogo - escala.Y), 0f);
            fadeEntrada.Color = new Color(0f, 0f, 0f, 1f - alfa);
            alfa += Time.DeltaTime * velocidadeFadeIn;
            yield return Wait.EndOfFrame;
        }

        // Deactivating matters beyond the look: QuadroDeAvisos holds its messages back while this
        // object is active.
        fadeEntrada.SceneObject.SetActive(false);
        // From here the logo is hidden and shown together with the menu panel; keeping the world
        // position stops it from jumping when its parent changes.
        logo.SceneObject.SetParent(panelMenu, worldPositionStays: true);
    }

    /// <summary>Moves the level selection by a step (0 goes back to the first level) and shows that level.</summary>
    public void AlternarNiveis(int dir)
    {
        indiceNiveis += dir;
        // With three levels, a step of 1 from index 2 gives 3 and is pulled back to 2. An empty
        // list would still leave 0 here, and the lookup below would throw, so at least one level
        // is required.
        if (dir == 0 || indiceNiveis < 0)
        {
            indiceNiveis = 0;
        }
        else if (indiceNiveis >= niveis.Count)
        {
            indiceNiveis = niveis.Count - 1;
        }

        btRetrocederNivel.Interactable = indiceNiveis > 0;
        btAvancarNivel.Interactable = indiceNiveis < niveis.Count - 1;
        // A step of 0 is a reset made by code, from OnStart or from SelecaoFase, which has already
        // played its own click.
        if (dir != 0)
        {
            AudioHelper.ClickBotao();
        }

        ChecarEstadoDoNivel();
        var nivel = niveis[indiceNiveis];
        custoNivel.Text = Texto(nivel.custo);
        imgCapa.Sprite = nivel.imgCapa;
    }

    private void ChecarEstadoDoNivel()
    {
        var nivel = niveis[indiceNiveis];
        var ps = PlayerStatus.GetInstance();
        if (ps.TemNivel(nivel.id))
        {
            // The same image serves every level, so the material left by a locked one has to be
            // removed.
            imgCapa.Material = null;
            titulo.SetActive(true);
            nomeLocal.Text = NomeDoNivel(nivel);
            imgCadeado.SceneObject.SetActive(false);
            btJogarCenario.SceneObject.SetActive(true);
            btDesbloquear.SceneObject.SetActive(false);
            grupoCusto.SetActive(false);
            textMoedasFaltando.SceneObject.SetActive(false);
            lbHighscoreLevel.SetActive(true);
            textPontosHighscoreLevel.Text = Texto(ps.GetPontosHighscore(nivel.id));
            textFasesHighscoreLevel.Text = Texto(ps.GetFasesHighscore(nivel.id));
            if (ps.GetContinuar(nivel.id))
            {
                textContinueLevel.SceneObject.SetActive(true);
                // One more than the stored count: 3 is shown as 4.
                textContinueLevel.Text = Texto(ps.GetFasesContinue(nivel.id) + 1);
            }
            else
            {
                textContinueLevel.SceneObject.SetActive(false);
            }
        }
        else
        {
            nomeLocal.Text = NomeDoNivel(nivel);
            imgCapa.Material = matPbCapa;
            imgCadeado.SceneObject.SetActive(true);
            btDesbloquear.SceneObject.SetActive(true);
            btDesbloquear.Interactable = ps.ObterMoedas() >= nivel.custo;
            grupoCusto.SetActive(true);
            // With a price of 500 and 499 coins this is 1, which picks the singular text. At
            // exactly 500 it is 0: the line is hidden and the unlock button is enabled.
            int faltam = nivel.custo - ps.ObterMoedas();
            textMoedasFaltando.SceneObject.SetActive(faltam > 0);
            if (faltam > 0)
            {
                textMoedasFaltando.Text = TextoMoedasFaltando(faltam);
            }
            btJogarCenario.SceneObject.SetActive(false);
            lbHighscoreLevel.SetActive(false);
            textContinueLevel.SceneObject.SetActive(false);
        }
    }

    /// <summary>Buys the level shown with coins.</summary>
    public void DesbloquearCenario()
    {
        var nivel = niveis[indiceNiveis];
        var ps = PlayerStatus.GetInstance();
        if (ps.ObterMoedas() < nivel.custo)
        {
            Debug.Log("Moedas insuficientes...");
            return;
        }

        // The coins are taken and the level recorded before the single save, so the file holds
        // both changes. The repaint comes last because it asks PlayerStatus again whether the
        // level is owned.
        ps.AddMoedas(-nivel.custo);
        ps.AtualizarInfoCenario(nivel.id, 0, 0, 0, 0, false);
        SaveGameManager.Salvar(PlayerStatus.GetInstance());
        ChecarEstadoDoNivel();
    }

    /// <summary>Starts a match on the level shown, then saves.</summary>
    public void JogarCenario()
    {
        var nivel = niveis[indiceNiveis];
        PlayerStatus.GetInstance().SetIdUltimoCenario(nivel.id);
        // The level is handed over before Jogar is called, and the save comes afterwards, so it
        // also includes the last level id set above.
        GameManager.SetCenario(nivel);
        GameManager.GetInstance().Jogar(1);
        SaveGameManager.Salvar(PlayerStatus.GetInstance());
    }

    public void SelecaoFase()
    {
        AudioHelper.ClickBotao();
        if (panelCenarios.ActiveSelf)
        {
            panelMenu.SetActive(true);
            panelCenarios.SetActive(false);
        }
        else
        {
            panelMenu.SetActive(false);
            panelCenarios.SetActive(true);
            // Opening returns to the first level and repaints it, so its ownership, coins and
            // bests are read afresh.
            AlternarNiveis(0);
        }
    }

    public void Opcoes()
    {
        AudioHelper.ClickBotao();
        // The old value is kept before the flag flips: true means the panel was open and this call
        // closes it.
        bool fechar = opcoes;
        opcoes = !opcoes;
        if (fechar)
        {
            panelOpcoes.SetActive(false);
            panelMenu.SetActive(true);
        }
        else
        {
            panelMenu.SetActive(false);
            panelOpcoes.SetActive(true);
        }
    }

    public void Creditos()
    {
        AudioHelper.ClickBotao();
        bool fechar = creditos;
        creditos = !creditos;
        if (fechar)
        {
            // Credits close back to the options panel, not to the main menu, so opcoes is left
            // untouched.
            panelCreditos.SetActive(false);
            panelOpcoes.SetActive(true);
        }
        else
        {
            panelOpcoes.SetActive(false);
            panelCreditos.SetActive(true);
        }
    }

    public void Quit()
    {
        Debug.Log("fechou jogo");
        Application.Quit();
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static MenuManager() => GameStatics.Join(typeof(MenuManager), Reset);

    /// <summary>
    /// Afterwards GetInstance returns null until another menu runs OnCreate.
    /// </summary>
    internal static void Reset() => instance = null;
}
