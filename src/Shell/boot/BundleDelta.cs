using System.Numerics;
using ZstdSharp;
using ZstdSharp.Unsafe;

namespace Shell.Boot;

/// <summary>
/// Binary deltas between two versions of a bundle: one zstd frame compressed with the whole old bundle
/// (its stored bytes) as the dictionary, so unchanged runs cost a few bytes each. Published as
/// "v{version}/delta/{bundle}.{old md5}" and listed on the bundle's line of the resource list.
/// </summary>
public static class BundleDelta
{
    /// <summary>Folder of the deltas inside a published version.</summary>
    public const string FolderName = "delta";

    /// <summary>Path of a delta relative to its version folder, with '/' as the separator.</summary>
    public static string RelativePath(string bundle, string fromMd5) => FolderName + "/" + bundle + "." + fromMd5.ToLowerInvariant();

    /// <summary>
    /// The window both sides use: it must span the reference and the new bytes so a match can reach back
    /// to any byte of the old bundle. 31 is the largest zstd allows.
    /// </summary>
    public static int WindowLog(long fromLength, long toLength) =>
        Math.Clamp(64 - BitOperations.LeadingZeroCount((ulong)Math.Max(1, fromLength + toLength - 1)), 10, 31);

    /// <summary>
    /// Rebuilds the new bundle of <paramref name="expectedSize"/> bytes from the old one and the delta.
    /// A delta that is not a frame for that reference and size raises <see cref="InvalidDataException"/>;
    /// the caller still checks the result's digest, since a delta made from other old bytes decodes into
    /// garbage of the right size.
    /// </summary>
    public static byte[] Apply(ReadOnlySpan<byte> from, ReadOnlySpan<byte> delta, int expectedSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(expectedSize);
        try
        {
            var announced = Decompressor.GetDecompressedSize(delta);
            if (announced != (ulong)expectedSize)
                throw new InvalidDataException($"delta decodes into {announced} bytes, the list says {expectedSize}");
            using var d = new Decompressor();
            // A frame that asks for a wider window than these sizes need is not one of ours.
            d.SetParameter(ZSTD_dParameter.ZSTD_d_windowLogMax, WindowLog(from.Length, expectedSize));
            if (from.Length > 0) d.LoadDictionary(from);
            var result = new byte[expectedSize];
            var n = d.Unwrap(delta, result);
            if (n != expectedSize) throw new InvalidDataException($"delta decoded into {n} bytes, the list says {expectedSize}");
            return result;
        }
        catch (ZstdException e)
        {
            throw new InvalidDataException("delta does not decode: " + e.Message, e);
        }
    }
}
