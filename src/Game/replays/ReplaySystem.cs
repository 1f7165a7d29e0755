using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Scene;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// Recording and playback of runs, one per process. The host that runs the frames calls it around every step
/// (<see cref="Stepping"/>, <see cref="Stepped"/>) and asks it, while a replay plays, how many recorded frames
/// to step (<see cref="StepsFor"/>), their times (<see cref="FrameTime"/>) and their input
/// (<see cref="ApplyInput"/>); the engine's scene loads tell it where a recording starts. Game code asks it
/// the few things that come from outside the game (<see cref="RespostaDeReviver"/>) and whether a replay is
/// being watched (<see cref="Assistindo"/>: nothing is booked, saved or advertised then).
/// Everything here runs on the main thread, between or inside frames.
/// </summary>
public sealed class ReplaySystem
{
    private readonly GameEngine engine;
    private ReplayRecorder? recording;
    private ReplayOverlay? overlay;
    private FrameDriver? driver;
    private bool wasInBackground;
    private float endHeld;

    private ReplaySystem(GameEngine engine, ReplayStore store, int seed)
    {
        this.engine = engine;
        Store = store;
        Seed = seed;
        engine.SceneLoading += OnSceneLoading;
    }

    /// <summary>The process's system, once a host has installed it.</summary>
    public static ReplaySystem? Instance { get; private set; }

    /// <summary>A replay is being watched: nothing of it may be booked, saved or advertised.</summary>
    public static bool Assistindo => Instance?.Playback is not null;

    /// <summary>Where kept runs go (a host or a test may point it elsewhere before a run ends).</summary>
    public ReplayStore Store { get; set; }

    /// <summary>The engine's seed, kept in every replay for the record.</summary>
    public int Seed { get; }

    /// <summary>The replay being watched, or none.</summary>
    public ReplayPlayback? Playback { get; private set; }

    /// <summary>The last run recorded in this process (the end screen's WATCH REPLAY), or none.</summary>
    public ReplayFile? LastRecorded { get; private set; }

    /// <summary>Where <see cref="LastRecorded"/> was kept, or none.</summary>
    public string? LastRecordedPath { get; private set; }

    /// <summary>The autopilot is playing (its runs are recorded as its own).</summary>
    public bool Autopilot { get; set; }

    /// <summary>The player's settings document, kept in each replay for the record; read when a recording starts.</summary>
    public Func<string?>? Settings { get; set; }

    /// <summary>Called after each kept recording, on the main thread (a notice, a test).</summary>
    public event Action<ReplayFile>? Recorded;

    /// <summary>Called when a playback ends (its end reached, or left): the host may leave, or the game goes back to its menu.</summary>
    public event Action<ReplayPlayback>? PlaybackEnded;

    /// <summary>Called once by the start-up, before the first scene loads, so that the first scene is recorded too.</summary>
    public static ReplaySystem Install(GameEngine engine, ReplayStore store, int seed)
    {
        if (Instance is { } old)
        {
            old.engine.SceneLoading -= old.OnSceneLoading;
        }

        Instance = new ReplaySystem(engine, store, seed);
        return Instance;
    }

    /// <summary>Joins the reset of the game's statics when the type is first used.</summary>
    static ReplaySystem() => GameStatics.Join(typeof(ReplaySystem), Reset);

    internal static void Reset()
    {
        if (Instance is { } old)
        {
            old.engine.SceneLoading -= old.OnSceneLoading;
        }

        Instance = null;
    }

    /// <summary>
    /// Rounds every live frame time to <see cref="FrameLog.RecordingStep"/> before it is stepped (a desktop host's
    /// measured times, not a fixed step): the rounded time is the one stepped and the one recorded, and it
    /// costs a byte or two a frame instead of four.
    /// </summary>
    public bool RoundFrameTimes { get; set; }

    /// <summary>Called once by the host that runs the frames, before the first: records and plays back through its hooks.</summary>
    public void Attach(FrameDriver driver)
    {
        this.driver = driver;
        var before = driver.FrameTimeSource;
        driver.FrameTimeSource = live => FrameTime(before?.Invoke(live) ?? live);
        driver.StepCount = StepsFor;
        driver.StepInput = _ => ApplyInput();
        driver.Stepping += (_, seconds) => Stepping(seconds);
        driver.Stepped += (_, seconds) => Stepped(seconds);
    }

    /// <summary>Asked by the match when its craft is destroyed: whether a revive can be offered. Recorded, or answered from the recording.</summary>
    public static bool RespostaDeReviver(bool live)
    {
        var system = Instance;
        if (system?.Playback is { } playback)
        {
            return playback.NextReviveAnswer();
        }

        system?.recording?.ReviveAnswered(live);
        return live;
    }

    /// <summary>Called by the match when it grants a revive: a recording notes when.</summary>
    public static void NotarReviver()
    {
        var system = Instance;
        if (system is { Playback: null, recording: { } r })
        {
            r.ReviveGranted(system.engine.Phase);
        }
    }

    /// <summary>
    /// Called while a replay plays, where a video could have given the revive (the frame's start, the ad
    /// module's update, the revive button): gives it when the recorded one came at this very point.
    /// </summary>
    public static void ConcederSeDevido()
    {
        var system = Instance;
        if (system?.Playback is { } playback && playback.GrantDue(system.engine.Phase))
        {
            var gm = system.engine.FindComponent<GameManager>();
            gm?.ConcederReviver();
        }
    }

    /// <summary>
    /// Called before a run from disk is offered or played, once the game's content is loaded: why this build
    /// cannot play it, or null. A file reads as a replay whatever level it names, but a road this build does not
    /// have cannot be laid: such a run is refused here, before it loads, with the same kind of message as a file
    /// of a newer format. With no start state (a list reads only the summaries) only the summary's level is asked.
    /// </summary>
    public static string? Refusal(ReplaySummary summary, ReplayStart? start = null)
    {
        var levels = CenarioManager.GetInstance();
        bool Lacks(int id) => id != 0 && levels.GetCenarioPorID(id) is null;
        bool unknown = levels.GetCenarioPorID(summary.levelId) is null
            || start is not null && (Lacks(start.idCenarioSelecionado) || Lacks(start.cenarioSelecionado));
        return unknown ? ReplayFile.UnknownLevel : null;
    }

    /// <summary>
    /// Starts watching a replay (from the end screen, the list, or <c>--replay</c>): the scene reloads at the
    /// end of this frame into the state the run started from. False, with nothing changed, while one plays or
    /// when this build cannot play the file (<see cref="Refusal"/>, which callers ask first for the reason).
    /// </summary>
    public bool Watch(ReplayFile file, string? source = null, bool unpaced = false)
    {
        if (Playback is not null || Refusal(file.Summary, file.Start) is not null)
        {
            return false;
        }

        recording = null;
        Playback = new ReplayPlayback(engine, file, source) { Unpaced = unpaced };
        var (music, effects) = Playback.WatcherSwitches;
        global::DiscoVoador.Game.Settings.PlayerSettings.BeginPlayback(file.Start.settings, music, effects);
        overlay = ReplayOverlay.Show(engine, file);
        endHeld = 0f;
        engine.RequestSceneLoad(GameSetup.SceneName);
        return true;
    }

    /// <summary>Leaves the playback (the way out, or its end): the player's state comes back and the menu loads.</summary>
    public void StopWatching()
    {
        if (Playback is not { } playback)
        {
            return;
        }

        playback.Restore();
        global::DiscoVoador.Game.Settings.PlayerSettings.EndPlayback();
        Playback = null;
        overlay?.Close();
        overlay = null;
        PlaybackEnded?.Invoke(playback);
        engine.RequestSceneLoad(GameSetup.SceneName);
    }

    /// <summary>The host asks, once per shown frame, how many times to step: once, or the recorded frames due while a replay plays.</summary>
    public int StepsFor(float realSeconds)
    {
        if (Playback is not { } playback)
        {
            return 1;
        }

        // A watcher who leaves the window finds the replay paused where they left it. The window's own state is
        // asked of the host: the engine's holds the recorded one.
        bool inBackground = driver?.Presence?.Invoke() is { } presence && (!presence.Focused || presence.Minimised);
        if (inBackground && !wasInBackground && playback.State == PlaybackState.Playing)
        {
            playback.Paused = true;
        }

        wasInBackground = inBackground;
        if (overlay is not null && playback.State != PlaybackState.Loading)
        {
            if (overlay.Handle(engine, engine.Input, playback))
            {
                // One more step loads the menu; the key that left must not also press a button of the replay's
                // last screen on its way out.
                StopWatching();
                engine.Input.DiscardFrame();
                return 1;
            }

            overlay.Refresh(playback);
        }

        if (playback.State is PlaybackState.Finished or PlaybackState.Parted)
        {
            endHeld += realSeconds;
            if (LeaveAtEnd && endHeld >= EndHoldSeconds)
            {
                LeaveAtEnd = false;
                EndReached?.Invoke(playback);
            }
        }

        return playback.StepsFor(realSeconds);
    }

    /// <summary>Seconds the end of a replay stays on screen before <see cref="EndReached"/> (for <c>--replay</c>, which then exits).</summary>
    public const float EndHoldSeconds = 2f;

    /// <summary>Raise <see cref="EndReached"/> once the playback has ended and its end has been shown (a host that plays one replay and leaves).</summary>
    public bool LeaveAtEnd { get; set; }

    /// <summary>Raised once, <see cref="EndHoldSeconds"/> after the playback ended, when <see cref="LeaveAtEnd"/> is set.</summary>
    public event Action<ReplayPlayback>? EndReached;

    /// <summary>The frame time to step with: the recorded one while a replay plays, else the live one.</summary>
    public float FrameTime(float live) => Playback?.FrameTime(live) ?? (RoundFrameTimes ? FrameLog.Round(live) : live);

    /// <summary>Right before a step, after the devices and the autopilot: a playing replay puts its recorded input in.</summary>
    public void ApplyInput() => Playback?.ApplyInput();

    /// <summary>Right before a step, with the input and time the engine gets: a recording keeps them.</summary>
    public void Stepping(float seconds) => recording?.Stepping(engine, seconds);

    /// <summary>Right after a step: the playback's check, or the recording's end.</summary>
    public void Stepped(float seconds)
    {
        if (Playback is { } playback)
        {
            playback.Stepped(seconds);
            overlay?.FollowCards(playback);
            return;
        }

        if (recording?.Stepped(engine, Autopilot) is { } replay)
        {
            recording = null;
            LastRecorded = replay;
            Store.Log ??= engine.Log;
            LastRecordedPath = Store.Save(replay);
            Recorded?.Invoke(replay);
        }
    }

    private void OnSceneLoading(GameEngine e)
    {
        if (Playback is { } playback)
        {
            playback.SceneLoading();
            recording = null;
            return;
        }

        DailyRoad.SeedForLoad(e);
        recording = ReplayRecorder.Begin(e, Seed, Settings?.Invoke());
    }
}
