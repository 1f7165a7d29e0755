using DiscoVoador.Engine;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Screens;

/// <summary>The HUD state: the menu look, the in-match look, or the end screen.</summary>
public enum EstadoHUD
{
    MENU = 0,
    IN_GAME = 1,
    GAME_OVER = 2,
}

/// <summary>
/// Switches the scene between its menu and in-match looks, keeps the coin labels current, mirrors the pause
/// state and shows the countdown. It polls every frame and corrects what the screen shows.
/// </summary>
public sealed class HUD : Component
{
    public SceneObject panelMenu = null!;
    public SceneObject hudInGame = null!;
    public SceneObject panelPause = null!;
    public SceneObject panelCenario = null!;
    public Button btPausa = null!;
    public Label lbContagem = null!;
    public Label lbMoedasMenu = null!;
    public Label lbMoedasInGame = null!;

    private EstadoHUD estado;
    private EstadoHUD ultimoEstado;
    private GameManager? gm;
    private PlayerStatus? ps;
    private int moedasColetadasNaRodada;

    /// <summary>The language version the numbers on screen were written in.</summary>
    private int versaoTextos;

    public static HUD? instance;

    public static HUD GetInstance() => instance!;

    public EstadoHUD Estado => estado;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        gm = GameManager.GetInstance();
        ps = PlayerStatus.GetInstance();
        versaoTextos = Texts.Version;
        estado = EstadoHUD.MENU;
        ultimoEstado = EstadoHUD.MENU;
    }

    public void SetEstadoHUD(EstadoHUD vl)
    {
        ultimoEstado = estado;
        estado = vl;
    }

    public void VoltarEstado() => estado = ultimoEstado;

    public void ToggleHUDInGame(bool vl) => hudInGame.SetActive(vl);

    public void AtualizarMoedas(int vl) => lbMoedasMenu.Text = NumberTexts.Of(vl);

    public void AtualizarMoedasInGame(int vl)
    {
        moedasColetadasNaRodada += vl;
        lbMoedasInGame.Text = NumberTexts.Of(moedasColetadasNaRodada);
    }

    protected override void OnUpdate()
    {
        if (versaoTextos != Texts.Version)
        {
            // The language changed: numbers are written its way from now on, those on screen at once.
            versaoTextos = Texts.Version;
            lbMoedasInGame.Text = NumberTexts.Of(moedasColetadasNaRodada);
            if (estado != EstadoHUD.MENU && gm.Exists())
            {
                gm!.ReescreverNumeros();
            }
        }

        switch (estado)
        {
            case EstadoHUD.MENU:
                AtualizarMoedas(ps!.ObterMoedas());
                break;
            case EstadoHUD.IN_GAME:
                bool pausado = gm!.JogoEmPausa();
                if (!hudInGame.ActiveInHierarchy)
                {
                    panelMenu.SetActive(false);
                    panelCenario.SetActive(false);
                    hudInGame.SetActive(true);
                }

                if (!pausado && !btPausa.SceneObject.ActiveInHierarchy)
                {
                    btPausa.SceneObject.SetActive(true);
                }

                if (pausado && !panelPause.ActiveInHierarchy)
                {
                    panelPause.SetActive(true);
                }
                else if (!pausado && panelPause.ActiveInHierarchy)
                {
                    panelPause.SetActive(false);
                }

                break;
            case EstadoHUD.GAME_OVER:
                hudInGame.Parent?.SetActive(false);
                if (hudInGame.ActiveInHierarchy)
                {
                    hudInGame.SetActive(false);
                }

                MostrarMoedasMenu();
                AtualizarMoedas(ps!.ObterMoedas());
                break;
        }

        float v = gm!.ObterContagemRegressiva();
        var contagem = lbContagem.SceneObject;
        if (contagem.ActiveInHierarchy)
        {
            lbContagem.Text = NumberTexts.Of(MathUtil.RoundHalfAway(v));
            if (v <= 0f)
            {
                contagem.SetActive(false);
            }
        }
        else if (v > 0f)
        {
            contagem.SetActive(true);
        }
    }

    /// <summary>
    /// Called every frame of the end screen: the coin balance belongs there too, but a match hides it when
    /// it starts, so it and whatever hid it are shown again.
    /// </summary>
    private void MostrarMoedasMenu()
    {
        for (var o = lbMoedasMenu.SceneObject; o is not null && !o.ActiveInHierarchy; o = o.Parent)
        {
            if (!o.ActiveSelf)
            {
                o.SetActive(true);
            }
        }
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static HUD() => GameStatics.Join(typeof(HUD), Reset);

    internal static void Reset() => instance = null;
}
