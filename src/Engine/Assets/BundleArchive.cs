using System.Buffers.Binary;
using System.Text;

namespace Engine;

/// <summary>
/// The engine's bundle archive: a 16-byte header ("EBDL", format version, flags, entry count, table
/// length), a table of entries (asset path, type, payload offset and length), then the payloads.
/// All numbers are little-endian. Opening parses and checks the header and table only; payloads stay
/// slices of the caller's array, so opening costs nothing per payload byte.
/// </summary>
public sealed class BundleArchive
{
    /// <summary>The four bytes every archive starts with.</summary>
    public static ReadOnlySpan<byte> Magic => "EBDL"u8;

    /// <summary>The format version this reader understands and the writer produces.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>Size of the fixed header in bytes.</summary>
    public const int HeaderSize = 16;

    /// <summary>Longest asset path accepted, in UTF-8 bytes.</summary>
    public const int MaxPathBytes = 1024;

    // u16 path length, the path, u8 type, u32 offset, u32 length.
    private const int MinEntrySize = 2 + 1 + 1 + 4 + 4;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private readonly byte[] data;
    private readonly BundleEntry[] entries;
    private readonly Dictionary<string, int> index;

    private BundleArchive(byte[] data, BundleEntry[] entries, Dictionary<string, int> index)
    {
        this.data = data;
        this.entries = entries;
        this.index = index;
    }

    /// <summary>The entries in archive order.</summary>
    public IReadOnlyList<BundleEntry> Entries => entries;

    /// <summary>Number of entries.</summary>
    public int Count => entries.Length;

    /// <summary>Whether an entry with exactly this path exists.</summary>
    public bool Contains(string path) => index.ContainsKey(path);

    /// <summary>Finds an entry by exact (ordinal) path.</summary>
    public bool TryGetEntry(string path, out BundleEntry entry)
    {
        if (index.TryGetValue(path, out var i))
        {
            entry = entries[i];
            return true;
        }
        entry = default;
        return false;
    }

    /// <summary>The payload bytes of an entry, without copying.</summary>
    public ReadOnlyMemory<byte> GetPayload(in BundleEntry entry) => new(data, entry.Offset, entry.Length);

    /// <summary>
    /// Parses and checks an archive. The array is kept (not copied): the caller must not change it
    /// afterwards. Anything malformed raises <see cref="BundleFormatException"/> naming the fault.
    /// </summary>
    public static BundleArchive Open(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var span = bytes.AsSpan();
        if (span.Length < HeaderSize)
            throw new BundleFormatException($"bundle too short: {span.Length} bytes, the header alone needs {HeaderSize}");
        if (!span[..4].SequenceEqual(Magic))
            throw new BundleFormatException("not a bundle archive (bad magic)");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        if (version != FormatVersion)
            throw new BundleFormatException($"unsupported bundle format version {version} (this reader reads {FormatVersion})");
        var count = BinaryPrimitives.ReadUInt32LittleEndian(span[8..]);
        var tableLength = BinaryPrimitives.ReadUInt32LittleEndian(span[12..]);
        if (tableLength > (uint)(span.Length - HeaderSize))
            throw new BundleFormatException($"bundle truncated: the entry table needs {tableLength} bytes, {span.Length - HeaderSize} remain");
        if (count > tableLength / MinEntrySize)
            throw new BundleFormatException($"entry count {count} cannot fit in a table of {tableLength} bytes");

        var table = span.Slice(HeaderSize, (int)tableLength);
        var dataStart = HeaderSize + (int)tableLength;
        var dataLength = span.Length - dataStart;
        var entries = new BundleEntry[count];
        var index = new Dictionary<string, int>((int)count, StringComparer.Ordinal);
        var pos = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            if (table.Length - pos < MinEntrySize)
                throw new BundleFormatException($"entry {i}: the entry table ends inside the entry");
            int pathLength = BinaryPrimitives.ReadUInt16LittleEndian(table[pos..]);
            pos += 2;
            if (pathLength == 0 || pathLength > MaxPathBytes)
                throw new BundleFormatException($"entry {i}: path length {pathLength} is outside 1..{MaxPathBytes}");
            if (table.Length - pos < pathLength + 1 + 4 + 4)
                throw new BundleFormatException($"entry {i}: the entry table ends inside the entry");
            string path;
            try { path = StrictUtf8.GetString(table.Slice(pos, pathLength)); }
            catch (DecoderFallbackException e) { throw new BundleFormatException($"entry {i}: path is not valid UTF-8", e); }
            pos += pathLength;
            var type = (BundleAssetType)table[pos++];
            if (!Enum.IsDefined(type))
                throw new BundleFormatException($"entry {i} ({path}): unknown asset type {(byte)type}");
            var offset = BinaryPrimitives.ReadUInt32LittleEndian(table[pos..]);
            var length = BinaryPrimitives.ReadUInt32LittleEndian(table[(pos + 4)..]);
            pos += 8;
            if ((ulong)offset + length > (ulong)dataLength)
                throw new BundleFormatException($"entry {i} ({path}): payload {offset}+{length} lies outside the {dataLength} data bytes (truncated bundle?)");
            if (!index.TryAdd(path, i))
                throw new BundleFormatException($"entry {i}: path {path} occurs twice");
            entries[i] = new BundleEntry(path, type, dataStart + (int)offset, (int)length);
        }
        if (pos != table.Length)
            throw new BundleFormatException($"entry table has {table.Length - pos} stray bytes after its {count} entries");
        return new BundleArchive(bytes, entries, index);
    }
}
