using System.Text;
using Shell.Core;
using Shell.Net;

namespace Shell.Tests.Net;

/// <summary>Frames written by a raw loopback peer, byte for byte, and what the pump delivers.</summary>
[Collection("Runtime")]
public class NqTcpNetworkReceiveTests
{
    private static byte[] B(string s) => Encoding.ASCII.GetBytes(s);

    private static readonly byte[] Body100 = Enumerable.Range(0, 100).Select(i => (byte)(i * 7)).ToArray();

    private sealed record CutCase(byte[][] Chunks, (int Id, int Len, byte[]? Bytes)[][] PerChunk);

    private static readonly Dictionary<string, CutCase> CutCases = new()
    {
        ["00 01 00 03 00 00 41 42 43"] = new(
            [Wire.Hex("00 01 00 03 00 00 41 42 43")],
            [[(1, 3, Wire.Hex("41 42 43"))]]),
        ["two frames in one write"] = new(
            [Wire.Concat(Wire.Frame(7, B("ab")), Wire.Frame(8, B("cde")))],
            [[(7, 2, B("ab")), (8, 3, B("cde"))]]),
        ["frame split across three reads"] = new(
            Split(Wire.Frame(9, Body100), 3, 50),
            [[], [], [(9, 100, Body100)]]),
        ["header split after 4 bytes"] = new(
            Split(Wire.Frame(10, B("xyz")), 4),
            [[], [(10, 3, B("xyz"))]]),
        ["20001 with length 0"] = new(
            [Wire.Frame(20001, [])],
            [[(20001, 0, null)]]),
        ["5 with length 0 is dropped"] = new(
            [Wire.Concat(Wire.Frame(5, []), Wire.Frame(6, B("k")))],
            [[(6, 1, B("k"))]]),
        ["reserved byte 0xFF"] = new([Wire.Frame(11, B("q"), reserved: 0xFF)], [[(11, 1, B("q"))]]),
        ["reserved byte 0x01"] = new([Wire.Frame(11, B("q"), reserved: 0x01)], [[(11, 1, B("q"))]]),
        ["flag 2 is plain"] = new([Wire.Frame(12, B("plain"), flag: 2)], [[(12, 5, B("plain"))]]),
        ["flag 0xFF is plain"] = new([Wire.Frame(12, B("plain"), flag: 0xFF)], [[(12, 5, B("plain"))]]),
        ["whole frame then a partial one"] = new(
            Split(Wire.Concat(Wire.Frame(1, B("a")), Wire.Frame(2, B("bb"))), 7 + 3),
            [[(1, 1, B("a"))], [(2, 2, B("bb"))]]),
        ["largest body"] = new(
            [Wire.Frame(65535, Enumerable.Repeat((byte)0xAB, 65535).ToArray())],
            [[(65535, 65535, Enumerable.Repeat((byte)0xAB, 65535).ToArray())]]),
    };

    public static TheoryData<string> CutCaseNames => new(CutCases.Keys);

    private static byte[][] Split(byte[] bytes, params int[] cuts)
    {
        var parts = new List<byte[]>();
        int start = 0;
        foreach (int cut in cuts.Append(bytes.Length))
        {
            parts.Add(bytes[start..cut]);
            start = cut;
        }
        return parts.ToArray();
    }

    [Theory]
    [MemberData(nameof(CutCaseNames))]
    public void Pump_delivers_each_frame_once_when_complete(string name)
    {
        CutCase c = CutCases[name];
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);

        long sent = 0;
        for (int i = 0; i < c.Chunks.Length; i++)
        {
            peer.Write(c.Chunks[i]);
            sent += c.Chunks[i].Length;
            SessionProbe.WaitFor(() => probe.Session.ReceivedBytes == sent, $"chunk {i} to be read");
            List<SessionProbe.Packet> delivered = probe.PumpPackets(1)[0];

            var expected = c.PerChunk[i];
            Assert.Equal(expected.Length, delivered.Count);
            for (int k = 0; k < expected.Length; k++)
            {
                Assert.Equal(expected[k].Id, delivered[k].Id);
                Assert.Equal(expected[k].Len, delivered[k].Len);
                Assert.Equal(expected[k].Bytes, delivered[k].Bytes);
            }
        }
    }

    public static TheoryData<string, int> CompressedBodies => new()
    {
        { "zeros", 1000 },
        { "text", 5000 },
        { "one byte", 1 },
        { "past one frame", 200_000 },
    };

    [Theory]
    [MemberData(nameof(CompressedBodies))]
    public void Compressed_body_is_inflated(string kind, int plainLength)
    {
        byte[] plain = kind switch
        {
            "text" => B(string.Concat(Enumerable.Range(0, plainLength).Select(i => (char)('a' + i % 26)))),
            _ => new byte[plainLength],
        };
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);

        peer.Write(Wire.Frame(42, Wire.Zlib(plain), flag: 1));
        probe.PumpUntil(() => probe.Packets.Count == 1, "the packet");

        Assert.Equal(42, probe.Packets[0].Id);
        Assert.Equal(plainLength, probe.Packets[0].Len);
        Assert.Equal(plain, probe.Packets[0].Bytes);
    }

    public static TheoryData<string, byte[]> BrokenCompressedBodies => new()
    {
        { "not deflate data", Wire.Hex("78 9C FF FF FF FF 00 11 22") },
        { "shorter than the zlib header", Wire.Hex("78") },
    };

    [Theory]
    [MemberData(nameof(BrokenCompressedBodies))]
    public void Body_that_fails_to_inflate_is_logged_and_delivered_as_received(string kind, byte[] body)
    {
        using var log = new LogCapture();
        using var peer = new RawPeer();
        using var probe = new SessionProbe();
        probe.ConnectTo(peer);

        peer.Write(Wire.Concat(Wire.Frame(3, body, flag: 1), Wire.Frame(4, B("next"))));
        probe.PumpUntil(() => probe.Packets.Count == 2, "both packets");

        Assert.Equal((3, body.Length), (probe.Packets[0].Id, probe.Packets[0].Len));
        Assert.Equal(body, probe.Packets[0].Bytes);
        Assert.Equal(B("next"), probe.Packets[1].Bytes);
        Assert.Contains(log.Errors, e => e.Contains("解压消息包异常！"));
        Assert.True(probe.Session.IsConnect(), kind + " must not end the session");
    }

    public static TheoryData<int?, int, bool> InflationCaps => new()
    {
        { 1000, 1000, true },
        { 1000, 1001, false },
        { null, 4 * 1024 * 1024, true },
        { null, 4 * 1024 * 1024 + 1, false },
        { null, 40 * 1024 * 1024, false },
    };

    [Theory]
    [MemberData(nameof(InflationCaps))]
    public void Inflated_size_is_capped(int? cap, int plainLength, bool inflates)
    {
        byte[] compressed = Wire.Zlib(new byte[plainLength]);
        Assert.True(compressed.Length <= 65535, "fixture must fit one frame");
        using var log = new LogCapture();
        using var peer = new RawPeer();
        // A session takes its cap from the settings when it is made.
        if (cap is int c)
            ShellSettings.MaxInflatedBytes = c;
        using var probe = new SessionProbe();
        ShellSettings.ResetToDefaults();
        probe.ConnectTo(peer);

        peer.Write(Wire.Frame(8, compressed, flag: 1));
        probe.PumpUntil(() => probe.Packets.Count == 1, "the packet");

        SessionProbe.Packet p = probe.Packets[0];
        if (inflates)
        {
            Assert.Equal(plainLength, p.Len);
            Assert.Equal(new byte[plainLength], p.Bytes);
            Assert.DoesNotContain(log.Errors, e => e.Contains("解压消息包异常！"));
        }
        else
        {
            Assert.Equal(compressed.Length, p.Len);
            Assert.Equal(compressed, p.Bytes);
            Assert.Contains(log.Errors, e => e.Contains("解压消息包异常！"));
        }
    }

    [Fact]
    public void Packets_without_a_handler_are_discarded_and_their_arrays_pooled()
    {
        const int bodyLength = 733; // used by no other test, so the pool count for it is ours
        StreamBufferPool.Clear();
        long outstanding = StreamBufferPool.OutstandingBuffers;
        using var peer = new RawPeer();
        using var probe = new SessionProbe(withPacketHandler: false);
        probe.ConnectTo(peer);

        byte[] frames = Wire.Concat(Enumerable.Range(0, 3).Select(i => Wire.Frame(100 + i, Enumerable.Repeat((byte)(i + 1), bodyLength).ToArray())).ToArray());
        peer.Write(frames);
        SessionProbe.WaitFor(() => probe.Session.ReceivedBytes == frames.Length, "the frames to be read");
        Assert.Equal(0, StreamBufferPool.PooledBufferCount(bodyLength));

        probe.Session.UpdateNetwork();

        Assert.Equal(3, StreamBufferPool.PooledBufferCount(bodyLength));
        Assert.Equal(outstanding, StreamBufferPool.OutstandingBuffers);
        byte[] reused = StreamBufferPool.GetBuffer(bodyLength);
        Assert.All(reused, b => Assert.Equal(0, b));
        StreamBufferPool.RecycleBuffer(reused);
    }

    [Fact]
    public void Receive_buffer_that_cannot_hold_a_frame_ends_the_session_with_minus_4()
    {
        using var log = new LogCapture();
        using var peer = new RawPeer();
        using var probe = new SessionProbe(new NqTcpNetwork(1024, 16));
        probe.ConnectTo(peer);

        peer.Write(Wire.Frame(1, new byte[20]));
        probe.PumpUntil(() => probe.Events.Count == 2, "the closed event");

        Assert.Equal(new SessionProbe.Event("OnClosed", -4, "Receive from sever no enough buff size:16"), probe.Events[1]);
        Assert.Contains(new string('M', 41), log.Errors);
        Assert.False(probe.Session.IsConnect());
        Assert.Empty(probe.Packets);
    }
}
