/*
 * Checks how a ScriptTicker component calls a Lua function once per engine frame with the frame's
 * length. Each test puts a ticker into a Lua environment of its own, sets the function from script
 * and advances the headless runner. One test ends by clearing the function, the other by disposing
 * the environment under the ticker.
 */
using Demo;
using Engine;
using Demo.Play;
using Shell.Scripting;

namespace Demo.Tests.Play;

[Collection("Runtime")]
public sealed class ScriptTickerTests : IDisposable
{
    /// <summary>
    /// With fixed frames of 0.02 s, 25 frames add up to the 0.5 s expected below.
    /// </summary>
    private readonly ShellRuntime rt = new(frameSeconds: 0.02);

    public void Dispose() => rt.Dispose();

    [Fact]
    public void The_function_gets_each_frames_delta_until_it_is_cleared()
    {
        using var env = new LuaEnv();
        DemoLuaTypes.Register();
        var ticker = new SceneObject("Ticker").AddComponent<ScriptTicker>();
        env.Global.Set("ticker", ticker);
        env.DoString("calls, total = 0, 0 ticker:SetTick(function(dt) calls = calls + 1 total = total + dt end)");

        rt.Runner.Frames(25);
        // Lua integers arrive in C# as long, hence 25L.
        Assert.Equal(25L, env.DoString("return calls")[0]);
        Assert.Equal(0.5, Convert.ToDouble(env.DoString("return total")[0]), 4);

        env.DoString("ticker:SetTick(nil)");
        rt.Runner.Frames(5);
        Assert.Equal(25L, env.DoString("return calls")[0]);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void A_ticker_whose_environment_ended_stops_with_one_warning()
    {
        // Disposed by hand halfway through, while the ticker still has its function.
        var env = new LuaEnv();
        DemoLuaTypes.Register();
        var ticker = new SceneObject("Ticker").AddComponent<ScriptTicker>();
        env.Global.Set("ticker", ticker);
        env.DoString("ticker:SetTick(function(dt) end)");
        rt.Runner.Frames(2);
        env.Dispose();

        rt.Runner.Frames(10);
        // Ten frames pass after the end but only one warning appears, so the ticker does not try
        // again each frame.
        Assert.Single(rt.Warnings, w => w.Contains("Lua environment has ended"));
        Assert.Empty(rt.Errors);
        Assert.True(ticker.IsAlive());
    }
}
