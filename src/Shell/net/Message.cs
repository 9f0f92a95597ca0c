namespace Shell.Net;

/// <summary>One received packet on its way from the receive thread to the main-thread pump.</summary>
public class Message
{
    public int msgId;
    public int msgLen;
    public byte[]? bytes;

    public Message(int _msgId, int _msgLen, byte[]? _bytes)
    {
        msgId = _msgId;
        msgLen = _msgLen;
        bytes = _bytes;
    }
}
