/*
 * Checks how a route of map cells is read by index, peeked at and used up. Results come back
 * through ref arguments, so the tests preload them with values such as -7 or 9 that show whether a
 * call wrote anything. The four-cell route is built anew for each use, so cells taken in one test
 * are not missing in another.
 */
using System.Numerics;

namespace Shell.Tests.Map;

public sealed class RouteTests
{
    // Walking order (0, 0) (1, 0) (2, 0) (3, 1); built the way the searches build it, destination first.
    private static Route FourCells() =>
        Route.create(new List<Vector2> { new(3, 1), new(2, 0), new(1, 0), new(0, 0) });

    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(1, 2, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(4, -7, -7)]
    [InlineData(100, -7, -7)]
    public void QueryMnCountsFromTheDestination(int idx, int m, int n)
    {
        int qm = -7, qn = -7;
        // The route has 4 cells, so indexes 4 and 100 must leave both values at -7, while 0 to 3
        // overwrite them.
        FourCells().queryMN(idx, ref qm, ref qn);
        Assert.Equal((m, n), (qm, qn));
    }

    [Fact]
    public void NegativeIndexIsRejected()
    {
        int m = 0, n = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => FourCells().queryMN(-1, ref m, ref n));
    }

    [Fact]
    public void GetNextTakesTheDestinationAndQueriesDoNotRemove()
    {
        Route route = FourCells();
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (3, 1) }, MapKit.Cells(route));
        int m = 0, n = 0;
        route.queryNextMN(ref m, ref n);
        Assert.Equal((3, 1, 4), (m, n, route.getMNCount()));
        route.queryNextMN2(ref m, ref n);
        Assert.Equal((2, 0, 4), (m, n, route.getMNCount()));
        route.getNextMN(ref m, ref n);
        Assert.Equal((3, 1, 3), (m, n, route.getMNCount()));
        route.getNextMN(ref m, ref n);
        Assert.Equal((2, 0), (m, n));
    }

    [Fact]
    public void EmptyAndOneCellRoutesLeaveArgumentsAlone()
    {
        int m = 9, n = 9;
        Route empty = Route.create(null);
        empty.getNextMN(ref m, ref n);
        empty.queryNextMN(ref m, ref n);
        empty.queryMN(0, ref m, ref n);
        Assert.Equal((9, 9, 0), (m, n, empty.getMNCount()));

        Route one = Route.create(new List<Vector2> { new(4.9f, 2.2f) });
        one.queryNextMN2(ref m, ref n);
        Assert.Equal((9, 9), (m, n));
        // Fractions are cut off, not rounded: (4.9, 2.2) comes back as cell (4, 2).
        one.getNextMN(ref m, ref n);
        Assert.Equal((4, 2, 0), (m, n, one.getMNCount()));
    }

    [Fact]
    public void PathPointsAreTheRoutesOwnList()
    {
        Route route = FourCells();
        // The appended point becomes the next one read, so the list's end is its destination side.
        route.GetPathPoints().Add(new Vector2(8, 8));
        int m = 0, n = 0;
        route.queryNextMN(ref m, ref n);
        Assert.Equal((8, 8, 5), (m, n, route.getMNCount()));
    }
}
