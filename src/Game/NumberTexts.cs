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

    /// <summary>
    /// Makes the texts of <paramref name="count"/> numbers from <paramref name="from"/> on (those under the cache's
    /// bound). Called as a phase's order is drawn, so that a score going up during play finds its texts made.
    /// </summary>
    public static void Preparar(int from, int count)
    {
        int end = (int)Math.Min(Cached, Math.Max(0L, (long)from + count));
        for (int v = Math.Max(0, from); v < end; v++)
        {
            Numbers[v] ??= v.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Makes every cached "collected/wanted" text of one order line; called as the order is drawn.</summary>
    public static void PrepararFracoes(int wanted)
    {
        if ((uint)wanted >= 16)
        {
            return;
        }

        for (int collected = 0; collected < 64; collected++)
        {
            Fraction(collected, wanted);
        }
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
