namespace Shell.Net;

/// <summary>Locked list of received packets; disposing it hands pending bodies back to the pool.</summary>
public class MessageQueue : IMessageQueue
{
    private readonly object mMutex = new();
    private readonly List<Message> mMessageList;
    private bool disposedValue;

    public MessageQueue(int capacity = 10)
    {
        mMessageList = new List<Message>(capacity);
    }

    public void Add(Message msg)
    {
        lock (mMutex)
            mMessageList.Add(msg);
    }

    /// <summary>Appends a whole batch in one lock hold, so the receive thread takes the lock once per read.</summary>
    internal void AddRange(List<Message> batch)
    {
        lock (mMutex)
            mMessageList.AddRange(batch);
    }

    public void MoveTo(List<Message> list)
    {
        lock (mMutex)
        {
            list.AddRange(mMessageList);
            mMessageList.Clear();
        }
    }

    public bool Empty()
    {
        lock (mMutex)
            return mMessageList.Count == 0;
    }

    public void Dispose()
    {
        lock (mMutex)
        {
            if (disposedValue)
                return;
            foreach (Message m in mMessageList)
                StreamBufferPool.RecycleBuffer(m.bytes);
            mMessageList.Clear();
            disposedValue = true;
        }
        GC.SuppressFinalize(this);
    }
}
