namespace Engine;

/// <summary>The engine's random numbers, drawn from the runtime's <see cref="IRandomSource"/>.</summary>
public static class EngineRandom
{
    private static IRandomSource S => EngineRuntime.Require().Random;

    /// <summary>An integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : S.Next(minInclusive, maxExclusive);

    /// <summary>A float in [minInclusive, maxInclusive].</summary>
    public static float Range(float minInclusive, float maxInclusive)
        => minInclusive + (maxInclusive - minInclusive) * S.NextFloat();

    /// <summary>A float in [0, 1].</summary>
    public static float value => S.NextFloat();
}
