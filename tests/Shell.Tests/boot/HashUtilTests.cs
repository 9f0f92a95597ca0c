using System.Text;
using Shell.Boot;

namespace Shell.Tests.Boot;

public class HashUtilTests
{
    [Theory]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    [InlineData("The quick brown fox jumps over the lazy dog", "2fd4e1c67a2d28fced849ee1bb76e7391b93eb12")]
    public void TextDigestsAreTheKnownSha1Values(string text, string expected)
    {
        Assert.Equal(expected, HashUtil.Get(text));
        Assert.Equal(expected, HashUtil.Get(Encoding.UTF8.GetBytes(text)));
    }

    [Fact]
    public void HexStringIsLowerCaseTwoDigitsPerByte()
    {
        Assert.Equal("0aff", HashUtil.ToHexString([0x0A, 0xFF]));
        Assert.Equal("", HashUtil.ToHexString(null));
    }

    [Fact]
    public void FileDigestReadsWhileAnotherReaderHoldsTheFile()
    {
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "abc");
            using var other = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", HashUtil.GetHashByFilePath(path));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void StreamDigestStartsAtThePositionAndClosesTheStream()
    {
        var stream = new MemoryStream(Encoding.UTF8.GetBytes("xxabc"));
        stream.Position = 2;
        Assert.Equal("a9993e364706816aba3e25717850c26c9cd0d89d", HashUtil.Get(stream));
        Assert.False(stream.CanRead);
    }
}
