using System.Buffers;
using System.Security.Cryptography;

namespace Engine;

public sealed partial class WebRequest
{
    private const int FileChunkBytes = 1 << 16;

    private string? _destination;
    // The file being written (set once it exists) and the one handed to the caller after success.
    private string? _tempPath;
    private string? _file;
    private string? _md5;
    private volatile bool _fileWriteFailed;

    /// <summary>
    /// HTTP GET (or local file read) whose body is not kept in memory: it streams into a temporary
    /// file in the folder of <paramref name="destinationPath"/> and is hashed (MD5) on the way.
    /// </summary>
    /// <remarks>
    /// When the request is done without error, <see cref="downloadedFilePath"/> names the temporary
    /// file and <see cref="bodyMd5"/> its digest; the caller checks the digest and moves the file to
    /// <paramref name="destinationPath"/> (or anywhere in the same folder). Whatever is still at the
    /// temporary path is deleted on failure, on <see cref="Abort"/> and on <see cref="Dispose"/>.
    /// <see cref="bytes"/> and <see cref="text"/> stay null for content; an error page is read into
    /// memory as in the plain mode. A body that cannot be written ends with
    /// <see cref="WebRequestResult.DataProcessingError"/> and <see cref="fileWriteFailed"/> set.
    /// </remarks>
    public static WebRequest GetToFile(string url, string destinationPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(destinationPath);
        return new WebRequest(url, "GET") { _destination = Path.GetFullPath(destinationPath) };
    }

    /// <summary>
    /// File mode: end the transfer without waiting for the body to reach the disk; the caller makes the file durable
    /// itself (<see cref="FlushToDisk"/>), when its own records need it, so the next transfer need not wait.
    /// </summary>
    public bool deferDiskFlush { get; set; }

    /// <summary>Makes the bytes of a file written earlier durable (its data reaches the disk); false when that fails.</summary>
    public static bool FlushToDisk(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            file.Flush(flushToDisk: true);
            PowerCut.Flushed(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The temporary file holding the body, once done without error (file mode only).</summary>
    public string? downloadedFilePath
    {
        get { lock (_lock) return _done && _error is null ? _file : null; }
    }

    /// <summary>MD5 of the body as lower-case hexadecimal, once done without error (file mode only).</summary>
    public string? bodyMd5
    {
        get { lock (_lock) return _done && _error is null ? _md5 : null; }
    }

    /// <summary>Whether the request failed because its body could not be written to the disk (file mode only).</summary>
    public bool fileWriteFailed => _done && _fileWriteFailed;

    // A body in transit lives in ".NAME.xxxxxxxx.download" beside its destination.
    private const string UnfinishedSuffix = ".download";

    /// <summary>
    /// Deletes the unfinished bodies that a killed process left in <paramref name="folder"/> (a request that ends,
    /// fails or is disposed removes its own); returns how many went. One that cannot be deleted is logged and the
    /// rest go on. Call it only when no file-mode request into that folder is running.
    /// </summary>
    public static int RemoveUnfinishedDownloads(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder, ".*" + UnfinishedSuffix))
        {
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.LogWarning("could not remove the unfinished download " + path + ": " + e.Message);
            }
        }
        return removed;
    }

    private async Task<long> StreamToFileAsync(Stream body, long offset = 0, string? validator = null)
    {
        var dir = Path.GetDirectoryName(_destination)!;
        var tmp = _resumePath ?? Path.Combine(dir, "." + Path.GetFileName(_destination) + "." + Guid.NewGuid().ToString("N")[..8] + UnfinishedSuffix);
        using var md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        FileStream file;
        try
        {
            Directory.CreateDirectory(dir);
            file = _resumePath != null ? OpenPartial(tmp, offset, validator, md5)
                : new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FileWriteFailure(tmp, e);
        }
        lock (_lock) _tempPath = tmp;

        // Two chunks take turns: while one is hashed and written on workers, the next is read.
        // Hashing costs about as much as the transfer itself, so the overlap nearly halves the time.
        byte[][] chunks = [ArrayPool<byte>.Shared.Rent(FileChunkBytes), ArrayPool<byte>.Shared.Rent(FileChunkBytes)];
        var storing = Task.CompletedTask;
        var current = 0;
        long total = 0;
        var noted = offset > 0;
        try
        {
            using (file)
            {
                try
                {
                    while (true)
                    {
                        var chunk = chunks[current];
                        // Fill the chunk before storing it: network reads come in pieces much smaller than it.
                        var filled = 0;
                        try
                        {
                            while (filled < FileChunkBytes)
                            {
                                var n = await body.ReadAsync(chunk.AsMemory(filled, FileChunkBytes - filled), _cts.Token).ConfigureAwait(false);
                                if (n == 0) break;
                                filled += n;
                                Count(n);
                            }
                        }
                        catch (Exception e) when (_resumePath != null && filled > 0 && e is IOException or HttpRequestException)
                        {
                            // A lost connection: what arrived is kept for the next request to continue from.
                            await storing.ConfigureAwait(false);
                            storing = Task.CompletedTask;
                            Store(md5, file, tmp, chunk, filled);
                            NotePartial(offset + total + filled, validator, ref noted);
                            throw;
                        }
                        await storing.ConfigureAwait(false);
                        if (filled == 0) break;
                        // The chunk before this one is on disk now, so the part holds at least those bytes.
                        NotePartial(offset + total, validator, ref noted);
                        total += filled;
                        storing = StoreAsync(md5, file, tmp, chunk, filled);
                        current ^= 1;
                        if (filled < FileChunkBytes) break;
                    }
                }
                finally
                {
                    // The chunks and the file stay in use until the last store is over, even when reading
                    // failed; a failed store raises its error from the await below.
                    try { await storing.ConfigureAwait(false); }
                    catch (FileWriteFailure) { }
                }
                await storing.ConfigureAwait(false);
                // On disk before the caller renames it into place and records it as done: without this a power
                // cut can leave a renamed but empty file behind a durable "done" record.
                if (!deferDiskFlush)
                {
                    try
                    {
                        file.Flush(flushToDisk: true);
                        PowerCut.Flushed(tmp);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new FileWriteFailure(tmp, e); }
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunks[0]);
            ArrayPool<byte>.Shared.Return(chunks[1]);
        }
        _md5 = Convert.ToHexStringLower(md5.GetHashAndReset());
        EndPartial();
        return total;
    }

    // The digest and the write of a chunk run side by side (the digest is the longer): the chunk is free once both end.
    private static Task StoreAsync(IncrementalHash md5, FileStream file, string tmp, byte[] chunk, int length) =>
        Task.WhenAll(Task.Run(() => md5.AppendData(chunk, 0, length)), Task.Run(() => Write(file, tmp, chunk, length)));

    private static void Store(IncrementalHash md5, FileStream file, string tmp, byte[] chunk, int length)
    {
        md5.AppendData(chunk, 0, length);
        Write(file, tmp, chunk, length);
    }

    private static void Write(FileStream file, string tmp, byte[] chunk, int length)
    {
        try
        {
            file.Write(chunk, 0, length);
            PowerCut.AfterWrite(tmp, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new FileWriteFailure(tmp, e); }
    }

    private void SucceedWithFile(long code, Dictionary<string, string> headers)
    {
        lock (_lock)
        {
            if (_done) return;
            _file = _tempPath;
            responseCode = code;
            responseHeaders = headers;
            result = WebRequestResult.Success;
            _done = true;
        }
    }

    // Runs when the transfer task ends: a temporary file not handed over is never left behind.
    private void DropUnkeptTempFile()
    {
        string? tmp;
        lock (_lock)
        {
            tmp = _tempPath;
            if (tmp is null || tmp == _file) return;
            _tempPath = null;
        }
        if (!KeepsPartial(tmp)) TryDelete(tmp);
    }

    private void DeleteKeptFile()
    {
        string? kept;
        lock (_lock)
        {
            kept = _file;
            _file = null;
        }
        if (kept is not null) TryDelete(kept);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private sealed class FileWriteFailure(string path, Exception inner)
        : Exception($"Cannot write the body to {path}: {inner.Message}", inner);
}
