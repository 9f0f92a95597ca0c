namespace Shell.Net;

/// <summary>Locked list of outgoing packets; disposing it hands pending arrays back to the pool.</summary>
public class SendMessageQueue : PacketQueue<byte[]>, ISendMessageQueue
{
    public SendMessageQueue(int capacity = 10)
        : base(capacity)
    {
    }

    protected override void Recycle(byte[] item) => StreamBufferPool.RecycleBuffer(item);
}
