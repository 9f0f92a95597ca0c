using System.Net.Sockets;
using Shell.Scripting;

namespace Shell.Net;

/// <summary>
/// Transport-independent half of the game-server session: handler fields, the event list, the receive
/// thread and the main-thread pump. Handlers only ever run inside <see cref="UpdateNetwork"/>.
/// </summary>
public abstract class NqNetworkBase : IDisposable
{
    public const int DefaultMaxBytesOnceSent = 102400;
    public const int DefaultMaxReceiveBuffer = 524288;

    public Action<object, int, string>? OnConnect;
    public Action<object, int, string>? OnClosed;
    public Action<byte[]?, int, int>? ReceivePkgHandle;

    protected List<NqNetworkEvt> mNetworkEvtList;
    protected readonly object mNetworkEvtLock;
    protected int mMaxBytesOnceSent;
    protected int mMaxReceiveBuffer;
    protected volatile Socket? mClientSocket;
    protected string mIp = "";
    protected int mPort;
    protected SOCKSTAT mStatus;
    protected Thread? mReceiveThread;
    protected volatile bool mReceiveWork;
    protected readonly List<Message> mTempMsgList;
    protected readonly IMessageQueue mReceiveMsgQueue;

    // Serialises Connect, Close and the connect completion, so a late completion never revives a closed session.
    private protected readonly object mLifecycleLock = new();
    // Set while the session itself tears the socket down, so the threads report that as a local close.
    private protected volatile bool mClosingLocally;

    private List<NqNetworkEvt> mDeliverEvtList = new();
    private int mReadCount;
    private long mReceivedBytes;
    private readonly Stack<Message> mFreeMessages = new();
    private readonly Stack<Message> mReceiverMessages = new();
    private static int s_liveThreads;
    private static int s_openSockets;

    /// <summary>Largest send or receive buffer a session takes: far above any frame (64 KB of body), far below what would exhaust memory.</summary>
    public const int MaxBufferBytes = 16 * 1024 * 1024;

    /// <summary>Smallest receive buffer: room for one frame header and a little body.</summary>
    public const int MinReceiveBuffer = 16;

    protected NqNetworkBase(int maxBytesOnceSent = DefaultMaxBytesOnceSent, int maxReceiveBuffer = DefaultMaxReceiveBuffer)
    {
        // Scripts make sessions; a size the receive thread cannot work with must fail here, in the caller, not on the thread.
        if (maxBytesOnceSent is < 1 or > MaxBufferBytes)
            throw new ArgumentOutOfRangeException(nameof(maxBytesOnceSent), maxBytesOnceSent, $"maxBytesOnceSent must be 1 to {MaxBufferBytes} bytes");
        if (maxReceiveBuffer is < MinReceiveBuffer or > MaxBufferBytes)
            throw new ArgumentOutOfRangeException(nameof(maxReceiveBuffer), maxReceiveBuffer, $"maxReceiveBuffer must be {MinReceiveBuffer} to {MaxBufferBytes} bytes");
        mMaxBytesOnceSent = maxBytesOnceSent;
        mMaxReceiveBuffer = maxReceiveBuffer;
        mNetworkEvtList = new List<NqNetworkEvt>();
        mNetworkEvtLock = new object();
        mTempMsgList = new List<Message>();
        mReceiveMsgQueue = new MessageQueue(10);
        mStatus = SOCKSTAT.CLOSED;
    }

    /// <summary>Worker threads of every session in the process that have started and not yet ended.</summary>
    internal static int LiveThreadCount => Volatile.Read(ref s_liveThreads);

    /// <summary>Sockets made by sessions in the process and not yet closed by them.</summary>
    internal static int OpenSocketCount => Volatile.Read(ref s_openSockets);

    private protected static void SocketOpened() => Interlocked.Increment(ref s_openSockets);

    /// <summary>Socket reads done by the receive thread, each counted once its frames are queued.</summary>
    internal int ReceiveReadCount => Volatile.Read(ref mReadCount);

    internal long ReceivedBytes => Interlocked.Read(ref mReceivedBytes);

    internal SOCKSTAT Status
    {
        get => Interlocked.CompareExchange(ref mStatus, SOCKSTAT.CLOSED, SOCKSTAT.CLOSED);
        set => Interlocked.Exchange(ref mStatus, value);
    }

    public virtual void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    public void SetHostPort(string ip, int port)
    {
        mIp = ip;
        mPort = port;
    }

    public void Connect()
    {
        Close();
        DoConnect();
    }

    public bool IsConnect() => Status == SOCKSTAT.CONNECTED;

    protected abstract void DoConnect();

    protected virtual void OnConnected()
    {
        // CONNECTED goes up before the threads start, so a thread that ends at once can still bring it down.
        Status = SOCKSTAT.CONNECTED;
        StartAllThread();
        RaiseEvent(OnConnect, 0, "Connect successfully");
    }

    public virtual void StartAllThread()
    {
        if (mReceiveThread == null)
        {
            mReceiveThread = NewWorker(ReceiveThreadLoop, "NqTcpNetwork receive");
            mReceiveWork = true;
            mReceiveThread.Start();
        }
    }

    public virtual void StopAllThread()
    {
        mReceiveMsgQueue.Dispose();
        mReceiveWork = false;
        Thread? receive = mReceiveThread;
        if (receive != null)
        {
            // A read blocked on a live socket would never return on its own.
            if (receive.IsAlive && mClientSocket is { } socket)
            {
                mClosingLocally = true;
                ShutdownQuietly(socket);
            }
            JoinWorker(receive);
        }
        mReceiveThread = null;
    }

    public virtual void DoClose()
    {
        Socket? socket = mClientSocket;
        if (socket != null)
        {
            mClosingLocally = true;
            ShutdownQuietly(socket);
            socket.Close();
            Interlocked.Decrement(ref s_openSockets);
            if (socket.Connected)
                throw new InvalidOperationException("Should close socket first!");
        }
        mClientSocket = null;
        StopAllThread();
    }

    public virtual void Close()
    {
        lock (mLifecycleLock)
        {
            if (mClientSocket == null)
                return;
            Status = SOCKSTAT.CLOSED;
            DoClose();
        }
        RaiseEvent(OnClosed, -5, "Disconnected!");
    }

    /// <summary>Cuts complete frames out of the first <paramref name="bufferCurLen"/> bytes and keeps the rest at the front.</summary>
    protected internal abstract void DoReceive(StreamBuffer streamBuffer, ref int bufferCurLen);

    /// <summary>Main-thread pump: received packets first, then connection events.</summary>
    public virtual void UpdateNetwork()
    {
        if (!mReceiveMsgQueue.Empty())
        {
            mReceiveMsgQueue.MoveTo(mTempMsgList);
            try
            {
                // A handler that fails on one packet costs that packet: the rest of the batch is still delivered.
                foreach (Message m in mTempMsgList)
                {
                    try { ReceivePkgHandle?.Invoke(m.bytes, m.msgId, m.msgLen); }
                    catch (Exception e) { NetLog.Error("Got the fucking exception :" + e.Message + LuaTrace(e)); }
                }
            }
            finally
            {
                foreach (Message m in mTempMsgList)
                    StreamBufferPool.RecycleBuffer(m.bytes);
                ReturnMessages(mTempMsgList);
                mTempMsgList.Clear();
            }
        }

        List<NqNetworkEvt> batch;
        lock (mNetworkEvtLock)
        {
            if (mNetworkEvtList.Count == 0)
                return;
            batch = mNetworkEvtList;
            mNetworkEvtList = mDeliverEvtList;
            mDeliverEvtList = batch;
        }
        try
        {
            foreach (NqNetworkEvt evt in batch)
                evt.evtHandle(evt.sender, evt.result, evt.msg);
        }
        catch (Exception e)
        {
            NetLog.Error("Got exception :" + e.Message + LuaTrace(e));
        }
        finally
        {
            batch.Clear();
        }
    }

    public virtual void SendMessage(byte[] msgObj)
    {
    }

    // Handlers are script functions; where one failed matters more than the native frames that called it.
    private static string LuaTrace(Exception e) =>
        e is LuaException { LuaTraceback.Length: > 0 } le ? "\n" + le.LuaTraceback : "";

    /// <summary>Records an event for the next pump if the handler is set at this moment.</summary>
    protected void RaiseEvent(Action<object, int, string>? handler, int result, string msg)
    {
        if (handler == null)
            return;
        lock (mNetworkEvtLock)
            mNetworkEvtList.Add(new NqNetworkEvt(this, result, msg, handler));
    }

    /// <summary>A message object for the receive thread, reused once the pump is done with it.</summary>
    protected Message TakeMessage(int msgId, int msgLen, byte[]? bytes)
    {
        // The receive thread takes from its own stack and refills it in one lock hold when it runs dry.
        if (mReceiverMessages.Count == 0)
        {
            lock (mFreeMessages)
            {
                while (mFreeMessages.TryPop(out Message? free))
                    mReceiverMessages.Push(free);
            }
        }
        if (mReceiverMessages.TryPop(out Message? m))
        {
            m.msgId = msgId;
            m.msgLen = msgLen;
            m.bytes = bytes;
            return m;
        }
        return new Message(msgId, msgLen, bytes);
    }

    private void ReturnMessages(List<Message> messages)
    {
        lock (mFreeMessages)
        {
            foreach (Message m in messages)
            {
                m.bytes = null;
                mFreeMessages.Push(m);
            }
        }
    }

    private void ReceiveThreadLoop()
    {
        StreamBuffer? buffer = null;
        int bufferCurLen = 0;
        int idleSeconds = Core.ShellSettings.ReceiveIdleTimeoutSeconds;
        try
        {
            buffer = StreamBufferPool.GetStream(mMaxReceiveBuffer, false, true);
            // Off by default: the game's protocol may go quiet for long; with it, silence (a half frame
            // that never ends, a server that went away without a word) closes the session.
            if (idleSeconds > 0 && mClientSocket is { } first) first.ReceiveTimeout = idleSeconds * 1000;
            while (true)
            {
                Socket? socket = mClientSocket;
                // Stopped or closed between two reads: reported as a read on the closed socket would be,
                // so a Close always shows the receive thread's event before its own.
                if (!mReceiveWork || socket == null)
                {
                    RaiseClosedByWorker( -3, new ObjectDisposedException(typeof(Socket).FullName).Message);
                    break;
                }
#pragma warning disable RS0030 // the receive thread exists to block on the socket
                int readLen = socket.Receive(buffer.GetBuffer(), bufferCurLen, buffer.size - bufferCurLen, SocketFlags.None);
#pragma warning restore RS0030
                if (readLen == 0)
                {
                    RaiseClosedByWorker( -3, "receive from server 0 bytes,closed it" + "\n" + string.Format("Object name: '{0}'.", "DisposeEX"));
                    break;
                }
                if (readLen < 0)
                {
                    RaiseClosedByWorker( -4, "Unknow exception, readLen < 0" + readLen);
                    break;
                }
                bufferCurLen += readLen;
                DoReceive(buffer, ref bufferCurLen);
                if (QueueOverflow() is { } overflow)
                {
                    NetLog.Error(overflow);
                    RaiseClosedByWorker(-4, overflow);
                    break;
                }
                Interlocked.Add(ref mReceivedBytes, readLen);
                Interlocked.Increment(ref mReadCount);
                if (bufferCurLen == buffer.size)
                {
                    NetLog.Error(new string('M', 41));
                    RaiseClosedByWorker( -4, "Receive from sever no enough buff size:" + bufferCurLen);
                    break;
                }
            }
        }
        catch (ObjectDisposedException e)
        {
            RaiseClosedByWorker( -3, e.Message);
        }
        catch (SocketException e) when (mClosingLocally || IsAbort(e))
        {
            RaiseClosedByWorker( -3, e.Message);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut && idleSeconds > 0)
        {
            var why = $"nothing received from the game server for {idleSeconds} s ({bufferCurLen} bytes of an unfinished frame waiting); session closed";
            NetLog.Error(why);
            RaiseClosedByWorker(-4, why);
        }
        catch (Exception e)
        {
            RaiseClosedByWorker( -4, e.Message);
        }
        finally
        {
            if (buffer != null) StreamBufferPool.RecycleStream(buffer);
            Interlocked.CompareExchange(ref mStatus, SOCKSTAT.CLOSED, SOCKSTAT.CONNECTED);
            WorkerEnded();
        }
    }

    // Packets wait for the scripts' pump; a server that sends faster than the game reads would otherwise fill memory.
    private string? QueueOverflow()
    {
        if (mReceiveMsgQueue is not MessageQueue queue) return null;
        var (count, bytes) = queue.Load;
        if (count <= Core.ShellSettings.MaxQueuedPackets && bytes <= Core.ShellSettings.MaxQueuedPacketBytes) return null;
        return $"receive queue full ({count} packets, {bytes} bytes waiting; at most {Core.ShellSettings.MaxQueuedPackets} and {Core.ShellSettings.MaxQueuedPacketBytes}): the game server sends faster than the game reads, session closed";
    }

    /// <summary>A worker thread's closed event; the status drops first so a handler never sees a dead session as connected.</summary>
    private protected void RaiseClosedByWorker(int result, string msg)
    {
        Interlocked.CompareExchange(ref mStatus, SOCKSTAT.CLOSED, SOCKSTAT.CONNECTED);
        RaiseEvent(OnClosed, result, msg);
    }

    // A blocking call cut short because this side closed the socket. A peer that went away shows up as
    // reset or broken pipe (Shutdown) instead, which is a failure of the connection, not a local close.
    private protected static bool IsAbort(SocketException e) =>
        e.SocketErrorCode is SocketError.OperationAborted or SocketError.Interrupted;

    private protected static Thread NewWorker(ThreadStart body, string name)
    {
        Interlocked.Increment(ref s_liveThreads);
        // An exception that leaves a thread ends the process; whatever the loop's own handlers miss is logged here.
        void Guarded()
        {
            try { body(); }
            catch (Exception e) { NetLog.Error(name + " thread failed: " + e.Message + "\n" + e.StackTrace); }
        }
        return new Thread(Guarded) { IsBackground = true, Name = name };
    }

    private protected static void WorkerEnded() => Interlocked.Decrement(ref s_liveThreads);

    private protected static void JoinWorker(Thread worker)
    {
        if (worker == Thread.CurrentThread)
            return;
#pragma warning disable RS0030 // stopping a session waits for its own worker, which never waits for the caller
        worker.Join();
#pragma warning restore RS0030
    }

    private protected static void ShutdownQuietly(Socket socket)
    {
        try
        {
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception)
        {
            // Not connected or already closed: nothing is blocked on it then.
        }
    }
}
