/*
 * Compares the sandboxed library with the plain Lua library by running the same snippet in both
 * and matching the results as text. Wrap puts a snippet inside pcall and flattens its outcome to
 * one string, Oracle runs that in the raw state, and the theory runs it in env and counted.
 * Further tests cover long table moves, the budget for millions of matches, and the traceback of
 * an error raised inside a replacement function.
 */
using System.Text;
using KeraLua;

namespace LuaBridge.Tests;

/// <summary>
/// Snippets that the sandbox's wrappers used to answer differently from the library: each runs in a raw state
/// with the standard libraries and in the game's state (once as it routes calls, once with every pattern call
/// on the step-counted matcher), and what pcall returns must be the same, error positions included.
/// </summary>
public sealed class LibraryFidelityTests : IDisposable
{
    /// <summary>
    /// A bare Lua state with the libraries opened and none of LuaEnv's wrappers; its answers are
    /// the reference.
    /// </summary>
    private readonly Lua oracle = new(openLibs: true);
    private readonly LuaEnv env = new();
    private readonly LuaEnv counted = new();

    /// <summary>
    /// Applies to counted alone. env keeps its default routing, so a difference between the two
    /// matchers shows up as a failure in one of them.
    /// </summary>
    public LibraryFidelityTests() => counted.SetUncountedPatternLimit(-1);

    public void Dispose()
    {
        env.Dispose();
        counted.Dispose();
        oracle.Dispose();
    }

    // One line, so every position the snippet raises at is "snip:1:".
    private static string Wrap(string snippet) =>
        "return (function(ok, ...) local t = table.pack(...) for i = 1, t.n do t[i] = tostring(t[i]) end "
        + "return tostring(ok) .. '|' .. table.concat(t, '|') end)(pcall(function() " + snippet + " end))";

    /// <summary>
    /// Returns the reference text for a snippet. Success with the results 1 and nil reads
    /// "true|1|nil", and a failure reads "false|" plus the message; table.pack's n keeps nils from
    /// cutting the list short.
    /// </summary>
    private string Oracle(string snippet)
    {
        // The leading = makes Lua use the chunk name as it stands, so positions read "snip:1:".
        // The game states load under the same name, or the messages could never match.
        Assert.Equal(LuaStatus.OK, oracle.LoadBuffer(Encoding.UTF8.GetBytes(Wrap(snippet)), "=snip"));
        // No arguments, one result, no message handler. The status is OK even for a failing
        // snippet, because the pcall inside Wrap has already caught its error.
        Assert.Equal(LuaStatus.OK, oracle.PCall(0, 1, 0));
        var v = oracle.ToString(-1, false);
        // Removes the result so that the stack is level for the next call.
        oracle.Pop(1);
        return v!;
    }

    /// <summary>
    /// Failing snippets are as useful as working ones, since the message is part of the comparison.
    /// '%2%q' and '%q%2' hold the same two mistakes in a different order and so test which is
    /// reported first. Results must not depend on the state: a table or function turned into text
    /// shows its address, so snippets return type(e) or compare two '%p' values inside one state.
    /// </summary>
    public static TheoryData<string> Snippets => new()
    {
        // Back-reference to a position capture; unfinished capture in gmatch; %z.
        "return string.find(('x'):rep(500), '()%1')",
        "for a in ('x'):rep(500):gmatch('(x*') do end",
        "return string.find(('a'):rep(500) .. '\\0', 'a*%z')",
        "return string.find(('a'):rep(500) .. '\\0', 'a*%Z')",
        // gsub's messages, their order, the untouched subject and a yield from the replacement.
        "local a = string.gsub(('ab'):rep(300), '(a)', '%2') return a",
        "local a = string.gsub(('ab'):rep(300), '(a)', '%2%q') return a",
        "local a = string.gsub(('ab'):rep(300), '(a)', '%q%2') return a",
        "local s = ('x'):rep(600) return string.format('%p', s) == string.format('%p', (string.gsub(s, 'y', 'z')))",
        "local s = ('x'):rep(600) return string.format('%p', s) == string.format('%p', (string.gsub(s, 'x', function() end)))",
        "local a = coroutine.wrap(function() return string.gsub(('x'):rep(600), 'x', function() coroutine.yield() end) end)() return a",
        "local a = string.gsub(('x'):rep(600), 'x', {x = {}}) return a",
        "return string.gsub(123, '2', '%0%0')",
        "local a = string.gsub('abc', 'b') return a",
        "local a = string.gsub('abc', 'b', '%') return a",
        "local a = string.gsub('abc', '(b)', '%2') return a",
        "local a = string.gsub('abc', 'b', '%1') return a",
        "local a = string.gsub('abc', 'b', {b = {}}) return a",
        "local a = string.gsub('abc', 'b', function() return {} end) return a",
        "local a = string.find('abc', '(b') return a",
        "local a = string.find('abc', 'b)') return a",
        "local a = string.find('abc', 'b%1') return a",
        "local a = string.find('abc', '(b)%1') return a",
        "local a = string.find('abc', '[b') return a",
        "local a = string.find('abc', '%bx') return a",
        "local a = string.find('abc', '%fx') return a",
        "local a = string.find('abc', ('(b)'):rep(33)) return a",
        "local a = string.find('abc', ('b?'):rep(150)) return a",
        "for a in ('abc'):gmatch('(b') do end",
        "local a = string.gsub(('x'):rep(600), 'x', 'y', 1.5) return a",
        // Errors carry the caller's position and the library's names.
        "local a = string.find('abc', '%') return a",
        "local a = string.find(('abc'):rep(300), '%') return a",
        "local a = string.find(nil, 'x') return a",
        "local a = string.find('x') return a",
        "local a = string.find(nil, 'x') return a",
        "local a = ('x'):find({}) return a",
        "local a = ('x'):rep(400):find('x', 1.5) return a",
        "local a = string.match(('x'):rep(400), '[a') return a",
        "local it = string.gmatch(('x'):rep(400), '%') local a = it() return a",
        "local a = string.gmatch() return a",
        "local a = setmetatable(1, {}) return a",
        "local a = setmetatable({}) return a",
        "local a = setmetatable({}, 1) return a",
        "local t = setmetatable({}, { __metatable = 1 }) local a = setmetatable(t, {}) return a",
        "local t = setmetatable({}, { __metatable = 1 }) local a = setmetatable(t, { __gc = print }) return a",
        // coroutine.wrap closes the coroutine's to-be-closed variables when it raises, and names itself.
        "local closed = false local f = coroutine.wrap(function() local x <close> = setmetatable({}, { __close = function() closed = true end }) error('boom') end) local ok, e = pcall(f) return closed, e",
        "local f = coroutine.wrap(function() error({}) end) local ok, e = pcall(f) return type(e)",
        "local f = coroutine.wrap(function() end) f() local a = f() return a",
        "local a = coroutine.wrap(1) return a",
        "local a = coroutine.create() return a",
        "local a = coroutine.resume(1) return a",
        // coroutine.close runs pending __close handlers on the coroutine; its refusals name the caller's line.
        "local a = coroutine.close(coroutine.running()) return a",
        "local co co = coroutine.create(function() local ok, e = pcall(coroutine.close, co) return ok, e end) return coroutine.resume(co)",
        "local co = coroutine.wrap(function() local outer = coroutine.running() coroutine.wrap(function() coroutine.close(outer) end)() end) co()",
        "local a = coroutine.close() return a",
        "local a = coroutine.close({}) return a",
        "local co = coroutine.create(function() local x <close> = setmetatable({}, { __close = function() error('in close') end }) coroutine.yield() end) coroutine.resume(co) return coroutine.close(co)",
        // load tells "no environment" from an explicit nil and takes the modes the library takes.
        "local f = load('return x', 'n', 't', nil) return f()",
        "local f = load('return 1 + 1', 'n', 'bt') return f()",
        "return load('return 1', 'n', 'b')",
        "return load(1)",
        "local a = load() return a",
        "local a = load('x', 'n', {}) return a",
        // The library's own messages for options it does not know.
        "local a = collectgarbage('nonsense') return a",
        "local a = string.rep() return a",
        "local a = string.rep('x', 1e10) return a",
        "local a = ('xy'):rep(2^30, ',') return a",
        "local a = string.rep('x', 2.5) return a",
        "return #string.rep('ab', 3, 12), string.rep('x', -1), string.rep(7, '2')",
        "return table.concat(table.move({1, 2, 3}, 1, 3, 2), ',')",
        "return table.concat(table.move({1, 2, 3, 4, 5}, 2, 5, 1), ',')",
    };

    [Theory]
    [MemberData(nameof(Snippets))]
    public void The_game_state_answers_as_the_library(string snippet)
    {
        // Taken from the raw state at run time and not written down, so a new snippet needs no
        // expected value.
        string expected = Oracle(snippet);
        Assert.Equal(expected, (string)env.DoString(Wrap(snippet), "=snip")[0]!);
        Assert.Equal(expected, (string)counted.DoString(Wrap(snippet), "=snip")[0]!);
    }

    /// <summary>
    /// Overlapping ranges need the right copy direction. Moving 1..15000 to 3001 must go from the
    /// end, or t[3001] would be overwritten before it is read; moving 5001..20000 down to 1 must go
    /// from the start.
    /// </summary>
    [Fact]
    public void Long_moves_match_the_library_in_both_directions()
    {
        // The returned text ends in 9000:1:15000:20000, because t[3001] holds the old t[1],
        // t[18000] the old t[15000] and u[15000] the old u[20000]. Multiplying t[i] by i makes the
        // sum change when values land in the wrong place.
        const string snippet = """
            local t = {} for i = 1, 20000 do t[i] = i end
            table.move(t, 1, 15000, 3001)
            local u = {} for i = 1, 20000 do u[i] = i end
            table.move(u, 5001, 20000, 1)
            local v = table.move(t, 1, 9000, 1, {})
            local s = 0 for i = 1, 20000 do s = s + t[i] * i + u[i] * 3 end
            return s .. ':' .. #v .. ':' .. t[3001] .. ':' .. t[18000] .. ':' .. u[15000]
            """;
        Assert.Equal(Oracle(snippet), (string)env.DoString(Wrap(snippet), "=snip")[0]!);
    }

    [Fact]
    public void Two_million_matches_fit_in_one_call_budget()
    {
        // Three passes share one call's budget. The 12-byte text repeated a million times holds
        // 2,000,000 words, and replacing each with X leaves "X X " per repeat, 4,000,000 bytes in
        // all. The last pass adds a Lua function call per match.
        var r = env.DoString("""
            local s = ("hello world "):rep(1e6)
            local out, n = s:gsub("%a+", "X")
            local words = 0
            for w in s:gmatch("%a+") do words = words + 1 end
            local _, m = s:gsub("%a+", function(w) return w end)
            return #out, n, words, m
            """);
        Assert.Equal([4_000_000L, 2_000_000L, 2_000_000L, 2_000_000L], r);
    }

    [Fact]
    public void An_error_in_a_replacement_function_keeps_the_traceback_of_where_it_was_raised()
    {
        var ex = Assert.Throws<LuaException>(() => counted.DoString("local function repl(w) error('bad word ' .. w) end\nreturn (('x'):rep(600)):gsub('x', repl)", "tb"));
        Assert.Equal("[string \"tb\"]:1: bad word x", ex.Message);
        Assert.Contains("[string \"tb\"]:1: in function <[string \"tb\"]:1>", ex.LuaTraceback);
        // A later error is not given that traceback.
        var other = Assert.Throws<LuaException>(() => counted.DoString("error('other')", "tb2"));
        Assert.DoesNotContain("function <[string \"tb\"]:1>", other.LuaTraceback);
    }
}
