/*
 * Turns the list of played phases into the report folder. Write creates the folder, groups the
 * phases into cells with Summarise, saves the raw rows, has Plots draw the charts and finally
 * stores the text built by Markdown. The charts come before the text because Markdown needs their
 * file names. Summarise is also used by the program for its console lines, so both show the same
 * figures.
 */
using System.Globalization;
using System.Text;

namespace DiscoVoador.Balance;

/// <summary>Writes the report's folder: the table (report.md), every phase played (results.csv) and the charts.</summary>
public static class Report
{
    /// <summary>The parameters of a report, printed at its head so a reader can run the same again.</summary>
    public sealed record Settings(int RunsPerCell, int PhaseCap, int FirstSeed, int Processes, TimeSpan Elapsed);

    /// <summary>
    /// Rows sort by level id, then by the tier's place in Tier.All, since sorting by name would put
    /// EASY before VERY_EASY. The results must arrive with a run's phases in the order played:
    /// GroupBy keeps that order, and CellSummary.Of takes the last phase of a seed as the run's
    /// final score.
    /// </summary>
    public static List<CellSummary> Summarise(IReadOnlyList<PhaseResult> results) =>
        results
            .GroupBy(r => (r.Level, r.LevelName, r.Tier))
            .Select(g => CellSummary.Of(g.Key.Level, g.Key.LevelName, g.Key.Tier, g.ToList()))
            .OrderBy(c => c.Level)
            .ThenBy(c => Tier.All.ToList().FindIndex(t => t.Name == c.Tier))
            .ToList();

    /// <summary>Writes every file of the report into <paramref name="folder"/> (created when missing).</summary>
    public static void Write(string folder, IReadOnlyList<PhaseResult> results, Settings settings)
    {
        // Needed before the first file is written, and Plots relies on it too. An existing folder
        // is kept, and files of the same names are overwritten.
        Directory.CreateDirectory(folder);
        var cells = Summarise(results);
        // Rows use the same ToCsv format that workers send their results in.
        File.WriteAllLines(Path.Combine(folder, "results.csv"), results.Select(r => r.ToCsv()).Prepend(PhaseResult.CsvHeader));
        var charts = Plots.Write(folder, cells, settings.PhaseCap);
        File.WriteAllText(Path.Combine(folder, "report.md"), Markdown(cells, settings, charts));
    }

    /// <summary>The table of the report, one row a level and tier, with its charts and how to read them.</summary>
    public static string Markdown(IReadOnlyList<CellSummary> cells, Settings settings, IReadOnlyList<string> charts)
    {
        // Passed to the interpolated lines so that numbers keep a decimal point whatever the
        // machine's culture, as in 2.33 rather than 2,33.
        var c = CultureInfo.InvariantCulture;
        var md = new StringBuilder();
        md.AppendLine("# Balancing report");
        md.AppendLine();
        md.AppendLine(c, $"The autopilot played {settings.RunsPerCell} runs per level and tier (seeds {settings.FirstSeed} upwards), headless at a");
        md.AppendLine(c, $"fixed 1/60 s step, on {settings.Processes} worker processes in {settings.Elapsed.TotalSeconds:0} s. A run starts at the");
        md.AppendLine(c, $"tier's first phase and goes on with NEXT PHASE after each victory, until a defeat or {settings.PhaseCap} phases");
        // This sentence describes what AutopilotRun sets up by booting the game with noAds, so the
        // two have to change together.
        md.AppendLine("(fewer where the tier is shorter). There are no ads: a crash on the last hit point ends the phase.");
        md.AppendLine();
        // The header, the alignment row and the row built in the loop must keep the same 14
        // columns in the same order, or the table breaks.
        md.AppendLine("| level | tier | runs | phases played | won | win rate | phases cleared / run | median score | mean score | s to win | coins / phase | lost to cars | lost to time | stuck |");
        md.AppendLine("|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var cell in cells)
        {
            // The mean time to win is NaN when the cell has no victory, and a dash is printed for
            // it. The win rate is scaled to percent, so 2 won of 3 played prints 67%.
            md.AppendLine(c, $"| {cell.LevelName} | {cell.Tier} | {cell.Runs} | {cell.PhasesPlayed} | {cell.PhasesWon} | {cell.WinRate * 100:0}% | {cell.MeanPhasesCleared:0.00} | {cell.MedianScore:0} | {cell.MeanScore:0} | {(double.IsNaN(cell.MeanSecondsToWin) ? "–" : cell.MeanSecondsToWin.ToString("0.0", c))} | {cell.MeanCoinsPerPhase:0.0} | {cell.LostToCars} | {cell.LostToTime} | {cell.Stuck} |");
        }

        md.AppendLine();
        // A lost phase counts as played: a run that wins two phases and loses the third has 3
        // played, 2 cleared and a win rate of 67%.
        md.AppendLine("How to read it: *win rate* is the share of phases played that completed their order; *phases cleared*");
        md.AppendLine("is how many phases a run won before its first defeat (its cap is the run's length); *s to win* is the mean");
        md.AppendLine("game time from the end of the countdown to the completed order, against the tier's phase length; the");
        md.AppendLine("losses say whether a tier is hard because of traffic (cars) or because the order is too big for the time.");
        md.AppendLine("The autopilot is a fair but simple player: read the figures as relative difficulty between tiers and");
        md.AppendLine("levels, not as what a person would score. Every phase is in results.csv; the same seeds give the same report.");
        md.AppendLine();
        // Plots returns a PNG and an SVG name per chart, and one is enough to show it. The link is
        // the bare name, so report.md has to stay beside the images.
        foreach (string chart in charts.Where(f => f.EndsWith(".png", StringComparison.Ordinal)))
        {
            md.AppendLine(c, $"![{chart}]({chart})");
            md.AppendLine();
        }

        return md.ToString();
    }
}
