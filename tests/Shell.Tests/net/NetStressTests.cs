using System.Buffers.Binary;
using System.Diagnostics;
using DevServer.Game;
using Shell.Net;

namespace Shell.Tests.Net;

/// <summary>
/// Bounded load on loopback between the session and the dev game server. Each test checks that
/// worker threads, pooled arrays and stream buffers and open handles are back where they started,
/// so they run alone: any other test opening a file or taking an array would move those counts.
/// </summary>
[Collection(NetStressCollection.Name)]
[Trait("Category", "Stress")]
public class NetStressTests
{
    private const int EchoId = 9000;
    private const int HeartbeatId = 20001;
    // A hang guard only: a healthy run takes a fraction of this.
    private static readonly TimeSpan GiveUpAfter = TimeSpan.FromSeconds(120);

    private sealed record Baseline(int Threads, long Buffers, long Streams, int StreamsPooled, int Sockets, int Handles);

    private static int OpenHandles() => Directory.GetFiles("/proc/self/fd").Length;

    private static Baseline Measure() => new(
        NqNetworkBase.LiveThreadCount,
        StreamBufferPool.OutstandingBuffers,
        StreamBufferPool.OutstandingStreams,
        StreamBufferPool.streamCount,
        NqNetworkBase.OpenSocketCount,
        OpenHandles());

    private static void Spin(Func<bool> condition, Stopwatch clock, string what)
    {
        var spin = new SpinWait();
        while (!condition())
        {
            if (clock.Elapsed > GiveUpAfter)
                Assert.Fail("gave up waiting for " + what);
            spin.SpinOnce(sleep1Threshold: -1);
        }
    }

    private static byte[] PooledFrame(int id, ReadOnlySpan<byte> body)
    {
        byte[] frame = StreamBufferPool.GetBuffer(6 + body.Length);
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)id);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(2), (ushort)body.Length);
        body.CopyTo(frame.AsSpan(6));
        return frame;
    }

    /// <summary>
    /// Runs one connect, heartbeat, compressed echo and close against the server, so lazily loaded
    /// runtime parts (the compression assembly among them) are in place before measuring.
    /// </summary>
    private static void WarmUp(GameServer server, Stopwatch clock)
    {
        using var session = new NqTcpNetwork();
        bool connected = false, got = false, echoed = false;
        session.OnConnect = (_, _, _) => connected = true;
        session.ReceivePkgHandle = (_, id, len) =>
        {
            got |= id == HeartbeatId;
            echoed |= id == EchoId && len == 4096;
        };
        session.SetHostPort("127.0.0.1", server.Port);
        session.Connect();
        Spin(() => { session.UpdateNetwork(); return connected; }, clock, "warm-up connect");
        session.SendMessage(PooledFrame(HeartbeatId, []));
        session.SendMessage(PooledFrame(EchoId, new byte[4096]));
        Spin(() => { session.UpdateNetwork(); return got && echoed; }, clock, "warm-up heartbeat and echo");
        session.Close();
        session.UpdateNetwork();
        Spin(() => server.ConnectionCount == 0, clock, "the server to drop the warm-up client");
    }

    private static void AssertBackTo(Baseline start, GameServer server, Stopwatch clock)
    {
        Spin(() => server.ConnectionCount == 0, clock, "the server to drop every client");
        Spin(() => NqNetworkBase.LiveThreadCount == start.Threads, clock, "session threads to end");
        Baseline end = Measure();
        Assert.Equal(start.Threads, end.Threads);
        Assert.Equal(start.Buffers, end.Buffers);
        Assert.Equal(start.Streams, end.Streams);
        Assert.Equal(start.StreamsPooled, end.StreamsPooled);
        Assert.Equal(start.Sockets, end.Sockets);
        // The process count also moves with what earlier tests left to the finaliser, so it may drop;
        // a handle lost per cycle would put it thousands above the start.
        Assert.True(end.Handles <= start.Handles + 2, $"open handles went from {start.Handles} to {end.Handles}");
    }

    [Fact]
    public void Ten_thousand_connect_close_cycles_leave_nothing_behind()
    {
        const int cycles = 10_000;
        var clock = Stopwatch.StartNew();
        using var server = GameServer.Start();
        WarmUp(server, clock);
        Baseline start = Measure();

        var events = new List<int>();
        int heartbeats = 0;
        var session = new NqTcpNetwork();
        session.OnConnect = (_, r, _) => events.Add(r);
        session.OnClosed = (_, r, _) => events.Add(r);
        session.ReceivePkgHandle = (b, id, len) =>
        {
            Assert.Equal((HeartbeatId, 0, null), (id, len, b));
            heartbeats++;
        };
        session.SetHostPort("127.0.0.1", server.Port);

        for (int i = 0; i < cycles; i++)
        {
            session.Connect();
            Spin(() => { session.UpdateNetwork(); return events.Count > 0; }, clock, $"connect {i}");
            Assert.Equal(0, events[0]);
            session.SendMessage(PooledFrame(HeartbeatId, []));
            Spin(() => { session.UpdateNetwork(); return heartbeats == i + 1; }, clock, $"heartbeat {i}");
            session.Close();
            session.UpdateNetwork();
            Assert.True(events.Count == 3, $"cycle {i}: events {string.Join(", ", events)}");
            Assert.True(events[1] is -3 or -4, $"cycle {i}: receive thread ended with {events[1]}");
            Assert.Equal(-5, events[2]);
            events.Clear();
        }
        session.Dispose();

        Assert.Equal(cycles, heartbeats);
        AssertBackTo(start, server, clock);
    }

    [Fact]
    public void A_million_echoed_frames_of_random_sizes_arrive_intact_and_in_order()
    {
        const int frames = 1_000_000;
        const int window = 512;
        var clock = Stopwatch.StartNew();
        using var server = GameServer.Start(options: new GameServerOptions { CompressAbove = 256 });
        WarmUp(server, clock);
        Baseline start = Measure();

        var rng = new Random(20001);
        var expected = new Queue<(int Id, byte[]? Body)>();
        int delivered = 0, compressible = 0;
        string? mismatch = null;
        using var session = new NqTcpNetwork();
        bool connected = false;
        session.OnConnect = (_, _, _) => connected = true;
        session.ReceivePkgHandle = (bytes, id, len) =>
        {
            (int wantId, byte[]? want) = expected.Dequeue();
            int wantLen = want?.Length ?? 0;
            if (mismatch == null && (id != wantId || len != wantLen || (want != null && !want.AsSpan().SequenceEqual(bytes.AsSpan(0, len)))))
                mismatch = $"frame {delivered}: got id {id} length {len}, want id {wantId} length {wantLen}";
            delivered++;
        };
        session.SetHostPort("127.0.0.1", server.Port);
        session.Connect();
        Spin(() => { session.UpdateNetwork(); return connected; }, clock, "connect");

        int sent = 0;
        while (delivered < frames - (sent - expected.Count - delivered) && mismatch == null)
        {
            while (sent < frames && expected.Count < window)
            {
                SendOne(session, rng, expected, ref compressible);
                sent++;
            }
            session.UpdateNetwork();
            if (sent == frames && expected.Count == 0)
                break;
            if (clock.Elapsed > GiveUpAfter)
                Assert.Fail($"gave up after {delivered} of {frames} frames");
        }

        Assert.Null(mismatch);
        Assert.Empty(expected);
        Assert.True(compressible > frames / 10, "enough bodies went through the compressed path");
        session.Close();
        session.UpdateNetwork();
        AssertBackTo(start, server, clock);
    }

    /// <summary>
    /// Sizes lean small with a long tail to the largest body; some bodies repeat a short random
    /// pattern (the server compresses those above its threshold), others are pure noise (sent plain).
    /// Empty echo frames are sent too and must not come back, unlike empty heartbeats.
    /// </summary>
    private static void SendOne(NqTcpNetwork session, Random rng, Queue<(int, byte[]?)> expected, ref int compressible)
    {
        int roll = rng.Next(1000);
        if (roll < 20)
        {
            session.SendMessage(PooledFrame(HeartbeatId, []));
            expected.Enqueue((HeartbeatId, null));
            return;
        }
        int size = roll switch
        {
            < 30 => 0,
            < 700 => rng.Next(1, 65),
            < 950 => rng.Next(65, 1025),
            < 999 => rng.Next(1025, 8193),
            _ => rng.Next(8193, 65536),
        };
        byte[] body = new byte[size];
        if (size > 0 && rng.Next(3) > 0)
        {
            Span<byte> pattern = stackalloc byte[rng.Next(1, 17)];
            rng.NextBytes(pattern);
            for (int i = 0; i < size; i++)
                body[i] = pattern[i % pattern.Length];
            if (size > 256)
                compressible++;
        }
        else
        {
            rng.NextBytes(body);
        }
        session.SendMessage(PooledFrame(EchoId, body));
        if (size > 0)
            expected.Enqueue((EchoId, body));
    }
}
