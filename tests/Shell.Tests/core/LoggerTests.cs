/*
 * Checks the path an error message takes: through Logger or the engine's own log, into the
 * engine's error list and a pending list of report lines, then out in an HTTP batch. LoggerTests
 * starts a runtime per test and reads the outcome through its Errors, Infos, Warnings and
 * ReportLines. Logger's facts, pending list and upload are static, so the tests share them and
 * rely on the runtime's end to clear pending lines. Tests about engine messages or worker threads
 * call Startup first, and sending is driven by hand with repeated CheckReportError calls. A second
 * class covers logging with no runtime at all.
 */
using Engine;
using Shell.Boot;
using Shell.Core;

namespace Shell.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the static logger and the single
/// current runtime need.
/// </summary>
[Collection("Runtime")]
public class LoggerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this field gives every case
    /// its own runtime.
    /// </summary>
    private readonly ShellRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Assert, true)]
    [InlineData(LogType.Exception, true)]
    [InlineData(LogType.Warning, false)]
    [InlineData(LogType.Log, false)]
    public void Engine_messages_of_the_error_kinds_become_one_report_line(LogType type, bool reported)
    {
        LoggerHelper.Instance.Startup();
        // Counted after Startup, so only what the case itself logs enters the difference below.
        // For Assert and Exception that difference is 0, although a report line is still made.
        var errorsBefore = _rt.Errors.Count;
        switch (type)
        {
            case LogType.Error: EngineLog.LogError("engine says no"); break;
            case LogType.Assert: EngineLog.LogAssertion("engine says no"); break;
            case LogType.Exception: EngineLog.LogException(new InvalidOperationException("engine says no")); break;
            case LogType.Warning: EngineLog.LogWarning("engine says no"); break;
            default: EngineLog.Log("engine says no"); break;
        }

        var lines = _rt.ReportLines();
        if (reported)
        {
            Assert.Contains("engine says no", Assert.Single(lines));
            // The engine's own line is the only error line: the hook adds no second one.
            Assert.Equal(type == LogType.Error ? 1 : 0, _rt.Errors.Count - errorsBefore);
        }
        else
        {
            Assert.Empty(lines);
            Assert.Equal(errorsBefore, _rt.Errors.Count);
        }
    }

    [Fact]
    public void LogError_writes_one_engine_error_and_one_report_line_with_client_facts()
    {
        LoggerHelper.Instance.Startup();
        Logger.clientVerstion = "1.0.7";
        Logger.loginUid = "u42";
        Logger.localIP = "10.0.0.9";
        Logger.platName = "win";
        Logger.sceneName = "Town";

        Logger.LogError("bad {0} at {1}", "thing", 3);

        Assert.Equal("bad thing at 3", Assert.Single(_rt.Errors));
        // The message alone goes to the engine, while the report line puts the client facts in
        // front of it. platChannel is not set above, so "outnet" is the value it already has. The
        // space after the message is part of the format, and other tests here match on it.
        var expected = "clientversion:1.0.7 uid: u42 device:" + SystemInfo.deviceModel + "/" + SystemInfo.deviceUniqueIdentifier
            + " ip:10.0.0.9 platname:win platChannel:outnet scenename:Town debug_build_ver:" + ShellSettings.DebugBuildVer
            + " \n bad thing at 3 ";
        Assert.Equal(expected, Assert.Single(_rt.ReportLines()));
    }

    [Theory]
    [InlineData("plain {0}", new object[0], "plain {0}")]
    [InlineData("hp {0}/{1}", new object[] { 3, 10 }, "hp 3/10")]
    public void Log_writes_the_local_time_then_the_formatted_text(string s, object[] p, string text)
    {
        // A pinned clock makes the time prefix predictable. The text overload writes "time --
        // text", whereas the object overload used for 42 writes the bare value. With an empty
        // argument array "{0}" stays as typed.
        var at = new DateTime(2026, 3, 4, 5, 6, 7);
        Shell.Core.LocalClock.Now = () => at;
        Logger.Log(s, p);
        Logger.Log((object)42);
        Assert.Equal(new[] { at.ToString(System.Globalization.CultureInfo.CurrentCulture) + " -- " + text, "42" }, _rt.Infos);
        Assert.Empty(_rt.ReportLines());
    }

    [Fact]
    public void LogError_without_arguments_keeps_braces_as_they_are()
    {
        // string.Format would throw on "{x}", so a call with no arguments has to bypass
        // formatting.
        Logger.LogError("table {x} missing");
        Assert.Equal("table {x} missing", Assert.Single(_rt.Errors));
    }

    [Theory]
    [InlineData(true, "x", null)]
    [InlineData(false, "x", "Assert failed! Message:\nx")]
    [InlineData(false, "count {0}", "Assert failed! Message:\ncount 5")]
    public void Assert_logs_only_when_the_condition_is_false(bool condition, string text, string? expected)
    {
        // The 5 is passed in every case: "count {0}" turns into "count 5", and "x" has no
        // placeholder and ignores it.
        Logger.Assert(condition, text, 5);
        if (expected == null) Assert.Empty(_rt.Errors);
        else Assert.Equal(expected, Assert.Single(_rt.Errors));
    }

    [Fact]
    public void Pending_report_lines_are_bounded_dropping_the_oldest()
    {
        // With a bound of 3, logging e0 to e4 pushes out e0 and e1 and leaves e2, e3, e4, oldest
        // first.
        ShellSettings.ReportListBound = 3;
        for (var i = 0; i < 5; i++) Logger.LogError("e" + i);
        var lines = _rt.ReportLines();
        Assert.Equal(3, lines.Count);
        Assert.EndsWith(" e2 ", lines[0]);
        Assert.EndsWith(" e4 ", lines[2]);
    }

    [Fact]
    public void Worker_thread_errors_appear_on_the_next_frame_in_queue_order()
    {
        LoggerHelper.Instance.Startup();
        var worker = new Thread(() =>
        {
            Logger.LogErrorToMainThread("first {0}", 1);
            Logger.LogToMainThread("never shown");
            LoggerHelper.LogToMainThread(LOG_TYPE.LOG_ERR, "second");
        });
        worker.Start();
        // Join guarantees that all three calls have finished, so the empty error list proves they
        // only queued their text and wrote nothing from the worker.
        worker.Join();
        Assert.Empty(_rt.Errors);

        _rt.Runner.Frame();

        Assert.Equal(new[] { "first 1", "second" }, _rt.Errors);
        Assert.Equal(2, _rt.ReportLines().Count);
        // A second frame with the count still at 2 shows that draining removes lines from the
        // queue.
        _rt.Runner.Frame();
        Assert.Equal(2, _rt.Errors.Count);
    }

    [Fact]
    public void Dispose_drops_queued_lines()
    {
        // Taken before the line is queued, so the helper that is disposed is the one already in
        // place. The frame afterwards would print the line if the queue had survived.
        var helper = LoggerHelper.Instance;
        LoggerHelper.LogToMainThread(LOG_TYPE.LOG_ERR, "dropped");
        helper.Dispose();
        _rt.Runner.Frame();
        Assert.Empty(_rt.Errors);
    }

    [Fact]
    public void LogStackTrace_appends_one_line_per_frame_of_the_caller()
    {
        Logger.LogStackTrace("where");
        var text = Assert.Single(_rt.Errors);
        Assert.StartsWith("where\r\n", text);
        Assert.Contains(" " + nameof(LogStackTrace_appends_one_line_per_frame_of_the_caller) + "\r\n", text);
    }

    [Fact]
    public void Memory_text_is_whole_megabytes()
    {
        // The heap can grow or be collected between readings, so the value is checked against a
        // range: the lower and higher reading, widened by 1. Cutting the last three characters
        // turns "12 mb" into "12" for parsing.
        var before = EngineLog.UsedHeapBytes / (1024 * 1024);
        var text = Logger.useMemory;
        var after = EngineLog.UsedHeapBytes / (1024 * 1024);
        Assert.EndsWith(" mb", text);
        Assert.InRange(long.Parse(text[..^3]), Math.Min(before, after) - 1, Math.Max(before, after) + 1);
        Assert.Equal(0, Logger.useTime);
    }

    [Fact]
    public async Task Every_fifth_check_sends_the_pending_lines_as_one_batch_to_a_real_listener()
    {
        // Responses are held until ReleaseOne, which keeps the upload in flight for as long as the
        // middle part of the test needs.
        using var server = new LoopbackHttp(holdResponses: true);
        Setting.REPORT_ERROR_URL = server.Url;
        Logger.LogError("one");
        Logger.LogError("two");
        var lines = _rt.ReportLines();

        // Four checks leave both lines pending; the fifth sends them.
        for (var i = 0; i < 4; i++) Logger.CheckReportError();
        Assert.Equal(2, _rt.ReportLines().Count);

        Logger.CheckReportError();
        Assert.True(await server.NextRequest());
        Assert.Equal(lines[0] + " | \n" + lines[1] + " | \n", Assert.Single(server.Bodies));
        // The pending list is emptied when the batch leaves, before any response has come back.
        Assert.Empty(_rt.ReportLines());

        // While the upload is in flight nothing else goes out.
        Logger.LogError("three");
        // Ten checks would reach the sending point twice, so the line that remains shows the
        // running upload holds it back.
        for (var i = 0; i < 10; i++) Logger.CheckReportError();
        Assert.Single(_rt.ReportLines());
        Assert.False(Logger.CanTakeError);

        server.ReleaseOne();
        await Logger.PendingUpload!;
        Assert.True(Logger.CanTakeError);

        for (var i = 0; i < 5; i++) Logger.CheckReportError();
        Assert.True(await server.NextRequest());
        server.ReleaseOne();
        await Logger.PendingUpload!;
        Assert.Equal(2, server.Bodies.Count);
        // Two spaces follow "three": one ends the report line and the other begins the " | \n"
        // separator.
        Assert.EndsWith(" three  | \n", server.Bodies[1]);
    }

    [Fact]
    public async Task A_failed_upload_drops_the_batch_and_frees_the_next_one()
    {
        Setting.REPORT_ERROR_URL = $"http://127.0.0.1:{LoopbackHttp.FreePort()}/closed";
        Logger.LogError("lost");
        for (var i = 0; i < 5; i++) Logger.CheckReportError();
        Assert.NotNull(Logger.PendingUpload);
        // The await completes without throwing, so the connection failure is handled inside the
        // upload task. The empty list afterwards shows that the batch is not put back for a retry.
        await Logger.PendingUpload!;
        Assert.True(Logger.CanTakeError);
        Assert.Empty(_rt.ReportLines());
    }

    [Fact]
    public void Without_a_report_address_the_batch_is_dropped_with_a_warning()
    {
        // No address is set in this test, so the fifth check discards the batch, and CanTakeError
        // stays true because no upload holds it.
        Logger.LogError("nowhere");
        for (var i = 0; i < 5; i++) Logger.CheckReportError();
        Assert.True(Logger.CanTakeError);
        Assert.Empty(_rt.ReportLines());
        Assert.Single(_rt.Warnings);
    }

    [Fact]
    public void Checks_with_nothing_pending_send_nothing()
    {
        using var server = new LoopbackHttp();
        Setting.REPORT_ERROR_URL = server.Url;
        // Ten checks pass the sending point twice, yet with an empty list no upload task is even
        // created.
        for (var i = 0; i < 10; i++) Logger.CheckReportError();
        Assert.Null(Logger.PendingUpload);
        Assert.Empty(server.Bodies);
    }
}

/// <summary>
/// Kept apart from LoggerTests because that class starts a runtime for every test, and here there
/// must be none.
/// </summary>
[Collection("Runtime")]
public class LoggerWithoutRuntimeTests
{
    [Fact]
    public void LogError_outside_a_runtime_keeps_the_line_and_does_not_throw()
    {
        Assert.Null(EngineRuntime.Current);
        Logger.LogError("early");
        List<string> lines;
        // Read directly, as there is no runtime to ask. The copy is made under the list's own lock
        // so the assertion works on a stable snapshot.
        lock (Logger.m_errorList) lines = new List<string>(Logger.m_errorList);
        // Without a runtime the device model and identifier are both empty, which leaves only the
        // slash between them.
        Assert.Contains(" device:/ ", Assert.Single(lines));

        // Ending a runtime forgets pending lines, so the next test starts clean.
        new HeadlessRunner().Dispose();
        lock (Logger.m_errorList) Assert.Empty(Logger.m_errorList);
    }
}
