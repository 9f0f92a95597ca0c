using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Map;

public partial class RouteManager
{
    private static readonly int[] OffsetM = { 0, 1, 0, -1, 1, 1, -1, -1 };
    private static readonly int[] OffsetN = { -1, 0, 1, 0, 1, -1, -1, 1 };

    // The same neighbours as steps in the bordered layout.
    private static ReadOnlySpan<int> BorderedOffsets => new[]
    {
        -MapManager.MirrorStride, 1, MapManager.MirrorStride, -1,
        MapManager.MirrorStride + 1, -MapManager.MirrorStride + 1, -MapManager.MirrorStride - 1, MapManager.MirrorStride - 1,
    };

    /// <summary>
    /// Start and target on the grid: cells are indexed in the mirror's bordered layout, where every
    /// neighbour of a grid cell exists and border cells read as blocked. A probe off the grid would
    /// only re-mark a key already seen, so the border stands in for the clamping exactly.
    /// </summary>
    private Route? FloodOnGrid(byte[] open, int beginM, int beginN, int endM, int endN, bool ignoreTarBlock)
    {
        int beginCell = MapManager.MirrorIndex(beginM, beginN);
        int endCell = MapManager.MirrorIndex(endM, endN);
        ushort generation = seenGeneration;
        ref ushort seen = ref MemoryMarshal.GetArrayDataReference(seenStamp!);
        ref byte openCells = ref MemoryMarshal.GetArrayDataReference(open);
        int[] cells = queueCell!;
        int[] parents = queueParent!;

        startM = beginM;
        startN = beginN;
        cells[0] = beginCell;
        parents[0] = -1;
        Unsafe.Add(ref seen, beginCell) = generation;

        int cur = 0;
        int last = 0;
        ReadOnlySpan<int> offsets = BorderedOffsets;
        while (cur <= last)
        {
            int position = cur++;
            int c = cells[position];
            for (int k = 0; k < offsets.Length; k++)
            {
                int cell = c + offsets[k];
                // A seen cell stays seen whatever the probe finds, so it is skipped untested.
                ref ushort stamp = ref Unsafe.Add(ref seen, cell);
                if (stamp == generation) continue;
                stamp = generation;
                bool isTarget = cell == endCell;
                if (Unsafe.Add(ref openCells, cell) == 0 && !(isTarget && ignoreTarBlock)) continue;
                last++;
                cells[last] = cell;
                parents[last] = position;
                if (isTarget)
                {
                    m_nCurIndex = cur;
                    m_nLastIndex = last;
                    return BuildRoute(endM, endN, position);
                }
            }
        }
        m_nCurIndex = cur;
        m_nLastIndex = last;
        return null;
    }

    /// <summary>
    /// Start or target off the grid: the general flood, cells indexed by clamped key, so that keys
    /// shared by several cells behave as they always have.
    /// </summary>
    private Route? FloodClamped(byte[] open, int beginM, int beginN, int endM, int endN, bool ignoreTarBlock)
    {
        int beginKey = calcKey(beginM, beginN);
        int endKey = calcKey(endM, endN);
        int[] keys = queueCell!;
        int[] parents = queueParent!;
        ushort[] seen = seenStamp!;
        ushort generation = seenGeneration;

        startM = beginM;
        startN = beginN;
        parents[0] = -1;
        seen[beginKey] = generation;

        int cur = 0;
        int last = 0;
        while (cur <= last)
        {
            int position = cur++;
            int cm, cn;
            if (position == 0)
            {
                cm = startM;
                cn = startN;
            }
            else
            {
                cn = keys[position] / M_MAX;
                cm = keys[position] - cn * M_MAX;
            }

            for (int k = 0; k < 8; k++)
            {
                int d = cm + OffsetM[k];
                int e = cn + OffsetN[k];
                int key = calcKey(d, e);
                if (seen[key] == generation) continue;
                seen[key] = generation;
                bool accepted = (key == endKey && ignoreTarBlock) || Passable(open, d, e);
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
}
