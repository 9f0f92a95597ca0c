/*
 * Lets callers fill, scroll and draw a list without knowing its layout. In BaseScrollList a data
 * call changes ItemCount at once, but the content's size and the bound items follow only in a
 * later Step.
 */
using System.Numerics;

namespace Shell.UI;

/// <summary>What scripts and scene code use of a recycling list, whatever its layout.</summary>
public interface IScrollList
{
    int ItemCount { get; }
    float ContentWidth { get; }
    float ContentHeight { get; }
    bool CheckItemShowing(int index);
    ScrollListItem? GetCellByIdx(int idx);
    Vector2 GetDistanceToEnd();
    List<T> GetDatasCopy<T>();
    void ScrollToItem(int index);
    void ScrollToPosition(Vector2 position);
    void AddRange<T>(IEnumerable<T> datas);
    void Add(object? data);
    void SetItemCount(int count);
    void Insert(int index, object? data);
    bool Remove(object? data);
    void RemoveAt(int index);
    void Clear();
    /// <summary>
    /// The SetOn calls replace the whole handler, including event subscribers, and null removes it.
    /// </summary>
    void SetOnRenderItem(RenderItemDelegate? handler);
    void SetOnRebuildContent(Action? handler);
    void SetOnRefresh(Action? handler);
    void Destroy();
}
