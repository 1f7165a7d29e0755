/*
 * Checks the texts NumberTexts gives for counts, fractions and percentages, both for numbers
 * prepared ahead and for those outside the prepared range. The texts and the language in use are
 * static state, so each test calls GameStatics.ResetAll before it prepares or picks anything. Some
 * checks compare references or allocated bytes, because handing out the same string again is part
 * of what is tested.
 */
using DiscoVoador.Game.Languages;

namespace DiscoVoador.Game.Tests;

public sealed class NumberTextsTests
{
    /// <summary>
    /// The expected texts are the same for every row, so preparation must never change a result.
    /// The rows start at zero, start high, begin below zero, run past the largest int (int.MaxValue
    /// - 5 plus 2560 overflows) and prepare nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 2560)]
    [InlineData(8000, 2560)]
    [InlineData(-100, 200)]
    [InlineData(int.MaxValue - 5, 2560)]
    [InlineData(50, 0)]
    public void Texts_made_ahead_are_the_ones_shown_later_whatever_the_range(int from, int count)
    {
        GameStatics.ResetAll();
        NumberTexts.Preparar(from, count);
        NumberTexts.PrepararFracoes(15);
        // A second total is prepared after 15, and fractions of both are read below. 70/15 also
        // covers a numerator larger than its total.
        NumberTexts.PrepararFracoes(99);

        Assert.Equal("0", NumberTexts.Of(0));
        Assert.Equal("7", NumberTexts.Of(7));
        Assert.Equal("8,191", NumberTexts.Of(8191));
        Assert.Equal("123,456", NumberTexts.Of(123456));
        Assert.Equal("2,147,483,647", NumberTexts.Of(int.MaxValue));
        Assert.Same(NumberTexts.Of(8000), NumberTexts.Of(8000));
        Assert.Equal("3/15", NumberTexts.Fraction(3, 15));
        Assert.Equal("70/15", NumberTexts.Fraction(70, 15));
        Assert.Equal("2/99", NumberTexts.Fraction(2, 99));
    }

    [Fact]
    public void A_phase_progress_finds_every_percentage_made_once_they_are_prepared()
    {
        GameStatics.ResetAll();
        NumberTexts.PrepararPercentuais();

        // Counts the bytes this thread allocates over all 101 values; a single text built on
        // demand would make the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int percent = 0; percent <= 100; percent++)
        {
            NumberTexts.Percent(percent);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(NumberTexts.Percent(100), NumberTexts.Percent(100));
    }

    /// <summary>
    /// Spanish groups digits only from five on, so 1250 stays whole while 12500 becomes 12.500.
    /// German and Spanish put a no-break space before the percent sign.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "999", "1,250", "12,500", "-1,250", "45%")]
    [InlineData(Language.BrazilianPortuguese, "999", "1.250", "12.500", "-1.250", "45%")]
    [InlineData(Language.German, "999", "1.250", "12.500", "-1.250", "45\u00A0%")]
    [InlineData(Language.Spanish, "999", "1250", "12.500", "-1250", "45\u00A0%")]
    public void Numbers_are_written_as_the_language_in_use_writes_them(Language language, string small, string thousands, string tens, string negative, string percent)
    {
        GameStatics.ResetAll();
        Texts.Use(language);

        Assert.Equal(small, NumberTexts.Of(999));
        Assert.Equal(thousands, NumberTexts.Of(1250));
        Assert.Equal(tens, NumberTexts.Of(12500));
        Assert.Equal(negative, NumberTexts.Of(-1250));
        Assert.Equal(percent, NumberTexts.Percent(45));
        GameStatics.ResetAll();
    }
}
