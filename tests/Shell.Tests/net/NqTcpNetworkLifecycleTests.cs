/*
 * Checks the numbers a session reports: 0 for a connect, -1 for a failed one, -2 from the send
 * thread, -3 or -4 when receiving ends, -5 for a close. The session's threads do the socket work
 * and queue what they meet; handlers run when the test pumps, through UpdateNetwork or the probe's
 * helpers. The probe records events and packets in the order they are delivered. Thread counts,
 * buffer counts and ShellSettings are static, so tests compare with a starting value or restore
 * the defaults.
 */
using Shell.Scripting;
using System.Text;
using Shell.Core;
using Shell.Net;

namespace Shell.Tests.Net;

/// <summary>Connect, send, close and the closed-event codes, each against a real loopback peer.</summary>
[Collection("Runtime")]
public class NqTcpNetworkLifecycleTests
{
    /// <summary>
    /// Takes the array from the pool because SendMessage hands it over to the session, which gives
    /// it back to the pool. The text has no frame header: the session sends the bytes as they are.
    /// </summary>
    private static byte[] Pooled(string text)
    {
        byte[] src = Encoding.ASCII.GetBytes(text);
        byte[] buf = StreamBufferPool.GetBuffer(src.Length);
        src.CopyTo(buf, 0);
        return buf;
    }

    // A script that asked for a receive buffer of 0 once ended the process from the receive thread on Connect.
    [Theory]
    [InlineData("CS.NqTcpNetwork(1, 0)", "maxReceiveBuffer")]
    [InlineData("CS.NqTcpNetwork(0, 4096)", "maxBytesOnceSent")]
    [InlineData("CS.NqTcpNetwork(-5, 4096)", "maxBytesOnceSent")]
    [InlineData("CS.NqTcpNetwork(1024, 2147483647)", "maxReceiveBuffer")]
    public void A_session_size_a_worker_cannot_use_is_a_script_error_at_construction(string make, string named)
    {
        using var rt = new ShellRuntime();
        // The types are registered before the environment is created, so that the script can reach
        // CS.NqTcpNetwork.
        ShellLuaTypes.Register();
        using var env = new LuaEnv();
        var e = Assert.Throws<LuaException>(() => env.DoString("local s = " + make + " s:Connect('127.0.0.1', 1)"));
        // The message must name the bad parameter, which tells the constructor's refusal apart
        // from a failure in the Connect call of the same chunk.
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void Connect_raises_0_on_OnConnect_and_reports_connected()
    {
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);

        Assert.Equal([new SessionProbe.Event("OnConnect", 0, "Connect successfully")], probe.Events);
        Assert.True(probe.Session.IsConnect());
        Assert.Equal(SOCKSTAT.CONNECTED, probe.Session.Status);
    }

    [Fact]
    public void Unreachable_port_raises_minus_1_on_OnClosed_only()
    {
        using var probe = new SessionProbe();
        probe.Connect(RawPeer.ClosedPort());
        probe.PumpUntil(() => probe.Events.Count > 0, "the connect result");
        // One more pump gives a surplus event the chance to show up before the list is compared.
        probe.PumpPackets(1);

        Assert.Equal([new SessionProbe.Event("OnClosed", -1, "Connect failed")], probe.Events);
        Assert.False(probe.Session.IsConnect());
        // The status stays at CONNECTING after a failed attempt, so IsConnect and the event are
        // what tell that the attempt is over.
        Assert.Equal(SOCKSTAT.CONNECTING, probe.Session.Status);
    }

    [Fact]
    public void An_unreachable_server_is_told_on_one_line_that_names_it_and_the_reason()
    {
        int port = RawPeer.ClosedPort();
        var output = new StringWriter();
        var before = Console.Out;
        // Console output belongs to the whole process and the session's threads may write to it,
        // hence the synchronized writer and the finally block that puts the old one back.
        Console.SetOut(TextWriter.Synchronized(output));
        try
        {
            using var probe = new SessionProbe();
            probe.Connect(port);
            probe.PumpUntil(() => probe.Events.Count > 0, "the connect result");
        }
        finally
        {
            Console.SetOut(before);
        }

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Picking lines by port number keeps unrelated console output out of the count.
        string told = Assert.Single(lines, l => l.Contains(":" + port));
        Assert.Contains("connect failed", told);
        Assert.Contains("ConnectionRefused", told);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("End of stack trace"));
    }

    [Fact]
    public void Sends_go_out_whole_and_in_order()
    {
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);
        // The last part is longer than the largest frame of 65541 bytes. The peer should read 12 +
        // 1 + 70000 = 70013 bytes with nothing added between the parts.
        string[] parts = ["first packet", "2", new string('x', 70_000)];

        foreach (string p in parts)
            probe.Session.SendMessage(Pooled(p));

        byte[] got = peer.ReadExactly(parts.Sum(p => p.Length));
        Assert.Equal(string.Concat(parts), Encoding.ASCII.GetString(got));
    }

    [Fact]
    public void Packets_queued_before_connecting_are_sent_after_the_connect()
    {
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        // Connecting must not clear the send queue: the 6 and 4 bytes queued here are the 10 the
        // peer reads.
        probe.Session.SendMessage(Pooled("early-"));
        probe.Session.SendMessage(Pooled("bird"));

        probe.ConnectTo(peer);

        Assert.Equal("early-bird", Encoding.ASCII.GetString(peer.ReadExactly(10)));
    }

    [Fact]
    public void Close_delivers_the_receive_thread_event_then_minus_5()
    {
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);
        probe.Events.Clear();

        probe.Session.Close();
        // Close only queues its events. They reach the handlers in the UpdateNetwork call below,
        // on the thread that pumps.
        Assert.Empty(probe.Events);
        probe.Session.UpdateNetwork();

        Assert.Equal(2, probe.Events.Count);
        Assert.Equal("OnClosed", probe.Events[0].Handler);
        // The code depends on how the receive thread meets the closing socket, as an end of stream
        // (-3) or as an error (-4), so both are accepted.
        Assert.Contains(probe.Events[0].Result, new[] { -3, -4 });
        Assert.Equal(new SessionProbe.Event("OnClosed", -5, "Disconnected!"), probe.Events[1]);
        Assert.False(probe.Session.IsConnect());
        Assert.Equal(0, NqNetworkBase.LiveThreadCount);
    }

    [Fact]
    public void Close_on_a_session_that_never_connected_delivers_nothing()
    {
        using var probe = new SessionProbe();
        probe.Session.Close();
        probe.Session.Close();
        // Neither Close had a connection to end, so pumping must not turn up even a -5.
        probe.PumpPackets(2);

        Assert.Empty(probe.Events);
    }

    /// <summary>
    /// A header takes 6 bytes, so 4 bytes cut it in the middle, and 16 bytes are a full header with
    /// 10 of the 100 body bytes.
    /// </summary>
    public static TheoryData<string, int> HalfFrames => new()
    {
        { "header cut after 4 bytes", 4 },
        { "body cut short", 6 + 10 },
    };

    [Theory]
    [MemberData(nameof(HalfFrames))]
    public void Close_ends_both_threads_while_a_half_frame_is_pending(string kind, int bytesSent)
    {
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);
        peer.Write(Wire.Frame(1, new byte[100])[..bytesSent]);
        // Closing before the bytes are read would test an idle session instead of one that holds
        // part of a frame.
        SessionProbe.WaitFor(() => probe.Session.ReceivedBytes == bytesSent, kind + " to be read");

        // Close runs on a thread of its own, so a hang fails the timed Join instead of blocking
        // the whole run.
        var closer = new Thread(probe.Session.Close);
        closer.Start();
        Assert.True(closer.Join(SessionProbe.MaxWaitMs), "Close must not hang on a half frame");
        probe.Session.UpdateNetwork();

        Assert.Equal(0, NqNetworkBase.LiveThreadCount);
        Assert.Empty(probe.Packets);
        Assert.Equal(-5, probe.Events[^1].Result);
    }

    [Fact]
    public void Server_closing_the_connection_raises_minus_3()
    {
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);

        peer.CloseConnection();
        // The connect event is still in the list, so a count of 2 means that the closed event has
        // come and sits at index 1.
        probe.PumpUntil(() => probe.Events.Count == 2, "the closed event");

        Assert.Equal(new SessionProbe.Event("OnClosed", -3, "receive from server 0 bytes,closed it\nObject name: 'DisposeEX'."), probe.Events[1]);
        Assert.False(probe.Session.IsConnect());
    }

    [Fact]
    public void Connection_reset_by_the_server_raises_minus_4()
    {
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);

        peer.Reset();
        probe.PumpUntil(() => probe.Events.Count == 2, "the closed event");

        Assert.Equal(-4, probe.Events[1].Result);
        // The text of a reset comes from the system and may differ, so it only has to be present.
        Assert.False(string.IsNullOrEmpty(probe.Events[1].Msg));
        Assert.False(probe.Session.IsConnect());
    }

    [Fact]
    public void Peer_reset_during_a_send_raises_minus_2_and_no_packet_array_is_lost()
    {
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);
        // Read before any packet is queued, so the final comparison covers the 256 arrays taken
        // below.
        long outstanding = StreamBufferPool.OutstandingBuffers;

        // Far more than loopback buffers hold while the peer reads nothing, so the send thread is mid-batch.
        for (int i = 0; i < 256; i++)
            probe.Session.SendMessage(StreamBufferPool.GetBuffer(65541));
        // Bytes at the peer prove that the send thread is at work. The 256 frames of 65541 bytes
        // come to over 16 million bytes, so it cannot have finished.
        SessionProbe.WaitFor(() => peer.Connection.Available > 0, "the first bytes to arrive");
        peer.Reset();
        probe.PumpUntil(() => probe.Events.Count(e => e.Handler == "OnClosed") == 2, "both threads' closed events");

        // Whichever thread meets the reset first takes it; the receive thread then reads the end of the stream.
        int[] codes = probe.Events.Where(e => e.Handler == "OnClosed").Select(e => e.Result).Order().ToArray();
        // Ascending order puts the receive thread's -4 or -3 ahead of the send thread's -2,
        // whichever of them was delivered first.
        Assert.Contains(codes[0], new[] { -4, -3 });
        Assert.Equal(-2, codes[1]);
        Assert.False(probe.Session.IsConnect());
        SessionProbe.WaitFor(() => NqNetworkBase.LiveThreadCount == 0, "both threads to end");

        // Packets the thread had not taken yet stay queued; the close hands them back with the failed batch.
        probe.Session.Close();
        Assert.Equal(outstanding, StreamBufferPool.OutstandingBuffers);
    }

    [Fact]
    public void Connect_on_an_open_session_closes_it_then_connects_again()
    {
        using var first = new RawPeer();
        using var second = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(first);
        // Drops the first connect's 0, so that the wait for an OnConnect event below can only be
        // met by the second connection.
        probe.Events.Clear();

        probe.Connect(second.Port);
        second.Accept();
        probe.PumpUntil(() => probe.Events.Any(e => e.Handler == "OnConnect"), "the second connect");

        Assert.Equal(3, probe.Events.Count);
        // The old connection's two closing events come before the new connect's 0, so a handler
        // never sees them as belonging to the new connection.
        Assert.Contains(probe.Events[0].Result, new[] { -3, -4 });
        Assert.Equal((-5, 0), (probe.Events[1].Result, probe.Events[2].Result));
        second.Write(Wire.Frame(77, [1, 2]));
        probe.PumpUntil(() => probe.Packets.Count == 1, "a packet on the new connection");
        Assert.Equal(77, probe.Packets[0].Id);
    }

    [Fact]
    public void Close_from_an_event_handler_is_delivered_at_the_next_pump()
    {
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        var session = probe.Session;
        var seen = new List<int>();
        // These assignments replace the handlers that were set before, so the results are
        // collected in seen.
        session.OnConnect = (_, r, _) =>
        {
            seen.Add(r);
            session.Close();
        };
        session.OnClosed = (_, r, _) => seen.Add(r);
        probe.Connect(peer.Port);
        peer.Accept();
        probe.PumpUntil(() => seen.Count > 0, "the connect event");
        // The Close made inside the handler must not add its events to the pump that is still
        // running.
        Assert.Equal([0], seen);

        session.UpdateNetwork();

        Assert.Equal(-5, seen[^1]);
        // The three are the connect's 0, the receive thread's code and the final -5.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Throwing_packet_handler_costs_only_its_packet_and_returns_every_array()
    {
        using var log = new LogCapture();
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        var session = probe.Session;
        var seen = new List<int>();
        session.ReceivePkgHandle = (_, id, _) =>
        {
            seen.Add(id);
            if (id == 2)
                throw new InvalidOperationException("script error");
        };
        probe.ConnectTo(peer);
        long outstanding = StreamBufferPool.OutstandingBuffers;
        // A packet the handler cannot take (a malformed one) ahead of valid ones in the same batch.
        byte[] batch = Wire.Concat(Wire.Frame(1, [1]), Wire.Frame(2, [2]), Wire.Frame(3, [3]));

        peer.Write(batch);
        // Waits for the whole batch, 3 frames of 7 bytes each, so that a single pump handles the
        // bad packet together with its neighbours.
        SessionProbe.WaitFor(() => session.ReceivedBytes == batch.Length, "the batch");
        session.UpdateNetwork();

        Assert.Equal([1, 2, 3], seen);
        Assert.Single(log.Errors, e => e.StartsWith("Got the fucking exception :script error", StringComparison.Ordinal));
        // The array of the packet whose handler threw must go back to the pool as well.
        Assert.Equal(outstanding, StreamBufferPool.OutstandingBuffers);

        peer.Write(Wire.Frame(4, [4]));
        probe.PumpUntil(() => seen.Count == 4, "the next batch");
        Assert.Equal(4, seen[^1]);
    }

    /// <summary>
    /// Each row reaches one limit and keeps the other out of reach: 500 packets against 100, then
    /// 50 bodies of 1000 bytes, 50000 in total, against 10000 bytes.
    /// </summary>
    [Theory]
    [InlineData(100, 1L << 30, 500, 1)]
    [InlineData(1 << 20, 10_000L, 50, 1000)]
    public void A_server_that_floods_the_receive_queue_gets_the_session_closed(int maxPackets, long maxBytes, int frames, int bodyBytes)
    {
        using var log = new LogCapture();
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        // The limits are static and set before connecting; the finally block restores them for the
        // tests that follow.
        ShellSettings.MaxQueuedPackets = maxPackets;
        ShellSettings.MaxQueuedPacketBytes = maxBytes;
        try
        {
            probe.ConnectTo(peer);
            // The game does not pump while the server sends.
            peer.Write(Wire.Concat([.. Enumerable.Range(0, frames).Select(i => Wire.Frame(7, new byte[bodyBytes]))]));
            // Waits without pumping, so the session has to close itself from its own side while
            // the game is stuck. The event is delivered only by the pump that follows.
            SessionProbe.WaitFor(() => !probe.Session.IsConnect(), "the session closes");
            probe.PumpUntil(() => probe.Events.Any(e => e.Handler == "OnClosed"), "the closed event");
            var closed = probe.Events.Single(e => e.Handler == "OnClosed");
            Assert.Equal(-4, closed.Result);
            Assert.Contains("receive queue full", closed.Msg);
            Assert.Contains(log.Errors, e => e.Contains("receive queue full", StringComparison.Ordinal));
        }
        finally { ShellSettings.ResetToDefaults(); }
    }

    [Fact]
    public void A_half_frame_followed_by_silence_closes_the_session_when_an_idle_time_out_is_set()
    {
        using var log = new LogCapture();
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        ShellSettings.ReceiveIdleTimeoutSeconds = 1;
        try
        {
            probe.ConnectTo(peer);
            // A header that announces 100 bytes, three of them, then nothing more.
            peer.Write(Wire.Frame(9, new byte[100])[..9]);
            probe.PumpUntil(() => probe.Events.Any(e => e.Handler == "OnClosed"), "the closed event");
            var closed = probe.Events.Single(e => e.Handler == "OnClosed");
            Assert.Equal(-4, closed.Result);
            // The 9 bytes are the 6 of the header and the 3 of the body that came.
            Assert.Contains("nothing received from the game server for 1 s (9 bytes of an unfinished frame waiting)", closed.Msg);
            Assert.Empty(probe.Packets);
        }
        finally { ShellSettings.ResetToDefaults(); }
    }

    [Fact]
    public void Throwing_event_handler_drops_the_rest_of_its_batch()
    {
        using var log = new LogCapture();
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        var session = probe.Session;
        var seen = new List<int>();
        // The close queues two events, the receive thread's code and -5. The handler throws on the
        // first.
        session.OnClosed = (_, r, _) =>
        {
            seen.Add(r);
            throw new InvalidOperationException("handler " + r);
        };
        probe.ConnectTo(peer);

        session.Close();
        session.UpdateNetwork();
        // A second pump shows that the -5 is gone for good and not merely put off. A throwing
        // packet handler, by contrast, loses only its own packet.
        session.UpdateNetwork();

        Assert.Single(seen);
        Assert.Contains(log.Errors, e => e.StartsWith("Got exception :handler "));
    }
}
