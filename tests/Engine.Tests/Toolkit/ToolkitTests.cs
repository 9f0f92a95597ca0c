using Engine.Toolkit;

namespace Engine.Tests.Toolkit;

[Collection("Runtime")]
public sealed class ToolkitTests : IDisposable
{
    private readonly HeadlessRunner run = new();
    private readonly Texture2D missing = new(2, 2) { name = "missing" };
    private readonly Texture2D logo = new(4, 4) { name = "logo" };

    public ToolkitTests()
    {
        ToolkitPackages.AddPackage("Common", [new("ImgMissing", missing), new("Logo", logo)]);
        ToolkitConfig.loaderErrorSign = "ui://Common/ImgMissing";
    }

    public void Dispose() => run.Dispose();

    /// <summary>A loader whose outside images come from a dictionary, counting frees.</summary>
    private sealed class DictionaryLoader : ToolkitLoader
    {
        public static readonly Dictionary<string, ToolkitTexture> Images = [];
        public readonly List<ToolkitTexture> Freed = [];

        protected override void LoadExternal()
        {
            if (url != null && Images.TryGetValue(url, out var tex)) onExternalLoadSuccess(tex);
            else onExternalLoadFailed();
        }

        protected override void FreeExternal(ToolkitTexture texture) => Freed.Add(texture);
    }

    [Theory]
    [InlineData("ui://Common/Logo", "logo", false)]
    [InlineData("ui://Common/Nothing", null, true)]
    [InlineData("ui://Other/Logo", null, true)]
    [InlineData("ui://Common", null, true)]
    [InlineData("outside.png", null, true)]
    public void ALoaderShowsAPackageImageOrTheErrorSign(string url, string? shown, bool sign)
    {
        var loader = ToolkitObjectFactory.NewLoader();
        loader.url = url;
        Assert.Equal(shown, loader.texture?.nativeTexture.name);
        Assert.Equal(sign, loader.errorSignShown);
        Assert.Equal(sign ? missing : null, loader.errorSignTexture?.nativeTexture);
    }

    [Fact]
    public void WithoutTheSignOptionOrASignImageNothingStandsIn()
    {
        var loader = new ToolkitLoader { showErrorSign = false };
        loader.url = "ui://Common/Nothing";
        Assert.False(loader.errorSignShown);

        ToolkitConfig.loaderErrorSign = "ui://Common/AlsoMissing";
        var other = new ToolkitLoader { url = "ui://Common/Nothing" };
        Assert.True(other.errorSignShown);
        Assert.Null(other.errorSignTexture);
    }

    [Fact]
    public void PackageImagesAreCountedWhileShown()
    {
        var a = new ToolkitLoader { url = "ui://Common/Logo" };
        var b = new ToolkitLoader { url = "ui://Common/Logo" };
        var tex = ToolkitPackages.GetItemByURL("ui://Common/Logo")!;
        Assert.Equal(2, tex.refCount);
        a.url = "ui://Common/ImgMissing";
        Assert.Equal(1, tex.refCount);
        b.Dispose();
        Assert.Equal(0, tex.refCount);
        Assert.True(b.isDisposed);
        b.url = "ui://Common/Logo";
        Assert.Null(b.texture);
    }

    [Fact]
    public void TheLoaderClassCanBeReplacedAndFreesItsOutsideImages()
    {
        ToolkitObjectFactory.SetLoaderExtension<DictionaryLoader>();
        Assert.Equal(typeof(DictionaryLoader), ToolkitObjectFactory.loaderType);
        var first = new ToolkitTexture(new Texture2D(1, 1));
        DictionaryLoader.Images["a.png"] = first;

        var loader = Assert.IsType<DictionaryLoader>(ToolkitObjectFactory.NewLoader());
        loader.url = "a.png";
        Assert.Same(first, loader.texture);
        Assert.False(loader.errorSignShown);
        loader.url = "b.png";
        Assert.Equal([first], loader.Freed);
        Assert.True(loader.errorSignShown);
        loader.url = "ui://Common/Logo";
        Assert.Equal([first], loader.Freed);
        Assert.Equal(logo, loader.texture?.nativeTexture);
    }

    [Fact]
    public void TheRootRemovesAndDisposesEveryChildNestedOnesIncluded()
    {
        var root = ToolkitRoot.inst;
        var panel = root.AddChild(new ToolkitContainer { name = "panel" });
        var inner = panel.AddChild(new ToolkitLoader { name = "img", url = "ui://Common/Logo" });
        var loose = root.AddChild(new ToolkitObject { name = "loose" });
        Assert.Equal(2, root.numChildren);

        root.RemoveChildren(dispose: true);
        Assert.Equal(0, root.numChildren);
        Assert.True(panel.isDisposed && inner.isDisposed && loose.isDisposed);
        Assert.Equal(0, ToolkitPackages.GetItemByURL("ui://Common/Logo")!.refCount);
        Assert.Throws<InvalidOperationException>(() => root.AddChild(loose));
    }

    [Fact]
    public void AddingAChildTakesItFromItsOldContainer()
    {
        var a = ToolkitRoot.inst.AddChild(new ToolkitContainer());
        var b = ToolkitRoot.inst.AddChild(new ToolkitContainer());
        var child = a.AddChild(new ToolkitObject());
        b.AddChild(child);
        Assert.Equal(0, a.numChildren);
        Assert.Same(b, child.parent);
        child.Dispose();
        Assert.Equal(0, b.numChildren);
    }

    [Fact]
    public void PackagesAndFontsComeAndGoAndAllStateEndsWithTheRuntime()
    {
        ToolkitFonts.RegisterFont("simhei", "SimHei");
        ToolkitFonts.RegisterFont("SOURCEHANSERIFCN-BOLD", "Source Han Serif CN");
        Assert.Equal("simhei", ToolkitFonts.GetFontResource("SimHei"));
        Assert.Null(ToolkitFonts.GetFontResource("simhei"));
        Assert.True(ToolkitPackages.HasPackage("Common"));
        Assert.True(ToolkitPackages.RemovePackage("Common"));
        Assert.Null(ToolkitPackages.GetItemByURL("ui://Common/Logo"));
        ToolkitPackages.AddPackage("A", []);
        ToolkitPackages.RemoveAllPackages();
        Assert.Equal(0, ToolkitPackages.Count);

        ToolkitObjectFactory.SetLoaderExtension<DictionaryLoader>();
        var oldRoot = ToolkitRoot.inst;
        run.Dispose();
        using var next = new HeadlessRunner();
        Assert.Empty(ToolkitFonts.Families);
        Assert.Null(ToolkitConfig.loaderErrorSign);
        Assert.Equal(typeof(ToolkitLoader), ToolkitObjectFactory.loaderType);
        Assert.NotSame(oldRoot, ToolkitRoot.inst);
    }
}
