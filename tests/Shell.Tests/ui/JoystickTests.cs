/*
 * Plays touches and mouse input into a Joystick and checks the vector it reports, its press and
 * release events, and where its base stands. The constructor builds area, base and handle,
 * subscribes to the three events and runs one frame; each test then queues input and runs a frame
 * to have it processed. Input positions count y downwards from the top of the screen, whereas the
 * stick's vector has y pointing up. The last tests cover the DirectionArrow, which turns with the
 * stick and cannot work without one.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell.UI;

namespace Shell.Tests.UI;

/// <summary>The stick driven through the event system by scripted fingers and the mouse, frame by frame.</summary>
[Collection("Runtime")]
public sealed class JoystickTests : IDisposable
{
    private readonly HeadlessRunner run = new();
    private readonly Joystick stick;
    private readonly RectTransform area, stickBase;
    /// <summary>
    /// The event arguments in order of arrival; downs and ups also show how often a press or
    /// release was reported.
    /// </summary>
    private readonly List<Vector2> values = new(), downs = new(), ups = new();

    // The touch area is the lower-left 600 x 400 of the 1334 x 750 screen; the base rests at its centre.
    public JoystickTests()
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new SceneObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        // Anchored at the lower-left corner with its centre at (300, 200), the area spans 600 x
        // 400. In input coordinates its centre is (300, 750 - 200) = (300, 550), the resting point
        // the tests expect for the base.
        area = Rect(canvasGo.transform, "Area", new Vector2(600, 400), new Vector2(300, 200), Vector2.Zero);
        area.sceneObject.AddComponent<Image>();
        stickBase = Rect(area, "Base", new Vector2(160, 160), Vector2.Zero, new Vector2(0.5f, 0.5f));
        stickBase.sceneObject.AddComponent<Image>();
        var handle = Rect(stickBase, "Handle", new Vector2(40, 40), Vector2.Zero, new Vector2(0.5f, 0.5f));
        handle.sceneObject.AddComponent<Image>();
        stick = area.sceneObject.AddComponent<Joystick>();
        stick.backGround = stickBase;
        stick.handle = handle;
        // Subscribed before the first frame, so values reported from the start are recorded too.
        stick.OnValueChanged += v => values.Add(v);
        stick.OnPointerDown += p => downs.Add(p);
        stick.OnPointerUp += p => ups.Add(p);
        run.Frame();
    }

    public void Dispose() => run.Dispose();

    private static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var go = new SceneObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        // With both anchors on one point, sizeDelta is the real size and position is the offset
        // from that point.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// Throws while nothing has been reported, so a frame with an event must come first.
    /// </summary>
    private Vector2 Last => values[^1];

    private Vector2 BaseCentre() => stickBase.GetScreenRect().center;

    /// <summary>
    /// 100 pixels from the press point is full deflection. The drag (30, -40) gives (0.3, 0.4),
    /// with y flipped because upward movement lowers the input's y. Longer drags are held at length
    /// 1, so 200 gives 1, and an axis missing from activatedAxis reports 0.
    /// </summary>
    [Theory]
    [InlineData(Direction.Horizontal | Direction.Vertical, 200, 0, 1, 0)]
    [InlineData(Direction.Vertical, 200, 0, 0, 0)]
    [InlineData(Direction.Horizontal | Direction.Vertical, 30, -40, 0.3f, 0.4f)]
    [InlineData(Direction.Horizontal | Direction.Vertical, 0, -300, 0, 1)]
    [InlineData(Direction.Horizontal, -60, -80, -0.6f, 0)]
    public void A_drag_reports_the_stick_vector_up_to_full_deflection(Direction axes, float dx, float dy, float ex, float ey)
    {
        stick.activatedAxis = axes;
        run.Input.TouchDown(0, 200, 600);
        run.Frame();
        // The base jumped to the touch.
        Assert.Equal(new Vector2(200, 600), BaseCentre());
        // The move comes in two halves; the result must reflect the whole distance from the press,
        // not the last step.
        run.Input.TouchMove(0, 200 + dx / 2, 600 + dy / 2);
        run.Frame();
        run.Input.TouchMove(0, 200 + dx, 600 + dy);
        run.Frame();
        Assert.Equal(ex, Last.X, 4);
        Assert.Equal(ey, Last.Y, 4);
        Assert.True(stick.IsDraging);
        Assert.True(stick.handle!.sceneObject.activeSelf);

        run.Input.TouchUp(0);
        run.Frame();
        run.Frame();
        Assert.Equal(Vector2.Zero, Last);
        Assert.False(stick.IsDraging);
        Assert.False(stick.handle.sceneObject.activeSelf);
        Assert.Equal(new Vector2(300, 550), BaseCentre());
        Assert.Equal(new[] { new Vector2(200, 600) }, downs);
        // The release event carries the finger's true position, even when it is far beyond full
        // deflection.
        Assert.Equal(new[] { new Vector2(200 + dx, 600 + dy) }, ups);
    }

    [Fact]
    public void A_second_finger_on_the_stick_changes_nothing()
    {
        run.Input.TouchDown(0, 200, 600);
        run.Frame();
        run.Input.TouchMove(0, 300, 600);
        run.Frame();
        var before = Last;
        // While finger 0 holds the stick, finger 1 goes down, moves and lifts inside the area. It
        // must not change the vector, the base or fingerId, nor raise an event, and finger 0 must
        // still be able to end the drag.
        run.Input.TouchDown(1, 400, 500);
        run.Frame();
        run.Input.TouchMove(1, 100, 700);
        run.Frame();
        run.Input.TouchUp(1);
        run.Frame();
        Assert.Equal(before, Last);
        Assert.Equal(0, stick.fingerId);
        Assert.Equal(new Vector2(200, 600), BaseCentre());
        Assert.Single(downs);
        Assert.Empty(ups);
        run.Input.TouchUp(0);
        run.Frame();
        Assert.Single(ups);
    }

    [Fact]
    public void The_mouse_steers_with_its_left_button_only_and_disabling_resets_the_stick()
    {
        run.Input.MoveMouse(200, 600);
        // Button 1 is pressed inside the touch area, so the position is valid and the button alone
        // is the reason nothing starts.
        run.Input.MouseDown(1);
        run.Frame();
        Assert.False(stick.IsDraging);
        run.Input.MouseUp(1);
        run.Frame();

        run.Input.MouseDown(0);
        run.Frame();
        Assert.Equal(PointerEventData.MouseLeft, stick.fingerId);
        // 150 pixels up from the press is past full deflection, so the vector stops at (0, 1).
        run.Input.MoveMouse(200, 450);
        run.Frame();
        run.Frame();
        Assert.Equal(new Vector2(0, 1), Last);

        // No frame runs before the checks below: disabling has to end the drag and put the base
        // back immediately.
        stick.enabled = false;
        Assert.False(stick.IsDraging);
        Assert.Equal(Vector2.Zero, stick.dir);
        Assert.Equal(new Vector2(300, 550), BaseCentre());
    }

    [Fact]
    public void A_static_stick_keeps_its_base_and_takes_touches_on_the_base_only()
    {
        // Switching the mode moves the raycast target from the area to the base at once, and that
        // decides which touches count.
        stick.DynamicJoystick = false;
        Assert.False(area.GetComponent<Image>()!.raycastTarget);
        Assert.True(stickBase.GetComponent<Image>()!.raycastTarget);
        // Inside the area but outside the base, which covers x 220 to 380 and y 470 to 630. The
        // later touch at (310, 540) is inside it.
        run.Input.TouchDown(0, 50, 700);
        run.Frame();
        Assert.False(stick.IsDraging);
        run.Input.TouchUp(0);
        run.Frame();

        run.Input.TouchDown(0, 310, 540);
        run.Frame();
        Assert.True(stick.IsDraging);
        Assert.Equal(new Vector2(300, 550), BaseCentre());
    }

    [Fact]
    public void The_arrow_points_where_the_stick_points_and_hides_when_it_is_let_go()
    {
        var arrowGo = new SceneObject("Arrow");
        arrowGo.AddComponent<RectTransform>().SetParent(stickBase, false);
        var arrow = arrowGo.AddComponent<DirectionArrow>();
        run.Frame();
        // The test never assigns this; the arrow, sitting below the joystick in the hierarchy, has
        // it after one frame.
        Assert.Same(stick, arrow.joystick);
        Assert.False(arrowGo.activeSelf);

        run.Input.TouchDown(0, 200, 600);
        run.Frame();
        // 50 left and 50 down from the press. Angles run counter-clockwise from the right, so this
        // is -135, and the later move to 50 right and 50 up is 45.
        run.Input.TouchMove(0, 150, 650);
        run.Frame();
        run.Frame();
        Assert.True(arrowGo.activeSelf);
        Assert.Equal(-135, Normalised(arrowGo.transform.localEulerAngles.Z), 2);
        run.Input.TouchMove(0, 250, 550);
        run.Frame();
        Assert.Equal(45, Normalised(arrowGo.transform.localEulerAngles.Z), 2);

        run.Input.TouchUp(0);
        run.Frame();
        Assert.False(arrowGo.activeSelf);
    }

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so equal directions compare equal:
    /// 225 gives 765 % 360 - 180 = -135. It holds for inputs of -540 and above, since % keeps the
    /// sign of its left side.
    /// </summary>
    private static float Normalised(float degrees) => (degrees + 540) % 360 - 180;

    [Fact]
    public void An_arrow_without_a_joystick_stops_with_its_message()
    {
        var messages = new List<string>();
        void Record(string m, string _, LogType t) { if (t is LogType.Exception or LogType.Error) messages.Add(m); }
        EngineLog.logMessageReceived += Record;
        try
        {
            var lone = new SceneObject("Lone");
            lone.AddComponent<DirectionArrow>();
            // The handler stays attached through this frame, so a failure raised on creation or in
            // the first update is caught either way.
            run.Frame();
        }
        finally { EngineLog.logMessageReceived -= Record; }
        Assert.Contains(messages, m => m.Contains(DirectionArrow.NoJoystickMessage));
    }
}
