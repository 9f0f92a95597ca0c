using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Map;

/// <summary>
/// Binary max-heap over a growable array, root at 0. Equal elements keep their places on the way
/// up, and the left child wins ties on the way down, so the order of equal elements is fixed by
/// the order of the calls alone.
/// </summary>
public class MaxHeap<T> where T : IComparable<T>
{
    private const string NoParentMessage = " index-0 don't hace parnt";
    private const string IllegalIndexMessage = "  Index is illegal.";
    private const string EmptyMessage = " can dot findMax whenheap is empty";

    private T[] data;
    private int count;

    public MaxHeap() : this(16) { }

    public MaxHeap(int capacity)
    {
        data = new T[Math.Max(1, capacity)];
    }

    public int size() => count;

    public bool isEmpty() => count == 0;

    public void Add(T item)
    {
        if (count == data.Length) Array.Resize(ref data, data.Length * 2);
        data[count++] = item;
        SiftUp(count - 1);
    }

    public T FindMax()
    {
        if (count == 0) ThrowEmpty();
        return data[0];
    }

    public T ExtractMax()
    {
        T top = FindMax();
        // Swapping the root with the last element and dropping it leaves the last element at the
        // root, where the sift-down starts: it is carried there directly.
        int last = --count;
        T item = data[last];
        data[last] = default!;
        if (last > 0) SiftDownFromRoot(item, last);
        return top;
    }

    public T replace(T item)
    {
        T top = FindMax();
        data[0] = item;
        SiftDown(0);
        return top;
    }

    /// <summary>Empties the heap and keeps its storage for the next use.</summary>
    public void clear()
    {
        if (System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            Array.Clear(data, 0, count);
        count = 0;
    }

    public void SiftUp(int k)
    {
        T[] items = data;
        if ((uint)k >= (uint)items.Length) return;
        ref T first = ref MemoryMarshal.GetArrayDataReference(items);
        T item = Unsafe.Add(ref first, k);
        // Carry the element up and write it once where it stops; k stays inside the array.
        while (k > 0)
        {
            int p = parent(k);
            ref T above = ref Unsafe.Add(ref first, p);
            if (above.CompareTo(item) >= 0) break;
            Unsafe.Add(ref first, k) = above;
            k = p;
        }
        Unsafe.Add(ref first, k) = item;
    }

    public void Swap(int i, int j)
    {
        if ((uint)i >= (uint)count || (uint)j >= (uint)count) ThrowIllegalIndex();
        (data[i], data[j]) = (data[j], data[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int parent(int index)
    {
        if (index <= 0) ThrowNoParent();
        return (index - 1) >> 1;
    }

    [DoesNotReturn]
    private static void ThrowEmpty() => throw new InvalidOperationException(EmptyMessage);

    [DoesNotReturn]
    private static void ThrowIllegalIndex() => throw new IndexOutOfRangeException(IllegalIndexMessage);

    [DoesNotReturn]
    private static void ThrowNoParent() => throw new IndexOutOfRangeException(NoParentMessage);

    private static int leftChild(int index) => index * 2 + 1;

    private static int rightChild(int index) => index * 2 + 2;

    private void SiftDown(int k)
    {
        int size = Math.Min(count, data.Length);
        if ((uint)k >= (uint)size) return;
        T item = data[k];
        SiftDownFrom(k, item, size);
    }

    private void SiftDownFromRoot(T item, int size) => SiftDownFrom(0, item, size);

    // Carry the element down from k and write it once where it stops; size never exceeds the
    // array, so every index read or written is inside it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SiftDownFrom(int k, T item, int size)
    {
        ref T first = ref MemoryMarshal.GetArrayDataReference(data);
        int l;
        while ((l = leftChild(k)) < size)
        {
            int c = l;
            int r = rightChild(k);
            if (r < size && Unsafe.Add(ref first, l).CompareTo(Unsafe.Add(ref first, r)) < 0) c = r;
            ref T child = ref Unsafe.Add(ref first, c);
            if (item.CompareTo(child) >= 0) break;
            Unsafe.Add(ref first, k) = child;
            k = c;
        }
        Unsafe.Add(ref first, k) = item;
    }
}
