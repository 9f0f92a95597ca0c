namespace Shell.Net;

/// <summary>
/// A locked list shared by one producing and one consuming thread. Batches leave in one lock hold;
/// disposing hands what is still queued back to the buffer pool, once.
/// </summary>
public abstract class PacketQueue<T> : IDisposable
{
    protected readonly object mMutex = new();
    protected readonly List<T> mMessageList;
    protected bool disposedValue;
    private long queuedBytes;

    /// <summary>Body bytes an item carries (for the queue's size bound).</summary>
    protected virtual long SizeOf(T item) => 0;

    /// <summary>Items and body bytes waiting now.</summary>
    public (int Count, long Bytes) Load
    {
        get
        {
            lock (mMutex)
                return (mMessageList.Count, queuedBytes);
        }
    }

    protected PacketQueue(int capacity)
    {
        mMessageList = new List<T>(capacity);
    }

    public void Add(T msg)
    {
        lock (mMutex)
        {
            mMessageList.Add(msg);
            queuedBytes += SizeOf(msg);
        }
    }

    /// <summary>Appends a whole batch in one lock hold.</summary>
    internal void AddRange(List<T> batch)
    {
        lock (mMutex)
        {
            mMessageList.AddRange(batch);
            foreach (T item in batch) queuedBytes += SizeOf(item);
        }
    }

    public void MoveTo(List<T> list)
    {
        lock (mMutex)
        {
            list.AddRange(mMessageList);
            mMessageList.Clear();
            queuedBytes = 0;
        }
    }

    public bool Empty()
    {
        lock (mMutex)
            return mMessageList.Count == 0;
    }

    /// <summary>Returns the item's arrays to the pool; called under the queue's lock.</summary>
    protected abstract void Recycle(T item);

    public void Dispose()
    {
        lock (mMutex)
        {
            if (disposedValue)
                return;
            foreach (T item in mMessageList)
                Recycle(item);
            mMessageList.Clear();
            queuedBytes = 0;
            disposedValue = true;
        }
        GC.SuppressFinalize(this);
    }
}
