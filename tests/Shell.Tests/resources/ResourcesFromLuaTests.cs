/*
 * Checks the resource system as Lua scripts see it, from catalog lookups and loading to routines,
 * script modules and the members kept hidden. Each test opens a BundleWorld, runs chunks in the
 * current Lua environment through the Lua helper, and compares the returned values with the C#
 * state of the same manager. Asynchronous work is started in one chunk, polled with w.Until, and
 * inspected in a later chunk.
 */
using AssetBundles;
using Engine;
using Shell.Scripting;

namespace Shell.Tests.Resources;

/// <summary>Scripts drive the asset bundle manager, its catalogs and its pooled operations through the bridge.</summary>
[Collection("Runtime")]
public sealed class ResourcesFromLuaTests
{
    /// <summary>
    /// Returns the chunk's results in order. The environment outlives the call, so Lua globals set
    /// by one chunk can be read by the next, while locals are lost.
    /// </summary>
    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    [Fact]
    public void ScriptsReadTheCatalogsAndEditTheResourceLists()
    {
        using var w = new BundleWorld().Initialized();
        var r = Lua("""
            local m = CS.AssetBundles.AssetBundleManager.Instance
            local ok, bundle, asset = m:MapAssetPath('Lua/Launcher/LauncherMain.lua.bytes')
            local item = m.local_res_map:get_Item('lua.assetbundle')
            local added = CS.AssetBundles.DownloadItem('extra.assetbundle', 'abc', 12, 1)
            m.host_res_map:Add(added.name, added)
            local names = m.assetsPathMapping:GetAllAssetNames('ui.atlas.assetbundle')
            return ok, bundle, asset, item.md5, item.size, item.flag, m.manifest.Length,
                CS.AssetBundles.AssetBundleManager.ManifestBundleName, names.Count, names:get_Item(0),
                m.manifest:GetAllDependencies('prefabs.assetbundle'),
                m.assetsPathMapping:GetAllAssetNames('unknown.assetbundle') == m.assetsPathMapping.emptyList
            """);
        var lua = w.Items.Single(i => i.name == "lua.assetbundle");

        // Lua integers arrive as long, hence the casts and the 2L. The range covers the first ten
        // results; the array at index 10 and the comparison at index 11 are checked separately.
        Assert.Equal([true, "lua.launcher.assetbundle", "Lua/Launcher/LauncherMain.lua.bytes", lua.md5, (long)lua.size, (long)lua.flag,
            (long)w.Manager.manifest.Length, "Test", 2L, "UI/Atlas/Common.png"], r[..10]);
        // Sorted first, so the check does not depend on the order in which dependencies are
        // listed.
        Assert.Equal(["textures.assetbundle", "ui.atlas.assetbundle"], ((string[])r[10]!).Order(StringComparer.Ordinal));
        // An unknown bundle yields the shared emptyList object itself, and the bridge keeps its
        // identity, so Lua's == is true.
        Assert.Equal(true, r[11]);
        Assert.Equal("abc", w.Manager.host_res_map["extra.assetbundle"].md5);

        // The doubled backslash leaves \n for Lua to turn into a line break. Parsing also drops
        // the extra.assetbundle item added earlier, and the first line, which has no flag, prints
        // with 0.
        Lua("CS.AssetBundles.ResourceList.Parse('a.assetbundle,m1,5\\nb.assetbundle,m2,6,1\\n', CS.AssetBundles.AssetBundleManager.Instance.host_res_map)");
        Assert.Equal(["a.assetbundle,m1,5,0", "b.assetbundle,m2,6,1"], w.Manager.host_res_map.Values.Select(i => i.ToString()));
    }

    [Fact]
    public void ScriptsLoadAssetsWithCallbacksAndFinishTheirRequests()
    {
        using var w = new BundleWorld().Initialized();
        // got, loader and request are globals on purpose, because later chunks poll and read them.
        Lua("""
            local m = CS.AssetBundles.AssetBundleManager.Instance
            got = nil
            loader = m:LoadAssetAsyncWithCallBack('UI/Atlas/Common.spriteatlas?ButtonBlue', nil, function(t) got = t end)
            request = m:RequestAssetFileAsync('res_map.txt', true)
            """);
        w.Until(() => (bool)Lua("return loader.isDone and request.isDone")[0]!);

        // text is read before Dispose, which resets the request: isDone is false afterwards. The
        // second load finds the atlas cached, so its callback has already run once when the call
        // returns.
        var r = Lua("""
            local m = CS.AssetBundles.AssetBundleManager.Instance
            local text = request.text
            request:Dispose()
            local disposedIsDone = request.isDone
            CS.AssetBundles.ResourceWebRequester.Recycle(request)
            local calls = 0
            local again = m:LoadAssetAsyncWithCallBack('UI/Atlas/Common.spriteatlas', nil, function(a) calls = calls + 1 end)
            local doneAtOnce, callsAtOnce = again.isDone, calls
            again:Dispose()
            return got.width, got.height, loader.progress, text, doneAtOnce, callsAtOnce,
                m:IsAssetBundleLoaded('ui.atlas.assetbundle'), m:LoadAssetAsync('No/Such.asset') == nil,
                disposedIsDone
            """);

        var sprite = ((SpriteAtlas)w.Manager.GetAssetCache("UI/Atlas/Common.spriteatlas")!).GetSprite("ButtonBlue")!;
        // The callback received just the picked sprite's image, so its size has to equal the
        // sprite's rectangle and not the whole atlas.
        Assert.Equal(((long)sprite.rect.width, (long)sprite.rect.height), ((long)r[0]!, (long)r[1]!));
        Assert.Equal(1.0, r[2]);
        Assert.Equal(File.ReadAllText(Path.Combine(w.BundleFolder, "res_map.txt")), r[3]);
        // In order: done at once, one callback, atlas bundle loaded, nil for an unknown asset, and
        // not done after disposal.
        Assert.Equal(new object?[] { true, 1L, true, true, false }, r[4..]);
        // The disposed and recycled request must no longer be held in the manager's table of
        // running requests.
        Assert.Empty(w.Manager.webRequesting);
    }

    [Fact]
    public void ScriptsRunCleanupAndInitializeAsRoutines()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        var loader = m.LoadAssetAsync("Textures/Checker.png")!;
        w.Until(() => loader.isDone);
        w.Step();
        Assert.True(m.IsAssetBundleLoaded("textures.assetbundle"));

        // The bundle is marked resident first to show that Cleanup unloads even those and clears
        // the mark as well.
        Lua("""
            local m = CS.AssetBundles.AssetBundleManager.Instance
            m:SetAssetBundleResident('textures.assetbundle', true)
            cleanup = CS.CoroutineSystem.Instance:CreatCoroutine(m:Cleanup())
            """);
        w.Until(() => (bool)Lua("return cleanup.isDone")[0]!);
        Assert.Empty(m.assetbundlesCaching);
        Assert.Empty(m.assetsCaching);
        Assert.False(m.IsAssetBundleResident("textures.assetbundle"));

        // Emptying the map first means that the count below can be right only if the routine
        // really read the list again.
        m.local_res_map.Clear();
        Lua("init = CS.CoroutineSystem.Instance:CreatCoroutine(CS.AssetBundles.AssetBundleManager.Instance:Initialize())");
        w.Until(() => (bool)Lua("return init.isDone")[0]!);
        Assert.Equal(w.Items.Count, m.local_res_map.Count);
    }

    [Fact]
    public void ScriptModulesLoadFromTheCachedScriptBundleByDefault()
    {
        using var w = new BundleWorld().Initialized();
        var m = w.Manager;
        var loader = m.LoadAssetBundleAsync("lua.assetbundle");
        w.Until(() => loader.isDone);
        // Order matters: the bundle has to be loaded before its assets can be cached, and require
        // then finds Common.Main in that cache.
        m.AddAssetbundleAssetsCache("lua.assetbundle");

        Assert.Equal("function", Lua("return type(require('Common.Main').Start)")[0]);
        // A module missing from the bundle raises a Lua error and does not return nil.
        Assert.Throws<LuaException>(() => Lua("return require('Common.Missing')"));
    }

    /// <summary>
    /// Covers a method, a field-like member and Dispose on an exposed instance, a static on an
    /// exposed type, and whole types. Each refusal has its own wording, so the fragment also tells
    /// which kind of lookup failed.
    /// </summary>
    [Theory]
    [InlineData("return CS.AssetBundles.AssetBundleManager.Instance:IncreaseReferenceCount('lua.assetbundle')", "'IncreaseReferenceCount' is not an exposed member")]
    [InlineData("return CS.AssetBundles.AssetBundleManager.Instance:GetAssetBundleName('Lua/Common/Main.lua.bytes')", "'GetAssetBundleName' is not an exposed member")]
    [InlineData("return CS.AssetBundles.AssetBundleManager.Instance.assetbundleRefCount", "'assetbundleRefCount' is not an exposed member")]
    [InlineData("CS.AssetBundles.AssetBundleManager.Instance:Dispose()", "'Dispose' is not an exposed member")]
    [InlineData("return CS.Engine.AssetBundle.LoadFromFile('/etc/passwd')", "'LoadFromFile' is not an exposed static member")]
    [InlineData("return CS.PackTool.EncryptAllFiles('/tmp')", "'PackTool' is not an exposed type")]
    [InlineData("return CS.HashUtil.GetHashByFilePath('/etc/passwd')", "'HashUtil' is not an exposed type")]
    public void NativeOnlyMembersStayHidden(string code, string fragment)
    {
        // The world is left uninitialized, since access is refused when the name is looked up,
        // before any resource is needed.
        using var w = new BundleWorld();
        Assert.Contains(fragment, Assert.Throws<LuaException>(() => Lua(code)).Message);
    }
}
