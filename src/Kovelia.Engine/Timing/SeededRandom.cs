namespace Kovelia.Engine.Timing;

/// <summary>A <see cref="IRandomSource"/> over <see cref="System.Random"/>; the same seed gives the same numbers.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    public SeededRandom() => random = new Random();

    public float Value => (float)random.NextDouble();

    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
