using DiscoVoador.Engine;
using DiscoVoador.Game.Actors;
using DiscoVoador.Game.Content;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Screens;
using DiscoVoador.Game;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Bench;

/// <summary>
/// The real game scene on a headless host, brought to the states the benchmarks measure: the menu, the level
/// selection, and a running match that cannot end (an order that cannot be completed, a phase time that
/// never runs out, hit points that never run out).
/// </summary>
public sealed class GameDriver
{
    public const float FrameTime = 1f / 60f;

    /// <summary>What an order line asks for while a match is held open: more than the benchmark lets anyone collect.</summary>
    private const int QuantidadeInalcancavel = 15;

    /// <summary>The highest score the driver lets a held-open match reach: well within the numbers the screens' texts are made for.</summary>
    private const int MaiorPontuacao = 4000;

    private long frame;

    /// <summary>Makes the game and runs it to the menu. <paramref name="personagensPorBloco"/> sets how many characters each road block holds.</summary>
    public GameDriver(int seed = 5, int? personagensPorBloco = null)
    {
        Host = new HeadlessHost(seed);

        // Benchmarks must not measure the test-only list of played sounds.
        Engine.Audio.RecordPlays = false;
        PersonagensPorBloco = personagensPorBloco;
        GameStart.ToMenu(Host, afterLoad: ApplyCrowd);
    }

    public HeadlessHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public int? PersonagensPorBloco { get; }

    public static GameManager Gm => GameManager.GetInstance();

    /// <summary>Characters that belong to the road blocks of the current scene.</summary>
    public int Personagens
    {
        get
        {
            int n = 0;
            foreach (var bloco in Gm.cenariosInstanciados)
            {
                n += bloco.inimigos?.Length ?? 0;
            }

            return n;
        }
    }

    /// <summary>True while a match is being played: started, counted down, not over and no end or revive screen up.</summary>
    public static bool MatchRunning =>
        Gm.inicializado && Gm.contagemRegressivaInicio <= 0 && !Gm.gameOver && !Gm.panelGameOver.ActiveSelf && !Gm.panelReviver.ActiveSelf;

    /// <summary>Opens the level selection, as the menu's PLAY button does.</summary>
    public void OpenLevelSelection()
    {
        MenuManager.GetInstance().SelecaoFase();
        Host.Frames();
    }

    /// <summary>Plays the selected level, as the level card's PLAY button does; the frame after it is not run.</summary>
    public static void PressPlay() => MenuManager.GetInstance().JogarCenario();

    /// <summary>From the menu: plays the first level and runs until the countdown is over, then holds the match open.</summary>
    public GameDriver StartEndlessMatch()
    {
        OpenLevelSelection();
        PressPlay();

        // Held open from the start: a crowded road can put a car in the craft's way during the countdown.
        HoldMatchOpen();
        for (int i = 0; !(Gm.inicializado && Gm.contagemRegressivaInicio <= 0); i++)
        {
            if (i > 60 * 20)
            {
                throw new InvalidOperationException("The match never started.");
            }

            ClearCollected();
            Engine.Step(FrameTime);
        }

        // Every number whose text the screens keep is written now, as a phase's order makes those a phase
        // needs: an endless match's coin count goes on rising past them.
        NumberTexts.Preparar(0, int.MaxValue);
        return this;
    }

    /// <summary>Makes the running match unable to end: no time limit, no death, and an order that is never complete.</summary>
    public static void HoldMatchOpen()
    {
        var gm = Gm;
        gm.tempoPartida = float.MaxValue;
        PlayerHitPoints.GetInstance().hitpoints = int.MaxValue / 2;
        for (int k = 0; k < gm.itensPedido.Length; k++)
        {
            gm.itensPedido[k].qtdColetavel = QuantidadeInalcancavel;
        }
    }

    /// <summary>One frame of play: a lane change now and then, as a player makes them.</summary>
    public void PlayFrame()
    {
        frame++;
        if (frame % 50 == 0)
        {
            Engine.Input.SetKey(frame % 200 < 100 ? Key.Left : Key.Right, true, true, false);
        }

        ClearCollected();
        Engine.Step(FrameTime);
        if (frame % 60 == 0)
        {
            PutAwayTakenCoins();
        }
    }

    /// <summary>Characters on the road whose variation is shown: what a player sees of the crowd.</summary>
    public static int PersonagensVisiveis
    {
        get
        {
            int n = 0;
            foreach (var bloco in Gm.cenariosInstanciados)
            {
                foreach (var c in bloco.inimigos ?? [])
                {
                    if (c.SceneObject.ActiveInHierarchy && c.variacoes[c.sortearVariacao].ActiveSelf)
                    {
                        n++;
                    }
                }
            }

            return n;
        }
    }

    /// <summary>
    /// A coin pile the craft has taken stays on the road for the rest of the match, its picture gone, following
    /// the craft (the game's rule); a match lasts a minute or two, but a benchmark plays one for hundreds of
    /// thousands of frames, by the end of which every character on the road would be such a pile and nothing
    /// of the crowd would be drawn. So once a second of play the piles taken are put away, as every other
    /// abducted kind puts itself away, and the road keeps the crowd a player meets.
    /// </summary>
    private static void PutAwayTakenCoins()
    {
        foreach (var bloco in Gm.cenariosInstanciados)
        {
            foreach (var c in bloco.inimigos ?? [])
            {
                if (c.abduzindo && c.tipoInimigoString == "Moedas" && c.SceneObject.ActiveSelf && !c.variacoes[c.sortearVariacao].ActiveSelf)
                {
                    c.Desabilitar();
                }
            }
        }
    }

    /// <summary>
    /// Abductions still count towards the order, but the count starts again from nothing every frame, so not
    /// even a crowd packed on the road can fill the order within one frame. The score starts again too once
    /// it passes what a phase scores: a crowd of thousands would otherwise take it, within a minute, past the
    /// numbers whose texts the screens make ahead, and the benchmark would measure the making of score texts.
    /// </summary>
    private static void ClearCollected()
    {
        var coletar = Gm.coletarItens;
        for (int k = 0; k < coletar.Length; k++)
        {
            coletar[k].qtdColetavel = 0;
        }

        if (GameManager.pontos > MaiorPontuacao)
        {
            GameManager.pontos = 0;
        }
    }

    /// <summary>Throws unless a match is running: a benchmark calls it in its clean-up to prove what it measured.</summary>
    public void RequireMatchRunning(string benchmark)
    {
        if (!MatchRunning)
        {
            throw new InvalidOperationException($"{benchmark}: the match was no longer running at the end of the measurement (inicializado {Gm.inicializado}, gameOver {Gm.gameOver}, vitoria {Gm.vitoria}).");
        }

        Console.WriteLine($"// {benchmark}: match still running after {frame} frames of play, {Personagens} characters on the road.");
    }

    /// <summary>Requests a reload of the scene and runs the frame of the load and the next one (the new scene's first frame).</summary>
    public void Reload()
    {
        Engine.RequestSceneLoad(GameSetup.SceneName);
        Engine.Step(FrameTime);
        ApplyCrowd();
        Engine.Step(FrameTime);
    }

    /// <summary>
    /// Waits (on the wall clock, running no frame) until the copies of the road that the next reload takes have
    /// been built ahead off the main thread, as they have when a player restarts or goes back to the menu
    /// seconds after the last load.
    /// </summary>
    public static void WaitForRoadCopies()
    {
        var gm = Gm;
        int personagens = 0;
        foreach (var bloco in gm.cenariosInstanciados)
        {
            personagens += bloco.inimigos?.Length ?? 0;
        }

        (Template? Template, int Wanted)[] road =
        [
            (gm.cenarioMenu.SceneObject.SourceTemplate, 1),
            (gm.cenarioInicial.SceneObject.SourceTemplate, gm.qtdCenarioBuffer),
            (gm.cenarioInicial.prefabInimigo?.SourceTemplate, Math.Min(personagens, Template.MaxReady)),
        ];
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!road.All(t => t.Template is null || t.Template.ReadyCount >= t.Wanted))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new InvalidOperationException("The copies of the road were not built ahead within 30 s.");
            }

            Thread.Sleep(1);
        }
    }

    private void ApplyCrowd()
    {
        if (PersonagensPorBloco is int n)
        {
            Gm.maxQtdInimigos = n;
        }
    }
}
