/*
 * Cuts a connection's byte stream into request heads for the server's per-connection loop, which
 * calls ReadAsync once per request. Each call searches the shared buffer for a blank line, reads
 * more until one turns up, then parses the text before it. Any announced body is discarded before
 * the head is returned, so the next call starts at the next request. Calls must not overlap, since
 * they share the buffer and its fill count.
 */
using System.Net.Sockets;
using System.Text;

namespace DevServer.Http;

/// <summary>Reads request heads off one connection, keeping bytes that arrive ahead of time.</summary>
internal sealed class HeadReader(NetworkStream stream)
{
    private byte[] buffer = new byte[4096];
    private int filled;

    /// <summary>The next request head, or null when the client closed the connection.</summary>
    internal async Task<RequestHead?> ReadAsync(int maxBytes, CancellationToken token)
    {
        while (true)
        {
            // Searching comes before reading because the last read may already have brought in the
            // whole next head.
            var end = IndexOfHeadEnd();
            if (end >= 0)
            {
                var text = Encoding.ASCII.GetString(buffer, 0, end);
                // The 4 covers the blank line's own bytes; the text is decoded first because this
                // shifts the buffer.
                Consume(end + 4);
                var head = Parse(text);
                if (head.BodyLength > 0) await SkipAsync(head.BodyLength, token);
                return head;
            }
            if (filled >= maxBytes) return new RequestHead("", "", false, 0, true);
            // With a limit of 16384 the buffer grows 4096, 8192, 16384. The check above guarantees
            // free space here, as an empty read would return 0 and pass for a closed connection.
            if (filled == buffer.Length) Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes));
            var read = await stream.ReadAsync(buffer.AsMemory(filled), token);
            if (read == 0) return null;
            filled += read;
        }
    }

    private int IndexOfHeadEnd() => buffer.AsSpan(0, filled).IndexOf("\r\n\r\n"u8);

    private void Consume(int count)
    {
        Buffer.BlockCopy(buffer, count, buffer, 0, filled - count);
        filled -= count;
    }

    private async Task SkipAsync(long count, CancellationToken token)
    {
        // For a 10-byte body with 4 bytes buffered, 4 come from here and 6 from the stream.
        var fromBuffer = (int)Math.Min(count, filled);
        Consume(fromBuffer);
        count -= fromBuffer;
        var scratch = new byte[4096];
        while (count > 0)
        {
            // Capped at the remaining count so that bytes of the next request stay unread.
            var read = await stream.ReadAsync(scratch.AsMemory(0, (int)Math.Min(scratch.Length, count)), token);
            if (read == 0) return;
            count -= read;
        }
    }

    private static RequestHead Parse(string text)
    {
        var lines = text.Split("\r\n");
        var parts = lines[0].Split(' ');
        if (parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
            return new RequestHead("", "", false, 0, true);
        // HTTP/1.1 stays open by default and other 1.x versions close; a Connection header below
        // can override either.
        var keepAlive = parts[2] == "HTTP/1.1";
        long bodyLength = 0;
        string? range = null, ifRange = null;
        for (var i = 1; i < lines.Length; i++)
        {
            var colon = lines[i].IndexOf(':');
            if (colon <= 0) continue;
            var name = lines[i][..colon].Trim();
            var value = lines[i][(colon + 1)..].Trim();
            if (name.Equals("Connection", StringComparison.OrdinalIgnoreCase))
            {
                if (value.Equals("close", StringComparison.OrdinalIgnoreCase)) keepAlive = false;
                else if (value.Equals("keep-alive", StringComparison.OrdinalIgnoreCase)) keepAlive = true;
            }
            else if (name.Equals("Range", StringComparison.OrdinalIgnoreCase)) range = value;
            else if (name.Equals("If-Range", StringComparison.OrdinalIgnoreCase)) ifRange = value;
            else if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            {
                if (!long.TryParse(value, out bodyLength) || bodyLength < 0) return new RequestHead(parts[0], parts[1], false, 0, true);
            }
        }
        return new RequestHead(parts[0], parts[1], keepAlive, bodyLength, false, range, ifRange);
    }
}
