using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using DevServer.Game;
using Shell.Net;

namespace Bench.Net;

/// <summary>
/// 64-byte echo packets through the dev game server: the session (send thread, receive thread,
/// queues, main-thread pump) against a raw blocking socket speaking the same frames to the same
/// server. Each pass keeps a window of packets in flight and waits for all of them back;
/// one operation is one packet echoed.
/// </summary>
[MemoryDiagnoser]
public class LoopbackEchoBench
{
    private const int EchoId = 9000;
    private const int Body = 64;
    private const int Window = 64;
    private const int FrameBytes = 6 + Body;

    private GameServer? _server;
    private NqTcpNetwork? _session;
    private Socket? _raw;
    private readonly byte[] _frame = new byte[FrameBytes];
    private readonly byte[] _rawReceive = new byte[FrameBytes * Window];
    private int _echoed;

    [GlobalSetup]
    public void Setup()
    {
        _server = GameServer.Start();
        BinaryPrimitives.WriteUInt16BigEndian(_frame, EchoId);
        BinaryPrimitives.WriteUInt16BigEndian(_frame.AsSpan(2), Body);
        new Random(7).NextBytes(_frame.AsSpan(6));

        _raw = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        _raw.Connect(new IPEndPoint(IPAddress.Loopback, _server.Port));

        _session = new NqTcpNetwork();
        bool connected = false;
        _session.OnConnect = (_, _, _) => connected = true;
        _session.ReceivePkgHandle = (_, id, len) =>
        {
            if (id == EchoId && len == Body)
                _echoed++;
        };
        _session.SetHostPort("127.0.0.1", _server.Port);
        _session.Connect();
        var clock = Stopwatch.StartNew();
        while (!connected)
        {
            _session.UpdateNetwork();
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
                throw new InvalidOperationException("the session never connected to the dev server");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session?.Dispose();
        _raw?.Dispose();
        _server?.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Window)]
    public int RawSocket()
    {
        Socket raw = _raw!;
        for (int i = 0; i < Window; i++)
            raw.Send(_frame);
        int got = 0;
        while (got < _rawReceive.Length)
            got += raw.Receive(_rawReceive, got, _rawReceive.Length - got, SocketFlags.None);
        return got;
    }

    [Benchmark(OperationsPerInvoke = Window)]
    public int Session()
    {
        NqTcpNetwork session = _session!;
        _echoed = 0;
        for (int i = 0; i < Window; i++)
        {
            // The session owns and recycles what it sends, so each packet is a pooled copy.
            byte[] packet = StreamBufferPool.GetBuffer(FrameBytes);
            _frame.AsSpan().CopyTo(packet);
            session.SendMessage(packet);
        }
        // Poll as a consumer that is not alone on the machine would: spin briefly, then yield the core.
        var spin = new SpinWait();
        while (_echoed < Window)
        {
            session.UpdateNetwork();
            spin.SpinOnce(sleep1Threshold: -1);
        }
        return _echoed;
    }
}
