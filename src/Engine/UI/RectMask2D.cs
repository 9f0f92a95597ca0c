using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Clips everything under its object to its rectangle, on screen and for the pointer: a graphic's parts outside
/// it are not drawn and cannot be hit. Masks nest (the intersection clips).
/// </summary>
public sealed class RectMask2D : Behaviour
{
    /// <summary>Whether a screen point lies inside every enabled mask above (and on) <paramref name="t"/>.</summary>
    public static bool PassesMasks(Transform t, Vector2 screen)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } m && p is RectTransform rt && !rt.GetScreenRect().Contains(screen))
                return false;
        return true;
    }

    /// <summary>The screen rectangle this mask lets through.</summary>
    public Rect screenRect => (transform as RectTransform)?.GetScreenRect() ?? new Rect(0, 0, Screen.width, Screen.height);

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
