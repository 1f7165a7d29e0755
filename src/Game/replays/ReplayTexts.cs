using System.Globalization;

namespace DiscoVoador.Game.Replays;

/// <summary>The words the replay screens show, in one place.</summary>
public static class ReplayTexts
{
    public const string Badge = "REPLAY";
    public const string Paused = "PAUSED";
    public const string Pause = "PAUSE";
    public const string Resume = "PLAY";
    public const string Leave = "LEAVE";
    public const string Over = "REPLAY OVER";
    public const string Stopped = "REPLAY STOPPED";
    public const string Hint = "SPACE pause   ← → speed   ESC leave";
    public const string OverHint = "ENTER or ESC to go back";
    public const string WatchReplay = "WATCH REPLAY";
    public const string Replays = "REPLAYS";
    public const string NoReplays = "No runs kept yet: play a match and it shows up here.";
    public const string Daily = "DAILY";
    public const string DailyTitle = "DAILY ROAD";
    public const string Back = "BACK";

    /// <summary>The badge's line: level, phase, and what kind of run it was.</summary>
    public static string Info(ReplaySummary s) => string.Create(CultureInfo.InvariantCulture,
        $"{s.levelName}  ·  phase {s.phase}{(s.daily is null ? "" : "  ·  daily " + s.daily)}{(s.autopilot ? "  ·  autopilot" : "")}");

    public static string Speed(int speed) => speed.ToString(CultureInfo.InvariantCulture) + "×";

    /// <summary>Minutes and seconds, "1:05".</summary>
    public static string Clock(double seconds)
    {
        int s = (int)Math.Max(0, seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>What a kept run is, in one line: level, phase, score and how it ended.</summary>
    public static string Line(ReplaySummary s) => string.Create(CultureInfo.InvariantCulture,
        $"{s.levelName}  ·  phase {s.phase}  ·  {s.score} pts  ·  {(s.won ? "won" : "lost")}{(s.daily is null ? "" : "  ·  daily " + s.daily)}{(s.autopilot ? "  ·  autopilot" : "")}");

    /// <summary>The day's best as the end screen says it.</summary>
    public static string DayBest(string day, int score) => string.Create(CultureInfo.InvariantCulture, $"BEST OF {day}: {score}");
}
