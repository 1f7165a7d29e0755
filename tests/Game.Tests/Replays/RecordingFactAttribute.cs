namespace DiscoVoador.Game.Tests.Replays;

/// <summary>
/// A test that writes the kept runs into the source folder: it runs only with REPLAYS_RECORD=1 and is
/// listed as skipped otherwise, rather than passing without having done anything.
/// </summary>
public sealed class RecordingFactAttribute : FactAttribute
{
    public RecordingFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("REPLAYS_RECORD") != "1")
        {
            Skip = "records the kept runs again; run with REPLAYS_RECORD=1";
        }
    }
}
