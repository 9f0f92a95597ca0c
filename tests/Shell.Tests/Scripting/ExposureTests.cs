/*
 * Checks which .NET types and members Lua scripts can reach through the global CS table. One test
 * compiles the exposed bindings and looks each up by its Lua name, a second runs snippets that
 * must work, and a third runs snippets that must be refused with a given message. All of them
 * share the Lua environment of XLuaManager.Instance, which each test sets up over a fresh
 * ShellRuntime and which is gone through by way of DoString.
 */
using Engine;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

[Collection("Runtime")]
public sealed class ExposureTests : IDisposable
{
    private readonly ShellRuntime rt = new();

    public ExposureTests()
    {
        // The asset source is set before the manager is first asked for, so the manager finds it
        // in place from the start.
        XLuaManager.AssetSource = new ScriptAssets();
        _ = XLuaManager.Instance;
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// DoString returns the chunk's results as an array; the snippets here return one value, at
    /// index 0.
    /// </summary>
    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    [Fact]
    public void Every_exposed_type_binds_all_its_members_and_resolves_by_name()
    {
        var failures = new List<string>();
        // Constructed generic types are left out of the check; the other exposed bindings are
        // taken in turn.
        foreach (var b in LuaBinder.ExposedBindings.Where(b => !b.Type.IsConstructedGenericType))
        {
            try
            {
                // Compiles the whole binding at once, so a member that cannot be bound shows here
                // and not first in a script that uses it.
                b.CompileAll();
                var env = XLuaManager.Instance.GetLuaEnv()!;
                env.Global.Set("probeName", b.LuaName);
                // Follows the dotted name from CS part by part: "Engine.Time" is read as
                // CS.Engine.Time. The result must be userdata whose metatable answers with that
                // same name, which tells the right type from another object found on the way.
                env.DoString("local t = CS for part in probeName:gmatch('[^.]+') do t = t[part] end assert(type(t) == 'userdata' and getmetatable(t) == probeName)");
            }
            catch (Exception e)
            {
                // Failures are gathered rather than thrown, so one run lists every type that does
                // not bind.
                failures.Add(b.LuaName + ": " + e.Message);
            }
        }
        Assert.Empty(failures);
        // Keeps the test from passing on an empty list of bindings.
        Assert.Contains(LuaBinder.ExposedBindings, b => b.Type == typeof(SceneObject));
    }

    /// <summary>
    /// The expected values are compared as boxed objects, so their types count: a Lua integer comes
    /// back as long (7L) and a Lua float as double. Vector3.Dot of (1, 2, 3) with itself is 1 + 4 +
    /// 9 = 14, expected as 14.0.
    /// </summary>
    [Theory]
    [InlineData("return CS.Engine.Time.frameCount >= 0", true)]
    [InlineData("CS.Engine.PlayerPrefs.SetInt('k', 7) return CS.Engine.PlayerPrefs.GetInt('k')", 7L)]
    [InlineData("CS.Shell.Boot.Setting.LOGIN_URL = 'x' return CS.Shell.Boot.Setting.LOGIN_URL", "x")]
    [InlineData("return CS.Shell.Core.CoroutineSystem.Instance.sceneObject.name", "CoroutineSystem")]
    [InlineData("return CS.Shell.Scripting.XLuaManager.Instance.AssetbundleName", "lua.assetbundle")]
    [InlineData("local p = CS.Engine.SceneObject('P') local c = CS.Engine.SceneObject('C') c.transform:SetParent(p.transform) return CS.Engine.SceneObject.Find('P/C') == c", true)]
    [InlineData("local go = CS.Engine.SceneObject('G') go:AddComponent(CS.Shell.Scripting.LuaScriptParms) return go:GetComponent(CS.Shell.Scripting.LuaScriptParms).sceneObject == go", true)]
    [InlineData("return CS.Engine.Input.GetKey(CS.Engine.KeyCode.Space)", false)]
    [InlineData("local v = CS.System.Numerics.Vector3(1, 2, 3) return CS.System.Numerics.Vector3.Dot(v, v)", 14.0)]
    [InlineData("local go = CS.Engine.SceneObject('D') CS.Engine.EngineObject.DestroyImmediate(go) return go:IsAlive()", false)]
    [InlineData("return CS.Shell.Boot.UpdateErrorCode ~= nil", true)]
    [InlineData("return CS.AssetBundles.AssetBundleUtility.AssetBundlePathToAssetBundleName('UI/Atlas')", "ui.atlas.assetbundle")]
    public void Shell_and_engine_members_work_from_scripts(string code, object expected)
    {
        Assert.Equal(expected, Lua(code)[0]);
    }

    [Theory]
    [InlineData("return CS.Engine.SceneObject('S'):SendMessage('DestroySelf')", "'SendMessage' is not an exposed member")]
    [InlineData("return CS.AssetBundles.GameUtility.SafeDeleteDir('/tmp')", "'SafeDeleteDir' is not an exposed static member")]
    [InlineData("return CS.Shell.Core.ShellSettings", "'Shell.Core.ShellSettings' is not an exposed type")]
    // Scripts read the results the HTTP helper hands them; they cannot start requests of their own.
    [InlineData("return CS.Engine.WebRequest.Get('/etc/passwd')", "'Get' is not an exposed static member")]
    [InlineData("return CS.Engine.WebRequest.Post('http://127.0.0.1:9/', 'x')", "'Post' is not an exposed static member")]
    public void Members_that_would_step_around_the_whitelist_stay_hidden(string code, string fragment)
    {
        // The refusal has to arrive as a LuaException whose text names the member or type. A call
        // that merely failed for some other reason would not contain the fragment.
        Assert.Contains(fragment, Assert.Throws<LuaException>(() => Lua(code)).Message);
    }
}
