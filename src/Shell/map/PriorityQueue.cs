namespace Map;

/// <summary>
/// Queue whose greatest element (by <c>CompareTo</c>) leaves first. Not the framework's queue of
/// the same name: callers outside <c>Map</c> qualify it.
/// </summary>
public class PriorityQueue<T> where T : IComparable<T>
{
    private readonly MaxHeap<T> maxHeap;

    public PriorityQueue() => maxHeap = new MaxHeap<T>();

    public PriorityQueue(int capacity) => maxHeap = new MaxHeap<T>(capacity);

    public int Size() => maxHeap.size();

    public T Top() => maxHeap.FindMax();

    public void Enqueue(T data) => maxHeap.Add(data);

    public T Dequeue() => maxHeap.ExtractMax();

    public bool Empty() => maxHeap.isEmpty();

    public void Clear() => maxHeap.clear();
}
