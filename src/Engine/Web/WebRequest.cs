using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Engine;

/// <summary>
/// An HTTP GET or POST, or a read of a local file (a path or a file:// URL), running off the main thread.
/// Poll <see cref="isDone"/>, <see cref="downloadProgress"/> and <see cref="error"/>, or yield the operation from a routine.
/// </summary>
public sealed partial class WebRequest : IDisposable
{
    private static readonly HttpClient s_http = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        MaxConnectionsPerServer = 16,
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _cts = new();
    private readonly object _lock = new();
    private byte[]? _body;
    private string _contentType = "text/plain";
    private byte[]? _data;
    private long _received;
    private long _expected = -1;
    private volatile bool _done;
    private string? _error;
    private bool _sent, _disposed;

    private WebRequest(string url, string method)
    {
        this.url = url;
        this.method = method;
    }

    public string url { get; }
    public string method { get; }

    /// <summary>Seconds before the request is given up; 0 waits for ever.</summary>
    public int timeout { get; set; }

    /// <summary>
    /// Most body bytes to take (0: no bound). A body that announces more, or passes it while arriving, fails at
    /// once with an error instead of filling memory or the disk.
    /// </summary>
    public long maxBytes { get; set; }

    /// <summary>HTTP GET of a URL, or a read of a local file given as a path or file:// URL.</summary>
    public static WebRequest Get(string url) => new(url, "GET");

    /// <summary>HTTP POST of a text body (UTF-8) with optional headers.</summary>
    public static WebRequest Post(string url, string body, IReadOnlyDictionary<string, string>? headers = null)
    {
        var r = new WebRequest(url, "POST") { _body = Encoding.UTF8.GetBytes(body ?? "") };
        if (headers is not null) foreach (var (k, v) in headers) r.SetRequestHeader(k, v);
        return r;
    }

    /// <summary>HTTP POST of raw bytes.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType)
        => new(url, "POST") { _body = body, _contentType = contentType };

    public void SetRequestHeader(string name, string value)
    {
        if (_sent) throw new InvalidOperationException("Headers must be set before the request is sent.");
        if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) _contentType = value;
        else _headers[name] = value;
    }

    public bool isDone => _done;

    /// <summary>Share of the body received, 0..1 (0 until the size is known, 1 when done).</summary>
    public float downloadProgress
    {
        get
        {
            if (_done) return 1f;
            long exp = Interlocked.Read(ref _expected);
            return exp > 0 ? Math.Min(1f, Interlocked.Read(ref _received) / (float)exp) : 0f;
        }
    }

    /// <summary>Body bytes received so far.</summary>
    public ulong downloadedBytes => (ulong)Interlocked.Read(ref _received);

    /// <summary>Null on success; otherwise what went wrong.</summary>
    public string? error { get { lock (_lock) return _error; } }

    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;

    /// <summary>HTTP status code (200 for a local file read, 0 before an answer).</summary>
    public long responseCode { get; private set; }

    /// <summary>The body, once done without error.</summary>
    public byte[]? bytes => _done ? _data : null;

    /// <summary>The body decoded as UTF-8.</summary>
    public string? text => bytes is { } b ? Encoding.UTF8.GetString(b) : null;

    /// <summary>Response headers (HTTP only), available when done.</summary>
    public IReadOnlyDictionary<string, string> responseHeaders { get; private set; } = new Dictionary<string, string>();

    /// <summary>Starts the request.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        if (_disposed) throw new ObjectDisposedException(nameof(WebRequest));
        if (_sent) throw new InvalidOperationException("A web request can be sent only once.");
        _sent = true;
        var op = new WebRequestAsyncOperation(this);
        if (timeout > 0) _cts.CancelAfter(TimeSpan.FromSeconds(timeout));
        _ = Task.Run(RunAsync);
        return op;
    }

    /// <summary>Stops the request; it ends with the error "Request aborted".</summary>
    public void Abort()
    {
        if (_done) return;
        Fail("Request aborted", WebRequestResult.ConnectionError, aborted: true);
        try { _cts.Cancel(); } catch (ObjectDisposedException) { }
    }

    /// <summary>Aborts the request if it still runs; a body file not moved away (see <see cref="GetToFile"/>) is deleted.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Abort();
        DeleteKeptFile();
    }

    private static bool IsLocal(string url, out string path)
    {
        if (url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
        {
            path = Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.LocalPath : url["file://".Length..];
            return true;
        }
        if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            path = "";
            return false;
        }
        path = url;
        return true;
    }

    private async Task RunAsync()
    {
        try
        {
            try
            {
                if (IsLocal(url, out var path)) await ReadFileAsync(path).ConfigureAwait(false);
                else await SendHttpAsync().ConfigureAwait(false);
            }
            finally
            {
                DropUnkeptTempFile();
            }
        }
        catch (BodyTooLarge e)
        {
            Fail(e.Message, WebRequestResult.DataProcessingError);
        }
        catch (FileWriteFailure e)
        {
            _fileWriteFailed = true;
            Fail(e.Message, WebRequestResult.DataProcessingError);
        }
        catch (OperationCanceledException)
        {
            Fail(_cts.IsCancellationRequested && timeout > 0 ? "Request timeout" : "Request aborted", WebRequestResult.ConnectionError);
        }
        catch (HttpRequestException e)
        {
            Fail(e.HttpRequestError == HttpRequestError.ConnectionError ? "Cannot connect to destination host" : e.Message, WebRequestResult.ConnectionError);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e is FileNotFoundException or DirectoryNotFoundException ? "Cannot connect to destination host" : e.Message,
                 e is FileNotFoundException or DirectoryNotFoundException ? WebRequestResult.ConnectionError : WebRequestResult.DataProcessingError);
        }
        catch (Exception e)
        {
            Fail(e.Message, WebRequestResult.DataProcessingError);
        }
    }

    private async Task ReadFileAsync(string path)
    {
        // A store entry without bytes may be a pipe, whose opening would wait for a writer for ever.
        if (PlainFile.ContentLength(path) == 0 && !Directory.Exists(path))
        {
            Interlocked.Exchange(ref _expected, 0);
            if (_destination is not null) throw new IOException(path + " has no content to copy");
            Succeed([], 200, new Dictionary<string, string>());
            return;
        }
        await using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, useAsync: true);
        if (maxBytes > 0 && fs.Length > maxBytes) throw new BodyTooLarge(fs.Length, maxBytes, announced: true);
        Interlocked.Exchange(ref _expected, fs.Length);
        if (_destination is not null)
        {
            await StreamToFileAsync(fs).ConfigureAwait(false);
            SucceedWithFile(200, new Dictionary<string, string>());
            return;
        }
        var data = new byte[fs.Length];
        int off = 0;
        while (off < data.Length)
        {
            int n = await fs.ReadAsync(data.AsMemory(off), _cts.Token).ConfigureAwait(false);
            if (n == 0) break;
            off += n;
            Interlocked.Exchange(ref _received, off);
        }
        if (off != data.Length) Array.Resize(ref data, off);
        Succeed(data, 200, new Dictionary<string, string>());
    }

    private async Task SendHttpAsync()
    {
        using var msg = new HttpRequestMessage(new HttpMethod(method), url);
        foreach (var (k, v) in _headers) msg.Headers.TryAddWithoutValidation(k, v);
        if (_body is not null)
        {
            msg.Content = new ByteArrayContent(_body);
            if (MediaTypeHeaderValue.TryParse(_contentType, out var ct)) msg.Content.Headers.ContentType = ct;
        }
        var resumeFrom = AddRangeHeaders(msg);
        using var resp = await s_http.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, _cts.Token).ConfigureAwait(false);
        responseCode = (long)resp.StatusCode;
        if (resumeFrom > 0 && !AcceptResume(resp, resumeFrom))
        {
            // 416 or another validator: the bytes on disk are not a part of this body. Once more, whole.
            DiscardPartial();
            await SendHttpAsync().ConfigureAwait(false);
            return;
        }
        var offset = resp.StatusCode == HttpStatusCode.PartialContent ? resumeFrom : 0;
        if (offset == 0) resumedFrom = 0;
        long? len = resp.Content.Headers.ContentLength;
        if (len is long announced && maxBytes > 0 && offset + announced > maxBytes) throw new BodyTooLarge(offset + announced, maxBytes, announced: true);
        if (len is long l) Interlocked.Exchange(ref _expected, offset + l);
        await using var stream = await resp.Content.ReadAsStreamAsync(_cts.Token).ConfigureAwait(false);
        // Error pages are small and read into memory even in file mode; only content goes to the file.
        var toFile = _destination is not null && resp.IsSuccessStatusCode;
        byte[]? data = null;
        long received;
        if (toFile) received = await StreamToFileAsync(stream, offset, Validator(resp)).ConfigureAwait(false);
        else
            (data, received) = len is long known && known <= Array.MaxLength
                ? await ReadKnownLengthAsync(stream, (int)known).ConfigureAwait(false)
                : await ReadToEndAsync(stream).ConfigureAwait(false);
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in resp.Headers) headers[h.Key] = string.Join(",", h.Value);
        foreach (var h in resp.Content.Headers) headers[h.Key] = string.Join(",", h.Value);
        if (len is long want && received != want)
        {
            Fail($"Received {received} of {want} bytes", WebRequestResult.ConnectionError);
            return;
        }
        if (!resp.IsSuccessStatusCode)
        {
            _data = data;
            responseHeaders = headers;
            Fail($"HTTP/1.1 {(int)resp.StatusCode} {resp.ReasonPhrase}", WebRequestResult.ProtocolError);
            return;
        }
        if (toFile) SucceedWithFile((long)resp.StatusCode, headers);
        else Succeed(data!, (long)resp.StatusCode, headers);
    }

    // With the length announced the body goes straight into its final array: no growing buffer and
    // no copy at the end, which for large downloads halves what each body allocates.
    private async Task<(byte[] Data, long Received)> ReadKnownLengthAsync(Stream stream, int length)
    {
        var data = new byte[length];
        var off = 0;
        while (off < length)
        {
            int n = await stream.ReadAsync(data.AsMemory(off), _cts.Token).ConfigureAwait(false);
            if (n == 0) break;
            off += n;
            Count(n);
        }
        // A server that sends more than it announced: one byte past the length shows the mismatch, and reading
        // on would let an endless body run for ever.
        if (off == length)
        {
            var probe = new byte[1];
            if (await stream.ReadAsync(probe, _cts.Token).ConfigureAwait(false) > 0) off++;
        }
        return (off == length ? data : data[..Math.Min(off, length)], off);
    }

    private async Task<(byte[] Data, long Received)> ReadToEndAsync(Stream stream)
    {
        using var ms = new MemoryStream();
        var buf = new byte[1 << 16];
        while (true)
        {
            int n = await stream.ReadAsync(buf, _cts.Token).ConfigureAwait(false);
            if (n == 0) break;
            Count(n);
            ms.Write(buf, 0, n);
        }
        return (ms.ToArray(), ms.Length);
    }

    // Counts body bytes as they arrive and stops the transfer once they pass maxBytes.
    private void Count(int n)
    {
        long total = Interlocked.Add(ref _received, n);
        if (maxBytes > 0 && total > maxBytes) throw new BodyTooLarge(total, maxBytes, announced: false);
    }

    private sealed class BodyTooLarge(long size, long max, bool announced)
        : Exception(announced ? $"body of {size} bytes is larger than the {max} allowed" : $"body passed the {max} bytes allowed; transfer stopped");

    private void Succeed(byte[] data, long code, Dictionary<string, string> headers)
    {
        lock (_lock)
        {
            if (_done) return;
            _data = data;
            responseCode = code;
            responseHeaders = headers;
            result = WebRequestResult.Success;
            _done = true;
        }
    }

    private void Fail(string message, WebRequestResult kind, bool aborted = false)
    {
        lock (_lock)
        {
            if (_done) return;
            _error = message;
            result = kind;
            if (!aborted && kind != WebRequestResult.ProtocolError) _data = null;
            _done = true;
        }
    }
}
