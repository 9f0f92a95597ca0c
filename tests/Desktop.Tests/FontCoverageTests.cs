/*
 * Checks that the two bundled font faces, one Latin and one CJK, together cover the launcher's
 * texts and that each admits what it lacks. Both faces are parsed once, on first use, into
 * coverage tables shared by the theory and the launcher check. The last test uses no coverage
 * table: it loads glyphs through the native rasteriser and widens the blank ones.
 */
using Engine.Desktop.Text;
using Raylib_cs;

namespace Desktop.Tests;

public class FontCoverageTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    /// <summary>
    /// Lazy keeps a missing or unreadable font file from breaking the type initialiser: only the
    /// tests that ask for Value fail.
    /// </summary>
    private static readonly Lazy<TrueTypeCoverage> Latin = new(() => TrueTypeCoverage.Read(File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans.ttf"))));
    private static readonly Lazy<TrueTypeCoverage> Cjk = new(() => TrueTypeCoverage.Read(File.ReadAllBytes(Path.Combine(Fonts, "DroidSansFallbackFull.ttf"))));

    // The chain depends on each face telling what it lacks: the CJK face has no Latin letters.
    [Theory]
    [InlineData('A', true, false)]
    [InlineData('7', true, false)]
    [InlineData('.', true, false)]
    [InlineData('檢', false, true)]   // Traditional
    [InlineData('关', false, true)]   // Simplified
    [InlineData('誤', false, true)]
    [InlineData('！', false, true)]   // full-width punctuation
    [InlineData(0x10FFFD, false, false)]
    public void Each_face_reports_the_characters_it_draws(int codepoint, bool latin, bool cjk)
    {
        Assert.Equal(latin, Latin.Value.Has(codepoint));
        Assert.Equal(cjk, Cjk.Value.Has(codepoint));
    }

    [Fact]
    public void Every_launcher_text_is_covered_by_the_committed_faces()
    {
        var texts = new[]
        {
            "正在檢測資源更新...", "網路錯誤", "檢測更新失敗，請確認網路已經連接！", "重試", "獲取{0}版本檔列表失敗！", "更新提示",
            "本次更新需要下載{0}資源！", "確定", "正在更新資源...", "遊戲更新失敗，ErrorCode 0", "磁碟空間不足，請確認磁碟空間",
            "檔下載失敗，請確認網路已經連接！", "請求超時，請確認網路已經連接！", "錯誤", "正在準備資源...", "正在更新資源", "檔數量",
            "关闭日志", "LogInfo", "Clear the contents of the console.", "Hide repeated messages.", "You should set UIGameObject first!",
        };
        // Runes are whole code points, so a surrogate pair is looked up as one character.
        // Placeholders such as {0} are checked as literal text.
        var missing = texts.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value)
            .Where(cp => !Latin.Value.Has(cp) && !Cjk.Value.Has(cp)).Distinct().ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Assert.Throws wants this exact type, so an index error from reading past the end of a short
    /// buffer would fail the test.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Data_that_is_no_font_is_refused(byte[] data)
        => Assert.Throws<InvalidDataException>(() => TrueTypeCoverage.Read(data));

    // The rasteriser gives blank glyphs other than ' ' no advance: the quest log's ideographic space took no room.
    [Fact]
    public unsafe void The_ideographic_space_takes_the_room_of_an_ideograph()
    {
        byte[] data = File.ReadAllBytes(Path.Combine(Fonts, "DroidSansFallbackFull.ttf"));
        // The ideograph comes first as the yardstick; index 1 is the space measured against it.
        int[] cps = ['姆', 0x3000];
        GlyphInfo* glyphs;
        fixed (byte* pd = data)
        fixed (int* pc = cps)
            glyphs = Raylib.LoadFontData(pd, data.Length, DesktopFont.BaseSize, pc, cps.Length, FontType.Default);
        try
        {
            // The span lies over the native glyph array, so widening changes the advances in
            // place.
            DesktopFont.WidenBlanks(new Span<GlyphInfo>(glyphs, cps.Length));
            // Without this check, two zero advances would compare equal and pass.
            Assert.True(glyphs[0].AdvanceX > 0);
            Assert.Equal(glyphs[0].AdvanceX, glyphs[1].AdvanceX);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, cps.Length);
        }
    }
}
