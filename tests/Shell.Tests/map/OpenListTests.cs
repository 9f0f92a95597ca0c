using Map;

namespace Shell.Tests.Map;

/// <summary>The search's open list must hand out nodes in exactly the order of the plain heap, ties included.</summary>
public sealed class OpenListTests
{
    [Theory]
    // seed, operations, pred range (a small range means many ties), share of pops in percent
    [InlineData(1, 2_000, 3, 40)]
    [InlineData(2, 20_000, 50, 30)]
    [InlineData(3, 200_000, 400, 45)]
    [InlineData(4, 60_000, 1, 50)]
    [InlineData(5, 100_000, 1_000_000, 20)]
    public void TakesNodesInTheOrderOfThePlainHeap(int seed, int operations, int predRange, int popPercent)
    {
        var random = new Random(seed);
        var plain = new global::Map.PriorityQueue<AStarRoute.OpenPointCompare>(16);
        var open = new OpenList(16);
        int next = 0;
        for (int op = 0; op < operations; op++)
        {
            if (!plain.Empty() && random.Next(100) < popPercent)
            {
                int expected = plain.Dequeue().index;
                int actual = open.TopIndex();
                open.Pop();
                Assert.True(expected == actual, $"operation {op}: plain heap gave node {expected}, open list {actual}");
            }
            else
            {
                // Bursts of eight, as an expansion pushes them.
                open.Reserve(8);
                for (int i = 0; i < 8; i++, next++)
                {
                    int pred = random.Next(predRange);
                    plain.Enqueue(new AStarRoute.OpenPointCompare(next, pred));
                    open.Push(pred, next);
                }
            }
            Assert.Equal(plain.Size(), open.Count);
        }
        while (!plain.Empty())
        {
            Assert.Equal(plain.Dequeue().index, open.TopIndex());
            open.Pop();
        }
        Assert.True(open.Empty());
    }
}
