/*
 * Wraps one byte array of fixed length and lets callers reach it as raw bytes, through a stream,
 * or through a binary reader and writer. The reader and writer sit on the same stream and so share
 * one position: reading back what was just written needs SetPosition or ResetStream first.
 * StreamBufferPool keeps instances for reuse and sets the two access flags anew at each hand-out.
 */
namespace Shell.Net;

/// <summary>A fixed byte array with memory-stream and binary views made on first use.</summary>
public class StreamBuffer : IDisposable
{
    private readonly byte[] mBuffer;
    private MemoryStream? mMemStream;
    private BinaryReader? mBinaryReader;
    private BinaryWriter? mBinaryWriter;

    public StreamBuffer(int bufferSize, bool canWrite, bool canRead)
    {
        if (bufferSize < 1)
            throw new ArgumentException("expectedSize must > 0!");
        Engine.ScriptMemory.ReserveArray(bufferSize, 1, "a stream buffer");
        mBuffer = new byte[bufferSize];
        this.canWrite = canWrite;
        this.canRead = canRead;
    }

    public bool canWrite { get; internal set; }

    public bool canRead { get; internal set; }

    public int size => mBuffer.Length;

    public MemoryStream memStream
    {
        get
        {
            if (!canRead && !canWrite)
                throw new InvalidOperationException("The stream buffer can not read and can not write!");
            // The stream sits directly on mBuffer, so bytes written through it show in GetBuffer
            // at once. It cannot grow: a write past the end throws. It is made writable whatever
            // the flags say, so a pooled buffer can keep it when its flags change.
            return mMemStream ??= new MemoryStream(mBuffer, 0, mBuffer.Length, writable: true, publiclyVisible: true);
        }
    }

    public BinaryReader binaryReader
    {
        get
        {
            if (!canRead)
                throw new InvalidOperationException("The stream buffer can not read!");
            return mBinaryReader ??= new BinaryReader(memStream);
        }
    }

    public BinaryWriter binaryWriter
    {
        get
        {
            if (!canWrite)
                throw new InvalidOperationException("The stream buffer can not write!");
            return mBinaryWriter ??= new BinaryWriter(memStream);
        }
    }

    public byte[] GetBuffer() => mBuffer;

    public void CopyFrom(byte[] src, int srcOffset, int dstOffest, int length)
    {
        Buffer.BlockCopy(src, srcOffset, mBuffer, dstOffest, length);
    }

    public void CopyTo(byte[] dst, int srcOffset, int dstOffest, int length)
    {
        Buffer.BlockCopy(mBuffer, srcOffset, dst, dstOffest, length);
    }

    public byte[] ToArray() => StreamBufferPool.GetBuffer(this);

    /// <summary>
    /// The copy is an array from the pool, which the caller can give back with RecycleBuffer;
    /// ToArray(2, 3) yields bytes 2 to 4. A length below 1 throws.
    /// </summary>
    public byte[] ToArray(int start, int length) => StreamBufferPool.GetBuffer(this, start, length);

    /// <summary>
    /// Reads 0 while no stream exists, without creating one.
    /// </summary>
    public long Position() => mMemStream?.Position ?? 0;

    public void SetPosition(long offset)
    {
        memStream.Position = offset;
    }

    public void ClearBuffer()
    {
        Array.Clear(mBuffer);
    }

    public void ResetStream()
    {
        if (mMemStream != null)
            mMemStream.Position = 0;
    }

    public void Dispose()
    {
        // Disposing the reader or writer closes the shared stream too. The array stays, so a view
        // asked for later is built afresh at position 0.
        mBinaryReader?.Dispose();
        mBinaryWriter?.Dispose();
        mMemStream?.Dispose();
        mBinaryReader = null;
        mBinaryWriter = null;
        mMemStream = null;
        GC.SuppressFinalize(this);
    }
}
