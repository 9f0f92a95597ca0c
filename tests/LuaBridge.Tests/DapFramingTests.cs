/*
 * Checks how debugger messages are cut out of a byte stream and how the server treats a client
 * that breaks the format. Most tests drive DapFraming directly: Feed takes whatever bytes arrived,
 * keeps an unfinished message for the next call and returns the bodies completed so far. The last
 * test goes through a real loopback socket to DapServer, where the same refusal must end the
 * connection without ending the server.
 */
using System.Net.Sockets;
using System.Text;
using LuaBridge.Debugging.Protocol;

namespace LuaBridge.Tests;

public class DapFramingTests
{
    /// <summary>
    /// Frames the UTF-8 bytes and not the string, since the length in the header counts bytes.
    /// </summary>
    private static byte[] Message(string json) => DapFraming.Frame(Encoding.UTF8.GetBytes(json));

    private static string[] Texts(List<byte[]> bodies) => [.. bodies.Select(b => Encoding.UTF8.GetString(b))];

    /// <summary>
    /// Size 1 cuts at every possible place, while 100,000 exceeds the whole stream and delivers
    /// three messages in one Feed.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(100_000)]
    public void MessagesSplitAnywhereAndJoinedInOneReadComeOutWhole(int pieceSize)
    {
        // Two messages back to back, the second with multi-byte text, fed in pieces that cut headers, the
        // blank line and UTF-8 sequences apart.
        string a = """{"seq":1,"type":"request","command":"initialize"}""";
        string b = """{"seq":2,"type":"request","command":"evaluate","arguments":{"expression":"GameMain.DefaultPlayerName == '旅人'"}}""";
        // The closing copy of a checks the length of b: its two Chinese characters take six bytes,
        // so counting characters would start the next header too early.
        var stream = Message(a).Concat(Message(b)).Concat(Message(a)).ToArray();
        var framing = new DapFraming();
        var got = new List<byte[]>();
        for (int i = 0; i < stream.Length; i += pieceSize)
            got.AddRange(framing.Feed(stream.AsSpan(i, Math.Min(pieceSize, stream.Length - i))));
        Assert.Equal([a, b, a], Texts(got));
    }

    [Fact]
    public void OtherHeadersAreSkippedAndTheLengthNameIsCaseInsensitive()
    {
        var body = """{"seq":1}""";
        var framing = new DapFraming();
        // body.Length counts characters, which equals the byte count here because the body is
        // plain ASCII.
        var got = framing.Feed(Encoding.UTF8.GetBytes($"Content-Type: application/vscode-jsonrpc; charset=utf-8\r\ncontent-length: {body.Length}\r\n\r\n{body}"));
        Assert.Equal([body], Texts(got));
    }

    /// <summary>
    /// 99999999999 does not fit an int and is refused as a number, whereas 20000000 parses and is
    /// refused for its size from the header alone, before any body arrives.
    /// </summary>
    [Theory]
    [InlineData("Content-Length: ten\r\n\r\n{}", "not a length")]
    [InlineData("Content-Length: -5\r\n\r\n{}", "not a length")]
    [InlineData("Content-Length: 99999999999\r\n\r\n{}", "not a length")]
    [InlineData("Content-Type: text/plain\r\n\r\n{}", "without Content-Length")]
    [InlineData("GET / HTTP/1.1\r\nHost: x\r\n\r\n", "malformed header line")]
    [InlineData("Content-Length: 20000000\r\n\r\n", "over the limit")]
    public void ABadHeaderIsRefused(string header, string reason)
    {
        var e = Assert.Throws<DapProtocolException>(() => new DapFraming().Feed(Encoding.ASCII.GetBytes(header)));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void AHeaderThatNeverEndsIsRefusedOnceItPassesTheBoundNotBuffered()
    {
        var framing = new DapFraming();
        // 1,011 bytes without a line end, so the header never completes however often it is fed.
        var junk = Encoding.ASCII.GetBytes("X-Padding: " + new string('a', 1000));
        int fed = 0;
        var e = Assert.Throws<DapProtocolException>(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                framing.Feed(junk);
                // Skipped when Feed throws, so fed counts the bytes accepted before the refusal.
                fed += junk.Length;
            }
        });
        Assert.Contains("header longer than", e.Message);
        Assert.True(fed <= DapFraming.MaxHeaderBytes, $"{fed} bytes of header were buffered");
    }

    [Fact]
    public void TheServerClosesAConnectionThatSendsABadHeaderAndTakesTheNextEditor()
    {
        // Port 0 lets the system pick a free port, which the clients read from server.Port.
        using var server = DapServer.Listen(0);
        using (var bad = new TcpClient("127.0.0.1", server.Port))
        {
            var s = bad.GetStream();
            s.Write(Encoding.ASCII.GetBytes("Content-Length: many\r\n\r\n"));
            s.ReadTimeout = 5000;
            // The server hangs up: the read ends instead of timing out.
            Assert.Equal(0, s.Read(new byte[16], 0, 16));
        }
        // The lost connection is queued like a request and must be taken first, or the next
        // TryTake would return it in place of the new client's message.
        Assert.True(server.TryTake(out var lost, 5000));
        Assert.Equal(DapServer.ConnectionLost, lost.Command);

        using var good = new TcpClient("127.0.0.1", server.Port);
        good.GetStream().Write(Message("""{"seq":7,"type":"request","command":"threads","arguments":{}}"""));
        Assert.True(server.TryTake(out var request, 5000));
        Assert.Equal(("threads", 7), (request.Command, request.Seq));
    }
}
