using System.Globalization;

namespace DiscoVoador.Balance;

/// <summary>One phase the autopilot played: where, with which seed, and how it ended.</summary>
/// <param name="Level">The level's id in the catalogue.</param>
/// <param name="LevelName">The level's name as the catalogue writes it.</param>
/// <param name="Tier">The difficulty tier of the run the phase belongs to.</param>
/// <param name="Seed">The seed of the run.</param>
/// <param name="Phase">The phase number played.</param>
/// <param name="Won">True when the order was complete.</param>
/// <param name="Reason">What ended it: "order", "time", "car", or "stuck" when it never ended.</param>
/// <param name="Score">The run's score at the end of the phase.</param>
/// <param name="Seconds">Game seconds from the end of the countdown to the end of the phase.</param>
/// <param name="Coins">Coins the phase paid.</param>
public sealed record PhaseResult(int Level, string LevelName, string Tier, int Seed, int Phase, bool Won, string Reason, int Score, float Seconds, int Coins)
{
    public const string CsvHeader = "level,level_name,tier,seed,phase,won,reason,score,seconds,coins";

    public string ToCsv() => string.Join(',',
        Level.ToString(CultureInfo.InvariantCulture),
        LevelName.Replace(',', ' '),
        Tier,
        Seed.ToString(CultureInfo.InvariantCulture),
        Phase.ToString(CultureInfo.InvariantCulture),
        Won ? "1" : "0",
        Reason,
        Score.ToString(CultureInfo.InvariantCulture),
        Seconds.ToString("0.00", CultureInfo.InvariantCulture),
        Coins.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads a line written by <see cref="ToCsv"/>.</summary>
    public static PhaseResult FromCsv(string line)
    {
        var f = line.Split(',');
        if (f.Length != 10)
        {
            throw new FormatException("A result line has 10 fields: " + line);
        }

        return new PhaseResult(
            int.Parse(f[0], CultureInfo.InvariantCulture),
            f[1],
            f[2],
            int.Parse(f[3], CultureInfo.InvariantCulture),
            int.Parse(f[4], CultureInfo.InvariantCulture),
            f[5] == "1",
            f[6],
            int.Parse(f[7], CultureInfo.InvariantCulture),
            float.Parse(f[8], CultureInfo.InvariantCulture),
            int.Parse(f[9], CultureInfo.InvariantCulture));
    }
}
