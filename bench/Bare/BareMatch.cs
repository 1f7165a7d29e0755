using System.Globalization;

namespace DiscoVoador.Bare;

/// <summary>
/// What the reference should draw per frame, read from the game's "bench: passes per frame:" line as
/// bench/compare.sh hands it over (name=value pairs separated by spaces). A name that is missing reads 0.
/// </summary>
internal sealed class BareMatch
{
    private readonly Dictionary<string, double> values = new(StringComparer.Ordinal);

    public BareMatch(string? text)
    {
        foreach (var pair in (text ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v))
            {
                values[pair[..eq]] = Math.Max(0, v);
            }
        }
    }

    public bool IsEmpty => values.Count == 0;

    public double this[string name] => values.TryGetValue(name, out double v) ? v : 0;

    /// <summary>A per-frame mean as a whole number of things to draw: at least one when the mean is above zero.</summary>
    public int Count(string name)
    {
        double v = this[name];
        return v <= 0 ? 0 : Math.Max(1, (int)Math.Round(v));
    }
}
