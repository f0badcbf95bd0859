namespace Kovelia.Engine.Timing;

/// <summary>Random numbers for game code; tests pass a seeded source for repeatable runs.</summary>
public interface IRandomSource
{
    /// <summary>A number in 0 (inclusive) .. 1 (exclusive).</summary>
    float Value { get; }

    /// <summary>An integer in <paramref name="minInclusive"/> .. <paramref name="maxExclusive"/> − 1; <paramref name="minInclusive"/> when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number in <paramref name="min"/> .. <paramref name="max"/>.</summary>
    float Range(float min, float max);
}
