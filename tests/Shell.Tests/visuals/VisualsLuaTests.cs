/*
 * Runs Lua chunks against the C# engine types and checks the results from C#. Each test builds its
 * objects in one chunk, steps the runtime a fixed number of frames, then reads values back through
 * a second chunk. The two chunks share state only through Lua globals, so names needed later are
 * declared without local.
 */
using Engine;
using Shell.Scripting;
using Shell.Tests.Scripting;

namespace Shell.Tests.Visuals;

/// <summary>Cameras, tweens and gradients as the game's scripts reach them through the bridge.</summary>
[Collection("Runtime")]
public sealed class VisualsLuaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, and this initializer runs before the constructor body,
    /// so the runtime exists before the script manager is touched. Frames last 0.1 s, which the
    /// frame counts below rely on.
    /// </summary>
    private readonly ShellRuntime rt = new(frameSeconds: 0.1);

    public VisualsLuaTests()
    {
        XLuaManager.AssetSource = new ScriptAssets();
        _ = XLuaManager.Instance;
    }

    public void Dispose() => rt.Dispose();

    /// <summary>
    /// Returns the chunk's return values in order, indexed from zero.
    /// </summary>
    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    [Fact]
    public void ScriptSetsUpTheGoalCameraAndTweensItsOffset()
    {
        Lua("""
            local V3 = CS.System.Numerics.Vector3
            local camGo = CS.Engine.SceneObject('Main Camera')
            local cam = camGo:AddComponent(CS.Engine.Rendering.Camera)
            cam.orthographicSize = 4.5
            cam.aspect = 16 / 9
            goal = camGo:AddComponent(CS.GoalCamera)
            goal.max = V3(40, 20, 0)
            goal:Adjust()
            hero = CS.Engine.SceneObject('hero')
            goal.target = hero.transform
            local Tweens = CS.Engine.Tweening.Tweens
            done = false
            Tweens.To(function() return goal.offset end, function(v) goal.offset = v end, V3(0, 2, -10), 0.5)
                :SetEase(CS.Engine.Tweening.Ease.Linear)
                :OnComplete(function() done = true end)
            """);
        // Five frames of 0.1 s cover the 0.5 s tween, so the offset reaches its end value and
        // OnComplete fires.
        rt.Runner.Frames(5);
        var r = Lua("""
            local p = goal.transform.position
            return goal.min.X, goal.max.X, p.Y, p.Z, done, CS.EngineObjectExtension.IsNull(goal), CS.EngineObjectExtension.IsNull(nil)
            """);
        // Half the view width is 4.5 * 16 / 9 = 8, so Adjust moves the right limit from 40 to 32.
        Assert.Equal(8f, Convert.ToSingle(r[0]), 4);
        Assert.Equal(32f, Convert.ToSingle(r[1]), 4);
        Assert.Equal(2f, Convert.ToSingle(r[2]), 4);
        Assert.Equal(-10f, Convert.ToSingle(r[3]), 4);
        Assert.Equal(true, r[4]);
        Assert.Equal(false, r[5]);
        Assert.Equal(true, r[6]);
    }

    [Fact]
    public void ScriptSetsAGradientWithOneColourAndDelaysACall()
    {
        Lua("""
            local go = CS.Engine.SceneObject('Title')
            go:AddComponent(CS.Engine.UI.RectTransform)
            g = go:AddComponent(CS.GradientTextH)
            g:SetColor('#FF0000')
            g:SetColor(nil, '#00FF00')
            fired = 0
            CS.Engine.Tweening.Tweens.DelayedCall(0.25, function() fired = fired + 1 end)
            """);
        // Four frames make 0.4 s, past the 0.25 s delay; the counter would also expose a repeated
        // call.
        rt.Runner.Frames(4);
        var r = Lua("return g.leftColor.r, g.rightColor.g, fired");
        // Red must still read 255 after the second SetColor passed nil for the left colour.
        Assert.Equal(255, Convert.ToInt32(r[0]));
        Assert.Equal(255, Convert.ToInt32(r[1]));
        Assert.Equal(1, Convert.ToInt32(r[2]));
    }
}
