using System.Numerics;
using Engine;
using Engine.UI;

namespace Shell.UI;

/// <summary>
/// A long list shown with a few item objects: one model per data item, only the items that intersect the scroll
/// view's viewport bound to an object, the others parked for reuse. Data changes only mark work; once per frame,
/// after all frame updates, the list resizes its content, binds the visible items and has scripts draw them
/// (<see cref="onRenderItem"/>), then measures them so that an item drawn at another size is laid out again
/// in the next frame.
/// </summary>
/// <remarks>
/// The content and the items are anchored and pivoted at their top-left corner; the content's anchored position
/// is (0, 0) at the top-left end, and grows in y as the list scrolls down and falls in x as it scrolls right.
/// Item objects get their name "item_{index}" from a shared cache so that scrolling through a long list settles
/// into a frame without allocation once every index has been seen.
/// </remarks>
public abstract class BaseScrollList : IScrollList
{
    public int recycleCountLimit = 10;
    public UpdateData _updateData;
    protected ScrollRect _scrollRect = null!;
    public RectTransform content = null!;
    public SceneObject itemPrefab = null!;
    public Vector2 itemDefaultfSize;
    public Vector2 viewportSize;
    public Vector2 scrollPos = new(0, 1);
    public List<ScrollListItemModel> _itemModels = new();
    private ItemBeforeReuseDelegate? _onItemBeforeReuse;
    private RenderItemDelegate? _onRenderItem;
    private Action? _onRebuildContent;
    private Action? _onRefresh;
    public float contentRenderStartPos;
    public Dictionary<ScrollListItemModel, ScrollListItem> _showingItems = new(ReferenceEqualityComparer.Instance);
    public List<ScrollListItem> _recycledItems = new();
    public ScrollListAdapter _proxy = null!;
    public int lastStartIndex;

    // The bound items of the refresh in progress; swapped with the shown map so that a refresh allocates nothing.
    protected Dictionary<ScrollListItemModel, ScrollListItem> _lastShowing = new(ReferenceEqualityComparer.Instance);
    private bool _jumped;
    // Off only to measure new rows made from scratch against rows built in collected ones.
    internal bool reuseDestroyedRows = true;
    private readonly Action<Vector2> _onScrollChanged;
    private readonly Action _step;
    private bool _listening;

    protected BaseScrollList(ScrollRect scrollRect, SceneObject itemPrefab)
    {
        _onScrollChanged = _ => MarkDirty(false, EKeepPaddingType.NONE);
        _step = Step;
        InitScrollView(scrollRect);
        InitItem(itemPrefab);
    }

    public virtual ScrollRect scrollRect => _scrollRect;

    public virtual int ItemCount => _itemModels.Count;

    public virtual float ContentWidth => content.rect.width;

    public virtual float ContentHeight => content.rect.height;

    public virtual bool CheckItemShowing(int index)
    {
        foreach (var item in _showingItems.Values)
            if (item.index == index) return true;
        return false;
    }

    public virtual event RenderItemDelegate? onRenderItem { add => _onRenderItem += value; remove => _onRenderItem -= value; }

    public virtual event Action? onRebuildContent { add => _onRebuildContent += value; remove => _onRebuildContent -= value; }

    public virtual event Action? onRefresh { add => _onRefresh += value; remove => _onRefresh -= value; }

    public virtual event ItemBeforeReuseDelegate? onItemBeforeReuse { add => _onItemBeforeReuse += value; remove => _onItemBeforeReuse -= value; }

    public void SetOnRenderItem(RenderItemDelegate? handler) => _onRenderItem = handler;

    public void SetOnRebuildContent(Action? handler) => _onRebuildContent = handler;

    public void SetOnRefresh(Action? handler) => _onRefresh = handler;

    public void SetOnItemBeforeReuse(ItemBeforeReuseDelegate? handler) => _onItemBeforeReuse = handler;

    /// <summary>How far the view can still scroll right (x) and down (y).</summary>
    public virtual Vector2 GetDistanceToEnd()
    {
        var size = content.rect.size;
        var p = content.anchoredPosition;
        return new Vector2(
            MathF.Max(size.X - viewportSize.X + MathF.Min(p.X, 0), 0),
            MathF.Max(size.Y - viewportSize.Y - MathF.Max(p.Y, 0), 0));
    }

    /// <summary>The data of every model that is a <typeparamref name="T"/>, in display order.</summary>
    public virtual List<T> GetDatasCopy<T>()
    {
        var list = new List<T>(_itemModels.Count);
        foreach (var m in _itemModels)
            if (m.data is T t) list.Add(t);
        return list;
    }

    /// <summary>The data of every model, in display order (what scripts read: generic methods stay native).</summary>
    public List<object?> GetDatas()
    {
        var list = new List<object?>(_itemModels.Count);
        foreach (var m in _itemModels) list.Add(m.data);
        return list;
    }

    public abstract void ResizeContent(UpdateData config);

    /// <summary>Binds and places the visible items; returns the index of the first one placed.</summary>
    public abstract int Refresh(UpdateData config);

    /// <summary>Measures a bound item after it was drawn; true when the layout must be redone.</summary>
    public abstract bool AdjustmentItemSize(ScrollListItem item);

    public abstract void ScrollToItem(int index);

    /// <summary>Scrolls so that the view's top-left corner lies at <paramref name="position"/> of the content, clamped to the ends.</summary>
    public virtual void ScrollToPosition(Vector2 position)
    {
        var size = content.rect.size;
        float x = MathF.Min(position.X, size.X - viewportSize.X);
        float y = MathF.Min(position.Y, size.Y - viewportSize.Y);
        content.anchoredPosition = new Vector2(-MathF.Max(x, 0), MathF.Max(y, 0));
        // A flick still coasting would carry the content away from where it was just put.
        _scrollRect.StopMovement();
        MarkDirty(false, EKeepPaddingType.NONE);
    }

    public virtual void AddRange<T>(IEnumerable<T> datas)
    {
        foreach (var d in datas) _itemModels.Add(new ScrollListItemModel(d, itemDefaultfSize));
        MarkDirty(true, EKeepPaddingType.NONE);
    }

    public virtual void Add(object? data)
    {
        _itemModels.Add(new ScrollListItemModel(data, itemDefaultfSize));
        MarkDirty(true, EKeepPaddingType.NONE);
    }

    /// <summary>Fills the list with the numbers 1 to <paramref name="count"/>.</summary>
    public virtual void SetItemCount(int count)
    {
        Clear();
        for (int i = 1; i <= count; i++) Add(i);
    }

    public virtual void Insert(int index, object? data)
    {
        _itemModels.Insert(index, new ScrollListItemModel(data, itemDefaultfSize));
        MarkDirty(true, index <= lastStartIndex ? EKeepPaddingType.END : EKeepPaddingType.NONE);
    }

    public virtual bool Remove(object? data)
    {
        for (int i = 0; i < _itemModels.Count; i++)
        {
            if (!ItemDataEquality.Same(_itemModels[i].data, data)) continue;
            RemoveAt(i);
            return true;
        }
        return false;
    }

    public virtual void RemoveAt(int index)
    {
        _itemModels.RemoveAt(index);
        MarkDirty(true, index <= lastStartIndex ? EKeepPaddingType.END : EKeepPaddingType.NONE);
    }

    public virtual void Clear()
    {
        _updateData.Reset();
        _recycledItems.Clear();
        _showingItems.Clear();
        _itemModels.Clear();
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i).sceneObject;
            var item = child.GetComponent<ScrollListItem>();
            // Children without the item component (content that the scene put there) are left alone.
            if (item == null) continue;
            child.SetActive(false);
            _recycledItems.Add(item);
        }
        MarkDirty(true, EKeepPaddingType.NONE);
    }

    /// <summary>The item bound to model <paramref name="idx"/>, or null when the index is out of range or the model is not shown.</summary>
    public ScrollListItem? GetCellByIdx(int idx)
    {
        if (idx < 0 || idx >= _itemModels.Count) return null;
        return _showingItems.TryGetValue(_itemModels[idx], out var item) ? item : null;
    }

    /// <summary>Stops listening to the scroll view; the per-frame step keeps running while the scroll view exists.</summary>
    public void Destroy()
    {
        if (!_listening) return;
        _scrollRect.onValueChanged.RemoveListener(_onScrollChanged);
        _listening = false;
    }

    public void MarkDirty(bool isResizeContent, EKeepPaddingType keepPaddingType)
    {
        _updateData.isRefresh = true;
        _updateData.isResizeContent |= isResizeContent;
        if (keepPaddingType != EKeepPaddingType.NONE) _updateData.keepPaddingType = keepPaddingType;
    }

    /// <summary>The work of one frame (the adapter calls it after all frame updates).</summary>
    public void Step()
    {
        var copy = _updateData;
        _updateData.Reset();
        viewportSize = _scrollRect.viewRect.rect.size;
        if (viewportSize == Vector2.Zero)
        {
            // Not laid out yet: try again next frame.
            MarkDirty(true, EKeepPaddingType.NONE);
            return;
        }
        if (copy.isResizeContent)
        {
            copy.tempLastContentRect = content.rect;
            ResizeContent(copy);
            _onRebuildContent?.Invoke();
        }
        if (copy.isRefresh)
        {
            lastStartIndex = Refresh(copy);
            _onRefresh?.Invoke();
        }
        bool changed = false;
        foreach (var item in _showingItems.Values)
            changed |= AdjustmentItemSize(item);
        if (changed) MarkDirty(true, EKeepPaddingType.NONE);
    }

    protected void InitScrollView(ScrollRect view)
    {
        _scrollRect = view;
        content = view.content ?? throw new ArgumentException("The scroll view has no content rectangle.", nameof(view));
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero;
        content.localPosition = Vector3.Zero;
    }

    protected void InitItem(SceneObject prefab)
    {
        itemPrefab = prefab;
        itemDefaultfSize = (prefab.transform as RectTransform)?.rect.size ?? Vector2.Zero;
        prefab.SetActive(false);
        scrollPos = new Vector2(0, 1);
        _proxy = _scrollRect.GetComponent<ScrollListAdapter>() ?? _scrollRect.sceneObject.AddComponent<ScrollListAdapter>();
        _proxy.onUpdate += _step;
        _scrollRect.onValueChanged.AddListener(_onScrollChanged);
        _listening = true;
    }

    /// <summary>Binds an item object to model <paramref name="dataIdx"/>: the one that showed it, a parked one, or a new one.</summary>
    protected ScrollListItem CreateItem(ScrollListItemModel model, int dataIdx, Dictionary<ScrollListItemModel, ScrollListItem> lastShowing)
    {
        if (lastShowing.TryGetValue(model, out var kept) && kept.index == dataIdx)
        {
            lastShowing.Remove(model);
            return kept;
        }
        ScrollListItem? item = null;
        if (_recycledItems.Count > 0)
        {
            for (int i = _recycledItems.Count - 1; i >= 0; i--)
            {
                var parked = _recycledItems[i];
                if (parked.index != dataIdx || !Equals(parked.data, model.data)) continue;
                _recycledItems.RemoveAt(i);
                parked.sceneObject.SetActive(true);
                Draw(parked, false);
                return parked;
            }
            item = _recycledItems[0];
            _recycledItems.RemoveAt(0);
            BeforeReuse(item);
        }
        else if (_jumped && TakeLeaving(lastShowing) is { } leaving)
        {
            // A jump past everything shown: nothing parked, and every row shown so far would be parked at the end
            // of this refresh. One is reused now, so the jump rebinds the rows it has instead of making new ones.
            item = leaving;
            BeforeReuse(item);
        }
        item ??= NewItem();
        item.sceneObject.name = ItemNames.Get(dataIdx);
        item.index = dataIdx;
        item.data = model.data;
        item.width = model.width;
        item.height = model.height;
        item.sceneObject.SetActive(true);
        Draw(item, true);
        return item;
    }

    /// <summary>Whether the refresh in progress binds data index <paramref name="index"/> (false when the list cannot tell).</summary>
    protected virtual bool WillShow(int index) => true;

    private ScrollListItem? TakeLeaving(Dictionary<ScrollListItemModel, ScrollListItem> lastShowing)
    {
        foreach (var pair in lastShowing)
        {
            if (WillShow(pair.Value.index)) continue;
            lastShowing.Remove(pair.Key);
            return pair.Value;
        }
        return null;
    }

    private ScrollListItem NewItem()
    {
        // Rows beyond the parking limit are destroyed; a later new row may be built in the objects of one of them.
        var go = EngineObject.Instantiate(itemPrefab, content, reuseCollected: reuseDestroyedRows);
        if (!go.activeSelf) go.SetActive(true);
        var item = go.AddComponent<ScrollListItem>();
        var rt = (go.transform as RectTransform) ?? go.AddComponent<RectTransform>();
        item.rectTransform = rt;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
        return item;
    }

    // The handlers are the scripts': one that fails must not cut a refresh between binding and parking, or the rows
    // it would have parked stay on screen, owned by nobody. The error is logged and the refresh goes on.
    private void Draw(ScrollListItem item, bool fresh)
    {
        item.isFresh = fresh;
        if (_onRenderItem is not { } render) return;
        try { render(item); }
        catch (Exception e) { LogHandlerError("onRenderItem", item, e); }
    }

    private void BeforeReuse(ScrollListItem item)
    {
        if (_onItemBeforeReuse is not { } reuse) return;
        try { reuse(item); }
        catch (Exception e) { LogHandlerError("onItemBeforeReuse", item, e); }
    }

    private static void LogHandlerError(string handler, ScrollListItem item, Exception e) =>
        Core.Logger.LogError("scroll list: {0} failed for item {1}: {2}\n{3}", handler, item.index, e.Message,
            e is LuaBridge.LuaException le ? le.LuaTraceback : e.StackTrace ?? "");

    /// <summary>Parks what the refresh did not bind again (up to <see cref="recycleCountLimit"/>) and destroys the rest.</summary>
    protected void RecycleUselessItems(Dictionary<ScrollListItemModel, ScrollListItem> lastShowing)
    {
        foreach (var item in lastShowing.Values)
        {
            if (_recycledItems.Count < recycleCountLimit)
            {
                item.sceneObject.SetActive(false);
                _recycledItems.Add(item);
            }
            else
            {
                // Off the content at once, so that a Clear later in this frame does not park it.
                item.transform.SetParent(null, false);
                EngineObject.Destroy(item.sceneObject);
            }
        }
        lastShowing.Clear();
    }

    /// <summary>The model a bound item shows (null when it is not bound).</summary>
    protected ScrollListItemModel? ModelOf(ScrollListItem item)
    {
        if ((uint)item.index < (uint)_itemModels.Count)
        {
            var m = _itemModels[item.index];
            if (_showingItems.TryGetValue(m, out var bound) && bound == item) return m;
        }
        foreach (var pair in _showingItems)
            if (pair.Value == item) return pair.Key;
        return null;
    }

    /// <summary>
    /// Moves the shown map to <see cref="_lastShowing"/> and leaves an empty one to fill. Call it once the refresh
    /// knows what it will show (<see cref="WillShow"/>).
    /// </summary>
    protected Dictionary<ScrollListItemModel, ScrollListItem> BeginBinding()
    {
        (_lastShowing, _showingItems) = (_showingItems, _lastShowing);
        _showingItems.Clear();
        _jumped = _lastShowing.Count > 0;
        foreach (var item in _lastShowing.Values)
            if (WillShow(item.index)) { _jumped = false; break; }
        return _lastShowing;
    }
}
