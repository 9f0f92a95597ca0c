/*
 * Supplies network tests with raw bytes to send or compare, and with a recorder for engine log
 * output. Zlib can prepare a body, Frame puts the six-byte header before it, and Concat joins
 * several frames into one stream. LogCapture listens from construction until Dispose, and guards
 * its list with a lock because lines can arrive on different threads.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine;

namespace Shell.Tests.Net;

/// <summary>Builds frames byte by byte, independently of the code under test.</summary>
internal static class Wire
{
    public static byte[] Frame(int id, byte[] body, byte flag = 0, byte reserved = 0)
    {
        var frame = new byte[6 + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)id);
        // The length field has 16 bits, so a body must stay below 65536 bytes for the header to
        // match it.
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(2), (ushort)body.Length);
        frame[4] = flag;
        frame[5] = reserved;
        body.CopyTo(frame, 6);
        return frame;
    }

    public static byte[] Zlib(byte[] plain)
    {
        using var ms = new MemoryStream();
        using (var z = new ZLibStream(ms, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(plain);
        // Read only after the ZLibStream is disposed, since disposing writes the final block and
        // checksum; leaveOpen keeps ms usable until then.
        return ms.ToArray();
    }

    public static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));
}

/// <summary>Collects engine log lines from every thread while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(string Text, LogType Type)> _lines = new();

    public LogCapture() => EngineLog.logMessageReceivedThreaded += OnLog;

    public List<string> Errors
    {
        get
        {
            lock (_lines)
                return _lines.Where(l => l.Type == LogType.Error).Select(l => l.Text).ToList();
        }
    }

    private void OnLog(string text, string stack, LogType type)
    {
        lock (_lines)
            _lines.Add((text, type));
    }

    public void Dispose() => EngineLog.logMessageReceivedThreaded -= OnLog;
}
