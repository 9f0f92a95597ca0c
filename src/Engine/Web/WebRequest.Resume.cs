using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;

namespace Engine;

public sealed partial class WebRequest
{
    // The body kept across failures and runs, and its validator beside it in "{partial}.tag".
    private string? _resumePath;
    private const string TagSuffix = ".tag";

    /// <summary>
    /// <see cref="GetToFile"/> whose body lives in <paramref name="partialPath"/> (in the destination's folder) and
    /// stays there when the transfer fails or the process dies. The next request with the same partial file asks
    /// for the rest only ("Range: bytes=N-" with "If-Range" set to the validator the first answer carried) and
    /// appends it when the server answers 206 for that validator; any other answer (200, 416, another
    /// validator, no validator at all) starts the body over. The digest covers the whole file either way.
    /// </summary>
    public static WebRequest GetToFileResumable(string url, string destinationPath, string partialPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(partialPath);
        var r = GetToFile(url, destinationPath);
        r._resumePath = Path.GetFullPath(partialPath);
        return r;
    }

    /// <summary>Where the validator of the partial body <paramref name="partialPath"/> is kept.</summary>
    public static string ResumeTagPath(string partialPath) => partialPath + TagSuffix;

    /// <summary>Bytes already on disk for this request that it asks the rest of; 0 when it fetches the whole body.</summary>
    public long resumedFrom { get; private set; }

    // Adds the range headers when a partial body with a validator is on disk; answers its length.
    private long AddRangeHeaders(HttpRequestMessage msg)
    {
        if (_resumePath is not { } partial) return 0;
        var tag = ResumeTagPath(partial);
        long length;
        string validator;
        try
        {
            if (!File.Exists(partial) || !File.Exists(tag)) return 0;
            length = new FileInfo(partial).Length;
            validator = File.ReadAllText(tag).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        if (length == 0 || validator.Length == 0) return 0;
        msg.Headers.Range = new RangeHeaderValue(length, null);
        msg.Headers.TryAddWithoutValidation("If-Range", validator);
        resumedFrom = length;
        return length;
    }

    // Whether the answer to a range request can be used: 206 for the bytes asked and the same validator,
    // or a plain answer (200 starts the body over in place, errors fail as usual). False: start over.
    private bool AcceptResume(HttpResponseMessage resp, long from)
    {
        if (resp.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable) return false;
        if (resp.StatusCode != HttpStatusCode.PartialContent) return true;
        var range = resp.Content.Headers.ContentRange;
        if (range is not { HasRange: true } || range.From != from) return false;
        string stored;
        try { stored = File.ReadAllText(ResumeTagPath(_resumePath!)).Trim(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return Validator(resp) == stored;
    }

    // The strong validator of an answer: its ETag unless weak (If-Range takes strong ones only), else its date.
    private static string? Validator(HttpResponseMessage resp)
    {
        if (resp.Headers.ETag is { IsWeak: false } etag) return etag.Tag;
        if (resp.Content.Headers.LastModified is { } modified) return modified.ToString("r", System.Globalization.CultureInfo.InvariantCulture);
        return null;
    }

    // Drops a partial body that cannot be continued, with its validator.
    private void DiscardPartial()
    {
        resumedFrom = 0;
        if (_resumePath is not { } partial) return;
        TryDelete(ResumeTagPath(partial));
        TryDelete(partial);
    }

    // Opens the partial body for this answer: continued after `offset` bytes (hashed first) or emptied.
    private FileStream OpenPartial(string partial, long offset, string? validator, IncrementalHash md5)
    {
        var file = new FileStream(partial, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        try
        {
            if (offset > 0)
            {
                var buffer = new byte[FileChunkBytes];
                long left = offset;
                while (left > 0)
                {
                    var n = file.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
                    if (n == 0) throw new IOException("the partial body is shorter than when its range was asked");
                    md5.AppendData(buffer, 0, n);
                    left -= n;
                }
                file.SetLength(offset);
                Interlocked.Exchange(ref _received, offset);
            }
            else
            {
                file.SetLength(0);
                TryDelete(ResumeTagPath(partial));
            }
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Body bytes on disk past which a part is worth continuing: from there on its validator is written down,
    /// so a kill leaves a resumable part. A smaller body costs less to fetch again than the extra file costs
    /// every download.
    /// </summary>
    public const long ResumeAfterBytes = 2 << 20;

    // Writes the validator of a part whose first `total` bytes are on disk, once they pass ResumeAfterBytes.
    private void NotePartial(long total, string? validator, ref bool noted)
    {
        if (noted || _resumePath is not { } partial || validator == null || total < ResumeAfterBytes) return;
        noted = true;
        File.WriteAllText(ResumeTagPath(partial), validator);
    }

    // A partial body is kept after a failure only when a validator says what it is a part of.
    private bool KeepsPartial(string tmp) => _resumePath == tmp && File.Exists(ResumeTagPath(tmp));

    // Once the body is complete it is no longer a part: its validator goes, the caller moves or drops the body.
    private void EndPartial()
    {
        if (_resumePath is { } partial) TryDelete(ResumeTagPath(partial));
    }
}
