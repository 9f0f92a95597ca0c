namespace Shell.Net;

/// <summary>Locked list of received packets; disposing it hands pending bodies back to the pool.</summary>
public class MessageQueue : PacketQueue<Message>, IMessageQueue
{
    public MessageQueue(int capacity = 10)
        : base(capacity)
    {
    }

    protected override void Recycle(Message item) => StreamBufferPool.RecycleBuffer(item.bytes);

    protected override long SizeOf(Message item) => item.msgLen;
}
