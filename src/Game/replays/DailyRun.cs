namespace DiscoVoador.Game.Replays;

/// <summary>A daily road under way: its day and level, and the level the player had chosen before, to go back to.</summary>
/// <param name="Day">The local calendar day, "yyyy-MM-dd".</param>
/// <param name="LevelId">The day's level.</param>
/// <param name="PreviousLevelId">The level chosen before DAILY was pressed (0: none).</param>
public sealed record DailyRun(string Day, int LevelId, int PreviousLevelId);
