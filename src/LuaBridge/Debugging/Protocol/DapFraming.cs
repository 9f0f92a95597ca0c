using System.Text;

namespace LuaBridge.Debugging.Protocol;

/// <summary>
/// Reads the Content-Length framed messages of the Debug Adapter Protocol from a byte stream, fed in whatever
/// pieces the socket delivers: one read may hold half a message or several.
/// </summary>
/// <remarks>
/// The peer is an editor on loopback, but nothing it sends is trusted: the header block and the body are bounded
/// before anything is buffered for them, and a header without a usable Content-Length ends the connection rather
/// than guessing where the next message starts.
/// </remarks>
public sealed class DapFraming
{
    /// <summary>Most bytes a header block may take before its blank line.</summary>
    public const int MaxHeaderBytes = 4096;

    /// <summary>Largest body accepted (a setBreakpoints of a few thousand lines is a few hundred KiB).</summary>
    public const int DefaultMaxBodyBytes = 16 * 1024 * 1024;

    private readonly int maxBody;
    private byte[] buffer = new byte[8192];
    private int start;
    private int end;
    private int bodyLength = -1;

    public DapFraming(int maxBodyBytes = DefaultMaxBodyBytes) => maxBody = maxBodyBytes;

    /// <summary>Adds received bytes; returns the bodies of the messages they complete, in order.</summary>
    /// <exception cref="DapProtocolException">The header is malformed or over its bounds; the stream cannot be resynchronised.</exception>
    public List<byte[]> Feed(ReadOnlySpan<byte> data)
    {
        Append(data);
        var bodies = new List<byte[]>();
        while (true)
        {
            if (bodyLength < 0 && !TryReadHeader()) break;
            if (end - start < bodyLength) break;
            bodies.Add(buffer.AsSpan(start, bodyLength).ToArray());
            start += bodyLength;
            bodyLength = -1;
        }
        if (start == end) start = end = 0;
        return bodies;
    }

    private void Append(ReadOnlySpan<byte> data)
    {
        if (end + data.Length > buffer.Length)
        {
            int live = end - start;
            int need = live + data.Length;
            var target = need > buffer.Length ? new byte[Math.Max(need, buffer.Length * 2)] : buffer;
            Buffer.BlockCopy(buffer, start, target, 0, live);
            buffer = target;
            start = 0;
            end = live;
        }
        data.CopyTo(buffer.AsSpan(end));
        end += data.Length;
    }

    private bool TryReadHeader()
    {
        var pending = buffer.AsSpan(start, end - start);
        int stop = pending.IndexOf("\r\n\r\n"u8);
        if (stop < 0)
        {
            if (pending.Length > MaxHeaderBytes) throw new DapProtocolException($"header longer than {MaxHeaderBytes} bytes");
            return false;
        }
        if (stop > MaxHeaderBytes) throw new DapProtocolException($"header longer than {MaxHeaderBytes} bytes");
        int length = -1;
        foreach (var line in Encoding.ASCII.GetString(pending[..stop]).Split("\r\n"))
        {
            int colon = line.IndexOf(':');
            if (colon <= 0) throw new DapProtocolException($"malformed header line \"{Printable(line)}\"");
            var name = line[..colon].Trim();
            if (!name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)) continue;
            var value = line[(colon + 1)..].Trim();
            if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out length))
                throw new DapProtocolException($"Content-Length \"{Printable(value)}\" is not a length");
        }
        if (length < 0) throw new DapProtocolException("header without Content-Length");
        if (length > maxBody) throw new DapProtocolException($"message of {length} bytes is over the limit of {maxBody}");
        start += stop + 4;
        bodyLength = length;
        return true;
    }

    private static string Printable(string s) => s.Length > 60 ? s[..60] + "…" : s;

    /// <summary>One framed message: its header and its UTF-8 body.</summary>
    public static byte[] Frame(ReadOnlySpan<byte> body)
    {
        var header = Encoding.ASCII.GetBytes($"Content-Length: {body.Length}\r\n\r\n");
        var message = new byte[header.Length + body.Length];
        header.CopyTo(message, 0);
        body.CopyTo(message.AsSpan(header.Length));
        return message;
    }
}
