using System.Numerics;
using Map;

namespace Shell.Tests.Map.Reference;

/// <summary>
/// The flood route written the plain way: a queue of 1,440,000 preallocated class cells and a
/// flag array cleared before every search. The yardstick for the real flood's cells and speed.
/// </summary>
public sealed class LiteralFlood
{
    private const int Max = 1200;
    private static readonly int[] Offsets = { 0, -1, 1, 0, 0, 1, -1, 0, 1, 1, 1, -1, -1, -1, -1, 1 };

    private sealed class Cell
    {
        public int M, N, G, ParentIdx;
    }

    private readonly Cell[] queue = new Cell[Max * Max];
    private readonly bool[] flags = new bool[Max * Max];

    /// <param name="preallocate">Build every queue cell up front, as the plain design does; otherwise on first use.</param>
    public LiteralFlood(bool preallocate = true)
    {
        if (preallocate)
            for (int i = 0; i < queue.Length; i++) queue[i] = new Cell();
    }

    /// <summary>The route in walking order (first step first), or null for none.</summary>
    public List<Vector2>? Route(MapManager map, int bm, int bn, int em, int en, bool ignoreTarBlock)
    {
        if (bm == em && bn == en) return null;
        if (!ignoreTarBlock && !Passable(map, em, en)) return null;
        Array.Clear(flags);
        int cur = 0, last = 0;
        int beginKey = Key(bm, bn), endKey = Key(em, en);
        Set(queue[0] ??= new Cell(), bm, bn, 0, -1);
        flags[beginKey] = true;
        while (cur <= last)
        {
            Cell c = queue[cur];
            int position = cur++;
            for (int i = 0; i < 16; i += 2)
            {
                int d = c.M + Offsets[i], e = c.N + Offsets[i + 1];
                int k = Key(d, e);
                bool accepted = (k == endKey && ignoreTarBlock) || Passable(map, d, e);
                if (accepted && !flags[k])
                {
                    last++;
                    Set(queue[last] ??= new Cell(), d, e, c.G + 1, position);
                    flags[k] = true;
                    if (k == endKey) return Build(last);
                }
                else if (!accepted)
                {
                    flags[k] = true;
                }
            }
        }
        return null;
    }

    private List<Vector2> Build(int position)
    {
        var list = new List<Vector2>();
        for (Cell c = queue[position]; c.ParentIdx != -1; c = queue[c.ParentIdx]) list.Add(new Vector2(c.M, c.N));
        list.Reverse();
        return list;
    }

    private static void Set(Cell c, int m, int n, int g, int parent)
    {
        c.M = m;
        c.N = n;
        c.G = g;
        c.ParentIdx = parent;
    }

    private static bool Passable(MapManager map, int m, int n)
    {
        if (m < 0 || n < 0 || m >= Max || n >= Max) return false;
        MapTileAttr? tile = map.getMapTile(m, n);
        return tile != null && tile.flag != 1;
    }

    private static int Key(int m, int n) => Math.Clamp(m, 0, Max - 1) + Math.Clamp(n, 0, Max - 1) * Max;
}
