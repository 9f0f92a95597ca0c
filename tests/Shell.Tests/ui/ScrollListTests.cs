/*
 * Checks the vertical, horizontal and grid scroll lists, with the grid position type and the scene
 * component, against positions and counts worked out by hand. Each test builds a ListScene from a
 * view size and a template size, changes the list, and runs frames, because layout and binding
 * happen in the frame and not in the call. Results are then read from the list's models, its bound
 * and parked items, the content's position and, for tracked lists, the draws recorded in
 * scene.Drawn.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell.UI;

namespace Shell.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters as the
/// engine keeps static state such as its log and clock.
/// </summary>
[Collection("Runtime")]
public sealed class ScrollListTests
{
    /// <summary>
    /// With a template 100 high the rows start at 10, 115 and 220, and the content is 10 + 3 * 100
    /// + 2 * 5 = 320 high. Track makes the draws show up in scene.Drawn.
    /// </summary>
    private static VerticalScrollList ThreeRows(ListScene scene)
    {
        var list = scene.Track(new VerticalScrollList(scene.View, scene.Template, new VerticalLayoutSettings { paddingTop = 10, gap = 5 }));
        list.SetItemCount(3);
        return list;
    }

    [Fact]
    public void A_vertical_list_sizes_its_content_and_binds_only_the_rows_that_reach_into_the_view()
    {
        using var scene = new ListScene(new Vector2(300, 150), new Vector2(300, 100));
        var list = ThreeRows(scene);
        scene.Run.Frame();

        Assert.Equal(320, list.ContentHeight);
        Assert.Equal(300, list.ContentWidth);
        // The view spans 0 to 150. Row 1 starts at 115 and is cut by the edge but still bound; row
        // 2 starts at 220 and is not.
        Assert.Equal(new[] { 0, 1 }, ListScene.Shown(list));
        Assert.Equal(new Vector2(0, -10), list.GetCellByIdx(0)!.rectTransform.anchoredPosition);
        Assert.Equal(new Vector2(0, -115), list.GetCellByIdx(1)!.rectTransform.anchoredPosition);
        // An existing row that is not bound and an index past the end both give null.
        Assert.Null(list.GetCellByIdx(2));
        Assert.Null(list.GetCellByIdx(3));
        // SetItemCount fills the list with the numbers 1 to n, so a row's data is its index plus
        // one.
        Assert.Equal(new object[] { 1, 2, 3 }, list.GetDatas());
        // Each record holds the index, the data and whether the draw was a full one.
        Assert.Equal(new[] { (0, (object?)1, true), (1, 2, true) }, scene.Drawn);
        Assert.Equal("item_1", list.GetCellByIdx(1)!.sceneObject.name);
    }

    [Fact]
    public void Scrolling_past_the_end_clamps_and_leaves_no_distance_to_the_end()
    {
        using var scene = new ListScene(new Vector2(300, 150), new Vector2(300, 100));
        var list = ThreeRows(scene);
        scene.Run.Frame();
        // The distance left is the content height minus the view height, 320 - 150.
        Assert.Equal(new Vector2(0, 170), list.GetDistanceToEnd());

        // 200 lies beyond the furthest offset of 170, so the list stops there. Row 0 ends at 110
        // and drops out, while row 1 spans 115 to 215 and remains the first bound row.
        list.ScrollToPosition(200f);
        scene.Run.Frame();

        Assert.Equal(170, list.contentRenderStartPos);
        Assert.Equal(170, scene.Content.anchoredPosition.Y);
        Assert.Equal(1, list.lastStartIndex);
        Assert.Equal(new[] { 1, 2 }, ListScene.Shown(list));
        Assert.Equal(Vector2.Zero, list.GetDistanceToEnd());
        Assert.True(list.CheckItemShowing(2));
        Assert.False(list.CheckItemShowing(0));
    }

    [Fact]
    public void Rows_that_stay_in_view_are_not_drawn_again_and_a_row_coming_back_is_reactivated_without_a_full_draw()
    {
        using var scene = new ListScene(new Vector2(300, 150), new Vector2(300, 100));
        var list = ThreeRows(scene);
        scene.Run.Frame();
        // Forgets the first frame's draws so that the next assertion sees just those caused by the
        // scroll.
        scene.Drawn.Clear();

        list.ScrollToPosition(200f);
        scene.Run.Frame();
        // Row 1 stays bound; row 2 takes the parked-or-new path; row 0 is parked with its data.
        Assert.Equal(new[] { (2, (object?)3, true) }, scene.Drawn);
        scene.Drawn.Clear();

        list.ScrollToPosition(0f);
        scene.Run.Frame();
        // The false flag tells a reactivated row from a full draw: row 0 still holds its data. Row
        // 1 stayed bound and is not recorded at all.
        Assert.Equal(new[] { (0, (object?)1, false) }, scene.Drawn);
        // Two active objects out of three: row 2 has left the view and is parked, not destroyed.
        Assert.Equal((2, 3), scene.ItemObjects());
    }

    [Fact]
    public void Inserting_above_the_first_visible_row_keeps_the_visible_rows_in_place_on_screen()
    {
        using var scene = new ListScene(new Vector2(300, 150), new Vector2(300, 40));
        var list = scene.Track(new VerticalScrollList(scene.View, scene.Template, new VerticalLayoutSettings { gap = 2 }));
        list.SetItemCount(50);
        scene.Run.Frame();
        // Rows are 42 apart with the gap, so row 20 starts at 840 and the view reaches row 23.
        list.ScrollToItem(20);
        scene.Run.Frame();
        var before = ScreenTops(list);
        // Data is the index plus one, so 21 belongs to row 20.
        Assert.Contains(21, before.Keys);

        // The insertion pushes the visible rows down by 42 in the content, so the scroll offset
        // has to grow by the same amount for their screen tops to hold.
        list.Insert(3, "new");
        scene.Run.Frame();

        var after = ScreenTops(list);
        foreach (var (data, top) in before)
            if (after.TryGetValue(data, out var now)) Assert.Equal(top, now, 3);
        // The loop skips rows that are no longer shown; comparing the keys makes sure none was
        // skipped.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
    }

    // Screen top of every shown row, by its data.
    private static Dictionary<object, float> ScreenTops(BaseScrollList list)
        => list._showingItems.Values.ToDictionary(i => i.data!, i => i.rectTransform.GetScreenRect().y);

    [Fact]
    public void A_row_drawn_at_another_height_is_measured_after_the_frame_and_laid_out_again_in_the_next()
    {
        using var scene = new ListScene(new Vector2(300, 150), new Vector2(300, 50));
        var list = new VerticalScrollList(scene.View, scene.Template);
        // Row 0 alone is drawn at 80 instead of the template's 50.
        list.SetOnRenderItem(item => { if (Equals(item.data, 1)) item.height = 80; });
        list.SetItemCount(3);

        // Rows follow the drawn height at once; the content and the models catch up after the frame.
        scene.Run.Frame();
        // The height is still 3 * 50, although row 1 already sits at 80 and the model holds the
        // new value. The pending resize flag carries the correction into the next frame.
        Assert.Equal(150, list.ContentHeight);
        Assert.Equal(new Vector2(0, -80), list.GetCellByIdx(1)!.rectTransform.anchoredPosition);
        Assert.Equal(80, list._itemModels[0].height);
        Assert.True(list._updateData.isResizeContent);

        scene.Run.Frame();
        // 80 + 50 + 50 = 180, which leaves 30 to scroll in a view 150 high.
        Assert.Equal(180, list.ContentHeight);
        Assert.Equal(new Vector2(0, 30), list.GetDistanceToEnd());
        Assert.False(list._updateData.isResizeContent);
    }

    [Fact]
    public void Many_changes_in_one_frame_cost_one_resize_and_one_refresh()
    {
        using var scene = new ListScene(new Vector2(300, 150), new Vector2(300, 50));
        var list = new VerticalScrollList(scene.View, scene.Template);
        int rebuilt = 0, refreshed = 0;
        list.onRebuildContent += () => rebuilt++;
        list.onRefresh += () => refreshed++;
        // Twenty additions less two removals leave 18 items. Removing 99, which is not in the
        // list, returns false and changes nothing.
        for (int i = 0; i < 20; i++) list.Add(i);
        list.RemoveAt(0);
        Assert.True(list.Remove(5));
        Assert.False(list.Remove(99));
        scene.Run.Frame();
        Assert.Equal((1, 1), (rebuilt, refreshed));
        Assert.Equal(18, list.ItemCount);
        // The scroll view then reports the content's new size, which asks for a refresh but no resize.
        scene.Run.Frames(3);
        Assert.Equal(1, rebuilt);
    }

    [Fact]
    public void A_view_not_laid_out_yet_postpones_the_work_to_a_later_frame()
    {
        // A view of zero size has no room to bind against, so the count set below stays pending
        // across frames.
        using var scene = new ListScene(Vector2.Zero, new Vector2(300, 50));
        var list = ThreeRows(scene);
        scene.Run.Frames(3);
        Assert.Empty(scene.Drawn);
        ((RectTransform)scene.View.transform).sizeDelta = new Vector2(300, 150);
        scene.Run.Frame();
        // With rows 50 high the tops are 10, 65 and 120, all inside the 150 high view. The list
        // picks up the new size without a further call.
        Assert.Equal(new[] { 0, 1, 2 }, ListScene.Shown(list));
    }

    [Fact]
    public void Parked_rows_beyond_the_limit_are_destroyed_and_clear_parks_every_row()
    {
        using var scene = new ListScene(new Vector2(300, 600), new Vector2(300, 20));
        var list = new VerticalScrollList(scene.View, scene.Template) { recycleCountLimit = 4 };
        list.SetItemCount(1000);
        scene.Run.Frame();
        // 600 / 20 gives rows 0 to 29; row 30 would start exactly on the lower edge and is left
        // out.
        Assert.Equal((30, 30), scene.ItemObjects());
        list.ScrollToPosition(300f);
        scene.Run.Frame();
        scene.Run.Frame();
        // Rows 14 (its bottom on the view's top edge) to 44 are in view: 15 new ones, and of the 14 that left
        // 4 are parked and the rest are gone.
        Assert.Equal((31, 35), scene.ItemObjects());
        Assert.Equal(4, list._recycledItems.Count);
        Assert.Equal(14, list.lastStartIndex);

        // A jump past everything shown rebinds the rows it has: nothing new is made, nothing destroyed.
        var before = list._showingItems.Values.Concat(list._recycledItems).ToHashSet();
        list.ScrollToPosition(5000f);
        scene.Run.Frame();
        // Row 249 ends exactly at 5000 and touches the view's upper edge, so it is the first one
        // bound, not row 250.
        Assert.Equal(249, list.lastStartIndex);
        Assert.Equal((31, 35), scene.ItemObjects());
        Assert.Subset(before, list._showingItems.Values.ToHashSet());

        list.Clear();
        Assert.Equal(0, list.ItemCount);
        // Clear keeps all 31 bound rows along with the 4 already parked, so the limit of 4 does
        // not cut the parked set here.
        Assert.Equal(35, list._recycledItems.Count);
        Assert.Equal((0, 35), scene.ItemObjects());
        list.SetItemCount(3);
        Assert.Equal(new object[] { 1, 2, 3 }, list.GetDatasCopy<object>().ToArray());
        // The same boxed numbers can be copied out as objects or as ints.
        Assert.Equal(new[] { 1, 2, 3 }, list.GetDatasCopy<int>().ToArray());
    }

    [Fact]
    public void A_row_destroyed_beyond_the_limit_comes_back_only_as_a_new_row_even_when_built_in_its_collected_objects()
    {
        using var scene = new ListScene(new Vector2(300, 600), new Vector2(300, 20));
        // A limit of zero means no row is ever parked, so a row leaving the view is destroyed.
        var list = scene.Track(new VerticalScrollList(scene.View, scene.Template) { recycleCountLimit = 0 });
        int reused = 0;
        list.onItemBeforeReuse += _ => reused++;
        list.SetItemCount(1000);
        scene.Run.Frame();
        // Takes weak references and ids of the first 30 rows, so that the test itself does not
        // keep those rows alive.
        var (firstRows, firstIds) = Watch(list);
        Assert.Equal(30, firstRows.Length);

        // Rows 0 to 13 leave and, nothing being parked, are destroyed; rows 30 to 44 are made.
        list.ScrollToPosition(300f);
        scene.Run.Frame();
        // Active and total agree because nothing is parked.
        Assert.Equal((31, 31), scene.ItemObjects());
        // The event system's pointer pass holds the graphics it saw until its next pass.
        scene.Run.Frame();
        // The first collection finds the dead rows and queues their finalizers, the wait lets
        // those finish, and the second collection deals with what they leave behind.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        scene.Drawn.Clear();

        list.ScrollToPosition(600f);
        scene.Run.Frame();
        // The view now spans 600 to 1200. Row 29 touches its upper edge, rows 29 to 44 stay bound
        // from before, and 45 to 59 are new.
        var shown = list._showingItems.Values.ToList();
        // Picks the new rows whose object is the very one that served a row of the first screen.
        var rebuilt = shown.Where(r => r.index >= 45 && firstRows.Any(w => ReferenceEquals(w.Target, r))).ToList();
        // Rows 45 to 59 are made, 14 of them in the collected objects of rows 0 to 13...
        Assert.Equal(14, rebuilt.Count);
        // ...which the list and its handlers see as new rows: a full draw, no reuse call, numbers never seen, an image.
        Assert.Equal(Enumerable.Range(45, 15).Select(i => (i, (object?)(i + 1), true)), scene.Drawn.OrderBy(d => d.index));
        // Building a row in a collected object must not pass for taking a parked one, so the reuse
        // event stays silent.
        Assert.Equal(0, reused);
        Assert.All(rebuilt, r =>
        {
            Assert.True(r.IsAlive() && r.sceneObject.IsAlive());
            // Anything that remembered a destroyed row by its id must not match the new one,
            // neither by the component nor by its scene object.
            Assert.DoesNotContain(r.GetInstanceID(), firstIds);
            Assert.DoesNotContain(r.sceneObject.GetInstanceID(), firstIds);
            Assert.NotNull(r.GetComponent<Image>());
            // A second ScrollListItem here would mean that the component had been added on top of
            // an old one.
            Assert.Single(r.sceneObject.GetComponents<ScrollListItem>());
            Assert.Same(r.transform, r.rectTransform);
            Assert.Equal($"item_{r.index}", r.sceneObject.name);
        });
        Assert.Equal((31, 31), scene.ItemObjects());
    }

    /// <summary>
    /// Kept out of line so that the strong references in its locals end with the call; inlined,
    /// they could live on in the test's frame and block the collection. The ids are plain numbers
    /// and hold nothing alive. Tracking resurrection lets a weak reference still find its row after
    /// finalization, which the identity check relies on.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (WeakReference[] rows, HashSet<int> ids) Watch(VerticalScrollList list)
    {
        var rows = list._showingItems.Values.ToArray();
        var ids = rows.SelectMany(r => new[] { r.GetInstanceID(), r.sceneObject.GetInstanceID() }).ToHashSet();
        return (rows.Select(r => new WeakReference(r, trackResurrection: true)).ToArray(), ids);
    }

    [Fact]
    public void A_horizontal_list_lays_out_left_to_right_and_scrolls_with_negative_x()
    {
        using var scene = new ListScene(new Vector2(150, 300), new Vector2(100, 300));
        var list = scene.Track(new HorizontalScrollList(scene.View, scene.Template, new HorizontalLayoutSettings { paddingLeft = 10, gap = 5 }));
        list.SetItemCount(3);
        scene.Run.Frame();
        // The width is 10 + 3 * 100 + 2 * 5 = 320; the height is the view's.
        Assert.Equal((320f, 300f), (list.ContentWidth, list.ContentHeight));
        Assert.Equal(new[] { 0, 1 }, ListScene.Shown(list));
        Assert.Equal(new Vector2(115, 0), list.GetCellByIdx(1)!.rectTransform.anchoredPosition);

        list.ScrollToPosition(200f);
        scene.Run.Frame();
        // The furthest offset is 320 - 150 = 170, and the content moves left, hence the minus
        // sign.
        Assert.Equal(-170, scene.Content.anchoredPosition.X);
        Assert.Equal(new[] { 1, 2 }, ListScene.Shown(list));
        Assert.Equal(Vector2.Zero, list.GetDistanceToEnd());
        list.ScrollToItem(-4);
        scene.Run.Frame();
        // An index below zero scrolls to item 0, whose left edge lies after the padding of 10.
        Assert.Equal(-10, scene.Content.anchoredPosition.X);
    }

    /// <summary>
    /// Cells are 100 with gaps of 10. A flexible grid 330 wide fits 3 columns, so 7 items take 3
    /// rows and 3 * 100 + 2 * 10 = 320 of height. Fixed counts are cut to the items there are: 3
    /// items under a count of 4 give 3 columns. A view 90 wide fits no cell, which gives no
    /// columns, no rows and nothing bound.
    /// </summary>
    [Theory]
    // constraint, count, viewport width, expected columns x rows, content size
    [InlineData(EGridConstraint.FLEXIBLE, 2, 7, 330, 3, 3, 330, 320)]
    [InlineData(EGridConstraint.FIXED_COLUMN_COUNT, 2, 7, 330, 2, 4, 210, 430)]
    [InlineData(EGridConstraint.FIXED_COLUMN_COUNT, 4, 3, 330, 3, 1, 320, 100)]
    [InlineData(EGridConstraint.FIXED_ROW_COUNT, 2, 5, 330, 3, 2, 320, 210)]
    [InlineData(EGridConstraint.FIXED_ROW_COUNT, 2, 0, 330, 0, 0, 0, 0)]
    [InlineData(EGridConstraint.FLEXIBLE, 2, 7, 90, 0, 0, 90, 0)]
    public void A_grid_counts_its_columns_and_rows_and_sizes_its_content(EGridConstraint constraint, int constraintCount, int n, float viewWidth,
        int cols, int rows, float width, float height)
    {
        using var scene = new ListScene(new Vector2(viewWidth, 1000), new Vector2(100, 100));
        var list = new GridScrollList(scene.View, scene.Template, new GridLayoutSettings { gapX = 10, gapY = 10, constraint = constraint, constraintCount = constraintCount });
        list.SetItemCount(n);
        scene.Run.Frame();
        Assert.Equal((cols, rows), (list.colCount, list.rowCount));
        Assert.Equal((width, height), (list.ContentWidth, list.ContentHeight));
        // A flexible grid writes the column count it worked out back into its settings, replacing
        // the 2 passed in.
        if (constraint == EGridConstraint.FLEXIBLE) Assert.Equal(cols, list.layout.constraintCount);
        // Every item of a grid that fits the view is bound once the counts allow a cell at all.
        Assert.Equal(cols > 0 ? Enumerable.Range(0, n).ToArray() : [], ListScene.Shown(list));
    }

    [Fact]
    public void A_grid_with_a_fixed_row_count_flows_column_by_column()
    {
        using var scene = new ListScene(new Vector2(1000, 1000), new Vector2(100, 100));
        var list = new GridScrollList(scene.View, scene.Template, new GridLayoutSettings
        {
            paddingLeft = 3, paddingTop = 4, gapX = 10, gapY = 10, constraint = EGridConstraint.FIXED_ROW_COUNT, constraintCount = 2,
        });
        list.SetItemCount(5);
        scene.Run.Frame();
        // Two rows per column put item 4 at column 2, row 0, and item 1 below item 0.
        Assert.Equal(new Vector2(2 * 110 + 3, -4), list.GetCellByIdx(4)!.rectTransform.anchoredPosition);
        Assert.Equal(new Vector2(3, -114), list.GetCellByIdx(1)!.rectTransform.anchoredPosition);
        Assert.Equal(new Vector2(113, -4), list.GetCellByIdx(2)!.rectTransform.anchoredPosition);
    }

    [Fact]
    public void A_scrolled_grid_binds_only_the_cells_in_view_and_scrolls_to_an_item_by_its_row()
    {
        using var scene = new ListScene(new Vector2(330, 250), new Vector2(100, 100));
        var list = new GridScrollList(scene.View, scene.Template, new GridLayoutSettings { gapX = 10, gapY = 10 });
        list.SetItemCount(100);
        scene.Run.Frame();
        // 3 columns; rows 0..2 reach into a 250 high view.
        Assert.Equal(Enumerable.Range(0, 9).ToArray(), ListScene.Shown(list));

        list.ScrollToItem(40);
        scene.Run.Frame();
        // Item 40 sits in row 40 / 3 = 13, column 1, and rows are 110 apart.
        Assert.Equal(13 * 110, scene.Content.anchoredPosition.Y);
        // Binding starts at the row's first cell, 13 * 3 = 39, since row 12 ends at 1420, above
        // the offset of 1430.
        Assert.Equal(39, list.lastStartIndex);
        Assert.Equal(Enumerable.Range(39, 9).ToArray(), ListScene.Shown(list));
        Assert.Equal(new Vector2(110, -13 * 110), list.GetCellByIdx(40)!.rectTransform.anchoredPosition);

        // The grid owns the cell size, so a width set on an item is put back to 100 by the next
        // frame.
        list.GetCellByIdx(40)!.width = 50;
        scene.Run.Frame();
        Assert.Equal(100, list.GetCellByIdx(40)!.width);
    }

    /// <summary>
    /// For (5, 4) in a 3 by 2 grid the cell clamps to (2, 1), but the offsets stay 5 * 10 and 4 *
    /// 20 and the index stays 4 * 3 + 5 = 17. Without columns the cell and offsets are zero and the
    /// index is -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 2, 10, 20, 0, 0, 0, 0, 0)]
    [InlineData(2, 1, 3, 2, 10, 20, 2, 1, 20, 20, 5)]
    [InlineData(5, 4, 3, 2, 10, 20, 2, 1, 50, 80, 17)]
    [InlineData(1, 1, 0, 2, 10, 20, 0, 0, 0, 0, -1)]
    public void A_grid_position_clamps_its_cell_but_not_its_offsets_or_index(int x, int y, int cols, int rows, float w, float h,
        int cx, int cy, float px, float py, int index)
    {
        var p = new GridPos(x, y, cols, rows, w, h);
        Assert.Equal((cx, cy, px, py, index), (p.x, p.y, p.pixelX, p.pixelY, p.index));
        if (cols == 0) return;
        p.AxisFlip();
        // After the flip the index counts down the columns from the clamped cell: (2, 1) gives 2 *
        // 2 + 1 = 5, even where it was 17 before.
        Assert.Equal(rows * cx + cy, p.index);
    }

    [Fact]
    public void The_scene_component_makes_its_list_once_and_a_destroyed_list_stops_following_the_scroll_view()
    {
        using var scene = new ListScene(new Vector2(300, 150), new Vector2(300, 100));
        var com = scene.View.sceneObject.AddComponent<ComVerticalScrollList>();
        // The template is assigned before the first GetList call, which builds the list; later
        // calls return that same list.
        com.itemPrefab = scene.Template;
        com.layout.gap = 5;
        var list = com.GetList();
        Assert.Same(list, com.GetList());
        Assert.Same(com.layout, list.layout);
        Assert.Same(scene.View, list.scrollRect);
        list.SetItemCount(10);
        scene.Run.Frame();
        Assert.False(list._updateData.isRefresh);

        scene.Content.anchoredPosition = new Vector2(0, 300);
        scene.Run.Frame();
        // Rows are 105 apart, so row 3 spans 315 to 415 and lies in the view from 300 to 450.
        Assert.True(list.CheckItemShowing(3));

        list.Destroy();
        scene.Content.anchoredPosition = new Vector2(0, 700);
        scene.Run.Frame();
        // At 700 a live list would bind row 7, at 735, and drop row 3. The bound rows staying as
        // they were shows that the list no longer reacts.
        Assert.True(list.CheckItemShowing(3));
        Assert.False(list.CheckItemShowing(7));
    }
}
