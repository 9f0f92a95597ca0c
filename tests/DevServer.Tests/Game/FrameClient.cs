/*
 * Speaks the game protocol over a loopback TCP socket, so that tests can act as players. A frame
 * is a six-byte header followed by a body, and the same socket carries requests and unasked
 * notices in one stream. Sending goes through SendRaw, or SendBytes for hand-cut bytes; reading
 * goes through Next, which Expect and the login and map helpers build on. Frames come out strictly
 * in arrival order, so a test must consume pending notices before it expects a reply.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using DevServer.Game.Protocol;
using Google.Protobuf;

namespace DevServer.Tests.Game;

/// <summary>A blocking test client that speaks the framing with its own code, not the server's.</summary>
internal sealed class FrameClient : IDisposable
{
    private readonly Socket _socket;

    public FrameClient(int port)
    {
        _socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 10_000 };
        _socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
    }

    public readonly record struct Frame(int Id, byte Flag, byte[] Body);

    /// <summary>
    /// The header holds the id at 0, the length at 2 and the flag at 4; byte 5 stays zero. The
    /// length has 16 bits, so a body may have at most 65,535 bytes. The flag is written as given:
    /// the caller compresses the body itself.
    /// </summary>
    public void SendRaw(int id, byte[] body, byte flag = 0)
    {
        var frame = new byte[6 + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)id);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(2), (ushort)body.Length);
        frame[4] = flag;
        body.CopyTo(frame, 6);
        _socket.Send(frame);
    }

    public void SendBytes(byte[] bytes) => _socket.Send(bytes);

    public void Send(MsgId id, IMessage message) => SendRaw((int)id, message.ToByteArray());

    /// <summary>The next frame, body inflated when flagged; fails instead of waiting for ever.</summary>
    public Frame Next()
    {
        byte[] header = ReadExactly(6);
        int id = BinaryPrimitives.ReadUInt16BigEndian(header);
        int length = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(2));
        byte[] body = ReadExactly(length);
        if (header[4] == 1)
        {
            using var z = new ZLibStream(new MemoryStream(body), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            z.CopyTo(plain);
            body = plain.ToArray();
        }
        return new Frame(id, header[4], body);
    }

    /// <summary>
    /// Takes exactly one frame and fails on another id instead of searching further, which lets
    /// tests check order as well as content.
    /// </summary>
    public T Expect<T>(MsgId id, MessageParser<T> parser) where T : IMessage<T>
    {
        Frame f = Next();
        Assert.True(f.Id == (int)id, $"expected {id}, got {(MsgId)f.Id}");
        return parser.ParseFrom(f.Body);
    }

    public LoginRsp Login(string name)
    {
        Send(MsgId.LoginReq, new LoginReq { Name = name });
        return Expect(MsgId.LoginRsp, LoginRsp.Parser);
    }

    public EnterMapRsp Enter(int map, float x = 0, float y = 0)
    {
        Send(MsgId.EnterMapReq, new EnterMapReq { MapId = map, Pos = new Vec2 { X = x, Y = y } });
        return Expect(MsgId.EnterMapRsp, EnterMapRsp.Parser);
    }

    /// <summary>True when nothing more arrives before a marker round trip: the heartbeat answer comes next.</summary>
    public bool NothingPendingBeforeHeartbeat()
    {
        SendRaw((int)MsgId.Heartbeat, []);
        Frame f = Next();
        return f.Id == (int)MsgId.Heartbeat && f.Body.Length == 0;
    }

    /// <summary>
    /// An orderly close makes Receive return 0, and any SocketException counts as closed too.
    /// Unread data gives false and loses one byte.
    /// </summary>
    public bool ClosedByServer()
    {
        var one = new byte[1];
        try
        {
            return _socket.Receive(one) == 0;
        }
        catch (SocketException)
        {
            return true;
        }
    }

    /// <summary>
    /// TCP may deliver a frame in pieces, so this loops until the count is reached. A count of 0
    /// returns without touching the socket, which empty bodies need because a receive of 0 means
    /// closed here.
    /// </summary>
    private byte[] ReadExactly(int count)
    {
        var data = new byte[count];
        int got = 0;
        while (got < count)
        {
            int n = _socket.Receive(data, got, count - got, SocketFlags.None);
            if (n == 0)
                throw new IOException($"server closed after {got} of {count} bytes");
            got += n;
        }
        return data;
    }

    public void Dispose() => _socket.Dispose();
}
