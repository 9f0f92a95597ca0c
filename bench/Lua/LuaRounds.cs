using System.Diagnostics;

namespace Bench.Lua;

/// <summary>
/// The bridge cases in one process, in alternating rounds: separate benchmark processes on this
/// machine differ by up to 2x for the same code, so ratios are taken between runs that share a
/// process, a heap and a moment. Prints the median time and bytes per operation of every variant
/// and its ratio to raw KeraLua. Run: <c>dotnet run -c Release --project bench -- lua-rounds [rounds]</c>.
/// </summary>
internal static class LuaRounds
{
    private const double RoundMilliseconds = 25;

    public static void Run(int rounds)
    {
        var toLua = new NativeToLuaCallBenchmarks();
        var calls = new LuaToNativeCallBenchmarks();
        var fields = new FieldReadBenchmarks();
        var props = new PropertyReadBenchmarks();
        var churn = new UserDataChurnBenchmarks();
        var loop = new LuaLoopBenchmarks();
        toLua.Setup();
        calls.Setup();
        fields.Setup();
        props.Setup();
        churn.Setup();
        loop.Setup();
        Console.WriteLine($"| Work | {string.Join(" | ", Variants)} |");
        Console.WriteLine($"|---|{string.Concat(Enumerable.Repeat("---|", Variants.Length))}");
        Measure("C# calls a Lua function", 1, rounds,
            () => toLua.RawKeraLua(), () => toLua.Bridge(), () => toLua.NLua(), () => toLua.MoonSharp());
        Measure("Lua calls a C# method", 1000, rounds, calls.RawKeraLua, calls.Bridge, calls.NLua, calls.MoonSharp);
        Measure("Lua reads a C# field", 1000, rounds, fields.RawKeraLua, fields.Bridge, fields.NLua, fields.MoonSharp);
        Measure("Lua reads a C# property", 1000, rounds, props.RawKeraLua, props.Bridge, props.NLua, props.MoonSharp);
        Measure("10,000 userdata created and collected", 1, rounds, churn.RawKeraLua, churn.Bridge, churn.NLua, churn.MoonSharp);
        Measure("A Lua loop, 1,000 iterations of arithmetic", 1, rounds, loop.RawKeraLua, loop.Bridge, loop.NLua, loop.MoonSharp);
        toLua.Cleanup();
        calls.Cleanup();
        fields.Cleanup();
        props.Cleanup();
        churn.Cleanup();
        loop.Cleanup();
    }

    private static readonly string[] Variants = ["raw KeraLua", "ours", "NLua", "MoonSharp"];

    private static void Measure(string work, int opsPerCall, int rounds, params Action[] variants)
    {
        // Calls per round so that each variant's round lasts about the same time.
        var counts = variants.Select(v => Calibrate(v)).ToArray();
        var nanos = variants.Select(_ => new List<double>()).ToArray();
        var bytes = variants.Select(_ => new List<double>()).ToArray();
        for (int round = 0; round < rounds; round++)
        {
            for (int j = 0; j < variants.Length; j++)
            {
                // Rotate the order so that no variant always follows the same one.
                int v = (j + round) % variants.Length;
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < counts[v]; i++) variants[v]();
                double elapsed = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
                long ops = (long)counts[v] * opsPerCall;
                nanos[v].Add(elapsed / ops);
                bytes[v].Add((GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)ops);
            }
        }
        double raw = Median(nanos[0]);
        var cells = Enumerable.Range(0, variants.Length).Select(v =>
        {
            double ns = Median(nanos[v]);
            return $"{ns:F1} ns ({ns / raw:F2}x), {Median(bytes[v]):F0} B";
        });
        Console.WriteLine($"| {work} (per operation) | {string.Join(" | ", cells)} |");
    }

    private static int Calibrate(Action variant)
    {
        for (int i = 0; i < 3; i++) variant();
        int count = 1;
        while (true)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < count; i++) variant();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (ms >= RoundMilliseconds / 4) return Math.Max(1, (int)(count * RoundMilliseconds / ms));
            count *= 2;
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
