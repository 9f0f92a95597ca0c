/*
 * Lays out equal cells in a grid and binds item objects only to the cells in view. ResizeContent
 * turns the model count and the layout's constraint into rowCount, colCount and the content's
 * size. Refresh then maps the scroll offset to a range of cells, collects them and binds an item
 * to each. Refresh and ScrollToItem rely on the counts and pitch of the last resize, so a change
 * of data or layout reaches them only after the base class's Step has resized the content.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Shell.UI;

/// <summary>
/// A recycling grid of equal cells (the template's size): row by row, or column by column with a fixed row count.
/// The visible cells come from dividing the scroll offset by the cell pitch.
/// </summary>
public class GridScrollList : BaseScrollList
{
    public GridLayoutSettings layout;
    public int rowCount;
    public int colCount;
    /// <summary>
    /// Pitch of a cell: the template's size plus one gap, so column c starts at c * _bigW after the
    /// left padding.
    /// </summary>
    public float _bigW;
    public float _bigH;
    /// <summary>
    /// Reused by each refresh and doubled when full; only the entries below that refresh's found
    /// count are current.
    /// </summary>
    private GridPos[] _cells = new GridPos[32];

    public GridScrollList(ScrollRect scrollRect, SceneObject itemPrefab, GridLayoutSettings? layout = null) : base(scrollRect, itemPrefab)
    {
        this.layout = layout ?? new GridLayoutSettings();
        // The base constructor has already run InitItem, which sets the template size read here.
        _bigW = itemDefaultfSize.X + this.layout.gapX;
        _bigH = itemDefaultfSize.Y + this.layout.gapY;
    }

    public override void ResizeContent(UpdateData config)
    {
        _bigW = itemDefaultfSize.X + layout.gapX;
        _bigH = itemDefaultfSize.Y + layout.gapY;
        int n = _itemModels.Count;
        rowCount = colCount = 0;
        float innerW = 0, innerH = 0;
        switch (layout.constraint)
        {
            case EGridConstraint.FIXED_COLUMN_COUNT:
                colCount = Math.Min(n, layout.constraintCount);
                innerW = colCount * _bigW - layout.gapX;
                // No column (a count of 0) holds nothing: no rows rather than a division by zero.
                if (n >= 1 && colCount >= 1)
                {
                    // Rounds up without floating point: 7 items in 3 columns give 6 / 3 + 1 = 3
                    // rows.
                    rowCount = (n - 1) / colCount + 1;
                    innerH = rowCount * _bigH - layout.gapY;
                }
                break;
            case EGridConstraint.FIXED_ROW_COUNT:
                rowCount = Math.Min(n, layout.constraintCount);
                innerH = MathF.Max(rowCount * _bigH - layout.gapY, 0);
                if (n >= 1 && rowCount >= 1)
                {
                    colCount = (n - 1) / rowCount + 1;
                    innerW = colCount * _bigW - layout.gapX;
                }
                break;
            default:
                // The last column needs no gap after it, so one gap is added to the room before
                // dividing: 320 units with cells of 100 and gaps of 10 give 330 / 110 = 3 columns,
                // where 320 / 110 would give 2.
                colCount = _bigW > 0 ? (int)((viewportSize.X - layout.paddingLeft - layout.paddingRight + layout.gapX) / _bigW) : 0;
                if (colCount < 0) colCount = 0;
                layout.constraintCount = colCount;
                innerW = viewportSize.X - layout.paddingLeft - layout.paddingRight;
                if (n >= 1 && colCount >= 1)
                {
                    rowCount = (n - 1) / colCount + 1;
                    innerH = rowCount * _bigH - layout.gapY;
                }
                break;
        }
        // With no columns or rows the inner size can be minus one gap, hence the floor at zero.
        content.SetSizeWithCurrentAnchors(0, layout.paddingLeft + MathF.Max(innerW, 0) + layout.paddingRight);
        content.SetSizeWithCurrentAnchors(1, layout.paddingTop + MathF.Max(innerH, 0) + layout.paddingBottom);
    }

    public override int Refresh(UpdateData config)
    {
        var p = content.anchoredPosition;
        float sx = p.X > 0 ? 0 : -p.X;
        float sy = MathF.Max(p.Y, 0);
        int startIndex = 0;
        int found = 0;
        int n = _itemModels.Count;
        // An empty grid or a zero pitch leaves found at 0, so the code below binds nothing and
        // recycles what was shown.
        if (colCount >= 1 && rowCount >= 1 && _bigW > 0 && _bigH > 0)
        {
            var start = new GridPos((int)(sx / _bigW), (int)(sy / _bigH), colCount, rowCount, _bigW, _bigH);
            // Both ends are inclusive, and GridPos clamps them to the grid. With a pitch of 110,
            // an offset of 240 and a view 300 high, rows 240 / 110 = 2 to 540 / 110 = 4 are
            // visited.
            var end = new GridPos((int)((sx + viewportSize.X) / _bigW), (int)((sy + viewportSize.Y) / _bigH), colCount, rowCount, _bigW, _bigH);
            startIndex = start.index;
            if (layout.constraint != EGridConstraint.FIXED_ROW_COUNT)
            {
                for (int row = start.y; row <= end.y; row++)
                    for (int col = start.x; col <= end.x; col++)
                    {
                        var cell = new GridPos(col, row, colCount, rowCount, _bigW, _bigH);
                        // The last row may be partly filled. The index grows with the column, so
                        // the first one past the end finishes this row.
                        if (cell.index < 0 || cell.index >= n) break;
                        Collect(ref found, cell);
                    }
            }
            else
            {
                for (int col = start.x; col <= end.x; col++)
                    for (int row = start.y; row <= end.y; row++)
                    {
                        var cell = new GridPos(col, row, colCount, rowCount, _bigW, _bigH);
                        // Data runs down the columns here, so the index must be flipped before the
                        // range check: with 3 rows, column 2 and row 1 hold item 3 * 2 + 1 = 7.
                        cell.AxisFlip();
                        if (cell.index < 0 || cell.index >= n) break;
                        Collect(ref found, cell);
                    }
            }
        }
        var lastShowing = BeginBinding();
        for (int k = 0; k < found; k++)
        {
            var cell = _cells[k];
            var model = _itemModels[cell.index];
            // Takes a kept item out of lastShowing; a model whose index has changed does not keep
            // its object.
            var item = CreateItem(model, cell.index, lastShowing);
            _showingItems[model] = item;
            item.rectTransform.anchoredPosition = new Vector2(cell.pixelX + layout.paddingLeft, -cell.pixelY - layout.paddingTop);
        }
        // Must follow the loop: only now does lastShowing hold just the items that were not kept.
        RecycleUselessItems(lastShowing);
        return startIndex;
    }

    private void Collect(ref int found, GridPos cell)
    {
        if (found == _cells.Length) Array.Resize(ref _cells, _cells.Length * 2);
        _cells[found++] = cell;
    }

    /// <summary>
    /// Puts the template's size back on an item that was drawn at another one. Cells never differ
    /// in size, so no new layout is asked for.
    /// </summary>
    public override bool AdjustmentItemSize(ScrollListItem item)
    {
        if (item.width != itemDefaultfSize.X) item.width = itemDefaultfSize.X;
        if (item.height != itemDefaultfSize.Y) item.height = itemDefaultfSize.Y;
        return false;
    }

    /// <summary>
    /// Without rows or columns, as before the first resize, the target is the padding corner. An
    /// index out of range is not checked here; ScrollToPosition clamps the resulting position to
    /// the content.
    /// </summary>
    public override void ScrollToItem(int index)
    {
        int col = 0, row = 0;
        if (layout.constraint == EGridConstraint.FIXED_ROW_COUNT)
        {
            if (rowCount != 0) { col = index / rowCount; row = index % rowCount; }
        }
        else if (colCount != 0)
        {
            row = index / colCount;
            col = index % colCount;
        }
        if (rowCount == 0 || colCount == 0) col = row = 0;
        ScrollToPosition(new Vector2(col * _bigW + layout.paddingLeft, row * _bigH + layout.paddingTop));
    }

    public void ScrollToPosition(float x, float y) => ScrollToPosition(new Vector2(x, y));
}
