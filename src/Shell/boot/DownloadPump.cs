using AssetBundles;
using Engine;
using Shell.Core;

namespace Shell.Boot;

/// <summary>
/// The per-frame download step both updaters share: polls the transfers in flight, verifies and
/// installs finished bundles, puts failed ones back, and starts new transfers while the round has no
/// error. The lists are the owning updater's own, so scripts and tests see the same state.
/// </summary>
/// <remarks>
/// Each body streams into a temporary file beside its bundle and is hashed on the way, off the
/// frame; the frame only compares the digest with the list, renames the file over the old copy and records it.
/// Nothing waits for the disk: the store's marker names the round's bundles before the first of them is
/// installed, and the owner settles the round (<see cref="StoreSync.Settle"/>) once it is over.
/// No body is ever held in memory, however many transfers run.
/// </remarks>
internal sealed partial class DownloadPump
{
    private readonly List<string> need;
    private readonly List<string> downloaded;
    private readonly List<ResourceWebRequester> downloading;
    private readonly bool logLines;
    private readonly Action<string, DownloadItem?> record;
    // The preference that holds the owner's records, named in the store's marker so a start can restore them.
    private readonly string recordKey;
    // Rounds repeat (the background's without limit), so each kind of fault goes to the error report
    // once per bundle; its repeats are warnings.
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public DownloadPump(List<string> need, List<string> downloaded, List<ResourceWebRequester> downloading,
        bool logLines, Action<string, DownloadItem?> record, string recordKey)
    {
        this.recordKey = recordKey;
        this.need = need;
        this.downloaded = downloaded;
        this.downloading = downloading;
        this.logLines = logLines;
        this.record = record;
    }

    public bool hasError;
    public UpdateErrorCode errorCode = UpdateErrorCode.NONE;

    /// <summary>
    /// One frame of the round: transfers in flight (finished ones checked and installed), then new starts.
    /// Answers whether anything is still going on; the round is over when it answers false.
    /// </summary>
    public bool Step(int maxDownloads, float timeOut, string? serverResVersion)
    {
        var host = AssetBundleManager.Instance.host_res_map;
        StepDeltas(timeOut);
        for (var i = downloading.Count - 1; i >= 0; i--)
        {
            var r = downloading[i];
            r.Update();
            if (r.www == null)
            {
                Fail(r, UpdateErrorCode.DOWNLOAD_FAILED);
                downloading.RemoveAt(i);
                continue;
            }
            if (!r.isDone)
            {
                // Without a Content-Length the share stays 0 until the end, so bytes still arriving count too.
                var p = r.www.downloadProgress;
                var got = r.www.downloadedBytes;
                if (p > r.dprogress || got > r.receivedBytes)
                {
                    r.dprogress = Math.Max(p, r.dprogress);
                    r.receivedBytes = got;
                    r.timeout = Time.time;
                }
                if (Time.time - r.timeout > timeOut)
                {
                    Fail(r, UpdateErrorCode.TIME_OUT);
                    downloading.RemoveAt(i);
                }
                else if (Time.unscaledTime - r.startedAt > Deadline(host.TryGetValue(r.assetbundleName, out var sized) ? sized.size : 0))
                {
                    Report("deadline:" + r.assetbundleName, $"download of {r.assetbundleName} not done within its deadline of {Deadline(sized?.size ?? 0):0} s ({got} bytes in); given up");
                    Fail(r, UpdateErrorCode.TIME_OUT);
                    downloading.RemoveAt(i);
                }
                continue;
            }
            downloading.RemoveAt(i);
            var path = AssetBundleUtility.GetPersistentDataPath(r.assetbundleName);
            if (r.downloadedFilePath is not { } body)
            {
                if (r.fileWriteFailed) WriteFailed(r, path);
                else Fail(r, UpdateErrorCode.DOWNLOAD_FAILED);
                continue;
            }
            if (!host.TryGetValue(r.assetbundleName, out var listed))
            {
                Report("list:" + r.assetbundleName, $"downloaded {r.assetbundleName} is not in the resource list; not installed");
                Fail(r, UpdateErrorCode.DOWNLOAD_FAILED);
                continue;
            }
            if (logLines) Logger.Log("Finish downloading file : " + r.assetbundleName + "\n from url : " + r.url);
            // The list names the bundle's digest; bytes that do not match it are not installed, since
            // bundles carry scripts and travel over plain HTTP.
            if (!UpdateRecords.DigestMatches(r.bodyMd5, listed.md5))
            {
                Report("md5:" + r.assetbundleName, $"downloaded {r.assetbundleName} does not match the md5 of the resource list; not installed");
                Fail(r, UpdateErrorCode.DOWNLOAD_FAILED);
                continue;
            }
            if (!Install(body, path))
            {
                WriteFailed(r, path);
                continue;
            }
            if (!StoreSync.Installed(AssetBundleUtility.GetPersistentDataPath(""), path))
            {
                GameUtility.SafeDeleteFile(path);
                WriteFailed(r, path);
                continue;
            }
            downloaded.Add(r.assetbundleName);
            record(r.assetbundleName, listed);
            Release(r);
        }

        if (!hasError && InFlight < maxDownloads && need.Count > 0 && !CoverPlan(host))
        {
            Report("marker", "the store's marker could not be written; nothing is installed");
            errorCode = UpdateErrorCode.WRITE_FAILED;
            hasError = true;
        }
        if (!hasError && InFlight < maxDownloads && need.Count > 0)
        {
            var baseUrl = Setting.SERVER_RESOURCE_ADDR + "v" + serverResVersion + "/";
            while (InFlight < maxDownloads && need.Count > 0)
            {
                var name = need[^1];
                need.RemoveAt(need.Count - 1);
                if (!UpdateRecords.IsPlainFileName(name))
                {
                    // Names become file names in the store; scripts can write the server map, so check here too.
                    Report("name:" + name, $"bundle name \"{name}\" is not a plain file name; not downloaded");
                    continue;
                }
                if (!string.IsNullOrEmpty(Setting.SERVER_RESOURCE_ADDR) && TryStartDelta(name, baseUrl)) continue;
                var r = string.IsNullOrEmpty(Setting.SERVER_RESOURCE_ADDR) ? null : AssetBundleManager.Instance.NewDownloadAssetBundleAsync(name, baseUrl);
                if (r == null)
                {
                    // No resource address: the request cannot exist, which fails like a request without transfer.
                    Report("address", "no resource address set; cannot download " + name);
                    errorCode = UpdateErrorCode.DOWNLOAD_FAILED;
                    hasError = true;
                    need.Add(name);
                    break;
                }
                // A body past the listed size cannot match the list's digest: stop it there rather than fill the disk.
                if (host.TryGetValue(name, out var listedItem)) r.maxBytes = Math.Max(1, listedItem.size);
                // The round's bundles are flushed together once it is over (see StoreSync).
                r.deferDiskFlush = true;
                r.StartToFileResumable(AssetBundleUtility.GetPersistentDataPath(name), listedItem == null ? null : PartialPath(listedItem));
                downloading.Add(r);
                if (logLines) Logger.Log("begin download" + name);
            }
        }
        return InFlight > 0;
    }

    // Bundles already named in the store's marker, and the round of the marker that names them.
    private readonly HashSet<(string Name, string Md5)> covered = [];
    private object? coveredRound;

    // Before a bundle of the plan is installed, the marker on the disk names it: then a record may name it at once.
    private bool CoverPlan(Dictionary<string, DownloadItem> host)
    {
        var folder = AssetBundleUtility.GetPersistentDataPath("");
        // A settled round took its marker away: what it named is named nowhere now.
        if (!ReferenceEquals(StoreSync.Round(folder), coveredRound)) covered.Clear();
        List<(string, string)>? plan = null;
        foreach (var name in need)
            if (host.TryGetValue(name, out var item) && covered.Add((name, item.md5))) (plan ??= []).Add((name, item.md5));
        if (plan == null) return true;
        if (StoreSync.Cover(folder, plan, recordKey))
        {
            coveredRound = StoreSync.Round(folder);
            return true;
        }
        covered.Clear();
        return false;
    }

    /// <summary>Seconds any bundle transfer may take before its share of the size counts.</summary>
    internal static float DeadlineGraceSeconds = 300;

    /// <summary>The slowest transfer rate (bytes a second) a bundle's deadline allows for beyond the grace.</summary>
    internal const float MinBytesPerSecond = 4096;

    // However steadily a server trickles, a transfer ends: a slow but healthy link still finishes well within it.
    private static float Deadline(long size) => DeadlineGraceSeconds + size / MinBytesPerSecond;

    private int InFlight => downloading.Count + deltas.Count;

    /// <summary>KB done so far: whole bundles downloaded, plus the share of those in flight.</summary>
    public float DoneKb()
    {
        var host = AssetBundleManager.Instance.host_res_map;
        float done = 0;
        foreach (var name in downloaded)
        {
            if (fetchedByDelta.TryGetValue(name, out var bytes)) done += bytes / 1024f;
            else if (host.TryGetValue(name, out var item)) done += item.size / 1024;
        }
        foreach (var r in downloading)
            if (host.TryGetValue(r.assetbundleName, out var item)) done += (int)(r.progress * (item.size / 1024));
        foreach (var d in deltas) done += d.fetchedBytes / 1024f;
        return done;
    }

    /// <summary>Aborts every transfer still in flight (the owner goes away); their temporary files are deleted.</summary>
    public void AbortAll()
    {
        foreach (var r in downloading) Release(r);
        downloading.Clear();
        foreach (var d in deltas) d.Dispose();
        deltas.Clear();
    }

    // The complete new copy replaces the old one in one rename, so the store never holds half a bundle.
    private static bool Install(string body, string path)
    {
        try
        {
            if (File.Exists(path)) File.SetAttributes(path, FileAttributes.Normal);
            PowerCut.Move(body, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void WriteFailed(ResourceWebRequester r, string path)
    {
        Report("write:" + r.assetbundleName, $"writing {path} to the persistent store failed");
        Fail(r, UpdateErrorCode.WRITE_FAILED);
    }

    private void Report(string key, string message)
    {
        if (reported.Add(key)) Logger.LogError("{0}", message);
        else EngineLog.LogWarning(message);
    }

    private void Fail(ResourceWebRequester r, UpdateErrorCode code)
    {
        errorCode = code;
        hasError = true;
        need.Add(r.assetbundleName);
        Release(r);
    }

    private static void Release(ResourceWebRequester r)
    {
        r.Dispose();
        ResourceWebRequester.Recycle(r);
    }
}
