using AssetBundles;

namespace Shell.Tests.Resources;

[Collection("Runtime")]
public sealed class CatalogLoggingTests
{
    [Fact]
    public void EachBadResourceListLineIsLoggedOnceWithItsLineNumber()
    {
        using var w = new BundleWorld();
        var map = new Dictionary<string, DownloadItem>();
        ResourceList.Parse("a.assetbundle,m,1\nb.assetbundle,m,x\n../c,m,1\na.assetbundle,m,2\nshort,line\nd.assetbundle,m,3,999\n", map);

        Assert.Equal(["a.assetbundle"], map.Keys);
        var errors = w.Errors.Where(e => e.StartsWith("res_map line", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, errors.Count);
        Assert.StartsWith("res_map line 2 skipped (size", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("res_map line 3 skipped (bundle name", errors[1], StringComparison.Ordinal);
        Assert.StartsWith("res_map line 4 skipped (bundle name listed twice)", errors[2], StringComparison.Ordinal);
        Assert.StartsWith("res_map line 6 skipped (flag", errors[3], StringComparison.Ordinal);
    }

    [Fact]
    public void RepeatedMappingPathIsLoggedWithItsLine()
    {
        using var w = new BundleWorld();
        new AssetsPathMapping().Initialize("a.assetbundle,X.txt\r\nb.assetbundle,Y.txt\r\nb.assetbundle,X.txt\r\n");
        Assert.Single(w.Errors, e => e.StartsWith("AssetsMap line 3 skipped", StringComparison.Ordinal));
    }
}
