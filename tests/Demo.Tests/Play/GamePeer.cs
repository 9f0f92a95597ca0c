using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using DevServer.Game.Protocol;
using Google.Protobuf;

namespace Demo.Tests.Play;

/// <summary>
/// A second player on the game server, speaking the framing with its own code and the protocol through the
/// generated classes, so the Lua client is checked against something it does not share code with.
/// Frames are read on a background thread; the test waits for them with a real-time bound.
/// </summary>
internal sealed class GamePeer : IDisposable
{
    private readonly Socket socket;
    private readonly BlockingCollection<(int id, byte[] body)> inbox = new();
    private readonly Thread reader;

    public GamePeer(int port)
    {
        socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Connect(new IPEndPoint(IPAddress.Loopback, port));
        reader = new Thread(Read) { IsBackground = true, Name = "GamePeer" };
        reader.Start();
    }

    public uint PlayerId { get; private set; }

    public void Send(MsgId id, IMessage message)
    {
        byte[] body = message.ToByteArray();
        var frame = new byte[6 + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)id);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(2), (ushort)body.Length);
        body.CopyTo(frame, 6);
        socket.Send(frame);
    }

    public EnterMapRsp LoginAndEnter(string name, int map, float x, float y)
    {
        Send(MsgId.LoginReq, new LoginReq { Name = name });
        var login = Expect(MsgId.LoginRsp, LoginRsp.Parser, _ => true);
        Assert.Equal(ResultCode.Ok, login.Code);
        PlayerId = login.PlayerId;
        Send(MsgId.EnterMapReq, new EnterMapReq { MapId = map, Pos = new Vec2 { X = x, Y = y } });
        var entered = Expect(MsgId.EnterMapRsp, EnterMapRsp.Parser, _ => true);
        Assert.Equal(ResultCode.Ok, entered.Code);
        return entered;
    }

    /// <summary>
    /// Skips frames until one of <paramref name="id"/> matches <paramref name="match"/>, pumping
    /// <paramref name="pump"/> (the client's frames) while it waits and telling <paramref name="skipped"/> the id of
    /// every frame passed over; fails after ten seconds.
    /// </summary>
    public T Expect<T>(MsgId id, MessageParser<T> parser, Func<T, bool> match, Action? pump = null, Action<int>? skipped = null)
        where T : IMessage<T>
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            pump?.Invoke();
            if (!inbox.TryTake(out var frame, pump is null ? 100 : 1)) continue;
            if (frame.id == (int)id)
            {
                T message = parser.ParseFrom(frame.body);
                if (match(message)) return message;
            }
            skipped?.Invoke(frame.id);
        }
        throw new TimeoutException($"no matching {id} within ten seconds");
    }

    private void Read()
    {
        try
        {
            var header = new byte[6];
            while (true)
            {
                if (!ReadExactly(header)) break;
                int id = BinaryPrimitives.ReadUInt16BigEndian(header);
                var body = new byte[BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(2))];
                if (!ReadExactly(body)) break;
                // The dev server compresses long bodies; none of the messages these tests wait for is long.
                if (header[4] == 0) inbox.Add((id, body));
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    private bool ReadExactly(byte[] into)
    {
        int got = 0;
        while (got < into.Length)
        {
            int n = socket.Receive(into, got, into.Length - got, SocketFlags.None);
            if (n == 0) return false;
            got += n;
        }
        return true;
    }

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { }
        socket.Dispose();
        reader.Join(TimeSpan.FromSeconds(5));
        inbox.CompleteAdding();
    }
}
