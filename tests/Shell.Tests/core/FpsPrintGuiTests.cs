/*
 * Drives the fpsPrint overlay as a user would, through simulated mouse and key input, and judges
 * it by the texts, colours and rectangles in the GUI draw list. Each test first obtains the
 * overlay from the Boot object, then usually switches debug mode on and opens the log window
 * before acting. Input takes effect only when the runner advances a frame, so the helpers pair
 * each input change with one. The runtime, stored preferences and draw list are shared state,
 * hence the common test collection.
 */
using Engine;
using Engine.ImmediateGui;
using Shell.Core;

namespace Shell.Tests.Core;

[Collection("Runtime")]
public class FpsPrintGuiTests : IDisposable
{
    private readonly TempDir _data = new();
    private readonly ShellRuntime _rt;

    public FpsPrintGuiTests()
    {
        _rt = new ShellRuntime(_data.Path);
        // A fixed clock gives equal messages equal time stamps. The collapse test relies on this,
        // because messages stamped in different seconds are not treated as repeats.
        LocalClock.Now = () => new DateTime(2026, 1, 2, 13, 4, 5);
    }

    public void Dispose()
    {
        // The runtime goes first because it works on the temporary folder that is deleted next.
        _rt.Dispose();
        _data.Dispose();
    }

    private HeadlessRunner Run => _rt.Runner;

    private static fpsPrint Overlay()
    {
        CoroutineSystem.Instance.Startup();
        return SceneObject.Find("Boot")!.GetComponent<fpsPrint>()!;
    }

    /// <summary>
    /// Press and release fall in separate frames so that the GUI sees both events; with both in one
    /// frame, the press could be over before it is processed.
    /// </summary>
    private void Click(float x, float y)
    {
        Run.Input.MoveMouse(x, y);
        Run.Input.MouseDown();
        Run.Frame();
        Run.Input.MouseUp();
        Run.Frame();
        Run.Frame(); // what the click changed shows from the next frame on
    }

    private void PressF1()
    {
        Run.Input.Press(KeyCode.F1);
        Run.Frame();
        Run.Input.Release(KeyCode.F1);
        Run.Frame();
    }

    /// <summary>
    /// Reflects the last frame drawn, so a test must run a frame after a change before reading it.
    /// </summary>
    private static List<string> Drawn() => GuiSystem.DrawList.Texts().ToList();

    /// <summary>
    /// The frame between the two steps lets the debug toggle be drawn before it is clicked. The
    /// click point depends on the screen width, as the toggle sits near the top centre; moving the
    /// toggle breaks every test that opens the window this way.
    /// </summary>
    private void OpenLogWindow()
    {
        fpsPrint.setOpenError();
        Run.Frame();
        Click(Screen.width / 2f + 20, 25);
    }

    /// <summary>
    /// An error is logged on purpose: even that must leave the draw list empty while the setting is
    /// absent.
    /// </summary>
    [Fact]
    public void Without_the_stored_setting_nothing_is_drawn()
    {
        Overlay();
        EngineLog.LogError("boom");
        Run.Frames(3);
        Assert.False(PlayerPrefs.HasKey(fpsPrint.OpenErrorKey));
        Assert.Equal(0, GuiSystem.DrawList.Count);
    }

    /// <summary>
    /// Switching off stores 0 and keeps the key, so afterwards the setting is present but off,
    /// unlike in a fresh data folder.
    /// </summary>
    [Fact]
    public void F1_switches_debug_mode_and_stores_it()
    {
        Overlay();
        Run.Frame();
        PressF1();
        Assert.True(fpsPrint.debugMode);
        Assert.Equal(1, PlayerPrefs.GetInt(fpsPrint.OpenErrorKey));
        Assert.Contains(fpsPrint.DebugToggleCaption, Drawn());
        PressF1();
        Assert.False(fpsPrint.debugMode);
        Assert.Equal(0, PlayerPrefs.GetInt(fpsPrint.OpenErrorKey));
        Assert.Equal(0, GuiSystem.DrawList.Count);
    }

    [Fact]
    public void The_toggle_opens_the_log_window_and_the_close_button_shuts_it()
    {
        var overlay = Overlay();
        OpenLogWindow();
        Assert.True(overlay.display);
        var drawn = Drawn();
        Assert.Contains(fpsPrint.LogWindowTitle, drawn);
        Assert.Contains(overlay._logButtonName, drawn);
        Assert.Contains("Clear", drawn);
        Assert.Contains("Collapse", drawn);
        Assert.Contains(overlay.FpsLabel, drawn);

        // This point must lie on the window's close button, so it depends on where the window
        // first opens.
        Click(40, 30);
        Assert.False(overlay.display);
        Assert.DoesNotContain(fpsPrint.LogWindowTitle, Drawn());
    }

    public static TheoryData<LogType, Color> LineColours => new()
    {
        { LogType.Error, fpsPrint.ErrorTextColor },
        { LogType.Exception, fpsPrint.ErrorTextColor },
        { LogType.Warning, fpsPrint.WarningTextColor },
        { LogType.Log, fpsPrint.LogTextColor },
        { LogType.Assert, fpsPrint.LogTextColor },
    };

    [Theory]
    [MemberData(nameof(LineColours))]
    public void Log_lines_are_coloured_by_their_type(LogType type, Color expected)
    {
        var overlay = Overlay();
        OpenLogWindow();
        overlay.ClearMessages();
        overlay.HandleLog("the line", "at somewhere", type);
        Run.Frame();
        // The window's lines come after the red error list, which also shows errors.
        var line = GuiSystem.DrawList.Commands.ToArray().Last(c => c.kind == GuiDrawKind.Text && c.Span.ToString() == "the line");
        Assert.Equal(expected, line.color);
        // Integer division: a screen 1280 wide would give a font size of 25, not 25.6.
        Assert.Equal(Screen.width / 50, line.fontSize);
    }

    /// <summary>
    /// The three frame times give 60, 20 and 5 frames per second, one for each colour band, whose
    /// limits are 10 and 25. Running 2.5 seconds leaves time for a sample taken at the new rate,
    /// since the label shows a sampled value and not the latest frame.
    /// </summary>
    [Theory]
    [InlineData(1 / 60d)]
    [InlineData(1 / 20d)]
    [InlineData(1 / 5d)]
    public void The_frame_rate_label_shows_the_measured_rate_in_the_colour_of_its_band(double frameSeconds)
    {
        var overlay = Overlay();
        OpenLogWindow();
        Run.FrameSeconds = frameSeconds;
        Run.RunFor(2.5);
        var label = GuiSystem.DrawList.FindText(overlay.FpsLabel)!.Value;
        Assert.Equal(1 / frameSeconds, overlay.currentFps, 0.5);
        Assert.Equal(fpsPrint.FpsColorFor(overlay.currentFps), label.color);
        Assert.Equal(overlay._labFontSize, label.fontSize);
    }

    [Fact]
    public void Collapse_and_Clear_act_through_clicks()
    {
        var overlay = Overlay();
        OpenLogWindow();
        overlay.ClearMessages();
        for (int i = 0; i < 3; i++) EngineLog.Log("same");
        Run.Frame();
        Assert.Equal(3, Drawn().Count(t => t == "same"));

        var collapse = GuiSystem.DrawList.FindText("Collapse")!.Value.rect;
        // The caption's rectangle covers only the text, so a click 8 to its left lands on the
        // toggle's box.
        Click(collapse.x - 8, collapse.center.Y);
        Assert.True(overlay.collapse);
        Assert.Equal(1, Drawn().Count(t => t == "same"));

        var clear = GuiSystem.DrawList.FindText("Clear")!.Value.rect;
        Click(clear.center.X, clear.center.Y);
        Assert.Equal(0, overlay.MessageCount);
        Assert.DoesNotContain("same", Drawn());
    }

    /// <summary>
    /// The log window stays closed here, so a matching text can come only from the separate error
    /// list. Whether that list is drawn at all depends on ShowsExceptionList, and the expected
    /// count follows it: 1 or 0.
    /// </summary>
    [Fact]
    public void Errors_are_listed_in_red_off_the_windows_player()
    {
        Overlay();
        fpsPrint.setOpenError();
        EngineLog.LogError("listed failure");
        Run.Frames(2);
        var lines = GuiSystem.DrawList.Commands.ToArray().Where(c => c.kind == GuiDrawKind.Text && c.Span.ToString() == "listed failure").ToList();
        Assert.Equal(fpsPrint.ShowsExceptionList ? 1 : 0, lines.Count);
        if (lines.Count == 1) Assert.Equal(Color.red, lines[0].color);
    }

    [Fact]
    public void The_log_window_can_be_dragged_by_its_top_strip()
    {
        var overlay = Overlay();
        OpenLogWindow();
        var before = overlay.LogWindowRect;
        Run.Input.MoveMouse(before.x + 300, before.y + 5);
        Run.Input.MouseDown();
        // The press needs a frame of its own so that the drag starts at the grab point. The window
        // then moves by the mouse's difference: 340 - 300 = 40 across and 65 - 5 = 60 down.
        Run.Frame();
        Run.Input.MoveMouse(before.x + 340, before.y + 65);
        Run.Frame();
        Run.Input.MouseUp();
        Run.Frame();
        Assert.Equal(before.x + 40, overlay.LogWindowRect.x);
        Assert.Equal(before.y + 60, overlay.LogWindowRect.y);
    }
}
