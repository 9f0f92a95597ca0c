using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Map;

/// <summary>
/// The A* open list: the binary heap of <see cref="MaxHeap{T}"/> over <see cref="AStarRoute.OpenPointCompare"/>,
/// with the same sift rules and so the same order of equally rated nodes, written for the search alone.
/// </summary>
/// <remarks>
/// An entry is one long, the node's pred in the high half and its pool index in the low half, so a
/// comparison reads one word and calls no comparer: "b's pred is smaller than a's" is
/// <c>b &lt; (a &amp; High)</c>. Taking the top walks the path of better children down to a leaf,
/// moving each up a level, and then climbs back to where the last element belongs; it comes from
/// the bottom, so the climb is short, and on a valid heap every element ends exactly where the
/// plain sift-down from the root puts it. The walk is the cost of a search, and its time goes into
/// waiting for each level's loads, so it loads three levels at once (the children, the four
/// grandchildren and the eight great-grandchildren lie side by side) and picks along them with
/// masks instead of branches. A sentinel that never wins sits just past the last entry, so the
/// right child needs no bounds test.
/// </remarks>
internal sealed class OpenList
{
    private const long High = unchecked((long)0xFFFF_FFFF_0000_0000UL);
    private const long Sentinel = (long)int.MaxValue << 32;

    private long[] heap;
    private int count;

    internal OpenList(int capacity)
    {
        heap = new long[Math.Max(16, capacity + 1)];
        heap[0] = Sentinel;
    }

    internal int Count => count;

    internal bool Empty() => count == 0;

    /// <summary>Pool index of the node on top; the list must not be empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int TopIndex() => (int)heap[0];

    internal void Clear()
    {
        count = 0;
        heap[0] = Sentinel;
    }

    /// <summary>Makes room for <paramref name="more"/> entries, so the next pushes need no test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Reserve(int more)
    {
        if (count + more >= heap.Length) Grow(more);
    }

    private void Grow(int more) => Array.Resize(ref heap, Math.Max(count + more + 1, heap.Length * 2));

    /// <summary>Adds a node; room must have been reserved.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Push(int pred, int index)
    {
        long item = ((long)pred << 32) | (uint)index;
        long itemHigh = item & High;
        ref long first = ref MemoryMarshal.GetArrayDataReference(heap);
        int k = count++;
        Unsafe.Add(ref first, count) = Sentinel;
        // Sift up: pass a parent only when it is strictly worse (larger pred).
        while (k > 0)
        {
            int p = (k - 1) >> 1;
            long above = Unsafe.Add(ref first, p);
            if ((above & High) <= itemHigh) break;
            Unsafe.Add(ref first, k) = above;
            k = p;
        }
        Unsafe.Add(ref first, k) = item;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Pick(long left, long right, long takeRight) => (left & ~takeRight) | (right & takeRight);

    /// <summary>Removes the top; the list must not be empty.</summary>
    internal void Pop()
    {
        ref long first = ref MemoryMarshal.GetArrayDataReference(heap);
        int size = --count;
        long item = Unsafe.Add(ref first, size);
        Unsafe.Add(ref first, size) = Sentinel;
        if (size == 0) return;
        // The right child wins only when strictly better, as in the plain sift-down. Every read
        // lies below the array's length: the three-level step only runs where the eight
        // great-grandchildren fit, and a child at size is the sentinel.
        int length = heap.Length;
        int k = 0;
        int l;
        while ((l = 2 * k + 1) < size)
        {
            ref long children = ref Unsafe.Add(ref first, l);
            long a = children, b = Unsafe.Add(ref children, 1);
            long takeRight = -(long)(b < (a & High) ? 1 : 0);
            if (4 * l + 10 >= length)
            {
                Unsafe.Add(ref first, k) = Pick(a, b, takeRight);
                k = l - (int)takeRight;
                continue;
            }
            ref long grand = ref Unsafe.Add(ref first, 2 * l + 1);
            long g0 = grand, g1 = Unsafe.Add(ref grand, 1), g2 = Unsafe.Add(ref grand, 2), g3 = Unsafe.Add(ref grand, 3);
            ref long great = ref Unsafe.Add(ref first, 4 * l + 3);
            long q0 = great, q1 = Unsafe.Add(ref great, 1), q2 = Unsafe.Add(ref great, 2), q3 = Unsafe.Add(ref great, 3);
            long q4 = Unsafe.Add(ref great, 4), q5 = Unsafe.Add(ref great, 5), q6 = Unsafe.Add(ref great, 6), q7 = Unsafe.Add(ref great, 7);

            Unsafe.Add(ref first, k) = Pick(a, b, takeRight);
            k = l - (int)takeRight;
            if ((l = 2 * k + 1) >= size) break;
            // The chosen child's children, and theirs.
            long x = Pick(g0, g2, takeRight), y = Pick(g1, g3, takeRight);
            long xa = Pick(q0, q4, takeRight), xb = Pick(q1, q5, takeRight);
            long ya = Pick(q2, q6, takeRight), yb = Pick(q3, q7, takeRight);
            takeRight = -(long)(y < (x & High) ? 1 : 0);

            Unsafe.Add(ref first, k) = Pick(x, y, takeRight);
            k = l - (int)takeRight;
            if ((l = 2 * k + 1) >= size) break;
            long u = Pick(xa, ya, takeRight), v = Pick(xb, yb, takeRight);
            takeRight = -(long)(v < (u & High) ? 1 : 0);

            Unsafe.Add(ref first, k) = Pick(u, v, takeRight);
            k = l - (int)takeRight;
        }
        // Back up while the item is at least as good as the element above the hole: the plain
        // sift-down would have stopped above it.
        long stays = item & High;
        while (k > 0)
        {
            int p = (k - 1) >> 1;
            long above = Unsafe.Add(ref first, p);
            if (above < stays) break;
            Unsafe.Add(ref first, k) = above;
            k = p;
        }
        Unsafe.Add(ref first, k) = item;
    }
}
