/*
 * Tints one slot from colour keys stored flat, and its dark colour too when dark keys were given.
 * Apply finds the key pair with Interval, blends the two keys by time, then blends the slot's
 * present colour towards that result by alpha. MixToSetup fades both colours back to the slot's
 * setup values.
 */
namespace Engine.Skeletons;

/// <summary>
/// Slot colour keys (red, green, blue, alpha, four floats a key), and optionally the two-colour
/// tint's dark colour (red, green, blue, three floats a key) that fills the image's dark parts.
/// </summary>
public sealed class ColorTimeline : Timeline
{
    public ColorTimeline(int slotIndex, float[] times, float[] colors, float[]? darks = null, bool[]? stepped = null) : base(times, stepped)
    {
        if (colors.Length != times.Length * 4) throw new ArgumentException("four colour values per key");
        if (darks is not null && darks.Length != times.Length * 3) throw new ArgumentException("three dark values per key");
        this.slotIndex = slotIndex;
        this.colors = colors;
        this.darks = darks;
    }

    public int slotIndex { get; }
    public float[] colors { get; }
    public float[]? darks { get; }

    public override long propertyId => (4L << 32) | (uint)slotIndex;

    public override void MixToSetup(Skeleton skeleton, float alpha)
    {
        var slot = skeleton.slots[slotIndex];
        slot.color = Lerp(slot.color, slot.data.color, alpha);
        // This fades whether or not the timeline has dark keys; a slot whose setup has no dark
        // colour goes to black.
        slot.darkColor = Lerp(slot.darkColor, slot.data.darkColor ?? Color.black, alpha);
    }

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var slot = skeleton.slots[slotIndex];
        var (k, t) = Interval(time);
        var c = colors;
        // Key 2 starts at float 8 and its successor at 12; at t == 0 both indexes are the same, so
        // the last key reads nothing beyond the array.
        int i = k * 4, j = t == 0f ? i : i + 4;
        var target = new Color(Mix(c[i], c[j], t), Mix(c[i + 1], c[j + 1], t), Mix(c[i + 2], c[j + 2], t), Mix(c[i + 3], c[j + 3], t));
        // Full alpha assigns the target itself, free of the rounding a blend could leave.
        slot.color = alpha >= 1f ? target : Lerp(slot.color, target, alpha);
        if (darks is { } d)
        {
            int m = k * 3, n = t == 0f ? m : m + 3;
            var dark = new Color(Mix(d[m], d[n], t), Mix(d[m + 1], d[n + 1], t), Mix(d[m + 2], d[n + 2], t), 1f);
            slot.darkColor = alpha >= 1f ? dark : Lerp(slot.darkColor, dark, alpha);
        }
        // Copies the skeleton's current stamp to show that a key set this slot's colour;
        // MixToSetup leaves the stamp alone.
        slot.colorStamp = skeleton.applyStamp;
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
}
