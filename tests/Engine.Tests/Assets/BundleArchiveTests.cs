/*
 * Checks that what BundleArchiveWriter writes, BundleArchive.Open reads back, and that damaged
 * bytes are refused with BundleFormatException. The tests build a small archive in memory, then
 * read it, cut it at each length, flip random bytes or patch one field. The patches rely on the
 * layout: a 16-byte header, then a table of entries, each a two-byte path length, the path, a type
 * byte and two four-byte numbers. Changing the format or the sample paths means recomputing those
 * offsets.
 */
using System.Buffers.Binary;
using System.Text;
using Engine;

namespace Engine.Tests.Assets;

public class BundleArchiveTests
{
    /// <summary>
    /// Covers a path with non-ASCII characters, whose UTF-8 length differs from its character
    /// count, and an entry with no payload.
    /// </summary>
    private static byte[] Sample() => new BundleArchiveWriter()
        .Add("Assets/AssetsPackage/Lua/Main.lua.bytes", BundleAssetType.Text, Encoding.UTF8.GetBytes("return 1"))
        .Add("Assets/AssetsPackage/UI/Ünïcode name.png", BundleAssetType.Texture, [1, 2, 3, 4, 5])
        .Add("Assets/AssetsPackage/empty.bytes", BundleAssetType.Text, [])
        .ToArray();

    [Fact]
    public void WrittenArchiveReadsBackEveryEntryInOrder()
    {
        var archive = BundleArchive.Open(Sample());

        Assert.Equal(["Assets/AssetsPackage/Lua/Main.lua.bytes", "Assets/AssetsPackage/UI/Ünïcode name.png", "Assets/AssetsPackage/empty.bytes"],
            archive.Entries.Select(e => e.Path));
        Assert.True(archive.TryGetEntry("Assets/AssetsPackage/UI/Ünïcode name.png", out var png));
        Assert.Equal(BundleAssetType.Texture, png.Type);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, archive.GetPayload(png).ToArray());
        Assert.True(archive.TryGetEntry("Assets/AssetsPackage/Lua/Main.lua.bytes", out var lua));
        Assert.Equal("return 1", Encoding.UTF8.GetString(archive.GetPayload(lua).Span));
        Assert.True(archive.TryGetEntry("Assets/AssetsPackage/empty.bytes", out var empty));
        Assert.Equal(0, empty.Length);
        // Lookup is case-sensitive: the same path in lower case is not found.
        Assert.False(archive.Contains("assets/assetspackage/lua/main.lua.bytes"));
    }

    /// <summary>
    /// Two separate writers must agree byte for byte, so nothing that varies between runs may enter
    /// the output.
    /// </summary>
    [Fact]
    public void SameInputsGiveSameBytes() => Assert.Equal(Sample(), Sample());

    [Fact]
    public void WriterRefusesRepeatedPath()
    {
        var w = new BundleArchiveWriter().Add("a", BundleAssetType.Text, []);
        Assert.Throws<ArgumentException>(() => w.Add("a", BundleAssetType.Texture, []));
    }

    [Fact]
    public void EveryTruncationIsRefusedWithAFormatError()
    {
        var full = Sample();
        for (var n = 0; n < full.Length; n++)
        {
            // Even a cut of one byte must be noticed when the archive is opened, not when a
            // payload is read.
            var cut = full.AsSpan(0, n).ToArray();
            Assert.Throws<BundleFormatException>(() => BundleArchive.Open(cut));
        }
    }

    [Fact]
    public void FlippedBytesEitherOpenOrFailWithAFormatErrorNeverAnotherException()
    {
        var full = Sample();
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(1234);
        for (var round = 0; round < 3000; round++)
        {
            var bytes = (byte[])full.Clone();
            var flips = 1 + random.Next(3);
            // The first 120 bytes lie in the header and entry table, where damage affects parsing.
            // The XOR value is 1 to 255, so a flip never leaves its byte as it was.
            for (var f = 0; f < flips; f++) bytes[random.Next(Math.Min(bytes.Length, 120))] ^= (byte)(1 + random.Next(255));
            try
            {
                var archive = BundleArchive.Open(bytes);
                foreach (var e in archive.Entries)
                {
                    Assert.InRange(e.Offset, 0, bytes.Length);
                    // The sum is made in long so that a huge offset and length cannot overflow int
                    // and slip past the check.
                    Assert.InRange(e.Offset + (long)e.Length, 0, bytes.Length);
                }
            }
            catch (BundleFormatException) { }
        }
    }

    /// <summary>
    /// The first entry starts at 16 and its path, 39 bytes long, at 18, so its type byte is at 57.
    /// The second entry starts at 66 and its path ends at 106, where changing z to s makes both
    /// paths equal.
    /// </summary>
    public static TheoryData<string, Action<byte[]>, string> Corruptions => new()
    {
        { "bad magic", b => b[0] = (byte)'X', "magic" },
        { "newer version", b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(4), 2), "version 2" },
        { "table past the end", b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(12), 100000), "truncated" },
        { "count too large for table", b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(8), 1000), "cannot fit" },
        { "fewer entries than the table holds", b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(8), 1), "stray bytes" },
        { "zero path length", b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(16), 0), "path length 0" },
        { "path runs past the table", b => BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(16), 1000), "ends inside" },
        { "path not UTF-8", b => b[18] = 0xFF, "UTF-8" },
        { "unknown type", b => b[16 + 2 + 39] = 99, "unknown asset type 99" },
        { "payload past the end", b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16 + 2 + 39 + 1 + 4), 5000), "outside" },
        { "duplicate path", b => b[16 + 2 + 39 + 9 + 2 + 38] = (byte)'s', "occurs twice" },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void MalformedArchivesAreRefusedWithAMessageNamingTheFault(string what, Action<byte[]> corrupt, string expected)
    {
        var bytes = new BundleArchiveWriter()
            .Add("Assets/AssetsPackage/Lua/Main.lua.bytes", BundleAssetType.Text, [1, 2, 3])
            .Add("Assets/AssetsPackage/Lua/Main.lua.bytez", BundleAssetType.Text, [4])
            .ToArray();
        corrupt(bytes);
        var e = Assert.Throws<BundleFormatException>(() => BundleArchive.Open(bytes));
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {e.Message}");
    }
}
