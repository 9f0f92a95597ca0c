/*
 * Compares the flood and the A* search with two independent judges: an oracle that supplies the
 * optimal distance or cost, and the literal searches that supply the exact cells. The oracle shows
 * that a route is as short as possible, while the literal search also fixes which of several equal
 * routes is chosen. Each case loads a map from a fixed seed and draws its start and goal pairs
 * from a second seeded generator, so a failure can be repeated. All searches in a case read the
 * same loaded map, so an edit to it affects each of them.
 */
using Engine;
using Map;
using Shell.Tests.Map.Reference;

namespace Shell.Tests.Map;

/// <summary>
/// Random maps: the flood's step count is the breadth-first distance, the A* route's cost is the
/// Dijkstra cost, and both give exactly the cells of the plain implementations.
/// </summary>
[Collection("Runtime")]
public sealed class RouteSearchPropertyTests : IDisposable
{
    /// <summary>
    /// Static, so the big arrays are shared by all cases although xUnit creates a new instance for
    /// each. This works because the searches clear their marks themselves and the collection runs
    /// one test at a time. Without preallocation only the queue cells a flood reaches are created.
    /// </summary>
    private static readonly Lazy<LiteralFlood> literalFlood = new(() => new LiteralFlood(preallocate: false));
    private static readonly Lazy<LiteralAStar> literalAStar = new(() => new LiteralAStar());

    private readonly HeadlessRunner runner = new();

    public RouteSearchPropertyTests() => RouteManager.instance.init();

    public void Dispose() => runner.Dispose();

    public static TheoryData<int, int, int, double, int, int> Grids()
    {
        // width, height, seed, blocked share, route pairs, farthest A* goal
        var data = new TheoryData<int, int, int, double, int, int>();
        for (int seed = 1; seed <= 24; seed++)
        {
            // The remainder is taken before the addition. Seed 13 gives a width of 4 + 65 % 60 =
            // 9, a height of 3 + 91 % 45 = 4 and a blocked share of 0.05 + 0.07 = 0.12; the shares
            // run from 0.05 to 0.40.
            int w = 4 + seed * 5 % 60, h = 3 + seed * 7 % 45;
            data.Add(w, h, seed, 0.05 + seed % 6 * 0.07, 25, 2000);
        }
        // On the large grids the pairs and the reach are kept low because each request can flood a
        // great many cells.
        data.Add(1200, 1200, 101, 0.10, 1, 60);
        data.Add(1200, 1200, 102, 0.30, 2, 40);
        data.Add(1200, 1200, 103, 0.02, 1, 80);
        data.Add(1200, 40, 104, 0.20, 8, 60);
        return data;
    }

    [Theory]
    [MemberData(nameof(Grids))]
    public void FloodStepsAreBreadthFirstDistancesAndCellsMatchThePlainFlood(int w, int h, int seed, double share, int pairs, int _)
    {
        MapManager map = MapKit.Load(MapKit.RandomAttr(w, h, seed, share));
        var random = new Random(seed * 31);
        for (int i = 0; i < pairs; i++)
        {
            var start = (random.Next(w), random.Next(h));
            var goal = (random.Next(w), random.Next(h));
            foreach (bool ignoreBlock in new[] { false, true })
            {
                Route? route = RouteManager.instance.route2(start.Item1, start.Item2, goal.Item1, goal.Item2, ignoreBlock, false);
                var cells = MapKit.Cells(route);
                // The flood answers null when start and goal coincide, so that case is expected as
                // -1, like an unreachable goal.
                int expected = start == goal ? -1 : GridOracle.StepDistance(map, start, goal, ignoreBlock);
                string what = $"{(ignoreBlock ? "routeex" : "route")} {start} -> {goal}";

                Assert.True(expected < 0 ? route == null : route != null, what);
                if (route != null)
                {
                    Assert.Equal(expected, cells.Length);
                    Assert.Equal(goal, cells[^1]);
                    // The goal is left out because it may be blocked when its block is ignored.
                    Assert.All(cells[..^1], c => Assert.True(GridOracle.Open(map, c.M, c.N), what));
                    // The flood's route omits the start, so it is put back in front to have the
                    // first step walked too.
                    GridOracle.WalkCost(cells.Prepend(start).ToArray());
                }
                var plain = literalFlood.Value.Route(map, start.Item1, start.Item2, goal.Item1, goal.Item2, ignoreBlock);
                // No route becomes an empty list here, so both sides compare as empty.
                Assert.Equal(MapKit.Cells(plain ?? new()), cells);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Grids))]
    public void AStarCostsAreDijkstraCostsAndCellsMatchThePlainSearch(int w, int h, int seed, double share, int pairs, int reach)
    {
        // Bounded A* requests are cheap even on the largest grid, so it gets more of them.
        if (w == 1200) pairs *= 4;
        MapManager map = MapKit.Load(MapKit.RandomAttr(w, h, seed, share));
        var random = new Random(seed * 17);
        for (int i = 0; i < pairs; i++)
        {
            var start = (random.Next(w), random.Next(h));
            // The A* search expands nothing from a blocked start, so the cell is opened. The
            // change stays in the map for the later pairs.
            if (!GridOracle.Open(map, start.Item1, start.Item2)) map.setMapTitle(start.Item1, start.Item2, 0);
            // Offsets that leave the map are clamped to its border. With a reach of 2000 on a map
            // 24 wide, an offset of 700 ends at column 23, so goals on the small maps fall mainly
            // on corners.
            var goal = (Math.Clamp(start.Item1 + random.Next(-reach, reach + 1), 0, w - 1),
                        Math.Clamp(start.Item2 + random.Next(-reach, reach + 1), 0, h - 1));
            string what = $"{start} -> {goal}";

            var cells = MapKit.Cells(AStarRoute.instance.RoutePath(start.Item1, start.Item2, goal.Item1, goal.Item2));
            int expected = GridOracle.Cost(map, start, goal);

            if (expected < 0)
            {
                // The route need not be empty: a search cut off by its depth limit returns the way
                // to some other cell.
                Assert.DoesNotContain(goal, cells);
            }
            else
            {
                // Ensures the search ended at the goal and not at its limit, which the cost
                // comparison below relies on.
                Assert.True(AStarRoute.instance.Depth < AStarRoute.depthLimit, what);
                // This route already contains its start, so nothing is prepended.
                Assert.Equal(expected, GridOracle.WalkCost(cells));
                Assert.Equal(start, cells[0]);
                Assert.Equal(goal, cells[^1]);
                Assert.All(cells[..^1], c => Assert.True(GridOracle.Open(map, c.M, c.N), what));
            }
            var plain = literalAStar.Value.RoutePath(map, start.Item1, start.Item2, goal.Item1, goal.Item2);
            Assert.Equal(MapKit.Cells(plain), cells);
        }
    }

    /// <summary>
    /// Some begins and ends lie off the grid on purpose. The literal flood clamps coordinates when
    /// it forms a cell's key, so target (-1, 5) shares its key with (0, 5), and a route that
    /// ignores the target's block can end there.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> EdgeRoutes => new()
    {
        // map width, height, begin, end: along the edges and corners of grids as wide or high as
        // routing allows; full-length runs on thin maps, so each request floods little
        { 1200, 1200, 0, 0, 40, 0 },
        { 1200, 1200, 1199, 0, 1199, 50 },
        { 1200, 1200, 1199, 1199, 1150, 1199 },
        { 1200, 1200, 0, 1199, 0, 1150 },
        { 1200, 1200, 1199, 1199, 1150, 1160 },
        { 1200, 3, 0, 0, 1199, 2 },
        { 1200, 3, 1199, 1, 0, 0 },
        { 3, 1200, 2, 1199, 0, 0 },
        { 3, 1200, 0, 0, 2, 1199 },
        { 1201, 3, 1195, 1, 1200, 1 },
        { 1200, 1200, 3, 3, -1, 5 },
        { 1200, 1200, 1197, 1190, 1200, 1191 },
        { 1200, 1200, 5, 2, 4, -3 },
        { 1200, 1200, -5, 3, 0, 2 },
        { 1200, 1200, 1203, 1199, 1199, 1198 },
    };

    [Theory]
    [MemberData(nameof(EdgeRoutes))]
    public void EdgeAndCornerRoutesMatchThePlainSearches(int w, int h, int bm, int bn, int em, int en)
    {
        // Edges open, a sprinkling of blocks inside, so routes hug the border.
        var random = new Random(w * 7 + bm);
        // The border tests short-circuit, so edge cells are open and draw no random number; one
        // inner cell in four is blocked on average. On maps three cells high or wide only the
        // middle line can hold blocks.
        MapManager map = MapKit.Load(MapKit.Attr(w, h, (m, n) =>
            (byte)(m > 0 && n > 0 && m < w - 1 && n < h - 1 && random.Next(4) == 0 ? 1 : 0)));

        foreach (bool ignoreBlock in new[] { false, true })
        {
            var cells = MapKit.Cells(RouteManager.instance.route2(bm, bn, em, en, ignoreBlock, false));
            var plain = literalFlood.Value.Route(map, bm, bn, em, en, ignoreBlock);
            Assert.Equal(MapKit.Cells(plain ?? new()), cells);
            // Only the last cell may lie off the grid: a routeex target, or a cell whose clamped key is the target's.
            Assert.All(cells.SkipLast(1), c => Assert.True(c.M is >= 0 and < 1200 && c.N is >= 0 and < 1200));
        }
        var aStar = MapKit.Cells(AStarRoute.instance.RoutePath(bm, bn, em, en));
        Assert.Equal(MapKit.Cells(literalAStar.Value.RoutePath(map, bm, bn, em, en)), aStar);

        bool onGrid = bm is >= 0 and < 1200 && bn is >= 0 and < 1200 && em is >= 0 and < 1200 && en is >= 0 and < 1200;
        // The target must lie inside both the routing grid and the loaded map before the oracle is
        // asked.
        if (onGrid && em < w && en < h)
        {
            int steps = GridOracle.StepDistance(map, (bm, bn), (em, en), false);
            Route? flood = RouteManager.instance.route(bm, bn, em, en);
            // The count equals the number of steps because the start is not in the route; null
            // maps to the oracle's -1.
            Assert.Equal(steps, flood == null ? -1 : flood.getMNCount());
        }
    }
}
