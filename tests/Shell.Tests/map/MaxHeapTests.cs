/*
 * Checks the max-heap and the priority queue over it through their public calls. Elements carry a
 * key that decides the order and a tag that does not, so a test can see which of several equal
 * elements left first. The ordering tests fill a heap and then drain it, because the sequence of
 * extractions is what shows how the elements were arranged inside. Misuse is checked by exact
 * message text, so rewording a message breaks a test.
 */
using Map;

namespace Shell.Tests.Map;

public sealed class MaxHeapTests
{
    /// <summary>Orders by <see cref="Key"/> only, so elements with equal keys are told apart by <see cref="Tag"/>.</summary>
    private readonly record struct Item(int Key, int Tag) : IComparable<Item>
    {
        public int CompareTo(Item other) => Key.CompareTo(other.Key);
    }

    /// <summary>
    /// The calls are wrapped in lambdas so that nothing throws while the rows are being built; the
    /// theory runs them later. The one-element rows probe both sides of the valid range 0..0, with
    /// indices 1 and -1.
    /// </summary>
    public static TheoryData<string, Action> EmptyHeapCalls => new()
    {
        { " can dot findMax whenheap is empty", () => new MaxHeap<Item>().FindMax() },
        { " can dot findMax whenheap is empty", () => new MaxHeap<Item>().ExtractMax() },
        { " can dot findMax whenheap is empty", () => new MaxHeap<Item>().replace(new Item(1, 1)) },
        { " can dot findMax whenheap is empty", () => new global::Map.PriorityQueue<Item>().Top() },
        { " can dot findMax whenheap is empty", () => new global::Map.PriorityQueue<Item>().Dequeue() },
        { "  Index is illegal.", () => new MaxHeap<Item>().Swap(0, 0) },
        { "  Index is illegal.", () => { var h = new MaxHeap<Item>(); h.Add(new Item(1, 1)); h.Swap(0, 1); } },
        { "  Index is illegal.", () => { var h = new MaxHeap<Item>(); h.Add(new Item(1, 1)); h.Swap(-1, 0); } },
    };

    [Theory]
    [MemberData(nameof(EmptyHeapCalls))]
    public void MisuseRaisesTheHeapsOwnMessages(string message, Action call)
    {
        var error = Record.Exception(call);
        Assert.NotNull(error);
        Assert.Equal(message, error!.Message);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ElementsLeaveGreatestFirst(int seed)
    {
        var random = new Random(seed);
        var heap = new MaxHeap<Item>(1);
        // 500 keys drawn from only 50 values guarantee many duplicates, so draining also exercises
        // ties.
        var keys = Enumerable.Range(0, 500).Select(_ => random.Next(50)).ToList();
        foreach (int k in keys) heap.Add(new Item(k, 0));
        var drained = new List<int>();
        while (!heap.isEmpty()) drained.Add(heap.ExtractMax().Key);
        Assert.Equal(keys.OrderByDescending(k => k), drained);
    }

    [Fact]
    public void EqualElementsFollowTheSiftRules()
    {
        // Sift-up never passes an equal parent, sift-down prefers the left child on ties.
        var heap = new MaxHeap<Item>();
        heap.Add(new Item(5, 1));
        heap.Add(new Item(5, 2));
        heap.Add(new Item(5, 3));
        heap.Add(new Item(9, 4));
        heap.Add(new Item(5, 5));
        // Built as [9/4, 5/1, 5/3, 5/2, 5/5]; each extraction moves the last element to the root,
        // where it stays because no child beats it.
        var order = new List<int>();
        while (!heap.isEmpty()) order.Add(heap.ExtractMax().Tag);
        // After the 9 leaves, the heap is [5/5, 5/1, 5/3, 5/2]; then 5/2 and later 5/3 move up
        // from the end, which leaves 5/1 for last.
        Assert.Equal(new[] { 4, 5, 2, 3, 1 }, order);

        // [9/1, 5/2, 5/3, 1/4]: after the 9 leaves, the 1 at the root sinks to the left.
        heap.Add(new Item(9, 1));
        heap.Add(new Item(5, 2));
        heap.Add(new Item(5, 3));
        heap.Add(new Item(1, 4));
        order.Clear();
        while (!heap.isEmpty()) order.Add(heap.ExtractMax().Tag);
        // Once the 9 is gone, the 1 swaps with 5/2, giving [5/2, 1/4, 5/3]. Preferring the right
        // child on the tie would yield 1, 3, 2, 4 instead.
        Assert.Equal(new[] { 1, 2, 3, 4 }, order);
    }

    [Fact]
    public void ReplaceReturnsTopAndSiftsTheNewElementDown()
    {
        var heap = new MaxHeap<Item>();
        foreach (int k in new[] { 7, 3, 6, 1 }) heap.Add(new Item(k, k));
        // The heap is [7, 3, 6, 1]. The 2 takes the root, swaps with 6, the larger child, and the
        // result is [6, 3, 2, 1] with the size unchanged.
        Assert.Equal(7, heap.replace(new Item(2, 2)).Key);
        Assert.Equal(4, heap.size());
        Assert.Equal(new[] { 6, 3, 2, 1 }, Enumerable.Range(0, 4).Select(_ => heap.ExtractMax().Key));
    }

    [Fact]
    public void QueueWrapsTheHeapAndClearKeepsItUsable()
    {
        // Inside this namespace a plain Map prefix would bind to Shell.Tests.Map, hence the global
        // qualifier.
        var queue = new global::Map.PriorityQueue<Item>();
        Assert.True(queue.Empty());
        queue.Enqueue(new Item(1, 1));
        queue.Enqueue(new Item(3, 3));
        Assert.Equal((2, 3), (queue.Size(), queue.Top().Key));
        Assert.Equal(3, queue.Dequeue().Key);
        queue.Clear();
        Assert.True(queue.Empty());
        queue.Enqueue(new Item(8, 8));
        Assert.Equal(8, queue.Dequeue().Key);
    }
}
