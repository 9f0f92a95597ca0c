using System.Buffers.Binary;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Shell.Net;

namespace Bench.Net;

/// <summary>
/// The receive path after a socket read: cut the frames of one read out of the receive buffer
/// and drain them through the pump with no handler (arrays back to the pool), against a plain
/// copy of the same bytes into the same buffer, the floor for touching them at all.
/// One operation is one frame.
/// </summary>
[MemoryDiagnoser]
public class FrameCutBench
{
    public enum Kind
    {
        Plain64,
        Plain4K,
        Compressed4K,
    }

    // A pass of 4 KB frames must fit the default receive buffer (512 KB).
    private const int Frames = 100;

    [Params(Kind.Plain64, Kind.Plain4K, Kind.Compressed4K)]
    public Kind Frame { get; set; }

    private byte[] _wire = [];
    private StreamBuffer? _buffer;
    private NqTcpNetwork? _session;

    /// <summary>Bytes on the wire per frame, to turn frames per second into bytes per second.</summary>
    public int WireBytesPerFrame => _wire.Length / Frames;

    [GlobalSetup]
    public void Setup()
    {
        var rng = new Random(64);
        int bodyLength = Frame == Kind.Plain64 ? 64 : 4096;
        var wire = new MemoryStream();
        byte[] header = new byte[6];
        for (int i = 0; i < Frames; i++)
        {
            byte[] body = new byte[bodyLength];
            if (Frame == Kind.Compressed4K)
            {
                // Text-like: a small alphabet with runs, as chat and map lists compress.
                for (int j = 0; j < body.Length; j++)
                    body[j] = (byte)('a' + rng.Next(8));
                body = Zlib(body);
            }
            else
            {
                rng.NextBytes(body);
            }
            BinaryPrimitives.WriteUInt16BigEndian(header, (ushort)(1000 + i));
            BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(2), (ushort)body.Length);
            header[4] = (byte)(Frame == Kind.Compressed4K ? 1 : 0);
            header[5] = 0;
            wire.Write(header);
            wire.Write(body);
        }
        _wire = wire.ToArray();
        _buffer = new StreamBuffer(NqNetworkBase.DefaultMaxReceiveBuffer, false, true);
        _session = new NqTcpNetwork();
        // Fill the pool with the arrays a pass needs, as a running session would have.
        for (int i = 0; i < 3; i++)
            Cut();
    }

    [GlobalCleanup]
    public void Cleanup() => _session?.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public int SpanCopy()
    {
        _wire.AsSpan().CopyTo(_buffer!.GetBuffer());
        return _buffer.GetBuffer()[^1];
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int Cut()
    {
        _wire.AsSpan().CopyTo(_buffer!.GetBuffer());
        int len = _wire.Length;
        _session!.DoReceive(_buffer, ref len);
        _session.UpdateNetwork();
        return len;
    }

    /// <summary>Only the inflation of every compressed body, the floor of the compressed kind.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int InflateOnly()
    {
        int total = 0;
        int p = 0;
        while (p < _wire.Length)
        {
            int length = BinaryPrimitives.ReadUInt16BigEndian(_wire.AsSpan(p + 2));
            if (_wire[p + 4] == 1)
            {
                using var input = new MemoryStream(_wire, p + 8, length - 2, writable: false);
                using var inflater = new DeflateStream(input, CompressionMode.Decompress);
                int n;
                while ((n = inflater.Read(_inflated, 0, _inflated.Length)) > 0)
                    total += n;
            }
            p += 6 + length;
        }
        return total;
    }

    private readonly byte[] _inflated = new byte[8192];

    private static byte[] Zlib(byte[] plain)
    {
        var output = new MemoryStream();
        using (var z = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(plain);
        return output.ToArray();
    }
}
