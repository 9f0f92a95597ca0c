namespace Shell.Net;

/// <summary>Outgoing packets handed from the script thread to the send thread.</summary>
public interface ISendMessageQueue : IDisposable
{
    void Add(byte[] msg);

    /// <summary>Appends every queued item to <paramref name="list"/> and empties the queue in one lock hold.</summary>
    void MoveTo(List<byte[]> list);

    bool Empty();
}
