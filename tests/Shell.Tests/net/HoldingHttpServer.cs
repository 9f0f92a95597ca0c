/*
 * Serves one connection at a time on a background thread: it reads a whole request, queues it for
 * the test to inspect, waits for the release and then sends a fixed answer. The test's thread and
 * the serving thread share only the request queue, two events and the stop flag. A test that holds
 * answers calls WaitRequest to know that the request is in, then Release, then WaitHandled.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shell.Tests.Net;

/// <summary>
/// A loopback HTTP/1.1 responder that records each request and answers only when the test
/// releases it, so a test decides in which frame the answer can arrive.
/// </summary>
internal sealed class HoldingHttpServer : IDisposable
{
    public sealed record Request(string Method, string Path, Dictionary<string, string> Headers, byte[] Body);

    private readonly Socket _listener;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _release;
    private readonly ConcurrentQueue<Request> _requests = new();
    private readonly ManualResetEventSlim _handled = new();
    private volatile bool _stopping;

    public HoldingHttpServer(bool holdAnswers = false, string answer = "pong")
    {
        Answer = answer;
        // The event starts set when answers are not held. It is never reset, so one Release also
        // lets later requests through.
        _release = new ManualResetEventSlim(!holdAnswers);
        _listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port, which Url reads back from the bound socket.
        _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _listener.Listen(8);
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    public string Answer { get; }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndPoint!).Port}/api/call";

    public IReadOnlyList<Request> Requests => _requests.ToArray();

    public void Release() => _release.Set();

    /// <summary>Waits (bounded) until the first request has been answered, or its client has gone.</summary>
    public bool WaitHandled() => _handled.Wait(TimeSpan.FromSeconds(10));

    public bool WaitRequest() => SpinWait.SpinUntil(() => !_requests.IsEmpty, 10_000);

    private void Serve()
    {
        while (!_stopping)
        {
            Socket conn;
            try
            {
                conn = _listener.Accept();
            }
            catch (SocketException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            using (conn)
            {
                try
                {
                    Handle(conn);
                }
                catch (Exception e) when (e is SocketException or IOException)
                {
                    // The client gave up (time-out test); nothing to answer.
                }
                finally
                {
                    // Set on failure as well, so that a client which gave up does not leave
                    // WaitHandled waiting for its full 10 seconds.
                    _handled.Set();
                }
            }
        }
    }

    private void Handle(Socket conn)
    {
        conn.ReceiveTimeout = 10_000;
        var head = new List<byte>();
        var one = new byte[1];
        // Reading one byte at a time stops exactly after the blank line, so no byte of the body is
        // swallowed with the head.
        while (!EndsWithBlankLine(head))
        {
            if (conn.Receive(one) == 0)
                return;
            head.Add(one[0]);
        }
        string[] lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        string[] start = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length header the body counts as empty.
        int length = headers.TryGetValue("Content-Length", out string? l) ? int.Parse(l) : 0;
        var body = new byte[length];
        int got = 0;
        while (got < length)
        {
            int n = conn.Receive(body, got, length - got, SocketFlags.None);
            if (n == 0)
                return;
            got += n;
        }
        // Queued before the wait, so the test can see the request while its answer is still held.
        _requests.Enqueue(new Request(start[0], start[1], headers, body));

        _release.Wait(TimeSpan.FromSeconds(30));
        byte[] payload = Encoding.UTF8.GetBytes(Answer);
        conn.Send(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {payload.Length}\r\nConnection: close\r\n\r\n"));
        conn.Send(payload);
        conn.Shutdown(SocketShutdown.Both);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        _stopping = true;
        // A held answer could wait up to 30 seconds, longer than the join below, so it is let go
        // first. Disposing the listener then ends a blocked Accept.
        _release.Set();
        _listener.Dispose();
        _thread.Join(TimeSpan.FromSeconds(10));
    }
}
