namespace DiscoVoador.Engine;

/// <summary>
/// Seedable random numbers with the engine's range rules: integer ranges exclude the upper bound, float
/// ranges include both ends. One seed makes a whole run reproducible.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private System.Random random;

    public RandomSource(int seed) => random = new System.Random(seed);

    public void Reseed(int seed) => random = new System.Random(seed);

    /// <summary>An integer from [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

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
