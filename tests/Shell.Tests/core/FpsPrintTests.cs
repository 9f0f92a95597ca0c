/*
 * Tests the data side of the fpsPrint overlay: which log messages it captures, how it stamps,
 * trims, collapses and lists them, how it samples the frame rate, and which colours it picks.
 * Messages arrive through the engine log or directly through HandleLog, and go to a bounded
 * message list; errors and exceptions also go to a separate list. Tests usually clear both after
 * obtaining the overlay, so that startup output does not affect the counts. The clock is fixed,
 * and tests of persistence or frame length replace the runtime on the same data folder.
 */
using Engine;
using Shell.Core;

namespace Shell.Tests.Core;

[Collection("Runtime")]
public class FpsPrintTests : IDisposable
{
    private readonly TempDir _data = new();
    /// <summary>
    /// Not readonly, because some tests dispose the runtime and start another; Dispose then ends
    /// whichever is current.
    /// </summary>
    private ShellRuntime _rt;

    public FpsPrintTests()
    {
        _rt = new ShellRuntime(_data.Path);
        // Fixes the stamp at 13:04:05, which the format test expects literally and the collapse
        // cases need to be equal across messages.
        LocalClock.Now = () => new DateTime(2026, 1, 2, 13, 4, 5);
    }

    public void Dispose()
    {
        _rt.Dispose();
        _data.Dispose();
    }

    private static fpsPrint Overlay()
    {
        CoroutineSystem.Instance.Startup();
        return SceneObject.Find("Boot")!.GetComponent<fpsPrint>()!;
    }

    [Fact]
    public void Messages_are_stamped_and_formatted_with_their_stack_trace()
    {
        var overlay = Overlay();
        EngineLog.LogWarning("watch out");
        var m = overlay.VisibleMessages().Last();
        Assert.Equal(LogType.Warning, m.type);
        Assert.StartsWith("\n----------------------------[13:04:05]--------------------------------\nwatch out\n", m.message);
    }

    /// <summary>
    /// Trimming happens when the 202nd message arrives, not at the 201st: 201 - 100 + 1 = 102
    /// remain. m0 to m99 are gone, so index 0 holds m100 and index 101 the new m201.
    /// </summary>
    [Fact]
    public void The_list_drops_the_oldest_hundred_once_it_holds_more_than_two_hundred()
    {
        var overlay = Overlay();
        overlay.ClearMessages();
        for (var i = 0; i < 201; i++) EngineLog.Log("m" + i);
        Assert.Equal(201, overlay.MessageCount);

        EngineLog.Log("m201");

        var kept = overlay.VisibleMessages();
        Assert.Equal(102, kept.Count);
        Assert.Contains("\nm100\n", kept[0].message);
        Assert.Contains("\nm200\n", kept[100].message);
        Assert.Contains("\nm201\n", kept[101].message);
    }

    /// <summary>
    /// Only neighbours are compared: a, b, a keeps all three, while a, a, b, b, a shrinks to a, b,
    /// a.
    /// </summary>
    public static TheoryData<string[], bool, string[]> CollapseCases => new()
    {
        { new[] { "a", "a", "a" }, true, new[] { "a" } },
        { new[] { "a", "b", "a" }, true, new[] { "a", "b", "a" } },
        { new[] { "a", "a", "b", "b", "a" }, true, new[] { "a", "b", "a" } },
        { new[] { "a", "a", "a" }, false, new[] { "a", "a", "a" } },
        { Array.Empty<string>(), true, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(CollapseCases))]
    public void Collapse_hides_a_message_equal_to_the_one_right_before_it(string[] logged, bool collapse, string[] shown)
    {
        var overlay = Overlay();
        overlay.ClearMessages();
        overlay.collapse = collapse;
        foreach (var text in logged) EngineLog.Log(text);

        // A stored message starts with a line break, so splitting gives an empty part, then the
        // stamp line, then the logged text at index 2.
        var visible = overlay.VisibleMessages().Select(m => m.message.Split('\n')[2]);
        Assert.Equal(shown, visible);
    }

    /// <summary>
    /// The stamp is part of what is compared, so the same text one second later counts as a new
    /// message.
    /// </summary>
    [Fact]
    public void Messages_from_different_seconds_are_not_collapsed()
    {
        var overlay = Overlay();
        overlay.ClearMessages();
        overlay.collapse = true;
        EngineLog.Log("same");
        LocalClock.Now = () => new DateTime(2026, 1, 2, 13, 4, 6);
        EngineLog.Log("same");
        Assert.Equal(2, overlay.VisibleMessages().Count);
    }

    /// <summary>
    /// For errors and exceptions this text reaches neither list. As a warning it is kept in the
    /// message list, so the filter needs both the text and the kind.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, false)]
    [InlineData(LogType.Exception, false)]
    [InlineData(LogType.Warning, true)]
    public void The_archive_close_message_of_an_error_kind_is_dropped_entirely(LogType type, bool shown)
    {
        var overlay = Overlay();
        overlay.ClearMessages();
        var text = "x AsyncUploadManager: Failed to close file archive y";
        overlay.HandleLog(text, "trace", type);

        Assert.Empty(overlay.ExceptionsSnapshot());
        Assert.Equal(shown ? 1 : 0, overlay.VisibleMessages().Count);
    }

    /// <summary>
    /// Four kinds go in, but only Error and Exception reach the second list, each as text, line
    /// break and trace. Warning and Assert stay out of it.
    /// </summary>
    [Fact]
    public void Errors_and_exceptions_are_listed_with_their_stack_trace_and_Clear_empties_both()
    {
        var overlay = Overlay();
        overlay.ClearMessages();
        overlay.HandleLog("bad", "at A()", LogType.Error);
        overlay.HandleLog("worse", "at B()", LogType.Exception);
        overlay.HandleLog("meh", "at C()", LogType.Warning);
        overlay.HandleLog("assert", "at D()", LogType.Assert);

        Assert.Equal(new[] { "bad\nat A()", "worse\nat B()" }, overlay.ExceptionsSnapshot());
        overlay.ClearMessages();
        Assert.Empty(overlay.ExceptionsSnapshot());
        Assert.Equal(0, overlay.MessageCount);
    }

    /// <summary>
    /// The error list has no such limit and must hold all 8 * 300 = 2400 entries, so a lost update
    /// shows as a lower count. The message list cycles between 102 and 201 once it has been
    /// trimmed; in strict sequence 2400 messages would end at 200.
    /// </summary>
    [Fact]
    public void Logging_from_many_threads_loses_no_error_and_keeps_the_bound()
    {
        var overlay = Overlay();
        overlay.ClearMessages();
        const int threads = 8, perThread = 300;
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (var i = 0; i < perThread; i++) EngineLog.LogError($"t{t} e{i}");
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Equal(threads * perThread, overlay.ExceptionsSnapshot().Count);
        Assert.InRange(overlay.MessageCount, 101, 201);
    }

    /// <summary>
    /// Only the error logged after re-enabling is found, so messages missed while disabled are not
    /// caught up later.
    /// </summary>
    [Fact]
    public void A_disabled_overlay_captures_nothing()
    {
        var overlay = Overlay();
        overlay.ClearMessages();
        overlay.enabled = false;
        EngineLog.LogError("unseen");
        overlay.enabled = true;
        EngineLog.LogError("seen");
        Assert.Single(overlay.ExceptionsSnapshot());
    }

    [Fact]
    public void A_second_overlay_logs_multi_instance_and_captures_nothing()
    {
        var first = Overlay();
        var second = new SceneObject("Another").AddComponent<fpsPrint>();
        Assert.Contains("multi instance!", _rt.Errors);
        Assert.Same(first, fpsPrint.instance);
        second.ClearMessages();
        EngineLog.LogError("only once");
        Assert.Empty(second.ExceptionsSnapshot());
        // The predicate picks out the test's own error, because the first overlay may also have
        // listed the multi-instance message.
        Assert.Single(first.ExceptionsSnapshot(), e => e.StartsWith("only once", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three runs share one data folder: the first finds no setting and switches it on, the second
    /// reads it back and switches it off, the third sees it off. Each runtime is disposed before
    /// the next starts, so the value has to come from storage.
    /// </summary>
    [Fact]
    public void Debug_mode_is_off_without_the_setting_and_persists_across_runs()
    {
        Overlay();
        _rt.Runner.Frame();
        Assert.False(PlayerPrefs.HasKey("OpenError"));
        Assert.False(fpsPrint.debugMode);

        fpsPrint.setOpenError();
        Assert.True(fpsPrint.debugMode);
        _rt.Dispose();

        _rt = new ShellRuntime(_data.Path);
        Overlay();
        _rt.Runner.Frame();
        Assert.Equal(1, PlayerPrefs.GetInt("OpenError"));
        Assert.True(fpsPrint.debugMode);

        fpsPrint.setCloseError();
        _rt.Dispose();
        _rt = new ShellRuntime(_data.Path);
        Overlay();
        _rt.Runner.Frame();
        Assert.False(fpsPrint.debugMode);
        // The default of 5 tells a stored 0 apart from a missing key, which would return 5.
        Assert.Equal(0, PlayerPrefs.GetInt("OpenError", 5));
    }

    [Theory]
    [InlineData(1 / 60d, 60f)]
    [InlineData(0.05, 20f)]
    [InlineData(0.25, 4f)]
    public void Frame_rate_is_sampled_once_per_interval_from_the_runtime_clock(double frameSeconds, float fps)
    {
        // The frame length is fixed when the runtime is built, so the one from the constructor is
        // replaced.
        _rt.Dispose();
        _rt = new ShellRuntime(_data.Path, frameSeconds);
        var overlay = Overlay();
        _rt.Runner.Frame();
        // No interval has passed after a single frame, so the rate still has its initial 0.
        Assert.Equal(0f, overlay.currentFps);
        // Converts 2.5 seconds into frames, rounded up: at 0.25 seconds each that is 10 frames,
        // and the result must lie between 3.8 and 4.2.
        _rt.Runner.Frames((int)Math.Ceiling(2.5 / frameSeconds));
        Assert.InRange(overlay.currentFps, fps * 0.95f, fps * 1.05f);
    }

    /// <summary>
    /// Values on both sides of each limit show that the lower bound belongs to the higher band: 9.9
    /// is red and 10 yellow, 24.9 yellow and 25 green.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(9.9f, 1f, 0f, 0f)]
    [InlineData(10f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(24.9f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(25f, 0f, 1f, 0f)]
    [InlineData(60f, 0f, 1f, 0f)]
    public void Frame_rate_colour_rule(float fps, float r, float g, float b)
    {
        var c = fpsPrint.FpsColorFor(fps);
        Assert.Equal((r, g, b, 1f), (c.r, c.g, c.b, c.a));
    }

    /// <summary>
    /// Errors and exceptions are green in this rule; the red used for errors belongs to the
    /// separate error list. Assert has no colour of its own and shares white with plain log lines.
    /// </summary>
    [Theory]
    [InlineData(LogType.Error, 0f, 1f, 0f)]
    [InlineData(LogType.Exception, 0f, 1f, 0f)]
    [InlineData(LogType.Warning, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(LogType.Log, 1f, 1f, 1f)]
    [InlineData(LogType.Assert, 1f, 1f, 1f)]
    public void Message_colour_rule(LogType type, float r, float g, float b)
    {
        var c = fpsPrint.MessageColor(type);
        Assert.Equal((r, g, b), (c.r, c.g, c.b));
    }
}
