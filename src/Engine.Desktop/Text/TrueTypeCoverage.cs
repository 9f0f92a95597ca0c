/*
 * Answers whether a font face has a glyph by reading its bytes in place. Read walks the table
 * directory to the character map, picks the best-ranked Unicode subtable and keeps its offset and
 * format. Has then uses that format to choose between a binary search (12) and a forward segment
 * scan (4). The font array is kept, not copied, so it must not change while an instance is in use.
 */
using System.Buffers.Binary;

namespace Engine.Desktop.Text;

/// <summary>
/// Which code points a TrueType face maps to a real glyph, read from its character map. Lets the font
/// chain hand each character to the first face that has it instead of drawing a missing-glyph box.
/// </summary>
internal sealed class TrueTypeCoverage
{
    private readonly byte[] _data;
    private readonly int _subtable;
    private readonly int _format;

    private TrueTypeCoverage(byte[] data, int subtable, int format)
    {
        _data = data;
        _subtable = subtable;
        _format = format;
    }

    /// <summary>Reads the face's Unicode character map; throws <see cref="InvalidDataException"/> when it has none.</summary>
    public static TrueTypeCoverage Read(byte[] ttf)
    {
        var d = ttf.AsSpan();
        if (d.Length < 12) throw new InvalidDataException("Not a TrueType font: too short.");
        int tables = U16(d, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > d.Length) break;
            if (d[rec] == 'c' && d[rec + 1] == 'm' && d[rec + 2] == 'a' && d[rec + 3] == 'p') { cmap = (int)U32(d, rec + 8); break; }
        }
        if (cmap < 0 || cmap + 4 > d.Length) throw new InvalidDataException("TrueType font has no character map.");
        int count = U16(d, cmap + 2);
        int best = -1, bestFormat = 0, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            int off = cmap + (int)U32(d, rec + 4);
            if (off + 2 > d.Length) continue;
            int format = U16(d, off);
            // Format 12 outranks format 4, which stops at U+FFFF. Unlisted combinations get -1,
            // which cannot beat the initial bestRank, so they are passed over.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank) { best = off; bestFormat = format; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("TrueType font has no Unicode character map.");
        return new TrueTypeCoverage(ttf, best, bestFormat);
    }

    /// <summary>Whether the face has a glyph for the code point.</summary>
    public bool Has(int cp) => _format == 12 ? Has12(cp) : Has4(cp);

    private bool Has12(int cp)
    {
        var d = _data.AsSpan();
        long groups = U32(d, _subtable + 12);
        long lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            long mid = (lo + hi) / 2;
            // Groups are 12 bytes each after a 16-byte header, sorted by start code, which the
            // binary search relies on.
            int g = _subtable + 16 + (int)mid * 12;
            long start = U32(d, g), end = U32(d, g + 4);
            if (cp < start) hi = mid - 1;
            else if (cp > end) lo = mid + 1;
            else return U32(d, g + 8) + (cp - start) != 0;
        }
        return false;
    }

    private bool Has4(int cp)
    {
        if (cp > 0xFFFF) return false;
        var d = _data.AsSpan();
        int segX2 = U16(d, _subtable + 6);
        int ends = _subtable + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        int starts = ends + segX2 + 2;
        int deltas = starts + segX2;
        int ranges = deltas + segX2;
        for (int s = 0; s < segX2; s += 2)
        {
            int end = U16(d, ends + s);
            if (cp > end) continue;
            int start = U16(d, starts + s);
            // Segments are sorted by end code, so the first one ending at or after cp is the only
            // candidate.
            if (cp < start) return false;
            int delta = (short)U16(d, deltas + s);
            int rangeOffset = U16(d, ranges + s);
            // The sum wraps at 16 bits: cp 65 with delta -29 gives glyph 36, and glyph 0 means
            // missing.
            if (rangeOffset == 0) return ((cp + delta) & 0xFFFF) != 0;
            // The offset counts from this segment's own slot in the ranges array, hence ranges +
            // s; cp 67 in a segment starting at 65 adds 4 bytes.
            int at = ranges + s + rangeOffset + (cp - start) * 2;
            if (at + 2 > d.Length) return false;
            int glyph = U16(d, at);
            // A stored 0 means missing even when delta is not zero, so it is tested before delta
            // is added.
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }
        return false;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);
    private static long U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
