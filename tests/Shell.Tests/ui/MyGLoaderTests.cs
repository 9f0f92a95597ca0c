using Engine;
using Engine.Toolkit;
using Shell.Tests.Resources;
using Shell.UI;

namespace Shell.Tests.UI;

[Collection("Runtime")]
public sealed class MyGLoaderTests : IDisposable
{
    private readonly BundleWorld w = new BundleWorld().Initialized();
    private readonly Texture2D missing = new(2, 2) { name = "missing" };

    public MyGLoaderTests()
    {
        ToolkitConfig.SetLoaderExtension<MyGLoader>();
        ToolkitPackage.AddPackage("Common", [new("ImgMissing", missing)]);
        // Refers to the item registered one line above; the package must be loaded by the time a
        // sign is to be shown.
        ToolkitConfig.loaderErrorSign = "ui://Common/ImgMissing";
    }

    public void Dispose() => w.Dispose();

    private static MyGLoader NewLoader() => Assert.IsType<MyGLoader>(ToolkitConfig.CreateLoader());

    [Fact]
    public void AnAssetPathLoadsItsTextureThroughTheBundleManager()
    {
        var loader = NewLoader();
        loader.url = "Textures/Checker.png";
        // Waiting for the error sign as well lets a failed load end the wait, so the checks below
        // report the failure.
        w.Until(() => loader.texture != null || loader.showErrorSign);

        Assert.False(loader.showErrorSign);
        Assert.Same(w.Manager.GetAssetCache("Textures/Checker.png"), loader.texture!.nativeTexture);
        Assert.Equal(1, loader.texture.refCount);
        Assert.Empty(w.Errors);

        // Kept in a local so that the count can still be read after the loader is disposed. One
        // loader showing the texture counts 1, and disposing it must give that reference back.
        var shown = loader.texture;
        loader.Dispose();
        Assert.Equal(0, shown.refCount);
    }

    [Fact]
    public void ASpriteOfAnAtlasIsCopiedIntoItsOwnTexture()
    {
        var loader = NewLoader();
        loader.url = "UI/Atlas/Common.spriteatlas?ButtonRed";
        w.Until(() => loader.texture != null || loader.showErrorSign);
        Assert.Equal(16, loader.texture!.width);
        // Pixel (0, 0) already has the sprite's colour and the width is the sprite's 16, so the
        // texture holds just the sprite and not the atlas.
        Assert.Equal(new Color32(220, 40, 40, 255), loader.texture.nativeTexture.GetPixel(0, 0));
    }

    [Fact]
    public void AnAddressChangedBeforeTheFirstImageArrivesShowsOnlyTheSecondImage()
    {
        var loader = NewLoader();
        loader.url = "Textures/Checker.png";
        loader.url = "UI/Atlas/Common.spriteatlas?ButtonRed";
        w.Until(() => !w.Manager.IsProsessRunning && loader.texture != null, 500);
        // Two further steps after all loading has ended give an outdated first answer the chance
        // to overwrite the second image, which it must not do.
        w.Step();
        w.Step();

        Assert.Equal(16, loader.texture!.width);
        Assert.NotSame(w.Manager.GetAssetCache("Textures/Checker.png"), loader.texture.nativeTexture);
        Assert.False(loader.showErrorSign);
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The first address loads but yields no texture, the second cannot be resolved. Both must end
    /// the same way: no texture, the configured sign, and a log line naming the address.
    /// </summary>
    [Theory]
    [InlineData("Prefabs/Badge.prefab")] // an asset, but not a texture
    [InlineData("Textures/NotThere.png")] // not in the mapping at all
    public void AnAddressWithoutATextureShowsTheErrorSignAndLogsTheAddress(string url)
    {
        var loader = NewLoader();
        loader.url = url;
        w.Until(() => loader.showErrorSign, 500);

        Assert.Null(loader.texture);
        Assert.NotNull(loader.errorSign);
        Assert.Same(missing, loader.errorSign!.nativeTexture);
        Assert.Contains(w.Errors, e => e.Contains($"ImgUrl {url} can not found!"));
    }

    [Fact]
    public void ALoaderDisposedBeforeItsImageArrivesIgnoresTheLateAnswer()
    {
        var loader = NewLoader();
        loader.url = "Textures/Checker.png";
        // Disposed while the request is under way. The manager still finishes the load, and its
        // answer must leave the loader without texture, sign or logged error.
        loader.Dispose();
        w.Until(() => !w.Manager.IsProsessRunning, 500);
        w.Step();
        Assert.Null(loader.texture);
        Assert.False(loader.showErrorSign);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void PackageItemsStillComeFromTheLoadedPackagesAndTheNineSliceRectIsKept()
    {
        var loader = NewLoader();
        loader.url = "ui://Common/ImgMissing";
        // Read with no step in between, since package items do not wait for the bundle manager.
        Assert.Same(missing, loader.texture!.nativeTexture);
        loader.SetScale9GridConfig(1, 2, 3, 4);
        Assert.Equal(new Rect(1, 2, 3, 4), loader.scale9GridConfig);
    }
}
