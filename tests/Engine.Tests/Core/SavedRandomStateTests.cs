/*
 * Checks that SubtractiveRandom draws the same numbers as a seeded System.Random, and that
 * RandomSource can save its state and take it up again. A state it refuses must leave the
 * generator as it was.
 */
namespace DiscoVoador.Engine.Tests.Core;

public sealed class SavedRandomStateTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-123456)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void The_generator_draws_what_a_seeded_system_random_draws(int seed)
    {
        var ours = new SubtractiveRandom(seed);
        var theirs = new System.Random(seed);
        (int Min, int Max)[] ranges = [(0, 10), (1, 3), (0, 1 << 24 + 1), (-5, 5), (int.MinValue, int.MaxValue), (0, int.MaxValue), (-1, int.MaxValue)];
        for (int i = 0; i < 20_000; i++)
        {
            var (min, max) = ranges[i % ranges.Length];
            // Both generators are asked in step, so one differing draw would also upset those
            // after it. The ranges from int.MinValue and from -1 up to int.MaxValue are wider than
            // an int can hold.
            Assert.Equal(theirs.Next(min, max), ours.Next(min, max));
        }
    }

    [Fact]
    public void A_saved_state_put_back_draws_the_same_numbers_again()
    {
        var random = new RandomSource(42);
        // Moves well into the stream, so the saved state differs from that of a freshly seeded
        // generator.
        for (int i = 0; i < 1000; i++)
        {
            random.Range(0, 100);
        }

        var saved = random.SaveState();
        var first = Enumerable.Range(0, 500).Select(_ => random.Range(0f, 40f)).ToArray();
        // Seeded differently on purpose: equal draws can then come only from the loaded state.
        var other = new RandomSource(1);
        Assert.True(other.LoadState(saved));
        Assert.Equal(first, Enumerable.Range(0, 500).Select(_ => other.Range(0f, 40f)).ToArray());
    }

    [Fact]
    public void A_state_no_generator_can_be_in_is_refused_and_changes_nothing()
    {
        var random = new RandomSource(3);
        var expected = new RandomSource(3).Range(0, 1000);
        var bad = new RandomSource(3).SaveState();
        // Keeps the length SaveState gave and spoils one entry, so the contents must be checked.
        // The five-entry array below tests the length.
        bad[56] = 99;
        Assert.False(random.LoadState(bad));
        Assert.False(random.LoadState(new int[5]));
        Assert.Equal(expected, random.Range(0, 1000));
    }
}
