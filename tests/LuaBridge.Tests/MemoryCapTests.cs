/*
 * Checks that a Lua state with a 32 MiB cap turns runaway allocation into a catchable memory error
 * and stays usable afterwards. Each test gets a fresh state from the constructor, with the time
 * limit off. The scripts reach the cap by different routes: directly, under pcall, in a coroutine,
 * through a function called from native code, and in a callback below a native call. Several tests
 * also compare MemoryInUse with a baseline or with Lua's own count, after Settle has run enough
 * collections for the figure to come down.
 */
using LuaBridge;

namespace LuaBridge.Tests;

public sealed class MemoryCapTests : IDisposable
{
    private const long Limit = 32L * 1024 * 1024;
    private readonly LuaEnv env;

    public MemoryCapTests()
    {
        BridgeTypes.Ensure();
        env = new LuaEnv(Limit);
        // These measure the memory limit alone: on a loaded machine the clock would otherwise stop a hoarding
        // script first, with the time limit's error instead of the memory error.
        env.CallTimeLimitMs = 0;
    }

    public void Dispose() => env.Dispose();

    // The interned-string table only halves once per cycle, so settling after a burst takes a few cycles.
    private void Settle()
    {
        for (int i = 0; i < 6; i++) env.FullGc();
    }

    /// <summary>
    /// The first two ask for more than the cap in a single allocation; the others creep up to it.
    /// The doubling string, for instance, would be 2^25 bytes, the whole cap, after 25 rounds. The
    /// loop bounds of 1e9 are there to be out of reach, so a new entry must be sure to need more
    /// than 32 MiB of live data.
    /// </summary>
    public static TheoryData<string> Hungry => new()
    {
        "return string.rep('x', 1 << 30)",
        "return string.rep('x', 64 * 1024 * 1024)",
        "local t = {} for i = 1, 1e9 do t[i] = i end",
        "local t = {} for i = 1, 1e9 do t['k' .. i] = i end",
        "local s = 'x' while true do s = s .. s end",
        "local parts = {} for i = 1, 1e9 do parts[i] = string.rep('p', 1000) .. i end return table.concat(parts)",
        // A coroutine that keeps everything it makes, resumed until the cap stops it.
        """
        local co = coroutine.wrap(function()
          local keep = {}
          while true do keep[#keep + 1] = string.rep('y', 4096) .. #keep coroutine.yield() end
        end)
        while true do co() end
        """,
        // The same hoarding run under a script's own pcall, whose error is raised again.
        "local ok, e = pcall(function() local t = {} while true do t[#t + 1] = {} end end) error(e, 0)",
    };

    [Theory]
    [MemberData(nameof(Hungry))]
    public void A_memory_hungry_script_ends_in_a_memory_error_and_the_state_goes_on(string script)
    {
        // Taken before the script runs, so the check after settling measures what the failed run
        // left behind and not what the state needs for itself.
        long before = env.MemoryInUse;
        var ex = Assert.Throws<LuaException>(() => env.DoString(script, "hungry"));
        Assert.Contains("not enough memory", ex.Message);

        Assert.True(env.MemoryInUse <= Limit, $"{env.MemoryInUse} bytes held past the limit");
        // The state still runs scripts, and what the failed script built is collectable again.
        Assert.Equal(1000L, env.DoString("local t = {} for i = 1, 1000 do t[i] = tostring(i) end return #t")[0]);
        Settle();
        // One MiB of slack covers tables and buffers that stay somewhat larger after use; a leaked
        // hoard of nearly 32 MiB would be far outside it.
        Assert.InRange(env.MemoryInUse, 0, before + 1024 * 1024);
        // Lua reports this count in units of 1024 bytes and as a float, hence the cast to double
        // and the multiplication below.
        var count = (double)env.DoString("return collectgarbage('count')")[0]!;
        Assert.True(count * 1024 < Limit);
    }

    [Fact]
    public void The_count_matches_what_the_collector_reports()
    {
        // big is a global on purpose: it keeps the strings reachable after the chunk ends, until
        // the test sets it to nil.
        env.DoString("big = {} for i = 1, 100000 do big[i] = 'v' .. i end");
        var kb = (double)env.DoString("return collectgarbage('count')")[0]!;
        // The two figures are read at different moments, and running the query allocates a little
        // itself, so they may differ by 4096 bytes either way.
        Assert.InRange(env.MemoryInUse - kb * 1024, -4096, 4096);
        Assert.True(env.MemoryInUse > 2 * 1024 * 1024, "a hundred thousand strings should show in the count");
        env.DoString("big = nil");
        Settle();
        kb = (double)env.DoString("return collectgarbage('count')")[0]!;
        Assert.InRange(env.MemoryInUse - kb * 1024, -4096, 4096);
        Assert.True(env.MemoryInUse < 1024 * 1024);
    }

    [Fact]
    public void A_memory_error_says_it_came_from_the_cap()
    {
        var ex = Assert.Throws<LuaException>(() => env.DoString("return string.rep('x', 1 << 30)"));
        // The host's message names the cap in bytes, here 33554432. A script that catches the
        // error with pcall sees just the plain text, as the next test shows.
        Assert.Contains("memory limit of " + Limit + " bytes", ex.Message);
    }

    [Fact]
    public void A_script_may_catch_its_own_memory_error_and_carry_on()
    {
        var r = env.DoString("""
            local ok, e = pcall(string.rep, 'x', 1 << 30)
            return ok, e, #string.rep('z', 1000)
            """);
        Assert.Equal(false, r[0]);
        Assert.Equal("not enough memory", r[1]);
        Assert.Equal(1000L, r[2]);
    }

    [Fact]
    public void Lua_functions_called_from_native_code_hit_the_cap_and_the_next_call_works()
    {
        env.DoString("function grow(n) local t = {} for i = 1, n do t[i] = {} end return #t end");
        // The failure has to come back through Call as a LuaException. The same global is then
        // fetched again and called with 10, which shows the state survived the error.
        var ex = Assert.Throws<LuaException>(() => env.Global.Get<LuaFunctionRef>("grow")!.Call(1e9));
        Assert.Contains("not enough memory", ex.Message);
        Assert.Equal(10L, env.Global.Get<LuaFunctionRef>("grow")!.Call(10)[0]);
    }

    [Fact]
    public void Native_code_pushing_past_the_cap_is_not_refused_but_the_next_script_allocation_is()
    {
        // 40 MiB is more than the 32 MiB cap, and the global held keeps the resulting string alive
        // once the chunk has ended.
        var holder = new Counter { Payload = new byte[40 * 1024 * 1024] };
        env.Global.Set("holder", holder);
        Assert.Equal(40L * 1024 * 1024, env.DoString("held = holder.Payload return #held")[0]);
        Assert.True(env.MemoryInUse > Limit);

        // A thousand empty tables would fit easily under the cap, as the last line of this test
        // shows. They fail here because the total is already past it and a collection cannot free
        // held.
        var ex = Assert.Throws<LuaException>(() => env.DoString("local t = {} for i = 1, 1000 do t[i] = {} end"));
        Assert.Contains("not enough memory", ex.Message);
        env.DoString("held = nil collectgarbage()");
        Assert.True(env.MemoryInUse < 1024 * 1024);
        Assert.Equal(1000L, env.DoString("local t = {} for i = 1, 1000 do t[i] = {} end return #t")[0]);
    }

    [Fact]
    public void Lua_called_back_from_native_code_is_capped_and_the_caller_stays_capped_afterwards()
    {
        env.Global.Set("c", new Counter());
        // The error starts in Lua, passes through the native Apply and leaves through the outer
        // script, so it must cross both layers and still bring a traceback.
        var ex = Assert.Throws<LuaException>(() => env.DoString(
            "return c:Apply(function(x) local t = {} for i = 1, 1e9 do t[i] = i end return 0 end, 1)", "nested"));
        Assert.Contains("not enough memory", ex.Message);
        Assert.Contains("stack traceback:", ex.LuaTraceback);

        // After a callback into Lua returns, the script that made the native call is still under the cap.
        var r = env.DoString("""
            local v = c:Apply(function(x) return x * 2 end, 21)
            local ok, e = pcall(function() local t = {} for i = 1, 4e6 do t[i] = i end end)
            return v, ok, e
            """);
        Assert.Equal(42L, r[0]);
        Assert.Equal(false, r[1]);
        Assert.Equal("not enough memory", r[2]);
    }

    [Fact]
    public void No_limit_lets_a_large_string_through()
    {
        // Zero means no limit. The string is the same 64 MiB one that ends in a memory error under
        // the cap.
        using var free = new LuaEnv(0);
        Assert.Equal(0L, free.MemoryLimitBytes);
        Assert.Equal(64L * 1024 * 1024, free.DoString("return #string.rep('x', 64 * 1024 * 1024)")[0]);
    }
}
