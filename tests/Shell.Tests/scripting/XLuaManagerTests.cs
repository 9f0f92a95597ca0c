/*
 * Drives the XLuaManager singleton with small Lua scripts and checks module loading, error
 * logging, hotfix restarts, environment replacement and the forwarding of engine events. The
 * constructor puts an in-memory ScriptAssets behind the static AssetSource, so a test registers a
 * script body under its asset path before it asks the manager to load it. Results are read back in
 * two ways: from Lua globals of the current environment, and from the Infos and Errors lines that
 * ShellRuntime collects. The manager and its asset source are static state, which is why the class
 * sits in the "Runtime" collection, whose tests do not run in parallel with one another.
 */
using Engine;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

[Collection("Runtime")]
public sealed class XLuaManagerTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly ScriptAssets assets = new();

    public XLuaManagerTests()
    {
        // AssetSource is static, so it must be set for every test instance before a script is
        // loaded; otherwise lookups would go to an earlier test's assets.
        XLuaManager.AssetSource = assets;
    }

    public void Dispose() => rt.Dispose();

    private static XLuaManager M => XLuaManager.Instance;

    /// <summary>
    /// Looks up the environment at call time, so after a Restart it reads the new one. It needs a
    /// live environment: with none, the call throws.
    /// </summary>
    private object? Global(string name) => M.GetLuaEnv()!.Global[name];

    /// <summary>
    /// Dots become slashes, a trailing ".lua" is not doubled, and the path gets a prefix and
    /// ".lua.bytes". "UI.Login" and "UI.Login.lua" therefore both end at "Lua/UI/Login.lua.bytes",
    /// while "Config.ItemDB" goes under a different prefix from the rest.
    /// </summary>
    [Theory]
    [InlineData("Config.ItemDB", "aulgifnoc/Config/ItemDB.lua.bytes", "Config/ItemDB.lua")]
    [InlineData("UI.Login", "Lua/UI/Login.lua.bytes", "UI/Login.lua")]
    [InlineData("UI.Login.lua", "Lua/UI/Login.lua.bytes", "UI/Login.lua")]
    [InlineData("UI/Login.lua", "Lua/UI/Login.lua.bytes", "UI/Login.lua")]
    [InlineData("Launcher.LauncherMain", "Lua/Launcher/LauncherMain.lua.bytes", "Launcher/LauncherMain.lua")]
    public void Loader_maps_module_names_to_asset_paths(string module, string assetPath, string rewritten)
    {
        assets.Script(assetPath, "return 1");
        // CustomLoader rewrites its ref argument, so a copy is passed and the name as requested
        // stays available for the log check below.
        string name = module;
        var bytes = M.CustomLoader(ref name);
        Assert.Equal("return 1"u8.ToArray(), bytes);
        Assert.Equal(rewritten, name);
        Assert.Equal(assetPath, assets.Lookups[^1]);
        Assert.Contains("加载lua文件：" + module, rt.Infos.Last(l => l.Contains("加载lua文件")));
    }

    [Fact]
    public void Required_module_that_is_mapped_but_not_cached_gives_the_preload_error()
    {
        // The path resolves but no script content is registered for it, which must be reported
        // differently from a path that does not resolve.
        assets.MappedOnly("Lua/UI/Login.lua.bytes");
        M.LoadScript("UI.Login");
        Assert.Contains("Load lua script failed : Lua/UI/Login.lua.bytes, You should preload lua assetbundle first!!!", rt.Errors);
        Assert.DoesNotContain(rt.Errors, e => e.StartsWith("MapAssetPath failed", StringComparison.Ordinal));
        // require itself then fails, and SafeDoString logs that.
        Assert.Contains(rt.Errors, e => e.StartsWith("SafeDoString Error : require('UI.Login')", StringComparison.Ordinal) && e.Contains("module 'UI.Login' not found"));
    }

    [Fact]
    public void Required_module_that_does_not_map_gives_the_mapping_error()
    {
        M.LoadScript("UI.Nowhere");
        Assert.Contains("MapAssetPath failed : Lua/UI/Nowhere.lua.bytes", rt.Errors);
        Assert.DoesNotContain(rt.Errors, e => e.StartsWith("Load lua script failed", StringComparison.Ordinal));
    }

    [Fact]
    public void ReloadScript_runs_the_module_body_again()
    {
        // The counter is a global, so it counts runs of the body. Lua's require keeps a module's
        // result, so the second LoadScript leaves it at 1; ReloadScript has to get past that
        // stored result to reach 2.
        assets.Script("Lua/Counter.lua.bytes", "loads = (loads or 0) + 1 return {}");
        M.LoadScript("Counter");
        M.LoadScript("Counter");
        Assert.Equal(1L, Global("loads"));
        M.ReloadScript("Counter");
        Assert.Equal(2L, Global("loads"));
    }

    [Fact]
    public void StartHotfix_with_restart_stops_reloads_then_starts()
    {
        // "calls or {}" keeps the record when the body runs a second time. StartHotfix(false) adds
        // body and Start; StartHotfix(true) adds Stop from the table already loaded, then body and
        // Start again. Stop has to come before the reload, because the body replaces HotfixMain.
        assets.Script("Lua/XLua/HotfixMain.lua.bytes", """
            calls = calls or {}
            table.insert(calls, "body")
            HotfixMain = { Start = function() table.insert(calls, "Start") end, Stop = function() table.insert(calls, "Stop") end }
            """);
        M.StartHotfix(false);
        M.StartHotfix(true);
        Assert.Equal("body,Start,Stop,body,Start", M.GetLuaEnv()!.DoString("return table.concat(calls, ',')")[0]);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void SafeDoString_logs_the_error_and_the_caller_goes_on()
    {
        // Indexing nil raises a Lua error. SafeDoString must turn it into one log line holding the
        // chunk, the message and the traceback, and leave the environment usable for the next
        // chunk.
        M.SafeDoString("local x = nil; x.y = 1");
        var line = Assert.Single(rt.Errors);
        Assert.StartsWith("SafeDoString Error : local x = nil; x.y = 1", line);
        Assert.Contains("attempt to index a nil value", line);
        Assert.Contains("stack traceback", line);
        M.SafeDoString("after = true");
        Assert.Equal(true, Global("after"));
    }

    [Fact]
    public void Calling_by_dotted_path_passes_values_without_building_source()
    {
        M.SafeDoString("LauncherMain = { ShowCheck = function(text, n) got = text .. '|' .. n end }");
        // Pasted into a quoted Lua string, this text would end the string and run as code. Passed
        // as a value, it must reach the function unchanged.
        const string hostile = "'); os.exit(1); --";
        M.CallLuaFunction("LauncherMain.ShowCheck", hostile, 3);
        Assert.Equal(hostile + "|3", Global("got"));
        // A missing last function and a missing table early in the path both end in a log line
        // that starts with the dotted path, and neither throws.
        M.CallLuaFunction("LauncherMain.Missing", 1);
        M.CallLuaFunction("Nope.Deeper.Path");
        Assert.Equal(2, rt.Errors.Count(e => e.StartsWith("SafeDoString Error : LauncherMain.Missing", StringComparison.Ordinal)
            || e.StartsWith("SafeDoString Error : Nope.Deeper.Path", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pause_is_forwarded_only_once_the_launcher_is_started()
    {
        M.SafeDoString("events = {} LauncherMain = { OnApplicationPause = function() table.insert(events, 'pause') end, OnApplicationFocus = function() table.insert(events, 'focus') end }");
        rt.Runner.Runtime.SendApplicationPause(true);
        Assert.Equal(0L, M.GetLuaEnv()!.DoString("return #events")[0]);
        // Set by hand here; while it was false, the first pause message did not reach Lua although
        // LauncherMain already had its handlers.
        M.isStarted = true;
        rt.Runner.Runtime.SendApplicationPause(true);
        rt.Runner.Runtime.SendApplicationPause(false);
        rt.Runner.Runtime.SendApplicationFocus(true);
        // Three messages were sent after the start but two events are recorded, so one of the last
        // two makes no Lua call.
        Assert.Equal("pause,focus", M.GetLuaEnv()!.DoString("return table.concat(events, ',')")[0]);
    }

    /// <summary>
    /// Restart swaps the environment at once but leaves the old one alive, because the updater is
    /// still bound to it. Traced by ticks: three frames give 3 in the first environment, the frame
    /// after Restart makes it 4, and OnInit then disposes it and binds the second, which counts 2
    /// after two frames.
    /// </summary>
    [Fact]
    public void Restart_builds_a_fresh_environment_and_OnInit_rebinds_the_updater()
    {
        assets.Script("Lua/Common/Main.lua.bytes", "ticks = 0 function Update(dt, udt) ticks = ticks + 1 end");
        M.OnInit();
        rt.Runner.Frames(3);
        var first = M.GetLuaEnv()!;
        Assert.Equal(3L, first.Global["ticks"]);
        M.isStarted = true;
        M.Restart(true);
        var second = M.GetLuaEnv()!;
        Assert.NotSame(first, second);
        Assert.False(M.isStarted);
        // The new environment starts empty: Main has not run in it yet, so ticks does not exist
        // until OnInit loads it.
        Assert.Null(second.Global["ticks"]);
        // The updater keeps calling the old environment until the next OnInit.
        rt.Runner.Frame();
        Assert.Equal(4L, first.Global["ticks"]);
        M.OnInit();
        Assert.True(first.IsDisposed);
        rt.Runner.Frames(2);
        Assert.Equal(2L, second.Global["ticks"]);
        Assert.Equal(2, rt.Infos.Count(l => l.Contains("InitLuaEnv not null!!!")));
    }

    [Fact]
    public void A_script_can_ask_for_the_restart_of_its_own_environment()
    {
        var first = M.GetLuaEnv()!;
        // The restart is requested from inside a running chunk. The environment must outlive that
        // chunk, since disposing it would free the Lua state still executing; it is gone after the
        // next frame.
        first.DoString("CS.XLuaManager.Instance:Restart(true) after = 'still running'");
        Assert.Equal("still running", first.Global["after"]);
        Assert.False(first.IsDisposed);
        rt.Runner.Frame();
        Assert.True(first.IsDisposed);
        Assert.NotSame(first, M.GetLuaEnv());
        Assert.Equal(2L, M.GetLuaEnv()!.DoString("return 1 + 1")[0]);
    }

    [Fact]
    public void Without_an_environment_the_manager_logs_and_does_nothing()
    {
        M.GetLuaEnv()!.Dispose();
        // Dispose alone leaves the manager holding the disposed object, so the private field is
        // cleared by reflection to reach the null checks. The field is found by its name as a
        // string: renaming luaEnv makes this line throw.
        typeof(XLuaManager).GetField("luaEnv", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(M, null);
        M.StartGame();
        M.Restart(true);
        M.SafeDoString("x = 1");
        // Three calls are made but exactly two log this text; what matters for all three is that
        // none throws.
        Assert.Equal(2, rt.Errors.Count(e => e == "LuaEnv is NULL"));
        Assert.False(M.HasGameStart);
    }

    [Fact]
    public void StartGame_loads_GameMain_and_calls_its_Start()
    {
        // Main-level modules use the same mapping as the others, so "GameMain" is found directly
        // under "Lua/".
        assets.Script("Lua/GameMain.lua.bytes", "GameMain = { Start = function() started = true end }");
        M.StartGame();
        Assert.True(M.HasGameStart);
        Assert.Equal(true, Global("started"));
    }

    [Fact]
    public void Built_in_modules_and_the_bundle_name_are_set_at_creation()
    {
        Assert.Equal("lua.assetbundle", M.AssetbundleName);
        // No script is registered for these three names, so require can succeed only if the
        // environment was created with them built in.
        Assert.Equal("table,table,table", M.GetLuaEnv()!.DoString("return type(require('pb')) .. ',' .. type(require('pack')) .. ',' .. type(require('rapidjson'))")[0]);
    }
}
