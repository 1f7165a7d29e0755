namespace DiscoVoador.Engine;

/// <summary>
/// The subtractive generator behind a seeded <see cref="System.Random"/>, written out so that its state can be
/// saved and put back: a recorded run starts from the very state the recording started from. Its draws are
/// those of <c>new System.Random(seed)</c> for every seed, number for number (a test holds it to that).
/// </summary>
public sealed class SubtractiveRandom
{
    /// <summary>Ints in a saved state: the 56 table entries and the two cursors.</summary>
    public const int StateLength = 58;

    private const int Seed = 161803398;
    private readonly int[] table = new int[56];
    private int next;
    private int nextP;

    public SubtractiveRandom(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Seed - subtraction;
        table[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            ii += 21;
            if (ii >= 55)
            {
                ii -= 55;
            }

            table[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = table[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                table[i] -= table[1 + n];
                if (table[i] < 0)
                {
                    table[i] += int.MaxValue;
                }
            }
        }

        next = 0;
        nextP = 21;
    }

    /// <summary>An integer from [min, max), as <see cref="System.Random.Next(int, int)"/> draws it; min when the range is empty.</summary>
    public int Next(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        long range = (long)max - min;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + min
            : (int)((long)(LargeRangeSample() * range) + min);
    }

    /// <summary>Copies the whole state into <paramref name="into"/> (<see cref="StateLength"/> ints).</summary>
    public void Save(Span<int> into)
    {
        if (into.Length < StateLength)
        {
            throw new ArgumentException("Too short for a generator's state.", nameof(into));
        }

        table.CopyTo(into);
        into[56] = next;
        into[57] = nextP;
    }

    /// <summary>Puts back a state saved by <see cref="Save"/>; false (and no change) when it is not one a generator can be in.</summary>
    public bool Load(ReadOnlySpan<int> state)
    {
        if (state.Length != StateLength || (uint)state[56] > 55 || (uint)state[57] > 55)
        {
            return false;
        }

        for (int i = 0; i < 56; i++)
        {
            if (state[i] < 0)
            {
                return false;
            }
        }

        state[..56].CopyTo(table);
        next = state[56];
        nextP = state[57];
        return true;
    }

    private double Sample() => Internal() * (1.0 / int.MaxValue);

    private double LargeRangeSample()
    {
        int result = Internal();
        if (Internal() % 2 == 0)
        {
            result = -result;
        }

        double d = result;
        d += int.MaxValue - 1;
        d /= 2u * int.MaxValue - 1;
        return d;
    }

    private int Internal()
    {
        int i = next + 1;
        if (i >= 56)
        {
            i = 1;
        }

        int j = nextP + 1;
        if (j >= 56)
        {
            j = 1;
        }

        int value = table[i] - table[j];
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        table[i] = value;
        next = i;
        nextP = j;
        return value;
    }
}
