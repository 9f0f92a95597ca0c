namespace Shell.Net;

/// <summary>Received packets handed from the receive thread to the main thread.</summary>
public interface IMessageQueue : IDisposable
{
    void Add(Message msg);

    /// <summary>Appends every queued item to <paramref name="list"/> and empties the queue in one lock hold.</summary>
    void MoveTo(List<Message> list);

    bool Empty();
}
