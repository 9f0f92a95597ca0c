using Shell.Boot;

namespace Shell.Tests.Boot;

[Collection("Runtime")]
public class BuildUtilsTests
{
    [Theory]
    [InlineData("1.2.3", "1.2.4", true, false)]
    [InlineData("1.2.3", "1.3.0", true, false)]
    [InlineData("1.2.3", "2.0.0", true, false)]
    [InlineData("1.3.0", "1.2.9", false, false)]
    [InlineData("1.2.3", "1.2.3", false, false)]
    [InlineData("2.0.0", "1.9.9", false, false)]
    [InlineData("1.2.10", "1.2.9", false, false)]
    [InlineData("1.9.0", "1.10.0", true, false)]
    [InlineData("1.2.3.9", "1.2.3.1", false, false)]
    [InlineData("1.2.3", "1.2.4.0", true, false)]
    [InlineData(" 1.2.3", "1.2.4", true, false)]
    [InlineData("1. 2 .3", "1.2.4", true, false)]
    [InlineData("-1.0.0", "0.0.0", true, false)]
    [InlineData("1.2", "1.3.0", false, false)]
    [InlineData("1.2.3", "2", false, false)]
    [InlineData(null, "1.2.3", false, false)]
    [InlineData("1.2.x", "1.2.3", false, true)]
    [InlineData("1..3", "1.2.4", false, true)]
    [InlineData("1.2.3", "1.2.3a", false, true)]
    [InlineData("99999999999.0.0", "1.0.0", false, true)]
    public void CheckIsNewVersion_compares_the_first_three_numbers(string? source, string target, bool newer, bool logs)
    {
        using var rt = new ShellRuntime();
        Assert.Equal(newer, BuildUtils.CheckIsNewVersion(source, target));
        if (logs)
        {
            var error = Assert.Single(rt.Errors);
            Assert.StartsWith($"parse version error. clientversion: {source} serverversion: {target}\n ", error);
        }
        else
        {
            Assert.Empty(rt.Errors);
        }
    }

    [Theory]
    [InlineData(BuildUtils.PackageNameFileName, "package_name.bytes")]
    [InlineData(BuildUtils.ResVersionFileName, "res_version_kv.bytes")]
    [InlineData(BuildUtils.AssetBundlesSizeFileName, "assetbundls_size.bytes")]
    public void File_names_are_fixed(string actual, string expected) => Assert.Equal(expected, actual);
}
