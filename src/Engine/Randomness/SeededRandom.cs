/*
 * Draws integers and floats from one seeded System.Random, so repeating a run needs the same call
 * order.
 */
namespace Engine;

/// <summary>A reproducible pseudo-random source.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _r;
    public SeededRandom(int seed) => _r = new Random(seed);
    public int Next(int minInclusive, int maxExclusive) => _r.Next(minInclusive, maxExclusive);
    /// <summary>
    /// The cast can round a double just under 1 up to 1.
    /// </summary>
    public float NextFloat() => (float)_r.NextDouble();
}
