/*
 * Covers the places where the frame loop enters Lua: the global functions of Common/Main, scripts
 * bound to LuaScript components, and Lua functions held by native code. A test registers script
 * text under the asset path the loader will ask for, starts the manager or attaches a component,
 * steps frames and then reads Lua values and logs. Scripts have to be registered before OnInit or
 * before the component binds. A common expectation is that an error in one call is logged once and
 * that later frames run as usual.
 */
using Engine;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

[Collection("Runtime")]
public sealed class LuaComponentTests : IDisposable
{
    private readonly ShellRuntime rt = new();
    private readonly ScriptAssets assets = new();
    /// <summary>
    /// Keeps message and stack apart, since the handler tests look for the Lua traceback in the
    /// stack and not in the text.
    /// </summary>
    private readonly List<(string Text, string Stack, LogType Type)> log = [];

    public LuaComponentTests()
    {
        XLuaManager.AssetSource = assets;
        EngineLog.logMessageReceived += Record;
    }

    public void Dispose()
    {
        // The event belongs to the type and not to an instance, so a handler left on it would keep
        // this object alive and go on recording during later tests.
        EngineLog.logMessageReceived -= Record;
        rt.Dispose();
    }

    private void Record(string text, string stack, LogType type) => log.Add((text, stack, type));

    private static LuaEnv Env => XLuaManager.Instance.GetLuaEnv()!;

    /// <summary>
    /// The list pattern gives null when the chunk returns no values, so callers need not check the
    /// array's length.
    /// </summary>
    private object? Lua(string code) => Env.DoString(code) is [var v, ..] ? v : null;

    [Theory]
    [InlineData("Update", "luaUpdate err : ")]
    [InlineData("LateUpdate", "luaLateUpdate err : ")]
    [InlineData("FixedUpdate", "luaFixedUpdate err : ")]
    public void Errors_in_per_frame_globals_are_logged_with_traceback_and_the_next_frame_goes_on(string failing, string prefix)
    {
        // With two dollar signs only doubled braces are filled in, which leaves the single braces
        // to Lua tables. Each function raises its counter before it may fail, and only the chosen
        // one fails, on its first call.
        assets.Script("Lua/Common/Main.lua.bytes", $$"""
            counts = { Update = 0, LateUpdate = 0, FixedUpdate = 0 }
            local function fails(name) return name == "{{failing}}" and counts[name] == 1 end
            function Update(dt, udt) counts.Update = counts.Update + 1 if fails("Update") then error("update broke") end end
            function LateUpdate() counts.LateUpdate = counts.LateUpdate + 1 if fails("LateUpdate") then error("late broke") end end
            function FixedUpdate(step) counts.FixedUpdate = counts.FixedUpdate + 1 if fails("FixedUpdate") then error("fixed broke") end end
            """);
        Time.fixedDeltaTime = 1 / 60f;
        XLuaManager.Instance.OnInit();
        rt.Runner.Frames(4);
        var err = Assert.Single(rt.Errors);
        Assert.StartsWith(prefix, err);
        Assert.Contains("broke", err);
        Assert.Contains("stack traceback:", err);
        Assert.Contains("Main.lua", err);
        // Fixed steps follow accumulated time and not the frame count, so this checks a lower
        // bound, while Update and LateUpdate must have run exactly four times.
        Assert.True((long)Lua($"return counts.{failing}")! >= 3);
        Assert.Equal(4L, Lua("return counts.Update"));
        Assert.Equal(4L, Lua("return counts.LateUpdate"));
    }

    [Fact]
    public void An_endless_Update_is_stopped_and_logged_and_the_next_frame_runs_normally()
    {
        assets.Script("Lua/Common/Main.lua.bytes", """
            frames = 0
            function Update() frames = frames + 1 if frames == 2 then while true do end end end
            """);
        XLuaManager.Instance.OnInit();
        // Frame 2 enters the loop after raising frames, and the budget ends that call. If the
        // budget were not renewed for the next call, frames 3 and 4 would fail as well and more
        // than one error would be logged.
        Env.InstructionBudget = 5_000_000;
        rt.Runner.Frames(4);
        var err = Assert.Single(rt.Errors);
        Assert.StartsWith("luaUpdate err : ", err);
        Assert.Contains("instruction budget", err);
        Assert.Contains("Main.lua", err);
        Assert.Equal(4L, Lua("return frames"));
    }

    [Fact]
    public void A_memory_hungry_Update_is_stopped_and_logged_and_the_next_frame_runs_normally()
    {
        // The limit is set before OnInit and put back in the finally block right after it, yet it
        // still holds in the frames that follow. The environment therefore has to take it up by
        // the end of OnInit; setting it later would not serve this test.
        global::Shell.Core.ShellSettings.LuaMemoryLimitBytes = 32L * 1024 * 1024;
        try
        {
            assets.Script("Lua/Common/Main.lua.bytes", """
                frames = 0
                function Update() frames = frames + 1 if frames == 2 then local t = {} while true do t[#t + 1] = {} end end end
                """);
            XLuaManager.Instance.OnInit();
        }
        finally { global::Shell.Core.ShellSettings.ResetToDefaults(); }
        rt.Runner.Frames(4);
        var err = Assert.Single(rt.Errors);
        Assert.StartsWith("luaUpdate err : ", err);
        Assert.Contains("not enough memory", err);
        Assert.Equal(4L, Lua("return frames"));
        // A small allocation afterwards shows that the memory taken by the stopped call can be
        // used again.
        Assert.Equal(3L, Lua("local t = {} for i = 1, 3 do t[i] = {} end return #t"));
    }

    [Fact]
    public void Per_frame_globals_receive_the_frame_times()
    {
        assets.Script("Lua/Common/Main.lua.bytes", "function Update(dt, udt) lastDt, lastUdt = dt, udt end function FixedUpdate(step) lastStep = step end");
        Time.fixedDeltaTime = 0.0125f;
        XLuaManager.Instance.OnInit();
        rt.Runner.Frames(2);
        // The engine's times are floats and Lua holds doubles, so values are compared to five
        // decimals.
        Assert.Equal((double)Time.deltaTime, (double)Lua("return lastDt")!, 5);
        Assert.Equal((double)Time.unscaledDeltaTime, (double)Lua("return lastUdt")!, 5);
        Assert.Equal(0.0125, (double)Lua("return lastStep")!, 5);
    }

    [Fact]
    public void A_missing_LateUpdate_leaves_the_other_two_working()
    {
        assets.Script("Lua/Common/Main.lua.bytes", "u, f = 0, 0 function Update() u = u + 1 end function FixedUpdate() f = f + 1 end");
        Time.fixedDeltaTime = 1 / 60f;
        XLuaManager.Instance.OnInit();
        var updater = XLuaManager.Instance.luaUpdater!;
        // A global the script does not define leaves the delegate null, and the frame loop passes
        // over it without logging an error.
        Assert.Null(updater.luaLateUpdate);
        rt.Runner.Frames(3);
        Assert.Equal(3L, Lua("return u"));
        Assert.True((long)Lua("return f")! >= 2);
        Assert.Empty(rt.Errors);
    }

    /// <summary>
    /// Path and injections are set on a prototype, and the returned component belongs to the copy
    /// made from it. The copy binds its script while it is instantiated, so Table can be read as
    /// soon as this returns; fields set after that would come too late for the first binding.
    /// </summary>
    private LuaScript Attach(string luaPath, params (string Name, SceneObject Value)[] injections)
    {
        var go = SceneObject.CreatePrototype("Template");
        var ls = go.AddComponent<LuaScript>();
        ls.LuaPath = luaPath;
        foreach (var (name, value) in injections) ls.injections.Add(new Injection { name = name, value = value });
        return EngineObject.Instantiate(go).GetComponent<LuaScript>()!;
    }

    [Fact]
    public void Template_binds_its_script_and_rewrites_the_path()
    {
        assets.Script("Lua/UI/LoginView.lua.bytes", "function LuaAwake() awoken = self.LuaPath end");
        var ls = Attach("UI.LoginView");
        Assert.Equal("UI/LoginView.lua", ls.LuaPath);
        // RawGet looks only in the script's own table, so a real global of the same name cannot
        // satisfy the check. The value also shows that the path was already rewritten when
        // LuaAwake ran.
        Assert.Equal("UI/LoginView.lua", ls.Table!.RawGet<string>("awoken"));
        Assert.Contains(rt.Infos, l => l.Contains("LOAD luaScript:UI/LoginView.lua"));
        // Binding again looks up the same script.
        ls.Init();
        // The path now reads "UI/LoginView.lua"; binding a second time must still ask for the same
        // asset and not add another suffix.
        Assert.Equal("Lua/UI/LoginView.lua.bytes", assets.Lookups[^1]);
    }

    [Fact]
    public void A_copy_of_a_bound_object_binds_a_table_of_its_own()
    {
        assets.Script("Lua/Counter.lua.bytes", "count = 0 function LuaUpdate() count = count + 1 end");
        var original = Attach("Counter");
        rt.Runner.Frames(2);
        var copy = EngineObject.Instantiate(original.sceneObject).GetComponent<LuaScript>()!;
        Assert.NotNull(copy.Table);
        Assert.NotSame(original.Table, copy.Table);
        rt.Runner.Frames(3);
        // Each table counts its own component's updates; a shared one would count both.
        Assert.Equal(5L, original.Table!.RawGet<long>("count"));
        Assert.Equal(3L, copy.Table!.RawGet<long>("count"));
        // The copy is destroyed after the original has counted 2 + 3 = 5 updates; two more frames
        // bring it to 7, so losing the copy does not disturb the object it came from.
        EngineObject.Destroy(copy.sceneObject);
        rt.Runner.Frames(2);
        Assert.Equal(7L, original.Table!.RawGet<long>("count"));
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void A_bundle_template_carries_script_components_and_its_copies_inject_their_own_children()
    {
        // Makes the shell's component types known by name, which the "type" entries in the
        // template below depend on.
        ShellLuaTypes.Register();
        // LuaAwake reads the injected label, the label's parent and a value from the sibling
        // LuaScriptParms, so all three have to be in place before the script is bound.
        assets.Script("Lua/UI/Panel.lua.bytes", "function LuaAwake() seen = label.name .. '@' .. label.transform.parent.sceneObject.name .. ':' .. self.sceneObject:GetComponent(CS.LuaScriptParms):getStringParm('title') end");
        // Objects are referred to by their index in the list: "object": 1 is Label, and "parent":
        // 0 puts it under Panel.
        var json = """
            { "objects": [
              { "name": "Panel", "components": [
                  { "type": "LuaScriptParms", "fields": { "parms": [ { "name": "title", "value": "背包" } ] } },
                  { "type": "LuaScript", "fields": { "LuaPath": "UI.Panel", "injections": [ { "name": "label", "value": { "object": 1 } } ] } } ] },
              { "name": "Label", "parent": 0 } ] }
            """u8;
        var template = SceneTemplate.Read(json, _ => null, "panel");
        var first = EngineObject.Instantiate(template);
        var second = EngineObject.Instantiate(template);
        rt.Runner.Frame();

        foreach (var copy in new[] { first, second })
        {
            var ls = copy.GetComponent<LuaScript>()!;
            var injected = Assert.Single(ls.injections).value!;
            // The reference must have been redirected to the copy's own Label. One that still
            // pointed into the template would have the same name, so identity is compared.
            Assert.Same(copy.transform.Find("Label")!.sceneObject, injected);
            Assert.Equal("Label@Panel:背包", ls.Table!.RawGet<string>("seen"));
        }
        Assert.Same(template.transform.Find("Label")!.sceneObject, template.GetComponent<LuaScript>()!.injections[0].value);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void A_script_defining_only_LuaUpdate_gets_only_that_call()
    {
        assets.Script("Lua/Only.lua.bytes", "calls = {} function LuaUpdate() table.insert(calls, 'update') end");
        var ls = Attach("Only");
        // The list is fetched while the component lives, because a destroyed component gives up
        // its Table.
        var calls = ls.Table!.RawGet<LuaTable>("calls")!;
        rt.Runner.Frames(3);
        ls.enabled = false;
        ls.enabled = true;
        EngineObject.Destroy(ls.sceneObject);
        rt.Runner.Frame();
        rt.Runner.Frame();
        // Destroy takes effect only at the end of a frame, so the first frame after it still makes
        // a fourth update and the second adds none. Switching enabled off and on leaves no entry,
        // as the script has no handler for it.
        Assert.Equal("update,update,update,update", Join(calls));
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void The_script_table_keeps_globals_private_and_reads_real_globals()
    {
        Env.DoString("shared = 'real'");
        assets.Script("Lua/Iso.lua.bytes", "shared = 'mine' seen = _G.shared myName = target.name function LuaStart() startedWith = shared end");
        var target = new SceneObject("Injected");
        // Two injections share one name; they are applied in list order, so the script sees the
        // later object.
        var ls = Attach("Iso", ("target", target), ("target", new SceneObject("Later wins")));
        Assert.Equal("real", Lua("return shared"));
        // The script assigned seen without local, yet the real globals do not have it: its
        // assignments stay in its own table, while _G.shared in the script still reads the real
        // value.
        Assert.Null(Lua("return seen"));
        Assert.Equal("mine", ls.Table!.RawGet<string>("shared"));
        Assert.Equal("real", ls.Table!.RawGet<string>("seen"));
        Assert.Equal("Later wins", ls.Table!.RawGet<string>("myName"));
        Assert.Same(ls, ls.Table!.RawGet<LuaScript>("self"));
        rt.Runner.Frame();
        Assert.Equal("mine", ls.Table!.RawGet<string>("startedWith"));
    }

    [Fact]
    public void Lifecycle_calls_arrive_in_order_and_destroy_cleans_up()
    {
        assets.Script("Lua/Life.lua.bytes", """
            order = {}
            local function add(n) return function() table.insert(order, n) end end
            LuaAwake, LuaOnEnable, LuaStart, LuaLateUpdate, LuaOnDisable, LuaOnDestroy =
              add("awake"), add("enable"), add("start"), add("late"), add("disable"), add("destroy")
            LuaUpdate = add("update")
            """);
        var ls = Attach("Life");
        var order = ls.Table!.RawGet<LuaTable>("order")!;
        rt.Runner.Frame();
        EngineObject.Destroy(ls.sceneObject);
        rt.Runner.Frame();
        // Awake and enable come while the object is attached, and start before the first update.
        // Destroy is deferred, so the second frame still runs update and late before disable and
        // destroy.
        Assert.Equal("awake,enable,start,update,late,update,late,disable,destroy", Join(order));
        Assert.Null(ls.Table);
        Assert.Null(ls.luaUpdate);
        Assert.Null(ls.luaEnv);
    }

    /// <summary>
    /// Lua lists start at 1, so the loop runs from 1 up to and including Length.
    /// </summary>
    private static string Join(LuaTable t)
    {
        var parts = new List<string>();
        for (long i = 1; i <= t.Length; i++) parts.Add(t.Get<string>(i)!);
        return string.Join(",", parts);
    }

    [Fact]
    public void Handler_errors_are_logged_with_the_lua_traceback_and_later_calls_happen()
    {
        assets.Script("Lua/Flaky.lua.bytes", "n = 0 function LuaUpdate() n = n + 1 if n == 2 then error('flaky ' .. n) end end");
        var ls = Attach("Flaky");
        rt.Runner.Frames(4);
        // The counter is raised before the error, so the failing second call counts too and four
        // frames give 4.
        Assert.Equal(4L, ls.Table!.RawGet<long>("n"));
        var entry = Assert.Single(log, l => l.Type == LogType.Exception);
        Assert.Contains("flaky 2", entry.Text);
        Assert.Contains("stack traceback:", entry.Stack);
        Assert.Contains("[string \"LuaScript\"]:1:", entry.Stack);
    }

    [Fact]
    public void Errors_in_lua_callbacks_held_by_native_code_are_logged_with_traceback_and_the_next_frame_goes_on()
    {
        // The component comes from the test assembly, so it has to be exposed here before a script
        // can add it, and it is then reached by its full namespace.
        LuaBinder.Expose<CallbackSource>();
        Env.DoString("""
            seen = {}
            local src = CS.Engine.SceneObject("Source"):AddComponent(CS.Shell.Tests.Scripting.CallbackSource)
            src.onTick = function(n)
              if n == 2 then error("callback failed at " .. n) end
              table.insert(seen, n)
            end
            """, "cb");
        rt.Runner.Frames(4);
        Assert.Equal("1,3,4", Env.DoString("return table.concat(seen, ',')")[0]);
        var entry = Assert.Single(log, l => l.Type == LogType.Exception);
        Assert.Contains("callback failed at 2", entry.Text);
        Assert.Contains("stack traceback:", entry.Stack);
        Assert.Contains("[string \"cb\"]:4:", entry.Stack);
    }

    [Fact]
    public void Destroying_a_component_that_never_had_a_path_logs_the_marker_line()
    {
        var go = new SceneObject("Blank");
        go.AddComponent<LuaScript>();
        EngineObject.Destroy(go);
        rt.Runner.Frame();
        // The line of 36 signs is logged at error level, so a component destroyed without a path
        // shows up among the errors.
        Assert.Contains(new string('>', 36), rt.Errors);
    }

    [Fact]
    public void Scripts_add_components_set_path_then_bind()
    {
        assets.Script("Lua/Added.lua.bytes", "function LuaAwake() awake = (awake or 0) + 1 end");
        // comp is left global so that the test can fetch the component afterwards. It gets its
        // path only after AddComponent, so Init binds it; over Init and the explicit Awake
        // together LuaAwake must run once, and a second run would give 2.
        Env.DoString("""
            local go = CS.Engine.SceneObject("FromLua")
            comp = go:AddComponent(CS.LuaScript)
            comp.LuaPath = "Added"
            comp:Init()
            comp:Awake()
            """);
        var ls = Env.Global.Get<LuaScript>("comp")!;
        Assert.Equal("Added.lua", ls.LuaPath);
        Assert.Equal(1L, ls.Table!.RawGet<long>("awake"));
    }

    /// <summary>
    /// For "speed" the entry "abc" does not parse and is passed over, so 2.5 is taken. An unknown
    /// name gives 0, and exponent notation is accepted: "-3e0" is -3.
    /// </summary>
    [Theory]
    [InlineData("speed", 2.5)]
    [InlineData("missing", 0.0)]
    [InlineData("neg", -3.0)]
    public void LuaComponent_getNumberParm_takes_the_first_parsable_entry(string name, double expected)
    {
        var p = new SceneObject("P").AddComponent<LuaScriptParms>();
        p.parms.AddRange([new ParmInfo { name = "speed", value = "abc" }, new ParmInfo { name = "speed", value = "2.5" }, new ParmInfo { name = "neg", value = "-3e0" }]);
        Assert.Equal(expected, p.getNumberParm(name));
    }

    /// <summary>
    /// Case and surrounding blanks are ignored. Text that is no truth value, such as "yes", gives
    /// false, as does a name without an entry.
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", true)]
    [InlineData("False", false)]
    [InlineData("yes", false)]
    public void LuaComponent_getBoolParm_parses_truth_values(string value, bool expected)
    {
        var p = new SceneObject("P").AddComponent<LuaScriptParms>();
        p.parms.Add(new ParmInfo { name = "flag", value = value });
        Assert.Equal(expected, p.getBoolParm("flag"));
        Assert.False(p.getBoolParm("other"));
    }

    [Fact]
    public void LuaComponent_getStringParm_gives_the_first_value_or_empty_text_and_scripts_reach_parms()
    {
        var p = new SceneObject("P").AddComponent<LuaScriptParms>();
        p.parms.AddRange([new ParmInfo { name = "a", value = "one" }, new ParmInfo { name = "a", value = "two" }]);
        Assert.Equal("one", p.getStringParm("a"));
        Assert.Equal("", p.getStringParm("b"));
        Env.Global.Set("p", p);
        // Neither value of 'a' is a number, so getNumberParm gives 0, which Lua writes as 0.0
        // because it is a float; Count is an integer and prints as 2.
        Assert.Equal("one|0.0|2", Lua("return p:getStringParm('a') .. '|' .. p:getNumberParm('a') .. '|' .. p.parms.Count"));
    }
}
