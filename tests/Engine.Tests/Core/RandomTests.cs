/*
 * Checks the integer and float ranges of RandomSource: which bounds can come up, how evenly the
 * values fall, and that a seed repeats its stream. The seeds are fixed, so a run gives the same
 * result each time.
 */
namespace DiscoVoador.Engine.Tests.Core;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, -1)]
    [InlineData(10, 11)]
    public void Integer_ranges_exclude_the_upper_bound_and_reach_every_other_value(int min, int max)
    {
        var random = new RandomSource(99);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // The second argument is a count: for -3 and -1 it is 2, which expects exactly -3 and -2.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Fact]
    public void Float_ranges_reach_both_ends_exactly_and_never_leave_them()
    {
        // Each end comes up about once in 2^24 draws, so this walks one fixed seed's stream until it has
        // seen both; seed 7 gets there in under ten million draws, and the cap keeps a broken range from
        // running forever.
        var random = new RandomSource(7);
        bool sawMin = false, sawMax = false;
        for (int i = 0; i < 60_000_000 && !(sawMin && sawMax); i++)
        {
            // Unlike the integer range, the float range includes its upper bound, so both ends are
            // compared exactly.
            float v = random.Range(0f, 1f);
            if (v < 0f || v > 1f)
            {
                Assert.Fail($"Draw {i} gave {v}, outside [0, 1].");
            }

            sawMin |= v == 0f;
            sawMax |= v == 1f;
        }

        Assert.True(sawMin, "0 was never drawn");
        Assert.True(sawMax, "1 was never drawn");
    }

    [Fact]
    public void Float_ranges_spread_over_the_whole_interval()
    {
        var random = new RandomSource(3);
        var buckets = new int[10];
        for (int i = 0; i < 10_000; i++)
        {
            float v = random.Range(-2f, 3f);
            Assert.InRange(v, -2f, 3f);
            // Maps -2 to 3 onto 0 to 10, one bucket per half unit: 0.3 gives 4.6 and so bucket 4.
            // A draw of exactly 3 gives 10, which Min puts in the last bucket.
            buckets[Math.Min(9, (int)((v + 2f) * 2f))]++;
        }

        // An even spread puts about 1,000 draws in each bucket, and the limits allow 15 percent
        // either way.
        Assert.All(buckets, n => Assert.InRange(n, 850, 1150));
    }

    [Fact]
    public void One_seed_reproduces_a_run_and_reseeding_restarts_it()
    {
        // Alternates integer and float draws, so the test also covers how the two kinds share one
        // stream.
        static List<float> Draw(RandomSource r) => Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Range(0f, 1f)).ToList();

        var a = new RandomSource(42);
        var first = Draw(a);
        Assert.Equal(first, Draw(new RandomSource(42)));
        Assert.NotEqual(first, Draw(new RandomSource(43)));

        // By now the generator is 50 draws into its stream, so a match shows that Reseed goes back
        // to the beginning.
        a.Reseed(42);
        Assert.Equal(first, Draw(a));
    }
}
