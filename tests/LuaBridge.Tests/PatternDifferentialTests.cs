/*
 * Feeds the same calls to three Lua states and demands identical text from each: a plain state as
 * the reference, one that counts every match, and one with default routing. All three load one
 * probe chunk, which returns a function that runs find, match, gmatch, gsub and a plain find and
 * joins their outcomes into a single string. The constructor loads the probe, Compare runs a case
 * through all three, and the tests supply random or fixed cases. Differences are gathered in a
 * list and reported together.
 */
using System.Text;
using KeraLua;

namespace LuaBridge.Tests;

/// <summary>
/// The step-counted matcher against the plain library in the same process: a raw state with the standard
/// libraries is the oracle, and every call goes to the counted matcher in the game's state. Results and error
/// messages, positions included, must be equal.
/// </summary>
public sealed class PatternDifferentialTests : IDisposable
{
    // Errors are raised at known lines of this chunk, so both states must report the same positions.
    private const string Probe = """
        local find, match, gmatch, gsub = string.find, string.match, string.gmatch, string.gsub
        local pack, unpack, concat = table.pack, table.unpack, table.concat
        local function pk(ok, ...)
          local t = pack(...)
          if not ok then return 'E:' .. tostring(t[1]) end
          for i = 1, t.n do t[i] = (math.type(t[i]) or type(t[i])) .. ':' .. tostring(t[i]) end
          return concat(t, '|')
        end
        local reps = { '<%0>', '%1', '%2%q', 'x', '%%', '%', '[%1%0]', '%9', 7 }
        local tab = { a = 'A', b = false, ab = 12, [1] = 'one', [2] = {} }
        local function fun(a, b) if a == 'b' then return false end if b then return a .. '+' .. tostring(b) end return nil end
        local function fun2(a) return {} end
        local meta = setmetatable({}, { __index = function(t, k) if k == 'a' then return 'Z' end return nil end })
        local function boom(a) error('boom ' .. tostring(a)) end
        return function(s, p, init, r)
          local out = {}
          out[1] = pk(pcall(function() local t = pack(find(s, p, init)) return unpack(t, 1, t.n) end))
          out[2] = pk(pcall(function() local t = pack(match(s, p, init)) return unpack(t, 1, t.n) end))
          out[3] = pk(pcall(function()
            local acc, n = {}, 0
            for a, b in gmatch(s, p, init) do
              n = n + 1
              acc[n] = tostring(a) .. ',' .. tostring(b)
              if n > 40 then break end
            end
            return concat(acc, ';')
          end))
          local rep = r == 10 and tab or r == 11 and fun or r == 12 and fun2 or r == 13 and meta or r == 14 and boom or reps[r]
          out[4] = pk(pcall(function() local a, b = gsub(s, p, rep, init) return a, b end))
          out[5] = pk(pcall(find, s, p, init, true))
          return concat(out, ' / ')
        end
        """;

    /// <summary>
    /// The probe function stays at stack index 1 of this state from the constructor on, so code
    /// that uses the state must leave the stack as it found it.
    /// </summary>
    private readonly Lua oracle = new(openLibs: true);
    private readonly LuaEnv env = new();
    private readonly LuaFunctionRef counted;
    // The state as the game has it: short subjects go to the library unless the library could raise from the wrapper.
    private readonly LuaEnv routedEnv = new();
    private readonly LuaFunctionRef routed;

    public PatternDifferentialTests()
    {
        // With -1 every pattern call goes to the counted matcher, whatever the subject's length.
        env.SetUncountedPatternLimit(-1);
        // The chunk name must be the same in all three states, because error texts contain it
        // along with the line.
        counted = (LuaFunctionRef)env.DoString(Probe, "probe")[0]!;
        routed = (LuaFunctionRef)routedEnv.DoString(Probe, "probe")[0]!;
        Assert.Equal(LuaStatus.OK, oracle.LoadBuffer(Encoding.UTF8.GetBytes(Probe), "probe"));
        // Runs the chunk with no arguments and keeps its one result, the probe function, which
        // lands at index 1 as the stack was empty.
        Assert.Equal(LuaStatus.OK, oracle.PCall(0, 1, 0));
    }

    public void Dispose()
    {
        // Function references are released before the state they belong to.
        counted.Dispose();
        env.Dispose();
        routed.Dispose();
        routedEnv.Dispose();
        oracle.Dispose();
    }

    private string Oracle(byte[] s, byte[] p, long? init, int r)
    {
        // Calling consumes the function, so a copy is pushed and the original stays for the next
        // case. The four arguments follow in the probe's order: s, p, init, r.
        oracle.PushCopy(1);
        oracle.PushBuffer(s);
        oracle.PushBuffer(p);
        // A nil init stands for a missing argument, which makes the library start at 1.
        if (init is long i) oracle.PushInteger(i);
        else oracle.PushNil();
        oracle.PushInteger(r);
        // Errors from the pattern functions are caught inside the probe and come back as text, so
        // a status other than OK means the probe itself broke.
        Assert.Equal(LuaStatus.OK, oracle.PCall(4, 1, 0));
        var v = oracle.ToString(-1, false);
        // Removes the result, leaving just the probe function at index 1.
        oracle.Pop(1);
        return v!;
    }

    /// <summary>
    /// Latin1 maps each byte to the character with the same number. The test data stays below 128,
    /// where UTF-8 uses the same single bytes, so these states see what the reference gets as raw
    /// buffers. The cast makes r a Lua integer, matching PushInteger.
    /// </summary>
    private static string Run(LuaFunctionRef probe, byte[] s, byte[] p, long? init, int r)
        => (string)probe.Call(Encoding.Latin1.GetString(s), Encoding.Latin1.GetString(p), init, (long)r)[0]!;

    /// <summary>
    /// Complete items are mixed with loose fragments, so joining a few gives valid patterns as well
    /// as malformed ones: "(", "a", ")" is a capture, while "(" and "a" alone is an unfinished one
    /// that must raise the same error.
    /// </summary>
    private static readonly string[] Pieces =
    [
        "a", "b", "x", ".", "%a", "%d", "%s", "%w", "%z", "%Z", "%x", "%p", "%A", "[ab]", "[^a]", "[a-c]", "[%a%d]", "[]]",
        "[^]a]", "%b()", "%bab", "%f[%w]", "%f[^a]", "%f[%z]", "(", ")", "()", "%1", "%2", "%0", "^", "$", "*", "+", "-", "?",
        "%", "[", "]", "%]", "%(", "%.", "%%", "\0", "(a*)", "(.-)", "(%w+)", "((a)b)", "()a()",
    ];

    /// <summary>
    /// a and b occur twice among the 16 characters, so each is drawn with a chance of 2 in 16,
    /// which makes matches on them more frequent.
    /// </summary>
    private const string SubjectBytes = "ab(x)[] .%\0abA1_";

    [Fact]
    public void Random_calls_give_the_library_results_and_messages()
    {
        // A longer campaign: LUA_PATTERN_DIFF_CASES=1000000 LUA_PATTERN_DIFF_SEED=n.
        int cases = int.TryParse(Environment.GetEnvironmentVariable("LUA_PATTERN_DIFF_CASES"), out int c) ? c : 20000;
        // When the variable is absent or not a number the seed is 27, so ordinary runs repeat the
        // same cases.
        var rng = new Random(int.TryParse(Environment.GetEnvironmentVariable("LUA_PATTERN_DIFF_SEED"), out int seed) ? seed : 27);
        // Subjects have at most 13 bytes, so 40 is past the end of each, 8 is past the end of
        // some, and -3 reaches back beyond the start of the shortest.
        long?[] inits = [null, 1, 2, 3, -1, -3, 0, 8, 40];
        var failures = new List<string>();
        // Stops early once ten differences are known. A case can add two, one for each state under
        // test, so the list may reach eleven.
        for (int n = 0; n < cases && failures.Count < 10; n++)
        {
            var sb = new StringBuilder();
            int pieces = rng.Next(1, 6);
            for (int i = 0; i < pieces; i++) sb.Append(Pieces[rng.Next(Pieces.Length)]);
            var p = Encoding.Latin1.GetBytes(sb.ToString());
            var s = new byte[rng.Next(0, 14)];
            for (int i = 0; i < s.Length; i++) s[i] = (byte)SubjectBytes[rng.Next(SubjectBytes.Length)];
            var init = inits[rng.Next(inits.Length)];
            // The upper bound is exclusive: 1 to 9 index the probe's reps list, and 10 to 14
            // select its table, functions and metatable case. A replacement added to the probe is
            // not tried until this range covers it.
            int r = rng.Next(1, 15);
            Compare(s, p, init, r, failures);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // Cases a random run found, shrunk.
    [Theory]
    [InlineData("xxx", "()%1", null, 1)]
    [InlineData("xxx", "(x*", null, 1)]
    [InlineData("aaa\0", "a*%z", null, 1)]
    [InlineData("abc", "(a)", null, 3)]
    [InlineData("abc", "%", null, 1)]
    [InlineData("abc", "b", null, 6)]
    [InlineData("abc", "[a", null, 1)]
    [InlineData("abc", "(()", null, 11)]
    public void Regression_rows(string s, string p, long? init, int r)
    {
        var failures = new List<string>();
        // The last number of a row chooses the gsub replacement: 3 is '%2%q', which names a
        // capture that "(a)" lacks, and 6 is a lone '%'.
        Compare(Encoding.Latin1.GetBytes(s), Encoding.Latin1.GetBytes(p), init, r, failures);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void Compare(byte[] s, byte[] p, long? init, int r, List<string> failures)
    {
        // One reference result serves both comparisons. Since the texts include error messages
        // with their line numbers, a right result with a different message still counts as a
        // failure.
        var expected = Oracle(s, p, init, r);
        var actual = Run(counted, s, p, init, r);
        if (expected != actual) failures.Add($"({Show(s)}, {Show(p)}, {init?.ToString() ?? "nil"}, {r}):\n  library {expected}\n  counted {actual}");
        // Default routing is checked separately, because a case can agree in the counted matcher
        // and still differ by the path a short subject takes.
        var viaRoute = Run(routed, s, p, init, r);
        if (expected != viaRoute) failures.Add($"({Show(s)}, {Show(p)}, {init?.ToString() ?? "nil"}, {r}):\n  library {expected}\n  routed  {viaRoute}");
    }

    private static string Show(byte[] v) => "\"" + Encoding.Latin1.GetString(v).Replace("\0", "\\0") + "\"";
}
