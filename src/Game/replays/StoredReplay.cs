namespace DiscoVoador.Game.Replays;

/// <summary>A kept run in the store: its file, its summary and when it was written.</summary>
public sealed record StoredReplay(string Path, ReplaySummary Summary, DateTime Written);
