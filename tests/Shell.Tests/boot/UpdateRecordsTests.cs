/*
 * Checks the small pure helpers of UpdateRecords: the name,md5 records kept as one string with |
 * between them, the file name and MD5 checks, and the size and progress texts. ParseVersionMap
 * fills a dictionary handed in by the caller, and Append builds the string that it reads back. The
 * text helpers follow the current culture, so those tests set it themselves and restore it in a
 * finally block.
 */
using System.Globalization;
using System.Security.Cryptography;
using Shell.Boot;

namespace Shell.Tests.Boot;

public sealed class UpdateRecordsTests
{
    /// <summary>
    /// In the last row the empty pieces and the lone "b" have no second field and are dropped,
    /// while "c,3,extra" keeps 3 and ignores the rest. In the row before it, the later "a,3" does
    /// not replace "a,1".
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("a.assetbundle,9e10", "a.assetbundle=9e10")]
    [InlineData("a.assetbundle,9e10|b.assetbundle,77c3", "a.assetbundle=9e10;b.assetbundle=77c3")]
    [InlineData("a,1|b,2|a,3", "a=1;b=2")]
    [InlineData("|a,1||b|c,3,extra", "a=1;c=3")]
    public void TheVersionMapKeepsTheFirstOccurrenceAndSkipsShortPieces(string pref, string expected)
    {
        var map = new Dictionary<string, string>();
        UpdateRecords.ParseVersionMap(pref, map);
        Assert.Equal(expected, string.Join(";", map.Select(kv => kv.Key + "=" + kv.Value)));
    }

    [Fact]
    public void AppendedRecordsParseBackInOrder()
    {
        // Appending to an empty string adds no leading separator; from the second record on, |
        // goes in between.
        var pref = UpdateRecords.Append("", "a.assetbundle", "9e10");
        Assert.Equal("a.assetbundle,9e10", pref);
        pref = UpdateRecords.Append(pref, "b.assetbundle", "77c3");
        Assert.Equal("a.assetbundle,9e10|b.assetbundle,77c3", pref);
        var map = new Dictionary<string, string>();
        UpdateRecords.ParseVersionMap(pref, map);
        Assert.Equal(["a.assetbundle", "b.assetbundle"], map.Keys);
    }

    /// <summary>
    /// Single dots inside a name are fine, as in uipackages.login.assetbundle, but two in a row are
    /// refused even in the middle of a name. Both kinds of slash, a colon and control characters
    /// such as NUL or a line break are refused too, whatever the platform.
    /// </summary>
    [Theory]
    [InlineData("lua.assetbundle", true)]
    [InlineData("uipackages.login.assetbundle", true)]
    [InlineData("Test", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("..", false)]
    [InlineData(".", false)]
    [InlineData("../lua.assetbundle", false)]
    [InlineData("a..b.assetbundle", false)]
    [InlineData("sub/lua.assetbundle", false)]
    [InlineData("sub\\lua.assetbundle", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:evil.assetbundle", false)]
    [InlineData("lua.assetbundle\0.txt", false)]
    [InlineData("line\nbreak", false)]
    public void OnlyPlainFileNamesAreAccepted(string? name, bool ok) => Assert.Equal(ok, UpdateRecords.IsPlainFileName(name));

    [Fact]
    public void Md5MatchesTheDigestInEitherCaseAndNothingElse()
    {
        var bytes = new byte[5000];
        new Random(3).NextBytes(bytes);
        var hex = Convert.ToHexString(MD5.HashData(bytes));
        Assert.True(UpdateRecords.Md5Matches(bytes, hex.ToLowerInvariant()));
        Assert.True(UpdateRecords.Md5Matches(bytes, hex));
        // Flipping one bit of the last byte shows that the whole buffer is hashed.
        bytes[4999] ^= 1;
        Assert.False(UpdateRecords.Md5Matches(bytes, hex));
        // An empty or null digest counts as a mismatch and does not throw.
        Assert.False(UpdateRecords.Md5Matches(bytes, ""));
        Assert.False(UpdateRecords.Md5Matches(bytes, null));
    }

    /// <summary>
    /// The input is in kilobytes and 1024 is the first value shown in M: 1536 / 1024 gives 1.5M. M
    /// always shows one decimal, as in 1.0M, while K shows decimals only where there are some, so
    /// 1023 stays bare and 0.25 keeps both digits.
    /// </summary>
    [Theory]
    [InlineData(1023.0, "", "1023K")]
    [InlineData(1024.0, "", "1.0M")]
    [InlineData(1536.0, "", "1.5M")]
    [InlineData(0.5, "", "0.5K")]
    [InlineData(2048.0, "", "2.0M")]
    [InlineData(1536.0, "de-DE", "1,5M")]
    [InlineData(0.25, "de-DE", "0,25K")]
    public void KBSizeToStringUsesKOrMAndTheCurrentCulture(double kb, string culture, string expected)
    {
        // The culture stays set on the thread after the test, so it is saved here and put back
        // even when the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
            Assert.Equal(expected, UpdateRecords.KBSizeToString(kb));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void TheProgressLineReadsLikeTheLauncherShowsIt()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            // The share is rounded up to a whole percent: 0.575 gives 57.5 and shows as 58. Sizes
            // come in as kilobytes, so 3.2 * 1024 prints as 3.2M.
            var line = UpdateRecords.ProgressLine("正在更新資源", "檔數量", 0.575f, 3.2f * 1024, 5.6 * 1024, 4, 9);
            Assert.Equal("正在更新資源58%(3.2M/5.6M)     檔數量(4/9)", line);
            // 5120 / 1024 is exactly 5 and prints as 5M, without the .0 that KBSizeToString would
            // add.
            Assert.Equal("正在更新資源100%(5M/5M)     檔數量(9/9)", UpdateRecords.ProgressLine("正在更新資源", "檔數量", 1f, 5120f, 5120, 9, 9));
            // A long head still fits, and the player's culture gives the decimal separator.
            var head = new string('資', 200);
            // 0.001 is 0.1 percent and rounds up to 1, so the line leaves 0% as soon as anything
            // has arrived.
            Assert.Equal(head + "1%(0M/5.6M)     檔數量(0/9)", UpdateRecords.ProgressLine(head, "檔數量", 0.001f, 0, 5.6 * 1024, 0, 9));
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("正在更新資源58%(3,2M/5,6M)     檔數量(4/9)", UpdateRecords.ProgressLine("正在更新資源", "檔數量", 0.575f, 3.2f * 1024, 5.6 * 1024, 4, 9));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
