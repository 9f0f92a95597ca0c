using Engine.Physics;

namespace Engine.Tests.Casting;

public sealed class CellGridTests
{
    [Theory]
    // seed, operations, cells across (few cells: long runs that move; many: a table that grows), ids
    [InlineData(1, 20_000, 3, 50)]
    [InlineData(2, 50_000, 40, 400)]
    [InlineData(3, 50_000, 300, 2_000)]
    public void CellsHoldExactlyWhatWasAddedAndNotRemoved(int seed, int operations, int span, int ids)
    {
        var random = new Random(seed);
        var grid = new CellGrid();
        var model = new Dictionary<(int, int), List<int>>();
        for (int op = 0; op < operations; op++)
        {
            // Negative and far coordinates as well as a dense block.
            int x = random.Next(-span, span) * (op % 97 == 0 ? 1_000_000 : 1);
            int y = random.Next(-span, span);
            if (!model.TryGetValue((x, y), out var list)) model[(x, y)] = list = [];
            if (list.Count > 0 && random.Next(100) < 45)
            {
                int id = list[random.Next(list.Count)];
                list.Remove(id);
                grid.Remove(x, y, id);
            }
            else
            {
                int id = random.Next(ids);
                list.Add(id);
                grid.Add(x, y, id);
            }
            if (op % 5_000 == 0 || op == operations - 1)
            {
                foreach (var ((cx, cy), expected) in model)
                    Assert.True(expected.Order().SequenceEqual(grid.Get(cx, cy).ToArray().Order()), $"cell ({cx}, {cy}) after {op} operations");
            }
        }
        Assert.True(grid.Get(span * 3, span * 3).IsEmpty);
        // Removing what a cell does not hold changes nothing.
        grid.Remove(0, 0, -5);
        grid.Remove(span * 5, 0, 1);
        Assert.Equal((model.GetValueOrDefault((0, 0)) ?? []).Count, grid.Get(0, 0).Length);
    }
}
