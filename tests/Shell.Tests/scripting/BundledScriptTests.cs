/*
 * Packs a small set of Lua files into bundles and checks module loading, reloading, per-frame
 * calls, component scripts and the full restart against them. A test loads the bundle it needs and
 * normally caches its assets too, because the script loader finds only cached text. Several
 * modules count their own runs in Lua globals, which tells a fresh execution from a repeated
 * require. Failures inside scripts do not throw into the test; they are read from the world's
 * error log.
 */
using Engine;
using Shell.Scripting;
using Shell.Tests.Resources;

namespace Shell.Tests.Scripting;

/// <summary>
/// Scripts packed by the content pipeline into real bundles, loaded by the bundle manager and required through
/// the environment manager's loader (no lookup double in between).
/// </summary>
[Collection("Runtime")]
public sealed class BundledScriptTests : IDisposable
{
    /// <summary>
    /// The "Lua" and "aulgifnoc" entries become lua.assetbundle and aulgifnoc.assetbundle, the
    /// names the tests load. Modules under Config are looked up in the second, other modules in the
    /// first.
    /// </summary>
    private const string Description = """
        { "packageName": "Test", "version": "1.0.0", "bundles": [
            { "path": "Lua" }, { "path": "Lua/Launcher" }, { "path": "aulgifnoc" },
            { "path": "UI/Atlas" }, { "path": "Textures" }, { "path": "Sounds", "background": true },
            { "path": "Prefabs", "dependencies": ["UI/Atlas", "Textures"] } ] }
        """;

    /// <summary>
    /// Keys are paths below Assets/AssetsPackage. The module name UI.Login leads to
    /// Lua/UI/Login.lua.bytes, and Config.ItemDB to aulgifnoc/Config/ItemDB.lua.bytes. Counters
    /// written as (x or 0) + 1 are globals, so they keep counting when a module body runs again in
    /// the same environment.
    /// </summary>
    private static readonly Dictionary<string, string> Scripts = new()
    {
        ["aulgifnoc/Config/ItemDB.lua.bytes"] = """
            ItemDBLoads = (ItemDBLoads or 0) + 1
            return { [1001] = { name = "长剑", price = 120 } }
            """,
        ["Lua/UI/Login.lua.bytes"] = """
            loginLoads = (loginLoads or 0) + 1
            local Login = { title = "登录" }
            function Login.Fail() local t = nil return t.field end
            return Login
            """,
        ["Lua/UI/LoginView.lua.bytes"] = """
            shown = 0
            function LuaUpdate() shown = shown + 1 sawRealGlobal = realGlobal end
            """,
        ["Lua/XLua/HotfixMain.lua.bytes"] = """
            hotfixCalls = hotfixCalls or {}
            table.insert(hotfixCalls, "body")
            HotfixMain = {
              Start = function() table.insert(hotfixCalls, "Start") end,
              Stop = function() table.insert(hotfixCalls, "Stop") end,
            }
            """,
        // The common entry of this package defines Update and FixedUpdate but no LateUpdate.
        ["Lua/Common/Main.lua.bytes"] = """
            updates, fixed, failAt = 0, 0, -1
            function Update(dt, udt)
              updates = updates + 1
              if updates == failAt then require("UI.Login").Fail() end
            end
            function FixedUpdate(step) fixed = fixed + 1 end
            """,
    };

    /// <summary>
    /// xUnit constructs the class anew for each test case, so no test sees bundles or errors left
    /// by another.
    /// </summary>
    private readonly BundleWorld world;

    public BundledScriptTests()
    {
        // The callback writes the scripts into the content folder, which has to happen before the
        // pipeline packs that folder into bundles.
        world = new BundleWorld(content =>
        {
            foreach (var (path, text) in Scripts)
            {
                var file = Path.Combine(content, "Assets/AssetsPackage", path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, text);
            }
        }, Description).Initialized();
    }

    public void Dispose() => world.Dispose();

    private static XLuaManager M => XLuaManager.Instance;

    /// <summary>
    /// Gives null both for a chunk that returns nothing and for one that returns nil, so a null
    /// check on a global means that it was never set.
    /// </summary>
    private static object? Lua(string code) => M.GetLuaEnv()!.DoString(code).FirstOrDefault();

    private void Logged(string line) => Assert.Contains(world.Infos, l => l.EndsWith(line, StringComparison.Ordinal));

    /// <summary>
    /// Steps the world until the loader is done, then checks the bundle really loaded and shows the
    /// logged errors if not. With cacheAssets false the bundle is loaded but its scripts stay out
    /// of reach of the script loader.
    /// </summary>
    private void LoadBundle(string bundle, bool cacheAssets = true)
    {
        var loader = world.Manager.LoadAssetBundleAsync(bundle);
        world.Until(() => loader.isDone);
        Assert.True(world.Manager.IsAssetBundleLoaded(bundle), bundle + " did not load: " + string.Join(" | ", world.Errors));
        if (cacheAssets) world.Manager.AddAssetbundleAssetsCache(bundle);
    }

    [Fact]
    public void Data_tables_and_ui_modules_come_from_their_own_bundles()
    {
        LoadBundle("lua.assetbundle");
        LoadBundle("aulgifnoc.assetbundle");

        M.LoadScript("Config.ItemDB");
        M.LoadScript("UI.Login");
        Assert.Equal("长剑", Lua("return require('Config.ItemDB')[1001].name"));
        Assert.Equal("登录", Lua("return require('UI.Login').title"));
        Assert.Empty(world.Errors);
        Logged("加载lua文件：Config.ItemDB");
        Logged("加载lua文件：UI.Login");

        // The ".lua" form reaches the same asset and rewrites to the same slash path.
        string a = "UI.Login", b = "UI.Login.lua";
        // CustomLoader rewrites its argument through ref, so a and b hold the slash path
        // "UI/Login.lua" only after this line has run.
        Assert.Equal(M.CustomLoader(ref a), M.CustomLoader(ref b));
        Assert.Equal("UI/Login.lua", a);
        Assert.Equal(a, b);

    }

    [Fact]
    public void A_loaded_but_uncached_bundle_gives_the_preload_error_and_an_unknown_module_the_mapping_error()
    {
        LoadBundle("aulgifnoc.assetbundle", cacheAssets: false);

        M.LoadScript("Config.ItemDB");
        M.LoadScript("Config.ShopDB");

        var errors = world.Errors;
        // ItemDB is in the loaded bundle's path map but its text is not cached, which gives the
        // preload message. ShopDB is in no bundle, so the mapping step fails first. The two
        // negative checks below make sure that neither module reports the other's error.
        Assert.Contains("Load lua script failed : aulgifnoc/Config/ItemDB.lua.bytes, You should preload lua assetbundle first!!!", errors);
        Assert.Contains("MapAssetPath failed : aulgifnoc/Config/ShopDB.lua.bytes", errors);
        Assert.DoesNotContain("MapAssetPath failed : aulgifnoc/Config/ItemDB.lua.bytes", errors);
        Assert.DoesNotContain(errors, e => e.StartsWith("Load lua script failed : aulgifnoc/Config/ShopDB", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("SafeDoString Error : require('Config.ItemDB')", StringComparison.Ordinal)
            && e.Contains("module 'Config.ItemDB' not found", StringComparison.Ordinal));
        Assert.Null(Lua("return ItemDBLoads"));

        // Once the bundle's assets are cached the same require succeeds.
        world.Manager.AddAssetbundleAssetsCache("aulgifnoc.assetbundle");
        M.LoadScript("Config.ItemDB");
        // A count of 1 shows that the failed require ran no part of the body and left nothing
        // behind that blocks the retry.
        Assert.Equal(1L, Lua("return ItemDBLoads"));
    }

    [Fact]
    public void ReloadScript_runs_a_bundled_module_again_and_StartHotfix_restart_stops_first()
    {
        LoadBundle("lua.assetbundle");

        M.LoadScript("UI.Login");
        M.LoadScript("UI.Login");
        // The second LoadScript finds the module already loaded, so its body has run once;
        // ReloadScript then forces another run and the count becomes 2.
        Assert.Equal(1L, Lua("return loginLoads"));
        M.ReloadScript("UI.Login");
        Assert.Equal(2L, Lua("return loginLoads"));

        M.StartHotfix(false);
        M.StartHotfix(true);
        // The first start runs the body and Start; the restart calls Stop on the running module
        // before body and Start run again. Both passes land in one list because the body keeps an
        // existing hotfixCalls.
        Assert.Equal("body,Start,Stop,body,Start", Lua("return table.concat(hotfixCalls, ',')"));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_package_without_LateUpdate_keeps_Update_and_FixedUpdate_going_through_a_script_error()
    {
        LoadBundle("lua.assetbundle");
        M.OnInit();
        // Must follow OnInit, since the body of Common/Main sets failAt to -1 and would overwrite
        // an earlier value.
        Lua("failAt = 3");

        for (var i = 0; i < 6; i++) world.Step();

        // The counter is raised before the failing call, so the third frame counts as well and six
        // steps give 6.
        Assert.Equal(6L, Lua("return updates"));
        Assert.True((long)Lua("return fixed")! > 0);
        var failure = Assert.Single(world.Errors);
        Assert.StartsWith("luaUpdate err : ", failure);
        Assert.Contains("attempt to index a nil value", failure);
        // The error arises in Login.Fail, called from Update in Common/Main, so the traceback has
        // to name both files.
        Assert.Contains("UI/Login.lua", failure);
        Assert.Contains("Common/Main.lua", failure);
        Assert.Contains("stack traceback", failure);
    }

    [Fact]
    public void A_component_script_from_the_bundle_keeps_its_globals_private()
    {
        LoadBundle("lua.assetbundle");
        Lua("realGlobal = 'seen'");

        var go = new SceneObject("LoginView");
        var script = go.AddComponent<LuaScript>();
        script.LuaPath = "UI.LoginView";
        // The component had no path when it was added, so it has to be bound by hand once the path
        // is set.
        script.Init();
        world.Step();
        world.Step();

        Assert.Equal("UI/LoginView.lua", script.LuaPath);
        Logged("LOAD luaScript:UI/LoginView.lua");
        // Two steps give 2 in the component's own table, while the real global shown stays nil.
        // Reads of names the script lacks, such as realGlobal, still fall through to the real
        // globals.
        Assert.Equal(2L, script.Table!.Get<long>("shown"));
        Assert.Equal("seen", script.Table.Get<string>("sawRealGlobal"));
        Assert.Null(Lua("return shown"));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_full_restart_drops_downloads_and_caches_and_starts_scripts_and_the_boot_scene_over()
    {
        LoadBundle("lua.assetbundle");
        M.LoadScript("UI.Login");
        var oldEnv = M.GetLuaEnv();
        Directory.CreateDirectory(world.PersistentBundleFolder);
        // The text is no valid bundle, which does not matter: only the removal of the download
        // folder is checked.
        File.WriteAllText(Path.Combine(world.PersistentBundleFolder, "lua.assetbundle"), "downloaded");
        // The window, the UI package, the login callback and the downloaded file are planted so
        // that the restart has something to clear.
        Engine.Toolkit.ToolkitRoot.inst.AddChild(new Engine.Toolkit.ToolkitObject { name = "LoginWindow" });
        Engine.Toolkit.ToolkitPackage.AddPackage("Login", []);
        Shell.Platform.SDKManager.Instance.OnLoginSuccessLua = _ => { };
        int bootLoads = 0;
        SceneManager.RegisterScene(0, "Boot", _ => bootLoads++);

        world.RunRoutine(XLuaHelper.clearAssetBundles());

        Assert.False(Directory.Exists(world.PersistentBundleFolder));
        Assert.Null(world.Manager.GetAssetCache("Lua/UI/Login.lua.bytes"));
        Assert.False(world.Manager.IsAssetBundleLoaded("lua.assetbundle"));
        // The bundle is unloaded, yet its path still maps, so scripts can be loaded again after
        // the restart.
        Assert.True(world.Manager.MapAssetPath("Lua/UI/Login.lua.bytes", out _, out _));
        Assert.NotSame(oldEnv, M.GetLuaEnv());
        Assert.Null(Lua("return loginLoads"));
        Assert.False(M.isStarted);
        Assert.Null(Shell.Platform.SDKManager.Instance.OnLoginSuccessLua);
        Assert.Equal(0, Engine.Toolkit.ToolkitRoot.inst.numChildren);
        Assert.Equal(0, Engine.Toolkit.ToolkitPackage.packageCount);
        // One more step is run before the count is read, which gives a scene load requested by the
        // restart a frame to take place.
        world.Step();
        Assert.Equal(1, bootLoads);
        Assert.Empty(world.Errors);
    }
}
