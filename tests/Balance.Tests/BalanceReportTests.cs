/*
 * Checks the autopilot's balance runs and the figures drawn from them. Two tests play real runs
 * and read the list of phase results that Play returns. The other two build results by hand, to
 * sum them into a cell and to pass one through its CSV line.
 */
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace DiscoVoador.Balance.Tests;

public sealed class BalanceReportTests
{
    [Fact]
    public void A_seeded_run_plays_the_same_phases_again_and_ends_on_its_first_defeat()
    {
        var first = new AutopilotRun(1, Tier.All[0], 3, phaseCap: 3).Play();
        var again = new AutopilotRun(1, Tier.All[0], 3, phaseCap: 3).Play();

        Assert.Equal(first, again);
        Assert.InRange(first.Count, 1, 3);
        Assert.Equal(Enumerable.Range(1, first.Count), first.Select(p => p.Phase));
        Assert.All(first.SkipLast(1), p => Assert.True(p.Won));
        Assert.True(first[^1].Won == (first.Count == 3), "a run stops at its first defeat or at its cap");
        Assert.All(first, p => Assert.NotEqual("stuck", p.Reason));
    }

    [Fact]
    public void A_run_of_a_later_tier_starts_at_that_tier_on_the_level_asked_for()
    {
        var hard = Tier.All.Single(t => t.Name == "HARD");
        var run = new AutopilotRun(2, hard, 5, phaseCap: 1).Play();

        var phase = Assert.Single(run);
        // Phase numbers run on across the tiers: a run of the first tier starts at 1, one of HARD
        // at 21.
        Assert.Equal(21, phase.Phase);
        Assert.Equal(2, phase.Level);
        Assert.Equal("HARD", phase.Tier);
    }

    [Fact]
    public void A_cell_counts_runs_by_seed_and_phases_cleared_before_the_first_defeat()
    {
        PhaseResult P(int seed, int phase, bool won, int score) =>
            new(1, "Farmland", "EASY", seed, phase, won, won ? "order" : "car", score, 20f, 3);

        // Seeds 1, 2 and 3 clear 2, 0 and 1 phases, a mean of 1.0, and end on scores 250, 40 and
        // 120, whose median is 120. The runs start at phase 4, so phases cleared cannot be read
        // off the phase number.
        var cell = CellSummary.Of(1, "Farmland", "EASY",
        [
            P(1, 4, true, 100), P(1, 5, true, 200), P(1, 6, false, 250),
            P(2, 4, false, 40),
            P(3, 4, true, 90), P(3, 5, false, 120),
        ]);

        Assert.Equal(3, cell.Runs);
        Assert.Equal(6, cell.PhasesPlayed);
        Assert.Equal(3, cell.PhasesWon);
        Assert.Equal(0.5, cell.WinRate, 3);
        Assert.Equal(1.0, cell.MeanPhasesCleared, 3);
        Assert.Equal(120, cell.MedianScore);
        Assert.Equal(3, cell.LostToCars);
    }

    [Fact]
    public void Result_lines_read_back_as_written()
    {
        var r = new PhaseResult(3, "Seaside Road", "VERY_HARD", 17, 52, false, "time", 1234, 45.5f, 7);
        Assert.Equal(r, PhaseResult.FromCsv(r.ToCsv()));
        // A line with too few fields must throw, not give a half-filled result.
        Assert.Throws<FormatException>(() => PhaseResult.FromCsv("1,2,3"));
    }
}
