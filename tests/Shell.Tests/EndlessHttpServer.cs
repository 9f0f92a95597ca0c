using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shell.Tests;

/// <summary>
/// A hostile HTTP server on 127.0.0.1: answers every request with 200 and a chunked body that never ends,
/// as fast as the client takes it. Counts what it sent, so a test can see the client stop reading.
/// </summary>
public sealed class EndlessHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private long sent;

    public EndlessHttpServer()
    {
        listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        loop = Task.Run(AcceptLoop);
    }

    public string Url { get; }

    /// <summary>Body bytes written so far, over every connection.</summary>
    public long BytesSent => Interlocked.Read(ref sent);

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new byte[8192];
                int filled = 0;
                while (!Encoding.ASCII.GetString(head, 0, filled).Contains("\r\n\r\n", StringComparison.Ordinal) && filled < head.Length)
                {
                    int n = await stream.ReadAsync(head.AsMemory(filled), stop.Token);
                    if (n == 0) return;
                    filled += n;
                }
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\n"u8.ToArray(), stop.Token);
                var chunk = Encoding.ASCII.GetBytes("10000\r\n" + new string(' ', 0x10000) + "\r\n");
                while (!stop.IsCancellationRequested)
                {
                    await stream.WriteAsync(chunk, stop.Token);
                    Interlocked.Add(ref sent, 0x10000);
                }
            }
            catch (Exception) { }
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { loop.Wait(TimeSpan.FromSeconds(5)); } catch (Exception) { }
    }
}
