using System.Globalization;
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// Records the frames of one scene, from the load that made it: the start state first, then every stepped
/// frame's time and input. A scene whose match reaches its end screen becomes a replay; a scene left without
/// one (the menu, a restart, back to the menu) is dropped at the next load. The menu's frames before PLAY are
/// kept too (the lead-in): a match started from the menu depends on the menu scene it started in.
/// </summary>
internal sealed class ReplayRecorder
{
    /// <summary>Frames kept after the end screen shows, so that its first frame (the figures) is in the replay.</summary>
    private const int EndFrames = 3;

    private readonly ReplayStart start;
    private readonly FrameLogWriter log = new();
    private readonly List<Checkpoint> checkpoints = new(512);
    private readonly InputFrame scratch = new();
    private int frames;
    private int matchStart = -1;
    private int endSeen = -1;
    private int startScore;
    private int startPhase;
    private string? matchDaily;
    private double matchSeconds;
    private double sinceCheckpoint;
    private int framesSinceCheckpoint;
    private bool profilePending;
    private int noticesSeen;

    private ReplayRecorder(ReplayStart start)
    {
        this.start = start;
    }

    public ReplayStart Start => start;

    /// <summary>Frames recorded so far.</summary>
    public int Frames => frames;

    /// <summary>Called at a scene load (the old scene gone, the new one not built): the state the scene starts from.</summary>
    public static ReplayRecorder Begin(GameEngine engine, int seed, string? settings)
    {
        var focus = engine.Ui.Navigator.SaveMemory();
        var clock = engine.Time.Save();
        var s = new ReplayStart
        {
            seed = seed,
            random = engine.Random.SaveState(),
            scaledTime = clock.ScaledTime,
            unscaledTime = clock.UnscaledTime,
            frameCount = clock.FrameCount,
            timeScale = clock.TimeScale,
            padLeaning = engine.Input.Gamepad.Leaning is { } d ? (int)d : -1,
            pontos = GameManager.pontos,
            faseAtual = GameManager.faseAtual,
            idCenarioSelecionado = GameManager.idCenarioSelecionado,
            idCenarioCarregado = GameManager.idCenarioCarregado,
            cenarioSelecionado = GameManager.cenarioSelecionado?.id ?? 0,
            trocouCenario = GameManager.trocouCenario,
            jogarDeNovo = GameManager.jogarDeNovo,
            daily = DailyRoad.Current?.Day,
            profile = PlayerStatus.Exists ? PlayerStatus.GetInstance().Capturar() : new ProfileSnapshot(),
            settings = settings,
            focusVisible = focus.Visible,
            focusPointerSeen = focus.PointerSeen,
            focusPointerX = Finite(focus.LastPointer.X),
            focusPointerY = Finite(focus.LastPointer.Y),
            focusHasCenter = focus.HasLastCenter,
            focusCenterX = Finite(focus.LastFocusCenter.X),
            focusCenterY = Finite(focus.LastFocusCenter.Y),
            notices = Screens.Avisos.Quantos,
        };
        return new ReplayRecorder(s) { profilePending = !PlayerStatus.Exists, noticesSeen = Screens.Avisos.Publicacoes };
    }

    /// <summary>Called right before each frame steps, with exactly the time and input the engine gets.</summary>
    public void Stepping(GameEngine engine, float seconds)
    {
        if (profilePending && PlayerStatus.Exists)
        {
            // The process's first scene creates the profile while it is built, from the stored document: it is
            // taken as the first frame finds it.
            start.profile = PlayerStatus.GetInstance().Capturar();
            profilePending = false;
        }

        NoteNotices(frames);
        scratch.Capture(engine);
        log.Append(seconds, scratch);
        sinceCheckpoint += seconds;
        if (matchStart >= 0)
        {
            matchSeconds += seconds;
        }
    }

    /// <summary>The frame being recorded asked whether a revive could be offered and got this answer.</summary>
    public void ReviveAnswered(bool answer) => start.reviveAnswers.Add(answer);

    /// <summary>The frame being recorded was given the revive by a watched video, at this point of the frame.</summary>
    public void ReviveGranted(FramePhase phase) => start.reviveGrants.Add(new ReviveGrant { frame = frames, phase = (int)phase });

    /// <summary>Called right after each frame stepped: the check point, the match's start and end. The finished replay once its end screen shows.</summary>
    public ReplayFile? Stepped(GameEngine engine, bool autopilot)
    {
        // The frame whose end loaded the scene was recorded (if at all) by the recording before this one.
        if (log.Count <= frames)
        {
            return null;
        }

        int index = frames++;

        // A message posted inside this step is played back from the next one: the card is read once a frame,
        // and never in the menu's first frames, under its opening fade.
        NoteNotices(frames);

        // A check point every 30 frames, and at most two a second, so a run recorded at 144 frames a second
        // is not made larger by them than one at 60.
        if (++framesSinceCheckpoint >= MatchDigest.Interval && sinceCheckpoint >= MatchDigest.IntervalSeconds)
        {
            checkpoints.Add(MatchDigest.At(index, engine));
            framesSinceCheckpoint = 0;
            sinceCheckpoint = 0;
        }

        var gm = GameManager.GetInstance();
        if (gm is null || !gm.SceneObject.IsAlive)
        {
            return null;
        }

        if (matchStart < 0)
        {
            if (gm.partidaComecou)
            {
                matchStart = index;
                startScore = gm.pontosNoInicio;
                startPhase = gm.faseNoInicio;

                // Taken when the match starts, not from the start state: a scene loaded at the end of a daily
                // road still holds it while it loads, and leaves it only in its first frame, when it shows the menu.
                matchDaily = DailyRoad.Current?.Day;
            }

            return null;
        }

        if (!gm.panelGameOver.ActiveInHierarchy)
        {
            return null;
        }

        if (endSeen < 0)
        {
            endSeen = index;
        }

        if (index < endSeen + EndFrames)
        {
            return null;
        }

        if (checkpoints.Count == 0 || checkpoints[^1].Frame != index)
        {
            checkpoints.Add(MatchDigest.At(index, engine));
        }

        var summary = new ReplaySummary
        {
            gameVersion = engine.App.Version,
            recordedAt = DateTime.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
            levelId = GameManager.idCenarioSelecionado,
            levelName = GameManager.cenarioSelecionado?.nome ?? "",
            startScore = startScore,
            startPhase = startPhase,
            phase = GameManager.faseAtual,
            score = GameManager.pontos,
            won = gm.vitoria,
            coins = gm.vitoria ? gm.moedas : gm.moedaColetadaInGame,
            daily = matchDaily,
            autopilot = autopilot,
            frames = frames,
            leadInFrames = matchStart,
            seconds = (float)matchSeconds,
        };
        return new ReplayFile(summary, start, log.Written.ToArray(), checkpoints.ToArray());
    }

    /// <summary>Notes the messages posted since last looked as come at the start of <paramref name="frame"/>.</summary>
    private void NoteNotices(int frame)
    {
        int now = Screens.Avisos.Publicacoes;
        for (; noticesSeen < now; noticesSeen++)
        {
            start.noticeFrames.Add(frame);
        }
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
