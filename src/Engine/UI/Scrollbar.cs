using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll bar: a handle inside its rectangle whose length is <see cref="size"/> and whose place is
/// <see cref="value"/> (0 at the left or bottom, 1 at the right or top). Dragging it or pressing its track moves the
/// value and raises <see cref="onValueChanged"/>; a scroll view keeps it in step with its content.
/// </summary>
public sealed class Scrollbar : Behaviour, IPointerDownHandler, IDragHandler, IBeginDragHandler
{
    public ScrollbarDirection direction = ScrollbarDirection.BottomToTop;
    /// <summary>The handle, stretched by anchors inside the bar's rectangle.</summary>
    public RectTransform? handleRect;
    /// <summary>Listeners get the new value.</summary>
    public readonly FloatValueChangedEvent onValueChanged = new();

    private float _value, _size = 0.2f;
    private float _grab;

    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
            if (v == _value) return;
            _value = v;
            Place();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>Handle length as a fraction of the bar.</summary>
    public float size
    {
        get => _size;
        set { _size = Math.Clamp(float.IsNaN(value) ? 1 : value, 0, 1); Place(); }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        float at = Fraction(eventData.position);
        float half = _size / 2;
        // A press on the handle keeps the handle's offset under the pointer; a press on the track centres it there.
        float handleCentre = _value * (1 - _size) + half;
        _grab = MathF.Abs(at - handleCentre) <= half ? at - handleCentre : 0;
        MoveTo(at);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == 0) MoveTo(Fraction(eventData.position));
    }

    private void MoveTo(float at)
    {
        float track = 1 - _size;
        value = track <= 0 ? 0 : (at - _grab - _size / 2) / track;
    }

    // Where a screen point lies along the bar, 0..1 from the value's zero end.
    private float Fraction(Vector2 screen)
    {
        if (transform is not RectTransform rt) return 0;
        var r = rt.GetScreenRect();
        return direction == ScrollbarDirection.LeftToRight
            ? r.width > 0 ? (screen.X - r.x) / r.width : 0
            : r.height > 0 ? (r.yMax - screen.Y) / r.height : 0;
    }

    private void Place()
    {
        if (handleRect is null) return;
        float start = _value * (1 - _size), end = start + _size;
        if (direction == ScrollbarDirection.LeftToRight)
        {
            handleRect.anchorMin = new Vector2(start, 0);
            handleRect.anchorMax = new Vector2(end, 1);
        }
        else
        {
            handleRect.anchorMin = new Vector2(0, start);
            handleRect.anchorMax = new Vector2(1, end);
        }
        handleRect.sizeDelta = Vector2.Zero;
        handleRect.anchoredPosition = Vector2.Zero;
    }
}
