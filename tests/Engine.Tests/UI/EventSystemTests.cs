/*
 * Drives the UI with simulated mouse input and checks which button, if any, receives the click or
 * the hover. Start creates the runner, an EventSystem and a canvas, UiFixture adds the buttons,
 * and Click plays a whole press and release over several frames. Results are collected by
 * listeners on onClick, so a click delivered twice shows up as well as one that goes astray. Two
 * tests look at the listener list itself: how it is copied with a template, and how it behaves
 * when changed during a call.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Runtime")]
public class EventSystemTests
{
    /// <summary>
    /// Hit is reached through a PersistentCall that names it as the string "Hit", so renaming the
    /// method means changing that string too.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int hits;
        public object? lastArg;

        public void Hit(object? arg)
        {
            hits++;
            lastArg = arg;
        }
    }

    /// <summary>
    /// The runner comes first because the objects are created in its runtime. The caller owns the
    /// returned runner and must dispose it.
    /// </summary>
    private static HeadlessRunner Start(out Canvas canvas)
    {
        var run = new HeadlessRunner();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        canvas = UiFixture.Canvas();
        return run;
    }

    /// <summary>
    /// Moving, pressing, moving again and releasing each get a frame of their own, so the event
    /// system sees them one after another. The pointer is already over the target when the button
    /// goes down.
    /// </summary>
    private static void Click(HeadlessRunner run, Vector2 down, Vector2 up)
    {
        run.Input.MoveMouse(down.X, down.Y);
        run.Frame();
        run.Input.MouseDown();
        run.Frame();
        run.Input.MoveMouse(up.X, up.Y);
        run.Frame();
        run.Input.MouseUp();
        run.Frame();
    }

    // Canvas units equal screen pixels at 1334 x 750; screen y runs down from the top.
    [Theory]
    [InlineData(150, 650, 150, 650, "A")]   // only A is there
    [InlineData(230, 650, 230, 650, "B")]   // overlap: B is the later sibling, drawn on top
    [InlineData(150, 650, 330, 650, "")]    // pressed on A, released on B
    [InlineData(500, 500, 500, 500, "")]    // nothing there
    public void Click_goes_to_the_topmost_button_that_was_pressed_and_released_on(float dx, float dy, float ux, float uy, string expected)
    {
        using var run = Start(out var canvas);
        var clicked = new List<string>();
        // Rectangles are measured from the bottom of the canvas, so y 50 to 150 is screen y 600 to
        // 700. A spans x 100 to 250 and B 200 to 350: x = 150 hits only A, 230 hits both and 330
        // only B.
        var a = UiFixture.Button(canvas.transform, "A", new Rect(100, 50, 150, 100));
        var b = UiFixture.Button(canvas.transform, "B", new Rect(200, 50, 150, 100));
        a.onClick.AddListener(() => clicked.Add("A"));
        b.onClick.AddListener(() => clicked.Add("B"));
        Click(run, new(dx, dy), new(ux, uy));
        Assert.Equal(expected, string.Concat(clicked));
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("notInteractable")]
    [InlineData("disabled")]
    public void A_button_that_cannot_act_gets_no_click(string how)
    {
        using var run = Start(out var canvas);
        int clicks = 0;
        var b = UiFixture.Button(canvas.transform, "B", new Rect(100, 50, 150, 100));
        b.onClick.AddListener(() => clicks++);
        // The first case takes the whole object away, while the other two leave its image in place
        // and switch off only the button's ability to act.
        switch (how)
        {
            case "inactive": b.sceneObject.SetActive(false); break;
            case "notInteractable": b.interactable = false; break;
            case "disabled": b.enabled = false; break;
        }
        Click(run, new(150, 650), new(150, 650));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_lets_the_click_through_and_a_child_label_forwards_to_its_button()
    {
        using var run = Start(out var canvas);
        int under = 0, over = 0;
        var lower = UiFixture.Button(canvas.transform, "lower", new Rect(100, 50, 200, 100));
        lower.onClick.AddListener(() => under++);
        var upper = UiFixture.Button(canvas.transform, "upper", new Rect(100, 50, 200, 100));
        upper.onClick.AddListener(() => over++);
        // The upper button covers the same rectangle and is the later sibling, so it would take
        // the click if its image still counted as a target.
        upper.GetComponent<Image>()!.raycastTarget = false;
        // The label is stretched over its whole button and lies on top of its image. The text has
        // no click listener, so the click counts only if it is passed up to the parent button.
        var label = UiFixture.Rect(lower.transform, "text", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        label.sceneObject.AddComponent<Text>().text = "press";
        Click(run, new(150, 650), new(150, 650));
        Assert.Equal(1, under);
        Assert.Equal(0, over);
    }

    [Fact]
    public void Higher_sorting_order_canvas_is_hit_first()
    {
        using var run = Start(out var low);
        var high = UiFixture.Canvas("High", order: 5);
        var order = new List<string>();
        UiFixture.Button(high.transform, "top", new Rect(100, 50, 200, 100)).onClick.AddListener(() => order.Add("top"));
        UiFixture.Button(low.transform, "bottom", new Rect(100, 50, 200, 100)).onClick.AddListener(() => order.Add("bottom"));
        Click(run, new(150, 650), new(150, 650));
        // A single entry shows two things: the higher canvas wins, and the click does not go on to
        // the button beneath it.
        Assert.Equal(new[] { "top" }, order);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer()
    {
        using var run = Start(out var canvas);
        var b = UiFixture.Button(canvas.transform, "B", new Rect(100, 50, 150, 100));
        run.Input.MoveMouse(150, 650);
        run.Frame();
        Assert.True(b.isHovered);
        // Screen y = 100 is canvas y = 650, far outside the button. The hover state follows only
        // once the next frame has run.
        run.Input.MoveMouse(600, 100);
        run.Frame();
        Assert.False(b.isHovered);
    }

    [Fact]
    public void Template_listeners_survive_instantiation_and_run_time_listeners_stay_behind()
    {
        using var run = Start(out var canvas);
        var proto = SceneObject.CreatePrototype("Dialog");
        proto.AddComponent<RectTransform>();
        var receiver = proto.AddComponent<Counter>();
        var btnGo = SceneObject.CreatePrototype("Button");
        btnGo.AddComponent<RectTransform>();
        btnGo.AddComponent<Image>();
        var protoButton = btnGo.AddComponent<Button>();
        btnGo.transform.SetParent(proto.transform, false);
        // The target sits on the dialog's root, outside the button but inside the tree that is
        // copied. That lets the copy point the call at its own Counter.
        protoButton.onClick.AddPersistentListener(new PersistentCall(receiver, "Hit", "template"));
        int templateRuntime = 0;
        protoButton.onClick.AddListener(() => templateRuntime++);

        var copy = EngineObject.Instantiate(proto, canvas.transform);
        var button = copy.GetComponentInChildren<Button>()!;
        var copyReceiver = copy.GetComponent<Counter>()!;
        Assert.Equal(1, button.onClick.GetPersistentEventCount());
        Assert.Equal(0, button.onClick.runtimeListenerCount);
        // Had the copied call kept its old target, clicks on the copy would reach the template's
        // receiver, whose hits must stay at 0.
        Assert.Same(copyReceiver, button.onClick.GetPersistentCall(0).target);

        int runtime = 0;
        button.onClick.AddListener(() => runtime++);
        // This removes only listeners added at run time: the first increment is gone, so runtime
        // ends at 1, while the persistent call still fires.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => runtime++);
        button.onClick.Invoke();
        Assert.Equal(1, copyReceiver.hits);
        Assert.Equal("template", copyReceiver.lastArg);
        Assert.Equal(0, receiver.hits);
        Assert.Equal(1, runtime);
        Assert.Equal(0, templateRuntime);
    }

    [Fact]
    public void A_listener_added_during_a_click_runs_from_the_next_click_on()
    {
        using var run = Start(out var canvas);
        var b = UiFixture.Button(canvas.transform, "B", new Rect(100, 50, 150, 100));
        var calls = new List<string>();
        // The listener replaces itself while the event is being invoked. The new one must wait for
        // the next click, and the removed one must not run again, so two clicks give exactly two
        // entries.
        b.onClick.AddListener(() =>
        {
            calls.Add("first");
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(() => calls.Add("second"));
        });
        Click(run, new(150, 650), new(150, 650));
        Click(run, new(150, 650), new(150, 650));
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    /// <summary>
    /// The window covers x 0 to 600 over the full screen height, and so the whole button, which
    /// spans x 100 to 250.
    /// </summary>
    private sealed class GuiWindow : Behaviour
    {
        protected override void OnGUI() => Engine.ImmediateGui.Gui.Window(5, new Rect(0, 0, 600, 750), _ => { }, "over");
    }

    [Fact]
    public void A_gui_window_over_a_button_keeps_the_click_from_it()
    {
        using var run = Start(out var canvas);
        int clicks = 0;
        UiFixture.Button(canvas.transform, "B", new Rect(100, 50, 150, 100)).onClick.AddListener(() => clicks++);
        var gui = new SceneObject("gui").AddComponent<GuiWindow>();
        Click(run, new(150, 650), new(150, 650));
        Assert.Equal(0, clicks);
        gui.enabled = false;
        // One frame passes without the window before the next click begins, so the pointer is no
        // longer held by the GUI when the mouse goes down.
        run.Frame();
        Click(run, new(150, 650), new(150, 650));
        Assert.Equal(1, clicks);
    }
}
