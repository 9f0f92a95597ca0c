/*
 * Calls overloaded members from Lua and checks, by a result that tells the overloads apart, which
 * one was picked. Calls pairs a member name with a script and its expected first result; one
 * theory runs those rows, and another covers Logger calls with trailing params. The last test
 * walks the exposed bindings by reflection and demands a row for the overloaded members it finds,
 * so the names in Calls serve as data for it as well. Scripts run in the environment owned by
 * XLuaManager, which the constructor brings up on top of a fresh ShellRuntime.
 */
using Engine;
using Shell.Core;
using Shell.Scripting;

namespace Shell.Tests.Scripting;

/// <summary>Script calls of every overloaded shell member reach the overload a reader of the call would expect.</summary>
[Collection("Runtime")]
public sealed class OverloadChoiceTests : IDisposable
{
    private readonly ShellRuntime rt = new();

    public OverloadChoiceTests()
    {
        // The source is set before Instance is first read in this constructor, so that the manager
        // already has it when it needs script assets.
        XLuaManager.AssetSource = new ScriptAssets();
        _ = XLuaManager.Instance;
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Uses the manager's own environment instead of a separate one, because some rows call back
    /// into XLuaManager.Instance and must find the globals they have just defined, such as probe.
    /// </summary>
    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    // Every row names the member it covers, so a new overloaded member without a row is caught below.
    public static TheoryData<string, string, object> Calls => new()
    {
        // Text in, Base64 text out: the byte overloads would hand back raw cipher bytes.
        { "AESUtil.AESEncrypt", "local e = CS.AESUtil.AESEncrypt('hello', 'pw') return e:find('^[%w+/]+=*$') ~= nil and #e % 4 == 0", true },
        { "AESUtil.AESDecrypt", "return CS.AESUtil.AESDecrypt(CS.AESUtil.AESEncrypt('héllo 你好', 'pw'), 'pw')", "héllo 你好" },
        { "AssetAsyncLoader.Init", "local l = CS.AssetBundles.AssetAsyncLoader.Get() l:Init('UI/x.prefab', 'ui.assetbundle', nil) return l.AssetbundleName", "ui.assetbundle" },
        { "AssetAsyncLoader.Init", "local l = CS.AssetBundles.AssetAsyncLoader.Get() l:Init('t', CS.Engine.TextAsset('v'), nil) return l:IsDone() and l.asset.text", "v" },
        { "AssetAsyncLoader.Init", "local b = CS.AssetBundles.AssetBundleAsyncLoader.Get() b.assetbundleName = 'maps.assetbundle' local l = CS.AssetBundles.AssetAsyncLoader.Get() l:Init('m', b, nil) return l.AssetbundleName", "maps.assetbundle" },
        { "DownloadItem..ctor", "return CS.AssetBundles.DownloadItem('a.assetbundle', 'ff', 12).size", 12L },
        { "DownloadItem..ctor", "return CS.AssetBundles.DownloadItem().name", "" },
        { "CoroutineSystem.Creat", "local cs = CS.CoroutineSystem.Instance local a = cs:Creat(CS.XLuaHelper.clearAssetBundles()) return cs:Creat(CS.XLuaHelper.clearAssetBundles(), a) ~= a", true },
        { "StreamBuffer.ToArray", "local b = CS.StreamBufferPool.GetStream(4, true, true) b:CopyFrom('abcd', 0, 0, 4) return b:ToArray() .. '|' .. b:ToArray(1, 2)", "abcd|bc" },
        { "StreamBufferPool.GetBuffer", "local b = CS.StreamBufferPool.GetStream(3, true, true) b:CopyFrom('xyz', 0, 0, 3) return #CS.StreamBufferPool.GetBuffer(5) .. CS.StreamBufferPool.GetBuffer(b) .. CS.StreamBufferPool.GetBuffer(b, 2, 1)", "5xyzz" },
        { "ChannelManager.Init", "local c = CS.ChannelManager.instance c:Init() local ok = pcall(c.Init, c, 'no such channel') return ok", false },
        { "XLuaHelper.CreateActionDelegate", "return CS.XLuaHelper.CreateActionDelegate(CS.fpsPrint, 'setOpenError', nil) ~= nil", true },
        { "XLuaManager.CallLuaFunction", "function probe(a, b) return a .. b end return CS.XLuaManager.Instance:CallLuaFunction('probe', 'x', 'y')[0]", "xy" },
        { "XLuaManager.CallLuaFunction", "function probe0() return 'none' end return CS.XLuaManager.Instance:CallLuaFunction('probe0')[0]", "none" },
        // A table of extensions or a text pattern.
        { "ScriptGameUtility.GetSpecifyFilesInFolder", "local G = CS.AssetBundles.GameUtility G.SafeWriteAllText('list/a.txt', 'a') G.SafeWriteAllText('list/b.log', 'b') return #G.GetSpecifyFilesInFolder('list', {'.txt'}) .. #G.GetSpecifyFilesInFolder('list', {'.txt'}, true) .. #G.GetSpecifyFilesInFolder('list', '*.*')", "112" },
        // An integer picks the integer range, a float the float one.
        { "EngineRandom.Range", "return math.type(CS.Engine.EngineRandom.Range(1, 3))", "integer" },
        { "EngineRandom.Range", "return math.type(CS.Engine.EngineRandom.Range(1.0, 3.0))", "float" },
        { "Transform.Translate", "local t = CS.Engine.SceneObject('T').transform t:Translate(1, 2, 3) t:Translate(CS.System.Numerics.Vector3(1, 1, 1)) return t.position.Y", 3.0 },
        { "Rect..ctor", "local V = CS.System.Numerics.Vector2 return CS.Engine.Rect(1, 2, 3, 4).width + CS.Engine.Rect(V(1, 2), V(5, 6)).width", 8.0 },
        { "TextAsset..ctor", "return CS.Engine.TextAsset('你好', 'n').text", "你好" },
        { "Resources.Register", "CS.Engine.Resources.Register('r1', CS.Engine.TextAsset('one')) CS.Engine.Resources.Register('r2', function() return CS.Engine.TextAsset('two') end) return CS.Engine.Resources.Load(CS.Engine.TextAsset, 'r1').text .. CS.Engine.Resources.Load(CS.Engine.TextAsset, 'r2').text", "onetwo" },
        { "SceneObject.GetComponent", "local go = CS.Engine.SceneObject('G') return go:GetComponent(CS.Engine.Transform) == go.transform", true },
        { "SceneObject.AddComponent", "local go = CS.Engine.SceneObject('G') return go:AddComponent(CS.LuaScriptParms) == go:GetComponent(CS.LuaScriptParms)", true },
        { "EngineObject.Instantiate", "local go = CS.Engine.SceneObject('G') local c = CS.Engine.EngineObject.Instantiate(go) return c ~= go and c.name:sub(1, 1) == 'G'", true },
        { "Color.Equals", "return CS.Engine.Color(1, 0, 0, 1):Equals(CS.Engine.Color(1, 0, 0, 1))", true },
        { "Vector2.Multiply", "return CS.System.Numerics.Vector2.Multiply(2, CS.System.Numerics.Vector2(1, 3)).Y", 6.0 },
        // A number scrolls along the list's own axis; a vector gives both coordinates.
        { "VerticalScrollList.ScrollToPosition", ListOf("VerticalScrollList") + "l:ScrollToPosition(50) local a = c.anchoredPosition.Y l:ScrollToPosition(CS.System.Numerics.Vector2(0, 60)) return a + c.anchoredPosition.Y", 110.0 },
        { "HorizontalScrollList.ScrollToPosition", ListOf("HorizontalScrollList") + "l:ScrollToPosition(50) return c.anchoredPosition.X", -50.0 },
        { "GridScrollList.ScrollToPosition", ListOf("GridScrollList") + "l:ScrollToPosition(30, 40) return c.anchoredPosition.X * 100 + c.anchoredPosition.Y", -2960.0 },
        // One colour text sets the first colour only; two set both.
        { "GradientTextH.SetColor", "local g = CS.Engine.SceneObject('G'):AddComponent(CS.GradientTextH) g:SetColor('#FF0000') g:SetColor(nil, '#00FF00') return g.leftColor.r + g.rightColor.g", 510L },
        { "GradientTextV.SetColor", "local g = CS.Engine.SceneObject('G'):AddComponent(CS.GradientTextV) g:SetColor('#0000FF') return g.topColor.b * 1000 + g.bottomColor.b", 255000L },
    };

    // A list named l on a 100 x 100 view over a 1000 x 1000 content c.
    private static string ListOf(string type) =>
        "local V = CS.System.Numerics.Vector2 local go = CS.Engine.SceneObject('V') local rt = go:AddComponent(CS.Engine.UI.RectTransform) " +
        "local sr = go:AddComponent(CS.Engine.UI.ScrollRect) local cg = CS.Engine.SceneObject('C') c = cg:AddComponent(CS.Engine.UI.RectTransform) " +
        "c:SetParent(rt, false) sr.content = c local item = CS.Engine.SceneObject('I') item:AddComponent(CS.Engine.UI.RectTransform) " +
        $"local l = CS.{type}(sr, item, nil) c.sizeDelta = V(1000, 1000) l.viewportSize = V(100, 100) ";

    /// <summary>
    /// Several rows fold more than one call into a single value. GetSpecifyFilesInFolder gives 1, 1
    /// and 2 files, joined as 112. The vertical list adds offsets 50 and 60 to 110. The grid row
    /// computes X * 100 + Y: scrolling to (30, 40) moves the content to (-30, 40), so -30 * 100 +
    /// 40 = -2960. GradientTextV gives 255 * 1000 + 0 = 255000, which shows that the bottom colour
    /// kept no blue.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calls))]
    public void Script_calls_reach_the_overload_that_fits_best(string member, string code, object expected)
    {
        // The name plays no part in the call. It identifies the row in test output and is what the
        // coverage test below reads from Calls.
        Assert.True(member.Length > 0);
        // Rows write the expected number in the type Lua hands back: 12L for an integer, 3.0 for a
        // float. A wrong overload can therefore show in the type as well as in the value.
        Assert.Equal(expected, Lua(code)[0]);
    }

    // A trailing params array may be left out or spread over the remaining arguments.
    [Theory]
    [InlineData("CS.Logger.LogError('x')", LogType.Error, "x")]
    [InlineData("CS.Logger.LogError('bad {0} at {1}', 'thing', 3)", LogType.Error, "bad thing at 3")]
    [InlineData("CS.Logger.Assert(false, 't')", LogType.Error, "Assert failed! Message:\nt")]
    [InlineData("CS.Logger.Assert(false, 't{0}', 2)", LogType.Error, "Assert failed! Message:\nt2")]
    [InlineData("CS.Logger.LogErrorToMainThread('q')", LogType.Error, "q")]
    [InlineData("CS.Logger.Log('x')", LogType.Log, " -- x")]
    [InlineData("CS.Logger.Log('n {0}', 5)", LogType.Log, " -- n 5")]
    [InlineData("CS.Logger.Log(CS.Engine.SceneObject('Obj'))", LogType.Log, "Obj (SceneObject)")]
    public void Logger_calls_from_scripts_take_their_format_arguments_as_given(string code, LogType type, string expected)
    {
        // The helper is started before the script logs anything, so that it is in place when the
        // messages arrive.
        LoggerHelper.Instance.Startup();
        Lua(code);
        // Frames have to pass before the lists are read, because a message such as the one from
        // LogErrorToMainThread is handed over to the main thread and not delivered within the
        // call.
        rt.Runner.Frames(2);
        var lines = type == LogType.Error ? rt.Errors : rt.Infos;
        // Errors must match in full. Log lines are compared by their ending only, since other text
        // may stand before the expected part; the format result still has to be exact, as in 'n
        // {0}' with 5 giving 'n 5'.
        Assert.Contains(lines, l => type == LogType.Error ? l == expected : l.EndsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_overloaded_shell_member_has_a_script_call_above()
    {
        // ExposedBindings is read below, so the shell types have to be registered by then.
        ShellLuaTypes.Register();
        var covered = Calls.Select(row => (string)row[0]).ToHashSet();
        covered.Add("Logger.Log"); // the logging table above
        var shell = typeof(XLuaManager).Assembly;
        // A sorted set lists a name once and in a stable order, which keeps the failure message
        // readable.
        var missing = new SortedSet<string>();
        // Only types from the shell's own assembly count, and closed generic types are left out,
        // so neither kind needs a row in Calls.
        foreach (var b in LuaBinder.ExposedBindings.Where(b => b.Type.Assembly == shell && !b.Type.IsConstructedGenericType))
        {
            var m = b.Members;
            // Instance and static methods are kept in separate tables, and the constructor group
            // stands apart and is null for types that expose none.
            var groups = m.Methods.Concat(m.StaticMethods).Select(kv => kv.Value);
            if (m.Constructor != null) groups = groups.Append(m.Constructor);
            // A group with a single overload leaves nothing to choose, so it needs no row.
            foreach (var g in groups.Where(g => g.Overloads.Length > 1))
            {
                // Members inherited from the engine's bases are covered once, by the base's row.
                if (g.Overloads.All(o => o.Method.DeclaringType!.Assembly != shell) || g.Overloads[0].Method.Name == nameof(Equals)) continue;
                // This must produce the same spelling as the first column of Calls. Constructors
                // get a double dot, as in DownloadItem..ctor, because .ctor follows the separating
                // dot. The type part is the C# name without its namespace, which can differ from
                // the name scripts use: the row for ScriptGameUtility calls
                // CS.AssetBundles.GameUtility.
                string key = b.Type.Name + "." + (g.Overloads[0].Method.IsConstructor ? ".ctor" : g.Name);
                // Coverage is counted by member name, not by overload: one row satisfies the check
                // however many overloads the member has, so a further overload of a listed member
                // calls for a row added by hand.
                if (!covered.Contains(key)) missing.Add(key);
            }
        }
        // On failure the assertion prints the collected names, which are the keys to add to Calls.
        Assert.Empty(missing);
    }
}
