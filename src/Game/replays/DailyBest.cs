namespace DiscoVoador.Game.Replays;

/// <summary>The best run of one day's daily road.</summary>
public sealed class DailyBest
{
    /// <summary>The local calendar day, "yyyy-MM-dd".</summary>
    public string day = "";

    public int score;
    public int phase;
    public bool won;
}
