using Map;

namespace Shell.Tests.Map;

/// <summary>
/// Plain breadth-first and Dijkstra searches over the loaded map, written from the rules of the
/// routes alone: 8 neighbours, diagonals allowed past blocked corners, blocked cells never
/// entered except a goal that may be blocked. Start and goal lie on the map.
/// </summary>
internal static class GridOracle
{
    private static readonly (int Dm, int Dn, int Cost)[] Steps =
    {
        (1, 0, 10), (-1, 0, 10), (0, 1, 10), (0, -1, 10), (1, 1, 14), (1, -1, 14), (-1, 1, 14), (-1, -1, 14),
    };

    public static bool Open(MapManager map, int m, int n) =>
        m >= 0 && n >= 0 && m < 1200 && n < 1200 && map.getMapTile(m, n) is { } t && t.flag != 1;

    /// <summary>Fewest steps from start to goal, or -1.</summary>
    public static int StepDistance(MapManager map, (int M, int N) start, (int M, int N) goal, bool goalMayBeBlocked)
    {
        int w = map.width, h = map.height;
        var dist = new int[w * h];
        Array.Fill(dist, -1);
        var queue = new Queue<(int M, int N)>();
        dist[start.M + start.N * w] = 0;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            int here = dist[c.M + c.N * w];
            if (c == goal) return here;
            foreach (var (dm, dn, _) in Steps)
            {
                int m = c.M + dm, n = c.N + dn;
                if (m < 0 || n < 0 || m >= w || n >= h || dist[m + n * w] >= 0) continue;
                if (!Open(map, m, n) && !(goalMayBeBlocked && (m, n) == goal)) continue;
                dist[m + n * w] = here + 1;
                queue.Enqueue((m, n));
            }
        }
        return -1;
    }

    /// <summary>Cheapest cost (10 straight, 14 diagonal) from an open start to the goal, or -1.</summary>
    public static int Cost(MapManager map, (int M, int N) start, (int M, int N) goal)
    {
        if (start == goal) return 0;
        if (!Open(map, start.M, start.N)) return -1;
        int w = map.width, h = map.height;
        var best = new int[w * h];
        Array.Fill(best, int.MaxValue);
        best[start.M + start.N * w] = 0;
        var frontier = new System.Collections.Generic.PriorityQueue<(int M, int N), int>();
        frontier.Enqueue(start, 0);
        while (frontier.TryDequeue(out var c, out int g))
        {
            if (g > best[c.M + c.N * w]) continue;
            if (c == goal) return g;
            foreach (var (dm, dn, cost) in Steps)
            {
                int m = c.M + dm, n = c.N + dn;
                if (m < 0 || n < 0 || m >= w || n >= h) continue;
                if (!Open(map, m, n) && (m, n) != goal) continue;
                if (best[m + n * w] <= g + cost) continue;
                best[m + n * w] = g + cost;
                frontier.Enqueue((m, n), g + cost);
            }
        }
        return -1;
    }

    /// <summary>The cost of walking the cells in order; fails on a step that is not to a neighbour.</summary>
    public static int WalkCost(IReadOnlyList<(int M, int N)> cells)
    {
        int total = 0;
        for (int i = 1; i < cells.Count; i++)
        {
            int dm = Math.Abs(cells[i].M - cells[i - 1].M), dn = Math.Abs(cells[i].N - cells[i - 1].N);
            Assert.True(dm <= 1 && dn <= 1 && dm + dn > 0, $"step {cells[i - 1]} -> {cells[i]} is not to a neighbour");
            total += dm + dn == 2 ? 14 : 10;
        }
        return total;
    }
}
