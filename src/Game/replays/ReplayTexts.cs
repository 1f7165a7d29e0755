using System.Globalization;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Replays;

/// <summary>The lines the replay screens compose from the string tables.</summary>
public static class ReplayTexts
{
    private const string Dot = "  ·  ";

    public static string Speed(int speed) => speed.ToString(CultureInfo.InvariantCulture) + "×";

    /// <summary>Minutes and seconds, "1:05".</summary>
    public static string Clock(double seconds)
    {
        int s = (int)Math.Max(0, seconds);
        return (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>A kept run's level in the language in use; the name it was recorded with for a level this build lacks.</summary>
    public static string LevelName(ReplaySummary s) => Texts.TryGet(TextKeys.LevelName(s.levelId), out var name) ? name : s.levelName;

    /// <summary>What a kept run is, in one line: level, phase, score, how it ended, and what kind of run it was.</summary>
    public static string Line(ReplaySummary s) =>
        LevelName(s) + Dot + Texts.Format(TextKeys.Replays.PhaseN, NumberTexts.Of(s.phase)) + Dot + Texts.Format(TextKeys.Replays.Points, NumberTexts.Of(s.score))
        + Dot + Texts.Get(s.won ? TextKeys.Replays.Won : TextKeys.Replays.Lost) + Kind(s);

    /// <summary>The playback badge's line: level, phase and what kind of run it was.</summary>
    public static string Info(ReplaySummary s) => LevelName(s) + Dot + Texts.Format(TextKeys.Replays.PhaseN, NumberTexts.Of(s.phase)) + Kind(s);

    /// <summary>The day's best as the end screen says it.</summary>
    public static string DayBest(string day, int score) => Texts.Format(TextKeys.Replays.DayBest, day, NumberTexts.Of(score));

    /// <summary>Why a file cannot be played, in the language in use (the reasons of <see cref="ReplayFile"/>).</summary>
    public static string Error(string? reason) => reason switch
    {
        ReplayFile.NotAReplay => Texts.Get(TextKeys.Replays.NotAReplay),
        ReplayFile.Truncated => Texts.Get(TextKeys.Replays.Truncated),
        ReplayFile.TooLarge => Texts.Get(TextKeys.Replays.TooLarge),
        ReplayFile.UnknownLevel => Texts.Get(TextKeys.Replays.UnknownLevel),
        { } r when r.Contains("newer version", StringComparison.Ordinal) => Texts.Get(TextKeys.Replays.Newer),
        _ => Texts.Get(TextKeys.Replays.Damaged),
    };

    /// <summary>Where and why a playback stopped early, in the language in use.</summary>
    public static string Parted(ReplayPlayback playback)
    {
        if (playback.PartedAt is not { } frame)
        {
            return Error(playback.Problem);
        }

        string where = playback.PartedBeforeMatch
            ? Texts.Format(TextKeys.Replays.PartedInMenu, NumberTexts.Of(frame + 1))
            : Texts.Format(TextKeys.Replays.PartedInMatch, NumberTexts.Of(frame + 1), playback.MatchSeconds.ToString("0.0", CultureInfo.InvariantCulture));
        return where + "\n" + Texts.Get(TextKeys.Replays.PartedWhy);
    }

    private static string Kind(ReplaySummary s) =>
        (s.daily is null ? "" : Dot + Texts.Format(TextKeys.Replays.DailyOf, s.daily)) + (s.autopilot ? Dot + Texts.Get(TextKeys.Replays.Autopilot) : "");
}
