using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace DevServer.Http;

/// <summary>
/// Serves the files below one folder over HTTP/1.1 on 127.0.0.1, GET and HEAD only, with a
/// Content-Length on every answer so that clients can show progress. Keeps connections alive.
/// Faults for single paths are switched on through <see cref="Faults"/>.
/// </summary>
public sealed partial class StaticFileServer : IDisposable
{
    private const int ChunkSize = 64 * 1024;
    private const int MaxHeadBytes = 16 * 1024;

    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    /// <summary>
    /// Used as a set of open connections so that Stop can dispose them; the byte values carry
    /// nothing.
    /// </summary>
    private readonly ConcurrentDictionary<TcpClient, byte> clients = new();
    private readonly ConcurrentQueue<ServedRequest> served = new();
    private readonly Task acceptLoop;
    /// <summary>
    /// Becomes 1 on the first Stop and stays there.
    /// </summary>
    private int stopped;

    /// <summary>The served folder, as a full path.</summary>
    public string Root { get; }

    /// <summary>The port the server listens on.</summary>
    public int Port { get; }

    /// <summary>"http://127.0.0.1:{Port}/".</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>Per-path fault injection.</summary>
    public FaultRules Faults { get; } = new();

    /// <summary>Raised on a connection's thread as each request is answered (before its body is sent).</summary>
    public event Action<ServedRequest>? Answered;

    /// <summary>
    /// The latest requests answered, in order of answer: at most <see cref="RequestLogLimit"/>, older ones dropped,
    /// so a server that answers millions of requests (a benchmark, a long soak) keeps a bounded log.
    /// </summary>
    public IReadOnlyList<ServedRequest> Requests => served.ToArray();

    /// <summary>How many requests <see cref="Requests"/> keeps.</summary>
    public int RequestLogLimit { get; set; } = 10_000;

    /// <summary>Requests answered since the start, the dropped ones included.</summary>
    public long AnsweredCount => Interlocked.Read(ref answeredCount);

    private long answeredCount;

    /// <summary>
    /// The listener must already be started: only then does its endpoint hold the real port when 0
    /// was asked for. The accept loop starts last, so Root and Port are set before a request can be
    /// answered.
    /// </summary>
    private StaticFileServer(string root, TcpListener listener)
    {
        Root = root;
        this.listener = listener;
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoopAsync);
    }

    /// <summary>Starts serving <paramref name="root"/>; with no port (or 0) the system picks a free one.</summary>
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte[]> generated = new(StringComparer.Ordinal);

    /// <summary>
    /// Serves <paramref name="body"/> at <paramref name="urlPath"/> ("/serverlist.json") ahead of the folder,
    /// for documents the run makes (such as the list of game servers, whose ports are fresh each run).
    /// </summary>
    public void Publish(string urlPath, byte[] body) => generated[urlPath] = body;

    /// <summary>
    /// Checks the folder before binding, so a missing one throws without taking a port. A port
    /// already in use surfaces as a SocketException from the listener.
    /// </summary>
    public static StaticFileServer Start(string root, int? port = null)
    {
        var full = Path.GetFullPath(root);
        if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"no folder to serve at {full}");
        var listener = new TcpListener(IPAddress.Loopback, port ?? 0);
        listener.Start();
        return new StaticFileServer(full, listener);
    }

    /// <summary>How many of the requests kept (<see cref="Requests"/>) were for exactly this path and answered with the given status (any status when null).</summary>
    public int CountOf(string path, int? status = null) =>
        served.Count(r => r.Path == path && (status == null || r.Status == status));

    /// <summary>Stops listening and drops every open connection, stalled ones included.</summary>
    public void Stop()
    {
        // The exchange lets just one caller through, so Stop and Dispose may both be called, even
        // at the same time.
        if (Interlocked.Exchange(ref stopped, 1) != 0) return;
        stopping.Cancel();
        listener.Stop();
        // Disposing the clients breaks off pending reads and writes; the connection tasks catch
        // the resulting exceptions and end.
        foreach (var c in clients.Keys) c.Dispose();
        // Waits at most five seconds for the accept loop only; connection tasks are not awaited.
        try { acceptLoop.Wait(TimeSpan.FromSeconds(5)); }
        catch (AggregateException) { }
        stopping.Dispose();
    }

    public void Dispose() => Stop();

    private async Task AcceptLoopAsync()
    {
        // The token is copied once, because reading it from the source throws after Stop has
        // disposed that source.
        var token = stopping.Token;
        while (!token.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(token); }
            catch (OperationCanceledException) { break; }
            catch (ObjectDisposedException) { break; }
            catch (SocketException) { if (token.IsCancellationRequested) break; continue; }
            // Without this, small writes such as paced chunks could be held back and merged,
            // blurring the timing of a fault.
            client.NoDelay = true;
            clients[client] = 0;
            _ = Task.Run(() => ServeConnectionAsync(client, token));
        }
    }

    private async Task ServeConnectionAsync(TcpClient client, CancellationToken token)
    {
        try
        {
            // One reader lives as long as the connection, since it may already hold the start of
            // the next request.
            var stream = client.GetStream();
            var head = new HeadReader(stream);
            while (!token.IsCancellationRequested)
            {
                var request = await head.ReadAsync(MaxHeadBytes, token);
                if (request == null) break;
                var keepOpen = await AnswerAsync(stream, request, token);
                if (!keepOpen) break;
            }
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
        finally
        {
            // Runs however the connection ends, so the set does not keep dead clients.
            clients.TryRemove(client, out _);
            client.Dispose();
        }
    }

    /// <summary>Answers one request; false when the connection must close afterwards.</summary>
    private async Task<bool> AnswerAsync(NetworkStream stream, RequestHead request, CancellationToken token)
    {
        var keepAlive = request.KeepAlive;
        if (request.Malformed)
        {
            await WriteTextAsync(stream, 400, "bad request", false, false, token);
            Record(request.Method, request.Target, 400);
            return false;
        }
        var isHead = request.Method == "HEAD";
        if (request.Method != "GET" && !isHead)
        {
            await WriteTextAsync(stream, 405, "method not allowed", isHead, keepAlive, token);
            Record(request.Method, request.Target, 405);
            return keepAlive;
        }

        var outcome = ServedPath.Resolve(Root, request.Target, out var urlPath, out var file);
        if (outcome != ServedPath.Outcome.BadRequest && generated.TryGetValue(urlPath, out var document))
        {
            await WriteHeadAsync(stream, 200, document.Length, ContentTypeOf(urlPath), keepAlive, token);
            Record(request.Method, urlPath, 200);
            if (!isHead) await stream.WriteAsync(document, token);
            await stream.FlushAsync(token);
            return keepAlive;
        }
        var fault = outcome == ServedPath.Outcome.BadRequest ? null : Faults.Take(urlPath);
        if (fault != null && fault.Delay > TimeSpan.Zero) await Task.Delay(fault.Delay, token);

        if (fault?.Status is int status)
        {
            await WriteTextAsync(stream, status, $"fault {status}", isHead, keepAlive, token);
            Record(request.Method, urlPath, status);
            return keepAlive;
        }
        if (outcome != ServedPath.Outcome.File)
        {
            var code = outcome == ServedPath.Outcome.BadRequest ? 400 : 404;
            await WriteTextAsync(stream, code, code == 400 ? "bad request" : "not found", isHead, keepAlive, token);
            Record(request.Method, outcome == ServedPath.Outcome.BadRequest ? request.Target : urlPath, code);
            return keepAlive;
        }

        FileStream body;
        try { body = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, ChunkSize, useAsync: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            await WriteTextAsync(stream, 404, "not found", isHead, keepAlive, token);
            Record(request.Method, urlPath, 404);
            return keepAlive;
        }
        await using (body)
        {
            var length = body.Length;
            var (etag, modified) = Validators(file, length);
            var validators = $"ETag: {etag}\r\nLast-Modified: {modified}\r\nAccept-Ranges: bytes\r\n";
            var from = fault?.IgnoreRange == true ? -1 : RangeStart(request, etag, modified, fault?.IgnoreIfRange == true);
            if (from >= length)
            {
                await WriteHeadAsync(stream, 416, 0, "text/plain; charset=utf-8", keepAlive, token, $"Content-Range: bytes */{length}\r\n");
                await stream.FlushAsync(token);
                Record(request.Method, urlPath, 416);
                return keepAlive;
            }
            bool chunked = fault?.Chunked == true;
            if (from > 0)
            {
                body.Seek(from, SeekOrigin.Begin);
                await WriteHeadAsync(stream, 206, chunked ? -1 : length - from, ContentTypeOf(file), keepAlive, token,
                    validators + $"Content-Range: bytes {from}-{length - 1}/{length}\r\n");
                Record(request.Method, urlPath, 206);
                if (isHead) return keepAlive;
                return await WriteBodyAsync(stream, body, length - from, fault, token) && keepAlive;
            }
            await WriteHeadAsync(stream, 200, chunked ? -1 : length, ContentTypeOf(file), keepAlive, token, validators);
            Record(request.Method, urlPath, 200);
            if (isHead) return keepAlive;
            return await WriteBodyAsync(stream, body, length, fault, token) && keepAlive;
        }
    }

    private void Record(string method, string path, int status)
    {
        var request = new ServedRequest(method, path, status);
        served.Enqueue(request);
        Interlocked.Increment(ref answeredCount);
        while (served.Count > Math.Max(0, RequestLogLimit)) served.TryDequeue(out _);
        Answered?.Invoke(request);
    }

    /// <summary>Copies the file with the fault's damage; false when the connection was cut on purpose.</summary>
    private static async Task<bool> WriteBodyAsync(NetworkStream stream, FileStream body, long length, FaultRule? fault, CancellationToken token)
    {
        // The smaller cut wins when both are set. For a 100-byte file, truncate at 40 and stall at
        // 60 give a limit of 40, and the stall branch after the loop then holds the connection
        // open.
        var limit = length;
        if (fault?.TruncateAfterBytes is long cutAt) limit = Math.Clamp(cutAt, 0, length);
        if (fault?.StallAfterBytes is long stallAt) limit = Math.Min(limit, Math.Clamp(stallAt, 0, length));
        // The offset is clamped to the last byte; -1 means no corruption and never matches below,
        // as sent starts at 0.
        long corruptAt = fault?.CorruptAt is long c && length > 0 ? Math.Clamp(c, 0, length - 1) : -1;

        var pace = fault?.Pace;
        var interval = fault?.ChunkInterval ?? TimeSpan.Zero;
        // The rule's chunk size counts only when a gate or an interval is set. Either one implies
        // a fault, which is why the null-forgiving access holds.
        var chunk = pace != null || interval > TimeSpan.Zero ? fault!.PaceChunkBytes : ChunkSize;
        var buffer = new byte[chunk];
        long sent = 0;
        while (sent < limit)
        {
            if (pace != null)
            {
                await stream.FlushAsync(token);
                await pace.WaitAsync(token);
            }
            if (interval > TimeSpan.Zero)
            {
                await stream.FlushAsync(token);
                await Task.Delay(interval, token);
            }
            var want = (int)Math.Min(buffer.Length, limit - sent);
            var read = await body.ReadAsync(buffer.AsMemory(0, want), token);
            // The file ended earlier than its measured length; sent stays below length and the
            // connection will close.
            if (read == 0) break;
            // Finds the one chunk that covers the offset. With full 65536-byte chunks, offset
            // 70000 falls in the second at index 4464. XOR with 0xFF inverts all eight bits, so
            // the byte is sure to differ.
            if (corruptAt >= sent && corruptAt < sent + read) buffer[corruptAt - sent] ^= 0xFF;
            // Chunked coding puts the size in hexadecimal before the data, so 65536 bytes are
            // announced as 10000.
            if (fault?.Chunked == true) await stream.WriteAsync(Encoding.ASCII.GetBytes($"{read:x}\r\n"), token);
            await stream.WriteAsync(buffer.AsMemory(0, read), token);
            if (fault?.Chunked == true) await stream.WriteAsync("\r\n"u8.ToArray(), token);
            sent += read;
        }
        // The closing zero chunk is sent only after a complete body; a cut one lacks it, which
        // lets the client notice.
        if (fault?.Chunked == true && sent == length) await stream.WriteAsync("0\r\n\r\n"u8.ToArray(), token);
        await stream.FlushAsync(token);

        if (fault?.StallAfterBytes != null && sent < length)
        {
            // Hold the connection open without sending; ends when the client hangs up or the server stops.
            var probe = new byte[256];
            // Whatever the client sends is discarded. A read of 0 means it closed its side, and a
            // stop ends the wait by cancelling the token. A stall point at or past the end of the
            // file never gets here.
            while (await stream.ReadAsync(probe, token) > 0) { }
            return false;
        }
        return sent == length;
    }

    /// <summary>
    /// The text's length in UTF-8 bytes is announced even for HEAD, where the text itself is left
    /// out.
    /// </summary>
    private static Task WriteTextAsync(NetworkStream stream, int status, string text, bool headOnly, bool keepAlive, CancellationToken token)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        return WriteHeadThenAsync(stream, status, bytes, headOnly, keepAlive, token);
    }

    private static async Task WriteHeadThenAsync(NetworkStream stream, int status, byte[] body, bool headOnly, bool keepAlive, CancellationToken token)
    {
        await WriteHeadAsync(stream, status, body.Length, "text/plain; charset=utf-8", keepAlive, token);
        if (!headOnly) await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
    }

    private static async Task WriteHeadAsync(NetworkStream stream, int status, long length, string contentType, bool keepAlive, CancellationToken token,
        string extraHeaders = "")
    {
        // A negative length sends the body in chunked transfer coding.
        var head = $"HTTP/1.1 {status} {ReasonOf(status)}\r\n" +
                   (length >= 0 ? $"Content-Length: {length}\r\n" : "Transfer-Encoding: chunked\r\n") +
                   $"Content-Type: {contentType}\r\n" + extraHeaders +
                   $"Connection: {(keepAlive ? "keep-alive" : "close")}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
    }

    private static string ReasonOf(int status) => status switch
    {
        200 => "OK",
        206 => "Partial Content",
        416 => "Range Not Satisfiable",
        400 => "Bad Request",
        403 => "Forbidden",
        404 => "Not Found",
        405 => "Method Not Allowed",
        500 => "Internal Server Error",
        502 => "Bad Gateway",
        503 => "Service Unavailable",
        _ => "Status",
    };

    /// <summary>
    /// Goes by the extension alone, ignoring case, so it takes a URL path as well as a file path.
    /// Unlisted extensions are sent as plain bytes.
    /// </summary>
    private static string ContentTypeOf(string file) => Path.GetExtension(file).ToLowerInvariant() switch
    {
        ".txt" => "text/plain; charset=utf-8",
        ".json" => "application/json",
        ".html" => "text/html; charset=utf-8",
        ".png" => "image/png",
        _ => "application/octet-stream",
    };

    // Validators in the form static web servers use: length and modification time, and the time as an HTTP date.
    private static (string ETag, string Modified) Validators(string file, long length)
    {
        var time = File.GetLastWriteTimeUtc(file);
        var seconds = new DateTimeOffset(time).ToUnixTimeSeconds();
        return ($"\"{seconds:x}-{length:x}\"", time.ToString("r", System.Globalization.CultureInfo.InvariantCulture));
    }

    // Start of the open range "bytes=N-" asked for, or -1 for the whole file (which HTTP allows for any range):
    // no range, another form, or an "If-Range" for another version of the file.
    private static long RangeStart(RequestHead request, string etag, string modified, bool ignoreIfRange)
    {
        if (request.Range is not { } range || !range.StartsWith("bytes=", StringComparison.Ordinal)) return -1;
        if (!ignoreIfRange && request.IfRange is { } ifRange && ifRange != etag && ifRange != modified) return -1;
        var spec = range["bytes=".Length..];
        var dash = spec.IndexOf('-');
        if (dash <= 0 || dash != spec.Length - 1) return -1;
        return long.TryParse(spec[..dash], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var from) ? from : -1;
    }
}
