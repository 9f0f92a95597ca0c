using System.Numerics;
using Engine;
using Engine.UI;

namespace Shell.UI;

/// <summary>A recycling list laid out top to bottom; items keep their own heights and span the viewport's width.</summary>
/// <remarks>
/// The first visible item is found by a binary search over the item tops, which the resize works out from the
/// models (the same sums, in the same order, as walking from the start), so a refresh costs the visible items,
/// not the list's length. A model's size changed by hand takes effect at the next resize (any data change, or
/// the size check after drawing).
/// </remarks>
public class VerticalScrollList : BaseScrollList
{
    public VerticalLayoutSettings layout;
    private float[] _tops = new float[16];
    private int _topsCount = -1;

    public VerticalScrollList(ScrollRect scrollRect, SceneObject itemPrefab, VerticalLayoutSettings? layout = null) : base(scrollRect, itemPrefab)
        => this.layout = layout ?? new VerticalLayoutSettings();

    public override void ResizeContent(UpdateData config)
    {
        int n = _itemModels.Count;
        if (_tops.Length < n) Array.Resize(ref _tops, Math.Max(n, _tops.Length * 2));
        float top = layout.paddingTop;
        for (int i = 0; i < n; i++)
        {
            _tops[i] = top;
            top += _itemModels[i].height + layout.gap;
        }
        _topsCount = n;
        // Σ(height + gap) − gap + paddingTop + paddingBottom, top being paddingTop + Σ(height + gap).
        float height = top - layout.gap + layout.paddingBottom;
        content.SetSizeWithCurrentAnchors(0, viewportSize.X);
        content.SetSizeWithCurrentAnchors(1, height);
    }

    public override int Refresh(UpdateData config)
    {
        if (config.keepPaddingType == EKeepPaddingType.END)
        {
            var p = content.anchoredPosition;
            content.anchoredPosition = new Vector2(p.X, content.rect.height - config.tempLastContentRect.height + contentRenderStartPos);
        }
        float s = content.anchoredPosition.Y;
        float max = content.rect.height - viewportSize.Y;
        if (s < 0) s = 0;
        else if (s > max) s = max;
        contentRenderStartPos = s;

        int count = _itemModels.Count;
        int i = FirstVisible(s, count, out float top);
        int start = i;

        var lastShowing = BeginBinding();
        while (i < count)
        {
            var model = _itemModels[i];
            var item = CreateItem(model, i, lastShowing);
            _showingItems[model] = item;
            item.rectTransform.anchoredPosition = new Vector2(0, -top);
            top += item.height + layout.gap;
            i++;
            if (top - s >= viewportSize.Y) break;
        }
        RecycleUselessItems(lastShowing);
        return start;
    }

    // The first i with top(i) + height(i) >= s, and top(i).
    private int FirstVisible(float s, int count, out float top)
    {
        if (_topsCount == count && layout.gap >= 0)
        {
            int lo = 0, hi = count;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (_tops[mid] + _itemModels[mid].height < s) lo = mid + 1;
                else hi = mid;
            }
            top = lo < count ? _tops[lo] : lo == 0 ? layout.paddingTop : _tops[lo - 1] + _itemModels[lo - 1].height + layout.gap;
            return lo;
        }
        top = layout.paddingTop;
        int i = 0;
        while (i < count && top + _itemModels[i].height < s)
        {
            top += _itemModels[i].height + layout.gap;
            i++;
        }
        return i;
    }

    public override bool AdjustmentItemSize(ScrollListItem item)
    {
        var model = ModelOf(item);
        if (model == null) return false;
        float h = item.height;
        if (h == model.height) return false;
        model.height = h;
        return true;
    }

    public override void ScrollToItem(int index)
    {
        int i = index < 0 ? 0 : Math.Min(index, _itemModels.Count - 1);
        float y = layout.paddingTop;
        for (int k = 0; k < i; k++) y += _itemModels[k].height + layout.gap;
        ScrollToPosition(new Vector2(0, y));
    }

    public void ScrollToPosition(float position) => ScrollToPosition(new Vector2(0, position));
}
