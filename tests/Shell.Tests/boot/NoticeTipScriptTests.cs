using Engine;
using Engine.UI;
using Shell.Boot;
using Shell.Scripting;

namespace Shell.Tests.Boot;

/// <summary>The notice tip driven from Lua the way the launcher scripts use it, answered by clicks through the event system.</summary>
[Collection("Runtime")]
public sealed class NoticeTipScriptTests : IDisposable
{
    private readonly TempDir _data = new();
    private readonly ShellRuntime _rt;

    public NoticeTipScriptTests()
    {
        _rt = new ShellRuntime(_data.Path);
        XLuaManager.AssetSource = new Scripting.ScriptAssets();
        _ = XLuaManager.Instance;
    }

    public void Dispose()
    {
        _rt.Dispose();
        _data.Dispose();
    }

    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    private void Press(string path)
    {
        var r = ((RectTransform)UINoticeTip.Instance.UIGameObject!.transform.Find(path)!).GetScreenRect();
        var run = _rt.Runner;
        run.Input.MoveMouse(r.center.X, r.center.Y);
        run.Frame();
        run.Input.MouseDown();
        run.Frame();
        run.Input.MouseUp();
        run.Frame();
    }

    [Fact]
    public void A_script_shows_a_tip_with_lua_callbacks_and_reads_the_answer()
    {
        Lua("""
            CS.Engine.SceneObject('EventSystem'):AddComponent(CS.Engine.UI.EventSystem)
            tip = CS.UINoticeTip.Instance
            tip.UIGameObject = CS.Engine.EngineObject.Instantiate(CS.NoticeTipTemplate.Build())
            answers = {}
            tip:ShowTwoButtonTip('更新提示', '本次更新需要下載1.5MB資源！', '確定', '取消',
                function() table.insert(answers, 'ok') end,
                function() table.insert(answers, 'cancel:' .. CS.UINoticeTip.LastClickIndex) end)
            """);
        _rt.Runner.Frame();
        Assert.Equal(new object?[] { true, -1L, false }, Lua("return tip.IsShowing, CS.UINoticeTip.LastClickIndex, tip.isDone"));

        Press(UINoticeTip.ButtonThreePath);

        // The callback runs before the index is stored, so it still sees -1.
        Assert.Equal(new object?[] { "cancel:-1", false, 1L, true, false },
            Lua("return table.concat(answers, ','), tip.IsShowing, CS.UINoticeTip.LastClickIndex, tip.isDone, tip.UIGameObject.activeSelf"));
        Assert.Empty(_rt.Errors);
    }

    [Fact]
    public void Scripts_switch_the_console_overlay_and_reach_no_persistent_listener()
    {
        Lua("CS.fpsPrint.setOpenError()");
        Assert.Equal(1, PlayerPrefs.GetInt(Shell.Core.fpsPrint.OpenErrorKey));
        Assert.Equal(new object?[] { true }, Lua("return CS.fpsPrint.debugMode"));
        Lua("CS.fpsPrint.setCloseError()");
        Assert.Equal(0, PlayerPrefs.GetInt(Shell.Core.fpsPrint.OpenErrorKey));

        var result = Lua("""
            local b = CS.Engine.SceneObject('B'):AddComponent(CS.Engine.UI.Button)
            local ok = pcall(function() b.onClick:AddPersistentListener(nil) end)
            return ok, b.onClick.runtimeListenerCount
            """);
        Assert.Equal(new object?[] { false, 0L }, result);
    }
}
