namespace Shell.Net;

/// <summary>Locked list of outgoing packets; disposing it hands pending arrays back to the pool.</summary>
public class SendMessageQueue : ISendMessageQueue
{
    private readonly object mMutex = new();
    private readonly List<byte[]> mMessageList;
    private bool disposedValue;

    public SendMessageQueue(int capacity = 10)
    {
        mMessageList = new List<byte[]>(capacity);
    }

    public void Add(byte[] msg)
    {
        lock (mMutex)
            mMessageList.Add(msg);
    }

    public void MoveTo(List<byte[]> list)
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
            foreach (byte[] b in mMessageList)
                StreamBufferPool.RecycleBuffer(b);
            mMessageList.Clear();
            disposedValue = true;
        }
        GC.SuppressFinalize(this);
    }
}
