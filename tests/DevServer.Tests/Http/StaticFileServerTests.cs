/*
 * Exercises StaticFileServer over real connections: plain serving, the request log, refusal of
 * paths and links that lead out of the root, and faults set per path. ServedFolder gives each test
 * case its own Root with a running Server, and keeps secret.txt in Top, outside that root.
 * HttpClient serves where the result is enough; where exact bytes or an untouched target matter,
 * tests use RawAsync or a bare TcpClient and part head from body with ServedFolder.Split. A fault
 * must be set before the request it is meant to hit. Some tests stop the server in mid-answer,
 * because a stalled or long delayed answer would not end by itself in useful time.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using DevServer.Http;

namespace DevServer.Tests.Http;

public sealed class StaticFileServerTests : IDisposable
{
    private readonly ServedFolder folder = new();
    private readonly HttpClient http = new();

    /// <summary>
    /// The client goes first, which closes its pooled connections before the folder is taken down.
    /// </summary>
    public void Dispose()
    {
        http.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task ServesFilesWithTheirLengthAndAnswersMissingOnesWith404()
    {
        // Put returns the bytes it wrote, and they serve as the expected body here and in the
        // other tests.
        var bytes = folder.Put("v1.0.1/lua.assetbundle", 300_000);
        using var ok = await http.GetAsync(folder.Server.BaseUrl + "v1.0.1/lua.assetbundle");
        Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        Assert.Equal(bytes.Length, ok.Content.Headers.ContentLength);
        Assert.Equal(bytes, await ok.Content.ReadAsByteArrayAsync());

        using var missing = await http.GetAsync(folder.Server.BaseUrl + "v1.0.1/none.assetbundle");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        // A folder gives 404 like a missing file; there is no listing.
        using var dir = await http.GetAsync(folder.Server.BaseUrl + "v1.0.1");
        Assert.Equal(HttpStatusCode.NotFound, dir.StatusCode);

        // Logged paths begin with a slash. BaseUrl already ends in one, so the addresses above are
        // joined without it.
        Assert.Equal(1, folder.Server.CountOf("/v1.0.1/lua.assetbundle", 200));
        Assert.Equal(1, folder.Server.CountOf("/v1.0.1/none.assetbundle", 404));
    }

    [Fact]
    public async Task TheRequestLogKeepsTheLatestRequestsOnlyWhileCountingThemAll()
    {
        folder.Put("a.bin", 10);
        // Of requests 0 to 299 the last 50 stay, numbers 250 to 299. The oldest kept is therefore
        // "/missing250" and the newest the one hit on a.bin, while AnsweredCount goes on to 300.
        folder.Server.RequestLogLimit = 50;
        for (int i = 0; i < 300; i++)
        {
            using var r = await http.GetAsync(folder.Server.BaseUrl + (i == 299 ? "a.bin" : "missing" + i));
        }
        var kept = folder.Server.Requests;
        Assert.Equal(50, kept.Count);
        Assert.Equal("/missing250", kept[0].Path);
        Assert.Equal("/a.bin", kept[^1].Path);
        Assert.Equal(300, folder.Server.AnsweredCount);
        Assert.Equal(1, folder.Server.CountOf("/a.bin", 200));
    }

    [Fact]
    public async Task HeadGivesTheLengthWithoutABodyAndOtherMethodsAreRefused()
    {
        folder.Put("a.bin", 1234);
        // Sent raw because HttpClient would not show whether body bytes follow the head of a HEAD
        // answer.
        var head = await folder.RawAsync("/a.bin", "HEAD");
        Assert.Equal(200, head.Status);
        Assert.Contains("Content-Length: 1234", head.Head);
        Assert.Empty(head.Body);

        var post = await folder.RawAsync("/a.bin", "DELETE");
        Assert.Equal(405, post.Status);
        // The status alone would not prove that the refusal came without touching the file.
        Assert.True(File.Exists(Path.Combine(folder.Root, "a.bin")));
    }

    [Fact]
    public async Task KeepsAConnectionOpenForSeveralRequests()
    {
        var a = folder.Put("a.bin", 5000, 1);
        var b = folder.Put("b.bin", 7000, 2);
        // A bare socket, since HttpClient gives no way to put two requests into a single write.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", folder.Server.Port);
        var stream = tcp.GetStream();
        // Both requests in one write: the second must not be lost behind the first.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            "GET /a.bin HTTP/1.1\r\nHost: x\r\n\r\nGET /b.bin HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"));
        // CopyToAsync returns when the server closes the connection, which the "Connection: close"
        // of the second request brings about. The first request lacks it, so the connection has to
        // stay open between the two.
        var all = new MemoryStream();
        await stream.CopyToAsync(all);
        var bytes = all.ToArray();
        // Split cuts at the first blank line, so this "body" is everything behind the first head:
        // the 5,000 bytes of a, then the whole second answer, which is split again below.
        var first = ServedFolder.Split(bytes);
        Assert.Equal(a, first.Body[..a.Length]);
        var second = ServedFolder.Split(first.Body[a.Length..]);
        Assert.Equal(200, second.Status);
        Assert.Equal(b, second.Body);
    }

    [Theory]
    [InlineData("/../secret.txt")]
    [InlineData("/v1.0.1/../../secret.txt")]
    [InlineData("/%2e%2e/secret.txt")]
    [InlineData("/v1.0.1/..%2f..%2fsecret.txt")]
    [InlineData("/v1.0.1%5c..%5c..%5csecret.txt")]
    [InlineData("/..\\secret.txt")]
    [InlineData("//secret.txt")]
    [InlineData("/C:/secret.txt")]
    [InlineData("/secret.txt%00.png")]
    [InlineData("secret.txt")]
    [InlineData("/./secret.txt")]
    public async Task NeverServesAFileOutsideTheRoot(string target)
    {
        // RawAsync is needed because Uri, and so HttpClient, folds "/../" away before sending.
        // Either status will do: a target may be refused as malformed or simply not be found below
        // the root.
        var answer = await folder.RawAsync(target);
        Assert.Contains(answer.Status, new[] { 400, 404 });
        Assert.DoesNotContain(folder.SecretText, Encoding.UTF8.GetString(answer.Body));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    [InlineData("folder below a folder")]
    public async Task ALinkLeadingOutOfTheRootIsNotFollowed(string kind)
    {
        // The three kinds put the link at the end of the path, at its first folder and one level
        // further down, so a check of just the last or the first part would not pass. Creating
        // links on Windows takes a privilege or developer mode.
        string target;
        switch (kind)
        {
            case "file":
                File.CreateSymbolicLink(Path.Combine(folder.Root, "link.txt"), Path.Combine(folder.Top, "secret.txt"));
                target = "/link.txt";
                break;
            case "folder":
                Directory.CreateSymbolicLink(Path.Combine(folder.Root, "out"), folder.Top);
                target = "/out/secret.txt";
                break;
            default:
                Directory.CreateDirectory(Path.Combine(folder.Root, "v1.0.1"));
                Directory.CreateSymbolicLink(Path.Combine(folder.Root, "v1.0.1", "out"), folder.Top);
                target = "/v1.0.1/out/secret.txt";
                break;
        }
        var answer = await folder.RawAsync(target);
        Assert.Equal(404, answer.Status);
        Assert.DoesNotContain(folder.SecretText, Encoding.UTF8.GetString(answer.Body));
    }

    [Fact]
    public async Task ALinkThatStaysInsideTheRootIsServed()
    {
        var bytes = folder.Put("v1.0.1/a.assetbundle", 100);
        // What decides is where the link ends up: this one resolves to a folder below the root, so
        // it is followed.
        Directory.CreateSymbolicLink(Path.Combine(folder.Root, "latest"), Path.Combine(folder.Root, "v1.0.1"));
        using var r = await http.GetAsync(folder.Server.BaseUrl + "latest/a.assetbundle");
        Assert.Equal(HttpStatusCode.OK, r.StatusCode);
        Assert.Equal(bytes, await r.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task AnErrorStatusFaultAppliesToItsPathForTheGivenNumberOfRequests()
    {
        var bytes = folder.Put("v1.0.1/a.assetbundle", 100);
        folder.Put("v1.0.1/b.assetbundle", 100);
        // Times counts matching requests: the first two get 503, the third finds the rule used up
        // and gets the file. The rule names one exact path, so b.assetbundle beside it is
        // unaffected.
        folder.Server.Faults.Set("/v1.0.1/a.assetbundle", FaultRule.Error(503) with { Times = 2 });

        var codes = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            using var r = await http.GetAsync(folder.Server.BaseUrl + "v1.0.1/a.assetbundle");
            codes.Add(r.StatusCode);
            if (r.IsSuccessStatusCode) Assert.Equal(bytes, await r.Content.ReadAsByteArrayAsync());
        }
        Assert.Equal([HttpStatusCode.ServiceUnavailable, HttpStatusCode.ServiceUnavailable, HttpStatusCode.OK], codes);
        using var other = await http.GetAsync(folder.Server.BaseUrl + "v1.0.1/b.assetbundle");
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
    }

    [Fact]
    public async Task AWildcardRuleCoversAFolderAndTheLongestPrefixWins()
    {
        folder.Put("v1.0.1/a.assetbundle", 10);
        folder.Put("v1.0.1/lua/x.bin", 10);
        folder.Put("other/a.assetbundle", 10);
        // Both rules match "/v1.0.1/lua/x.bin". The second has the longer prefix, so that file
        // answers 502 and a.assetbundle 500.
        folder.Server.Faults.Set("/v1.0.1/*", FaultRule.Error(500));
        folder.Server.Faults.Set("/v1.0.1/lua/*", FaultRule.Error(502));

        async Task<int> Get(string p)
        {
            using var r = await http.GetAsync(folder.Server.BaseUrl + p);
            return (int)r.StatusCode;
        }
        Assert.Equal(500, await Get("v1.0.1/a.assetbundle"));
        Assert.Equal(502, await Get("v1.0.1/lua/x.bin"));
        Assert.Equal(200, await Get("other/a.assetbundle"));
        // Clear takes the same pattern that was given to Set, and true says that there was such a
        // rule.
        Assert.True(folder.Server.Faults.Clear("/v1.0.1/*"));
        Assert.Equal(200, await Get("v1.0.1/a.assetbundle"));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(70_000L)]
    [InlineData(199_999L)]
    [InlineData(5_000_000L)]
    public async Task ACorruptionFaultFlipsExactlyOneByteAndKeepsTheLength(long at)
    {
        var bytes = folder.Put("c.bin", 200_000);
        // An offset beyond the end falls on the last byte: 5,000,000 in a file of 200,000 flips
        // byte 199,999, hence the Math.Min in the last check.
        folder.Server.Faults.Set("/c.bin", FaultRule.Corrupt(at));
        var got = await http.GetByteArrayAsync(folder.Server.BaseUrl + "c.bin");
        Assert.Equal(bytes.Length, got.Length);
        // Collects every differing position, so a second damaged byte would fail the test as
        // surely as a missing one.
        var differing = Enumerable.Range(0, bytes.Length).Where(i => bytes[i] != got[i]).ToArray();
        Assert.Equal([(int)Math.Min(at, bytes.Length - 1)], differing);
    }

    [Fact]
    public async Task ATruncatedBodyAnnouncesTheFullLengthThenEnds()
    {
        folder.Put("t.bin", 100_000);
        folder.Server.Faults.Set("/t.bin", FaultRule.Truncate(40_000));
        // RawAsync takes the short body as it comes, which lets the test count 40,000 bytes
        // against the 100,000 announced.
        var raw = await folder.RawAsync("/t.bin");
        Assert.Contains("Content-Length: 100000", raw.Head);
        Assert.Equal(40_000, raw.Body.Length);

        // A real client must see the cut as a failure, not as a short file.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => http.GetByteArrayAsync(folder.Server.BaseUrl + "t.bin"));
    }

    [Fact]
    public async Task AStalledBodySendsItsPartThenNothingUntilTheServerStops()
    {
        var bytes = folder.Put("s.bin", 100_000);
        folder.Server.Faults.Set("/s.bin", FaultRule.Stall(30_000));
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", folder.Server.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes("GET /s.bin HTTP/1.1\r\nHost: x\r\n\r\n"));

        var received = new MemoryStream();
        var buffer = new byte[8192];
        int headEnd;
        // Reads until the blank line is found and 30,000 body bytes lie behind it; the 4 is the
        // length of that blank line's mark. With the mark at 120, for example, it goes on until
        // 30,124 bytes are in. The length is not looked at while the mark is missing.
        while ((headEnd = received.ToArray().AsSpan().IndexOf("\r\n\r\n"u8)) < 0 || received.Length - headEnd - 4 < 30_000)
        {
            var n = await stream.ReadAsync(buffer);
            Assert.True(n > 0, "connection closed before the stall point");
            received.Write(buffer, 0, n);
        }
        // The stalled answer keeps its connection open, so another read would hang. Stopping the
        // server ends it, and the loop below gathers anything sent past the stall point, which
        // would then show up in the comparison.
        folder.Server.Stop();
        int more;
        while ((more = await ReadOrZero(stream, buffer)) > 0) received.Write(buffer, 0, more);

        var answer = ServedFolder.Split(received.ToArray());
        Assert.Equal(200, answer.Status);
        Assert.Equal(bytes[..30_000], answer.Body);
    }

    [Fact]
    public async Task APacedBodyMovesOnlyWhenTheGateLetsAChunkThrough()
    {
        var bytes = folder.Put("p.bin", 10_000);
        var gate = new ChunkGate();
        // 10,000 bytes in chunks of 4,000 make three: 4,000, 4,000 and 2,000. Each needs one
        // release of the gate.
        folder.Server.Faults.Set("/p.bin", FaultRule.Paced(gate, 4_000));
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", folder.Server.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes("GET /p.bin HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"));

        var received = new MemoryStream();
        var buffer = new byte[8192];
        // The count is the body's total so far and not a further amount, so the second call asks
        // for 10,000 and not 6,000.
        async Task ReadBodyUpTo(int count)
        {
            while (true)
            {
                var all = received.ToArray();
                var end = all.AsSpan().IndexOf("\r\n\r\n"u8);
                if (end >= 0 && all.Length - end - 4 >= count) return;
                var n = await stream.ReadAsync(buffer);
                Assert.True(n > 0, "connection closed early");
                received.Write(buffer, 0, n);
            }
        }

        gate.Release();
        await ReadBodyUpTo(4_000);
        // The other two chunks are still held back, so one release has let exactly one through.
        Assert.Equal(1, gate.ChunksSent);
        gate.Release(2);
        await ReadBodyUpTo(10_000);
        Assert.Equal(3, gate.ChunksSent);
        Assert.Equal(bytes, ServedFolder.Split(received.ToArray()).Body);
    }

    [Fact]
    public async Task AThrottledBodyArrivesWholeAndEveryAnswerIsAnnounced()
    {
        var bytes = folder.Put("v1.0.1/t.bin", 5_000, 3);
        // A concurrent queue, because the event may be raised off the test's own thread.
        var answered = new System.Collections.Concurrent.ConcurrentQueue<ServedRequest>();
        folder.Server.Answered += answered.Enqueue;
        // The pattern covers the missing file too, which must still answer 404. The 5,000 bytes
        // are no multiple of 1,024 (four times that and 904 over), so a lost remainder would show.
        folder.Server.Faults.Set("/*", FaultRule.Throttled(1024, TimeSpan.FromMilliseconds(1)));

        Assert.Equal(bytes, await http.GetByteArrayAsync(folder.Server.BaseUrl + "v1.0.1/t.bin"));
        using var missing = await http.GetAsync(folder.Server.BaseUrl + "v1.0.1/gone.bin");

        Assert.Equal([new ServedRequest("GET", "/v1.0.1/t.bin", 200), new ServedRequest("GET", "/v1.0.1/gone.bin", 404)], answered.ToArray());
    }

    [Fact]
    public async Task ADelayedAnswerStillArrivesWholeAndALongDelayEndsWhenTheServerStops()
    {
        var bytes = folder.Put("d.bin", 1000);
        // Used up by the first request, so the delay of an hour set next stands alone.
        folder.Server.Faults.Set("/d.bin", FaultRule.Delayed(TimeSpan.FromMilliseconds(30)) with { Times = 1 });
        Assert.Equal(bytes, await http.GetByteArrayAsync(folder.Server.BaseUrl + "d.bin"));

        folder.Server.Faults.Set("/d.bin", FaultRule.Delayed(TimeSpan.FromHours(1)));
        var pending = http.GetByteArrayAsync(folder.Server.BaseUrl + "d.bin");
        while (folder.Server.Requests.Count < 1) await Task.Yield();
        // Cuts the hour short: the client's pending request must end as a failure instead of
        // waiting it out.
        folder.Server.Stop();
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => pending);
    }

    [Fact]
    public void AGivenPortIsUsedAndABusyPortIsAnError()
    {
        // Port 0 lets the system pick a free one, and Port tells which. That number is taken while
        // second runs, so asking for it again must throw and not fall back to another port.
        using var second = StaticFileServer.Start(folder.Root, 0);
        Assert.NotEqual(folder.Server.Port, second.Port);
        Assert.Throws<SocketException>(() => StaticFileServer.Start(folder.Root, second.Port));
        Assert.Throws<DirectoryNotFoundException>(() => StaticFileServer.Start(Path.Combine(folder.Top, "nowhere")));
    }

    [Fact]
    public void TheCommandRefusesAMissingFolder()
    {
        // On the command line the missing folder becomes exit code 2, where Start throws an
        // exception.
        var code = HttpCommand.Create().Parse(["--root", Path.Combine(folder.Top, "nowhere")]).Invoke();
        Assert.Equal(2, code);
    }

    /// <summary>
    /// A stopping server may close the connection cleanly, which reads as 0, or reset it, which
    /// throws IOException. Both count as the end of the data.
    /// </summary>
    private static async Task<int> ReadOrZero(NetworkStream stream, byte[] buffer)
    {
        try { return await stream.ReadAsync(buffer); }
        catch (IOException) { return 0; }
    }
}
