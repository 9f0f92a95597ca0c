/*
 * Pins down the text format of resource lists, one "name,md5,size[,flag]" item per line. The Parse
 * helper hands ResourceList.Parse a map that already has an entry, and the tests then check which
 * items survive, in what order and with which fields. Bad lines are dropped one at a time without
 * failing the whole list, and Write must produce text that Parse reads back unchanged.
 */
using AssetBundles;

namespace Shell.Tests.Resources;

public class ResourceListTests
{
    private static Dictionary<string, DownloadItem> Parse(string text)
    {
        // The "stale" entry must be gone afterwards, which shows that parsing replaces the map's
        // contents and does not merge into them.
        var map = new Dictionary<string, DownloadItem> { ["stale"] = new("stale", "x", 1) };
        ResourceList.Parse(text, map);
        return map;
    }

    [Fact]
    public void WellFormedLinesParseInOrderWithTheirFields()
    {
        // Mixes both line endings, a missing flag that defaults to 0, a blank line, a line with
        // too few fields, and a fifth field that is ignored.
        var map = Parse("a.assetbundle,md5A,100,1\r\nb.assetbundle,md5B,200\n\nshort,line\nc.assetbundle,MD5c,0,255,ignored\n");

        Assert.Equal(["a.assetbundle", "b.assetbundle", "c.assetbundle"], map.Keys);
        Assert.Equal(("md5A", 100, (byte)1), (map["a.assetbundle"].md5, map["a.assetbundle"].size, map["a.assetbundle"].flag));
        Assert.Equal((byte)0, map["b.assetbundle"].flag);
        Assert.Equal(("MD5c", 255), (map["c.assetbundle"].md5, (int)map["c.assetbundle"].flag));
    }

    /// <summary>
    /// Sizes must be non-negative and fit an int, so 99999999999 fails, and flags must fit a byte,
    /// so 256 fails. Names must be plain file names: separators, a drive prefix, ".." and an empty
    /// name are refused.
    /// </summary>
    [Theory]
    [InlineData("bad.assetbundle,m,12x,0")]
    [InlineData("bad.assetbundle,m,-4,0")]
    [InlineData("bad.assetbundle,m,99999999999,0")]
    [InlineData("bad.assetbundle,m,12,256")]
    [InlineData("bad.assetbundle,m,12,one")]
    [InlineData("../bad.assetbundle,m,12,0")]
    [InlineData("sub/bad.assetbundle,m,12,0")]
    [InlineData("sub\\bad.assetbundle,m,12,0")]
    [InlineData("/etc/passwd,m,12,0")]
    [InlineData("C:bad,m,12,0")]
    [InlineData("..,m,12,0")]
    [InlineData(",m,12,0")]
    [InlineData("good.assetbundle,other,5,0")]
    public void ABadLineIsSkippedAndTheRestStillLoads(string bad)
    {
        var map = Parse("good.assetbundle,m1,10,0\n" + bad + "\nlast.assetbundle,m2,20,1\n");

        Assert.Equal(["good.assetbundle", "last.assetbundle"], map.Keys);
        // For the repeated name the first line wins, so the digest stays m1 and does not become
        // "other".
        Assert.Equal("m1", map["good.assetbundle"].md5);
    }

    [Fact]
    public void WrittenListParsesBackToTheSameItems()
    {
        // Covers the limits of the fields: the largest int size, a size of 0, and flags 0, 1 and
        // 255.
        DownloadItem[] items = [new("Test", "0123abcd", 827), new("lua.assetbundle", "ffee", int.MaxValue, 1), new("x.assetbundle", "AbC", 0, 255)];
        var map = Parse(ResourceList.Write(items));

        Assert.Equal(items.Select(i => i.ToString()), map.Values.Select(i => i.ToString()));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyTextEmptiesTheMap(string? text)
    {
        var map = new Dictionary<string, DownloadItem> { ["a"] = new("a", "m", 1) };
        ResourceList.Parse(text, map);
        Assert.Empty(map);
    }
}
