using Engine;
using Engine.UI;

namespace Shell.UI;

/// <summary>Scene set-up of a horizontal recycling list on a scroll view: the item template and the layout; scripts call <see cref="GetList"/>.</summary>
public class ComHorizontalScrollList : Behaviour
{
    public SceneObject? itemPrefab;
    public HorizontalLayoutSettings layout = new();
    public HorizontalScrollList? _list;

    /// <summary>The list, made on first call from the scroll view on this object.</summary>
    public HorizontalScrollList GetList()
    {
        if (_list != null) return _list;
        var view = GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"{sceneObject.name} has no scroll view for its list.");
        var prefab = itemPrefab ?? throw new InvalidOperationException($"{sceneObject.name} has no item template for its list.");
        return _list = new HorizontalScrollList(view, prefab, layout);
    }
}
