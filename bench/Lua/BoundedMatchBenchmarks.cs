using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;

namespace Bench.Lua;

/// <summary>
/// Pattern calls on a 12 MB subject with 2,000,000 matches: the library's own matcher in a raw state against the
/// game's state, where a subject this long goes to the step-counted matcher; and 1000 rounds of short calls,
/// which the game's state routes to the library.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory), CategoriesColumn]
public class BoundedMatchBenchmarks
{
    private const string Code = """
        S = ("hello world "):rep(1e6)
        function gsub2m() local _, n = S:gsub("%a+", "X") return n end
        function gsubfn2m() local _, n = S:gsub("%a+", function(w) return w end) return n end
        function gmatch2m() local n = 0 for _ in S:gmatch("%a+") do n = n + 1 end return n end
        function findlast() return S:find("world %s*$") end
        function short()
          local n = 0
          for i = 1, 1000 do
            local a, b = ("key=value"):find("=", 1, true)
            local k, v = ("key=value"):match("(%w+)=(%w+)")
            local r = ("a-b-c"):gsub("-", "+")
            n = n + a + #k + #r
          end
          return n
        end
        """;

    private LuaBenchSetup setup = null!;
    private Action gsub = null!, gsubFn = null!, gmatch = null!, find = null!, shortCalls = null!;

    [GlobalSetup]
    public void Setup()
    {
        setup = new LuaBenchSetup(Code);
        gsub = setup.Env.Global.Get<Action>("gsub2m")!;
        gsubFn = setup.Env.Global.Get<Action>("gsubfn2m")!;
        gmatch = setup.Env.Global.Get<Action>("gmatch2m")!;
        find = setup.Env.Global.Get<Action>("findlast")!;
        shortCalls = setup.Env.Global.Get<Action>("short")!;
    }

    [GlobalCleanup]
    public void Cleanup() => setup.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("gsub")]
    public void LibraryGsub() => setup.RawCall("gsub2m");

    [Benchmark, BenchmarkCategory("gsub")]
    public void BoundedGsub() => gsub();

    [Benchmark(Baseline = true), BenchmarkCategory("gsub function")]
    public void LibraryGsubFunction() => setup.RawCall("gsubfn2m");

    [Benchmark, BenchmarkCategory("gsub function")]
    public void BoundedGsubFunction() => gsubFn();

    [Benchmark(Baseline = true), BenchmarkCategory("gmatch")]
    public void LibraryGmatch() => setup.RawCall("gmatch2m");

    [Benchmark, BenchmarkCategory("gmatch")]
    public void BoundedGmatch() => gmatch();

    [Benchmark(Baseline = true), BenchmarkCategory("find")]
    public void LibraryFind() => setup.RawCall("findlast");

    [Benchmark, BenchmarkCategory("find")]
    public void BoundedFind() => find();

    // Short subjects stay on the library's matcher: this is what the wrappers' routing costs.
    [Benchmark(Baseline = true), BenchmarkCategory("short calls")]
    public void LibraryShortCalls() => setup.RawCall("short");

    [Benchmark, BenchmarkCategory("short calls")]
    public void RoutedShortCalls() => shortCalls();
}
