using System.Globalization;

namespace DiscoVoador.Game;

/// <summary>
/// Decimal texts of the small numbers the screens show (scores, counters, phases), made once and reused,
/// so that updating a label during play does not allocate.
/// </summary>
internal static class NumberTexts
{
    private const int Cached = 8192;
    private static readonly string?[] Numbers = new string?[Cached];
    private static readonly string?[,] Fractions = new string?[64, 16];

    public static string Of(int value)
    {
        if ((uint)value < Cached)
        {
            return Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
        }

        return value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"collected/wanted", as the order counters show it.</summary>
    public static string Fraction(int collected, int wanted)
    {
        if ((uint)collected < 64 && (uint)wanted < 16)
        {
            return Fractions[collected, wanted] ??= Of(collected) + "/" + Of(wanted);
        }

        return Of(collected) + "/" + Of(wanted);
    }
}
