namespace DiscoVoador.Engine;

/// <summary>
/// Seedable random numbers with the engine's range rules: integer ranges exclude the upper bound, float
/// ranges include both ends. One seed makes a whole run reproducible.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private SubtractiveRandom random;

    public RandomSource(int seed) => random = new SubtractiveRandom(seed);

    public void Reseed(int seed) => random = new SubtractiveRandom(seed);

    /// <summary>An integer from [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => random.Next(min, max);

    /// <summary>Called when a run is recorded: the generator's whole state, to start a playback from.</summary>
    public int[] SaveState()
    {
        var state = new int[SubtractiveRandom.StateLength];
        random.Save(state);
        return state;
    }

    /// <summary>Copies the generator's whole state into a buffer of <see cref="SubtractiveRandom.StateLength"/> ints, allocating nothing.</summary>
    public void SaveInto(Span<int> state) => random.Save(state);

    /// <summary>Called when a recorded run is played back; false (and no change) when the state is not a valid one.</summary>
    public bool LoadState(ReadOnlySpan<int> state) => random.Load(state);

    /// <summary>A float from [min, max], both ends reachable.</summary>
    public float Range(float min, float max)
    {
        float t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * t;
    }

    /// <summary>A float from [0, 1].</summary>
    public float Value => Range(0f, 1f);
}

/// <summary>Static access to the running engine's random numbers.</summary>
public static class Rng
{
    public static int Range(int min, int max) => GameEngine.Current.Random.Range(min, max);

    public static float Range(float min, float max) => GameEngine.Current.Random.Range(min, max);

    public static float Value => GameEngine.Current.Random.Value;
}
