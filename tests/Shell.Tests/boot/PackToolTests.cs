/*
 * Exercises PackTool on real files: the bundle scrambling, the gzip and Base64 text packing, and
 * the two directory copies. xUnit builds a new instance of the class for each test case, so every
 * case works under its own temporary root, which Dispose deletes with all its contents. Tests lay
 * out their source trees through Write, run one PackTool call on a folder below the root, and then
 * compare bytes on disk or the returned bool. Source and destination folders are siblings under
 * that root, so a copy does not feed on its own output.
 */
using System.IO.Compression;
using System.Text;
using Shell.Boot;

namespace Shell.Tests.Boot;

public sealed class PackToolTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("packtool-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    private string Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative);
        // WriteAllBytes does not create folders, so the parents of a nested name such as
        // src/deep/er/b.assetbundle are made first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private static byte[] RandomBytes(int n, int seed)
    {
        var b = new byte[n];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(seed).NextBytes(b);
        return b;
    }

    [Fact]
    public void EncryptAllFilesScramblesOnlyBundlesAndTwiceRestoresEveryFile()
    {
        // Two names must be scrambled, one of them two folders deeper, and two must stay as they
        // are. The .assetbundle2 file guards the match: its name contains the bundle ending but
        // does not end with it.
        var files = new Dictionary<string, byte[]>
        {
            ["src/a.assetbundle"] = RandomBytes(3000, 1),
            ["src/deep/er/b.assetbundle"] = RandomBytes(70000, 2),
            ["src/notes.txt"] = RandomBytes(100, 3),
            ["src/c.assetbundle2"] = RandomBytes(100, 4),
        };
        foreach (var (rel, bytes) in files) Write(rel, bytes);
        var src = Path.Combine(root, "src");

        PackTool.EncryptAllFiles(src);
        Assert.NotEqual(files["src/a.assetbundle"], File.ReadAllBytes(Path.Combine(root, "src/a.assetbundle")));
        Assert.NotEqual(files["src/deep/er/b.assetbundle"], File.ReadAllBytes(Path.Combine(root, "src/deep/er/b.assetbundle")));
        Assert.Equal(files["src/notes.txt"], File.ReadAllBytes(Path.Combine(root, "src/notes.txt")));
        Assert.Equal(files["src/c.assetbundle2"], File.ReadAllBytes(Path.Combine(root, "src/c.assetbundle2")));

        // Scrambling is its own inverse: the same call over the already scrambled bundles has to
        // give back the first bytes, and the other files must again be left alone.
        PackTool.EncryptAllFiles(src);
        foreach (var (rel, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(root, rel)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("正在檢測資源更新...\r\n第二行")]
    [InlineData("😀 surrogate pairs and \0 nulls")]
    public void CompressedTextsComeBackAndAreGzipInBase64(string text)
    {
        var packed = PackTool.CompressString(text);

        Assert.Equal(text, PackTool.DecompressString(packed));
        // Unpacks without DecompressString, as Base64, then gzip, then UTF-8. The round trip above
        // would still pass if both PackTool methods changed format together; this pins the format
        // itself.
        using var gzip = new GZipStream(new MemoryStream(Convert.FromBase64String(packed)), CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        Assert.Equal(text, reader.ReadToEnd());
    }

    [Fact]
    public void LargePayloadRoundTripsThroughTheChunkedReader()
    {
        // Random bytes hardly shrink, so the packed form is also about 100,000 bytes and neither
        // direction can finish on a small buffer.
        var data = RandomBytes(100_000, 9);
        Assert.Equal(data, PackTool.Decompress(PackTool.Compress(data)));
    }

    [Fact]
    public void DecompressingGarbageRaisesAnErrorCarryingTheCause()
    {
        // A gzip stream must open with 1F 8B, and these bytes open with 1 and 2. Assert.Throws
        // wants exactly InvalidDataException, with the underlying failure as its inner exception
        // and that failure's message repeated.
        var e = Assert.Throws<InvalidDataException>(() => PackTool.Decompress([1, 2, 3, 4, 5, 6, 7, 8, 9, 10]));
        Assert.NotNull(e.InnerException);
        Assert.Equal(e.InnerException!.Message, e.Message);
    }

    [Fact]
    public void CompressAllFilesPacksEveryFileAsText()
    {
        var a = Path.Combine(root, "t", "a.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(a)!);
        File.WriteAllText(a, "hello 世界");
        PackTool.CompressAllFiles(Path.Combine(root, "t"));
        Assert.Equal("hello 世界", PackTool.DecompressString(File.ReadAllText(a)));
        // Plain text: the file is the Base64 itself, with no byte-order mark in front.
        var bytes = File.ReadAllBytes(a);
        // ASCII decoding turns each byte above 127 into a question mark, so the three bytes of a
        // UTF-8 byte-order mark would break this equality, whereas ReadAllText above would quietly
        // drop them.
        Assert.Equal(PackTool.CompressString("hello 世界"), System.Text.Encoding.ASCII.GetString(bytes));
    }

    [Fact]
    public void CopyDirectoryCopiesTheTreeAndRefusesToOverwriteUnlessAsked()
    {
        Write("s/one.bin", [1]);
        Write("s/sub/two.bin", [2]);
        var dst = Path.Combine(root, "d");

        Assert.True(PackTool.CopyDirectory(Path.Combine(root, "s"), dst, false));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(Path.Combine(dst, "sub", "two.bin")));

        // The source changes from 1 to 9 so that the final read can tell a real overwrite from an
        // old file left in place.
        Write("s/one.bin", [9]);
        Assert.False(PackTool.CopyDirectory(Path.Combine(root, "s"), dst, false));
        Assert.True(PackTool.CopyDirectory(Path.Combine(root, "s"), dst, true));
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(Path.Combine(dst, "one.bin")));
        // A missing source counts as success and creates no destination folder.
        Assert.True(PackTool.CopyDirectory(Path.Combine(root, "missing"), Path.Combine(root, "d2"), false));
        Assert.False(Directory.Exists(Path.Combine(root, "d2")));
    }

    [Fact]
    public void CopyAssetBundleDirectoryCopiesOnlyShippedEndings()
    {
        // Five of the seven names should be copied. cfg.android qualifies through the channel
        // argument "android" below, while readme.txt and x.manifest match nothing.
        foreach (var f in new[] { "s/a.assetbundle", "s/m/intro.mp4", "s/cfg.android", "s/package_name.bytes", "s/assetbundls_size.bytes", "s/readme.txt", "s/x.manifest" })
            Write(f, [1]);
        var dst = Path.Combine(root, "d");

        Assert.True(PackTool.CopyAssetBundleDirectory(Path.Combine(root, "s"), dst, false, "android"));
        // Relative paths get forward slashes and are sorted, so the expected list holds on Windows
        // and does not depend on the order in which the file system returns names.
        var copied = Directory.GetFiles(dst, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dst, f).Replace('\\', '/')).Order();
        Assert.Equal(["a.assetbundle", "assetbundls_size.bytes", "cfg.android", "m/intro.mp4", "package_name.bytes"], copied);
    }

    [Fact]
    public void EmptyChannelMatchesEveryFileSoABundleIsCopiedTwice()
    {
        Write("s/a.assetbundle", [1]);
        Write("s/readme.txt", [2]);

        // Every string ends with the empty string, so a.assetbundle matches once as a bundle and
        // once by channel. The second copy meets the file just written, which fails without
        // overwrite and succeeds with it; readme.txt comes along for the same reason.
        Assert.False(PackTool.CopyAssetBundleDirectory(Path.Combine(root, "s"), Path.Combine(root, "d"), false, ""));
        Assert.True(PackTool.CopyAssetBundleDirectory(Path.Combine(root, "s"), Path.Combine(root, "e"), true, ""));
        Assert.True(File.Exists(Path.Combine(root, "e", "readme.txt")));
    }
}
