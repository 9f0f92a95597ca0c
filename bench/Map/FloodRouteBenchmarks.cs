/*
 * Times the flood search of RouteManager against the plain design on the same map and requests.
 * Setup loads the map, prepares RouteManager and runs both once, refusing to go on if their cell
 * counts differ.
 */
using BenchmarkDotNet.Attributes;
using Map;
using Shell.Tests.Map.Reference;

namespace Bench.Map;

/// <summary>The flood route against the plain design (class cells, flags cleared per search).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FloodRouteBenchmarks
{
    private MapBenchFixture fixture = null!;
    private LiteralFlood plain = null!;
    private (int Bm, int Bn, int Em, int En) request;

    [Params(MapBenchFixture.Kind.Short, MapBenchFixture.Kind.CornerToCorner, MapBenchFixture.Kind.Unreachable)]
    public MapBenchFixture.Kind Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        fixture = new MapBenchFixture();
        plain = new LiteralFlood();
        request = MapBenchFixture.Request(Case);
        long before = GC.GetTotalMemory(true);
        // Runs after the first memory reading, so whatever it allocates is part of the printed
        // state size.
        RouteManager.instance.init();
        int ours = Stamped();
        Console.WriteLine($"// {Case}: flood state after the first search {(GC.GetTotalMemory(true) - before) / 1e6:F1} MB");
        int theirs = Plain();
        if (ours != theirs) throw new InvalidOperationException($"routes differ: {ours} vs {theirs} cells");
        // The last index counts from zero, hence the added one: 99 prints as 100 queued.
        Console.WriteLine($"// {Case}: {ours} cells, {RouteManager.instance.m_nCurIndex} cells expanded, {RouteManager.instance.m_nLastIndex + 1} queued");
    }

    [GlobalCleanup]
    public void Cleanup() => fixture.Dispose();

    /// <summary>
    /// A null route becomes -1, which keeps it apart from an empty one and lets two failed searches
    /// compare as equal in Setup.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int Plain() => plain.Route(fixture.Map, request.Bm, request.Bn, request.Em, request.En, false)?.Count ?? -1;

    [Benchmark]
    public int Stamped() => RouteManager.instance.route(request.Bm, request.Bn, request.Em, request.En)?.getMNCount() ?? -1;
}
