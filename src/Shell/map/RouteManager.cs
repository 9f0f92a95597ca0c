using System.Numerics;
using Shell.Core;

namespace Map;

/// <summary>
/// Breadth-first flood over the 8-neighbourhood of the current map: the route with the fewest
/// steps, chosen among equals by the neighbour order and the first-in-first-out queue. The queue
/// and the seen-marks are allocated once by <see cref="init"/>; a seen-mark is a generation stamp,
/// so a request costs the cells it floods rather than the grid.
/// </summary>
public partial class RouteManager : Singleton<RouteManager>
{
    public const int M_MAX = 1200;
    public const int N_MAX = 1200;

    /// <summary>Neighbour offsets (dm, dn) in probe order.</summary>
    public static readonly IReadOnlyList<int> POSITION_ARRAY = new[] { 0, -1, 1, 0, 0, 1, -1, 0, 1, 1, 1, -1, -1, -1, -1, 1 };

    public int m_nCurIndex;
    public int m_nLastIndex;

    // The flood queue. Every queued cell after the start is on the grid, so an entry is a cell
    // index and its parent's position; the start (which may lie anywhere) is kept beside it.
    // One spare entry lets the flood write a candidate before it knows whether to keep it.
    private QueueEntry[]? m_pRouteCellArray;
    private int startM;
    private int startN;
    // Whether the last request indexed cells in the bordered mirror layout or by clamped key.
    private bool lastWasBordered;

    // A cell is seen (queued, or found impassable) when its stamp is the current generation.
    private ushort[]? m_pFlagArray;
    private ushort seenGeneration;

    /// <summary>
    /// Allocates the queue and the seen-marks; call once before the first request. A second call
    /// keeps them: every request starts afresh anyway, and scripts that call it per request would
    /// otherwise allocate 14 MB each time.
    /// </summary>
    public void init()
    {
        if (m_pRouteCellArray != null && m_pFlagArray != null) return;
        m_pRouteCellArray = new QueueEntry[M_MAX * N_MAX + 1];
        m_pFlagArray = new ushort[MapManager.MirrorSize];
        seenGeneration = 0;
    }

    /// <summary>The fewest-step route to an open target, or none; the start is not in it.</summary>
    public Route? route(int beginM, int beginN, int endM, int endN) =>
        route2(beginM, beginN, endM, endN, false, false);

    /// <summary>Like <see cref="route"/>, but the target itself may be blocked.</summary>
    public Route? routeex(int beginM, int beginN, int endM, int endN) =>
        route2(beginM, beginN, endM, endN, true, false);

    /// <summary>The flood search; <paramref name="isHangup"/> has no effect.</summary>
    public Route? route2(int beginM, int beginN, int endM, int endN, bool ignoreTarBlock, bool isHangup)
    {
        if (beginM == endM && beginN == endN) return null;
        byte[] open = MapManager.instance.GetOpenMirror();
        if (!ignoreTarBlock && !Passable(open, endM, endN)) return null;
        if (m_pRouteCellArray == null || m_pFlagArray == null)
            throw new InvalidOperationException("RouteManager.init() must be called before the first route request");

        reset();
        bool onGrid = (uint)beginM < M_MAX && (uint)beginN < N_MAX && (uint)endM < M_MAX && (uint)endN < N_MAX;
        lastWasBordered = onGrid;
        return onGrid
            ? FloodOnGrid(open, beginM, beginN, endM, endN, ignoreTarBlock)
            : FloodClamped(open, beginM, beginN, endM, endN, ignoreTarBlock);
    }

    /// <summary>The A* route of <see cref="AStarRoute"/>, start included; both flags have no effect.</summary>
    public Route route3(int beginM, int beginN, int endM, int endN, bool ignoreTarBlock, bool isHangup) =>
        AStarRoute.instance.RoutePath(beginM, beginN, endM, endN);

    public override void Dispose() { }

    /// <summary>Queue entry <paramref name="position"/> of the last request.</summary>
    internal RouteCell QueueCell(int position)
    {
        if (m_pRouteCellArray == null) throw new InvalidOperationException("not initialised");
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(position, m_nLastIndex);
        if (position == 0) return new RouteCell { m = startM, n = startN, g = 0, parentIdx = -1 };
        int g = 0;
        for (int p = position; p != 0; p = m_pRouteCellArray[p].parent) g++;
        (int m, int n) = CellOf(m_pRouteCellArray[position].cell);
        return new RouteCell { m = m, n = n, g = g, parentIdx = m_pRouteCellArray[position].parent };
    }

    private (int M, int N) CellOf(int cell)
    {
        if (!lastWasBordered) return (cell % M_MAX, cell / M_MAX);
        int n = cell / MapManager.MirrorStride;
        return (cell - n * MapManager.MirrorStride - 1, n - 1);
    }

    private Route BuildRoute(int targetM, int targetN, int targetParent)
    {
        QueueEntry[] queue = m_pRouteCellArray!;
        int length = 1;
        for (int p = targetParent; p != 0; p = queue[p].parent) length++;
        var list = new List<Vector2>(length) { new(targetM, targetN) };
        for (int p = targetParent; p != 0; p = queue[p].parent)
        {
            (int m, int n) = CellOf(queue[p].cell);
            list.Add(new Vector2(m, n));
        }
        return Route.create(list);
    }

    private static bool Passable(byte[] open, int m, int n) =>
        (uint)m < M_MAX && (uint)n < N_MAX && open[MapManager.MirrorIndex(m, n)] != 0;

    private void reset()
    {
        m_nCurIndex = 0;
        m_nLastIndex = 0;
        // On wrap-around the stamps of 65,535 requests ago would read as seen again.
        if (++seenGeneration == 0)
        {
            Array.Clear(m_pFlagArray!);
            seenGeneration = 1;
        }
    }

    private struct QueueEntry
    {
        public int cell;
        public int parent;
    }

    private static int calcKey(int m, int n) => Math.Clamp(m, 0, M_MAX - 1) + Math.Clamp(n, 0, N_MAX - 1) * M_MAX;
}
