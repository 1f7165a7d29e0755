namespace DiscoVoador.Balance;

/// <summary>
/// A difficulty tier as the match controller applies it by phase number: the first phase of the tier and how
/// many phases it spans (<see cref="int.MaxValue"/> for the last one, which never ends).
/// </summary>
public sealed record Tier(string Name, int FirstPhase, int Span)
{
    /// <summary>The tiers in the order the phases reach them.</summary>
    public static IReadOnlyList<Tier> All { get; } =
    [
        new("VERY_EASY", 1, 3),
        new("EASY", 4, 7),
        new("MEDIUM", 11, 10),
        new("HARD", 21, 30),
        new("VERY_HARD", 51, int.MaxValue),
    ];

    /// <summary>The tier a phase number belongs to.</summary>
    public static Tier Of(int phase) => All.Last(t => phase >= t.FirstPhase);

    /// <summary>The phases a run of this tier plays at most: <paramref name="cap"/>, or fewer when the tier is shorter.</summary>
    public int PhasesPerRun(int cap) => Math.Min(cap, Span);
}
