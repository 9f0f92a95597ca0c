using System.Numerics;
using Map;

namespace Bench.Map;

/// <summary>
/// The floor for the A* search: the same costs and estimate on flat arrays with the framework's
/// quaternary heap, neighbours tested before they are pushed and a cell's best cost kept, so far
/// fewer nodes go through the heap. Its ties fall differently, so its routes may differ cell for
/// cell (never in cost); it only shows how fast a search over this grid can go.
/// </summary>
public sealed class FlatArrayAStar
{
    private const int Max = 1200;
    private const int Stride = Max + 2;
    private static ReadOnlySpan<int> Dm => [1, 0, -1, 0, 1, -1, -1, 1];
    private static ReadOnlySpan<int> Dn => [0, 1, 0, -1, 1, 1, -1, -1];
    private static ReadOnlySpan<int> StepCost => [10, 10, 10, 10, 14, 14, 14, 14];

    private readonly int[] best = new int[Stride * (Max + 2)];
    private readonly int[] from = new int[Stride * (Max + 2)];
    private readonly ushort[] seen = new ushort[Stride * (Max + 2)];
    private readonly ushort[] closed = new ushort[Stride * (Max + 2)];
    private readonly System.Collections.Generic.PriorityQueue<int, int> open = new(1024);
    private ushort generation;

    /// <summary>Cells expanded by the last search.</summary>
    public int Expansions { get; private set; }

    public List<Vector2> RoutePath(MapManager map, int bm, int bn, int em, int en)
    {
        byte[] cells = map.GetOpenMirror();
        if (++generation == 0)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            generation = 1;
        }
        open.Clear();
        Expansions = 0;
        int start = MapManager.MirrorIndex(bm, bn), goal = MapManager.MirrorIndex(em, en);
        var path = new List<Vector2>();
        if ((uint)bm >= Max || (uint)bn >= Max || cells[start] == 0) return path;
        seen[start] = generation;
        best[start] = 0;
        from[start] = -1;
        open.Enqueue(start, Estimate(bm, bn, em, en));
        int depth = 0;
        while (open.TryDequeue(out int cell, out _) && ++depth < 50000)
        {
            if (cell == goal)
            {
                for (int c = goal; c != -1; c = from[c]) path.Add(new Vector2(c % Stride - 1, c / Stride - 1));
                path.Reverse();
                return path;
            }
            if (closed[cell] == generation) continue;
            closed[cell] = generation;
            Expansions++;
            int m = cell % Stride - 1, n = cell / Stride - 1, g = best[cell];
            for (int k = 0; k < 8; k++)
            {
                int next = cell + Dm[k] + Dn[k] * Stride;
                int cost = g + StepCost[k];
                // The goal may be entered even when blocked; the border of the mirror is blocked.
                if ((cells[next] == 0 && next != goal) || closed[next] == generation) continue;
                if (seen[next] == generation && best[next] <= cost) continue;
                seen[next] = generation;
                best[next] = cost;
                from[next] = cell;
                open.Enqueue(next, cost + Estimate(m + Dm[k], n + Dn[k], em, en));
            }
        }
        return path;
    }

    private static int Estimate(int m, int n, int em, int en)
    {
        int dm = Math.Abs(em - m), dn = Math.Abs(en - n);
        return 10 * Math.Max(dm, dn) + 4 * Math.Min(dm, dn);
    }
}
