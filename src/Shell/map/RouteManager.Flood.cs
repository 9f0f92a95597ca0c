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
        // Only the target can be entered while blocked, and only when its block is ignored.
        int forced = ignoreTarBlock ? endCell : -1;
        ushort generation = seenGeneration;
        ref ushort seen = ref MemoryMarshal.GetArrayDataReference(m_pFlagArray!);
        ref byte openCells = ref MemoryMarshal.GetArrayDataReference(open);
        QueueEntry[] queue = m_pRouteCellArray!;
        ref QueueEntry entries = ref MemoryMarshal.GetArrayDataReference(queue);

        startM = beginM;
        startN = beginN;
        entries.cell = beginCell;
        entries.parent = -1;
        Unsafe.Add(ref seen, beginCell) = generation;

        int cur = 0;
        int last = 0;
        ref int offsets = ref MemoryMarshal.GetReference(BorderedOffsets);
        while (cur <= last)
        {
            int position = cur++;
            int c = Unsafe.Add(ref entries, position).cell;
            for (int k = 0; k < 8; k++)
            {
                int cell = c + Unsafe.Add(ref offsets, k);
                // Most probes find a cell already seen; it stays seen whatever it holds. A fresh
                // cell is marked and written at the queue's end, and kept by moving the end past
                // it only when it can be entered, without a branch on the map's random layout. The
                // queue never holds more than the grid's cells, so the write lands at most on the
                // spare entry.
                ref ushort stamp = ref Unsafe.Add(ref seen, cell);
                if (stamp == generation) continue;
                stamp = generation;
                ref QueueEntry slot = ref Unsafe.Add(ref entries, last + 1);
                slot.cell = cell;
                slot.parent = position;
                last += Unsafe.Add(ref openCells, cell) | (cell == forced ? 1 : 0);
                // The target is enterable on its first probe (a blocked target without the ignore
                // flag never gets this far), and that probe ends the search.
                if (cell == endCell)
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
        QueueEntry[] queue = m_pRouteCellArray!;
        ushort[] seen = m_pFlagArray!;
        ushort generation = seenGeneration;

        startM = beginM;
        startN = beginN;
        queue[0].parent = -1;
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
                cn = queue[position].cell / M_MAX;
                cm = queue[position].cell - cn * M_MAX;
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
                queue[last].parent = position;
                queue[last].cell = key;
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
