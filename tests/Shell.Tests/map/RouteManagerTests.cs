/*
 * Exercises the route manager on small maps, where the expected cells can be worked out by hand.
 * Each test loads a map and then asks the shared singleton for a route, so both the map and the
 * manager are state that tests have in common. The constructor initialises the manager before
 * every test, which also repairs it after the test that releases it. In the text maps a string is
 * one row: its position gives n, the character's position gives m, and # marks a blocked cell.
 */
using Engine;
using Map;

namespace Shell.Tests.Map;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which the shared singleton and map
/// require.
/// </summary>
[Collection("Runtime")]
public sealed class RouteManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runner exists by the time init is
    /// called.
    /// </summary>
    private readonly HeadlessRunner runner = new();

    public RouteManagerTests() => RouteManager.instance.init();

    public void Dispose() => runner.Dispose();

    /// <summary>
    /// Looked up on each use rather than cached, so it follows the singleton after a release.
    /// </summary>
    private static RouteManager Routes => RouteManager.instance;

    [Fact]
    public void OpenMapRouteLeavesOutTheStartAndIsWalkedFromTheTarget()
    {
        MapKit.Load(MapKit.Attr("......", "......", "......"));
        Route? route = Routes.route(0, 0, 3, 1);
        Assert.Equal(new[] { (1, 0), (2, 0), (3, 1) }, MapKit.Cells(route));
        int m = 0, n = 0;
        route!.getNextMN(ref m, ref n);
        // The first call hands out the target, although Cells lists the route from the start's
        // side.
        Assert.Equal((3, 1), (m, n));
    }

    [Fact]
    public void SameCellIsNoRouteForTheFloodButOneCellForRoute3()
    {
        MapKit.Load(MapKit.Attr(8, 8, (_, _) => 0));
        Assert.Null(Routes.route(5, 5, 5, 5));
        Assert.Null(Routes.routeex(5, 5, 5, 5));
        Assert.Equal(new[] { (5, 5) }, MapKit.Cells(Routes.route3(5, 5, 5, 5, true, true)));
    }

    [Fact]
    public void Route3IsTheAStarRouteWithItsStart()
    {
        MapKit.Load(MapKit.Attr("......", "......", "......"));
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (3, 1) }, MapKit.Cells(Routes.route3(0, 0, 3, 1, false, false)));
        // Cell (9, 9) lies outside the 6 by 3 map, and the result is an empty route.
        Assert.Empty(MapKit.Cells(Routes.route3(0, 0, 9, 9, false, false)));
    }

    /// <summary>
    /// Cells are flattened into m, n pairs because attribute arguments cannot hold tuples; null
    /// stands for no route.
    /// </summary>
    [Theory]
    [InlineData("route", null)]
    [InlineData("routeex", new[] { 1, 0, 2, 0, 3, 1 })]
    [InlineData("route2-ignore", new[] { 1, 0, 2, 0, 3, 1 })]
    public void BlockedTargetIsReachedOnlyWhenItsBlockIsIgnored(string call, int[]? cells)
    {
        MapKit.Load(MapKit.Attr("......", "...#..", "......"));
        Route? route = call switch
        {
            "route" => Routes.route(0, 0, 3, 1),
            "routeex" => Routes.routeex(0, 0, 3, 1),
            _ => Routes.route2(0, 0, 3, 1, true, true),
        };
        if (cells == null) Assert.Null(route);
        else Assert.Equal(cells.Chunk(2).Select(c => (c[0], c[1])), MapKit.Cells(route));
    }

    [Fact]
    public void StartInsideABlockedRegionStillFloods()
    {
        MapKit.Load(MapKit.Attr("##....", "##....", "##...."));
        // The start's own block is not checked: (1, 1) has open neighbours in column 2. From (0,
        // 0) every neighbour is blocked, so the last request finds nothing.
        Assert.Equal(new[] { (2, 1), (3, 1), (4, 1) }, MapKit.Cells(Routes.route(1, 1, 4, 1)));
        Assert.Equal(new[] { (1, 0) }, MapKit.Cells(Routes.routeex(1, 1, 1, 0)));
        Assert.Null(Routes.route(0, 0, 4, 1));
    }

    [Fact]
    public void EnclosedTargetFloodsTheReachableAreaAndFindsNothing()
    {
        MapKit.Load(MapKit.Attr(".....", ".###.", ".#.#.", ".###.", "....."));
        // The target itself is open, so the request is not refused up front; the ring of eight
        // blocked cells is what defeats it. The indices count from zero, so the last queued cell
        // is 15 and the read position ends one past it.
        Assert.Null(Routes.route(0, 0, 2, 2));
        // Everything open outside the ring was queued: 16 cells.
        Assert.Equal(15, Routes.m_nLastIndex);
        Assert.Equal(16, Routes.m_nCurIndex);
    }

    [Fact]
    public void QueueKeepsParentsAndStepCounts()
    {
        MapKit.Load(MapKit.Attr("......", "......", "......"));
        Routes.route(0, 0, 3, 1);
        RouteCell start = Routes.QueueCell(0);
        Assert.Equal((0, 0, 0, -1), (start.m, start.n, start.g, start.parentIdx));
        // The search stops as soon as it queues the target, so the target is the last entry.
        RouteCell target = Routes.QueueCell(Routes.m_nLastIndex);
        Assert.Equal((3, 1, 3), (target.m, target.n, target.g));
    }

    [Fact]
    public void RequestBeforeInitFails()
    {
        RouteManager.Release();
        MapKit.Load(MapKit.Attr("....", "...."));
        Assert.Throws<InvalidOperationException>(() => RouteManager.instance.route(0, 0, 3, 1));
        // The same-cell and blocked-target answers come before the search needs its queue.
        Assert.Null(RouteManager.instance.route(1, 1, 1, 1));
        // (9, 9) is off the 4 by 2 map and so counts as a blocked target.
        Assert.Null(RouteManager.instance.route(0, 0, 9, 9));
    }

    [Fact]
    public void SetMapTitleIsSeenByTheNextSearch()
    {
        var map = MapKit.Load(MapKit.Attr("....", "...."));
        Assert.Equal(new[] { (1, 0), (2, 0), (3, 0) }, MapKit.Cells(Routes.route(0, 0, 3, 0)));
        // The two writes take different paths, the map's setter and the tile's own flag, and
        // together they close column 1. The map is not reloaded in between.
        map.setMapTitle(1, 0, 1);
        map.getMapTile(1, 1)!.flag = 1;
        Assert.Null(Routes.route(0, 0, 3, 0));
    }

    [Fact]
    public void SeenMarksStayFreshWhenTheirGenerationCounterWraps()
    {
        MapKit.Load(MapKit.Attr(20, 3, (_, _) => 0));
        var first = MapKit.Cells(Routes.route(0, 0, 19, 0));
        // Enough requests far from the first one for the next to reuse its generation number.
        for (int i = 0; i < ushort.MaxValue - 1; i++) Routes.route(19, 2, 18, 2);
        Assert.Equal(first, MapKit.Cells(Routes.route(0, 0, 19, 0)));
        Assert.Equal(19, first.Length);
    }

    [Fact]
    public void InitCalledAgainLeavesNoStaleMarks()
    {
        MapKit.Load(MapKit.Attr(12, 4, (_, _) => 0));
        var first = MapKit.Cells(Routes.route(0, 0, 11, 3));
        Routes.init();
        // The same request floods the same cells again; marks left from before would hide them.
        Assert.Equal(first, MapKit.Cells(Routes.route(0, 0, 11, 3)));
        // Eleven is the larger of the two distances, 11 and 3, since diagonal steps cover both at
        // once.
        Assert.Equal(11, first.Length);
    }
}
