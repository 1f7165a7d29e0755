namespace DiscoVoador.Balance;

/// <summary>What the runs of one level at one tier came to: the figures of one row of the report's table.</summary>
public sealed record CellSummary(
    int Level,
    string LevelName,
    string Tier,
    int Runs,
    int PhasesPlayed,
    int PhasesWon,
    double MeanPhasesCleared,
    double MedianScore,
    double MeanScore,
    double MeanSecondsToWin,
    double MeanCoinsPerPhase,
    int LostToCars,
    int LostToTime,
    int Stuck)
{
    /// <summary>Share of the phases played that were won, 0 to 1.</summary>
    public double WinRate => PhasesPlayed == 0 ? 0 : (double)PhasesWon / PhasesPlayed;

    /// <summary>Sums up the phases of one level and tier; a run is the phases of one seed.</summary>
    public static CellSummary Of(int level, string levelName, string tier, IReadOnlyList<PhaseResult> phases)
    {
        var runs = phases.GroupBy(p => p.Seed).ToList();
        var won = phases.Where(p => p.Won).ToList();
        var finalScores = runs.Select(r => (double)r.Last().Score).OrderBy(s => s).ToList();
        return new CellSummary(
            level,
            levelName,
            tier,
            runs.Count,
            phases.Count,
            won.Count,
            runs.Count == 0 ? 0 : runs.Average(r => r.Count(p => p.Won)),
            Median(finalScores),
            finalScores.Count == 0 ? 0 : finalScores.Average(),
            won.Count == 0 ? double.NaN : won.Average(p => p.Seconds),
            phases.Count == 0 ? 0 : phases.Average(p => p.Coins),
            phases.Count(p => p.Reason == "car"),
            phases.Count(p => p.Reason == "time"),
            phases.Count(p => p.Reason == "stuck"));
    }

    private static double Median(List<double> sorted)
    {
        if (sorted.Count == 0)
        {
            return 0;
        }

        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
