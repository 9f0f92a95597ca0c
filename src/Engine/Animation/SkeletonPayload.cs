using System.Buffers.Binary;

namespace Engine.Skeletons;

/// <summary>
/// Payload of a skeleton entry: a little-endian u32 length, that many bytes of skeleton JSON, then the
/// payload of its sprite atlas (see <see cref="SpriteAtlasPayload"/>), whose sprites are the skeleton's regions.
/// </summary>
public static class SkeletonPayload
{
    public static byte[] Write(ReadOnlySpan<byte> skeletonJson, ReadOnlySpan<byte> atlasPayload)
    {
        var bytes = new byte[4 + skeletonJson.Length + atlasPayload.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, (uint)skeletonJson.Length);
        skeletonJson.CopyTo(bytes.AsSpan(4));
        atlasPayload.CopyTo(bytes.AsSpan(4 + skeletonJson.Length));
        return bytes;
    }

    public static (ReadOnlyMemory<byte> Json, ReadOnlyMemory<byte> Atlas) Read(ReadOnlyMemory<byte> payload)
    {
        var span = payload.Span;
        if (span.Length < 4) throw new BundleFormatException("skeleton payload is truncated");
        var length = BinaryPrimitives.ReadUInt32LittleEndian(span);
        if (length > (uint)(span.Length - 4)) throw new BundleFormatException($"skeleton JSON of {length} bytes runs past the payload");
        return (payload.Slice(4, (int)length), payload[(4 + (int)length)..]);
    }
}
