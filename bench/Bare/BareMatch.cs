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

    /// <summary>The most things of a per-frame mean that one frame draws (see <see cref="Share"/>).</summary>
    public int Count(string name) => (int)Math.Ceiling(this[name] - 1e-9);

    /// <summary>The pixels of one of the things counted by <paramref name="name"/>, out of <paramref name="pixels"/> per frame.</summary>
    public double Each(string name, string pixels) => this[name] > 0 ? this[pixels] / this[name] : 0;

    /// <summary>
    /// How many of a thing drawn <paramref name="mean"/> times a frame on average frame number
    /// <paramref name="frame"/> draws: whole numbers spread evenly, so that over the run the mean comes out as
    /// the game's (a mean of 0.7 draws one in seven frames of ten, not one in every frame).
    /// </summary>
    public static int Share(double mean, int frame) =>
        mean <= 0 ? 0 : (int)(Math.Floor((frame + 1) * mean + 1e-9) - Math.Floor(frame * mean + 1e-9));

    /// <summary>The kinds of opaque mesh the game drew, with their per-frame means and the triangles of one.</summary>
    public IEnumerable<(string Kind, double Mean, int Triangles)> Models()
    {
        foreach (var (name, mean) in values)
        {
            if (name.StartsWith("m_", StringComparison.Ordinal) && !name.EndsWith("_tris", StringComparison.Ordinal))
            {
                yield return (name[2..], mean, (int)this[name + "_tris"]);
            }
        }
    }
}
