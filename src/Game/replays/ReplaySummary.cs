namespace DiscoVoador.Game.Replays;

/// <summary>
/// What a list of kept runs shows of one, kept readable at the head of its file so the list reads no frames:
/// the build, when, where, how it went and how long it is.
/// </summary>
public sealed class ReplaySummary
{
    /// <summary>The build's version that recorded the run; another build may play it differently.</summary>
    public string gameVersion = "";

    /// <summary>Local date and time the run ended, "yyyy-MM-dd HH:mm".</summary>
    public string recordedAt = "";

    public int levelId;
    public string levelName = "";

    /// <summary>The run's score and phase when the match started (a continue point or a next phase carries them).</summary>
    public int startScore;
    public int startPhase;

    /// <summary>The phase played and the score at the end.</summary>
    public int phase;
    public int score;
    public bool won;

    /// <summary>Coins the match paid.</summary>
    public int coins;

    /// <summary>The day of a daily road ("yyyy-MM-dd"), or none.</summary>
    public string? daily;

    /// <summary>The autopilot played it (attract mode).</summary>
    public bool autopilot;

    /// <summary>Frames stepped in all, and those of them before the match started (the menu's).</summary>
    public int frames;
    public int leadInFrames;

    /// <summary>Seconds of the match, from its start to the end screen.</summary>
    public float seconds;
}
