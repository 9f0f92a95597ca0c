/*
 * Places items of differing widths side by side and binds only those that meet the viewport.
 * ResizeContent sums the model widths into the item lefts and the content's width; Refresh finds
 * the first visible item from them and binds rightwards until the view is full. AdjustmentItemSize
 * copies a drawn width back to its model, which makes the base class's Step schedule another
 * resize and refresh.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Shell.UI;

/// <summary>A recycling list laid out left to right; items keep their own widths and span the viewport's height.</summary>
/// <remarks>As the vertical list, with a binary search over the item lefts that the resize works out.</remarks>
public class HorizontalScrollList : BaseScrollList
{
    public HorizontalLayoutSettings layout;
    private float[] _lefts = new float[16];
    /// <summary>
    /// Number of valid entries in _lefts; -1 matches no item count, so the search cannot use them
    /// before the first resize.
    /// </summary>
    private int _leftsCount = -1;

    public HorizontalScrollList(ScrollRect scrollRect, SceneObject itemPrefab, HorizontalLayoutSettings? layout = null) : base(scrollRect, itemPrefab)
        => this.layout = layout ?? new HorizontalLayoutSettings();

    public override void ResizeContent(UpdateData config)
    {
        int n = _itemModels.Count;
        if (_lefts.Length < n) Array.Resize(ref _lefts, Math.Max(n, _lefts.Length * 2));
        float left = layout.paddingLeft;
        for (int i = 0; i < n; i++)
        {
            _lefts[i] = left;
            left += _itemModels[i].width + layout.gap;
        }
        _leftsCount = n;
        content.SetSizeWithCurrentAnchors(0, left - layout.gap + layout.paddingRight);
        content.SetSizeWithCurrentAnchors(1, viewportSize.Y);
    }

    public override int Refresh(UpdateData config)
    {
        if (config.keepPaddingType == EKeepPaddingType.END)
        {
            var p = content.anchoredPosition;
            // Adds the content's growth to the last offset so that the items in view stay put:
            // growing from 1000 to 1100 at offset 300 moves the content to -400.
            content.anchoredPosition = new Vector2(-(content.rect.width - config.tempLastContentRect.width + contentRenderStartPos), p.Y);
        }
        float x = content.anchoredPosition.X;
        float s = x > 0 ? 0 : -x;
        float max = content.rect.width - viewportSize.X;
        if (s > max) s = max;
        contentRenderStartPos = s;

        int count = _itemModels.Count;
        int i = FirstVisible(s, count, out float left);
        int start = i;

        var lastShowing = BeginBinding();
        while (i < count)
        {
            var model = _itemModels[i];
            var item = CreateItem(model, i, lastShowing);
            _showingItems[model] = item;
            item.rectTransform.anchoredPosition = new Vector2(left, 0);
            // Uses the width after drawing, so the neighbours make room in this frame, before the
            // model has learned of it.
            left += item.width + layout.gap;
            i++;
            if (left - s >= viewportSize.X) break;
        }
        RecycleUselessItems(lastShowing);
        return start;
    }

    private int FirstVisible(float s, int count, out float left)
    {
        // The binary search needs current lefts and right edges that never decrease; a negative
        // gap could break that order, so the walk below serves instead.
        if (_leftsCount == count && layout.gap >= 0)
        {
            int lo = 0, hi = count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                // Looks for the first right edge not left of s: with lefts 10 and 115, widths 100
                // and 50 and s = 112, edge 110 is passed over and item 1 is found.
                if (_lefts[mid] + _itemModels[mid].width < s) lo = mid + 1;
                else hi = mid;
            }
            // Past the last item, left is where a further one would start.
            left = lo < count ? _lefts[lo] : lo == 0 ? layout.paddingLeft : _lefts[lo - 1] + _itemModels[lo - 1].width + layout.gap;
            return lo;
        }
        left = layout.paddingLeft;
        int i = 0;
        while (i < count && left + _itemModels[i].width < s)
        {
            left += _itemModels[i].width + layout.gap;
            i++;
        }
        return i;
    }

    public override bool AdjustmentItemSize(ScrollListItem item)
    {
        var model = ModelOf(item);
        if (model == null) return false;
        float w = item.width;
        if (w == model.width) return false;
        model.width = w;
        return true;
    }

    public override void ScrollToItem(int index)
    {
        // On an empty list i is -1, so the loop is skipped and the target is the left padding.
        int i = index < 0 ? 0 : Math.Min(index, _itemModels.Count - 1);
        float x = layout.paddingLeft;
        for (int k = 0; k < i; k++) x += _itemModels[k].width + layout.gap;
        ScrollToPosition(new Vector2(x, 0));
    }

    public void ScrollToPosition(float position) => ScrollToPosition(new Vector2(position, 0));
}
