using Engine;

/// <summary>The per-channel blend the gradient texts share.</summary>
internal static class GradientMath
{
    /// <summary>from + (to − from) × t per channel, truncated to 8 bits.</summary>
    public static Color32 Blend(Color32 from, Color32 to, float t) => new(
        Channel(from.r, to.r, t), Channel(from.g, to.g, t), Channel(from.b, to.b, t), Channel(from.a, to.a, t));

    private static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp((int)(a + (b - a) * t), 0, 255);
}
