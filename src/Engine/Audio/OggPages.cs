using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Walks the pages of an Ogg file and checks that each one is whole and intact (its CRC) and that the last one
/// ends the stream. The decoder skips bad pages without a word, so without this check a truncated or damaged
/// file would play short or with holes instead of being refused with a reason.
/// </summary>
internal static class OggPages
{
    private const byte EndOfStream = 0x04;
    private static readonly uint[] Crc = BuildTable();

    /// <summary>Throws <see cref="BundleFormatException"/> naming the first fault; returns the page count.</summary>
    public static int Check(ReadOnlySpan<byte> file)
    {
        int pos = 0, pages = 0;
        bool ended = false;
        while (pos < file.Length)
        {
            if (ended) throw new BundleFormatException($"Ogg data goes on after the end of the stream (page {pages + 1})");
            if (file.Length - pos < 27) throw new BundleFormatException($"Ogg file is truncated inside the header of page {pages + 1}");
            var head = file[pos..];
            if (!head[..4].SequenceEqual("OggS"u8)) throw new BundleFormatException($"Ogg page {pages + 1} does not start with its capture pattern");
            if (head[4] != 0) throw new BundleFormatException($"Ogg page {pages + 1} has version {head[4]}");
            int segments = head[26];
            if (head.Length < 27 + segments) throw new BundleFormatException($"Ogg file is truncated inside the segment table of page {pages + 1}");
            int body = 0;
            for (int i = 0; i < segments; i++) body += head[27 + i];
            int size = 27 + segments + body;
            if (head.Length < size) throw new BundleFormatException($"Ogg file is truncated: page {pages + 1} needs {size} bytes, {head.Length} are left");
            uint stored = BinaryPrimitives.ReadUInt32LittleEndian(head[22..]);
            if (PageCrc(head[..size]) != stored) throw new BundleFormatException($"Ogg page {pages + 1} is damaged (checksum mismatch)");
            ended = (head[5] & EndOfStream) != 0;
            pos += size;
            pages++;
        }
        if (pages == 0) throw new BundleFormatException("Ogg file is empty");
        if (!ended) throw new BundleFormatException($"Ogg file is truncated: its last page ({pages}) does not end the stream");
        return pages;
    }

    // The page checksum: CRC-32 with polynomial 0x04C11DB7, not reflected, initial value 0, computed with the
    // checksum field taken as zero.
    private static uint PageCrc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ Crc[(byte)(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int j = 0; j < 8; j++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            t[i] = r;
        }
        return t;
    }
}
