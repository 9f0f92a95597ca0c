/*
 * Collects assets in memory and lays them out as one little-endian archive: header, entry table,
 * then the payloads back to back. Add checks each entry and stores its path already encoded as
 * UTF-8. ToArray measures everything first, then fills a single buffer in one pass, moving one
 * cursor through the table and another through the payloads.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>
/// Writes the archive that <see cref="BundleArchive"/> reads. Entries keep the order they were added
/// in, so the same inputs give the same bytes.
/// </summary>
public sealed class BundleArchiveWriter
{
    private readonly List<(byte[] Path, BundleAssetType Type, byte[] Payload)> entries = [];
    private readonly HashSet<string> paths = new(StringComparer.Ordinal);

    /// <summary>Number of entries added so far.</summary>
    public int Count => entries.Count;

    /// <summary>Adds an entry; the payload array is kept as it is until <see cref="ToArray"/>.</summary>
    public BundleArchiveWriter Add(string path, BundleAssetType type, byte[] payload)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(payload);
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "unknown asset type");
        var pathBytes = Encoding.UTF8.GetBytes(path);
        // The limit counts UTF-8 bytes, not characters. ToArray stores this length in 16 bits, so
        // MaxPathBytes must stay within 65535.
        if (pathBytes.Length > BundleArchive.MaxPathBytes)
            throw new ArgumentException($"asset path longer than {BundleArchive.MaxPathBytes} bytes: {path}", nameof(path));
        // Recording the path comes after the other checks, so a rejected call leaves the writer
        // unchanged.
        if (!paths.Add(path)) throw new ArgumentException($"asset path added twice: {path}", nameof(path));
        entries.Add((pathBytes, type, payload));
        return this;
    }

    /// <summary>The archive bytes.</summary>
    public byte[] ToArray()
    {
        long tableLength = 0, dataLength = 0;
        foreach (var e in entries)
        {
            // A 5-byte path takes 2 + 5 + 1 + 8 = 16 table bytes: path length, path, type, then
            // payload offset and length.
            tableLength += 2 + e.Path.Length + 1 + 8;
            dataLength += e.Payload.Length;
        }
        var total = BundleArchive.HeaderSize + tableLength + dataLength;
        // The sums are long so they cannot wrap before this check; passing it makes the narrowing
        // casts below lossless.
        if (total > Array.MaxLength) throw new InvalidOperationException($"bundle of {total} bytes is too large");

        var bytes = new byte[total];
        var span = bytes.AsSpan();
        BundleArchive.Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], BundleArchive.FormatVersion);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], 0);
        BinaryPrimitives.WriteUInt32LittleEndian(span[8..], (uint)entries.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(span[12..], (uint)tableLength);
        var pos = BundleArchive.HeaderSize;
        var dataPos = BundleArchive.HeaderSize + (int)tableLength;
        // Stored offsets count from the start of the payload area, so the first is 0.
        uint offset = 0;
        foreach (var e in entries)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(span[pos..], (ushort)e.Path.Length);
            pos += 2;
            e.Path.CopyTo(span[pos..]);
            pos += e.Path.Length;
            span[pos++] = (byte)e.Type;
            BinaryPrimitives.WriteUInt32LittleEndian(span[pos..], offset);
            BinaryPrimitives.WriteUInt32LittleEndian(span[(pos + 4)..], (uint)e.Payload.Length);
            pos += 8;
            e.Payload.CopyTo(span[(dataPos + (int)offset)..]);
            offset += (uint)e.Payload.Length;
        }
        return bytes;
    }
}
