using DiscoVoador.Engine;
using DiscoVoador.Game.Ads;
using DiscoVoador.Game.Languages;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Game.Screens;

/// <summary>
/// The end-of-match screen: shows the victory or defeat panel, books the result into the profile and saves
/// it, and leaves by fading to black and reloading the scene (next level, play again, back to menu).
/// </summary>
public sealed class TelaGameOver : Component
{
    /// <summary>The reasons as the screen writes them, in the language in use: the victory panel's title, and the defeat panel's line.</summary>
    public static string TextoPedidoCompleto => Texts.Get(TextKeys.End.OrderComplete);

    public static string TextoFimDoTempo => Texts.Get(TextKeys.End.TimesUp);

    public static string TextoAtingidoPorCarro => Texts.Get(TextKeys.End.HitByCar);

    /// <summary>The caption of the best-score row, and what it says when this match set the best, in the language in use.</summary>
    public static string TextoMelhor => Texts.Get(TextKeys.End.Best);

    public static string TextoNovoRecorde => Texts.Get(TextKeys.End.NewBest);

    /// <summary>Shown on either panel after a match played with the speed assist, in the language in use.</summary>
    public static string TextoAssistido => Texts.Get(TextKeys.End.Assisted);

    /// <summary>The line that says the match was played slower than full speed (empty otherwise).</summary>
    public Label? textAssistido;

    /// <summary>The same line on the defeat panel.</summary>
    public Label? textAssistidoDerrota;

    public Image progressoFinal = null!;
    public Label textProgresso = null!;
    public Label textPontosVictory = null!;
    public Label textPontosGameOver = null!;
    public Label textFaseVictory = null!;
    public Label textFaseGameOver = null!;
    public Label textMoedasColetadas = null!;

    /// <summary>Both panels: the level's best score after this match, and the row's caption.</summary>
    public Label textMelhorVictory = null!;
    public Label textMelhorGameOver = null!;
    public Label rotuloMelhorVictory = null!;
    public Label rotuloMelhorGameOver = null!;

    /// <summary>Defeat panel: what ended the match (the victory panel's title says it for a victory).</summary>
    public Label textMotivo = null!;
    public GraphicRaycaster gr = null!;
    public SceneObject panelVictory = null!;
    public SceneObject panelDefeat = null!;
    public Image fade = null!;
    public float delayCarregarCena = 3f;
    public bool carregandoCena;
    public bool aguardandoAnuncio;
    public GameManager? gm;

    /// <summary>The WATCH REPLAY buttons of both panels, hidden while a replay is being watched; the day's best of a daily road.</summary>
    public SceneObject[] botoesReplay = Array.Empty<SceneObject>();
    public Label? textMelhorDoDia;
    public SceneObject? musicSource;

    /// <summary>The figures the panel shows, kept to write them again in another language.</summary>
    private (int Pontos, int Fase, int Moedas, MotivoFim Motivo, string Progresso) mostrado;

    /// <summary>The language version the panel's texts were written in, or -1 before the panel showed.</summary>
    private int versaoTextos = -1;

    /// <summary>The best score the panel shows, or -1 before it showed.</summary>
    private int melhorMostrado = -1;

    private static string Texto(int v) => NumberTexts.Of(v);

    /// <summary>
    /// What ended the match, from the flags the match controller set before its end: a victory is the order
    /// complete, a defeat with the phase time run out is the time, and any other defeat is a car.
    /// </summary>
    public static MotivoFim MotivoDoFim(GameManager gm) =>
        gm.vitoria ? MotivoFim.PedidoCompleto : gm.fimDoTempo ? MotivoFim.FimDoTempo : MotivoFim.AtingidoPorCarro;

    /// <summary>The line the screen shows for a reason.</summary>
    public static string TextoMotivo(MotivoFim motivo) => motivo switch
    {
        MotivoFim.PedidoCompleto => TextoPedidoCompleto,
        MotivoFim.FimDoTempo => TextoFimDoTempo,
        _ => TextoAtingidoPorCarro,
    };

    protected override void OnStart()
    {
        gm = GameManager.GetInstance();
        musicSource = SceneObject.FindWithTag("Musicas");
        HUD.GetInstance().SetEstadoHUD(EstadoHUD.GAME_OVER);
        var audio = AudioHelper.GetInstance();
        var ps = PlayerStatus.GetInstance();
        int pontos = GameManager.pontos;
        int fase = GameManager.faseAtual;
        int nivel = ps.GetIDUltimoCenarioJogado();
        int melhorAntes = ps.GetPontosHighscore(nivel);

        // A match played below full speed books its coins and continue point as any other, but its bests go
        // to a table of their own, so the normal bests stay comparable (0 never raises a best).
        bool assistida = AssistenciaDeVelocidade.partidaAssistida;
        int melhorFase = assistida ? 0 : fase;
        int melhorPontos = assistida ? 0 : pontos;
        if (textAssistido is not null && textAssistidoDerrota is not null)
        {
            textAssistido.Text = assistida ? TextoAssistido : "";
            textAssistidoDerrota.Text = textAssistido.Text;
        }

        var diaria = Replays.DailyRoad.Current;
        if (assistida && diaria is null && !Replays.ReplaySystem.Assistindo)
        {
            RecordesAssistidos.Registrar(ps.GetIDUltimoCenarioJogado(), fase, pontos);
        }

        foreach (var bt in botoesReplay)
        {
            bt.SetActive(!Replays.ReplaySystem.Assistindo);
        }

        if (gm.vitoria)
        {
            AudioHelper.TocamSom2D(audio?.somVitoria);
            mostrado = (pontos, fase, gm.CalcularMoedas(), MotivoFim.PedidoCompleto, "");
            EscreverTextos();
            ps.AddMoedas(gm.CalcularMoedas());
            ps.AddMoedasColetadas(gm.moedaColetadaInGame);
            if (diaria is null)
            {
                ps.VerificarPontos(melhorPontos);
                ps.VerificarFases(melhorFase);
                ps.PontuacaoAtual(pontos);
                ps.FaseAtual(fase);
                ps.TemContinue(true);
                Debug.Log("cenario " + ps.GetIDUltimoCenarioJogado());
                ps.AtualizarInfoCenario(ps.GetIDUltimoCenarioJogado(), fase, melhorFase, melhorPontos, pontos, true);
            }

            panelVictory.SetActive(true);
        }
        else
        {
            AudioHelper.TocamSom2D(audio?.somDerrota);
            ps.AddMoedas(gm.moedaColetadaInGame);
            ps.AddMoedasColetadas(gm.moedaColetadaInGame);
            if (diaria is null)
            {
                ps.VerificarPontos(melhorPontos);
                ps.VerificarFases(melhorFase);
                ps.PontuacaoAtual(0);
                ps.FaseAtual(0);
                ps.TemContinue(false);
            }

            progressoFinal.FillAmount = gm.tempoJogo / gm.tempoPartida;
            float v = gm.tempoJogo * 10f / gm.tempoPartida * 10f;
            mostrado = (pontos, fase, 0, MotivoDoFim(gm), float.IsFinite(v) ? v.ToString("0", System.Globalization.CultureInfo.InvariantCulture) : "0");
            EscreverTextos();
            panelDefeat.SetActive(true);
            if (diaria is null)
            {
                ps.AtualizarInfoCenario(ps.GetIDUltimoCenarioJogado(), 0, melhorFase, melhorPontos, 0, false);
            }
        }

        MostrarMelhor(gm.vitoria ? textMelhorVictory : textMelhorGameOver, gm.vitoria ? rotuloMelhorVictory : rotuloMelhorGameOver, melhorAntes, ps.GetPontosHighscore(nivel));
        if (diaria is null)
        {
            SaveGameManager.Salvar(PlayerStatus.GetInstance());
            return;
        }

        // A daily road pays its coins and keeps its own best beside the save; the level's records, its continue
        // point and the level the menu comes back to stay exactly as they were.
        int melhor = pontos;
        if (!Replays.ReplaySystem.Assistindo)
        {
            melhor = Replays.DailyRoad.Record(SceneObject.Engine!.Prefs, diaria.Day, pontos, fase, gm.vitoria).score;
        }

        if (textMelhorDoDia is not null)
        {
            textMelhorDoDia.Text = Replays.ReplayTexts.DayBest(diaria.Day, melhor);
            textMelhorDoDia.SceneObject.SetActive(true);
        }

        SaveGameManager.Salvar(PlayerStatus.GetInstance(), diaria.PreviousLevelId > 0 ? diaria.PreviousLevelId : GameManager.GetIdCenario());
    }

    /// <summary>The WATCH REPLAY button: the match just played, again, from its start.</summary>
    public void AssistirReplay()
    {
        var replays = Replays.ReplaySystem.Instance;
        if (replays?.LastRecorded is { } replay && !Replays.ReplaySystem.Assistindo)
        {
            AudioHelper.ClickBotao();
            gr.Enabled = false;
            replays.Watch(replay, replays.LastRecordedPath);
        }
    }

    /// <summary>Writes the shown panel's figures and reason in the language in use; again after every change of language.</summary>
    private void EscreverTextos()
    {
        versaoTextos = Texts.Version;
        if (melhorMostrado >= 0)
        {
            (gm is { vitoria: true } ? textMelhorVictory : textMelhorGameOver).Text = Texto(melhorMostrado);
        }

        if (gm is { vitoria: true })
        {
            textPontosVictory.Text = Texto(mostrado.Pontos);
            textFaseVictory.Text = Texto(mostrado.Fase);
            textMoedasColetadas.Text = Texto(mostrado.Moedas);
            return;
        }

        textPontosGameOver.Text = Texto(mostrado.Pontos);
        textFaseGameOver.Text = Texto(mostrado.Fase);
        textMotivo.Text = TextoMotivo(mostrado.Motivo);
        textProgresso.Text = Texts.Format(TextKeys.Format.Percent, mostrado.Progresso);
    }

    /// <summary>The best-score row: the level's best as booked, its caption turned to a cheer when this match raised it.</summary>
    private void MostrarMelhor(Label valor, Label rotulo, int antes, int agora)
    {
        melhorMostrado = agora;
        valor.Text = Texto(agora);
        if (agora > antes)
        {
            Ui.Localize(rotulo, TextKeys.End.NewBest);
            rotulo.Color = Ui.Ambar;
            valor.Color = Ui.Ambar;
        }
    }

    protected override void OnUpdate()
    {
        if (versaoTextos >= 0 && versaoTextos != Texts.Version)
        {
            EscreverTextos();
        }

        if (gr.Enabled || !aguardandoAnuncio)
        {
            return;
        }

        if (delayCarregarCena > 0f || carregandoCena)
        {
            float dt = Time.DeltaTime;
            delayCarregarCena -= dt;
            var c = fade.Color;
            fade.Color = new Color(c.R, c.G, c.B, c.A + 2f * dt);
        }
        else
        {
            carregandoCena = true;
            SceneManager.ReloadActiveScene();
        }
    }

    public void VoltarMenu()
    {
        AudioHelper.ClickBotao();
        var music = musicSource?.GetComponent<AudioSource>();
        if (music is not null)
        {
            music.Stop();
            music.Clip = GameManager.GetInstance().trilhaMenu;
            music.Play();
        }

        GameManager.pontos = 0;
        GameManager.faseAtual = 0;
        StartCoroutine(CarregarCena(limpar: true));
    }

    public void JogarDeNovo()
    {
        AudioHelper.ClickBotao();
        GameManager.SetJogarDeNovo(true);
        StartCoroutine(CarregarCena(limpar: true));
    }

    public void ProximoNivel()
    {
        AudioHelper.ClickBotao();
        GameManager.SetJogarDeNovo(true);
        StartCoroutine(CarregarCena(limpar: false));
    }

    /// <summary>
    /// The leave sequence: locks the screen, starts the fade, passes the interstitial request and waits. Without
    /// an ad module the fade and reload still happen (the screen would otherwise stay locked for good).
    /// </summary>
    private IEnumerator<Wait> CarregarCena(bool limpar)
    {
        if (limpar)
        {
            GameManager.pontos = 0;
            GameManager.faseAtual = 0;
        }

        gr.Enabled = false;
        delayCarregarCena = 0.5f;
        fade.SceneObject.SetActive(true);
        fade.Color = new Color(0f, 0f, 0f, 0f);
        if (gm!.adHelper.Exists())
        {
            delayCarregarCena = 1f;
            aguardandoAnuncio = true;
            gm.adHelper!.ShowInterstitialAd(InterstitialAdType.ResettingTheLevel);
            yield return Wait.Seconds(delayCarregarCena);
            yield break;
        }

        aguardandoAnuncio = true;
    }
}
