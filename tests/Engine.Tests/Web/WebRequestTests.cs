/*
 * Runs WebRequest against a small HTTP server on the loopback address, and against local files.
 * The constructor starts the listener and a background loop, Serve, that picks a behaviour from
 * the request path: a normal reply, a 404, a cut or stalled body, or one without end. Tests
 * normally go through Run, which sends the request and waits for it to finish, then check the
 * result, the error text and what is left on disk. POST bodies reach the test through _posted,
 * which both sides lock. Dispose stops the listener, and that ends the loop.
 */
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
    private static readonly byte[] Big = Patterned(200_000);

    private static byte[] Patterned(int length)
    {
        var b = new byte[length];
        // The shift term makes neighbouring 256-byte blocks differ, since i * 31 alone repeats
        // after 256 bytes: index 0 gives 0 and index 256 gives 1. A block that is lost, repeated
        // or out of place therefore shows up in a comparison.
        for (var i = 0; i < b.Length; i++) b[i] = (byte)(i * 31 + (i >> 8));
        return b;
    }

    public WebRequestTests()
    {
        int port = FreePort();
        _base = $"http://127.0.0.1:{port}/";
        _http.Prefixes.Add(_base);
        // The listener has to be started before Serve runs, because the loop ends at once if
        // IsListening is false.
        _http.Start();
        _ = Task.Run(Serve);
    }

    private static int FreePort()
    {
        // Port 0 asks the system for an unused port. The probe is closed before returning, so
        // nothing of this class listens on the port yet; the connection failure test depends on
        // that.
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
            // Stopping the listener makes a pending wait throw, which is the normal way out of the
            // loop.
            try { ctx = await _http.GetContextAsync(); }
            catch (Exception) { return; }
            var path = ctx.Request.Url!.AbsolutePath;
            if (path is "/short" or "/slow")
            {
                // Announces more than it sends: half now, then (slow) a long pause or (short) a cut connection.
                ctx.Response.ContentLength64 = Big.Length;
                await ctx.Response.OutputStream.WriteAsync(Big.AsMemory(0, Big.Length / 2));
                await ctx.Response.OutputStream.FlushAsync();
                // The loop handles one request at a time, so this pause also holds back later
                // requests for three seconds.
                if (path == "/slow") await Task.Delay(3000);
                ctx.Response.Abort();
                continue;
            }
            if (path == "/endless")
            {
                // No length, and a body that never ends: what a hostile server sends to fill memory or the disk.
                ctx.Response.SendChunked = true;
                // The endless body gets its own task so that the loop can go on serving. The
                // writes end when one fails, for instance once the client has dropped the
                // connection.
                _ = Task.Run(async () =>
                {
                    try { while (true) await ctx.Response.OutputStream.WriteAsync(Big.AsMemory(0, 65536)); }
                    catch (Exception) { ctx.Response.Abort(); }
                });
                continue;
            }
            if (ctx.Request.HttpMethod == "POST")
            {
                using var sr = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
                // The lock is needed because this runs on a pool thread while the test reads the
                // list. A missing header joins as empty text, leaving just the bar and the body.
                lock (_posted) _posted.Add(ctx.Request.Headers["X-Test"] + "|" + sr.ReadToEnd());
            }
            // Error replies carry a body as well: /missing answers 404 with "hello /missing",
            // which the tests read back.
            byte[] body = path == "/big" ? Big : Encoding.UTF8.GetBytes("hello " + path);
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
        // Waits for completion, not for success, so callers must check error or result themselves.
        r.SendWebRequest();
        Assert.True(SpinUntil(() => r.isDone), "request did not finish");
        return r;
    }

    private static bool SpinUntil(Func<bool> c)
    {
        var until = Environment.TickCount64 + 10_000;
        while (!c() && Environment.TickCount64 < until) Thread.Yield();
        // The condition is evaluated once more after the ten-second limit, so work that finishes
        // right at the deadline still counts.
        return c();
    }

    [Theory]
    [InlineData("endless", false, "passed the 100000 bytes allowed")]
    [InlineData("endless", true, "passed the 100000 bytes allowed")]
    [InlineData("big", false, "body of 200000 bytes is larger than the 100000 allowed")]
    [InlineData("big", true, "body of 200000 bytes is larger than the 100000 allowed")]
    public void A_body_past_its_bound_stops_the_transfer_and_fails(string path, bool toFile, string error)
    {
        var dir = Folder("bounded-" + path + toFile);
        var dest = Path.Combine(dir, "bounded.bin");
        var r = toFile ? WebRequest.GetToFile(_base + path, dest) : WebRequest.Get(_base + path);
        // The bound has to be set before Run sends. "big" announces 200000 bytes, so its error can
        // name the full size, while "endless" announces none and can be caught only by counting
        // what arrives.
        r.maxBytes = 100_000;
        Run(r);
        Assert.Contains(error, r.error);
        Assert.Null(r.bytes);
        // Stopped within a read or two of the bound, and nothing is left on the disk.
        Assert.InRange(r.downloadedBytes, 0ul, 100_000ul + 2 * 65536);
        // The folder is checked after Dispose, when a file-mode request must have given up its
        // partial file.
        r.Dispose();
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void GetReturnsBodyAndFullProgress()
    {
        var r = Run(WebRequest.Get(_base + "big"));
        Assert.Null(r.error);
        Assert.Equal(Big, r.bytes);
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
        // The space in the name matters for the file URL, where it is written as %20 and has to be
        // decoded to find the file.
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
        // The request was never sent, yet Abort must still bring it to the finished state with an
        // error, or a caller waiting on isDone would hang.
        a.Abort();
        Assert.True(a.isDone);
        Assert.Equal("Request aborted", a.error);
    }

    private string Folder(string name)
    {
        var dir = Path.Combine(Application.persistentDataPath, name);
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void FileModeStreamsTheBodyBesideTheDestinationWithItsDigest()
    {
        var dir = Folder("to-file");
        var dest = Path.Combine(dir, "big.bin");
        File.WriteAllText(dest, "old copy");
        var r = Run(WebRequest.GetToFile(_base + "big", dest));
        Assert.Null(r.error);
        Assert.Null(r.bytes);
        Assert.Equal(1f, r.downloadProgress);
        Assert.Equal(200_000ul, r.downloadedBytes);
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Big)), r.bodyMd5);
        var tmp = r.downloadedFilePath!;
        // The body lands in a temporary file in the destination's own folder, so the caller can
        // finish with a plain move. Until then the old destination stays untouched.
        Assert.Equal(dir, Path.GetDirectoryName(tmp));
        Assert.Equal(Big, File.ReadAllBytes(tmp));
        Assert.Equal("old copy", File.ReadAllText(dest));

        File.Move(tmp, dest, overwrite: true);
        // Disposed after the move, when the temporary path no longer exists: Dispose must accept
        // that and leave the moved file alone.
        r.Dispose();
        Assert.Equal(Big, File.ReadAllBytes(dest));
        Assert.Equal([dest], Directory.GetFiles(dir));

        // A local source works the same way.
        var copy = Run(WebRequest.GetToFile(dest, Path.Combine(dir, "copy.bin")));
        // The digest is computed afresh if the disposed request no longer holds one, so the check
        // works either way.
        Assert.Equal(r.bodyMd5 ?? Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Big)), copy.bodyMd5);
        Assert.Equal(Big, File.ReadAllBytes(copy.downloadedFilePath!));
    }

    [Fact]
    public void FileModeLeavesNoFileBehindWhenTheBodyIsNotKept()
    {
        var dir = Folder("left-behind");
        var dest = Path.Combine(dir, "x.bin");

        var unmoved = Run(WebRequest.GetToFile(_base + "big", dest));
        Assert.True(File.Exists(unmoved.downloadedFilePath));
        unmoved.Dispose();
        Assert.Empty(Directory.GetFiles(dir));

        var missing = Run(WebRequest.GetToFile(_base + "missing", dest));
        Assert.Equal(WebRequestResult.ProtocolError, missing.result);
        // The body of an error reply is kept as text and not as a file, so a caller can still read
        // the server's message.
        Assert.Equal("hello /missing", missing.text);
        Assert.Null(missing.downloadedFilePath);
        Assert.False(missing.fileWriteFailed);

        var cut = Run(WebRequest.GetToFile(_base + "short", dest));
        // Only 100000 of the 200000 announced bytes arrive. A partial body must yield neither a
        // path nor a digest, and it is not reported as a disk failure.
        Assert.NotNull(cut.error);
        Assert.Null(cut.downloadedFilePath);
        Assert.Null(cut.bodyMd5);
        Assert.False(cut.fileWriteFailed);

        var aborted = WebRequest.GetToFile(_base + "slow", dest);
        // Sent directly, since Run would wait for the end and the abort has to hit a transfer in
        // progress.
        aborted.SendWebRequest();
        Assert.True(SpinUntil(() => aborted.downloadedBytes > 0), "the slow body did not start");
        Assert.NotEmpty(Directory.GetFiles(dir));
        aborted.Dispose();
        Assert.Equal("Request aborted", aborted.error);
        // Polled because the transfer may remove its file only after Dispose has returned.
        Assert.True(SpinUntil(() => Directory.GetFiles(dir).Length == 0), "the aborted transfer left its file: " + string.Join(", ", Directory.GetFiles(dir)));
        Assert.False(File.Exists(dest));
    }

    [Fact]
    public void FileModeReportsABodyThatCannotBeWritten()
    {
        // A plain file where the destination folder should be: nothing can be created inside it.
        var blocker = Path.Combine(Application.persistentDataPath, "not-a-folder");
        File.WriteAllText(blocker, "");
        var r = Run(WebRequest.GetToFile(_base + "big", Path.Combine(blocker, "x.bin")));
        Assert.Equal(WebRequestResult.DataProcessingError, r.result);
        // This flag separates a disk failure from a network one; it stays false for the 404 and
        // the cut connection tested above.
        Assert.True(r.fileWriteFailed);
        Assert.Null(r.downloadedFilePath);

        var fine = Run(WebRequest.Get(_base + "nothing-wrong"));
        Assert.False(fine.fileWriteFailed);
    }
}
