using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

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
        Swap(0, count - 1);
        count--;
        data[count] = default!;
        SiftDown(0);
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
        T item = items[k];
        // Carry the element up and write it once where it stops.
        while (k > 0)
        {
            int p = parent(k);
            if (items[p].CompareTo(item) >= 0) break;
            items[k] = items[p];
            k = p;
        }
        items[k] = item;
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
        T[] items = data;
        int size = Math.Min(count, items.Length);
        if ((uint)k >= (uint)size) return;
        T item = items[k];
        int l;
        // Carry the element down and write it once where it stops.
        while ((l = leftChild(k)) < size)
        {
            int c = l;
            int r = rightChild(k);
            if (r < size && items[l].CompareTo(items[r]) < 0) c = r;
            if (item.CompareTo(items[c]) >= 0) break;
            items[k] = items[c];
            k = c;
        }
        items[k] = item;
    }
}
