using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Pack.Maps.Tiled;

/// <summary>
/// Decodes the cell data of a tile layer or chunk in the encodings Tiled writes: CSV, base64 of little-endian
/// 32-bit ids, and base64 compressed with zlib, gzip or zstd. A payload that does not hold exactly the cell count
/// is refused, and decompression never reads past the expected size, so a crafted file cannot blow up memory.
/// </summary>
internal static class TileData
{
    /// <summary>The <paramref name="count"/> raw cell values (flags included); the reason on failure, for the caller to place.</summary>
    public static uint[] Decode(string text, string encoding, string compression, int count)
    {
        return encoding switch
        {
            "csv" when compression.Length == 0 => Csv(text, count),
            "csv" => throw new InvalidDataException($"CSV data cannot be compressed (\"{compression}\")"),
            "base64" => Binary(Inflate(Base64(text), compression, count), count),
            _ => throw new InvalidDataException($"encoding \"{encoding}\" is not one Tiled writes (csv, base64)"),
        };
    }

    /// <summary>Ids already read as numbers (JSON arrays, XML tile elements) checked against the cell count.</summary>
    public static uint[] Check(uint[] cells, int count) =>
        cells.Length == count ? cells : throw new InvalidDataException($"holds {cells.Length} cells, expected {count}");

    // Read in place: a large layer is hundreds of thousands of numbers, not worth a string each.
    private static uint[] Csv(string text, int count)
    {
        var cells = new uint[count];
        var rest = text.AsSpan();
        int n = 0;
        while (true)
        {
            int comma = rest.IndexOf(',');
            var part = (comma < 0 ? rest : rest[..comma]).Trim();
            bool last = comma < 0;
            // A trailing comma (or an empty layer) leaves an empty last part.
            if (!(part.IsEmpty && (last || n == count)))
            {
                if (n == count) throw new InvalidDataException($"holds more than the {count} cells expected");
                if (!uint.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out cells[n]))
                    throw new InvalidDataException($"cell {n + 1} \"{part}\" is not a tile id");
                n++;
            }
            if (last) break;
            rest = rest[(comma + 1)..];
        }
        if (n != count) throw new InvalidDataException($"holds {n} cells, expected {count}");
        return cells;
    }

    private static byte[] Base64(string text)
    {
        try { return Convert.FromBase64String(text.Trim()); }
        catch (FormatException) { throw new InvalidDataException("data is not valid base64"); }
    }

    private static byte[] Inflate(byte[] bytes, string compression, int count)
    {
        if (compression.Length == 0) return bytes;
        using var input = new MemoryStream(bytes);
        using Stream stream = compression switch
        {
            "zlib" => new ZLibStream(input, CompressionMode.Decompress),
            "gzip" => new GZipStream(input, CompressionMode.Decompress),
            "zstd" => new ZstdSharp.DecompressionStream(input),
            _ => throw new InvalidDataException($"compression \"{compression}\" is not one Tiled writes (zlib, gzip, zstd)"),
        };
        // One byte more than expected tells a too-long payload from a right one without reading all of it.
        var output = new byte[count * 4L + 1];
        int read = 0;
        try
        {
            while (read < output.Length)
            {
                int n = stream.Read(output, read, output.Length - read);
                if (n == 0) break;
                read += n;
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ZstdSharp.ZstdException)
        {
            throw new InvalidDataException($"{compression} data is corrupt: {e.Message}");
        }
        return output.AsSpan(0, read).ToArray();
    }

    private static uint[] Binary(byte[] bytes, int count)
    {
        if (bytes.Length != count * 4L)
            throw new InvalidDataException($"holds {bytes.Length} bytes, expected {count * 4L} ({count} cells of 4 bytes)");
        var cells = new uint[count];
        for (int i = 0; i < count; i++) cells[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
        return cells;
    }
}
