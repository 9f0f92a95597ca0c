/*
 * Drives the UINoticeTip singleton through a real window built from NoticeTipTemplate, with mouse
 * input going through the event system frame by frame. The constructor starts a runtime,
 * instantiates the window and binds it to the tip; Show then opens a tip with one, two or three
 * buttons, Press clicks one, and callbacks made by Record write their names into _calls. The tests
 * compare that list with the tip's state: IsShowing, isDone, the static LastClickIndex and which
 * objects are active. The runtime is disposed before the data folder it was given.
 */
using Engine;
using Engine.UI;
using Shell.Boot;

namespace Shell.Tests.Boot;

[Collection("Runtime")]
public class UINoticeTipTests : IDisposable
{
    private readonly TempDir _data = new();
    private readonly ShellRuntime _rt;
    private readonly SceneObject _window;
    private readonly UINoticeTip _tip;
    private readonly List<string> _calls = new();

    public UINoticeTipTests()
    {
        _rt = new ShellRuntime(_data.Path);
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        _window = EngineObject.Instantiate(NoticeTipTemplate.Build());
        _tip = UINoticeTip.Instance;
        // Binding happens in this assignment: the setter looks up the labels and buttons by path
        // and throws if one is missing.
        _tip.UIGameObject = _window;
        _rt.Runner.Frame();
    }

    public void Dispose()
    {
        _rt.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Find also reaches inactive objects, which Holders depends on. A wrong path fails here with a
    /// null reference.
    /// </summary>
    private SceneObject Part(string path) => _window.transform.Find(path)!.sceneObject;

    private Action Record(string name) => () => _calls.Add(name);

    /// <summary>Presses and releases over the button's centre, through the event system.</summary>
    private void Press(string buttonPath)
    {
        var r = ((RectTransform)Part(buttonPath).transform).GetScreenRect();
        var run = _rt.Runner;
        // Move, press and release get a frame each, so the event system sees them as separate
        // states. The rectangle is read on every call, and the same spot can therefore be pressed
        // even while the window is hidden.
        run.Input.MoveMouse(r.center.X, r.center.Y);
        run.Frame();
        run.Input.MouseDown();
        run.Frame();
        run.Input.MouseUp();
        run.Frame();
    }

    /// <summary>
    /// Reads each holder's own flag, which does not change when a parent is switched off. The order
    /// is button one, two, three.
    /// </summary>
    private bool[] Holders() => new[] { UINoticeTip.ButtonOneGoPath, UINoticeTip.ButtonTwoGoPath, UINoticeTip.ButtonThreeGoPath }
        .Select(p => Part(p).activeSelf).ToArray();

    private void Show(int buttons)
    {
        switch (buttons)
        {
            case 1: _tip.ShowOneButtonTip("網路錯誤", "檢測更新失敗，請確認網路已經連接！", "重試", Record("one")); break;
            case 2: _tip.ShowTwoButtonTip("更新提示", "本次更新需要下載1.5MB資源！", "確定", "取消", Record("left"), Record("right")); break;
            default: _tip.ShowThreeButtonTip("t", "c", "a", "b", "c", Record("left"), Record("middle"), Record("right")); break;
        }
    }

    /// <summary>
    /// A tip does not fill the holders from the left: one button uses the middle holder, and two
    /// buttons use the outer ones.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { true, false, true })]
    [InlineData(3, new[] { true, true, true })]
    public void Showing_activates_the_window_and_only_the_holders_the_tip_uses(int buttons, bool[] holders)
    {
        Show(buttons);
        Assert.True(_tip.IsShowing);
        // While no answer has come the index is -1, because 0 already means the first button.
        Assert.Equal(-1, UINoticeTip.LastClickIndex);
        Assert.True(_window.activeSelf);
        Assert.Equal(holders, Holders());
        Assert.False(_tip.isDone);
    }

    /// <summary>
    /// The index counts the buttons in the tip, not the holders. The right button of a two-button
    /// tip sits in holder three yet reports 1; in a three-button tip the same holder reports 2.
    /// </summary>
    [Theory]
    [InlineData(1, UINoticeTip.ButtonTwoPath, 0, "one")]
    [InlineData(2, UINoticeTip.ButtonOnePath, 0, "left")]
    [InlineData(2, UINoticeTip.ButtonThreePath, 1, "right")]
    [InlineData(3, UINoticeTip.ButtonOnePath, 0, "left")]
    [InlineData(3, UINoticeTip.ButtonTwoPath, 1, "middle")]
    [InlineData(3, UINoticeTip.ButtonThreePath, 2, "right")]
    public void A_click_runs_that_buttons_callback_reports_its_index_and_hides_the_window(int buttons, string path, int index, string callback)
    {
        Show(buttons);
        Press(path);
        Assert.Equal(new[] { callback }, _calls);
        Assert.Equal(index, UINoticeTip.LastClickIndex);
        Assert.False(_tip.IsShowing);
        Assert.False(_window.activeSelf);
        // The holders are switched off one by one along with the window, so the next tip starts
        // with none active.
        Assert.Equal(new[] { false, false, false }, Holders());
        Assert.True(_tip.isDone);
    }

    [Fact]
    public void Captions_and_texts_land_on_the_labels_at_their_paths()
    {
        Show(2);
        Assert.Equal("更新提示", Part(UINoticeTip.TitlePath).GetComponent<Text>()!.text);
        Assert.Equal("本次更新需要下載1.5MB資源！", Part(UINoticeTip.NoticePath).GetComponent<Text>()!.text);
        Assert.Equal("確定", Part(UINoticeTip.ButtonOneTextPath).GetComponent<Text>()!.text);
        // The second caption of a two-button tip belongs to the third holder's label.
        Assert.Equal("取消", Part(UINoticeTip.ButtonThreeTextPath).GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_hidden_window_takes_no_clicks()
    {
        Show(1);
        Press(UINoticeTip.ButtonTwoPath);
        // The first press answered the tip and recorded "one". Clearing that entry means anything
        // found afterwards comes from the press on the hidden window; the index stays at 0 from
        // the real answer.
        _calls.Clear();
        Press(UINoticeTip.ButtonTwoPath);
        Assert.Empty(_calls);
        Assert.Equal(0, UINoticeTip.LastClickIndex);
    }

    [Fact]
    public void A_callback_that_shows_another_tip_sees_it_hidden_again_when_it_returns()
    {
        // The callback runs before the window is hidden. The second tip is therefore showing
        // inside the callback, and then the hide that ends the first click takes it down too,
        // unanswered.
        _tip.ShowOneButtonTip("first", "first", "ok", () =>
        {
            _calls.Add("first");
            _tip.ShowTwoButtonTip("second", "second", "a", "b", Record("a"), Record("b"));
            _calls.Add(_tip.IsShowing ? "second showing" : "second hidden");
        });
        Press(UINoticeTip.ButtonTwoPath);
        Assert.Equal(new[] { "first", "second showing" }, _calls);
        Assert.Equal(0, UINoticeTip.LastClickIndex);
        Assert.False(_tip.IsShowing);
        Assert.False(_window.activeSelf);
        // The second tip's listeners went with the hide.
        Assert.Equal(0, Part(UINoticeTip.ButtonOnePath).GetComponent<Button>()!.onClick.runtimeListenerCount);
    }

    [Fact]
    public void A_new_tip_replaces_a_showing_one_and_the_earlier_callbacks_never_run()
    {
        _tip.ShowTwoButtonTip("t", "c", "a", "b", Record("old-left"), Record("old-right"));
        _tip.ShowThreeButtonTip("t", "c", "a", "b", "c", Record("left"), Record("middle"), Record("right"));
        // Button one carried "old-left" a moment ago, so a listener left over from the replaced
        // tip would add a second entry here.
        Press(UINoticeTip.ButtonOnePath);
        Assert.Equal(new[] { "left" }, _calls);
    }

    [Fact]
    public void Listeners_stored_in_the_template_stay_through_shows_and_answers()
    {
        var proto = NoticeTipTemplate.Build();
        // The counter and the persistent listener are put on the prototype before it is
        // instantiated. The count is later read from the clone's own component, so the copied
        // listener has to point at the clone's counter and not the prototype's.
        var receiver = proto.AddComponent<ClickCounter>();
        proto.transform.Find(UINoticeTip.ButtonTwoPath)!.sceneObject.GetComponent<Button>()!
            .onClick.AddPersistentListener(new PersistentCall(receiver, nameof(ClickCounter.Count)));
        var window = EngineObject.Instantiate(proto);
        // Both windows come from the same template and would lie over each other, so the first is
        // switched off to keep it from taking the clicks.
        _window.SetActive(false);
        _tip.UIGameObject = window;
        var counter = window.GetComponent<ClickCounter>()!;
        for (int i = 0; i < 2; i++)
        {
            // A null callback is accepted: the click still answers the tip and hides the window.
            _tip.ShowOneButtonTip("t", "c", "ok", null);
            // Press looks parts up in _window, so the click on this other window is spelled out
            // here.
            var r = ((RectTransform)window.transform.Find(UINoticeTip.ButtonTwoPath)!).GetScreenRect();
            _rt.Runner.Input.MoveMouse(r.center.X, r.center.Y);
            _rt.Runner.Input.MouseDown();
            _rt.Runner.Frame();
            _rt.Runner.Input.MouseUp();
            _rt.Runner.Frame();
        }
        // Two rounds give exactly 2. A lower count would mean that showing or hiding had cleared
        // the stored listener along with the tip's own.
        Assert.Equal(2, counter.count);
        Assert.Equal(1, window.transform.Find(UINoticeTip.ButtonTwoPath)!.sceneObject.GetComponent<Button>()!.onClick.GetPersistentEventCount());
    }

    private sealed class ClickCounter : Behaviour
    {
        public int count;
        public void Count() => count++;
    }

    [Fact]
    public void HideTip_only_hides_the_window()
    {
        Show(2);
        _tip.HideTip();
        Assert.False(_window.activeSelf);
        // Hiding is not answering: the tip still counts as showing, and the index keeps its -1.
        Assert.True(_tip.IsShowing);
        Assert.Equal(-1, UINoticeTip.LastClickIndex);
    }

    [Fact]
    public void WaitForResponse_ends_in_the_frame_after_the_answer()
    {
        Show(1);
        var routine = _tip.StartRoutine(_tip.WaitForResponse());
        // The routine must keep waiting for as long as nobody answers, however many frames pass.
        _rt.Runner.Frames(3);
        Assert.False(routine.isDone);
        Press(UINoticeTip.ButtonTwoPath);
        // The answer arrives during Press; this extra frame lets the routine resume, see it and
        // end.
        _rt.Runner.Frame();
        Assert.True(routine.isDone);
        Assert.Equal(0f, _tip.progress);
    }

    [Fact]
    public void Without_a_window_object_showing_logs_and_changes_nothing()
    {
        Show(1);
        Press(UINoticeTip.ButtonTwoPath);
        _tip.UIGameObject = null;
        // Although the tip has just been answered, it is not done once it has no window.
        Assert.False(_tip.isDone);
        _tip.ShowOneButtonTip("t", "c", "ok", Record("x"));
        Assert.Contains("You should set UIGameObject first!", _rt.Errors);
        // The 0 is left from the first tip. A refused show must not reset it to -1 or mark the tip
        // as showing.
        Assert.Equal(0, UINoticeTip.LastClickIndex);
        Assert.False(_tip.IsShowing);
    }

    [Fact]
    public void Binding_stops_with_an_error_at_the_first_missing_part()
    {
        var broken = EngineObject.Instantiate(NoticeTipTemplate.Build());
        // Renaming the holder breaks every path that runs through it. The error must name the
        // button's text path, the first of those that binding looks up.
        broken.transform.Find("Canvas/ContentRoot/ButtonTwo")!.sceneObject.name = "Renamed";
        // The transform carries a name of its own, so it is brought in line with its object;
        // otherwise a lookup could still match the old name.
        foreach (var t in broken.GetComponentsInChildren<Transform>(true)) t.name = t.sceneObject.name;
        var e = Assert.Throws<InvalidOperationException>(() => _tip.UIGameObject = broken);
        Assert.Contains(UINoticeTip.ButtonTwoTextPath, e.Message);
    }

    [Fact]
    public void Setting_the_object_it_already_holds_binds_nothing_again()
    {
        var notice = _window.transform.Find(UINoticeTip.NoticePath)!;
        // The label is found first and renamed afterwards, so a second binding could no longer
        // find it at NoticePath. The text still reaches it through the reference taken in the
        // constructor.
        notice.name = "Gone";
        notice.sceneObject.name = "Gone";
        _tip.UIGameObject = _window;
        Show(1);
        Assert.Equal("檢測更新失敗，請確認網路已經連接！", notice.sceneObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Dispose_destroys_the_window_object()
    {
        _tip.Dispose();
        // The check waits one frame, which leaves room for the destruction to be carried out at
        // the end of a frame.
        _rt.Runner.Frame();
        Assert.False(_window.IsAlive());
        Assert.Null(_tip.UIGameObject);
    }
}
