namespace DiscoVoador.Game.Replays;

/// <summary>The best run of each recent day's daily road, as stored beside the save document.</summary>
public sealed class DailyBests
{
    public List<DailyBest> days = new();
}

/// <summary>The best run of one day's daily road.</summary>
public sealed class DailyBest
{
    /// <summary>The local calendar day, "yyyy-MM-dd".</summary>
    public string day = "";

    public int score;
    public int phase;
    public bool won;
}
