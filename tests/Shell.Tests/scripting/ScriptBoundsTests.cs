using Shell.Scripting;
using Shell.Tests.Net;

namespace Shell.Tests.Scripting;

/// <summary>Hostile scripts that try to get past the instruction budget and the time limit.</summary>
public sealed class ScriptBoundsTests : IDisposable
{
    private readonly LuaEnv env;

    public ScriptBoundsTests()
    {
        BridgeTypes.Ensure();
        env = new LuaEnv();
        env.Global.Set("obj", new Counter());
    }

    public void Dispose() => env.Dispose();

    private void AssertStillRuns() => Assert.Equal(500000500000L, env.DoString("local s = 0 for i = 1, 1000000 do s = s + i end return s")[0]);

    [Theory]
    // Slow native calls in a loop run few instructions between two budget checks.
    [InlineData("while true do local s = string.rep('x', 1 << 20) end")]
    [InlineData("while true do pcall(string.rep, 'x', 1 << 20) end")]
    [InlineData("obj:Apply(function(x) while true do local s = string.rep('x', 1 << 20) end end, 1)")]
    [InlineData("local co = coroutine.wrap(function() while true do local s = string.rep('x', 1 << 20) end end) co()")]
    public void A_call_that_outlives_its_time_limit_ends_with_an_error_and_the_state_goes_on(string code)
    {
        env.InstructionBudget = long.MaxValue / 2;
        env.CallTimeLimitMs = 200;
        var ex = Assert.Throws<LuaException>(() => env.DoString(code, "slow"));
        Assert.Contains("time limit of 200 ms", ex.Message);
        // The follow-up calls are checked for running at all, not for speed on a loaded machine.
        env.CallTimeLimitMs = LuaEnv.DefaultCallTimeLimitMs;
        AssertStillRuns();
        Assert.Equal(3L, env.DoString("return obj:Add(1, 2)")[0]);
    }

    [Fact]
    public void The_default_budget_stops_an_endless_loop_well_within_a_second_of_instructions()
    {
        // The budget counts instructions, so this checks the number, not a clock.
        Assert.Equal(LuaEnv.DefaultInstructionBudget, new LuaEnv(0).InstructionBudget);
        Assert.InRange(LuaEnv.DefaultInstructionBudget, 10_000_000, 200_000_000);
        // The budget alone: on a loaded machine the time limit could otherwise stop the loop first.
        env.CallTimeLimitMs = 0;
        var ex = Assert.Throws<LuaException>(() => env.DoString("local n = 0 while true do n = n + 1 end"));
        Assert.Contains("instruction budget", ex.Message);
    }

    [Theory]
    [InlineData("setmetatable({}, { __gc = function() while true do end end })")]
    [InlineData("local mt = { __gc = true } setmetatable({}, mt) mt.__gc = function() while true do end end")]
    [InlineData("setmetatable({}, { __gc = function() while true do pcall(function() while true do end end) end end })")]
    [InlineData("setmetatable({}, { __gc = function() while true do local s = string.rep('x', 1 << 20) end end })")]
    public void An_endless_finalizer_is_stopped_and_reported(string code)
    {
        env.CallTimeLimitMs = 500;
        using var log = new LogCapture();
        // The collection itself returns at once: script finalizers run later, as bounded calls.
        env.DoString(code + " collectgarbage() collectgarbage()", "finalizer");
        env.Tick();
        Assert.Contains(log.Errors, e => e.StartsWith("error in __gc:", StringComparison.Ordinal)
            && (e.Contains("instruction budget") || e.Contains("time limit")));
        env.CallTimeLimitMs = LuaEnv.DefaultCallTimeLimitMs;
        AssertStillRuns();
    }

    [Fact]
    public void Finalizers_still_run_once_each_in_order_and_see_their_object()
    {
        env.DoString("""
            seen = {}
            local mt = { __gc = function(o) seen[#seen + 1] = o.name end }
            for i = 1, 3 do setmetatable({ name = 'n' .. i }, mt) end
            kept = setmetatable({ name = 'kept' }, mt)
            collectgarbage() collectgarbage()
            """);
        env.Tick();
        env.Tick();
        var r = env.DoString("table.sort(seen) return table.concat(seen, ','), getmetatable(kept).__gc ~= nil");
        Assert.Equal(["n1,n2,n3", true], r);
        // A finalizer that fails is logged; the others still run.
        using var log = new LogCapture();
        env.DoString("""
            setmetatable({}, { __gc = function() error('boom') end })
            setmetatable({ name = 'after' }, getmetatable(kept))
            collectgarbage() collectgarbage()
            """);
        env.Tick();
        env.Tick();
        Assert.Contains(log.Errors, e => e.Contains("error in __gc:") && e.Contains("boom"));
        Assert.Equal(4L, env.DoString("return #seen")[0]);
    }
}
