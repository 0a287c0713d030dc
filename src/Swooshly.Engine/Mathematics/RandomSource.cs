namespace Swooshly.Engine.Mathematics;

/// <summary>
/// The engine's one source of randomness. It is always seeded, so a run started with the same
/// seed plays out the same way (scripted play, tests and benchmarks rely on that).
/// </summary>
public sealed class RandomSource
{
    private readonly System.Random random;

    public RandomSource(int seed)
    {
        Seed = seed;
        random = new System.Random(seed);
    }

    public int Seed { get; }

    /// <summary>An integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)random.NextDouble());

    /// <summary>A float in [0, 1).</summary>
    public float value => (float)random.NextDouble();
}
