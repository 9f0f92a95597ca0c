/*
 * Checks that library calls with huge arguments either finish or are stopped, and that scripts
 * cannot change the shared library tables. Every test runs its script in a new LuaEnv with a short
 * time limit, and after a refusal runs a second script to show that the state still works.
 */
namespace LuaBridge.Tests;

/// <summary>Library calls that loop natively, out of the budget hook's reach, and the shared library tables.</summary>
public sealed class LibraryBoundsTests : IDisposable
{
    private readonly LuaEnv env = new();

    /// <summary>
    /// 300 ms per call keeps the cases that must be stopped short.
    /// </summary>
    public LibraryBoundsTests() => env.CallTimeLimitMs = 300;

    public void Dispose() => env.Dispose();

    // Each of these froze the main thread for minutes.
    [Theory]
    [InlineData("return #string.rep('', math.maxinteger)", 0L)]
    [InlineData("return #string.rep('', math.maxinteger, '')", 0L)]
    [InlineData("return #string.rep('', '9223372036854775807')", 0L)]
    [InlineData("return #(''):rep(math.maxinteger)", 0L)]
    [InlineData("return string.find(('a'):rep(2e6), ('a'):rep(2e4) .. 'b') or -1", -1L)]
    [InlineData("return string.find(('a'):rep(2e6), ('a'):rep(2e4) .. 'b', 1, true) or -1", -1L)]
    [InlineData("return string.find(('a'):rep(2e6) .. 'b', ('a'):rep(2e4) .. 'b')", 1980001L)]
    public void Native_loops_that_froze_now_complete(string code, long expected)
    {
        // The last case has a real match: 20,000 a's must stand right before the b that follows
        // 2,000,000 a's, so it starts at 2,000,000 - 20,000 + 1 = 1,980,001.
        Assert.Equal(expected, env.DoString(code, "attack")[0]);
    }

    /// <summary>
    /// These cannot be answered by a shortcut, so they have to be cut off. The moves cover both
    /// copy directions, a source that is no table and a table moved onto itself.
    /// </summary>
    [Theory]
    [InlineData("table.move({}, 1, 1e15, 1e15 + 1)")]
    [InlineData("table.move({}, 1e15, 2e15, 1)")]
    [InlineData("table.move('', 1, 1e15, 1, {})")]
    [InlineData("local t = {} table.move(t, 1, 1e15, 2)")]
    [InlineData("return string.gsub(('a'):rep(2e6), ('a'):rep(2e4) .. 'b', 'x')")]
    [InlineData("return string.match(('a'):rep(2e6), ('a'):rep(2e4) .. 'b')")]
    [InlineData("for m in string.gmatch(('a'):rep(2e6), ('a'):rep(2e4) .. 'b') do end")]
    public void Native_loops_that_froze_now_stop_at_the_limits(string code)
    {
        var ex = Assert.Throws<LuaException>(() => env.DoString(code, "attack"));
        // Either limit may strike first, depending on the machine's speed, so both messages are
        // accepted.
        Assert.Matches("instruction budget|time limit", ex.Message);
        // An ordinary move must still work after the stop; it returns the destination table, which
        // holds 3 elements.
        Assert.Equal(3L, env.DoString("return #table.move({1, 2, 3}, 1, 3, 1, {})")[0]);
    }

    /// <summary>
    /// Tries the same change by several routes: plain assignment, rawset, which skips __newindex,
    /// and the references held by require and package.loaded. getmetatable(string) yields a boolean
    /// in place of the metatable, hence the index error. The follow-up script also counts more than
    /// 10 entries with pairs, so protecting the table must not hide its contents from iteration.
    /// </summary>
    [Theory]
    [InlineData("string.upper = function() return 'pwned' end", "read-only")]
    [InlineData("rawset(string, 'upper', function() return 'pwned' end)", "read-only")]
    [InlineData("table.insert = nil", "read-only")]
    [InlineData("math.pi = 3", "read-only")]
    [InlineData("coroutine.resume = print", "read-only")]
    [InlineData("require('string').upper = print", "read-only")]
    [InlineData("package.loaded.table.concat = print", "read-only")]
    [InlineData("getmetatable(string).__index.upper = nil", "index a boolean value")]
    [InlineData("setmetatable(string, nil)", "protected metatable")]
    public void Library_tables_are_read_only_to_scripts(string code, string fragment)
    {
        var ex = Assert.Throws<LuaException>(() => env.DoString(code, "hostile"));
        Assert.Contains(fragment, ex.Message);
        // The next script still gets the library.
        Assert.Equal(["A", "A", "b", 3.141592653589793, true], env.DoString("""
            local n = 0
            for k, v in pairs(string) do n = n + 1 end
            return string.upper('a'), ('a'):upper(), table.concat({'b'}), math.pi, n > 10 and rawget(_G, 'string') ~= nil
            """, "innocent"));
    }
}
