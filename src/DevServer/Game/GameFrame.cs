/*
 * Turns a message id and body into one session frame, and packs and unpacks zlib bodies. Encode
 * chooses between the plain and the compressed body and leaves the header to Build, while Inflate
 * serves the receiving side. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace DevServer.Game;

/// <summary>The session framing: 2-byte id, 2-byte body length (big-endian), flag (1 = zlib), reserved.</summary>
internal static class GameFrame
{
    public const int HeaderSize = 6;
    public const int MaxBody = ushort.MaxValue;

    /// <summary>A whole frame for <paramref name="body"/>, compressed when long and worth it.</summary>
    public static byte[] Encode(int id, ReadOnlySpan<byte> body, int compressAbove)
    {
        if (body.Length > compressAbove)
        {
            byte[] packed = Compress(body);
            // The packed form must be strictly smaller and fit the 16-bit length. A body over
            // 65535 bytes can therefore still be sent if it shrinks enough; otherwise the check
            // below throws.
            if (packed.Length < body.Length && packed.Length <= MaxBody)
                return Build(id, packed, flag: 1);
        }
        if (body.Length > MaxBody)
            throw new ArgumentException($"body of {body.Length} bytes does not fit one frame", nameof(body));
        return Build(id, body, flag: 0);
    }

    public static byte[] Build(int id, ReadOnlySpan<byte> body, byte flag)
    {
        var frame = new byte[HeaderSize + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)id);
        // The cast keeps only the low 16 bits, so the caller must hold the body to MaxBody, as
        // Encode does.
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(2), (ushort)body.Length);
        frame[4] = flag;
        body.CopyTo(frame.AsSpan(HeaderSize));
        return frame;
    }

    public static byte[] Compress(ReadOnlySpan<byte> body)
    {
        using var ms = new MemoryStream(body.Length / 2 + 64);
        // The zlib stream has to be disposed before the bytes are read, since that writes its
        // final data.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(body);
        return ms.ToArray();
    }

    /// <summary>Inflates a zlib body; null when it is corrupt or would pass <paramref name="cap"/> bytes.</summary>
    public static byte[]? Inflate(ReadOnlySpan<byte> body, int cap)
    {
        try
        {
            using var input = new MemoryStream(body.ToArray(), writable: false);
            using var z = new ZLibStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = z.Read(chunk)) > 0)
            {
                // Checked before each write, so the output never grows past the cap; exactly the
                // cap is accepted.
                if (output.Length + n > cap)
                    return null;
                output.Write(chunk, 0, n);
            }
            return output.ToArray();
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
