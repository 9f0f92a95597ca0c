using System.Security.Cryptography;
using AssetBundles;
using Engine;

namespace Shell.Boot;

/// <summary>
/// One bundle brought up to date through a delta: the held copy is hashed to pick the delta made from it,
/// the delta is fetched into the store beside the bundle, and the new bundle is rebuilt into a temporary
/// file whose digest must be the listed one. Polled once a frame by the download pump; the hashing and
/// rebuilding run off the frame.
/// </summary>
/// <remarks>
/// Any failure ends in <see cref="failure"/> and the pump takes the whole bundle instead, so a delta can
/// only save bytes, never cost an update. The rebuilt file carries the unfinished-download suffix until it
/// is renamed into place, so a kill at any moment leaves nothing that the next start would trust.
/// </remarks>
internal sealed class DeltaDownload : IDisposable
{
    private readonly DownloadItem listed;
    private readonly string heldPath;
    private readonly string baseUrl;
    private Task<string?>? hashing;
    private Task<string>? rebuilding;
    private WebRequest? www;
    private DeltaSource? chosen;
    private float lastProgress;
    private ulong lastBytes;
    private bool taken;

    public DeltaDownload(DownloadItem listed, string heldPath, string baseUrl)
    {
        this.listed = listed;
        this.heldPath = heldPath;
        this.baseUrl = baseUrl;
    }

    public string name => listed.name;

    /// <summary>The rebuilt bundle in a temporary file of the store, once done without failure; the caller moves it.</summary>
    public string? resultPath { get; private set; }

    /// <summary>Why the delta could not be used, once done with a failure.</summary>
    public string? failure { get; private set; }

    public bool isDone => resultPath != null || failure != null;

    /// <summary>Delta bytes received so far.</summary>
    public long fetchedBytes => (long)(www?.downloadedBytes ?? 0);

    /// <summary>Size of the delta being fetched, or 0 before one is chosen.</summary>
    public int deltaSize => chosen?.size ?? 0;

    /// <summary>
    /// The delta the list offers from the copy the client holds, by the digest recorded for it; null when
    /// none. The file's own digest decides at fetch time, this one only plans sizes.
    /// </summary>
    public static DeltaSource? Offered(DownloadItem listed, string? heldMd5) =>
        string.IsNullOrEmpty(heldMd5) ? null : listed.deltas.Find(d => string.Equals(d.fromMd5, heldMd5, StringComparison.OrdinalIgnoreCase));

    /// <summary>The copy of <paramref name="name"/> the client holds: the persistent one, else the package one; null when neither exists.</summary>
    public static string? HeldPath(string name)
    {
        var persistent = AssetBundleUtility.GetPersistentDataPath(name);
        if (File.Exists(persistent)) return persistent;
        var package = AssetBundleUtility.GetStreamingAssetsFilePath(name);
        return File.Exists(package) ? package : null;
    }

    public void Start(float now)
    {
        lastProgress = now;
        hashing = Task.Run(HashHeld);
    }

    /// <summary>One frame: moves to the next stage when the current one is over.</summary>
    public void Poll(float now, float timeOut)
    {
        if (isDone) return;
        if (hashing != null)
        {
            if (!hashing.IsCompleted) return;
            var held = hashing.IsCompletedSuccessfully ? hashing.Result : null;
            hashing = null;
            chosen = Offered(listed, held);
            if (chosen == null)
            {
                failure = held == null ? "the held copy could not be read" : "the list offers no delta from the held version " + held;
                return;
            }
            www = WebRequest.GetToFile(baseUrl + BundleDelta.RelativePath(listed.name, chosen.fromMd5), AssetBundleUtility.GetPersistentDataPath(listed.name));
            www.maxBytes = Math.Max(1, chosen.size);
            www.SendWebRequest();
            lastProgress = now;
            return;
        }
        if (www != null && rebuilding == null)
        {
            if (!www.isDone)
            {
                if (www.downloadedBytes != lastBytes)
                {
                    lastBytes = www.downloadedBytes;
                    lastProgress = now;
                }
                else if (now - lastProgress > timeOut)
                {
                    www.Abort();
                    failure = $"the delta brought nothing for {timeOut} s";
                }
                return;
            }
            if (www.downloadedFilePath is not { } body)
            {
                failure = "the delta request failed: " + www.error;
                return;
            }
            if (!UpdateRecords.DigestMatches(www.bodyMd5, chosen!.md5))
            {
                failure = "the delta does not match its md5 in the resource list";
                return;
            }
            var dir = Path.GetDirectoryName(AssetBundleUtility.GetPersistentDataPath(listed.name))!;
            rebuilding = Task.Run(() => Rebuild(body, dir));
            return;
        }
        if (rebuilding is { IsCompleted: true })
        {
            if (rebuilding.IsCompletedSuccessfully) resultPath = rebuilding.Result;
            else failure = rebuilding.Exception?.GetBaseException().Message ?? "rebuilding failed";
            rebuilding = null;
        }
    }

    private string? HashHeld()
    {
        try
        {
            using var stream = new FileStream(heldPath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return Convert.ToHexStringLower(MD5.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string Rebuild(string deltaPath, string dir)
    {
        var rebuilt = BundleDelta.Apply(File.ReadAllBytes(heldPath), File.ReadAllBytes(deltaPath), listed.size);
        if (!UpdateRecords.Md5Matches(rebuilt, listed.md5))
            throw new InvalidDataException("the rebuilt bundle does not match its md5 in the resource list");
        var tmp = Path.Combine(dir, "." + listed.name + "." + Guid.NewGuid().ToString("N")[..8] + ".delta.download");
        try
        {
            using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(rebuilt);
                PowerCut.AfterWrite(tmp, rebuilt.Length);
                // On disk before the rename, as whole downloads are.
                file.Flush(flushToDisk: true);
                PowerCut.Flushed(tmp);
            }
            return tmp;
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>Stops whatever still runs; the delta body and a rebuilt file not moved away are deleted.</summary>
    public void Dispose()
    {
        www?.Dispose();
        www = null;
        if (resultPath != null && !taken) TryDelete(resultPath);
        if (rebuilding != null)
        {
            // A rebuild still writing leaves its file behind for the start-up cleanup of unfinished downloads.
            rebuilding.ContinueWith(t => { if (t.IsCompletedSuccessfully) TryDelete(t.Result); }, TaskScheduler.Default);
        }
    }

    /// <summary>Marks the rebuilt file as taken: the caller moved it into place.</summary>
    public void Taken() => taken = true;

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
