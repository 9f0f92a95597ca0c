using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A transform for UI: a rectangle placed by anchors (fractions of the parent rectangle), a pivot, a size
/// delta and an anchored position, in canvas units with y up. Rotation is not applied to UI rectangles;
/// local scale is.
/// </summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    /// <summary>The point (0..1 of the rectangle) that the anchored position places and scaling keeps fixed.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Size added to the anchors' span (the size itself when both anchors coincide).</summary>
    public Vector2 sizeDelta = new(100, 100);
    /// <summary>Pivot position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Sets the size along an axis (0 = horizontal, 1 = vertical) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSize();
        if (axis == 0) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
    }

    /// <summary>The rectangle in the object's own space (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = OwnSize();
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 Size(Vector2 parentSize) => parentSize * (anchorMax - anchorMin) + sizeDelta;

    // A root canvas covers the whole canvas; anything else is sized against its parent.
    private Vector2 OwnSize() => GetComponent<Canvas>() is { IsRootCanvas: true } c ? c.canvasSize : Size(ParentSize());

    private Vector2 ParentSize() => parent is RectTransform p ? p.OwnSize() : new Vector2(Screen.width, Screen.height);

    /// <summary>This rectangle in canvas units (origin bottom left of the root canvas, y up).</summary>
    public Rect GetCanvasRect()
    {
        Resolve(out var origin, out var scale, out var size);
        return new Rect(origin - pivot * size * scale, size * scale);
    }

    // Pivot position in canvas units, accumulated scale and own size.
    internal void Resolve(out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is { IsRootCanvas: true } || parent is not RectTransform p)
        {
            var s = canvas is not null ? canvas.canvasSize : new Vector2(Screen.width, Screen.height);
            size = canvas is { IsRootCanvas: true } ? s : Size(s);
            scale = canvas is { IsRootCanvas: true } ? Vector2.One : new Vector2(localScale.X, localScale.Y);
            origin = canvas is { IsRootCanvas: true } ? s * pivot : s * (anchorMin + (anchorMax - anchorMin) * pivot) + anchoredPosition;
            return;
        }
        p.Resolve(out var pOrigin, out var pScale, out var pSize);
        var pr = new Rect(-p.pivot * pSize, pSize);
        size = Size(pSize);
        var aMin = pr.position + pSize * anchorMin;
        var aMax = pr.position + pSize * anchorMax;
        var local = aMin + (aMax - aMin) * pivot + anchoredPosition;
        origin = pOrigin + local * pScale;
        scale = pScale * new Vector2(localScale.X, localScale.Y);
    }

    /// <summary>This rectangle in screen pixels (origin top left, y down).</summary>
    public Rect GetScreenRect()
    {
        var r = GetCanvasRect();
        var canvas = GetComponentInParent<Canvas>()?.rootCanvas;
        float k = canvas?.scaleFactor ?? 1f;
        float screenH = Screen.height;
        return new Rect(r.x * k, screenH - (r.y + r.height) * k, r.width * k, r.height * k);
    }

    /// <summary>Whether a screen point (origin top left) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => GetScreenRect().Contains(screen);
}
