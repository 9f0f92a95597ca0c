using System.Buffers.Binary;
using System.IO.Compression;
using System.Net.Sockets;
using Shell.Core;

namespace Shell.Net;

/// <summary>
/// The one TCP session to the game server: asynchronous connect, a receive thread that cuts
/// 6-byte-header frames (inflating compressed bodies), and a send thread that writes script-built packets.
/// </summary>
public class NqTcpNetwork : NqNetworkBase
{
    public const int HeaderSize = 6;
    /// <summary>The one id whose empty frame is still delivered (as a packet with no bytes).</summary>
    public const int EmptyPacketId = 20001;

    protected Thread? mSendThread;
    protected volatile bool mSendWork;
    /// <summary>
    /// Gains one unit per queued packet and one more when the threads are stopped, so a unit does
    /// not promise a packet.
    /// </summary>
    protected readonly NqSemaphore mSendSemaphore;
    protected readonly ISendMessageQueue mSendMsgQueue;

    // Receive-thread scratch: frames of one read are queued in one lock hold; inflation output lands here first.
    private readonly List<Message> mReceiveBatch = new();
    /// <summary>
    /// Kept between packets and grown on demand; its content is valid only until the next Inflate,
    /// so callers copy out of it.
    /// </summary>
    private byte[] mInflateBuffer = [];

    public NqTcpNetwork(int maxBytesOnceSent = DefaultMaxBytesOnceSent, int maxReceiveBuffer = DefaultMaxReceiveBuffer)
        : base(maxBytesOnceSent, maxReceiveBuffer)
    {
        mSendSemaphore = new NqSemaphore();
        mSendMsgQueue = new SendMessageQueue(10);
    }

    /// <summary>
    /// A body that would inflate past this many bytes is not inflated: it is logged and delivered
    /// still compressed, as a body that fails to inflate is. Taken from the shell settings when the session is made.
    /// </summary>
    internal int MaxInflatedBytes { get; set; } = ShellSettings.MaxInflatedBytes;

    public override void Dispose()
    {
        // Close returns early when there is no socket, so packets queued without a connection have
        // to be released here.
        mSendMsgQueue.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Ownership of the array passes to the send thread, which recycles it into the pool
    /// afterwards; the caller must not reuse it.
    /// </summary>
    public override void SendMessage(byte[] msgObj)
    {
        if (msgObj == null)
            return;
        mSendMsgQueue.Add(msgObj);
        // Signalled after the Add, so the thread this wakes can find the packet.
        mSendSemaphore.ProduceResrouce();
    }

    public override void StartAllThread()
    {
        base.StartAllThread();
        if (mSendThread == null)
        {
            mSendThread = NewWorker(SendThreadLoop, "NqTcpNetwork send");
            // Raised before Start, because the loop tests it first and would otherwise end at
            // once.
            mSendWork = true;
            mSendThread.Start();
        }
    }

    public override void StopAllThread()
    {
        base.StopAllThread();
        mSendMsgQueue.Dispose();
        mSendWork = false;
        // The flag must already be down: a thread woken earlier could go round again and, if the
        // socket still reported connected, park while the join below waits forever.
        mSendSemaphore.ProduceResrouce();
        if (mSendThread != null)
            JoinWorker(mSendThread);
        mSendThread = null;
    }

    protected override void DoConnect()
    {
        lock (mLifecycleLock)
        {
            IPv6SupportMidleware.getIPType(mIp, mPort.ToString(), out string newServerIp, out AddressFamily family);
            if (!string.IsNullOrEmpty(newServerIp))
                mIp = newServerIp;
            var socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp);
            SocketOpened();
            if (family == AddressFamily.InterNetworkV6)
                socket.DualMode = true;
            // Packets are small and latency-bound; the scripts already batch what belongs together.
            socket.NoDelay = true;
            mClientSocket = socket;
            mClosingLocally = false;
            Status = SOCKSTAT.CONNECTING;
            try
            {
                socket.BeginConnect(mIp, mPort, ConnectCallback, socket);
            }
            catch (Exception e)
            {
                Console.WriteLine(ConnectFailure(e));
                RaiseEvent(OnClosed, -1, "Connect failed");
            }
        }
    }

    // A server that is down is an everyday event, not a fault of ours: one line that names the address and
    // the reason, without the stack of the socket library.
    private string ConnectFailure(Exception e) =>
        $"game server {mIp}:{mPort}: connect failed: {e.Message.ReplaceLineEndings(" ")}" +
        (e is System.Net.Sockets.SocketException se ? $" ({se.SocketErrorCode})" : "");

    private void ConnectCallback(IAsyncResult ar)
    {
        var socket = (Socket)ar.AsyncState!;
        lock (mLifecycleLock)
        {
            // An attempt that Close or a newer Connect abandoned reports nothing.
            bool current = ReferenceEquals(socket, mClientSocket);
            try
            {
                socket.EndConnect(ar);
            }
            catch (Exception e)
            {
                if (current)
                {
                    Console.WriteLine(ConnectFailure(e));
                    RaiseEvent(OnClosed, -1, "Connect failed");
                }
                return;
            }
            if (!current)
            {
                socket.Dispose();
                return;
            }
            // The callback runs on a pool thread, where an exception would end the process.
            try
            {
                OnConnected();
            }
            catch (Exception e)
            {
                NetLog.Error("connect completion failed: " + e.Message + "\n" + e.StackTrace);
                RaiseEvent(OnClosed, -1, "Connect failed");
            }
        }
    }

    /// <summary>
    /// A frame is a big-endian id (2 bytes), a big-endian body length (2), a flag (1) and a byte
    /// not read here, then the body. The length excludes the header: 4E 21 00 03 means id 20001
    /// with 3 body bytes, 9 bytes in total.
    /// </summary>
    protected internal override void DoReceive(StreamBuffer streamBuffer, ref int bufferCurLen)
    {
        streamBuffer.ResetStream();
        if (bufferCurLen < HeaderSize)
            return;
        byte[] buffer = streamBuffer.GetBuffer();
        int p = 0;
        try
        {
            while (bufferCurLen - p >= HeaderSize)
            {
                int msgId = BinaryPrimitives.ReadUInt16BigEndian(buffer.AsSpan(p));
                int length = BinaryPrimitives.ReadUInt16BigEndian(buffer.AsSpan(p + 2));
                byte flag = buffer[p + 4];
                int body = p + HeaderSize;
                // The body has not fully arrived, so p stays on this header and the frame is
                // parsed again after the next read.
                if (body + length > bufferCurLen)
                    break;
                if (length == 0)
                {
                    if (msgId == EmptyPacketId)
                        mReceiveBatch.Add(TakeMessage(msgId, 0, null));
                }
                else if (flag == 1)
                {
                    mReceiveBatch.Add(InflatePacket(msgId, buffer, body, length));
                }
                else
                {
                    byte[] bytes = StreamBufferPool.GetBuffer(length);
                    Buffer.BlockCopy(buffer, body, bytes, 0, length);
                    mReceiveBatch.Add(TakeMessage(msgId, length, bytes));
                }
                // Moves on only once the frame is batched or skipped, so p always marks the first
                // unconsumed byte.
                p = body + length;
            }
        }
        catch (Exception e)
        {
            // Frames already queued are consumed below, so none of them is delivered twice.
            NetLog.Error(string.Format("Tcp receive package err : {0}\n {1}", e.Message, e.StackTrace));
        }
        finally
        {
            if (mReceiveBatch.Count > 0)
            {
                if (mReceiveMsgQueue is MessageQueue queue)
                    queue.AddRange(mReceiveBatch);
                else
                    foreach (Message m in mReceiveBatch)
                        mReceiveMsgQueue.Add(m);
                mReceiveBatch.Clear();
            }
        }
        if (p > 0)
        {
            // Moves the unfinished tail to the front, where the next read appends. With 20 bytes
            // held and a first frame of 10, the other 10 move to offset 0 and bufferCurLen becomes
            // 10. BlockCopy handles the overlap.
            Buffer.BlockCopy(buffer, p, buffer, 0, bufferCurLen - p);
            bufferCurLen -= p;
        }
    }

    private Message InflatePacket(int msgId, byte[] buffer, int body, int length)
    {
        try
        {
            int inflated = Inflate(buffer, body, length);
            // Copied to an array of its own because the next compressed frame overwrites
            // mInflateBuffer.
            byte[] bytes = inflated == 0 ? [] : StreamBufferPool.GetBuffer(inflated);
            Buffer.BlockCopy(mInflateBuffer, 0, bytes, 0, inflated);
            return TakeMessage(msgId, inflated, bytes);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            NetLog.Error(e.Message + " 解压消息包异常！");
            byte[] raw = StreamBufferPool.GetBuffer(length);
            Buffer.BlockCopy(buffer, body, raw, 0, length);
            return TakeMessage(msgId, length, raw);
        }
    }

    /// <summary>Inflates a zlib body into <see cref="mInflateBuffer"/>, never growing it past the cap.</summary>
    private int Inflate(byte[] buffer, int body, int length)
    {
        const int zlibHeader = 2;
        if (length < zlibHeader)
            throw new InvalidDataException("compressed body shorter than its zlib header");
        int cap = Math.Max(0, MaxInflatedBytes);
        // DeflateStream expects raw deflate data, so the stream begins after the two zlib header
        // bytes.
        using var input = new MemoryStream(buffer, body + zlibHeader, length - zlibHeader, writable: false);
        using var inflater = new DeflateStream(input, CompressionMode.Decompress);
        int total = 0;
        while (true)
        {
            // Growing before the read keeps the requested count above zero; a zero-length read
            // would look like the end of the data.
            if (total == mInflateBuffer.Length)
            {
                if (total > cap)
                    throw new InvalidDataException($"inflated body exceeds {cap} bytes");
                int grown = Math.Max(4096, mInflateBuffer.Length * 2);
                // The one byte beyond the cap tells a body of exactly the cap from a longer one.
                // With a cap of 10000 the sizes run 4096, 8192, 10001: a 10000-byte body ends with
                // room left, while a longer one fills the buffer and is rejected. The long
                // arithmetic keeps cap + 1 from overflowing.
                Array.Resize(ref mInflateBuffer, (int)Math.Min(grown, (long)cap + 1));
            }
            int n = inflater.Read(mInflateBuffer, total, mInflateBuffer.Length - total);
            if (n == 0)
                break;
            total += n;
        }
        // Catches a body that ends inside a buffer already larger than the cap allows, as after
        // MaxInflatedBytes was lowered.
        if (total > cap)
            throw new InvalidDataException($"inflated body exceeds {cap} bytes");
        return total;
    }

    private void SendThreadLoop()
    {
        var work = new List<byte[]>(10);
        try
        {
            while (mSendWork)
            {
                Socket? socket = mClientSocket;
                // A socket that is gone or no longer connected cannot send again; the next connect starts a new thread.
                if (socket == null || !socket.Connected)
                    break;
                mSendSemaphore.WaitResource();
                // One wake-up drains the whole queue: three packets taken together leave two
                // units, and each costs one empty pass here.
                if (mSendMsgQueue.Empty())
                    continue;
                mSendMsgQueue.MoveTo(work);
                try
                {
                    foreach (byte[] packet in work)
                    {
                        // Lets a stop cut the batch short between packets; the rest are recycled
                        // unsent.
                        if (!mSendWork)
                            break;
                        SendWhole(socket, packet);
                    }
                }
                catch (ObjectDisposedException e)
                {
                    RaiseClosedByWorker( -1, e.Message);
                    break;
                }
                catch (SocketException e) when (mClosingLocally || IsAbort(e))
                {
                    RaiseClosedByWorker( -1, e.Message);
                    break;
                }
                catch (Exception e)
                {
                    // Result -2 marks a failure of the connection, where -1 above marks a socket
                    // closed on this side.
                    RaiseClosedByWorker( -2, e.Message);
                    break;
                }
                finally
                {
                    // Runs on the breaks too, so every packet taken goes back to the pool once,
                    // sent or not.
                    foreach (byte[] packet in work)
                        StreamBufferPool.RecycleBuffer(packet);
                    work.Clear();
                }
            }
        }
        finally
        {
            // Lowers the status only from CONNECTED, leaving a CONNECTING status untouched.
            Interlocked.CompareExchange(ref mStatus, SOCKSTAT.CLOSED, SOCKSTAT.CONNECTED);
            WorkerEnded();
        }
    }

    private static void SendWhole(Socket socket, byte[] packet)
    {
        int sent = 0;
        while (sent < packet.Length)
        {
#pragma warning disable RS0030 // the send thread exists to block on the socket
            // Send may accept fewer bytes than asked: if 4 of 10 go out, the next call starts at
            // offset 4 with 6 left.
            sent += socket.Send(packet, sent, packet.Length - sent, SocketFlags.None);
#pragma warning restore RS0030
        }
    }
}
