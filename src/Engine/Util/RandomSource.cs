namespace Brass.Engine;

/// <summary>The one random source of the game; seeded, so a run can be repeated.</summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed = EngineOptions.DefaultRandomSeed) => random = new Random(seed);

    /// <summary>A source drawing from the given generator (tests hand in one that returns chosen values).</summary>
    public RandomSource(Random source) => random = source;

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A float from min to max, both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never returns 1; scaling by a hair over 1 and clamping lets max itself come up.
        var t = Math.Min(1.0, random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    /// <summary>An integer from min up to, but not including, max (min when the range is empty).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float from 0 to 1, both included.</summary>
    public float Value => Range(0f, 1f);
}
