using AssetBundles;

namespace Shell.Tests.Resources;

public class AssetsPathMappingTests
{
    [Fact]
    public void LinesMapAssetsToBundlesInFileOrder()
    {
        var m = new AssetsPathMapping();
        m.Initialize("lua.assetbundle,Lua/A.lua.bytes,extra,fields\r\nnocomma\n\nui.assetbundle,UI/x.png\nlua.assetbundle,Lua/B.lua.bytes\n");

        Assert.True(m.MapAssetPath("Lua/A.lua.bytes", out var bundle, out var asset));
        Assert.Equal(("lua.assetbundle", "Lua/A.lua.bytes"), (bundle, asset));
        Assert.Equal(["Lua/A.lua.bytes", "Lua/B.lua.bytes"], m.GetAllAssetNames("lua.assetbundle"));
        Assert.Equal("ui.assetbundle", m.GetAssetBundleName("UI/x.png"));
        Assert.False(m.MapAssetPath("nocomma", out bundle, out asset));
        Assert.Null(bundle);
        Assert.Null(asset);
        Assert.Equal(3, m.pathLookup.Count);
    }

    [Fact]
    public void UnknownBundleGivesTheSameSharedEmptyList()
    {
        var m = new AssetsPathMapping();
        var first = m.GetAllAssetNames("none.assetbundle");
        Assert.Empty(first);
        Assert.Same(first, m.GetAllAssetNames("other.assetbundle"));
    }

    [Fact]
    public void EmptyContentKeepsTheMappingAndNewContentReplacesIt()
    {
        var m = new AssetsPathMapping();
        m.Initialize("a.assetbundle,A.txt");
        m.Initialize("");
        m.Initialize(null);
        Assert.Equal("a.assetbundle", m.GetAssetBundleName("A.txt"));
        m.Initialize("b.assetbundle,B.txt");
        Assert.Null(m.GetAssetBundleName("A.txt"));
        Assert.Empty(m.GetAllAssetNames("a.assetbundle"));
    }

    [Fact]
    public void RepeatedAssetPathKeepsItsFirstLine()
    {
        var m = new AssetsPathMapping();
        m.Initialize("a.assetbundle,X.txt\nb.assetbundle,X.txt\n");
        Assert.Equal("a.assetbundle", m.GetAssetBundleName("X.txt"));
        Assert.Empty(m.GetAllAssetNames("b.assetbundle"));
    }

    [Fact]
    public void MappingNamesItsOwnAssetAndBundle()
    {
        var m = new AssetsPathMapping();
        Assert.Equal("Assets/AssetsPackage/AssetsMap.bytes", m.AssetName);
        Assert.Equal("assetsmap_bytes.assetbundle", m.AssetbundleName);
    }
}
