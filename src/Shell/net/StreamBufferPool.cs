namespace Shell.Net;

/// <summary>
/// Process-wide pool of byte arrays (keyed by exact length, at most about <see cref="BUFFER_POOL_SIZE"/> of them and
/// <see cref="MaxPooledBytes"/> in all) and stream buffers (keyed by size, at most <see cref="MaxPooledBytes"/> in all).
/// Arrays longer than <see cref="MaxPooledArrayBytes"/> (inflated bodies) go back to the system. Safe to call from any thread.
/// </summary>
public static class StreamBufferPool
{
    public const int BUFFER_POOL_SIZE = 500;

    /// <summary>Most bytes each of the two pools keeps; past it a returned array or stream is left to the collector.</summary>
    public const long MaxPooledBytes = 8L * 1024 * 1024;

    /// <summary>Longest array the pool keeps: a whole frame body fits; a large inflated body is rare and not worth holding.</summary>
    public const int MaxPooledArrayBytes = 64 * 1024;

    private static long s_bufferBytes;
    private static long s_streamBytes;

    private static readonly Dictionary<int, Queue<StreamBuffer>> streamPool = new();
    private static readonly Dictionary<int, Queue<byte[]>> bufferPool = new();
    // Written only under their map's lock (so plain increments are safe), read lock-free.
    private static int s_streamCount;
    private static int s_bufferCount;

    // Handed out minus handed back: lets a leak check tell "returned" from "still held".
    private static long s_outstandingBuffers;
    /// <summary>
    /// Goes up in GetStream and down in RecycleStream, whether the stream came from a queue or was
    /// newly allocated.
    /// </summary>
    private static long s_outstandingStreams;

    public static int streamCount => Volatile.Read(ref s_streamCount);

    public static int bufferCount => Volatile.Read(ref s_bufferCount);

    internal static long OutstandingBuffers => Interlocked.Read(ref s_outstandingBuffers);

    internal static long OutstandingStreams => Interlocked.Read(ref s_outstandingStreams);

    public static StreamBuffer GetStream(int expectedSize, bool canWrite, bool canRead)
    {
        if (expectedSize < 1)
            throw new ArgumentException("expectedSize must > 0!");
        StreamBuffer? stream = null;
        lock (streamPool)
        {
            if (streamPool.TryGetValue(expectedSize, out Queue<StreamBuffer>? queue) && queue.TryDequeue(out stream))
            {
                Volatile.Write(ref s_streamCount, s_streamCount - 1);
                s_streamBytes -= expectedSize;
            }
        }
        Interlocked.Increment(ref s_outstandingStreams);
        if (stream == null)
            return new StreamBuffer(expectedSize, canWrite, canRead);
        stream.canWrite = canWrite;
        stream.canRead = canRead;
        return stream;
    }

    public static void RecycleStream(StreamBuffer? stream)
    {
        if (stream == null || stream.size == 0)
            return;
        stream.ClearBuffer();
        stream.ResetStream();
        Interlocked.Decrement(ref s_outstandingStreams);
        lock (streamPool)
        {
            if (s_streamBytes + stream.size > MaxPooledBytes)
                return;
            s_streamBytes += stream.size;
            if (!streamPool.TryGetValue(stream.size, out Queue<StreamBuffer>? queue))
            {
                queue = new Queue<StreamBuffer>();
                streamPool.Add(stream.size, queue);
            }
            queue.Enqueue(stream);
            Volatile.Write(ref s_streamCount, s_streamCount + 1);
        }
    }

    public static byte[] GetBuffer(int expectedSize)
    {
        if (expectedSize < 1)
            throw new ArgumentException("expectedSize must > 0!");
        Engine.ScriptMemory.ReserveArray(expectedSize, 1, "a buffer");
        byte[]? buffer = null;
        lock (bufferPool)
        {
            if (bufferPool.TryGetValue(expectedSize, out Queue<byte[]>? queue) && queue.TryDequeue(out buffer))
            {
                Volatile.Write(ref s_bufferCount, s_bufferCount - 1);
                s_bufferBytes -= expectedSize;
            }
        }
        Interlocked.Increment(ref s_outstandingBuffers);
        return buffer ?? new byte[expectedSize];
    }

    public static byte[] GetBuffer(StreamBuffer streamBuffer) => GetBuffer(streamBuffer, 0, streamBuffer.size);

    public static byte[] GetBuffer(StreamBuffer streamBuffer, int start, int length)
    {
        byte[] buffer = GetBuffer(length);
        streamBuffer.CopyTo(buffer, start, 0, length);
        return buffer;
    }

    public static byte[]? DeepCopy(byte[]? bytes)
    {
        if (bytes == null)
            return null;
        // An empty input never touches the pool, as GetBuffer rejects length 0. RecycleBuffer
        // ignores empty arrays too, so the outstanding count stays balanced.
        if (bytes.Length == 0)
            return [];
        byte[] copy = GetBuffer(bytes.Length);
        Buffer.BlockCopy(bytes, 0, copy, 0, bytes.Length);
        return copy;
    }

    public static void RecycleBuffer(byte[]? buffer)
    {
        if (buffer == null || buffer.Length == 0)
            return;
        Interlocked.Decrement(ref s_outstandingBuffers);
        // The bound is checked before the add, so the pool can end up one above it.
        if (Volatile.Read(ref s_bufferCount) > BUFFER_POOL_SIZE || buffer.Length > MaxPooledArrayBytes)
            return;
        Array.Clear(buffer);
        lock (bufferPool)
        {
            if (s_bufferBytes + buffer.Length > MaxPooledBytes)
                return;
            s_bufferBytes += buffer.Length;
            if (!bufferPool.TryGetValue(buffer.Length, out Queue<byte[]>? queue))
            {
                queue = new Queue<byte[]>();
                bufferPool.Add(buffer.Length, queue);
            }
            queue.Enqueue(buffer);
            Volatile.Write(ref s_bufferCount, s_bufferCount + 1);
        }
    }

    /// <summary>Bytes held by the pooled arrays and by the pooled streams.</summary>
    internal static (long Arrays, long Streams) PooledBytes
    {
        get
        {
            long arrays, streams;
            lock (bufferPool) arrays = s_bufferBytes;
            lock (streamPool) streams = s_streamBytes;
            return (arrays, streams);
        }
    }

    /// <summary>Number of pooled arrays of exactly <paramref name="length"/> bytes.</summary>
    internal static int PooledBufferCount(int length)
    {
        lock (bufferPool)
            return bufferPool.TryGetValue(length, out Queue<byte[]>? queue) ? queue.Count : 0;
    }

    internal static bool IsPooled(byte[] buffer)
    {
        // Arrays compare by reference, so this finds the very same array, not one with equal
        // bytes.
        lock (bufferPool)
            return bufferPool.TryGetValue(buffer.Length, out Queue<byte[]>? queue) && queue.Contains(buffer);
    }

    /// <summary>Empties both pools; for tests that need a known starting point.</summary>
    internal static void Clear()
    {
        lock (bufferPool)
        {
            bufferPool.Clear();
            Volatile.Write(ref s_bufferCount, 0);
            s_bufferBytes = 0;
        }
        lock (streamPool)
        {
            streamPool.Clear();
            Volatile.Write(ref s_streamCount, 0);
            s_streamBytes = 0;
        }
    }
}
