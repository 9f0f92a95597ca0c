using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LuaBridge.Debugging.Protocol;

/// <summary>
/// Serves the Debug Adapter Protocol to one editor at a time on a loopback port: a reader thread turns framed
/// messages into requests queued for the owner's thread, and any thread may send responses and events.
/// Knows nothing of what is being debugged.
/// </summary>
/// <remarks>
/// Requests are only queued, never handled on the socket thread, because everything a debugger answers with
/// (stacks, values) belongs to the thread that runs the scripts. A second editor is turned away while one is
/// connected; when the editor goes, the owner sees <see cref="IsConnected"/> drop and a queued disconnect.
/// </remarks>
public sealed class DapServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly BlockingCollection<DapRequest> requests = new(new ConcurrentQueue<DapRequest>());
    private readonly Lock sendLock = new();
    private Stream? stream;
    private TcpClient? client;
    private int seq;
    private volatile bool disposed;
    private int connections;

    /// <summary>Command queued when the connection drops without the editor saying goodbye.</summary>
    public const string ConnectionLost = "$connectionLost";

    private DapServer(TcpListener listener) => this.listener = listener;

    /// <summary>Listens on 127.0.0.1:<paramref name="port"/> (0: a free port, see <see cref="Port"/>).</summary>
    public static DapServer Listen(int port)
    {
        var listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start();
        var server = new DapServer(listener);
        new Thread(server.AcceptLoop) { IsBackground = true, Name = "debug-adapter" }.Start();
        return server;
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public bool IsConnected => Volatile.Read(ref stream) != null;

    /// <summary>How many editors have connected so far.</summary>
    public int Connections => Volatile.Read(ref connections);

    /// <summary>The next queued request, waiting at most <paramref name="timeoutMs"/> (0: not at all).</summary>
    public bool TryTake(out DapRequest request, int timeoutMs = 0)
    {
        if (requests.TryTake(out var r, timeoutMs))
        {
            request = r;
            return true;
        }
        request = null!;
        return false;
    }

    public void Respond(DapRequest request, JsonNode? body = null) => Send(new JsonObject
    {
        ["type"] = "response", ["request_seq"] = request.Seq, ["success"] = true, ["command"] = request.Command, ["body"] = body ?? new JsonObject(),
    });

    public void Fail(DapRequest request, string message) => Send(new JsonObject
    {
        ["type"] = "response", ["request_seq"] = request.Seq, ["success"] = false, ["command"] = request.Command, ["message"] = message,
        ["body"] = new JsonObject { ["error"] = new JsonObject { ["id"] = 1, ["format"] = message, ["showUser"] = false } },
    });

    public void Event(string name, JsonNode? body = null) => Send(new JsonObject { ["type"] = "event", ["event"] = name, ["body"] = body ?? new JsonObject() });

    private void Send(JsonObject message)
    {
        var s = Volatile.Read(ref stream);
        if (s == null) return;
        lock (sendLock)
        {
            message["seq"] = ++seq;
            try { s.Write(DapFraming.Frame(JsonSerializer.SerializeToUtf8Bytes(message))); }
            catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException) { Drop(); }
        }
    }

    /// <summary>Closes the editor's connection (the listener stays open for the next one).</summary>
    public void CloseConnection() => Drop();

    private void Drop()
    {
        var c = Interlocked.Exchange(ref client, null);
        Volatile.Write(ref stream, null);
        c?.Dispose();
    }

    private void AcceptLoop()
    {
        while (!disposed)
        {
            TcpClient c;
            try { c = listener.AcceptTcpClient(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            if (IsConnected)
            {
                c.Dispose();
                continue;
            }
            c.NoDelay = true;
            client = c;
            Interlocked.Increment(ref connections);
            Volatile.Write(ref stream, c.GetStream());
            // The listener keeps accepting, so that another editor is told no at once instead of waiting in the backlog.
            new Thread(() => ReadLoop(c)) { IsBackground = true, Name = "debug-adapter-read" }.Start();
        }
    }

    private void ReadLoop(TcpClient c)
    {
        var framing = new DapFraming();
        var chunk = new byte[16384];
        var s = c.GetStream();
        try
        {
            while (true)
            {
                int n = s.Read(chunk, 0, chunk.Length);
                if (n <= 0) break;
                foreach (var body in framing.Feed(chunk.AsSpan(0, n)))
                    if (Parse(body) is { } r) requests.Add(r);
            }
        }
        catch (DapProtocolException e)
        {
            LuaBridgeLog.Error("debug adapter: " + e.Message + "; connection closed");
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException) { }
        // Queued before the slot is freed, so the next editor's requests always come after it.
        if (!disposed) requests.Add(new DapRequest(0, ConnectionLost, []));
        if (ReferenceEquals(client, c)) Drop();
    }

    private static DapRequest? Parse(byte[] body)
    {
        try
        {
            if (JsonNode.Parse(body) is not JsonObject o || (string?)o["type"] != "request") return null;
            return new DapRequest((int?)o["seq"] ?? 0, (string?)o["command"] ?? "", o["arguments"] as JsonObject ?? []);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            LuaBridgeLog.Error("debug adapter: a message that is not JSON was ignored");
            return null;
        }
    }

    public void Dispose()
    {
        disposed = true;
        listener.Stop();
        Drop();
    }
}
