/*
 * Turns the summarised cells into bar-chart images that the report embeds. Write picks the figure,
 * title and axis range of three charts and hands them to Chart, which lays out the bars, draws
 * them with ScottPlot and saves the picture twice. What comes back is bare file names, relative to
 * the folder, which must already exist when Write is called.
 */
using ScottPlot;

namespace DiscoVoador.Balance;

/// <summary>
/// The report's charts: one group of bars per tier, one bar per level in each group, written as PNG and SVG
/// without a display.
/// </summary>
public static class Plots
{
    private const int Width = 1000;
    private const int Height = 520;

    /// <summary>Writes the win rate, phases cleared and score charts into <paramref name="folder"/>; returns the files' names.</summary>
    public static IReadOnlyList<string> Write(string folder, IReadOnlyList<CellSummary> cells, int phaseCap)
    {
        var files = new List<string>();
        // WinRate is a share from 0 to 1, so it is scaled to match the percent axis and its fixed
        // top of 100.
        files.AddRange(Chart(folder, "win-rate", cells, c => c.WinRate * 100, "Phases won (%)", "Win rate of the phases played, by tier and level", 0, 100));
        files.AddRange(Chart(folder, "phases-cleared", cells, c => c.MeanPhasesCleared, "Phases cleared per run", $"Phases cleared per run (at most {phaseCap}), by tier and level", 0, phaseCap));
        files.AddRange(Chart(folder, "score", cells, c => c.MedianScore, "Score at the end of a run (median)", "Score at the end of a run, by tier and level", 0, null));
        return files;
    }

    private static IEnumerable<string> Chart(string folder, string name, IReadOnlyList<CellSummary> cells, Func<CellSummary, double> value, string yLabel, string title, double min, double? max)
    {
        // Tiers without a cell drop out, so a run limited by --tier leaves no empty groups, while
        // the order stays that of Tier.All.
        var tiers = Tier.All.Select(t => t.Name).Where(t => cells.Any(c => c.Tier == t)).ToList();
        var levels = cells.Select(c => (c.Level, c.LevelName)).Distinct().OrderBy(l => l.Level).ToList();
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        // The extra slot is the gap between groups. With 3 levels the width is 4: the first tier's
        // bars stand at 0, 1, 2 and the second's at 4, 5, 6.
        double groupWidth = levels.Count + 1;
        var bars = new List<Bar>();
        for (int t = 0; t < tiers.Count; t++)
        {
            for (int l = 0; l < levels.Count; l++)
            {
                var cell = cells.FirstOrDefault(c => c.Tier == tiers[t] && c.Level == levels[l].Level);
                // A level with no results at this tier leaves its slot empty, so the other bars
                // keep their place and colour.
                if (cell is null)
                {
                    continue;
                }

                bars.Add(new Bar
                {
                    Position = t * groupWidth + l,
                    Value = value(cell),
                    FillColor = palette.GetColor(l),
                    Label = value(cell).ToString(value(cell) >= 10 ? "0" : "0.0", System.Globalization.CultureInfo.InvariantCulture),
                });
            }
        }

        var series = plot.Add.Bars(bars);
        series.ValueLabelStyle.FontSize = 12;
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (int t = 0; t < tiers.Count; t++)
        {
            // Centres the tier's name under its group: with 3 levels the second group is labelled
            // at 4 + 1 = 5, its middle bar.
            ticks.AddMajor(t * groupWidth + (levels.Count - 1) / 2.0, tiers[t].Replace('_', ' '));
        }

        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Grid.XAxisStyle.IsVisible = false;
        for (int l = 0; l < levels.Count; l++)
        {
            // The colour index is the one the bars use, so both loops must walk levels in the same
            // order.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = levels[l].LevelName, FillColor = palette.GetColor(l) });
        }

        plot.ShowLegend(Alignment.UpperRight);
        plot.Title(title);
        plot.YLabel(yLabel);
        plot.Axes.Margins(bottom: 0);
        // Both branches leave headroom above the tallest bar for its label: a top of 100 gives an
        // axis up to 112. Without a fixed top the highest bar sets it, but never below 1, so
        // all-zero scores still get a real range; the count test keeps Max from throwing on an
        // empty list.
        if (max is double top)
        {
            plot.Axes.SetLimitsY(min, top * 1.12);
        }
        else
        {
            plot.Axes.SetLimitsY(min, Math.Max(1, bars.Count == 0 ? 1 : bars.Max(b => b.Value)) * 1.15);
        }

        string png = name + ".png";
        string svg = name + ".svg";
        plot.SavePng(Path.Combine(folder, png), Width, Height);
        plot.SaveSvg(Path.Combine(folder, svg), Width, Height);
        return [png, svg];
    }
}
