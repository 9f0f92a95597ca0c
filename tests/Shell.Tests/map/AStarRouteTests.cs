/*
 * Checks the A* search on maps held in the shared map manager, from tiny grids with hand-traced
 * routes to 1200 × 1200 grids that reach the iteration limit. Each test loads a map through MapKit
 * first, because the search reads whatever map is current, then calls Search and compares the
 * cells in walking order, start included. Where cells alone say too little, the tests read the
 * search's own state: its depth, its trace and its pool of points.
 */
using Engine;
using Map;

namespace Shell.Tests.Map;

[Collection("Runtime")]
public sealed class AStarRouteTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// A search without a route comes back as an empty array, so Assert.Empty means that no route
    /// was found.
    /// </summary>
    private static (int, int)[] Search(int bm, int bn, int em, int en) =>
        MapKit.Cells(AStarRoute.instance.RoutePath(bm, bn, em, en));

    /// <summary>
    /// From (0, 0) towards (3, 1), the nodes (1, 0) and (1, 1) rate the same: 10 spent + 24 left
    /// and 14 spent + 20 left both make 34. The expected route goes through (1, 0), so a change in
    /// how ties are broken shows up here even though the cost stays 34.
    /// </summary>
    [Fact]
    public void OpenMapRouteTakesTheEarlierOfEquallyRatedNodes()
    {
        MapKit.Load(MapKit.Attr("......", "......", "......"));
        var trace = new List<int>();
        AStarRoute.instance.TakenTrace = trace;

        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (3, 1) }, Search(0, 0, 3, 1));

        // The trace holds indexes into PointPool in the order the nodes were taken: entry 1 is the
        // first node after the start and the last entry is the goal.
        OpenPoint first = AStarRoute.PointPool[trace[1]];
        Assert.Equal((1, 0, 10, 34), (first.m, first.n, first.cost, first.pred));
        OpenPoint goal = AStarRoute.PointPool[trace[^1]];
        Assert.Equal((3, 1, 34, 34), (goal.m, goal.n, goal.cost, goal.pred));
    }

    [Theory]
    [InlineData(2, 1, 2, 1, new[] { 2, 1 })]
    [InlineData(3, 0, 3, 2, new[] { 3, 0, 3, 1, 3, 2 })]
    [InlineData(0, 0, 2, 0, new[] { 0, 0, 1, 1, 2, 0 })]
    public void RoutesOnASmallMap(int bm, int bn, int em, int en, int[] cells)
    {
        // Goal (3, 2) is blocked but reachable; (1, 0) is blocked, so (0, 0) -> (2, 0) goes round it.
        MapKit.Load(MapKit.Attr(".#..", "....", "...#"));
        // Attribute arguments cannot hold tuples, so the route is written as a flat list of m, n
        // pairs and paired up here.
        var expected = cells.Chunk(2).Select(c => (c[0], c[1])).ToArray();
        Assert.Equal(expected, Search(bm, bn, em, en));
    }

    /// <summary>
    /// The starts are a blocked cell, a negative column and a row at 1200.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, 1)]
    [InlineData(-1, 0, 3, 1)]
    [InlineData(0, 1200, 3, 1)]
    public void BlockedOrOffMapStartFindsNothing(int bm, int bn, int em, int en)
    {
        MapKit.Load(MapKit.Attr(".#..", "....", "...."));
        Assert.Empty(Search(bm, bn, em, en));
    }

    [Fact]
    public void EnclosedGoalOnASmallMapRunsTheOpenListDry()
    {
        // The ring fills all eight neighbours of (2, 2), so not even a diagonal step gets in. A
        // depth under the limit shows that the search ended because it had no nodes left.
        MapKit.Load(MapKit.Attr(".....", ".###.", ".#.#.", ".###.", "....."));
        Assert.Empty(Search(0, 0, 2, 2));
        Assert.True(AStarRoute.instance.Depth < AStarRoute.depthLimit);
    }

    [Fact]
    public void EnclosedGoalOnAWideMapStopsAtTheIterationLimitWithAPartialRoute()
    {
        // Blocks the cells at a distance of exactly 1 from (600, 600), counting the larger of the
        // two offsets: a closed ring around an open goal.
        var map = MapKit.Load(MapKit.Attr(1200, 1200, (m, n) => (byte)(Math.Max(Math.Abs(m - 600), Math.Abs(n - 600)) == 1 ? 1 : 0)));
        var cells = Search(100, 100, 600, 600);

        Assert.Equal(AStarRoute.depthLimit, AStarRoute.instance.Depth);
        Assert.NotEmpty(cells);
        Assert.Equal((100, 100), cells[0]);
        Assert.DoesNotContain((600, 600), cells);
        // The best open node may itself be a blocked neighbour; the cells before it never are.
        Assert.All(cells[..^1], c => Assert.False(map.isMNBlocked(c.Item1, c.Item2)));
        // Called for its inner assertion that each step goes to a neighbouring cell; the cost
        // itself is not needed.
        GridOracle.WalkCost(cells);
    }

    [Fact]
    public void SetMapTitleIsSeenByTheNextSearch()
    {
        var map = MapKit.Load(MapKit.Attr("....", "...."));
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0) }, Search(0, 0, 2, 0));
        map.setMapTitle(1, 0, 1);
        Assert.Equal(new[] { (0, 0), (1, 1), (2, 0) }, Search(0, 0, 2, 0));
    }

    [Fact]
    public void SelfTestDrawsTheSearchIntoThePersistentFolder()
    {
        runner.Runtime.Random = new SeededRandom(77);
        MapKit.Load(MapKit.Attr(1200, 1200, (_, _) => 0));

        AStarRoute.instance.TestFindPath();

        string path = Path.Combine(Application.persistentDataPath, "data.txt");
        string text = File.ReadAllText(path);
        string[] lines = text.Split("\r\n");
        // Each of the 1200 lines ends in a line break, so the split yields one more, empty, piece.
        Assert.Equal(1201, lines.Length);
        Assert.Equal("", lines[^1]);
        Assert.All(lines[..^1], l => Assert.Equal(1200, l.Length));
        Assert.All(lines[..^1], l => Assert.Matches("^[ *0]*$", l));

        // Line m holds column m. The drawn obstacles, put on the map, give the same search.
        bool Obstacle(int m, int n) => lines[m][n] == '*';
        var drawnPath = new HashSet<(int, int)>();
        for (int m = 0; m < 1200; m++)
            for (int n = 0; n < 1200; n++)
                if (lines[m][n] == '0') drawnPath.Add((m, n));
        // The range is about 8.3% to 11.7% of the 1,440,000 cells.
        Assert.InRange(Enumerable.Range(0, 1200 * 1200).Count(i => Obstacle(i % 1200, i / 1200)), 120_000, 168_000);
        Assert.Contains((11, 11), drawnPath);
        Assert.Contains((50, 99), drawnPath);

        MapKit.Load(MapKit.Attr(1200, 1200, (m, n) => (byte)(Obstacle(m, n) ? 1 : 0)));
        var route = Search(11, 11, 50, 99);
        // The drawing keeps no walking order, so both sides are sorted and compared as sets of
        // cells.
        Assert.Equal(drawnPath.OrderBy(c => c), route.OrderBy(c => c));
    }

    [Fact]
    public void ClosedMarksStayFreshWhenTheirGenerationCounterWraps()
    {
        MapKit.Load(MapKit.Attr(20, 3, (_, _) => 0));
        var first = Search(0, 0, 19, 0);
        // With the searches before and after the loop this makes 65,536, the number of values a
        // ushort has. The one-step searches stay near the far end, leaving most cells of the first
        // route untouched in between.
        for (int i = 0; i < ushort.MaxValue - 1; i++) Search(19, 2, 18, 2);
        Assert.Equal(first, Search(0, 0, 19, 0));
        Assert.Equal(20, first.Length);
    }
}
