using AssetBundles;
using Engine;

namespace Shell.Tests.Resources;

[Collection("Runtime")]
public class AssetBundleUtilityTests : IDisposable
{
    private readonly ShellRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData("Assets/AssetsPackage/UI/Common/Icon.png", "ui.common.icon_png.assetbundle", false)]
    [InlineData("Assets/AssetsPackage/Lua", "lua.assetbundle", false)]
    [InlineData("Assets/AssetsPackage/Map Data/Town 01.bytes", "mapdata.town01_bytes.assetbundle", false)]
    [InlineData("UI/Prefab/UINoticeTip.prefab", "ui.prefab.uinoticetip_prefab.assetbundle", false)]
    [InlineData("Assets/Other/a.png", "assets.other.a_png.assetbundle", true)]
    public void Asset_paths_map_to_lower_case_dotted_bundle_names(string path, string bundle, bool logs)
    {
        Assert.Equal(bundle, AssetBundleUtility.AssetBundlePathToAssetBundleName(path));
        if (logs) Assert.Equal("Asset path is not a package path!", Assert.Single(_rt.Errors));
        else Assert.Empty(_rt.Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void No_path_names_no_bundle(string? path) => Assert.Null(AssetBundleUtility.AssetBundlePathToAssetBundleName(path));

    [Theory]
    [InlineData("Assets/AssetsPackage/UI/a.png", true, "UI/a.png")]
    [InlineData("Assets/AssetsPackageX/a.png", false, "Assets/AssetsPackageX/a.png")]
    [InlineData("assets/assetspackage/a.png", false, "assets/assetspackage/a.png")]
    public void Package_prefix_is_recognised_exactly(string path, bool isPackage, string packagePath)
    {
        Assert.Equal(isPackage, AssetBundleUtility.IsPackagePath(path));
        Assert.Equal(packagePath, AssetBundleUtility.AssetsPathToPackagePath(path));
        Assert.Equal(isPackage ? 0 : 1, _rt.Errors.Count);
        if (isPackage) Assert.Equal(path, AssetBundleUtility.PackagePathToAssetsPath(packagePath));
    }

    [Fact]
    public void Store_paths_are_built_from_the_application_folders()
    {
        var streaming = Application.streamingAssetsPath;
        var persistent = Application.persistentDataPath;
        Assert.Equal(Path.Combine(streaming, "AssetBundles_kvhw"), AssetBundleUtility.GetStreamingAssetsFilePath(""));
        Assert.Equal(Path.Combine(streaming, "AssetBundles_kvhw", "lua.assetbundle"), AssetBundleUtility.GetStreamingAssetsFilePath("lua.assetbundle"));
        Assert.Equal(AssetBundleUtility.GetStreamingAssetsFilePath("x"), AssetBundleUtility.GetStreamingAssetsDataPath("x"));
        Assert.Equal(streaming, AssetBundleUtility.GetAssetsFilePath(null));
        Assert.Equal(Path.Combine(streaming, "res_version_kv.bytes"), AssetBundleUtility.GetAssetsFilePath("res_version_kv.bytes"));
        Assert.Equal(Path.Combine(persistent, "AssetBundles_kvhw"), AssetBundleUtility.GetPersistentDataPath());
        Assert.Equal(Path.Combine(persistent, "AssetBundles_kvhw"), AssetBundleUtility.GetPersistentDataPath(""));
        Assert.Equal("file://" + Path.Combine(persistent, "AssetBundles_kvhw", "a"), AssetBundleUtility.GetPersistentFilePath("a"));
    }

    [Fact]
    public void Bundle_url_prefers_the_downloaded_copy_once_it_exists()
    {
        const string name = "ui.common.icon_png.assetbundle";
        Assert.False(AssetBundleUtility.CheckPersistentFileExsits(name));
        Assert.Equal(AssetBundleUtility.GetStreamingAssetsFilePath(name), AssetBundleUtility.GetAssetBundleFileUrl(name));

        Assert.True(GameUtility.SafeWriteAllBytes(AssetBundleUtility.GetPersistentDataPath(name), [1, 2, 3]));

        Assert.True(AssetBundleUtility.CheckPersistentFileExsits(name));
        Assert.Equal(AssetBundleUtility.GetPersistentFilePath(name), AssetBundleUtility.GetAssetBundleFileUrl(name));
        Assert.StartsWith("file://", AssetBundleUtility.GetAssetBundleFileUrl(name));
    }

    [Fact]
    public void Deleting_the_persistent_store_folder_returns_to_the_package_copies()
    {
        foreach (var f in new[] { "a.assetbundle", "res_map.txt", "res_version_kv.bytes" })
            Assert.True(GameUtility.SafeWriteAllText(AssetBundleUtility.GetPersistentDataPath(f), f));

        Assert.True(GameUtility.SafeDeleteDir(AssetBundleUtility.GetPersistentDataPath("")));

        Assert.False(Directory.Exists(AssetBundleUtility.GetPersistentDataPath()));
        Assert.True(Directory.Exists(Application.persistentDataPath));
        Assert.Equal(AssetBundleUtility.GetStreamingAssetsFilePath("a.assetbundle"), AssetBundleUtility.GetAssetBundleFileUrl("a.assetbundle"));
    }
}

[Collection("Runtime")]
public class AssetBundleUtilityEdgeTests : IDisposable
{
    private readonly ShellRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData("../../outside.assetbundle", "outside.assetbundle")]
    [InlineData("/etc/passwd", "passwd")]
    [InlineData("..", "_")]
    public void Names_that_leave_the_store_are_logged_and_kept_inside(string name, string kept)
    {
        var root = AssetBundleUtility.GetPersistentDataPath();
        Assert.Equal(Path.Combine(root, kept), AssetBundleUtility.GetPersistentDataPath(name));
        Assert.StartsWith("Path leaves its store: ", Assert.Single(_rt.Errors));
    }

    [Theory]
    [InlineData("sub/inner.assetbundle")]
    [InlineData("a/../b.assetbundle")]
    public void Relative_names_inside_the_store_join_as_they_are(string name)
    {
        Assert.Equal(Path.Combine(AssetBundleUtility.GetPersistentDataPath(), name), AssetBundleUtility.GetPersistentDataPath(name));
        Assert.Empty(_rt.Errors);
    }

    [Theory]
    [InlineData(0f, 0f, 4f, 3f)]
    [InlineData(1f, 1f, 2f, 2f)]
    [InlineData(1.9f, 0.5f, 2.05f, 2.4f)]
    [InlineData(3f, 2f, 1f, 1f)]
    public void SpriteToTexture2D_copies_the_truncated_rectangle(float x, float y, float w, float h)
    {
        var source = new Texture2D(4, 3);
        for (var py = 0; py < 3; py++)
            for (var px = 0; px < 4; px++)
                source.SetPixel(px, py, new Color32((byte)(px * 40), (byte)(py * 70), (byte)(px + py), 255));
        var sprite = Sprite.Create(source, new Rect(x, y, w, h), new System.Numerics.Vector2(0.5f, 0.5f));

        var tex = AssetBundleUtility.SpriteToTexture2D(sprite);

        int ix = (int)x, iy = (int)y, iw = (int)w, ih = (int)h;
        Assert.Equal((iw, ih), (tex.width, tex.height));
        for (var py = 0; py < ih; py++)
            for (var px = 0; px < iw; px++)
                Assert.Equal(source.GetPixel(ix + px, iy + py), tex.GetPixel(px, py));
        Assert.True(tex.Version > 0);
    }

    [Fact]
    public void SpriteToTexture2D_refuses_an_unreadable_texture()
    {
        var source = new Texture2D(2, 2) { isReadable = false };
        var sprite = Sprite.Create(source, new Rect(0, 0, 2, 2), new System.Numerics.Vector2(0.5f, 0.5f));
        Assert.Throws<InvalidOperationException>(() => AssetBundleUtility.SpriteToTexture2D(sprite));
    }
}
