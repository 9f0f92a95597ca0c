using System.Numerics;
using Engine;
using Engine.UI;
using Shell.UI;

namespace Shell.Tests.UI;

/// <summary>
/// A headless runtime with an event system, a 1334 × 750 canvas (one canvas unit per pixel) and a scroll view
/// whose own rectangle is the viewport, its top-left corner at screen (100, 100); its content is empty and the
/// item template is a prototype with an image.
/// </summary>
internal sealed class ListScene : IDisposable
{
    public readonly HeadlessRunner Run = new();
    public readonly ScrollRect View;
    public readonly SceneObject Template;
    public readonly List<(int index, object? data, bool fresh)> Drawn = new();

    public ListScene(Vector2 viewport, Vector2 itemSize, MovementType movement = MovementType.Elastic)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new SceneObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var viewGo = new SceneObject("Scroll");
        var vr = viewGo.AddComponent<RectTransform>();
        vr.SetParent(canvasGo.transform, false);
        vr.anchorMin = vr.anchorMax = vr.pivot = new Vector2(0, 1);
        vr.sizeDelta = viewport;
        vr.anchoredPosition = new Vector2(100, -100);
        viewGo.AddComponent<Image>();
        viewGo.AddComponent<RectMask2D>();
        View = viewGo.AddComponent<ScrollRect>();
        View.movementType = movement;
        var contentGo = new SceneObject("Content");
        var cr = contentGo.AddComponent<RectTransform>();
        cr.SetParent(vr, false);
        cr.anchorMin = cr.anchorMax = cr.pivot = new Vector2(0, 1);
        cr.sizeDelta = Vector2.Zero;
        View.content = cr;
        Template = SceneObject.CreatePrototype("Row");
        var tr = Template.AddComponent<RectTransform>();
        tr.sizeDelta = itemSize;
        Template.AddComponent<Image>();
    }

    public RectTransform Content => View.content!;

    /// <summary>Records every draw call of the list.</summary>
    public T Track<T>(T list) where T : BaseScrollList
    {
        list.SetOnRenderItem(item => Drawn.Add((item.index, item.data, item.isFresh)));
        return list;
    }

    /// <summary>Item objects under the content, active ones and all.</summary>
    public (int active, int total) ItemObjects()
    {
        int active = 0, total = 0;
        for (int i = 0; i < Content.childCount; i++)
        {
            var go = Content.GetChild(i).sceneObject;
            if (go.GetComponent<ScrollListItem>() == null) continue;
            total++;
            if (go.activeSelf) active++;
        }
        return (active, total);
    }

    /// <summary>Shown item indexes in order.</summary>
    public static int[] Shown(BaseScrollList list) => list._showingItems.Values.Select(i => i.index).OrderBy(i => i).ToArray();

    public void Dispose() => Run.Dispose();
}
