/*
 * Creates the scene objects that UI tests start from, with RectTransform added before the
 * components that go on the same object. Button builds on Rect, and callers hang their rectangles
 * under the transform of a canvas.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Builds small UI trees: a scaled canvas and rectangles placed by anchors.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var go = new SceneObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var go = new SceneObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    public static Button Button(Transform parent, string name, Rect canvasRect)
    {
        // Both anchors sit at the parent's corner, so the offset is the rectangle's centre, which
        // suits a pivot in the middle: position (10, 20) with size (100, 40) gives (60, 40).
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero, canvasRect.size, canvasRect.position + canvasRect.size / 2);
        rt.sceneObject.AddComponent<Image>();
        return rt.sceneObject.AddComponent<Button>();
    }
}
