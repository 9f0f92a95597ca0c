using Engine.Toolkit;

namespace Engine.Tests.Toolkit;

[Collection("Runtime")]
public sealed class ToolkitTests : IDisposable
{
    private readonly HeadlessRunner _run = new();

    public void Dispose() => _run.Dispose();

    private sealed class CountingLoader : ToolkitLoader
    {
        /// <summary>
        /// Static because the toolkit creates the loader itself; the test sets it before assigning
        /// a url. Null makes the load fail.
        /// </summary>
        public static ToolkitTexture? Next;
        public int Frees;
        protected override void LoadExternal()
        {
            if (Next is null) onExternalLoadFailed();
            else { Next.AddRef(); onExternalLoadSuccess(Next); }
        }
        protected override void FreeExternal(ToolkitTexture t) { Frees++; base.FreeExternal(t); }
    }

    [Fact]
    public void LoaderResolvesPackageItemsAndShowsTheErrorSignOtherwise()
    {
        // The two textures differ in width, so 2 or 4 tells which one the loader is showing.
        ToolkitPackage.AddPackage("Common", new Dictionary<string, Texture2D> { ["ImgMissing"] = new(2, 2), ["Icon"] = new(4, 4) });
        ToolkitConfig.loaderErrorSign = "ui://Common/ImgMissing";
        var l = ToolkitConfig.CreateLoader();
        l.url = "ui://Common/Icon";
        Assert.Equal(4, l.texture!.width);
        l.url = "ui://Common/Nope";
        Assert.True(l.showErrorSign);
        Assert.Equal(2, l.errorSign!.width);
        // A failed load also clears the icon shown before it.
        Assert.Null(l.texture);
    }

    [Fact]
    public void LoaderClassAppliesAndExternalImagesAreFreedOnChange()
    {
        ToolkitConfig.SetLoaderExtension<CountingLoader>();
        var l = (CountingLoader)ToolkitConfig.CreateLoader();
        var tex = new ToolkitTexture(new Texture2D(8, 8));
        CountingLoader.Next = tex;
        l.url = "Textures/a.png";
        Assert.Same(tex, l.texture);
        Assert.Equal(1, tex.refCount);
        CountingLoader.Next = null;
        l.url = "Textures/b.png";
        // Changing the url frees the old image even though the new load fails, and the reference
        // count falls back from 1 to 0.
        Assert.Equal(1, l.Frees);
        Assert.Equal(0, tex.refCount);
        Assert.True(l.showErrorSign);
    }

    [Fact]
    public void RootChildrenRemovedAndDisposedAndStateClearsWithTheRuntime()
    {
        var a = new ToolkitComponent { name = "a" };
        var inner = new ToolkitLoader { name = "inner" };
        a.AddChild(inner);
        ToolkitRoot.inst.AddChild(a);
        ToolkitRoot.inst.AddChild(new ToolkitObject { name = "b" });
        // An end index of -1 reaches to the last child. Disposing a also disposes the loader
        // nested inside it.
        ToolkitRoot.inst.RemoveChildren(0, -1, dispose: true);
        Assert.Equal(0, ToolkitRoot.inst.numChildren);
        Assert.True(a.isDisposed);
        Assert.True(inner.isDisposed);

        ToolkitConfig.RegisterFont(new Font(new byte[] { 1 }), "SimHei");
        ToolkitPackage.AddPackage("P", Array.Empty<KeyValuePair<string, Texture2D>>());
        // Ends only the runtime here; the test class's Dispose still disposes the runner
        // afterwards.
        _run.Runtime.Dispose();
        Assert.Null(ToolkitConfig.GetFont("SimHei"));
        Assert.Equal(0, ToolkitPackage.packageCount);
    }
}
