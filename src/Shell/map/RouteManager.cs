using System.Numerics;
using Shell.Core;

namespace Map;

/// <summary>
/// Breadth-first flood over the 8-neighbourhood of the current map: the route with the fewest
/// steps, chosen among equals by the neighbour order and the first-in-first-out queue. The queue
/// and the seen-marks are allocated once by <see cref="init"/>; a seen-mark is a generation stamp,
/// so a request costs the cells it floods rather than the grid.
/// </summary>
public class RouteManager : Singleton<RouteManager>
{
    public const int M_MAX = 1200;
    public const int N_MAX = 1200;

    private const int CellCount = M_MAX * N_MAX;

    /// <summary>Neighbour offsets (dm, dn) in probe order.</summary>
    public static readonly IReadOnlyList<int> POSITION_ARRAY = new[] { 0, -1, 1, 0, 0, 1, -1, 0, 1, 1, 1, -1, -1, -1, -1, 1 };

    private static readonly int[] OffsetM = { 0, 1, 0, -1, 1, 1, -1, -1 };
    private static readonly int[] OffsetN = { -1, 0, 1, 0, 1, -1, -1, 1 };
    private static readonly int[] OffsetKey = { -M_MAX, 1, M_MAX, -1, 1 + M_MAX, 1 - M_MAX, -1 - M_MAX, -1 + M_MAX };

    public int m_nCurIndex;
    public int m_nLastIndex;

    // The flood queue, m_pRouteCellArray, held column-wise: every queued cell after the start is
    // on the grid, so it is its key; the start (which may lie anywhere) and a found target (which
    // may lie off the grid for routeex) are kept beside it.
    private int[]? queueKey;
    private int[]? queueParent;
    private int startM;
    private int startN;

    // m_pFlagArray: a key is seen when its stamp equals the current generation.
    private int[]? seenStamp;
    private int seenGeneration;

    /// <summary>Allocates the queue and the seen-marks; call once before the first request.</summary>
    public void init()
    {
        queueKey = new int[CellCount];
        queueParent = new int[CellCount];
        seenStamp = new int[CellCount];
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
        MapManager map = MapManager.instance;
        MapTileAttr?[] tiles = map.tiles;
        int width = map.width;
        int height = map.height;
        if (!ignoreTarBlock && !Passable(tiles, width, height, endM, endN)) return null;
        if (queueKey == null || queueParent == null || seenStamp == null)
            throw new InvalidOperationException("RouteManager.init() must be called before the first route request");

        reset();
        int beginKey = calcKey(beginM, beginN);
        int endKey = calcKey(endM, endN);
        int[] keys = queueKey;
        int[] parents = queueParent;
        int[] seen = seenStamp;
        int generation = seenGeneration;

        startM = beginM;
        startN = beginN;
        parents[0] = -1;
        seen[beginKey] = generation;

        int cur = 0;
        int last = 0;
        while (cur <= last)
        {
            int position = cur++;
            int cm, cn, ckey;
            if (position == 0)
            {
                cm = startM;
                cn = startN;
                ckey = -1;
            }
            else
            {
                ckey = keys[position];
                cn = ckey / M_MAX;
                cm = ckey - cn * M_MAX;
            }

            // Inside the border every neighbour is on the grid and its key is an offset away.
            bool interior = ckey >= 0 && (uint)(cm - 1) < M_MAX - 2 && (uint)(cn - 1) < N_MAX - 2;
            for (int k = 0; k < 8; k++)
            {
                int d = cm + OffsetM[k];
                int e = cn + OffsetN[k];
                int key = interior ? ckey + OffsetKey[k] : calcKey(d, e);
                // A seen key stays seen whatever the probe finds, so it is skipped untested.
                if (seen[key] == generation) continue;
                seen[key] = generation;
                bool accepted = (key == endKey && ignoreTarBlock) || Passable(tiles, width, height, d, e);
                if (!accepted) continue;
                last++;
                parents[last] = position;
                keys[last] = key;
                if (key == endKey)
                {
                    m_nCurIndex = cur;
                    m_nLastIndex = last;
                    return BuildRoute(d, e, position);
                }
            }
        }
        m_nCurIndex = cur;
        m_nLastIndex = last;
        return null;
    }

    /// <summary>The A* route of <see cref="AStarRoute"/>, start included; both flags have no effect.</summary>
    public Route route3(int beginM, int beginN, int endM, int endN, bool ignoreTarBlock, bool isHangup) =>
        AStarRoute.instance.RoutePath(beginM, beginN, endM, endN);

    public override void Dispose() { }

    /// <summary>Queue entry <paramref name="position"/> of the last request.</summary>
    internal RouteCell QueueCell(int position)
    {
        if (queueKey == null || queueParent == null) throw new InvalidOperationException("not initialised");
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(position, m_nLastIndex);
        int g = 0;
        for (int p = position; p != 0; p = queueParent[p]) g++;
        if (position == 0) return new RouteCell { m = startM, n = startN, g = 0, parentIdx = -1 };
        int key = queueKey[position];
        return new RouteCell { m = key % M_MAX, n = key / M_MAX, g = g, parentIdx = queueParent[position] };
    }

    private Route BuildRoute(int targetM, int targetN, int targetParent)
    {
        int length = 1;
        for (int p = targetParent; p != 0; p = queueParent![p]) length++;
        var list = new List<Vector2>(length) { new(targetM, targetN) };
        for (int p = targetParent; p != 0; p = queueParent![p])
        {
            int key = queueKey![p];
            list.Add(new Vector2(key % M_MAX, key / M_MAX));
        }
        return Route.create(list);
    }

    private static bool Passable(MapTileAttr?[] tiles, int width, int height, int m, int n)
    {
        if ((uint)m >= M_MAX || (uint)n >= N_MAX) return false;
        if (m >= width || n >= height) return false;
        MapTileAttr? tile = tiles[m + n * width];
        return tile != null && tile.flag != 1;
    }

    private void reset()
    {
        m_nCurIndex = 0;
        m_nLastIndex = 0;
        if (++seenGeneration == int.MaxValue)
        {
            Array.Clear(seenStamp!);
            seenGeneration = 1;
        }
    }

    private static int calcKey(int m, int n) => Math.Clamp(m, 0, M_MAX - 1) + Math.Clamp(n, 0, N_MAX - 1) * M_MAX;
}
