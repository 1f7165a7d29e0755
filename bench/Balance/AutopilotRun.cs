using DiscoVoador.Engine;
using DiscoVoador.Game.AutoPlay;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;
using DiscoVoador.Game.Scene;
using DiscoVoador.Game.Screens;

namespace DiscoVoador.Balance;

/// <summary>
/// One run of the autopilot on the real game scene, headless, at a fixed 1/60 s step: a fresh profile that
/// owns the level and continues from the phase before the tier's first, PLAY on that level, then NEXT PHASE
/// after every victory until a defeat or the run's phase cap. The game runs without ads, so a crash that
/// takes the last hit point ends the phase (no revive is offered), and nothing is saved outside memory.
/// </summary>
public sealed class AutopilotRun
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Game seconds a phase may go on past its own length before the run is called stuck.</summary>
    private const float Slack = 60f;

    private readonly int level;
    private readonly Tier tier;
    private readonly int seed;
    private readonly int phaseCap;

    public AutopilotRun(int level, Tier tier, int seed, int phaseCap)
    {
        this.level = level;
        this.tier = tier;
        this.seed = seed;
        this.phaseCap = phaseCap;
    }

    /// <summary>The levels of the catalogue, as the menu lists them: id and name.</summary>
    public static List<(int Id, string Name)> Catalogue()
    {
        Boot(1);
        return MenuManager.GetInstance().niveis.Select(n => (n.id, n.nome)).ToList();
    }

    /// <summary>Plays the run and returns its phases in the order played. Runs on the calling thread; one run at a time per process.</summary>
    public List<PhaseResult> Play()
    {
        var host = Boot(seed);
        var engine = host.Engine;
        string levelName = StartOnLevel();
        var autopilot = new Autopilot { Pause = 0.05f };
        host.BeforeFrame = autopilot.BeforeFrame;

        var results = new List<PhaseResult>();
        int recordedScene = -1;
        float running = 0f;
        float sincePhaseStart = 0f;
        while (results.Count < tier.PhasesPerRun(phaseCap))
        {
            host.Frames();
            var gm = GameManager.GetInstance();
            sincePhaseStart += FrameTime;
            if (gm.inicializado && gm.contagemRegressivaInicio <= 0 && !gm.gameOver)
            {
                running += FrameTime;
            }

            bool ended = gm.gameOver && gm.panelGameOver.ActiveInHierarchy && recordedScene != engine.SceneLoadCount;
            bool stuck = sincePhaseStart > MathF.Max(gm.tempoPartida, 30f) + Slack;
            if (!ended && !stuck)
            {
                continue;
            }

            recordedScene = engine.SceneLoadCount;
            var result = Result(gm, levelName, running, stuck);
            results.Add(result);
            if (!result.Won)
            {
                break;
            }

            running = 0f;
            sincePhaseStart = 0f;
        }

        return results;
    }

    /// <summary>A fresh game on a headless host, at the menu with its opening over.</summary>
    private static HeadlessHost Boot(int seed)
    {
        var host = new HeadlessHost(seed, new MemoryPrefsStore(), FrameTime);
        host.Engine.Audio.RecordPlays = false;
        GameStart.ToMenu(host, noAds: true);
        return host;
    }

    /// <summary>Gives the fresh profile the level with its continue point, then presses that level's PLAY.</summary>
    private string StartOnLevel()
    {
        var ps = PlayerStatus.GetInstance();
        ps.AtualizarInfoCenario(level, 0, 0, 0, 0, false);
        ps.AtualizarInfoCenario(level, tier.FirstPhase - 1, 0, 0, 0, continuar: tier.FirstPhase > 1);

        var menu = MenuManager.GetInstance();
        int index = menu.niveis.FindIndex(n => n.id == level);
        if (index < 0)
        {
            throw new ArgumentException($"The catalogue has no level {level}.");
        }

        menu.indiceNiveis = index;
        menu.JogarCenario();
        return menu.niveis[index].nome;
    }

    private PhaseResult Result(GameManager gm, string levelName, float seconds, bool stuck)
    {
        bool won = !stuck && gm.vitoria;
        string reason = stuck ? "stuck" : won ? "order" : gm.fimDoTempo ? "time" : "car";
        int coins = won ? gm.qtdMoedasRecebidasFase + gm.personagensSobrando + gm.moedaColetadaInGame : gm.moedaColetadaInGame;
        return new PhaseResult(level, levelName, tier.Name, seed, GameManager.faseAtual, won, reason, GameManager.pontos, seconds, coins);
    }
}
