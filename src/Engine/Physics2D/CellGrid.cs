using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// The cells of the cast grid: an open-addressing table from cell coordinates to a run of piece ids
/// in one shared pool.
/// </summary>
/// <remarks>
/// A cast looks up every cell it crosses, so a lookup is a multiply, a shift and a probe or two in
/// flat arrays, and the ids of a cell lie side by side: no list object per cell, nothing allocated
/// once the level is built. A cell that outgrows its run moves to a run of twice the room at the end
/// of the pool; the pool is compacted when moves have left more holes than ids. Cells are never
/// dropped, so bodies moving back and forth reuse their cells' room.
/// </remarks>
internal sealed class CellGrid
{
    private const int EmptySlot = -1;

    // Table: cell key per slot and the cell's number, EmptySlot for a free slot.
    private long[] keys = new long[256];
    private int[] slots = new int[256];
    private int shift = 64 - 8;
    private int cellCount;

    // Per cell: its run in the pool.
    private int[] start = new int[64];
    private int[] length = new int[64];
    private int[] room = new int[64];

    private int[] pool = new int[1024];
    private int poolUsed;
    private int idCount;

    internal CellGrid() => Array.Fill(slots, EmptySlot);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Key(int ix, int iy) => ((long)ix << 32) | (uint)iy;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Home(long key) => (int)((ulong)(key * unchecked((long)0x9E37_79B9_7F4A_7C15UL)) >> shift);

    /// <summary>The ids in a cell; empty for a cell that never held one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ReadOnlySpan<int> Get(int ix, int iy)
    {
        long key = Key(ix, iy);
        int mask = slots.Length - 1;
        ref long keyRef = ref MemoryMarshal.GetArrayDataReference(keys);
        ref int slotRef = ref MemoryMarshal.GetArrayDataReference(slots);
        int h = Home(key);
        while (true)
        {
            int cell = Unsafe.Add(ref slotRef, h);
            if (cell == EmptySlot) return default;
            if (Unsafe.Add(ref keyRef, h) == key)
                return new ReadOnlySpan<int>(pool, start[cell], length[cell]);
            h = (h + 1) & mask;
        }
    }

    internal void Add(int ix, int iy, int id)
    {
        int cell = FindOrAddCell(Key(ix, iy));
        if (length[cell] == room[cell]) Move(cell, Math.Max(4, room[cell] * 2));
        pool[start[cell] + length[cell]++] = id;
        idCount++;
    }

    internal void Remove(int ix, int iy, int id)
    {
        int cell = FindCell(Key(ix, iy));
        if (cell < 0) return;
        var ids = pool.AsSpan(start[cell], length[cell]);
        int at = ids.IndexOf(id);
        if (at < 0) return;
        // Order within a cell does not matter: casts break ties by id.
        ids[at] = ids[^1];
        length[cell]--;
        idCount--;
    }

    private int FindCell(long key)
    {
        int mask = slots.Length - 1;
        for (int h = Home(key); ; h = (h + 1) & mask)
        {
            int cell = slots[h];
            if (cell == EmptySlot || keys[h] == key) return cell;
        }
    }

    private int FindOrAddCell(long key)
    {
        int cell = FindCell(key);
        if (cell >= 0) return cell;
        // Keep the table at most half full so probes stay short.
        if ((cellCount + 1) * 2 > slots.Length) GrowTable();
        cell = cellCount++;
        if (cell == start.Length)
        {
            Array.Resize(ref start, cell * 2);
            Array.Resize(ref length, cell * 2);
            Array.Resize(ref room, cell * 2);
        }
        start[cell] = 0;
        length[cell] = 0;
        room[cell] = 0;
        Place(key, cell);
        return cell;
    }

    private void Place(long key, int cell)
    {
        int mask = slots.Length - 1;
        int h = Home(key);
        while (slots[h] != EmptySlot) h = (h + 1) & mask;
        keys[h] = key;
        slots[h] = cell;
    }

    private void GrowTable()
    {
        long[] oldKeys = keys;
        int[] oldSlots = slots;
        keys = new long[oldKeys.Length * 2];
        slots = new int[oldSlots.Length * 2];
        Array.Fill(slots, EmptySlot);
        shift--;
        for (int i = 0; i < oldSlots.Length; i++)
            if (oldSlots[i] != EmptySlot) Place(oldKeys[i], oldSlots[i]);
    }

    // Gives a cell a run of the given room at the end of the pool.
    private void Move(int cell, int newRoom)
    {
        if (poolUsed + newRoom > pool.Length)
        {
            // Holes left by moves outweigh the ids: pack the runs before growing, and grow anyway
            // unless packing freed a quarter, so packing never repeats at every few moves.
            if (poolUsed - idCount > idCount) Compact();
            if (poolUsed + newRoom > pool.Length - pool.Length / 4)
                Array.Resize(ref pool, Math.Max(pool.Length * 2, poolUsed + newRoom));
        }
        Array.Copy(pool, start[cell], pool, poolUsed, length[cell]);
        start[cell] = poolUsed;
        room[cell] = newRoom;
        poolUsed += newRoom;
    }

    private void Compact()
    {
        var packed = new int[pool.Length];
        int used = 0;
        for (int cell = 0; cell < cellCount; cell++)
        {
            int keep = Math.Min(room[cell], Math.Max(4, length[cell] * 2));
            Array.Copy(pool, start[cell], packed, used, length[cell]);
            start[cell] = used;
            room[cell] = keep;
            used += keep;
        }
        pool = packed;
        poolUsed = used;
    }
}
