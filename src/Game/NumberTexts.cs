using System.Globalization;
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game;

/// <summary>
/// Decimal texts of the numbers the screens show (scores, counters, phases, prices), written as the
/// language in use writes them (1,250 in English, 1.250 in Portuguese and German, 1250 but 12.500 in
/// Spanish), made once per language and reused, so that updating a label during play does not allocate.
/// </summary>
public static class NumberTexts
{
    private const int Cached = 8192;
    private static readonly string?[][] Numbers = NewCache(() => new string?[Cached]);
    private static readonly string?[][,] Fractions = NewCache(() => new string?[64, 16]);
    private static readonly string?[][] Percents = NewCache(() => new string?[201]);

    public static string Of(int value) => Of(value, Texts.Current);

    public static string Of(int value, Language language)
    {
        if ((uint)value < Cached)
        {
            var cache = Numbers[(int)language];
            return cache[value] ??= Write(value, language);
        }

        return Write(value, language);
    }

    /// <summary>
    /// Makes the texts of <paramref name="count"/> numbers from <paramref name="from"/> on (those under the cache's
    /// bound). Called as a phase's order is drawn, so that a score going up during play finds its texts made.
    /// </summary>
    public static void Preparar(int from, int count)
    {
        var language = Texts.Current;
        var cache = Numbers[(int)language];
        int end = (int)Math.Min(Cached, Math.Max(0L, (long)from + count));
        for (int v = Math.Max(0, from); v < end; v++)
        {
            cache[v] ??= Write(v, language);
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
            return Fractions[(int)Texts.Current][collected, wanted] ??= Of(collected) + "/" + Of(wanted);
        }

        return Of(collected) + "/" + Of(wanted);
    }

    /// <summary>Makes the texts of every percentage from 0 to 100; called as a phase's order is drawn, so that the phase's progress finds them made.</summary>
    public static void PrepararPercentuais()
    {
        for (int percent = 0; percent <= 100; percent++)
        {
            Percent(percent);
        }
    }

    /// <summary>A whole percentage as the language writes it ("45%", "45 %"); those from 0 to 200 made once.</summary>
    public static string Percent(int value)
    {
        if ((uint)value < 201)
        {
            return Percents[(int)Texts.Current][value] ??= Texts.Format(TextKeys.Format.Percent, Of(value));
        }

        return Texts.Format(TextKeys.Format.Percent, Of(value));
    }

    /// <summary>The digits in groups of three with the language's separator (none in a four-digit Spanish number).</summary>
    private static string Write(int value, Language language)
    {
        string digits = value.ToString(CultureInfo.InvariantCulture);
        int start = value < 0 ? 1 : 0;
        int count = digits.Length - start;
        int minimum = language == Language.Spanish ? 5 : 4;
        if (count < minimum)
        {
            return digits;
        }

        char separator = language == Language.English ? ',' : '.';
        var text = new System.Text.StringBuilder(digits.Length + count / 3);
        text.Append(digits, 0, start);
        for (int i = 0; i < count; i++)
        {
            if (i > 0 && (count - i) % 3 == 0)
            {
                text.Append(separator);
            }

            text.Append(digits[start + i]);
        }

        return text.ToString();
    }

    private static T[] NewCache<T>(Func<T> make)
    {
        var caches = new T[LanguageTags.All.Count];
        for (int i = 0; i < caches.Length; i++)
        {
            caches[i] = make();
        }

        return caches;
    }
}
