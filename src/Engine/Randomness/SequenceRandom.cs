namespace Engine;

/// <summary>
/// Hands out the given integers in order, cycling. Each value is clamped into the requested range;
/// <see cref="NextFloat"/> hands out value / 100.
/// </summary>
public sealed class SequenceRandom : IRandomSource
{
    private readonly int[] _values;
    private int _next;

    public SequenceRandom(params int[] values)
    {
        if (values.Length == 0) throw new ArgumentException("At least one value is needed.", nameof(values));
        _values = values;
    }

    /// <summary>How many values were drawn.</summary>
    public int Drawn { get; private set; }

    private int Take()
    {
        Drawn++;
        var v = _values[_next];
        _next = (_next + 1) % _values.Length;
        return v;
    }

    public int Next(int minInclusive, int maxExclusive) => Math.Clamp(Take(), minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    public float NextFloat() => Math.Clamp(Take() / 100f, 0f, 1f);
}
