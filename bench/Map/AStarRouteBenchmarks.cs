/*
 * Times A* route searches on the shared benchmark map for a short, a corner-to-corner and an
 * unreachable request. Setup loads the map, runs each of the three searches once, and stops the
 * benchmark if the plain design and AStarRoute return different cell counts. The benchmarks then
 * repeat the chosen request on the same search objects, so later runs reuse their state.
 */
using BenchmarkDotNet.Attributes;
using Map;
using Shell.Tests.Map.Reference;

namespace Bench.Map;

/// <summary>
/// The A* search against the plain design (class nodes, closed grid cleared per search) and the
/// flat-array floor (other tie order). Time per expansion: the mean over the expansions printed
/// at setup.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AStarRouteBenchmarks
{
    private MapBenchFixture fixture = null!;
    private LiteralAStar plain = null!;
    private FlatArrayAStar floor = null!;
    private (int Bm, int Bn, int Em, int En) request;

    [Params(MapBenchFixture.Kind.Short, MapBenchFixture.Kind.CornerToCorner, MapBenchFixture.Kind.Unreachable)]
    public MapBenchFixture.Kind Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        fixture = new MapBenchFixture();
        plain = new LiteralAStar();
        floor = new FlatArrayAStar();
        request = MapBenchFixture.Request(Case);
        // Taken after the other two searchers are built, so their constructors' allocations stay
        // out of the printed figure.
        long before = GC.GetTotalMemory(true);
        int ours = Stamped();
        Console.WriteLine($"// {Case}: A* state after the first search {(GC.GetTotalMemory(true) - before) / 1e6:F1} MB");
        int theirs = Plain();
        if (ours != theirs) throw new InvalidOperationException($"routes differ: {ours} vs {theirs} cells");
        // Counts one node for the start and eight for each expansion: 161 created nodes give 20.
        int expansions = (AStarRoute.PointPool.Length - 1) / 8;
        Console.WriteLine($"// {Case}: {ours} cells, {AStarRoute.instance.Depth} nodes taken, {AStarRoute.PointPool.Length} created, {expansions} expansions");
        // The floor's count is printed but not compared, because its ties may lead to another
        // route of equal cost.
        int floorCells = FlatArrayFloor();
        Console.WriteLine($"// {Case}: floor {floorCells} cells, {floor.Expansions} expansions");
    }

    [GlobalCleanup]
    public void Cleanup() => fixture.Dispose();

    [Benchmark(Baseline = true)]
    public int Plain() => plain.RoutePath(fixture.Map, request.Bm, request.Bn, request.Em, request.En).Count;

    [Benchmark]
    public int FlatArrayFloor() => floor.RoutePath(fixture.Map, request.Bm, request.Bn, request.Em, request.En).Count;

    [Benchmark]
    public int Stamped() => AStarRoute.instance.RoutePath(request.Bm, request.Bn, request.Em, request.En).getMNCount();
}
