/*
 * Checks which native types and members Lua code can reach through the CS table, and under which
 * names. Some tests walk the binder's list of exposed types and gather mismatches in a list, so a
 * single run reports them together; others run short script fragments and compare the returned
 * values or the error text. The constructor sets the script source before the environment manager
 * is first touched, and the static Lua helper then runs code in that manager's environment.
 */
using Engine;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

[Collection("Runtime")]
public sealed class ExposureTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the runtime is up before the manager
    /// is touched.
    /// </summary>
    private readonly ShellRuntime rt = new();

    public ExposureTests()
    {
        XLuaManager.AssetSource = new ScriptAssets();
        // The value is discarded because only the effect counts: the manager is brought up here,
        // after its asset source is set.
        _ = XLuaManager.Instance;
    }

    public void Dispose() => rt.Dispose();

    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    [Fact]
    public void Every_exposed_type_binds_all_its_members_and_resolves_by_name()
    {
        var failures = new List<string>();
        foreach (var b in LuaBinder.ExposedBindings.Where(b => !b.Type.IsConstructedGenericType))
        {
            try
            {
                // A member that cannot be bound throws here instead of at its first use in a
                // script, and the catch turns that into an entry with the type's name.
                b.CompileAll();
                var env = XLuaManager.Instance.GetLuaEnv()!;
                env.Global.Set("probeName", b.LuaName);
                // The name is split at its dots and walked one part at a time, so
                // "Engine.SceneObject" becomes CS["Engine"]["SceneObject"]. For an exposed type
                // getmetatable gives its script name, which proves that the walk ended at the
                // right type.
                env.DoString("local t = CS for part in probeName:gmatch('[^.]+') do t = t[part] end assert(type(t) == 'userdata' and getmetatable(t) == probeName)");
            }
            catch (Exception e)
            {
                failures.Add(b.LuaName + ": " + e.Message);
            }
        }
        Assert.Empty(failures);
        // The loop would also pass over an empty list, so one known type is asked for by itself.
        Assert.Contains(LuaBinder.ExposedBindings, b => b.Type == typeof(SceneObject));
    }

    // The names the game's scripts are written against: resource and map types in their own namespaces, every
    // other shell type unqualified, whatever folder the native code keeps it in.
    private static string ScriptNameOf(Type t)
    {
        // The script-facing form of a native type takes the native type's name.
        if (t == typeof(AssetBundles.ScriptGameUtility)) return "AssetBundles.GameUtility";
        // Cuts off the namespace and its dot, then turns the nesting sign into a dot. For
        // "Shell.Scripting.Outer+Inner" the namespace has 15 characters, so the slice starts at 16
        // and gives "Outer.Inner". Without a namespace it starts at 0.
        string nested = t.FullName![(t.Namespace == null ? 0 : t.Namespace.Length + 1)..].Replace('+', '.');
        // Map.MapManager keeps its prefix, while Shell.Core.Logger becomes plain Logger.
        return t.Namespace switch
        {
            null => nested,
            "AssetBundles" or "Map" => t.Namespace + "." + nested,
            _ => nested,
        };
    }

    [Fact]
    public void Scripts_reach_every_exposed_shell_type_by_the_name_they_are_written_against()
    {
        var shell = typeof(XLuaManager).Assembly;
        var env = XLuaManager.Instance.GetLuaEnv()!;
        var failures = new List<string>();
        var types = LuaBinder.ExposedBindings.Select(b => b.Type).Where(t => t.Assembly == shell && !t.IsConstructedGenericType).ToList();
        foreach (var t in types)
        {
            string expected = ScriptNameOf(t);
            // The binder's own lookup and the walk a script makes through CS are checked apart, so
            // a name that works in only one of them is still reported.
            if (LuaBinder.FindType(expected) != t) failures.Add($"{t.FullName}: not found as '{expected}'");
            env.Global.Set("probeName", expected);
            var seen = env.DoString("local t = CS for part in probeName:gmatch('[^.]+') do t = t[part] end return getmetatable(t)")[0];
            if (!Equals(seen, expected)) failures.Add($"{t.FullName}: CS.{expected} is '{seen}'");
        }
        Assert.Empty(failures);
        Assert.Contains(typeof(Shell.Core.Logger), types);
    }

    [Fact]
    public void Every_member_an_exposure_list_names_is_reachable()
    {
        var missing = new List<string>();
        foreach (var expose in typeof(XLuaManager).Assembly.GetCustomAttributes(typeof(LuaExposeAttribute), false).Cast<LuaExposeAttribute>())
        {
            // Without an Only list the exposure names no members, so there is nothing to compare.
            if (expose.Only is null) continue;
            // Single also fails the test when an exposed type has no binding or more than one.
            var members = LuaBinder.ExposedBindings.Single(b => b.Type == expose.Type).Members;
            // A name counts as reachable when it is an instance or static method, or has an
            // instance or static getter. Setters are not consulted, and constructors appear in
            // none of these four tables, so they are skipped.
            foreach (var name in expose.Only.Where(n => n != ".ctor"))
                if (!members.Methods.ContainsKey(name) && !members.StaticMethods.ContainsKey(name)
                    && !members.Getters.ContainsKey(name) && !members.StaticGetters.ContainsKey(name))
                    missing.Add(expose.Type.Name + "." + name);
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Each row returns two values because the test compares two. In the second row pcall is not
    /// last in the return list, so Lua keeps only its first result, false, and drops the error
    /// message; the comparison after it shows the handle was not changed. The component rows pad
    /// with 0.
    /// </summary>
    [Theory]
    [InlineData("return math.type(CS.DeskSDK.GetProcessWnd()), CS.DeskSDK.Handle == CS.DeskSDK.GetProcessWnd()", "integer", true)]
    [InlineData("return pcall(function() CS.DeskSDK.Handle = 12345 end), CS.DeskSDK.Handle ~= 12345", false, true)]
    [InlineData("local go = CS.Engine.SceneObject('Grid') local g = go:AddComponent(CS.GridAttr) g.mapCode = 1001 return go:GetComponent(CS.GridAttr).mapCode, 0", 1001L, 0L)]
    [InlineData("local go = CS.Engine.SceneObject('Tile') local t = go:AddComponent(CS.TileAttr) t.flag = 3 return go:GetComponent(CS.TileAttr).flag, 0", 3L, 0L)]
    public void Window_handles_read_out_as_numbers_and_the_map_tools_components_sit_in_no_namespace(string code, object first, object second)
    {
        var got = Lua(code);
        Assert.Equal(first, got[0]);
        Assert.Equal(second, got[1]);
    }

    [Theory]
    [InlineData("Logger")]
    [InlineData("AESUtil")]
    [InlineData("XLuaManager")]
    [InlineData("XLuaHelper")]
    [InlineData("GameLaunch")]
    [InlineData("UINoticeTip")]
    [InlineData("SDKManager")]
    [InlineData("NqTcpNetwork")]
    [InlineData("Route")]
    [InlineData("AssetBundles.AssetBundleManager")]
    [InlineData("AssetBundles.AssetAsyncLoader")]
    [InlineData("Map.MapManager")]
    [InlineData("Map.RouteManager")]
    [InlineData("Engine.SceneObject")]
    public void Named_types_resolve_under_CS(string name)
    {
        Assert.Equal(new object?[] { name }, Lua($"return getmetatable(CS.{name})"));
    }

    /// <summary>
    /// The last two rows mirror each other: Route is known only without a prefix, and
    /// AssetBundleManager only with one.
    /// </summary>
    [Theory]
    [InlineData("return CS.Shell.Core.Logger", "is not an exposed type or namespace")]
    [InlineData("return CS.Map.Route", "'Map.Route' is not an exposed type")]
    [InlineData("return CS.AssetBundleManager", "'AssetBundleManager' is not an exposed type")]
    public void Native_folder_names_are_not_script_names(string code, string fragment)
    {
        Assert.Contains(fragment, Assert.Throws<LuaException>(() => Lua(code)).Message);
    }

    /// <summary>
    /// Lua integers arrive as long and floats as double, so expected values need the matching type.
    /// The dot product is 1 + 4 + 9 = 14.0. The first Route row gives 1 * 10 + 2 for point (1, 2),
    /// plus 100 for a count of 1 read after getNextMN, hence 112. The second replaces the first
    /// point by (7, 8) and adds the count: 7 + 1 = 8.0.
    /// </summary>
    [Theory]
    [InlineData("return CS.Engine.Time.frameCount >= 0", true)]
    [InlineData("CS.Engine.PlayerPrefs.SetInt('k', 7) return CS.Engine.PlayerPrefs.GetInt('k')", 7L)]
    [InlineData("CS.Setting.LOGIN_URL = 'x' return CS.Setting.LOGIN_URL", "x")]
    [InlineData("return CS.CoroutineSystem.Instance.sceneObject.name", "CoroutineSystem")]
    [InlineData("return CS.XLuaManager.Instance.AssetbundleName", "lua.assetbundle")]
    [InlineData("local p = CS.Engine.SceneObject('P') local c = CS.Engine.SceneObject('C') c.transform:SetParent(p.transform) return CS.Engine.SceneObject.Find('P/C') == c", true)]
    [InlineData("local go = CS.Engine.SceneObject('G') go:AddComponent(CS.LuaScriptParms) return go:GetComponent(CS.LuaScriptParms).sceneObject == go", true)]
    [InlineData("return CS.Engine.Input.GetKey(CS.Engine.KeyCode.Space)", false)]
    [InlineData("local v = CS.System.Numerics.Vector3(1, 2, 3) return CS.System.Numerics.Vector3.Dot(v, v)", 14.0)]
    [InlineData("local go = CS.Engine.SceneObject('D') CS.Engine.EngineObject.DestroyImmediate(go) return go:IsAlive()", false)]
    [InlineData("return CS.UpdateErrorCode ~= nil", true)]
    [InlineData("local V = CS.System.Numerics.Vector2 local r = CS.Route.create({ V(1, 2), V(3, 4) }) local m, n = r:getNextMN(0, 0) return m * 10 + n + r:getMNCount() * 100", 112L)]
    [InlineData("local r = CS.Route.create({ CS.System.Numerics.Vector2(5, 6) }) local p = r:GetPathPoints() p[0] = CS.System.Numerics.Vector2(7, 8) return p[0].X + p.Count", 8.0)]
    [InlineData("return CS.AssetBundles.AssetBundleUtility.AssetBundlePathToAssetBundleName('UI/Atlas')", "ui.atlas.assetbundle")]
    public void Shell_and_engine_members_work_from_scripts(string code, object expected)
    {
        Assert.Equal(expected, Lua(code)[0]);
    }

    /// <summary>
    /// The SafeDeleteDir row differs from the others: the member can be reached, but it rejects the
    /// folder when called. The other rows fail while the name is being looked up.
    /// </summary>
    [Theory]
    [InlineData("return CS.Engine.SceneObject('S'):SendMessage('DestroySelf')", "'SendMessage' is not an exposed member")]
    [InlineData("return CS.AssetBundles.GameUtility.SafeDeleteDir('/tmp')", "lies outside the persistent and temporary stores")]
    [InlineData("return CS.ShellSettings", "'ShellSettings' is not an exposed type")]
    // Scripts read the results the HTTP helper hands them; they cannot start requests of their own.
    [InlineData("return CS.Engine.WebRequest.Get('/etc/passwd')", "'Get' is not an exposed static member")]
    [InlineData("return CS.Engine.WebRequest.Post('http://127.0.0.1:9/', 'x')", "'Post' is not an exposed static member")]
    public void Members_that_would_step_around_the_whitelist_stay_hidden(string code, string fragment)
    {
        Assert.Contains(fragment, Assert.Throws<LuaException>(() => Lua(code)).Message);
    }
}
