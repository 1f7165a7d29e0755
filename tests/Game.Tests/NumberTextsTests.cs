/*
 * Checks that NumberTexts gives correct number and fraction texts whether or not they were
 * prepared beforehand, and for whatever range was asked for.
 */
namespace DiscoVoador.Game.Tests;

public sealed class NumberTextsTests
{
    /// <summary>
    /// Besides plain ranges, the rows cover a start below zero, an end beyond int.MaxValue and an
    /// empty range.
    /// </summary>
    [Theory]
    [InlineData(0, 2560)]
    [InlineData(8000, 2560)]
    [InlineData(-100, 200)]
    [InlineData(int.MaxValue - 5, 2560)]
    [InlineData(50, 0)]
    public void Texts_made_ahead_are_the_ones_shown_later_whatever_the_range(int from, int count)
    {
        NumberTexts.Preparar(from, count);
        NumberTexts.PrepararFracoes(15);
        NumberTexts.PrepararFracoes(99);

        foreach (int v in new[] { 0, 7, 50, 8191, 8192, 123456, int.MaxValue })
        {
            Assert.Equal(v.ToString(System.Globalization.CultureInfo.InvariantCulture), NumberTexts.Of(v));
        }

        // Asks for the same string object, not just equal text, so a repeated number needs no new
        // string.
        Assert.Same(NumberTexts.Of(8000), NumberTexts.Of(8000));
        Assert.Equal("3/15", NumberTexts.Fraction(3, 15));
        // The count may exceed the quota, as it does when more characters are collected than
        // ordered.
        Assert.Equal("70/15", NumberTexts.Fraction(70, 15));
        Assert.Equal("2/99", NumberTexts.Fraction(2, 99));
    }
}
