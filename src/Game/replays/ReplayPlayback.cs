using System.Globalization;
using DiscoVoador.Engine;
using DiscoVoador.Game.Match;
using DiscoVoador.Game.Profile;

namespace DiscoVoador.Game.Replays;

/// <summary>
/// Plays one replay back on the running engine: at the scene load it asked for, it puts the recorded start
/// state in place (random numbers, clocks, what outlives a load, the run's own profile in place of the
/// player's); then every step gets the recorded frame's time and input instead of the devices', and after
/// every step the match's digest is compared with the recorded one where there is one. The player's own
/// profile and the match's statics are kept aside and put back when the playback ends.
/// </summary>
public sealed class ReplayPlayback
{
    /// <summary>The menu's frames before the match are played this many at most per shown frame (as fast as the machine goes).</summary>
    private const int LeadInStepsPerFrame = 240;

    /// <summary>At most this many recorded frames are stepped per shown frame at any speed, so a slow machine is never buried.</summary>
    private const int MaxStepsPerFrame = 16;

    private readonly GameEngine engine;
    private readonly FrameLogReader reader;
    private readonly PlayerStatus? playerProfile;
    private readonly Saved saved;
    private int nextCheckpoint;
    private int nextNotice;
    private double owed;
    private bool frameRead;

    internal ReplayPlayback(GameEngine engine, ReplayFile file, string? source)
    {
        this.engine = engine;
        File = file;
        Source = source;
        reader = new FrameLogReader(file.Frames);
        saved = Saved.Take(engine);
        playerProfile = PlayerStatus.Trocar(PlayerStatus.DeSnapshot(file.Start.profile));
        State = PlaybackState.Loading;
    }

    public ReplayFile File { get; }

    /// <summary>The watcher's own music and sound switches, from the profile the run's replaces while it plays.</summary>
    internal (bool Music, bool Effects) WatcherSwitches =>
        playerProfile?.GetOpcoes() is { } o ? (o.musicas > 0, o.efeitos > 0) : (true, true);

    /// <summary>Where the replay came from (a file path), or none for the run just played.</summary>
    public string? Source { get; }

    public PlaybackState State { get; private set; }

    /// <summary>Recorded frames stepped so far.</summary>
    public int Frame { get; private set; }

    /// <summary>The match's share played, 0 to 1 (the lead-in counts as 0).</summary>
    public float Progress
    {
        get
        {
            int lead = File.Summary.leadInFrames;
            int total = File.Summary.frames - lead;
            return total <= 0 ? 1f : Math.Clamp((Frame - lead) / (float)total, 0f, 1f);
        }
    }

    /// <summary>Seconds of the match played so far.</summary>
    public double MatchSeconds { get; private set; }

    /// <summary>1, 2 or 4.</summary>
    public int Speed { get; set; } = 1;

    public bool Paused { get; set; }

    /// <summary>Steps one recorded frame per frame whatever the clock says (headless playback and tests).</summary>
    public bool Unpaced { get; set; }

    /// <summary>The frame (from 0) after which the match's digest differed from the recorded one, or none.</summary>
    public int? PartedAt { get; private set; }

    /// <summary>Whether the random draws had parted too where the match parted (unknown for files of the first format).</summary>
    public bool? RandomParted { get; private set; }

    /// <summary>The frame where it parted was one of the menu's, before the match.</summary>
    public bool PartedBeforeMatch { get; private set; }

    /// <summary>Why the playback stopped early (a digest that differed, a frame that could not be read), or none.</summary>
    public string? Problem { get; private set; }

    /// <summary>What the card says of a message the recorded run got: that there was one (a file from anywhere says nothing of its own).</summary>
    private static string NoticeText => Languages.Texts.Get(Languages.TextKeys.Replays.NoticeShown);

    /// <summary>Called at the scene load the playback asked for: the recorded start state goes in place.</summary>
    internal void SceneLoading()
    {
        if (State != PlaybackState.Loading)
        {
            return;
        }

        var s = File.Start;
        engine.Random.LoadState(s.random);
        engine.Time.Restore(new ClockState(s.scaledTime, s.unscaledTime, s.frameCount, s.timeScale));
        engine.Input.Gamepad.Leaning = s.padLeaning < 0 ? null : (Direction)s.padLeaning;
        engine.Ui.Navigator.RestoreMemory(new FocusMemory(s.focusVisible, s.focusPointerSeen, new Vec2(s.focusPointerX, s.focusPointerY),
            s.focusHasCenter, new Vec2(s.focusCenterX, s.focusCenterY)));
        GameManager.pontos = s.pontos;
        GameManager.faseAtual = s.faseAtual;
        GameManager.idCenarioSelecionado = s.idCenarioSelecionado;
        GameManager.idCenarioCarregado = s.idCenarioCarregado;
        GameManager.cenarioSelecionado = s.cenarioSelecionado == 0 ? null : CenarioManager.GetInstance().GetCenarioPorID(s.cenarioSelecionado);
        GameManager.trocouCenario = s.trocouCenario;
        GameManager.jogarDeNovo = s.jogarDeNovo;
        DailyRoad.Current = s.daily is null ? null : new DailyRun(s.daily, s.idCenarioSelecionado, 0);
        Screens.Avisos.ComecarReproducao();
        for (int i = 0; i < s.notices; i++)
        {
            Screens.Avisos.ChegouNaReproducao(NoticeText);
        }

        State = PlaybackState.Playing;
    }

    /// <summary>Called once per shown frame: how many recorded frames to step in it.</summary>
    public int StepsFor(float realSeconds)
    {
        if (State != PlaybackState.Playing)
        {
            return State == PlaybackState.Loading ? 1 : 0;
        }

        int left = File.Summary.frames - Frame;
        if (Frame < File.Summary.leadInFrames)
        {
            return Math.Min(File.Summary.leadInFrames - Frame, LeadInStepsPerFrame);
        }

        if (Paused)
        {
            return 0;
        }

        if (Unpaced)
        {
            return Math.Min(left, Speed);
        }

        // Recorded frames are stepped as the clock goes: a run recorded at 30 frames a second steps about
        // every other shown frame at 60, one recorded at 144 steps two or three a frame.
        owed += realSeconds * Speed;
        int steps = 0;
        float next = NextSeconds();
        while (steps < left && steps < MaxStepsPerFrame && owed >= next * 0.5)
        {
            owed -= next;
            steps++;
        }

        if (steps == MaxStepsPerFrame)
        {
            owed = 0;
        }

        return steps;
    }

    /// <summary>Called before each step of the playback: the recorded frame's time (and its input goes in at <see cref="ApplyInput"/>).</summary>
    public float FrameTime(float live)
    {
        if (State != PlaybackState.Playing)
        {
            return live;
        }

        try
        {
            if (!reader.Next())
            {
                Stop("This replay ends before its last frame: the file is incomplete.");
                return live;
            }
        }
        catch (InvalidDataException e)
        {
            Stop("This replay is damaged (" + e.Message + ") and cannot be played on.");
            return live;
        }

        frameRead = true;
        return reader.Seconds;
    }

    /// <summary>Called right before each step of the playback: the recorded input replaces the devices', and a revive due at the frame's start is queued.</summary>
    public void ApplyInput()
    {
        if (State != PlaybackState.Playing || !frameRead)
        {
            return;
        }

        reader.Frame.Apply(engine);
        var notices = File.Start.noticeFrames;
        while (nextNotice < notices.Count && notices[nextNotice] <= Frame)
        {
            nextNotice++;
            Screens.Avisos.ChegouNaReproducao(NoticeText);
        }

        foreach (var g in File.Start.reviveGrants)
        {
            if (g.frame == Frame && g.phase == (int)FramePhase.MainThreadQueue)
            {
                engine.MainThread.Post(ReplaySystem.ConcederSeDevido);
            }
        }
    }

    /// <summary>Called right after each step of the playback: the digest check and the end.</summary>
    public void Stepped(float seconds)
    {
        // The step that loaded the scene ran on live input; only steps of recorded frames count.
        if (State != PlaybackState.Playing || !frameRead)
        {
            return;
        }

        frameRead = false;
        int index = Frame++;
        if (index >= File.Summary.leadInFrames)
        {
            MatchSeconds += seconds;
        }

        var cps = File.Checkpoints;
        while (nextCheckpoint < cps.Count && cps[nextCheckpoint].Frame < index)
        {
            nextCheckpoint++;
        }

        if (nextCheckpoint < cps.Count && cps[nextCheckpoint].Frame == index)
        {
            nextCheckpoint++;
            var recorded = cps[nextCheckpoint - 1];
            if (MatchDigest.Of(engine) != recorded.Digest)
            {
                PartedAt = index;
                PartedBeforeMatch = index < File.Summary.leadInFrames;
                RandomParted = recorded.Random == 0 ? null : MatchDigest.RandomOf(engine) != recorded.Random;
                engine.Log.Warning("replay: at the parting, this run reads " + MatchDigest.Describe(engine));
                Stop(PartedMessage(index));
                return;
            }
        }

        if (Frame >= File.Summary.frames)
        {
            State = PlaybackState.Finished;
        }
    }

    /// <summary>A revive recorded at this frame and at this point of it, or none.</summary>
    internal bool GrantDue(FramePhase phase)
    {
        if (State != PlaybackState.Playing)
        {
            return false;
        }

        foreach (var g in File.Start.reviveGrants)
        {
            if (g.frame == Frame && g.phase == (int)phase)
            {
                return true;
            }
        }

        return false;
    }

    private int answers;

    /// <summary>The recorded answer to the next question whether a revive could be offered (no once the recorded ones are used up).</summary>
    internal bool NextReviveAnswer() => answers < File.Start.reviveAnswers.Count && File.Start.reviveAnswers[answers++];

    /// <summary>Called when the playback ends, whichever way: the player's profile and the match's statics come back.</summary>
    internal void Restore()
    {
        Screens.Avisos.FimDaReproducao();
        PlayerStatus.Trocar(playerProfile);
        saved.Put(engine);
    }

    private void Stop(string problem)
    {
        Problem = problem;
        State = PlaybackState.Parted;
        engine.Log.Warning("replay: " + problem);
    }

    private string PartedMessage(int index)
    {
        int lead = File.Summary.leadInFrames;
        string where = index < lead
            ? string.Create(CultureInfo.InvariantCulture, $"frame {index + 1}, in the menu before the match")
            : string.Create(CultureInfo.InvariantCulture, $"frame {index + 1}, {MatchSeconds:0.0} s into the match");
        string version = File.Summary.gameVersion;
        string why = version == engine.App.Version
            ? "this build plays differently from the one that recorded it, or the file is damaged"
            : "it was recorded by version " + version + " and this is " + engine.App.Version;
        string what = RandomParted switch
        {
            true => " (the road's random draws differ)",
            false => " (the random draws agree; the score, the clocks or the order differ)",
            _ => "",
        };
        return "This replay parted from the recorded match at " + where + what + ": " + why + ".";
    }

    private float NextSeconds()
    {
        // The frame time of the frame about to be read is not known until it is read; the last one stands in.
        float s = reader.Read == 0 ? 1f / 60f : reader.Seconds;
        return s <= 0f ? 1f / 60f : s;
    }

    /// <summary>What the player had before the playback, put back after it.</summary>
    private sealed record Saved(int[] Random, int Selecionado, CenarioInfo? Cenario, int Carregado, DailyRun? Daily)
    {
        public static Saved Take(GameEngine engine) => new(engine.Random.SaveState(),
            GameManager.idCenarioSelecionado, GameManager.cenarioSelecionado, GameManager.idCenarioCarregado, DailyRoad.Current);

        public void Put(GameEngine engine)
        {
            engine.Random.LoadState(Random);
            engine.Time.TimeScale = 1f;
            GameManager.pontos = 0;
            GameManager.faseAtual = 0;
            GameManager.idCenarioSelecionado = Daily is { PreviousLevelId: > 0 } d ? d.PreviousLevelId : Selecionado;
            GameManager.cenarioSelecionado = CenarioManager.GetInstance().GetCenarioPorID(GameManager.idCenarioSelecionado) ?? Cenario;
            GameManager.idCenarioCarregado = Carregado;
            GameManager.trocouCenario = false;
            GameManager.jogarDeNovo = false;
            DailyRoad.Current = null;
        }
    }
}
