/*
 * Accepts HTTP posts on the loopback address and keeps their bodies for a test to inspect. The
 * constructor binds a free port and starts Serve on a background task, which handles one request
 * at a time: store the body, signal NextRequest, wait for ReleaseOne if responses are held, then
 * answer 200.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shell.Tests;

/// <summary>
/// A real HTTP listener on 127.0.0.1 that records each request body and answers only when the
/// test releases it, so a test can hold an upload "in flight".
/// </summary>
public sealed class LoopbackHttp : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _loop;
    private readonly SemaphoreSlim _release = new(0);
    private readonly SemaphoreSlim _received = new(0);
    private readonly List<string> _bodies = new();

    public LoopbackHttp(bool holdResponses = false)
    {
        HoldResponses = holdResponses;
        // FreePort gives its port up before the listener takes it, so another process can grab it
        // in between. Five failed starts are retried with a new port; the sixth lets the exception
        // out.
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            Url = $"http://127.0.0.1:{port}/report/";
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add(Url);
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        _loop = Task.Run(Serve);
    }

    public string Url { get; }
    public bool HoldResponses { get; }

    public IReadOnlyList<string> Bodies
    {
        get { lock (_bodies) return _bodies.ToList(); }
    }

    /// <summary>Waits (bounded) for the next request to arrive.</summary>
    public async Task<bool> NextRequest() => await _received.WaitAsync(TimeSpan.FromSeconds(10));

    public void ReleaseOne() => _release.Release();

    public void Dispose()
    {
        // Wakes a held response first, so that Serve need not sit out its ten-second wait;
        // stopping the listener then makes the pending GetContextAsync throw, which ends the loop.
        _release.Release(100);
        _listener.Stop();
        _listener.Close();
        try { _loop.GetAwaiter().GetResult(); } catch (Exception) { }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8))
            {
                var body = await reader.ReadToEndAsync();
                lock (_bodies) _bodies.Add(body);
            }
            // Signalled after the body is stored, so a test returning from NextRequest finds it in
            // Bodies.
            _received.Release();
            if (HoldResponses) await _release.WaitAsync(TimeSpan.FromSeconds(10));
            try
            {
                ctx.Response.StatusCode = 200;
                ctx.Response.Close();
            }
            catch (Exception) { }
        }
    }

    public static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
