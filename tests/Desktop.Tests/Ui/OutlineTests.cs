using DiscoVoador.Desktop.Ui;

namespace DiscoVoador.Desktop.Tests.Ui;

public class OutlineTests
{
    /// <summary>
    /// Thin outlines keep the eight compass copies; a wide one (the countdown's) goes round in enough copies
    /// that neighbouring copies lie under two pixels apart, so its rim is round, within a fixed ceiling.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(4f)]
    [InlineData(11f)]
    [InlineData(30f)]
    public void Wide_outlines_go_round_in_copies_under_two_pixels_apart(float offset)
    {
        int copies = LabelDrawer.OutlineCopies(offset);
        Assert.InRange(copies, 8, 40);
        if (offset <= 2f)
        {
            Assert.Equal(8, copies);
        }
        else if (copies < 40)
        {
            Assert.True(MathF.Tau * offset / copies < 2f, $"{copies} copies at {offset} px lie {MathF.Tau * offset / copies:F1} px apart");
        }
    }
}
