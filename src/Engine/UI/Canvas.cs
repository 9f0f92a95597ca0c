using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Root of a UI tree. Draws its graphics over the cameras' pictures in hierarchy order (later siblings on
/// top); canvases draw by <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public Camera? worldCamera;

    private readonly List<Graphic> _graphics = new();

    /// <summary>Whether no canvas above this one in the hierarchy exists.</summary>
    public bool IsRootCanvas => transform.parent?.sceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The outermost canvas this one lies in.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            while (c.transform.parent?.sceneObject.GetComponentInParent<Canvas>() is { } up) c = up;
            return c;
        }
    }

    /// <summary>Screen pixels per canvas unit (from a <see cref="CanvasScaler"/> beside it, else 1).</summary>
    public float scaleFactor => GetComponent<CanvasScaler>() is { isActiveAndEnabled: true } s ? s.ComputeScaleFactor() : 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 canvasSize
    {
        get
        {
            float k = scaleFactor;
            return new Vector2(Screen.width / k, Screen.height / k);
        }
    }

    /// <summary>Graphics under this canvas in drawing order (active and enabled only).</summary>
    public IReadOnlyList<Graphic> CollectGraphics()
    {
        _graphics.Clear();
        Collect(transform, _graphics);
        return _graphics;
    }

    private static void Collect(Transform t, List<Graphic> into)
    {
        if (!t.sceneObject.activeInHierarchy) return;
        foreach (var c in t.sceneObject.components)
            if (c is Graphic g && g.isActiveAndEnabled) into.Add(g);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    internal void Emit(RenderList list)
    {
        var saved = list.clip;
        try { Emit(transform, list); }
        finally { list.clip = saved; }
    }

    // Hierarchy order, as CollectGraphics; a mask narrows the clip for its own graphics and everything below.
    private static void Emit(Transform t, RenderList list)
    {
        if (!t.sceneObject.activeInHierarchy) return;
        var outer = list.clip;
        if (t.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } mask)
        {
            var r = mask.screenRect;
            list.clip = outer is { } o ? RectMask2D.Intersect(o, r) : r;
        }
        foreach (var c in t.sceneObject.components)
            if (c is Graphic g && g.isActiveAndEnabled) g.Emit(list);
        for (int i = 0; i < t.childCount; i++) Emit(t.GetChild(i), list);
        list.clip = outer;
    }

    protected override void OnEnable() => RenderRegistry.Add(RenderRegistry.canvases, this);
    protected override void OnDisable() => RenderRegistry.canvases.Remove(this);
}
