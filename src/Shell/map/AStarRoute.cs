using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Shell.Core;

namespace Map;

/// <summary>
/// A* search over the 8-neighbourhood of the current map (straight steps cost 10, diagonal 14).
/// Neighbours go onto the open list unchecked and are filtered when taken, so the open list's
/// contents, and with them the order in which equally rated nodes leave it, are fixed by the
/// search alone. State is reused between searches: the closed grid is a generation stamp per
/// cell and the pool and heap keep their storage, so a search costs what it visits.
/// </summary>
public partial class AStarRoute : Singleton<AStarRoute>
{
    public const int M_MAX = 1200;
    public const int N_MAX = 1200;
    public const int depthLimit = 50000;

    // The most nodes one search can create: the start plus eight per expansion.
    private const int MaxPoolSize = 1 + 8 * (depthLimit - 1);

    // Neighbour offsets (dm, dn), pair by pair, and the step cost of each.
    private static ReadOnlySpan<int> dir => [1, 0, 0, 1, -1, 0, 0, -1, 1, 1, -1, 1, -1, -1, 1, -1];

    private static ReadOnlySpan<int> cost => [10, 10, 10, 10, 14, 14, 14, 14];

    // One pool for the class: every node of the current search in creation order.
    private static OpenPoint[] pointPool = new OpenPoint[1024];
    private static int pointCount;

    // The open list: MaxHeap's sift rules over OpenPointCompare, flattened for the search.
    private readonly OpenList openlist = new(1024);

    // A cell is closed (or, in the self-test, a barrier) when its stamp is the current generation.
    private readonly ushort[] closeAndBarrierList = new ushort[MapManager.MirrorSize];
    private ushort closeGeneration;

    private int depth;

    /// <summary>
    /// Orders pool nodes so that the smallest <c>pred</c> is the heap's greatest. The search's own
    /// open list compares preds directly in this order.
    /// </summary>
    public struct OpenPointCompare : IComparable<OpenPointCompare>
    {
        public int index;

        // The node's pred, copied in so the heap compares without reaching into the pool.
        private readonly int pred;

        public OpenPointCompare(int index)
        {
            this.index = index;
            pred = pointPool[index].pred;
        }

        internal OpenPointCompare(int index, int pred)
        {
            this.index = index;
            this.pred = pred;
        }

        public readonly int CompareTo(OpenPointCompare other) =>
            pred < other.pred ? 1 : pred == other.pred ? 0 : -1;
    }

    /// <summary>
    /// The path from the begin cell to the end cell, both included; an empty route when the open
    /// list runs dry, a partial one toward the best open node when the iteration limit is hit.
    /// </summary>
    public Route RoutePath(int beginM, int beginN, int endM, int endN)
    {
        reset();
        int last = findway(beginM, beginN, endM, endN);
        return Route.create(ChainToList(last));
    }

    public override void Dispose() { }

    /// <summary>Nodes of the last search in creation order.</summary>
    internal static ReadOnlySpan<OpenPoint> PointPool => new(pointPool, 0, pointCount);

    /// <summary>Iterations done by the last search.</summary>
    internal int Depth => depth;

    /// <summary>When set, receives the pool index of every node taken from the open list.</summary>
    internal List<int>? TakenTrace { get; set; }

    private static List<Vector2>? ChainToList(int last)
    {
        if (last < 0) return null;
        int length = 0;
        for (int i = last; i != -1; i = pointPool[i].father) length++;
        var list = new List<Vector2>(length);
        for (int i = last; i != -1; i = pointPool[i].father)
            list.Add(new Vector2(pointPool[i].m, pointPool[i].n));
        return list;
    }

    private static int createOpenPoint(int m, int n, int endM, int endN, int pathCost, int father)
    {
        if (pointCount == pointPool.Length) GrowPool(1);
        int index = pointCount++;
        pointPool[index] = NewPoint(m, n, endM, endN, pathCost, father);
        return index;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static OpenPoint NewPoint(int m, int n, int endM, int endN, int pathCost, int father)
    {
        int dm = Math.Abs(endM - m);
        int dn = Math.Abs(endN - n);
        return new OpenPoint
        {
            m = m,
            n = n,
            cost = pathCost,
            pred = 14 * Math.Max(dm, dn) - 4 * Math.Abs(dm - dn) + pathCost,
            father = father,
        };
    }

    private static void GrowPool(int more) =>
        Array.Resize(ref pointPool, Math.Max(pointCount + more, Math.Min(pointPool.Length * 2, MaxPoolSize)));

    private bool inBarrierAndCloseList(byte[] open, int m, int n)
    {
        if ((uint)m >= M_MAX || (uint)n >= N_MAX) return true;
        int cell = MapManager.MirrorIndex(m, n);
        return open[cell] == 0 || closeAndBarrierList[cell] == closeGeneration;
    }

    private void open(byte[] openCells, int i, int endM, int endN)
    {
        OpenPoint p = pointPool[i];
        if (inBarrierAndCloseList(openCells, p.m, p.n)) return;
        closeAndBarrierList[MapManager.MirrorIndex(p.m, p.n)] = closeGeneration;
        if (pointCount + 8 > pointPool.Length) GrowPool(8);
        openlist.Reserve(8);
        // The eight dir entries in order, with the pool's and the heap's room made once for all.
        ref OpenPoint pool = ref MemoryMarshal.GetArrayDataReference(pointPool);
        int m = p.m, n = p.n, g = p.cost;
        Push(ref pool, m + 1, n, endM, endN, g + 10, i);
        Push(ref pool, m, n + 1, endM, endN, g + 10, i);
        Push(ref pool, m - 1, n, endM, endN, g + 10, i);
        Push(ref pool, m, n - 1, endM, endN, g + 10, i);
        Push(ref pool, m + 1, n + 1, endM, endN, g + 14, i);
        Push(ref pool, m - 1, n + 1, endM, endN, g + 14, i);
        Push(ref pool, m - 1, n - 1, endM, endN, g + 14, i);
        Push(ref pool, m + 1, n - 1, endM, endN, g + 14, i);
    }

    // createOpenPoint and the enqueue, room already made.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(ref OpenPoint pool, int m, int n, int endM, int endN, int pathCost, int father)
    {
        int index = pointCount++;
        ref OpenPoint next = ref Unsafe.Add(ref pool, index);
        next = NewPoint(m, n, endM, endN, pathCost, father);
        openlist.Push(next.pred, index);
    }

    /// <summary>Runs the search; returns the pool index of the chain's last node, or -1.</summary>
    private int findway(int startM, int startN, int endM, int endN)
    {
        byte[] openCells = MapManager.instance.GetOpenMirror();
        List<int>? trace = TakenTrace;

        int start = createOpenPoint(startM, startN, endM, endN, 0, -1);
        openlist.Reserve(1);
        openlist.Push(pointPool[start].pred, start);
        int result;
        while (true)
        {
            if (openlist.Empty())
            {
                result = -1;
                break;
            }
            depth++;
            result = openlist.TopIndex();
            if (depth > depthLimit - 1) break;
            openlist.Pop();
            trace?.Add(result);
            ref readonly OpenPoint taken = ref pointPool[result];
            if (taken.m == endM && taken.n == endN) break;
            open(openCells, result, endM, endN);
        }
        return result;
    }

    private void reset()
    {
        depth = 0;
        pointCount = 0;
        openlist.Clear();
        // On wrap-around the stamps of 65,535 searches ago would read as closed again.
        if (++closeGeneration == 0)
        {
            Array.Clear(closeAndBarrierList);
            closeGeneration = 1;
        }
    }
}
