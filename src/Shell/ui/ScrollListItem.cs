using Engine;
using Engine.UI;

namespace Shell.UI;

/// <summary>The component on every item object of a recycling list: which data it shows and its size.</summary>
public class ScrollListItem : Behaviour, IReusableComponent
{
    /// <summary>The object's own rectangle, taken when the component is added.</summary>
    public RectTransform rectTransform = null!;
    /// <summary>True when the item was (re)bound to its data and must be drawn fully; false when only reactivated with what it showed.</summary>
    public bool isFresh;
    public int index;
    public object? data;

    void IReusableComponent.ResetForReuse()
    {
        rectTransform = null!;
        isFresh = false;
        index = 0;
        data = null;
    }

    protected override void Awake() => rectTransform = (transform as RectTransform) ?? sceneObject.AddComponent<RectTransform>();

    public float width
    {
        get => rectTransform.rect.width;
        set { if (rectTransform.rect.width != value) rectTransform.SetSizeWithCurrentAnchors(0, value); }
    }

    public float height
    {
        get => rectTransform.rect.height;
        set { if (rectTransform.rect.height != value) rectTransform.SetSizeWithCurrentAnchors(1, value); }
    }
}
