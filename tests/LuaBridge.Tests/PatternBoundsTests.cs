/*
 * Tests pattern matching that counts its steps, in two ways. First, patterns that backtrack
 * without end must be stopped by the instruction budget or the time limit, leaving the state
 * usable. Second, the counted matcher must agree with the library: the same probe script runs in
 * two states, one with default settings and one where every call is sent to the counted matcher,
 * and the two result strings are compared. Subjects and patterns come from fixed lists and from a
 * seeded random generator.
 */
using LuaBridge;

namespace LuaBridge.Tests;

public sealed class PatternBoundsTests : IDisposable
{
    private readonly LuaEnv env = new();
    private readonly LuaEnv counted = new();

    /// <summary>
    /// A limit of -1 leaves no subject short enough for the library's matcher, not even an empty
    /// one, so this state counts all its matches.
    /// </summary>
    public PatternBoundsTests() => counted.SetUncountedPatternLimit(-1);

    public void Dispose()
    {
        env.Dispose();
        counted.Dispose();
    }

    [Theory]
    [InlineData("return string.find(('a'):rep(200), '.-.-.-.-b')")]
    [InlineData("return ('a'):rep(200):match('.-.-.-.-b')")]
    [InlineData("return string.gsub(('a'):rep(200), '.-.-.-.-b', 'x')")]
    [InlineData("for m in string.gmatch(('a'):rep(200), '(.-)(.-)(.-)(.-)b') do end")]
    [InlineData("return string.find(('a'):rep(60), '(%w-)(%w-)(%w-)(%w-)%1%2%3%4b')")]
    [InlineData("while true do pcall(string.find, ('a'):rep(200), '.-.-.-.-b') end")]
    public void Backtracking_patterns_are_stopped_by_the_budget_and_the_state_goes_on(string code)
    {
        // With no b in the subject, four lazy items can split 200 characters in C(204, 4) ways,
        // about 70 million, from the first start position alone. That is well beyond a budget of
        // 20 million.
        env.InstructionBudget = 20_000_000;
        env.CallTimeLimitMs = 1000;
        var ex = Assert.Throws<LuaException>(() => env.DoString(code, "pattern"));
        // A script that keeps retrying under pcall may meet the time limit first.
        Assert.Matches("instruction budget|time limit", ex.Message);
        // Run in the same state straight after the failure: 'a.c' must still match 'abc' from 1 to
        // 3.
        Assert.Equal([1L, 3L], env.DoString("return string.find('abc', 'a.c')"));
    }

    [Fact]
    public void A_counted_match_stops_at_the_time_limit_too()
    {
        // A budget this large cannot be used up within 200 ms, which leaves the clock as the limit
        // that stops the match.
        env.InstructionBudget = long.MaxValue / 2;
        env.CallTimeLimitMs = 200;
        var ex = Assert.Throws<LuaException>(() => env.DoString("return string.find(('a'):rep(400), '.-.-.-.-.-b')"));
        Assert.Contains("time limit of 200 ms", ex.Message);
    }

    // Subjects and patterns that cover every pattern item; both matchers must give the same results or errors.
    private static readonly string[] Subjects =
    [
        "", "a", "hello world", "  trim me  ", "key=value; k2 = v2", "THE (quick) [brown] fox", "aaa", "a.b.c",
        "f(a(b)c)d", "x1y22z333", "\t\n mixed\0bytes\u00ff", "abcabcabc", "THE END", "%%", "^caret$",
    ];

    /// <summary>
    /// C# reads up to four hex digits after \x, so \x1f works here because a bracket follows it; a
    /// digit or a letter from a to f in that place would change the character.
    /// </summary>
    private static readonly string[] Patterns =
    [
        "", "a", "o", "^h", "d$", "^$", "%s*(.-)%s*$", "(%w+)=(%w+)", "(%w+)%s*=%s*(%w+)", "%b()", "%b[]", "%f[%w]%w+",
        "%f[%a]%a+%f[%A]", "(a)(b)(c)", "()a()", "(a*)", "a-b", "a+", "a?b?c", "[%a_][%w_]*", "[^%s]+", "[a-c]+",
        "[%]]", "[]]", "[^]]", "%d+", "%D+", "%x+", "%p", "%c", "%u%l*", "%g+", "(.)%1", "(a)(%1)", "((a)(b))", ".-",
        "(.-)b", "x*", "%.", "[%.%-]", "^(%a+)", "(%w+)$", "%%", "%^c", "[%z]", "\0", "[\0-\x1f]", "e$", "$^",
        // Malformed ones raise the same errors.
        "%", "[a", "(a", "a)", "%b", "%bx", "%f", "%fa", "%1", "(()", "[^",
    ];

    /// <summary>
    /// Flattens a call's outcome into one string, with the type before each value so that the
    /// number 1 and the string '1' differ. Errors lose their chunk and line prefix, so messages are
    /// compared without positions. find and match also run from other start positions, and gsub
    /// takes string, function and table replacements, where nil or false keeps the matched text.
    /// The gmatch loop breaks off after 51 matches.
    /// </summary>
    private const string Probe = """
        local f, s, p = F, S, P
        local function pk(ok, ...)
          if not ok then return 'error: ' .. tostring(...):gsub('^[^:]*:%d+: ', '') end
          local t = table.pack(...)
          for i = 1, t.n do t[i] = type(t[i]) .. ':' .. tostring(t[i]) end
          return table.concat(t, '|')
        end
        if f == 'find' then return pk(pcall(string.find, s, p)) .. '/' .. pk(pcall(string.find, s, p, 3)) .. '/' .. pk(pcall(string.find, s, p, -2)) end
        if f == 'match' then return pk(pcall(string.match, s, p)) .. '/' .. pk(pcall(string.match, s, p, 2)) end
        if f == 'gmatch' then
          return pk(pcall(function()
            local out = {}
            for a, b in string.gmatch(s, p) do out[#out + 1] = tostring(a) .. ',' .. tostring(b) if #out > 50 then break end end
            return table.concat(out, ';')
          end))
        end
        return pk(pcall(string.gsub, s, p, '<%0>')) .. '/' .. pk(pcall(string.gsub, s, p, '%1', 2))
          .. '/' .. pk(pcall(string.gsub, s, p, function(a, b) return b and (a .. '+' .. b) or nil end))
          .. '/' .. pk(pcall(string.gsub, s, p, { a = 'A', hello = false, key = 7 }))
        """;

    [Fact]
    public void The_counted_matcher_gives_the_library_results_for_every_pattern_item()
    {
        // Differences are collected instead of asserted one by one, so a failing run shows up to
        // twenty of them together.
        var failures = new List<string>();
        foreach (var f in new[] { "find", "match", "gmatch", "gsub" })
            foreach (var s in Subjects)
                foreach (var p in Patterns)
                {
                    var expected = Run(env, f, s, p);
                    var actual = Run(counted, f, s, p);
                    // The results are typed as object, so Equals is needed to compare the strings
                    // by content; == would compare references.
                    if (!Equals(expected[0], actual[0])) failures.Add($"{f}({Show(s)}, {Show(p)}): library {expected[0]} / counted {actual[0]}");
                }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    [Fact]
    public void Random_patterns_agree_with_the_library()
    {
        // The fixed seed makes each run try the same cases. Adding, removing or reordering a draw
        // changes all the cases after it.
        var rng = new Random(1234);
        const string alphabet = "ab.%-*+?()[]^$sdw1";
        var failures = new List<string>();
        for (int n = 0; n < 3000; n++)
        {
            var p = new string([.. Enumerable.Range(0, rng.Next(1, 8)).Select(_ => alphabet[rng.Next(alphabet.Length)])]);
            // The 8 is the length of the literal being indexed, so the two must change together.
            // Subjects have 0 to 11 characters and may be empty, while patterns have at least one.
            var s = new string([.. Enumerable.Range(0, rng.Next(0, 12)).Select(_ => "ab()[] 1"[rng.Next(8)])]);
            foreach (var f in new[] { "find", "gsub" })
            {
                var expected = Run(env, f, s, p);
                var actual = Run(counted, f, s, p);
                if (!Equals(expected[0], actual[0])) failures.Add($"{f}({Show(s)}, {Show(p)}): library {expected[0]} / counted {actual[0]}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    private static object?[] Run(LuaEnv e, string f, string s, string p)
    {
        // Passing the values as globals avoids quoting them in Lua source, so quotes, percent
        // signs and zero bytes arrive as they are.
        e.Global.Set("F", f);
        e.Global.Set("S", s);
        e.Global.Set("P", p);
        return e.DoString(Probe, "probe");
    }

    private static string Show(string v) => "\"" + v.Replace("\0", "\\0").Replace("\t", "\\t").Replace("\n", "\\n") + "\"";
}
