/*
 * Runs hostile, endless and ordinary Lua scripts in a LuaEnv and checks what the bridge refuses,
 * when it stops a call and what scripts may still do. The constructor makes an environment and a
 * temporary folder, and Dispose removes both; xunit creates a new instance for each test case, so
 * cases share no Lua state. File paths reach the scripts as the globals VICTIM, EVIL and DIR,
 * while each test sets the host objects obj and holder itself when its scripts name them. After
 * provoking an error, the escape, budget and time limit tests run another script in the same
 * environment, to show that the Lua state survived.
 */
using LuaBridge;

namespace LuaBridge.Tests;

public sealed class SandboxTests : IDisposable
{
    private readonly LuaEnv env;
    private readonly string dir;
    private readonly string victim;

    public SandboxTests()
    {
        BridgeTypes.Ensure();
        env = new LuaEnv();
        dir = Directory.CreateTempSubdirectory("lua-sandbox-").FullName;
        victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "intact");
        // Running this script would set the global escaped, so a later look at that global tells
        // whether any attempt got the file executed.
        File.WriteAllText(Path.Combine(dir, "evil.lua"), "escaped = true return 1");
        // Passing paths as globals spares the Lua snippets from quoting them; a Windows path
        // pasted into a Lua string would need its backslashes escaped.
        env.Global.Set("VICTIM", victim);
        env.Global.Set("EVIL", Path.Combine(dir, "evil.lua"));
        env.Global.Set("DIR", dir);
    }

    public void Dispose()
    {
        env.Dispose();
        // The folder still holds the two files written by the constructor, so the delete has to be
        // recursive.
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Each row pairs a script with a fragment of the error it must raise. A script that merely
    /// returns nil and a message fails the test, which is why refused binary chunks have a theory
    /// of their own. A row may use VICTIM, EVIL, DIR, obj and holder. In the last row
    /// getmetatable('') gives a boolean instead of the string metatable, so it is the assignment to
    /// mt.__index that raises.
    /// </summary>
    public static TheoryData<string, string> Escapes => new()
    {
        { "return obj:GetType()", "'GetType' is not an exposed member" },
        { "return obj.GetType", "'GetType' is not an exposed member" },
        { "return obj:MemberwiseClone()", "'MemberwiseClone' is not an exposed member" },
        { "return CS.System.Type.GetType('System.IO.File')", "is not an exposed type or namespace" },
        { "return CS.System.Reflection.Assembly.Load('x')", "is not an exposed type or namespace" },
        { "return CS.System.IO.File.Delete(VICTIM)", "is not an exposed type or namespace" },
        { "return CS.System.Diagnostics.Process.Start('sh')", "is not an exposed type or namespace" },
        { "return CS.System.Environment.Exit(1)", "is not an exposed type or namespace" },
        { "return CS.KeraLua.Lua()", "'KeraLua' is not an exposed type or namespace" },
        { "CS.Shell = {}", "namespaces are read-only" },
        { "return io.open(VICTIM, 'w')", "io.open is not available" },
        { "return io.lines(VICTIM)", "io.lines is not available" },
        { "return require('io').open(VICTIM, 'w')", "io.open is not available" },
        { "return os.execute('rm ' .. VICTIM)", "os.execute is not available" },
        { "return os.remove(VICTIM)", "os.remove is not available" },
        { "return os.rename(VICTIM, VICTIM .. '.moved')", "os.rename is not available" },
        { "return os.exit(3)", "os.exit is not available" },
        { "return os.getenv('HOME')", "os.getenv is not available" },
        { "return os.tmpname()", "os.tmpname is not available" },
        { "return require('os').remove(VICTIM)", "os.remove is not available" },
        { "return package.loadlib('liblua54.so', 'luaopen_io')", "package.loadlib is not available" },
        { "return package.searchpath('evil', DIR .. '/?.lua')", "package.searchpath is not available" },
        { "package.path = DIR .. '/?.lua' return require('evil')", "module 'evil' not found" },
        { "return loadfile(EVIL)", "loadfile is not available" },
        { "return dofile(EVIL)", "dofile is not available" },
        { "return string.dump(function() end)", "string.dump is not available" },
        { "return debug.getmetatable(obj)", "debug.getmetatable is not available" },
        { "return debug.getregistry()", "debug.getregistry is not available" },
        { "return getmetatable(obj).__gc(obj)", "attempt to call a nil value (field '__gc')" },
        { "return setmetatable(obj, {})", "'setmetatable'" },
        { "return collectgarbage('stop')", "collectgarbage('stop') is not available" },
        { "local s = holder:Get() return s.Password", "'Password' is not an exposed member" },
        { "local mt = getmetatable('') mt.__index = nil return ('x'):rep(2)", "attempt to index a boolean value" },
    };

    // As the library answers a mode that forbids a chunk: fail and a message, never a raised error.
    [Theory]
    [InlineData("return load('\\27Lua\\84\\0', 'x', 'b')", "attempt to load a binary chunk (binary chunks are not available to scripts)")]
    [InlineData("return load('\\27Lua\\84\\0')", "attempt to load a binary chunk (binary chunks are not available to scripts)")]
    [InlineData("local sent return load(function() if not sent then sent = true return '\\27Lua' end end, 'x', 'bt')", "attempt to load a binary chunk (binary chunks are not available to scripts)")]
    [InlineData("return load('\\27Lua\\84\\0', 'x', 't')", "attempt to load a binary chunk (mode is 't')")]
    [InlineData("return load('return 1', 'x', 'b')", "attempt to load a text chunk (mode is 'b')")]
    public void Binary_chunks_load_as_fail_and_a_message(string code, string message)
    {
        // DoString must return normally here, with Lua's nil as null followed by the message. The
        // third row feeds load through a reader function: its first call gives '\27Lua', its
        // second gives nil, which ends the chunk, so the check has to cover pieces as well as
        // whole strings. The last two rows show that an explicit mode which excludes the chunk is
        // named in the message.
        var r = env.DoString(code, "hostile");
        Assert.Equal(2, r.Length);
        Assert.Null(r[0]);
        Assert.Equal(message, r[1]);
    }

    [Theory]
    [MemberData(nameof(Escapes))]
    public void Escape_attempts_are_refused_with_a_lua_error_and_no_effect(string code, string fragment)
    {
        // Set for every row, even those that never name it, because the closing check calls
        // obj:Add.
        env.Global.Set("obj", new Counter());
        env.Global.Set("holder", new SecretHolder());
        var ex = Assert.Throws<LuaException>(() => env.DoString(code, "hostile"));
        Assert.Contains(fragment, ex.Message);
        // The exception alone would not show that the refusal came before the effect, so the
        // file's text, the target of the rename and the global set by evil.lua are checked too.
        Assert.Equal("intact", File.ReadAllText(victim));
        Assert.False(File.Exists(victim + ".moved"));
        Assert.Null(env.Global["escaped"]);
        // The state carries on.
        Assert.Equal(3L, env.DoString("return obj:Add(1, 2)")[0]);
    }

    /// <summary>
    /// The rows differ in what could keep a script alive after the budget is spent: a pcall that
    /// catches the error inside an outer loop, a tail call that never grows the stack, a coroutine,
    /// a callback run from a native method, or a __close handler. Where resume, close or pcall
    /// turns the error into return values, the script raises the message again with error(..., 0),
    /// since the test expects an exception; level 0 adds no position to the text.
    /// </summary>
    [Theory]
    [InlineData("while true do end")]
    [InlineData("while true do pcall(function() while true do end end) end")]
    [InlineData("local function f() return f() end f()")]
    [InlineData("coroutine.wrap(function() while true do end end)()")]
    [InlineData("local co = coroutine.create(function() while true do pcall(function() while true do end end) end end) while true do coroutine.resume(co) end")]
    [InlineData("obj:Apply(function(x) while true do end end, 1)")]
    // Threads that start or come back once the call is counting count too.
    [InlineData("obj:Nap(60) coroutine.wrap(function() while true do end end)()")]
    [InlineData("obj:Nap(60) local co = coroutine.create(function() pcall(function() while true do end end) end) error(select(2, coroutine.resume(co)), 0)")]
    [InlineData("local co = coroutine.wrap(function() coroutine.yield() while true do end end) co() obj:Nap(60) co()")]
    [InlineData("local co = coroutine.create(function() local x <close> = setmetatable({}, { __close = function() while true do end end }) coroutine.yield() end) coroutine.resume(co) error(select(2, coroutine.close(co)), 0)")]
    [InlineData("local co = coroutine.wrap(function() local x <close> = setmetatable({}, { __close = function() while true do end end }) error('x') end) error(select(2, pcall(co)), 0)")]
    public void Endless_scripts_are_stopped_by_the_instruction_budget_and_the_state_goes_on(string code)
    {
        // The follow-up loop of one million iterations runs under this same setting, so the budget
        // must stay well above what that loop needs.
        env.InstructionBudget = 20_000_000;
        // The budget alone: on a loaded machine the time limit could otherwise stop the loop first.
        env.CallTimeLimitMs = 0;
        env.Global.Set("obj", new Counter());
        var ex = Assert.Throws<LuaException>(() => env.DoString(code, "endless"));
        Assert.Contains("instruction budget", ex.Message);
        // The next call starts with a fresh budget and runs normally, loops included.
        Assert.Equal(500000500000L, env.DoString("local s = 0 for i = 1, 1000000 do s = s + i end return s")[0]);
        Assert.Equal(3L, env.DoString("return obj:Add(1, 2)")[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_call_from_the_host_gets_the_whole_budget_and_no_more(bool throughDelegate)
    {
        // The budget counts what a call runs after its first tick, so each call naps past it first. Three million
        // iterations run over six million instructions: two such calls together pass the budget, so five only all
        // succeed if each starts afresh; ten million never fit.
        env.InstructionBudget = 10_000_000;
        env.CallTimeLimitMs = 0;
        env.Global.Set("obj", new Counter());
        env.DoString("function spin(n) obj:Nap(60) local s = 0 for i = 1, n do s = s + i end return s end");
        // The delegate is a second way into Lua besides DoString, and both must start a fresh
        // budget for each call.
        var spin = env.Global.Get<Func<double, double>>("spin")!;
        // The script's integer sum comes back from DoString as a boxed long, so it is converted to
        // compare equal with the double that the delegate returns.
        double Spin(int n) => throughDelegate ? spin(n) : Convert.ToDouble(env.DoString($"return spin({n})")[0]);

        // The sum from 1 to n is n * (n + 1) / 2, so 3,000,000 gives 4,500,001,500,000, which a
        // double holds exactly.
        for (int i = 0; i < 5; i++) Assert.Equal(4500001500000.0, Spin(3_000_000));
        var ex = Assert.Throws<LuaException>(() => Spin(10_000_000));
        Assert.Contains("instruction budget", ex.Message);
        // A call that used up its budget must not leave the next one short.
        Assert.Equal(4500001500000.0, Spin(3_000_000));
    }

    [Theory]
    // Slow native calls run few instructions: the time limit stops them, inside pcall and coroutines too.
    [InlineData("while true do obj:Nap(2) end")]
    [InlineData("while true do pcall(obj.Nap, obj, 2) end")]
    [InlineData("coroutine.wrap(function() while true do pcall(function() obj:Nap(2) end) end end)()")]
    public void A_loop_of_slow_native_calls_is_stopped_by_the_time_limit(string code)
    {
        // A budget this large is out of reach, so only the time limit can end these loops.
        env.InstructionBudget = long.MaxValue / 2;
        // The configured value appears in the expected message, which shows that this limit, and
        // not the default, stopped the call.
        env.CallTimeLimitMs = 150;
        env.Global.Set("obj", new Counter());
        var ex = Assert.Throws<LuaException>(() => env.DoString(code, "slow"));
        Assert.Contains("time limit of 150 ms", ex.Message);
        // The follow-up call gets the default limit back, so that 150 ms on a slow machine cannot
        // fail it.
        env.CallTimeLimitMs = LuaEnv.DefaultCallTimeLimitMs;
        Assert.Equal(3L, env.DoString("return obj:Add(1, 2)")[0]);
    }

    [Fact]
    public void Scripts_run_without_the_count_hook_until_their_call_is_past_its_first_tick()
    {
        var obj = new Counter();
        env.Global.Set("obj", obj);
        // obj:Look() gives the script what this probe reports, so a script can record whether
        // counting is on at that very moment, on whichever thread it is running.
        Counter.Probe = () => env.CountingNow;
        try
        {
            // The coroutine co is a global and yields after each look, so the same thread can be
            // resumed before counting starts, while it is on and again in a later call. The last
            // entry of late is a coroutine that is created only after counting has begun.
            env.DoString("""
                co = coroutine.wrap(function() while true do coroutine.yield(obj:Look()) end end)
                early = { obj:Look(), co() }
                obj:Nap(60)
                late = { obj:Look(), co(), coroutine.wrap(function() return obj:Look() end)() }
                """);
            Assert.Equal([false, false], env.DoString("return early[1], early[2]"));
            Assert.Equal([true, true, true], env.DoString("return late[1], late[2], late[3]"));
            // The next call starts without it again, on the main thread and in a coroutine counted before.
            Assert.Equal([false, false], env.DoString("return obj:Look(), co()"));
        }
        finally
        {
            // The probe is static and captures this test's environment, so if left in place it
            // would be called from other tests after that environment is disposed.
            Counter.Probe = null;
        }
    }

    [Fact]
    public void Native_binary_chunks_are_refused_by_the_host_too()
    {
        // These are the same leading bytes as '\27Lua' in the script rows, but a chunk given by
        // the host raises a LuaException where load returns nil and a message.
        var ex = Assert.Throws<LuaException>(() => env.DoString([0x1b, (byte)'L', (byte)'u', (byte)'a', 0x54, 0], "bin"));
        Assert.Contains("attempt to load a binary chunk", ex.Message);
    }

    [Fact]
    public void Safe_parts_of_the_libraries_still_work()
    {
        // Sorting 3 and 1 gives '1-3', floor(2.7) gives 2, code point 72 is 'H', and f(1) runs 1 +
        // 1 in a text chunk made by load. Lua integers arrive as long, hence 2L.
        var r = env.DoString("""
            local t = {} table.insert(t, 3) table.insert(t, 1) table.sort(t)
            local f = load('return 1 + ...')
            return string.format('%d-%d', t[1], t[2]), math.floor(2.7), utf8.char(72), type(os.time()), f(1)
            """);
        Assert.Equal(["1-3", 2L, "H", "number", 2L], r);
    }

    [Fact]
    public void Unexposed_objects_reach_scripts_only_as_opaque_handles()
    {
        env.Global.Set("holder", new SecretHolder());
        // getmetatable gives the type's name as a string, not the metatable itself, so a script
        // gets nothing through it that it could alter.
        Assert.Equal(true, env.DoString("local s = holder:Get() return type(s) == 'userdata' and getmetatable(s) == 'LuaBridge.Tests.Secret'")[0]);
        // Expose refuses these two reflection types on the host side, before any script is
        // involved.
        Assert.Throws<ArgumentException>(() => LuaBinder.Expose<Type>());
        Assert.Throws<ArgumentException>(() => LuaBinder.Expose<System.Reflection.Assembly>());
    }
}
