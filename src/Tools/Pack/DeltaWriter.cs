using Shell.Boot;
using ZstdSharp;
using ZstdSharp.Unsafe;

namespace Pack;

/// <summary>Makes the deltas that <see cref="BundleDelta.Apply"/> reads.</summary>
public static class DeltaWriter
{
    /// <summary>Compression level: deltas are made once at publish and fetched by every player.</summary>
    public const int DefaultLevel = 19;

    /// <summary>The delta that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    public static byte[] Create(ReadOnlySpan<byte> from, ReadOnlySpan<byte> to, int level = DefaultLevel)
    {
        using var c = new Compressor(level);
        c.SetParameter(ZSTD_cParameter.ZSTD_c_windowLog, BundleDelta.WindowLog(from.Length, to.Length));
        // Long-distance matching finds the old bundle's runs however far back they sit in the window.
        c.SetParameter(ZSTD_cParameter.ZSTD_c_enableLongDistanceMatching, 1);
        c.SetParameter(ZSTD_cParameter.ZSTD_c_checksumFlag, 1);
        if (from.Length > 0) c.LoadDictionary(from);
        return c.Wrap(to).ToArray();
    }
}
