namespace Engine;

/// <summary>Where the engine's random numbers come from; tests give a fixed one.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A float in [0, 1].</summary>
    float NextFloat();
}
