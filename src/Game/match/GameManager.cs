using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Game.Match;

/// <summary>
/// The match controller: one per scene load. It builds the chosen level's road on its first frame, starts a
/// match when asked, runs the start sequence (camera glide and 3-2-1 countdown), counts the phase time,
/// and ends the phase. Its statics are the game's memory across scene reloads.
/// The order (<c>GameManager.Pedido.cs</c>), the track (<c>GameManager.Pista.cs</c>), the end of the match
/// (<c>GameManager.FimDePartida.cs</c>) and the pause panel (<c>GameManager.Pausa.cs</c>) live in the same class.
/// </summary>
public sealed partial class GameManager : Component
{
    private static GameManager? instance;

    /// <summary>Score of the current run of phases.</summary>
    public static int pontos;

    /// <summary>Number of the phase being played; 0 before the first phase of a run.</summary>
    public static int faseAtual;

    public static CenarioInfo? cenarioSelecionado;

    /// <summary>Id of the chosen level; 0 means none chosen yet.</summary>
    public static int idCenarioSelecionado;

    /// <summary>Id of the level whose road the current scene has built.</summary>
    public static int idCenarioCarregado;

    /// <summary>A reload was requested to switch levels; the new scene starts the match at once.</summary>
    public static bool trocouCenario;

    /// <summary>The reloaded scene must start a match at once (restart, play again, next level).</summary>
    public static bool jogarDeNovo;

    // Screens and panels.
    public SceneObject panelPause = null!;
    public SceneObject panelHud = null!;
    public SceneObject panelOpcoes = null!;
    public SceneObject panelGameOver = null!;
    public SceneObject panelReviver = null!;
    public bool opcoes;
    public Image barraPanelReviver = null!;
    public bool jogoEmPausa;

    // Match.
    public float velocidade = 10f;
    public SceneObject player = null!;
    public int minQtdInimigos = 4;
    public int maxQtdInimigos = 8;
    public Image? imgBarraProgresso;
    public Label txtProgressoFase = null!;
    public bool vitoria;
    public bool fimDoTempo;
    public Label textPrimeiroPedido = null!;
    public Label textSegundoPedido = null!;
    public Label textTerceiroPedido = null!;
    public Image imgPrimeiroPedido = null!;
    public Image imgSegundoPedido = null!;
    public Image imgTerceiroPedido = null!;
    public Label textPontos = null!;
    public Label textLevelAtual = null!;
    public Label textProxLevel = null!;
    public Slider progressoFase = null!;
    public float tempoJogo;
    public float tempoPartida;
    public SceneObject btContinuar = null!;
    public Label textBtContinuar = null!;
    public Label? textMelhorPontuacao;
    public SceneObject? goMelhorPontuacao;
    public int qtdInimigosPorBloco;
    public float tempoParaReviver;
    public float tmpRestanteParaReviver;
    public int moedas;
    public int personagensSobrando;
    public Sprite[] imgPedidos = Array.Empty<Sprite>();
    public bool possivelReviver;
    public PlayerStatus ps = null!;
    public PlayerController pc = null!;
    public PlayerHitPoints ph = null!;
    public GameEvent AoIniciar { get; } = new();
    public bool reviverPendente;
    public bool inicializado;
    public bool gameOver;
    public int contagemRegressivaInicio;
    public float delayContinuarJogando;
    public int moedaColetadaInGame;
    public bool consumiuRecompensa;
    public AdHelper? adHelper;

    /// <summary>The start sequence of this scene's match has begun, from this score and phase (a recording reads them).</summary>
    public bool partidaComecou;
    public int pontosNoInicio;
    public int faseNoInicio;

    // Cameras.
    public Camera cameraMenu = null!;
    public Camera mCamera = null!;

    private int percentualMostrado = int.MinValue;

    public static GameManager GetInstance() => instance!;

    public static void SetCenario(CenarioInfo c)
    {
        cenarioSelecionado = c;
        if (!trocouCenario)
        {
            idCenarioSelecionado = c.id;
        }
    }

    public static void SetIdCenario(int id)
    {
        if (!trocouCenario)
        {
            idCenarioSelecionado = id;
        }
    }

    public static int GetIdCenario() => idCenarioSelecionado;

    public static void SetJogarDeNovo(bool v) => jogarDeNovo = v;

    public bool JogoEmPausa() => jogoEmPausa;

    public bool DeuGameOver() => gameOver;

    public bool Inicializado() => inicializado;

    /// <summary>
    /// True while the phase is being played: after the start countdown, before the end, neither paused nor
    /// offering or counting down a revive, and the craft still flying (the frame it is destroyed in ends
    /// the play). Read by the desktop's frame figures, which time these frames apart.
    /// </summary>
    public static bool PartidaCorrendo() =>
        instance is { IsDestroyed: false } gm && gm.inicializado && !gm.gameOver && !gm.jogoEmPausa && gm.ph.GetHitPoints() > 0
        && gm.contagemRegressivaInicio <= 0 && !gm.reviverPendente && !gm.possivelReviver && !gm.panelReviver.ActiveSelf;

    /// <summary>The number the countdown label shows: the revive delay while it runs, else the start countdown.</summary>
    public float ObterContagemRegressiva() => delayContinuarJogando > 0f ? delayContinuarJogando : contagemRegressivaInicio;

    public float ObterDelayContinuarJogando() => delayContinuarJogando;

    public int ObterQtdInimigosPorBloco() => maxQtdInimigos;

    protected override void OnCreate()
    {
        instance = this;
        Application.TargetFrameRate = 60;
        Screen.KeepAwake();
    }

    /// <summary>First frame: picks the level, builds its road, shows the continue button, and starts a match when a flag asks for it.</summary>
    protected override void OnStart()
    {
        pc = PlayerController.GetInstance();
        ph = PlayerHitPoints.GetInstance();
        ps = PlayerStatus.GetInstance();
        musicSource = SceneObject.FindWithTag("Musicas")!;
        efeitosSource = SceneObject.FindWithTag("Efeitos")!;
        AtualizaUISom();

        // A scene that shows the menu ends a daily road and brings back the level chosen before it.
        if (!trocouCenario && !jogarDeNovo)
        {
            Replays.DailyRoad.Leave();
        }

        if (idCenarioSelecionado == 0)
        {
            idCenarioSelecionado = ps.GetIDUltimoCenarioJogado();
            SetCenario(ConfigsGeraisHelper.ObterConfigs().ObterCenarioPorID(idCenarioSelecionado));
        }

        qtdInimigosPorBloco = minQtdInimigos;
        tempoParaReviver = ConfigsGeraisHelper.ObterConfigs().TimerParaReviver;
        MontarPista();
        idCenarioCarregado = idCenarioSelecionado;
        imgPedidos = cenarioInicial.imgPedidos;

        if (ps is not null)
        {
            int ultimo = ps.GetIDUltimoCenarioJogado();
            btContinuar.SetActive(ps.GetContinuar(ultimo));
            textBtContinuar.Text = ps.GetTextFaseContinue(ultimo).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // A daily road never starts from the level's continue point.
        int resetar = Replays.DailyRoad.Current is null ? 1 : 0;
        if (trocouCenario)
        {
            trocouCenario = false;
            Jogar(resetar);
        }
        else if (jogarDeNovo)
        {
            jogarDeNovo = false;
            Jogar(resetar);
        }

        adHelper ??= AdHelper.Instance;
    }

    /// <summary>Starts a match: from the continue point when <paramref name="resetar"/> is not 0, in this scene or after a reload.</summary>
    public void Jogar(int resetar)
    {
        AoIniciar.Invoke();
        int id = ps.GetIDUltimoCenarioJogado();
        bool temContinue = ps.GetContinuar(id);
        if (resetar != 0 && temContinue)
        {
            pontos = ps.GetPontosContinue(id);
            faseAtual = ps.GetFasesContinue(id);
            textBtContinuar.Text = ps.GetTextFaseContinue(id).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Debug.Log("carregou infos save " + pontos + " " + faseAtual);
        }

        IniciarOuRecarregar();
    }

    /// <summary>Starts a match from the continue point of the last level played.</summary>
    public void Continuar()
    {
        AoIniciar.Invoke();
        Debug.Log("save " + ps);
        int id = ps.GetIDUltimoCenarioJogado();
        if (ps.GetContinuar(id))
        {
            pontos = ps.GetPontosContinue(id);
            faseAtual = ps.GetFasesContinue(id);
            Debug.Log("carregou infos save " + pontos + " " + faseAtual);
        }

        IniciarOuRecarregar();
    }

    /// <summary>Takes the saved phase of the last level played as the current phase.</summary>
    public void FaseContinuar() => faseAtual = ps.GetFasesContinue(ps.GetIDUltimoCenarioJogado());

    private void IniciarOuRecarregar()
    {
        var music = musicSource.GetComponent<AudioSource>();
        if (music is not null && music.Clip != trilhaJogo)
        {
            music.Stop();
            music.Clip = trilhaJogo;
            music.Play();
        }

        if (idCenarioCarregado == idCenarioSelecionado)
        {
            StartCoroutine(IniciarCoroutine());
        }
        else
        {
            trocouCenario = true;
            SceneManager.ReloadActiveScene();
        }
    }

    /// <summary>The start sequence: order, engine sound, blocks shown one per frame, camera glide, then the 3-2-1 countdown.</summary>
    private IEnumerator<Wait> IniciarCoroutine()
    {
        partidaComecou = true;
        pontosNoInicio = pontos;
        faseNoInicio = faseAtual;
        PedidoDaVez();
        var audio = AudioHelper.GetInstance();
        pc.aSource.Clip = audio?.somNaveVoando;
        pc.aSource.Play();

        var blocos = cenariosInstanciados.ToArray();
        foreach (var bloco in blocos)
        {
            bloco.SceneObject.SetActive(true);
            yield return Wait.NextFrame;
        }

        HUD.GetInstance().SetEstadoHUD(EstadoHUD.IN_GAME);

        float v = 1f;
        var menu = cameraMenu.Transform;
        var jogo = mCamera.Transform;
        while (Vec3.Distance(jogo.Position, menu.Position) > 0.0001f)
        {
            float dt = Time.DeltaTime;
            float t = MathUtil.Clamp01(dt * v);
            menu.Position = Vec3.Lerp(menu.Position, jogo.Position, t);
            menu.Rotation = Quat.Slerp(menu.Rotation, jogo.Rotation, t);
            v += 10f * dt;
            yield return Wait.NextFrame;
        }

        cameraMenu.Enabled = false;
        mCamera.Enabled = true;

        var reposicionar = cenariosInstanciados.ToArray();
        for (int i = 3; i < reposicionar.Length; i++)
        {
            reposicionar[i].ReposicionarInimigos();
        }

        const int contagem = 3;
        LivrarTrechoDaContagem(contagem);
        inicializado = true;
        pc.SetControlavel(true);
        contagemRegressivaInicio = contagem;
        HUD.GetInstance().lbContagem.SceneObject.SetActive(true);

        while (contagemRegressivaInicio >= 1)
        {
            yield return Wait.Seconds(1f);
            contagemRegressivaInicio -= 1;
        }
    }

    protected override void OnUpdate()
    {
        AtualizaUISom();
        float dt = Time.DeltaTime;

        if (panelReviver.ActiveSelf)
        {
            // A player who has left the window cannot answer the offer, so it waits for them instead of running out.
            if (!Application.InBackground)
            {
                PassoJanelaReviver(dt);
            }

            return;
        }

        if (reviverPendente && !PassoContagemReviver(dt))
        {
            return;
        }

        if (!inicializado || gameOver)
        {
            return;
        }

        if (ph.GetHitPoints() <= 0 && !possivelReviver)
        {
            StartCoroutine(AtivarTelaReviver());
            Debug.Log("ativar reviver");
        }

        if (contagemRegressivaInicio <= 0 && !gameOver && !possivelReviver)
        {
            tempoJogo += dt;
        }

        ReciclarBloco();
        if (player.Transform.Position.Z > distanciaLimite && !pc.isMoving && !gameOver)
        {
            ResetarCenarioParaOrigin();
        }

        AtualizarProgresso();

        if (tempoJogo > tempoPartida)
        {
            vitoria = false;
            fimDoTempo = true;
            GameOver();
        }
    }

    protected override void OnLateUpdate() => VerificarVitoria();

    /// <summary>Shows the phase progress as a whole percentage and on the slider.</summary>
    private void AtualizarProgresso()
    {
        float v = tempoJogo * 10f / tempoPartida * 10f;
        int percent = float.IsFinite(v) ? (int)MathF.Round(v, MidpointRounding.AwayFromZero) : 0;
        if (percent != percentualMostrado)
        {
            // Text is rebuilt only when the number changes, so a running match allocates nothing per frame.
            percentualMostrado = percent;
            txtProgressoFase.Text = TextoPercentual(percent);
        }

        progressoFase.Value = tempoJogo / tempoPartida;
    }

    internal static string TextoPercentual(int percent) => NumberTexts.Percent(percent);

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static GameManager() => GameStatics.Join(typeof(GameManager), ResetStatics);

    internal static void ResetStatics()
    {
        instance = null;
        pontos = 0;
        faseAtual = 0;
        cenarioSelecionado = null;
        idCenarioSelecionado = 0;
        idCenarioCarregado = 0;
        trocouCenario = false;
        jogarDeNovo = false;
    }
}
