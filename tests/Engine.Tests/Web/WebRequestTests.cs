using System.Net;
using System.Text;

namespace Engine.Tests.Web;

[Collection("Runtime")]
public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessRunner _run = new();
    private readonly HttpListener _http = new();
    private readonly string _base;
    private readonly List<string> _posted = new();

    public WebRequestTests()
    {
        int port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _http.Prefixes.Add(_base);
        _http.Start();
        _ = Task.Run(Serve);
    }

    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int p = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    private async Task Serve()
    {
        while (_http.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _http.GetContextAsync(); }
            catch (Exception) { return; }
            var path = ctx.Request.Url!.AbsolutePath;
            if (ctx.Request.HttpMethod == "POST")
            {
                using var sr = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
                lock (_posted) _posted.Add(ctx.Request.Headers["X-Test"] + "|" + sr.ReadToEnd());
            }
            byte[] body = path == "/big" ? new byte[200_000] : Encoding.UTF8.GetBytes("hello " + path);
            ctx.Response.StatusCode = path == "/missing" ? 404 : 200;
            ctx.Response.ContentLength64 = body.Length;
            await ctx.Response.OutputStream.WriteAsync(body);
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        _http.Stop();
        _run.Dispose();
    }

    private WebRequest Run(WebRequest r)
    {
        r.SendWebRequest();
        Assert.True(SpinUntil(() => r.isDone), "request did not finish");
        return r;
    }

    private static bool SpinUntil(Func<bool> c)
    {
        var until = Environment.TickCount64 + 10_000;
        while (!c() && Environment.TickCount64 < until) Thread.Yield();
        return c();
    }

    [Fact]
    public void GetReturnsBodyAndFullProgress()
    {
        var r = Run(WebRequest.Get(_base + "big"));
        Assert.Null(r.error);
        Assert.Equal(200_000, r.bytes!.Length);
        Assert.Equal(200_000ul, r.downloadedBytes);
        Assert.Equal(1f, r.downloadProgress);
        Assert.Equal(200, r.responseCode);
    }

    [Fact]
    public void ErrorStatusReportsAnError()
    {
        var r = Run(WebRequest.Get(_base + "missing"));
        Assert.Equal(WebRequestResult.ProtocolError, r.result);
        Assert.Contains("404", r.error);
        Assert.Equal("hello /missing", r.text);
    }

    [Fact]
    public void PostSendsBodyAndHeaders()
    {
        var r = Run(WebRequest.Post(_base + "report", "line one | \n", new Dictionary<string, string> { ["X-Test"] = "h" }));
        Assert.Null(r.error);
        lock (_posted) Assert.Equal(new[] { "h|line one | \n" }, _posted);
    }

    [Fact]
    public void LocalFilesReadByPathAndFileUrl()
    {
        var f = Path.Combine(Application.persistentDataPath, "a b.txt");
        File.WriteAllText(f, "local 文字");
        Assert.Equal("local 文字", Run(WebRequest.Get(f)).text);
        Assert.Equal("local 文字", Run(WebRequest.Get(new Uri(f).AbsoluteUri)).text);
        var missing = Run(WebRequest.Get(f + ".none"));
        Assert.NotNull(missing.error);
    }

    [Fact]
    public void UnreachableHostFailsAndAbortEndsARequest()
    {
        var r = Run(WebRequest.Get($"http://127.0.0.1:{FreePort()}/x"));
        Assert.Equal(WebRequestResult.ConnectionError, r.result);
        var a = WebRequest.Get(_base + "big");
        a.Abort();
        Assert.True(a.isDone);
        Assert.Equal("Request aborted", a.error);
    }
}
