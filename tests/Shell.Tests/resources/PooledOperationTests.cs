/*
 * Exercises the pooled operations behind resource loading: web requesters, bundle loaders and
 * asset loaders. Some tests call Get, Recycle and Dispose directly to check numbering and reuse,
 * while others drive an operation to completion and check its progress and results. Pools and
 * sequence counters belong to the running runtime, so each test opens its own BundleWorld before
 * touching them. Operations obtained through the manager advance as the world steps, but those
 * taken straight from a pool are updated by the test itself.
 */
using AssetBundles;
using Engine;

namespace Shell.Tests.Resources;

[Collection("Runtime")]
public sealed class PooledOperationTests
{
    public static TheoryData<string> Kinds => new() { "requester", "bundle loader", "asset loader" };

    /// <summary>
    /// Wraps the three pools, which share no common static interface, in the same three delegates
    /// so one theory can cover them. Any kind not named here falls through to the asset loader.
    /// </summary>
    private static (Func<object> Get, Action<object> Recycle, Func<object, int> Sequence) Pool(string kind) => kind switch
    {
        "requester" => (() => ResourceWebRequester.Get(), o => ResourceWebRequester.Recycle((ResourceWebRequester)o), o => ((ResourceWebRequester)o).Sequence),
        "bundle loader" => (() => AssetBundleAsyncLoader.Get(), o => AssetBundleAsyncLoader.Recycle((AssetBundleAsyncLoader)o), o => ((AssetBundleAsyncLoader)o).Sequence),
        _ => (() => AssetAsyncLoader.Get(), o => AssetAsyncLoader.Recycle((AssetAsyncLoader)o), o => ((AssetAsyncLoader)o).Sequence),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void GetNumbersNewObjectsFromOneAndHandsRecycledOnesBackOldestFirst(string kind)
    {
        using var w = new BundleWorld();
        var (get, recycle, sequence) = Pool(kind);
        var first = get();
        var second = get();
        Assert.Equal((1, 2), (sequence(first), sequence(second)));

        recycle(second);
        recycle(first);
        // second was recycled before first, so it comes back first: the pool is a queue. Once both
        // are out again it is empty, and the next Get has to create number 3.
        Assert.Same(second, get());
        Assert.Same(first, get());
        Assert.Equal(3, sequence(get()));
    }

    [Theory]
    [InlineData("bundle loader")]
    [InlineData("asset loader")]
    public void ASecondDisposeDoesNotPoolTheLoaderTwice(string kind)
    {
        using var w = new BundleWorld().Initialized();
        var (get, _, _) = Pool(kind);
        var loader = (ResourceAsyncOperation)get();
        loader.Dispose();
        // If this call queued the loader again, the two Gets below would hand the same object to
        // two owners.
        loader.Dispose();

        var first = get();
        var second = get();
        Assert.Same(loader, first);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void SequencesStartAgainInTheNextRuntime()
    {
        // The inner world must be disposed before the next opens. It used up numbers 1 and 2, so
        // getting 1 afterwards shows that the counter was reset and the old pool was not carried
        // over.
        using (var w = new BundleWorld()) { ResourceWebRequester.Get(); ResourceWebRequester.Get(); }
        using var again = new BundleWorld();
        Assert.Equal(1, ResourceWebRequester.Get().Sequence);
    }

    [Fact]
    public void LoaderDisposeRecyclesItAndSteadyLoadingMakesNoNewLoaders()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        var first = m.LoadAssetAsync("Textures/Checker.png")!;
        w.Until(() => first.isDone);
        // This loader is kept out of the pool on purpose. After five more loads the final Get must
        // be numbered exactly one higher.
        var bundleLoaders = AssetBundleAsyncLoader.Get().Sequence;
        first.Dispose();
        for (var i = 0; i < 5; i++)
        {
            var again = m.LoadAssetAsync("Textures/Checker.png")!;
            // The asset is already cached, so the loader is done on return, without a step. Its
            // number equals the first one's because that disposed loader is being reused.
            Assert.True(again.isDone);
            Assert.Equal(first.Sequence, again.Sequence);
            w.Step();
            again.Dispose();
        }
        Assert.Equal(bundleLoaders + 1, AssetBundleAsyncLoader.Get().Sequence);
    }

    [Fact]
    public void RequesterResultsCoverBytesTextErrorsAndUnscrambling()
    {
        using var w = new BundleWorld();
        var bundleFile = Path.Combine(w.BundleFolder, "lua.launcher.assetbundle");
        var stored = File.ReadAllBytes(bundleFile);

        var r = ResourceWebRequester.Get();
        r.InitStoreFile("lua.launcher.assetbundle", bundleFile, true);
        Assert.Equal(0f, r.Progress());
        // Update before Start must leave the requester unfinished.
        r.Update();
        Assert.False(r.isDone);
        r.Start();
        // This requester never went through the manager, so the polling lambda has to call Update
        // itself.
        w.Until(() => { r.Update(); return r.isDone; });

        Assert.Equal(1f, r.progress);
        Assert.Null(r.error);
        Assert.Equal(stored, r.bytes);
        var plain = r.EncryptBytes!;
        // bytes is read a second time to show that producing EncryptBytes left the stored data
        // unchanged.
        Assert.Equal(stored, r.bytes);
        // Despite its name, EncryptBytes holds the unscrambled form: running SimpleEncrypt over it
        // gives back the bytes on disk. The clone keeps that call away from the array under test.
        Assert.Equal(stored, Shell.Boot.PackTool.SimpleEncrypt((byte[])plain.Clone()));
        var bundle = r.assetbundle!;
        Assert.Equal("lua.launcher.assetbundle", bundle.name);
        Assert.Equal(["Assets/AssetsPackage/Lua/Launcher/LauncherMain.lua.bytes", "Assets/AssetsPackage/Lua/Launcher/LauncherVersion.lua.bytes"], bundle.GetAllAssetNames());
        r.Dispose();
        Assert.False(r.isDone);
        Assert.Null(r.www);

        var manifest = ResourceWebRequester.Get();
        manifest.InitStoreFile("Test", Path.Combine(w.BundleFolder, "Test"), true);
        manifest.Start();
        w.Until(() => { manifest.Update(); return manifest.isDone; });
        Assert.NotNull(manifest.assetbundle!.LoadAsset<AssetBundleManifest>("AssetBundleManifest"));

        var missing = ResourceWebRequester.Get();
        missing.InitStoreFile("nope.assetbundle", Path.Combine(w.BundleFolder, "nope.assetbundle"), true);
        missing.Start();
        w.Until(() => { missing.Update(); return missing.isDone; });
        // A missing file still counts as finished. The failure shows up as an error, and the
        // result properties return null instead of throwing.
        Assert.NotNull(missing.error);
        Assert.Null(missing.bytes);
        Assert.Null(missing.text);
        Assert.Null(missing.EncryptBytes);
        Assert.Null(missing.assetbundle);
    }

    [Fact]
    public void ABundleLoaderWhoseBundlesAreAllLoadedFinishesAtItsFirstUpdate()
    {
        using var w = new BundleWorld().Initialized();
        var first = w.Manager.LoadAssetBundleAsync("prefabs.assetbundle");
        w.Until(() => first.isDone);

        var loader = AssetBundleAsyncLoader.Get();
        loader.Init("prefabs.assetbundle", w.Manager.manifest.GetAllDependencies("prefabs.assetbundle"));
        Assert.False(loader.isDone);
        // Nothing is left to wait for, yet isDone stays false until the first Update, so callers
        // cannot rely on Init alone to finish a loader.
        Assert.Equal(0, loader.waitingCount);
        loader.Update();
        Assert.True(loader.isDone);
        Assert.Same(w.Manager.GetAssetBundleCache("prefabs.assetbundle"), loader.assetbundle);
    }

    [Fact]
    public void BundleLoaderProgressClimbsToOne()
    {
        using var w = new BundleWorld().Initialized();
        var loader = w.Manager.LoadAssetBundleAsync("prefabs.assetbundle");
        // Three are pending: prefabs.assetbundle itself and its two dependencies, textures and
        // ui.atlas.
        Assert.Equal(3, loader.waitingCount);
        var seen = new List<float> { loader.progress };
        while (!loader.isDone)
        {
            w.Step();
            seen.Add(loader.progress);
        }
        Assert.All(seen, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(1f, seen[^1]);
        // Every sample but the last lies below 1, so a progress of exactly 1 can be read as done.
        Assert.All(seen.Take(seen.Count - 1), p => Assert.True(p < 1f));
    }
}
