using Shell.Boot;
using Shell.Core;

namespace Shell.Tests.Boot;

[Collection("Runtime")]
public class BootTablesTests : IDisposable
{
    public void Dispose()
    {
        Setting.Reset();
        ShellSettings.ResetToDefaults();
    }

    [Theory]
    [InlineData("temp1", "正在檢測資源更新...")]
    [InlineData("temp5", "獲取{0}版本檔列表失敗！")]
    [InlineData("temp10", "遊戲更新失敗，ErrorCode 0")]
    [InlineData("temp17", "檔數量")]
    [InlineData("temp18", "")]
    [InlineData("TEMP1", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void LanguageManager_get_returns_the_text_or_empty(string? key, string expected)
        => Assert.Equal(expected, LanguageManager.get(key));

    [Fact]
    public void LanguageManager_has_every_launcher_key()
    {
        for (var i = 1; i <= 17; i++) Assert.NotEqual("", LanguageManager.get("temp" + i));
    }

    [Theory]
    [InlineData(UpdateErrorCode.NONE, 0)]
    [InlineData(UpdateErrorCode.WRITE_FAILED, 1)]
    [InlineData(UpdateErrorCode.DOWNLOAD_FAILED, 2)]
    [InlineData(UpdateErrorCode.TIME_OUT, 3)]
    public void UpdateErrorCode_values_are_fixed(UpdateErrorCode code, int value) => Assert.Equal(value, (int)code);

    [Fact]
    public void Setting_starts_unset_and_report_address_falls_back_to_the_deployment_value()
    {
        Assert.Null(Setting.SERVER_RESOURCE_ADDR);
        Assert.Null(Setting.REPORT_ERROR_URL);
        ShellSettings.ReportErrorUrl = "http://127.0.0.1:9/default";
        Assert.Equal("http://127.0.0.1:9/default", Setting.REPORT_ERROR_URL);
        Setting.REPORT_ERROR_URL = "http://127.0.0.1:9/scripts";
        Assert.Equal("http://127.0.0.1:9/scripts", Setting.REPORT_ERROR_URL);
    }

    [Fact]
    public void START_UP_URL_is_https_with_the_fixed_path_on_the_configured_host()
    {
        ShellSettings.ContentServerHost = "cdn.test";
        var uri = new Uri(Setting.START_UP_URL);
        Assert.Equal("https", uri.Scheme);
        Assert.Equal("cdn.test", uri.Host);
        Assert.Equal("/app/win32/v0.1.15.11/res_map.txt", uri.AbsolutePath);
    }

    [Fact]
    public void Define_key_has_six_characters_from_the_settings()
        => Assert.Equal(ShellSettings.ScrambleKey2.ToCharArray(), Define.oooo);
}
