namespace DiscoVoador.Engine;

/// <summary>
/// What a store did at load with a save file it could not use: where the damaged file was kept, and the
/// previous good copy it read instead (with the time that copy was written), if any. The game tells the
/// player once, since the progress after that copy is gone from the save.
/// </summary>
/// <param name="DamagedKeptAs">Where the damaged file now is, untouched.</param>
/// <param name="RestoredFrom">The copy the values were read from; null when none could be read and the store starts empty.</param>
/// <param name="RestoredCopyWritten">When that copy was written (local time); null with no copy.</param>
public sealed record PrefsRecovery(string DamagedKeptAs, string? RestoredFrom, DateTime? RestoredCopyWritten);
