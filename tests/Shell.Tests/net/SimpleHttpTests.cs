using System.Text;
using Engine;
using Shell.Net;
using Shell.Scripting;
using Shell.Tests.Scripting;

namespace Shell.Tests.Net;

/// <summary>The HTTP helper on the headless runner: 0.1 s per frame, answers held until the test lets them go.</summary>
[Collection("Runtime")]
public class SimpleHttpTests
{
    private sealed class Calls
    {
        public readonly List<WebRequest?> Got = new();
        public readonly List<(long Code, string? Text, string? Error)> Seen = new();

        public void Record(WebRequest? www)
        {
            Got.Add(www);
            Seen.Add(www == null ? (0, null, null) : (www.responseCode, www.text, www.error));
        }
    }

    private static bool HelperAlive() => EngineObject.FindFirstObjectOfType<SimpleHttp>() != null;

    /// <summary>Frames of zero length until the condition holds: the answer travels in real time, the clock stands still.</summary>
    private static void FramesUntil(HeadlessRunner runner, Func<bool> condition)
    {
        double step = runner.FrameSeconds;
        runner.FrameSeconds = 0;
        try
        {
            Assert.True(SpinWait.SpinUntil(() =>
            {
                runner.Frame();
                return condition();
            }, 10_000), "the answer never arrived");
        }
        finally
        {
            runner.FrameSeconds = step;
        }
    }

    public static TheoryData<HTTP_TYPE> Kinds => new() { HTTP_TYPE.GET, HTTP_TYPE.POST };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Request_goes_out_with_its_headers_and_calls_back_once(HTTP_TYPE kind)
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        using var server = new HoldingHttpServer(answer: "服务器 ok");
        var calls = new Calls();
        var headers = new Dictionary<string, string> { ["X-Token"] = "abc", ["X-Role"] = "7" };
        byte[] body = [0, 1, 2, 0xFF, 0x80];

        if (kind == HTTP_TYPE.POST)
            SimpleHttp.HttpPost(server.Url, headers, body, calls.Record);
        else
            SimpleHttp.HttpGet(server.Url, headers, body, calls.Record);
        FramesUntil(rt.Runner, () => calls.Got.Count > 0);
        rt.Runner.Frames(3);

        HoldingHttpServer.Request req = Assert.Single(server.Requests);
        Assert.Equal((kind.ToString(), "/api/call"), (req.Method, req.Path));
        Assert.Equal(("abc", "7"), (req.Headers["X-Token"], req.Headers["X-Role"]));
        Assert.Equal(kind == HTTP_TYPE.POST ? body : [], req.Body);
        Assert.Equal([(200L, "服务器 ok", (string?)null)], calls.Seen);
        Assert.False(HelperAlive());
    }

    [Fact]
    public void An_endless_body_ends_the_request_at_the_bound_instead_of_filling_memory()
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        using var server = new EndlessHttpServer();
        var calls = new Calls();
        SimpleHttp.HttpGet(server.Url + "serverlist.json", null, null, calls.Record);
        FramesUntil(rt.Runner, () => calls.Got.Count > 0);

        var (code, text, error) = Assert.Single(calls.Seen);
        Assert.Null(text);
        Assert.Contains($"passed the {SimpleHttp.DefaultMaxBodyBytes} bytes allowed", error);
        var sentThen = server.BytesSent;
        Thread.Sleep(200);
        // The connection is dropped: the server gets no further than its socket buffers take.
        Assert.True(server.BytesSent - sentThen < 16 * 1024 * 1024, $"still reading: {server.BytesSent - sentThen} more bytes");
    }

    [Fact]
    public void Post_takes_its_content_type_from_the_headers()
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        using var server = new HoldingHttpServer();
        var calls = new Calls();

        SimpleHttp.HttpPost(server.Url, new Dictionary<string, string> { ["Content-Type"] = "application/json" }, "{}"u8.ToArray(), calls.Record);
        FramesUntil(rt.Runner, () => calls.Got.Count > 0);

        HoldingHttpServer.Request req = Assert.Single(server.Requests);
        Assert.StartsWith("application/json", req.Headers["Content-Type"]);
        Assert.Equal("{}"u8.ToArray(), req.Body);
        Assert.Empty(rt.Errors);
    }

    [Fact]
    public void Throwing_callback_is_logged_and_leaves_no_helper_behind()
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        using var server = new HoldingHttpServer();
        int calls = 0;

        SimpleHttp.HttpPost(server.Url, null, Encoding.UTF8.GetBytes("x"), _ =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });
        Assert.True(HelperAlive());
        FramesUntil(rt.Runner, () => calls > 0);
        rt.Runner.Frame();

        Assert.Equal(1, calls);
        Assert.False(HelperAlive());
        Assert.Contains(rt.Errors, e => e.StartsWith("http complete callback got exception boom\n"));
    }

    public static TheoryData<float> TimeScales => new() { 1f, 0f };

    [Theory]
    [MemberData(nameof(TimeScales))]
    public void Request_still_running_after_its_time_out_calls_back_once_with_nothing(float timeScale)
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        using var server = new HoldingHttpServer(holdAnswers: true);
        Time.timeScale = timeScale;
        var calls = new Calls();

        SimpleHttp.HttpGet(server.Url, null, null, calls.Record, timeOut: 10);
        Assert.True(server.WaitRequest());
        rt.Runner.Frames(99);
        Assert.Empty(calls.Got);
        rt.Runner.Frames(3);

        Assert.Equal([(WebRequest?)null], calls.Got);
        Assert.False(HelperAlive());

        server.Release();
        Assert.True(server.WaitHandled());
        rt.Runner.Frames(20);
        Assert.Single(calls.Got);
    }

    [Fact]
    public void Answer_after_nine_point_nine_of_ten_seconds_is_delivered()
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        using var server = new HoldingHttpServer(holdAnswers: true, answer: "just in time");
        var calls = new Calls();

        SimpleHttp.HttpPost(server.Url, null, null, calls.Record, timeOut: 10);
        Assert.True(server.WaitRequest());
        rt.Runner.Frames(99);
        Assert.Empty(calls.Got);
        server.Release();
        FramesUntil(rt.Runner, () => calls.Got.Count > 0);
        rt.Runner.Frames(200);

        Assert.Equal([(200L, "just in time", (string?)null)], calls.Seen);
        Assert.False(HelperAlive());
    }

    [Fact]
    public void Throwing_time_out_callback_is_logged_and_leaves_no_helper_behind()
    {
        using var rt = new ShellRuntime(frameSeconds: 0.5);
        using var server = new HoldingHttpServer(holdAnswers: true);
        int calls = 0;

        SimpleHttp.HttpGet(server.Url, null, null, _ =>
        {
            calls++;
            throw new InvalidOperationException("late");
        }, timeOut: 1);
        rt.Runner.Frames(4);

        Assert.Equal(1, calls);
        Assert.False(HelperAlive());
        Assert.Contains(rt.Errors, e => e.StartsWith("http timeout callback got exception late\n"));
    }

    [Fact]
    public void Network_failure_still_completes_with_the_error()
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        var calls = new Calls();

        SimpleHttp.HttpPost($"http://127.0.0.1:{RawPeer.ClosedPort()}/x", null, null, calls.Record);
        FramesUntil(rt.Runner, () => calls.Got.Count > 0);

        Assert.NotNull(Assert.Single(calls.Got));
        Assert.NotNull(calls.Seen[0].Error);
        Assert.False(HelperAlive());
    }

    [Fact]
    public void Header_with_a_line_break_is_dropped_and_the_request_still_goes()
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        using var server = new HoldingHttpServer();
        var calls = new Calls();
        var headers = new Dictionary<string, string> { ["X-Ok"] = "1", ["X-Bad"] = "a\r\nX-Injected: yes" };

        SimpleHttp.HttpGet(server.Url, headers, null, calls.Record);
        FramesUntil(rt.Runner, () => calls.Got.Count > 0);

        HoldingHttpServer.Request req = Assert.Single(server.Requests);
        Assert.Equal("1", req.Headers["X-Ok"]);
        Assert.False(req.Headers.ContainsKey("X-Injected"));
        Assert.False(req.Headers.ContainsKey("X-Bad"));
        Assert.Contains(rt.Errors, e => e.Contains("X-Bad"));
    }

    [Fact]
    public void Script_posts_through_the_helper_and_reads_the_answer_in_its_callback()
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        using var server = new HoldingHttpServer(answer: "{\"ok\":true}");
        XLuaManager.AssetSource = new ScriptAssets();
        LuaEnv env = XLuaManager.Instance.GetLuaEnv()!;
        env.Global.Set("url", server.Url);
        env.DoString("""
            calls = 0
            CS.SimpleHttp.HttpPost(url, nil, 'role=7', function(www)
                calls = calls + 1
                answer, code, failed = www.text, www.responseCode, www.error
            end, 5)
            """);

        FramesUntil(rt.Runner, () => env.DoString("return calls")[0] is 1L);
        rt.Runner.Frames(3);

        Assert.Equal([1L, "{\"ok\":true}", 200L, null], env.DoString("return calls, answer, code, failed"));
        Assert.Equal("role=7"u8.ToArray(), Assert.Single(server.Requests).Body);
        Assert.False(HelperAlive());
    }

    [Fact]
    public void StartHttp_without_an_info_starts_nothing()
    {
        using var rt = new ShellRuntime(frameSeconds: 0.1);
        SimpleHttp helper = SimpleHttp.newInstance;

        helper.StartHttp(null);
        rt.Runner.Frames(200);

        Assert.True(HelperAlive());
        Assert.Equal("", helper.sceneObject.name);
    }
}
