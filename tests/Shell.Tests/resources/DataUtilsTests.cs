using System.Text;
using AssetBundles;

namespace Shell.Tests.Resources;

public class DataUtilsTests
{
    public static TheoryData<string, string[]> Queries => new()
    {
        { "a=1&b=2&a=3&c", new[] { "a=1", "b=2" } },
        { "k=v=w", new[] { "k=v" } },
        { "=empty&x=", new[] { "=empty", "x=" } },
        { "&&only=one&&", new[] { "only=one" } },
        { "noequals", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void HttpGetInfo_keeps_the_first_occurrence_and_skips_pieces_without_equals(string info, string[] pairs)
    {
        var result = DataUtils.HttpGetInfo(info);
        Assert.NotNull(result);
        Assert.Equal(pairs.OrderBy(p => p, StringComparer.Ordinal), result!.Select(kv => kv.Key + "=" + kv.Value).OrderBy(p => p, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void HttpGetInfo_of_nothing_is_nothing(string? info) => Assert.Null(DataUtils.HttpGetInfo(info));

    [Theory]
    [InlineData("  1.2.3\r\n", "1.2.3")]
    [InlineData("\t繁體中文 ", "繁體中文")]
    [InlineData("", "")]
    public void BytesToString_decodes_utf8_and_trims(string raw, string expected)
        => Assert.Equal(expected, DataUtils.BytesToString(Encoding.UTF8.GetBytes(raw)));

    [Theory]
    [InlineData("ascii")]
    [InlineData("正在更新資源")]
    public void String_conversions_are_utf8_without_marker(string text)
    {
        var expected = new UTF8Encoding(false).GetBytes(text);
        Assert.Equal(expected, DataUtils.StringToBytes(text));
        Assert.Equal(expected, DataUtils.StringToUTFBytes(text));
        Assert.Equal(text, DataUtils.BytesToString(DataUtils.StringToBytes(text)));
    }

    [Fact]
    public void CopyBytes_copies_the_window_and_leaves_the_rest()
    {
        var from = new byte[] { 1, 2, 3, 4, 5 };
        var to = new byte[] { 9, 9, 9, 9, 9, 9 };
        DataUtils.CopyBytes(to, 2, from, 1, 3);
        Assert.Equal(new byte[] { 9, 9, 2, 3, 4, 9 }, to);
    }
}
