/*
 * Runs one client socket with two loops. RunAsync starts the send loop and then awaits the receive
 * loop, which cuts frames out of a buffer and hands each to the world in turn. Replies and
 * broadcasts come back through Send and SendFrame, possibly from other connections' threads, and
 * are only queued there for the send loop to write. Close may be called from several places but
 * takes effect once.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;
using Google.Protobuf;

namespace DevServer.Game;

/// <summary>One client: a receive loop that cuts frames and a send loop that coalesces queued frames.</summary>
internal sealed class GameConnection
{
    /// <summary>
    /// Twice the largest frame, 2 * (6 + 65535) = 131082 bytes. What is left after a pass is less
    /// than one frame, so the next receive has room; a receive into no space would return 0 and
    /// look like a disconnect.
    /// </summary>
    private const int ReceiveBufferSize = 2 * (GameFrame.HeaderSize + GameFrame.MaxBody);
    private const int SendCoalesceBytes = 64 * 1024;

    private readonly Socket _socket;
    private readonly GameWorld _world;
    private readonly GameServerOptions _options;
    private readonly Channel<byte[]> _outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Bytes queued but not yet taken by the send loop; changed with interlocked operations because
    /// senders run on several threads.
    /// </summary>
    private long _pendingBytes;
    private int _closed;

    public GameConnection(Socket socket, GameWorld world, GameServerOptions options)
    {
        _socket = socket;
        _world = world;
        _options = options;
        _socket.NoDelay = true;
    }

    /// <summary>The logged-in player, or null; guarded by the world's lock.</summary>
    public PlayerState? Player { get; set; }

    public async Task RunAsync()
    {
        Task sending = SendLoopAsync();
        try
        {
            await ReceiveLoopAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException or InvalidDataException)
        {
            // The client went away or broke the framing; either way this connection is over.
        }
        finally
        {
            // Leave first, so broadcasts stop finding this connection. Close then completes the
            // queue and cancels socket calls, without which the await on the send loop might not
            // end. The socket is disposed last because that loop uses it.
            _world.Leave(this);
            Close();
            await sending.ConfigureAwait(false);
            _socket.Dispose();
        }
    }

    /// <summary>Queues one frame; a client that stops reading is dropped rather than buffered without end.</summary>
    public void Send(int id, IMessage? message)
    {
        byte[] body = message?.ToByteArray() ?? [];
        SendFrame(GameFrame.Encode(id, body, _options.CompressAbove));
    }

    public void SendFrame(byte[] frame)
    {
        if (Volatile.Read(ref _closed) != 0)
            return;
        // The count goes up before the frame is queued, so the send loop cannot subtract it first.
        // A total exactly at the limit still passes.
        if (Interlocked.Add(ref _pendingBytes, frame.Length) > _options.MaxPendingSendBytes)
        {
            Close();
            return;
        }
        _outgoing.Writer.TryWrite(frame);
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
            return;
        // Completing the queue lets the send loop finish, and the cancellation wakes a receive or
        // send that is still waiting.
        _outgoing.Writer.TryComplete();
        _stop.Cancel();
        try
        {
            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Already gone.
        }
    }

    private async Task ReceiveLoopAsync()
    {
        var buffer = new byte[ReceiveBufferSize];
        int filled = 0;
        while (true)
        {
            int n = await _socket.ReceiveAsync(buffer.AsMemory(filled), SocketFlags.None, _stop.Token).ConfigureAwait(false);
            if (n == 0)
                return;
            filled += n;
            int p = 0;
            while (filled - p >= GameFrame.HeaderSize)
            {
                int id = BinaryPrimitives.ReadUInt16BigEndian(buffer.AsSpan(p));
                int length = BinaryPrimitives.ReadUInt16BigEndian(buffer.AsSpan(p + 2));
                byte flag = buffer[p + 4];
                // With 12 bytes received of a frame whose body is 10 long, 16 are needed, so the
                // loop stops and keeps the 12 for the next receive.
                if (p + GameFrame.HeaderSize + length > filled)
                    break;
                ReadOnlySpan<byte> body = buffer.AsSpan(p + GameFrame.HeaderSize, length);
                if (flag == 1 && length > 0)
                {
                    byte[] inflated = GameFrame.Inflate(body, _options.MaxInflatedBytes)
                        ?? throw new InvalidDataException("client body does not inflate within the cap");
                    _world.Handle(this, id, inflated, wasCompressed: true);
                }
                else
                {
                    // The body is a view into the receive buffer, valid only until the tail is
                    // moved below, so the handler must finish with it before returning.
                    _world.Handle(this, id, body, wasCompressed: false);
                }
                p += GameFrame.HeaderSize + length;
            }
            if (p > 0)
            {
                Buffer.BlockCopy(buffer, p, buffer, 0, filled - p);
                filled -= p;
            }
        }
    }

    private async Task SendLoopAsync()
    {
        var batch = new byte[SendCoalesceBytes];
        ChannelReader<byte[]> reader = _outgoing.Reader;
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                int used = 0;
                while (used < batch.Length && reader.TryPeek(out byte[]? next))
                {
                    // The frame was only peeked at, so it stays queued for the next batch. With
                    // 40000 bytes used and 30000 next, the sum passes 65536 and the batch goes out
                    // first.
                    if (used > 0 && used + next.Length > batch.Length)
                        break;
                    reader.TryRead(out _);
                    Interlocked.Add(ref _pendingBytes, -next.Length);
                    // The largest frame, 65541 bytes, exceeds the batch. It gets here only when
                    // the batch is empty, so sending it directly keeps the order.
                    if (next.Length > batch.Length)
                    {
                        await SendAllAsync(next).ConfigureAwait(false);
                        continue;
                    }
                    next.CopyTo(batch, used);
                    used += next.Length;
                }
                if (used > 0)
                    await SendAllAsync(batch.AsMemory(0, used)).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
        {
            Close();
        }
    }

    private async Task SendAllAsync(ReadOnlyMemory<byte> data)
    {
        while (data.Length > 0)
        {
            // A send may take only part of the data, so the rest is sent again from where it
            // stopped.
            int n = await _socket.SendAsync(data, SocketFlags.None, _stop.Token).ConfigureAwait(false);
            data = data[n..];
        }
    }
}
