/*
 * Builds the notice window as a tree of prototype objects, with no scene or bundle involved. Build
 * works from the root down: Node makes and parents each object, Place or Stretch then sets its
 * rectangle, and images, labels and buttons are added on top. Object names and nesting are a
 * contract, because UINoticeTip finds its parts by path and throws when one is missing. Each call
 * of Build makes a new tree; only the colours are shared.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Shell.Boot;

/// <summary>
/// The notice window's template, built in code until the launcher's templates come from bundles: a
/// modal canvas with a title bar, a message area and three button holders at the paths
/// <see cref="UINoticeTip"/> binds. Instantiate the returned prototype to get a window object.
/// </summary>
public static class NoticeTipTemplate
{
    public const string Name = "UINoticeTip";

    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Panel = new(0.13f, 0.16f, 0.22f, 0.97f);
    private static readonly Color TitleBar = new(0.22f, 0.3f, 0.45f, 1f);
    private static readonly Color ButtonFace = new(0.85f, 0.62f, 0.2f, 1f);

    /// <summary>A fresh prototype tree of the window.</summary>
    public static SceneObject Build()
    {
        var root = SceneObject.CreatePrototype(Name);

        var canvasGo = Node("Canvas", root.transform);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        canvasGo.AddComponent<CanvasScaler>();

        // Full-screen dimmer: also keeps clicks from reaching what lies behind the dialog.
        var bgRoot = Node("BgRoot", canvasGo.transform);
        Stretch(bgRoot, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        bgRoot.AddComponent<Image>().color = Dim;

        var bgParent = Node("BgParent", bgRoot.transform);
        Place(bgParent, new Vector2(0.5f, 0.5f), new Vector2(700, 380), Vector2.Zero);
        bgParent.AddComponent<Image>().color = Panel;

        var titleBar = Node("TitleBar", bgParent.transform);
        // Anchored to the panel's top edge at full width: 64 high, and with a centred pivot the
        // offset of -32 (half of 64) puts its upper edge on the panel's.
        Stretch(titleBar, new Vector2(0, 1), Vector2.One, new Vector2(0, 64), new Vector2(0, -32));
        titleBar.AddComponent<Image>().color = TitleBar;

        var title = Node("WinTitle", bgParent.transform);
        Stretch(title, new Vector2(0, 1), Vector2.One, new Vector2(-40, 64), new Vector2(0, -32));
        Label(title, 30, TextAnchor.MiddleCenter);

        var content = Node("ContentRoot", canvasGo.transform);
        // Sibling of the background, not its child, so its size and anchor must repeat BgParent's
        // for texts and buttons to line up with the panel.
        Place(content, new Vector2(0.5f, 0.5f), new Vector2(700, 380), Vector2.Zero);

        var notice = Node("NoticeInfo", content.transform);
        // Size is relative to the 700 x 380 parent: 700 - 80 = 620 wide and 380 - 190 = 190 high,
        // which leaves room for title and buttons.
        Stretch(notice, Vector2.Zero, Vector2.One, new Vector2(-80, -190), new Vector2(0, 5));
        Label(notice, 26, TextAnchor.MiddleCenter);

        // Centres 220 apart with holders 190 wide leave gaps of 30.
        ButtonHolder("ButtonOne", content.transform, -220);
        ButtonHolder("ButtonTwo", content.transform, 0);
        ButtonHolder("ButtonThree", content.transform, 220);
        return root;
    }

    /// <summary>
    /// UINoticeTip switches the holder on and off, while the click listener sits on the inner
    /// Button, so both levels are needed.
    /// </summary>
    private static void ButtonHolder(string name, Transform parent, float x)
    {
        var holder = Node(name, parent);
        Place(holder, new Vector2(0.5f, 0), new Vector2(190, 64), new Vector2(x, 62));
        var button = Node("Button", holder.transform);
        Stretch(button, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        button.AddComponent<Image>().color = ButtonFace;
        button.AddComponent<Button>();
        var text = Node("text", button.transform);
        Stretch(text, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(text, 26, TextAnchor.MiddleCenter).color = new Color(0.1f, 0.08f, 0.05f, 1f);
    }

    private static SceneObject Node(string name, Transform parent)
    {
        var go = SceneObject.CreatePrototype(name);
        // Must come before Place or Stretch, which cast the transform to RectTransform.
        go.AddComponent<RectTransform>();
        go.transform.SetParent(parent, false);
        return go;
    }

    private static void Place(SceneObject go, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }

    private static void Stretch(SceneObject go, Vector2 min, Vector2 max, Vector2 sizeDelta, Vector2 position)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = min;
        rt.anchorMax = max;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = position;
    }

    /// <summary>
    /// Returns the component so that a caller can replace the white default, as ButtonHolder does.
    /// </summary>
    private static Text Label(SceneObject go, int size, TextAnchor anchor)
    {
        var t = go.AddComponent<Text>();
        t.fontSize = size;
        t.alignment = anchor;
        t.color = Color.white;
        return t;
    }
}
