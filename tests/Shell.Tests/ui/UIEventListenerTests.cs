/*
 * Feeds mouse input to a headless scene with two image boxes and checks which UIEventListener
 * callbacks fire, and in what order. The constructor builds the event system, the canvas and the
 * boxes; Listen attaches callbacks that append a line to the shared events list. MoveTo, Press and
 * Release each change the input and then run one frame, so every input step is processed by itself
 * before the next.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell.UI;

namespace Shell.Tests.UI;

[Collection("Runtime")]
public sealed class UIEventListenerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runner exists before the first
    /// scene object is made.
    /// </summary>
    private readonly HeadlessRunner run = new();
    private readonly List<string> events = [];
    private readonly SceneObject panel;
    private readonly SceneObject target;

    // Canvas units equal screen pixels at 1334 x 750; screen y runs down from the top.
    public UIEventListenerTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new SceneObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        panel = Box(canvasGo.transform, "Panel", new Rect(100, 50, 200, 100));
        target = Box(canvasGo.transform, "Target", new Rect(600, 50, 200, 100));
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Anchors at the parent's lower left corner make the position the box's centre. The panel's
    /// centre is (200, 100) with y up, which is (200, 650) in mouse coordinates on a screen 750
    /// high.
    /// </summary>
    private static SceneObject Box(Transform parent, string name, Rect r)
    {
        var go = new SceneObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = r.size;
        rt.anchoredPosition = r.position + r.size / 2;
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// Each line starts with the object's name so that events of both boxes can share one list. A
    /// click also logs the name of the object passed in, and a drag logs the pointer's x.
    /// </summary>
    private UIEventListener Listen(SceneObject go)
    {
        var l = UIEventListener.Get(go);
        string n = go.name;
        l.onClick = o => events.Add(n + ":click:" + o.name);
        l.onDown = o => events.Add(n + ":down");
        l.onUp = o => events.Add(n + ":up");
        l.onEnter = o => events.Add(n + ":enter");
        l.onExit = o => events.Add(n + ":exit");
        l.onSelect = o => events.Add(n + ":select");
        l.onUpdateSelect = o => events.Add(n + ":updateSelect");
        l.onBeginDrag = (o, d) => events.Add(n + ":beginDrag");
        l.onDrag = (o, d) => events.Add($"{n}:drag@{d.position.X}");
        l.onDrop = (o, d) => events.Add(n + ":drop");
        l.onEndDrag = (o, d) => events.Add(n + ":endDrag");
        return l;
    }

    private void MoveTo(float x, float y)
    {
        run.Input.MoveMouse(x, y);
        run.Frame();
    }

    private void Press()
    {
        run.Input.MouseDown();
        run.Frame();
    }

    private void Release()
    {
        run.Input.MouseUp();
        run.Frame();
    }

    [Fact]
    public void GetReturnsTheSameListenerOnTheSecondCall()
    {
        var first = UIEventListener.Get(panel);
        Assert.Same(first, UIEventListener.Get(panel));
        Assert.Single(panel.GetComponents<UIEventListener>());
    }

    [Fact]
    public void AClickReportsEnterDownSelectUpClickAndExitWithTheListenersObject()
    {
        Listen(panel);
        MoveTo(200, 650);
        Press();
        Release();
        // This point lies outside both boxes, which brings the exit.
        MoveTo(1000, 300);
        // The selection stays after the pointer leaves and keeps its per-frame update.
        Assert.Equal(["Panel:enter", "Panel:down", "Panel:select", "Panel:updateSelect", "Panel:updateSelect", "Panel:up",
            "Panel:click:Panel", "Panel:exit", "Panel:updateSelect"], events);
    }

    [Fact]
    public void ADragBeginsPastTheThresholdFollowsEveryMoveAndDropsOnTheObjectUnderTheRelease()
    {
        Listen(panel);
        Listen(target);
        MoveTo(200, 650);
        Press();
        MoveTo(205, 650); // inside the threshold: no drag yet
        // Crossing the threshold reports the begin and the first drag in the same frame.
        MoveTo(300, 650);
        MoveTo(700, 650);
        Release();
        // Searching for "rag" catches both "drag" and the capitalised "Drag" in the begin and end
        // events.
        var drag = events.Where(e => e.Contains("rag") || e.Contains("drop")).ToList();
        Assert.Equal(["Panel:beginDrag", "Panel:drag@300", "Panel:drag@700", "Target:drop", "Panel:endDrag"], drag);
        // Released over another object: no click for either.
        Assert.DoesNotContain(events, e => e.Contains(":click"));
    }

    [Fact]
    public void ADragThatEndsWhereItBeganIsNoClick()
    {
        Listen(panel);
        MoveTo(150, 650);
        Press();
        MoveTo(250, 650);
        // The pointer is back at its starting point, but the drag has begun, and that rules out
        // the click. The panel is under the release and so receives its own drop.
        MoveTo(150, 650);
        Release();
        Assert.Contains("Panel:drop", events);
        Assert.Contains("Panel:endDrag", events);
        Assert.DoesNotContain(events, e => e.Contains(":click"));
    }

    [Fact]
    public void HandlersThatAreNotSetAreSkippedAndAThrowingHandlerDoesNotStopTheFrame()
    {
        var l = UIEventListener.Get(panel);
        // The other callbacks stay null, so enter, up and click run into unset handlers.
        l.onDown = _ => throw new InvalidOperationException("handler failed");
        var errors = new List<string>();
        EngineLog.logMessageReceived += (m, _, t) => { if (t is LogType.Exception or LogType.Error) errors.Add(m); };
        MoveTo(200, 650);
        Press();
        Release();
        Assert.Contains(errors, e => e.Contains("handler failed"));
        // One frame for each of the three input steps: the exception cut none of them short.
        Assert.Equal(3, Time.frameCount);
    }
}
