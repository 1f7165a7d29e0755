namespace DiscoVoador.Game.Replays;

/// <summary>The best run of each recent day's daily road, as stored beside the save document.</summary>
public sealed class DailyBests
{
    public List<DailyBest> days = new();
}
