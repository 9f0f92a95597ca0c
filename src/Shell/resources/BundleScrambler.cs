namespace AssetBundles;

/// <summary>
/// The byte scrambling of ".assetbundle" files: the bytes at positions 1, 2, 4, 8, ... (every power
/// of two below the length) are XOR-ed with the low bytes of a 12-step key that takes the two
/// six-character keys in turn. Applying it twice gives the input back, so packing and loading use
/// the same routine. Only ~log2(n) bytes change, so it costs nothing next to opening the bundle.
/// </summary>
public static class BundleScrambler
{
    /// <summary>Scrambles (or unscrambles) <paramref name="data"/> in place and returns it.</summary>
    public static byte[] Apply(byte[] data, ReadOnlySpan<char> first, ReadOnlySpan<char> second)
    {
        ArgumentNullException.ThrowIfNull(data);
        Apply(data.AsSpan(), first, second);
        return data;
    }

    /// <summary>Scrambles (or unscrambles) a span in place.</summary>
    public static void Apply(Span<byte> data, ReadOnlySpan<char> first, ReadOnlySpan<char> second)
    {
        var steps = 2 * Math.Min(first.Length, second.Length);
        if (steps == 0 || data.Length < 2) return;
        var k = 0;
        for (long pos = 1; pos < data.Length; pos <<= 1)
        {
            var c = (k & 1) == 0 ? first[k >> 1] : second[k >> 1];
            data[(int)pos] ^= (byte)c;
            if (++k == steps) k = 0;
        }
    }
}
