/*
 * Runs the bundle manager against a BundleWorld, a temporary set of packaged bundles whose frames
 * the test steps by hand. A load goes from asset path to bundle name through the catalogs, then to
 * a queued web request, a cached bundle and finally the asset, while reference counts keep bundles
 * in memory during the work. The tests follow that path through its normal course, failures,
 * unloading, cleanup and server downloads. Most call Initialized first, because path lookups need
 * the catalogs, and then step frames until their loaders are done.
 */
using System.Net;
using System.Net.Sockets;
using AssetBundles;
using Engine;
using Shell.Boot;

namespace Shell.Tests.Resources;

/// <summary>
/// The manager, Setting and PlayerPrefs hold shared state, so these tests must not run beside
/// others in the collection.
/// </summary>
[Collection("Runtime")]
public sealed class AssetBundleManagerTests
{
    private const string LauncherScript = "Lua/Launcher/LauncherMain.lua.bytes";
    private const string CommonScript = "Lua/Common/Main.lua.bytes";

    [Fact]
    public void InitializeLoadsTheThreeCatalogsFromThePackageStore()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;

        // The world lists one item more than the manifest counts, hence the minus one.
        Assert.Equal(w.Items.Count - 1, m.manifest.Length);
        Assert.True(m.MapAssetPath(LauncherScript, out var bundle, out var asset));
        Assert.Equal(("lua.launcher.assetbundle", LauncherScript), (bundle, asset));
        Assert.Equal(w.Items.Select(i => i.ToString()), m.local_res_map.Values.Select(i => i.ToString()));
        // Sorted before comparing, so the test fixes which bundles are dependencies but not the
        // order in which the manifest returns them.
        Assert.Equal(["textures.assetbundle", "ui.atlas.assetbundle"], m.manifest.GetAllDependencies("prefabs.assetbundle").Order(StringComparer.Ordinal));
        Assert.Empty(m.assetbundlesCaching);
        Assert.Empty(m.webRequesting);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void MissingCatalogsLeaveThemEmptyAndInitialisationStillEnds()
    {
        using var w = new BundleWorld();
        // The files must go before Initialized runs, since that is when the catalogs are read.
        foreach (var f in Directory.GetFiles(w.BundleFolder)) File.Delete(f);
        w.Initialized();

        Assert.Equal(0, w.Manager.manifest.Length);
        Assert.Empty(w.Manager.manifest.GetAllDependencies("lua.assetbundle"));
        Assert.False(w.Manager.MapAssetPath(LauncherScript, out _, out _));
        // With no catalog entry the path cannot be mapped to a bundle, so the caller gets null
        // instead of a loader and has to check for it.
        Assert.Null(w.Manager.LoadAssetAsync(LauncherScript));
        Assert.Empty(w.Manager.local_res_map);
        Assert.Contains("Manifest LoadFromAssetbundle assetbundle null!", w.Errors);
    }

    [Fact]
    public void TwoLoadsFromOneUnloadedBundleInOneFrameMakeOneRequestAndBothFinish()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        // Both assets live in ui.atlas.assetbundle, which is not loaded yet. The first call queues
        // a request under the bundle's name and the second joins it, so the queue holds one entry,
        // not two.
        var atlas = m.LoadAssetAsync("UI/Atlas/Common.spriteatlas")!;
        var sheet = m.LoadAssetAsync("UI/Atlas/Common.png")!;

        Assert.Single(m.webRequesterQueue);
        Assert.Equal(["ui.atlas.assetbundle"], m.webRequesting.Keys);
        w.Until(() => atlas.isDone && sheet.isDone);

        Assert.IsType<SpriteAtlas>(atlas.asset);
        Assert.IsType<Texture2D>(sheet.asset);
        Assert.True(m.IsAssetBundleLoaded("ui.atlas.assetbundle"));
        // Finished loaders give back their references, but a count of zero does not unload
        // anything by itself: the bundle is still cached.
        Assert.Equal(0, m.GetReferenceCount("ui.atlas.assetbundle"));
        // The manager needs one more frame after the loaders finish before it reports that nothing
        // is running.
        w.Step();
        Assert.False(m.IsProsessRunning);
    }

    [Fact]
    public void ACachedAssetCompletesInsideTheCallWithItsCallbackCalled()
    {
        using var w = new BundleWorld().Initialized();
        var first = w.Manager.LoadAssetAsync(CommonScript)!;
        w.Until(() => first.isDone);

        EngineObject? seen = null;
        var calls = 0;
        // No frame is stepped after this call, so completion and the callback must both happen
        // inside it. A caller can therefore see its callback run before it has received the
        // loader.
        var second = w.Manager.LoadAssetAsyncWithCallBack(CommonScript, typeof(TextAsset), a => { seen = a; calls++; })!;

        Assert.True(second.isDone);
        Assert.Equal(1, calls);
        Assert.Same(first.asset, seen);
        Assert.Same(first.asset, second.asset);
        Assert.Contains("Common.Main started", ((TextAsset)seen!).text, StringComparison.Ordinal);
    }

    [Fact]
    public void AtlasPathWithASpriteNameHandsOutANewTextureOfThatSprite()
    {
        using var w = new BundleWorld().Initialized();
        EngineObject? got = null;
        // The text after the question mark names a sprite inside the atlas. The cache is still
        // keyed by the plain atlas path, which is why the lookup below leaves the sprite name out.
        var loader = w.Manager.LoadAssetAsyncWithCallBack("UI/Atlas/Common.spriteatlas?ButtonBlue", null, a => got = a)!;
        w.Until(() => loader.isDone);

        var texture = Assert.IsType<Texture2D>(got);
        var atlas = (SpriteAtlas)w.Manager.GetAssetCache("UI/Atlas/Common.spriteatlas")!;
        var sprite = atlas.GetSprite("ButtonBlue")!;
        Assert.NotSame(atlas.texture, texture);
        Assert.Equal(((int)sprite.rect.width, (int)sprite.rect.height), (texture.width, texture.height));
        // Compares the block of atlas pixels under the sprite's rectangle with the whole new
        // texture, so a wrong offset or a flipped copy would show.
        Assert.Equal(atlas.texture.GetPixels32((int)sprite.rect.x, (int)sprite.rect.y, texture.width, texture.height), texture.GetPixels32());
        Assert.Equal(new Color32(40, 80, 220, 255), texture.GetPixel(0, 0));
    }

    [Fact]
    public void FifteenQueuedRequestsStartTenAndTheRestAsEarlierOnesFinish()
    {
        using var w = new BundleWorld().Initialized();
        var requests = new List<ResourceWebRequester>();
        for (var i = 0; i < 15; i++)
        {
            File.WriteAllText(Path.Combine(w.BundleFolder, $"file{i}.txt"), $"content {i}");
            // Distinct file names matter: requests are registered by name, so a repeated name
            // would not give fifteen separate entries.
            requests.Add(w.Manager.RequestAssetFileAsync($"file{i}.txt", true)!);
        }
        Assert.Equal(15, w.Manager.webRequesterQueue.Count);

        w.Step();
        // The limit is ten, so one frame moves 10 of the 15 requests out of the queue and leaves 5
        // behind.
        Assert.Equal(10, w.Manager.prosessingWebRequester.Count);
        Assert.Equal(5, w.Manager.webRequesterQueue.Count);
        // A null www marks a request that has not been started, so the last five have not opened a
        // connection or file yet.
        Assert.All(requests.Skip(10), r => Assert.Null(r.www));

        var frames = 0;
        // The frame limit turns a stalled queue into a failed assertion below instead of an
        // endless loop.
        while (requests.Any(r => !r.isDone) && frames++ < 2000)
        {
            w.Step();
            Assert.InRange(w.Manager.prosessingWebRequester.Count, 0, AssetBundleManager.MAX_ASSETBUNDLE_CREATE_NUM);
            var started = requests.Count(r => r.www != null);
            var finished = requests.Count(r => r.isDone);
            // Counts requests in flight from their own state, independently of the manager's list:
            // with 12 started and 3 finished, 9 are running.
            Assert.True(started - finished <= 10, "more than ten requests in flight");
        }
        for (var i = 0; i < 15; i++) Assert.Equal($"content {i}", requests[i].text);
        Assert.Empty(w.Manager.webRequesting);
    }

    [Fact]
    public void ResidencyAndCountsDecideWhatUnloads()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        var loader = m.LoadAssetBundleAsync("textures.assetbundle");
        Assert.True(m.GetReferenceCount("textures.assetbundle") > 0);
        w.Until(() => loader.isDone);
        w.Step();
        // The loader must be disposed before the count is checked, and from here on the test alone
        // raises and lowers it.
        loader.Dispose();
        Assert.Equal(0, m.GetReferenceCount("textures.assetbundle"));

        // With the count at zero, residency is the one thing that keeps the bundle through the
        // general sweep.
        m.SetAssetBundleResident("textures.assetbundle", true);
        m.UnloadUnusedAssetBundles(false, false);
        Assert.True(m.IsAssetBundleLoaded("textures.assetbundle"));

        // A raised count blocks both ways of unloading the bundle by name, so after each refusal
        // it must still be loaded.
        m.IncreaseReferenceCount("textures.assetbundle");
        Assert.False(m.UnloadAssetBundle("textures.assetbundle", true, false));
        Assert.False(m.TryUnloadAssetBundle("textures.assetbundle", false));
        Assert.True(m.IsAssetBundleLoaded("textures.assetbundle"));
        m.DecreaseReferenceCount("textures.assetbundle");

        // The bundle is still marked resident. Residency holds off the general sweep, but not an
        // unload by name once the count is back to zero.
        Assert.True(m.TryUnloadAssetBundle("textures.assetbundle", false));
        Assert.False(m.IsAssetBundleLoaded("textures.assetbundle"));
        // Unloading a bundle that is no longer loaded returns false and does not throw.
        Assert.False(m.TryUnloadAssetBundle("textures.assetbundle", false));
    }

    [Fact]
    public void NoBundleUnloadsWhileAnAssetLoadFromItIsInFlightAndCountsEndAtZero()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        var loader = m.LoadAssetAsync("Prefabs/Badge.prefab")!;
        var unloadedWhilePending = false;
        while (!loader.isDone)
        {
            // The names are copied first because a successful unload would change the dictionary
            // during the loop. The |= operator does not short-circuit, so each bundle is tried
            // even after one has been unloaded.
            foreach (var name in m.assetbundlesCaching.Keys.ToArray())
                unloadedWhilePending |= m.TryUnloadAssetBundle(name, true);
            // The sweep returns nothing to record here; the prefab arriving complete below shows
            // that it took away no bundle the load needed.
            m.UnloadUnusedAssetBundles(true, true);
            w.Step();
        }
        Assert.False(unloadedWhilePending);
        var prefab = Assert.IsType<SceneObject>(loader.asset);
        Assert.True(prefab.isPrototype);
        Assert.Equal("Glow", prefab.transform.GetChild(0).GetChild(0).name);
        w.Step();

        // Dependencies were counted too, so a reference left on the textures or atlas bundle would
        // fail here and then keep that bundle in the cache after the sweep.
        Assert.All(m.assetbundleRefCount, kv => Assert.Equal(0, kv.Value));
        m.UnloadUnusedAssetBundles(false, false);
        Assert.Empty(m.assetbundlesCaching);
        // The loaded prefab outlives its bundle when the sweep is called with these arguments.
        Assert.True(prefab.IsAlive());
    }

    [Fact]
    public void DependenciesAreLoadedBeforeTheirDependantCompletes()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        var loader = m.LoadAssetBundleAsync("prefabs.assetbundle");
        var loadedAt = new Dictionary<string, int>();
        var frame = 0;
        while (!loader.isDone && frame < 2000)
        {
            w.Step();
            frame++;
            // TryAdd keeps the first frame in which a bundle was seen, since later frames find the
            // name already present.
            foreach (var name in m.assetbundlesCaching.Keys) loadedAt.TryAdd(name, frame);
            // Checked in each frame: once the bundle and both dependencies are loaded, the loader
            // must be done in that same frame. It may not lag behind.
            if (!loader.isDone) Assert.False(new[] { "prefabs.assetbundle", "textures.assetbundle", "ui.atlas.assetbundle" }.All(m.IsAssetBundleLoaded), "all loaded but the loader is not done");
        }
        Assert.True(loader.isDone);
        Assert.Equal(1f, loader.progress);
        Assert.NotNull(loader.assetbundle);
        foreach (var dep in new[] { "textures.assetbundle", "ui.atlas.assetbundle" })
        {
            Assert.True(m.IsAssetBundleLoaded(dep));
            Assert.True(loadedAt[dep] <= frame);
        }

        // Nothing is left to wait for, so the waiting list is empty and a single Update, without a
        // frame, completes the loader.
        var again = m.LoadAssetBundleAsync("prefabs.assetbundle");
        Assert.Empty(again.waitingList);
        again.Update();
        Assert.True(again.isDone);
    }

    [Fact]
    public void ThePersistentCopyOfABundleWinsOverThePackageCopy()
    {
        // A world built from an edited script yields a valid lua bundle whose contents can be told
        // apart from the packaged one by its last line.
        using var changed = new BundleWorld(c => File.AppendAllText(Path.Combine(c, "Assets/AssetsPackage/Lua/Common/Main.lua.bytes"), "-- downloaded copy\n"));
        var downloaded = File.ReadAllBytes(Path.Combine(changed.BundleFolder, "lua.assetbundle"));
        // Closed early because only the bytes are needed from here on. The using declaration
        // disposes it again at the end of the test, so Dispose must tolerate a second call.
        changed.Dispose();

        using var w = new BundleWorld().Initialized();
        Assert.Equal(Path.Combine(w.BundleFolder, "lua.assetbundle"), AssetBundleUtility.GetAssetBundleFileUrl("lua.assetbundle"));
        Directory.CreateDirectory(w.PersistentBundleFolder);
        File.WriteAllBytes(Path.Combine(w.PersistentBundleFolder, "lua.assetbundle"), downloaded);
        // Recorded as the updater records a download; a stored copy that no record names is taken for damage.
        PlayerPrefs.SetString("localversion_map", "lua.assetbundle," + Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(downloaded)) + "|");
        Assert.Equal("file://" + Path.Combine(w.PersistentBundleFolder, "lua.assetbundle"), AssetBundleUtility.GetAssetBundleFileUrl("lua.assetbundle"));

        var loader = w.Manager.LoadAssetAsync(CommonScript)!;
        w.Until(() => loader.isDone);
        Assert.EndsWith("-- downloaded copy\n", ((TextAsset)loader.asset!).text, StringComparison.Ordinal);
    }

    [Fact]
    public void AFailedBundleRequestEndsItsLoadersWithNothingAndALaterRequestCanSucceed()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        var file = Path.Combine(w.BundleFolder, "lua.assetbundle");
        var kept = File.ReadAllBytes(file);
        // Deleted after initialization, so the catalog still maps the script to this bundle and
        // the failure comes from the request itself.
        File.Delete(file);

        var calls = new List<EngineObject?>();
        var a = m.LoadAssetAsyncWithCallBack(CommonScript, null, calls.Add)!;
        var b = m.LoadAssetAsyncWithCallBack(CommonScript, null, calls.Add)!;
        w.Until(() => a.isDone && b.isDone);

        // Both loaders shared the failed request, and each callback still runs once, with null, so
        // no caller is left waiting.
        Assert.Equal([null, null], calls);
        Assert.Contains("找不到:lua.assetbundle", w.Infos);
        Assert.Empty(m.webRequesting);
        w.Step();
        Assert.False(m.IsProsessRunning);
        // Failure must release references just as success does; a count left above zero would keep
        // the bundle from unloading later.
        Assert.All(m.assetbundleRefCount, kv => Assert.Equal(0, kv.Value));

        // With the file back, a new load must make a new request. This works only because the
        // failed one was removed from webRequesting and no empty result was cached for the asset.
        File.WriteAllBytes(file, kept);
        var c = m.LoadAssetAsync(CommonScript)!;
        w.Until(() => c.isDone);
        Assert.IsType<TextAsset>(c.asset);
    }

    [Fact]
    public void ABundleFileThatIsNotABundleIsLoggedAndItsLoadersEnd()
    {
        using var w = new BundleWorld().Initialized();
        // The file exists, so reading it succeeds and the failure comes only when a bundle is made
        // from it. That case is logged as an error with its own prefix, unlike the info line for a
        // file that cannot be found.
        File.WriteAllBytes(Path.Combine(w.BundleFolder, "sounds.assetbundle"), new byte[5000]);
        var loader = w.Manager.LoadAssetAsync("Sounds/Click.wav")!;
        w.Until(() => loader.isDone);

        Assert.Null(loader.asset);
        Assert.Contains("Ex找不到:sounds.assetbundle", w.Errors);
        Assert.False(w.Manager.IsAssetBundleLoaded("sounds.assetbundle"));
    }

    [Fact]
    public void AnAssetLoaderGivenABundleLoaderTakesItsBundleAndDeliversTheAsset()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        // A pooled loader that last served another bundle must not keep that bundle's name.
        var stale = AssetAsyncLoader.Get();
        stale.Init("Textures/none.png", "textures.assetbundle", null);
        AssetAsyncLoader.Recycle(stale);

        var bundleLoader = m.LoadAssetBundleAsync("sounds.assetbundle");
        EngineObject? seen = null;
        var loader = AssetAsyncLoader.Get();
        loader.Init("Sounds/Click.wav", bundleLoader, x => seen = x);
        // The loader got no bundle name directly; Init has to take it from the bundle loader and
        // replace whatever the pooled object held.
        Assert.Equal("sounds.assetbundle", loader.AssetbundleName);
        // This loader was taken from the pool by the test and not started by the manager, so the
        // test updates it itself while the frames drive the bundle loader.
        w.Until(() => { loader.Update(); return loader.isDone; });

        Assert.IsType<AudioClip>(loader.asset);
        Assert.Same(loader.asset, seen);
    }

    [Fact]
    public void AnAssetLoaderWhoseBundleWasUnloadedAfterItsBundleLoaderEndsWithNothing()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        var bundleLoader = m.LoadAssetBundleAsync("sounds.assetbundle");
        w.Until(() => bundleLoader.isDone);
        w.Step();
        // The bundle loader stays done although its bundle is now gone, which sets up the mismatch
        // this test is about.
        Assert.True(m.TryUnloadAssetBundle("sounds.assetbundle"));

        // Starts as a real object, so that the null found at the end proves the callback ran and
        // was given null.
        EngineObject? seen = new TextAsset("placeholder");
        var loader = AssetAsyncLoader.Get();
        loader.AssetbundleName = "sounds.assetbundle";
        loader.Init("Sounds/Click.wav", bundleLoader, x => seen = x);
        // One Update has to be enough: a loader that waited for the unloaded bundle to return
        // would never finish.
        loader.Update();

        Assert.True(loader.isDone);
        Assert.Null(loader.asset);
        Assert.Null(seen);
    }

    [Fact]
    public void CleanupReturnsAfterTenSecondsOfARequestThatNeverFinishes()
    {
        // Accepts a connection but never answers, so the download neither completes nor fails.
        // Port 0 lets the system pick a free port.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var accepted = new List<Socket>();
        // The continuation can run on another thread, hence the lock. Keeping the socket in the
        // list holds the connection open until the test closes it.
        _ = silent.AcceptSocketAsync().ContinueWith(t => { if (t.IsCompletedSuccessfully) lock (accepted) accepted.Add(t.Result); });
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        // Loads one asset first, so the caches hold something for the cleanup to clear.
        var text = m.LoadAssetAsync(LauncherScript)!;
        w.Until(() => text.isDone);
        var hanging = m.DownloadWebResourceAsync($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/never")!;
        w.Step();
        Assert.True(m.IsProsessRunning);

        var cleanup = CoroutineSystemRoutine(w, m.Cleanup());
        var start = Time.realtimeSinceStartup;
        // A bounded loop, because cleanup is expected to give up waiting by itself; should it
        // hang, the assertion below fails.
        for (var i = 0; i < 2000 && !cleanup.isDone; i++) w.Step();

        Assert.True(cleanup.isDone);
        Assert.False(hanging.isDone);
        // The lower bound allows for rounding and the upper one for two frames at 60 per second,
        // so the wait must fall between about 10 and 10.033 seconds.
        Assert.InRange(Time.realtimeSinceStartup - start, 10.0 - 1e-6, 10.0 + 2.0 / 60);
        Assert.Empty(m.assetsCaching);
        Assert.Empty(m.assetbundlesCaching);
        Assert.Empty(m.assetbundleRefCount);
        Assert.Empty(m.assetbundleResident);
        // Cleanup stops waiting for the request but leaves it registered, so code that runs after
        // a cleanup can still meet entries from before it.
        Assert.True(m.webRequesting.ContainsKey(hanging.assetbundleName));
        lock (accepted) foreach (var s in accepted) s.Dispose();
    }

    [Fact]
    public void LoadsThatOutliveACleanupDoNotWearDownCountsRaisedAfterIt()
    {
        using var held = new LoopbackHttp(holdResponses: true);
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        // Ten held downloads fill every slot, so the bundle request waits in the queue past the cleanup.
        var blockers = Enumerable.Range(0, AssetBundleManager.MAX_ASSETBUNDLE_CREATE_NUM)
            .Select(i => m.DownloadWebResourceAsync(held.Url + i)!).ToList();
        // Raises the bundle's reference count before the cleanup, but gives it back only after the
        // cleanup has cleared the counts.
        var early = m.LoadAssetAsync("Sounds/Click.wav")!;
        w.Step();
        Assert.Contains("sounds.assetbundle", m.webRequesting.Keys);
        Assert.False(early.isDone);

        var cleanup = CoroutineSystemRoutine(w, m.Cleanup());
        w.Until(() => cleanup.isDone);
        // Cleanup has finished while this load is still pending, which is the overlap the rest of
        // the test depends on.
        Assert.False(early.isDone);

        // One release for each held download frees the slots, and the queued bundle request can
        // start at last.
        for (var i = 0; i < blockers.Count; i++) held.ReleaseOne();
        w.Until(() => early.isDone && blockers.All(b => b.isDone));
        w.Step();
        Assert.IsType<AudioClip>(early.asset);
        // The early load's release must not push a cleared count below zero.
        Assert.All(m.assetbundleRefCount, kv => Assert.Equal(0, kv.Value));

        // Only the asset leaves the cache and its bundle stays loaded, so the next load goes
        // straight to reading from the bundle and has its request within the call.
        m.RemoveAsset("Sounds/Click.wav");
        var late = m.LoadAssetAsync("Sounds/Click.wav")!;
        Assert.NotNull(late.assetBundleRequest);
        // The late load holds a reference, so the unload is refused. Had the early release left
        // the count at -1, this load would have raised it only to 0 and the bundle could have gone
        // in the middle of the read.
        Assert.False(m.TryUnloadAssetBundle("sounds.assetbundle", true));
        w.Until(() => late.isDone);
        Assert.IsType<AudioClip>(late.asset);
        Assert.True(m.TryUnloadAssetBundle("sounds.assetbundle", true));
    }

    [Fact]
    public void CleanupWithNothingRunningFinishesAtOnceAndInitializeStartsOver()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        var l = m.LoadAssetBundleAsync("lua.launcher.assetbundle");
        w.Until(() => l.isDone);
        // Puts the assets of the loaded bundle into the cache, so the script counts as loaded
        // without a loader of its own.
        m.AddAssetbundleAssetsCache("lua.launcher.assetbundle");
        Assert.True(m.IsAssetLoaded(LauncherScript));
        // Lets the manager retire the finished request, so that the cleanup below finds nothing
        // running.
        w.Step();

        // With no request outstanding there is no ten-second wait.
        w.RunRoutine(m.Cleanup(), 3);
        Assert.False(m.IsAssetLoaded(LauncherScript));
        // The same manager is initialized a second time, and the path lookup has to work again
        // after it.
        w.Initialized();
        Assert.True(m.MapAssetPath(LauncherScript, out _, out _));
    }

    [Fact]
    public void DownloadsNeedAServerAddress()
    {
        using var w = new BundleWorld();
        // Both the argument and the configured address are empty here, so each call logs the error
        // and returns null.
        Assert.Null(w.Manager.DownloadAssetFileAsync("res_map.txt", ""));
        Assert.Null(w.Manager.NewDownloadAssetBundleAsync("a.assetbundle", ""));
        Assert.Equal(2, w.Errors.Count(e => e == "You should set download url first!!!"));

        // An empty base argument falls back on this setting, and the file name is appended as it
        // stands, so the base must end with a slash.
        Setting.SERVER_RESOURCE_ADDR = "http://127.0.0.1:1/base/";
        var r = w.Manager.NewDownloadAssetBundleAsync("a.assetbundle", "")!;
        Assert.Equal("http://127.0.0.1:1/base/a.assetbundle", r.url);
        // This kind of download is not registered by name, whereas the one below is and can be
        // found again under its path.
        Assert.Empty(w.Manager.webRequesting);
        var q = w.Manager.DownloadAssetFileAsync("v1/res_map.txt", "http://127.0.0.1:2/x/")!;
        Assert.Equal("http://127.0.0.1:2/x/v1/res_map.txt", q.url);
        Assert.Same(q, w.Manager.GetAssetBundleAsyncCreater("v1/res_map.txt"));
        // The name is already registered, so the second call returns null instead of the running
        // request; callers must allow for that.
        Assert.Null(w.Manager.DownloadAssetFileAsync("v1/res_map.txt", "http://127.0.0.1:2/x/"));
    }

    [Theory]
    [InlineData("/etc/", "passwd")]
    [InlineData("file:///etc/", "passwd")]
    [InlineData("", "/etc/passwd")]
    [InlineData("ftp://127.0.0.1/", "a.assetbundle")]
    [InlineData("http:", "//127.0.0.1:1/../etc/passwd")]
    public void DownloadsReadOnlyFromWebServersNeverTheDisk(string baseUrl, string file)
    {
        using var w = new BundleWorld();
        // The row with an empty base falls back on this address, which is not a web address
        // either, so it has to be refused as well.
        Setting.SERVER_RESOURCE_ADDR = "relative/folder/";
        var url = baseUrl + file;
        // Just the last row forms an http address once its two halves are joined, which shows that
        // the joined text is judged and not the base alone.
        var http = url.StartsWith("http:", StringComparison.Ordinal);

        var requests = new[]
        {
            w.Manager.DownloadWebResourceAsync(url),
            w.Manager.DownloadAssetFileAsync(file, baseUrl),
            w.Manager.NewDownloadAssetBundleAsync(file + ".new", baseUrl),
        };

        if (http)
        {
            // Even with ".." in its path the address must keep its host, so the request goes to
            // the web server and not to a local file.
            Assert.All(requests, r => Assert.StartsWith("http://127.0.0.1:1/", r!.url, StringComparison.Ordinal));
            return;
        }
        // Each of the three entry points refuses on its own: null for the caller, no registered
        // request and one logged error apiece.
        Assert.All(requests, Assert.Null);
        Assert.Empty(w.Manager.webRequesting);
        Assert.Equal(3, w.Errors.Count(e => e.StartsWith("download refused, not an http(s) URL: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Starts the body and returns at once, so a test can step the frames itself and watch isDone
    /// while other requests are still pending.
    /// </summary>
    private static Routine CoroutineSystemRoutine(BundleWorld w, System.Collections.IEnumerator body)
        => Shell.Core.CoroutineSystem.Instance.CreatCoroutine(body);
}
