/*
 * Drives a VerticalScrollList through 60 seeded random steps and mirrors each insertion and
 * removal on a plain list of rows. After each step the scene runs frames until the list has no
 * pending refresh or resize, and Check then recomputes heights, tops and the scroll offset from
 * the mirror and compares them with what the list has bound. The render callback and Check share
 * the set of drawn ids, which decides whether a row counts with its own height or the template's.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell.UI;

namespace Shell.Tests.UI;

/// <summary>
/// Random rows, insertions, removals and scroll positions against an independent oracle: the rows bound are exactly
/// those that reach into the view (from the sums of the drawn heights), each at the top those sums give, and the
/// item objects never outnumber the rows in view plus the parked limit.
/// </summary>
[Collection("Runtime")]
public sealed class ScrollListPropertyTests
{
    private sealed record Row(int Id, int Height);

    [Theory]
    // seed, rows at start, view height, gap, top padding, smallest and largest row height
    [InlineData(1, 200, 300, 0, 0, 10, 60)]
    [InlineData(2, 50, 150, 5, 10, 20, 100)]
    [InlineData(3, 1000, 600, 3, 7, 5, 200)]
    [InlineData(4, 3, 400, 2, 0, 30, 50)]
    [InlineData(5, 0, 250, 4, 12, 1, 300)]
    [InlineData(6, 120, 90, 1, 1, 40, 41)]
    public void Exactly_the_rows_in_view_are_bound_where_the_sums_of_the_heights_put_them(int seed, int startRows, int viewHeight, int gap, int paddingTop, int minH, int maxH)
    {
        // One seeded generator feeds both row heights and steps, so a failing seed and step can be
        // replayed; an extra call to it changes everything that follows.
        var rng = new Random(seed);
        using var scene = new ListScene(new Vector2(200, viewHeight), new Vector2(200, 30), MovementType.Unrestricted);
        var list = new VerticalScrollList(scene.View, scene.Template, new VerticalLayoutSettings { gap = gap, paddingTop = paddingTop, paddingBottom = 9 });
        // A row's height is known once it has been drawn; until then it has the template's.
        var drawn = new HashSet<int>();
        list.SetOnRenderItem(item =>
        {
            var row = (Row)item.data!;
            item.height = row.Height;
            drawn.Add(row.Id);
        });
        list.Clear();
        int nextId = 0;
        var rows = new List<Row>();
        // Next excludes its upper bound, hence maxH + 1. Ids are not reused after a removal, so an
        // id in the drawn set stands for one row.
        Row NewRow() => new(nextId++, rng.Next(minH, maxH + 1));
        for (int i = 0; i < startRows; i++) { rows.Add(NewRow()); list.Add(rows[^1]); }
        // Rows of the smallest height fill the view most densely; the 2 covers rows cut at its
        // edges. Seed 1 gives 300 / 10 + 2 = 32.
        int screenful = viewHeight / (minH + gap) + 2;

        for (int step = 0; step < 60; step++)
        {
            string op;
            switch (rng.Next(5))
            {
                case 0:
                    // The index may equal the count, which appends.
                    int at = rng.Next(rows.Count + 1);
                    rows.Insert(at, NewRow());
                    list.Insert(at, rows[at]);
                    op = $"insert at {at}";
                    break;
                // With no rows left this falls through to the default case, which then skips its
                // scroll.
                case 1 when rows.Count > 0:
                    int rm = rng.Next(rows.Count);
                    rows.RemoveAt(rm);
                    list.RemoveAt(rm);
                    op = $"remove at {rm}";
                    break;
                case 2:
                    float y = rng.Next(-200, (int)list.ContentHeight + 400);
                    list.ScrollToPosition(y);
                    op = $"scroll to {y}";
                    break;
                case 3:
                    // What a drag does: the content moves with no word to the list but the scroll view's event.
                    scene.Content.anchoredPosition = new Vector2(0, rng.Next(-100, (int)list.ContentHeight + 100));
                    op = $"move content to {scene.Content.anchoredPosition.Y}";
                    break;
                default:
                    // Indexes run from two below the first row to one past the last valid index
                    // plus one, to exercise out-of-range requests.
                    if (rows.Count > 0) list.ScrollToItem(rng.Next(-2, rows.Count + 2));
                    op = "scroll to item";
                    break;
            }
            scene.Run.Frame();
            // Drawing can reveal new heights that ask for another layout, so one frame may not be
            // enough before comparing.
            Assert.True(scene.Run.RunUntil(() => !list._updateData.isRefresh && !list._updateData.isResizeContent, 30), $"seed {seed} step {step} ({op}): the layout never settled");
            Check(list, scene, rows, drawn, viewHeight, gap, paddingTop, screenful, $"seed {seed} step {step} ({op})");
        }
    }

    private static void Check(VerticalScrollList list, ListScene scene, List<Row> rows, HashSet<int> drawn, int viewHeight, int gap, int paddingTop, int screenful, string where)
    {
        int H(Row r) => drawn.Contains(r.Id) ? r.Height : 30;
        // Gaps lie between rows, so one is taken off. An empty list still subtracts it: seed 5
        // gives 12 + 9 - 4 = 17.
        float contentHeight = rows.Sum(r => H(r) + gap) - gap + paddingTop + 9;
        Assert.True(contentHeight == list.ContentHeight, $"{where}: content height {list.ContentHeight}, expected {contentHeight}");
        float s = Math.Clamp(scene.Content.anchoredPosition.Y, 0, Math.Max(0, contentHeight - viewHeight));
        // Content shorter than the view yields a zero or negative offset, and either way each row
        // still falls in view.
        if (contentHeight - viewHeight < 0) s = scene.Content.anchoredPosition.Y < 0 ? 0 : contentHeight - viewHeight;

        var expected = new List<(int id, float top)>();
        float top = paddingTop;
        foreach (var r in rows)
        {
            // A bottom exactly on the view's upper edge counts as in view; a top exactly on its
            // lower edge does not.
            if (top + H(r) >= s && top < s + viewHeight) expected.Add((r.Id, top));
            top += H(r) + gap;
        }
        var bound = list._showingItems.Values
            .Select(i => (id: ((Row)i.data!).Id, top: -i.rectTransform.anchoredPosition.Y))
            .OrderBy(t => t.top).ToList();
        Assert.True(expected.SequenceEqual(bound),
            $"{where}: bound {string.Join(",", bound)} but the rows in view are {string.Join(",", expected)} (scroll {s})");
        foreach (var item in list._showingItems.Values)
        {
            Assert.True(item.sceneObject.activeSelf, $"{where}: bound item {item.index} is inactive");
            // Indexes must follow insertions and removals, or a bound item would point at another
            // row's data.
            Assert.Equal(rows[item.index], item.data);
        }
        var (active, total) = scene.ItemObjects();
        Assert.True(active == bound.Count, $"{where}: {active} active item objects for {bound.Count} bound rows");
        Assert.True(total <= bound.Count + list.recycleCountLimit, $"{where}: {total} item objects for {bound.Count} rows in view");
        Assert.True(total <= screenful + list.recycleCountLimit, $"{where}: {total} item objects, more than a screenful ({screenful}) plus the parked limit");
    }
}
