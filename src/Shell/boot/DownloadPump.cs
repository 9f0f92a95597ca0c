using AssetBundles;
using Engine;
using Shell.Core;

namespace Shell.Boot;

/// <summary>
/// The per-frame download step both updaters share: polls the transfers in flight, verifies and
/// writes finished bundles, puts failed ones back, and starts new transfers while the round has no
/// error. The lists are the owning updater's own, so scripts and tests see the same state.
/// </summary>
/// <remarks>
/// Checking a bundle's MD5 and writing it take milliseconds each, so they run off the frame. A
/// bundle whose transfer is done leaves <c>downloadingRequest</c> (its slot starts the next
/// transfer at once) and waits in the install list until a later frame finds it written; only then
/// is it recorded. The round ends when neither list holds anything.
/// </remarks>
internal sealed class DownloadPump
{
    private readonly List<string> need;
    private readonly List<string> downloaded;
    private readonly List<ResourceWebRequester> downloading;
    private readonly bool logLines;
    private readonly Action<string, DownloadItem?> record;
    private readonly List<(ResourceWebRequester Requester, Task<InstallResult> Task)> installing = [];
    // Rounds repeat (the background's without limit), so each kind of fault goes to the error report
    // once per bundle; its repeats are warnings.
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    private enum InstallResult { Installed, Mismatch, WriteFailed }

    public DownloadPump(List<string> need, List<string> downloaded, List<ResourceWebRequester> downloading,
        bool logLines, Action<string, DownloadItem?> record)
    {
        this.need = need;
        this.downloaded = downloaded;
        this.downloading = downloading;
        this.logLines = logLines;
        this.record = record;
    }

    public bool hasError;
    public UpdateErrorCode errorCode = UpdateErrorCode.NONE;

    /// <summary>Bundles transferred and being checked and written.</summary>
    public int InstallingCount => installing.Count;

    /// <summary>
    /// One frame of the round: transfers in flight, then finished installs, then new starts.
    /// Answers whether anything is still going on; the round is over when it answers false.
    /// </summary>
    public bool Step(int maxDownloads, float timeOut, string? serverResVersion)
    {
        var host = AssetBundleManager.Instance.host_res_map;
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
                var p = r.www.downloadProgress;
                if (p > r.dprogress)
                {
                    r.dprogress = p;
                    r.timeout = Time.time;
                }
                if (Time.time - r.timeout > timeOut)
                {
                    Fail(r, UpdateErrorCode.TIME_OUT);
                    downloading.RemoveAt(i);
                }
                continue;
            }
            downloading.RemoveAt(i);
            var bytes = r.bytes;
            if (r.error != null || bytes == null)
            {
                Fail(r, UpdateErrorCode.DOWNLOAD_FAILED);
                continue;
            }
            if (!host.TryGetValue(r.assetbundleName, out var listed))
            {
                Report("list:" + r.assetbundleName, $"downloaded {r.assetbundleName} is not in the resource list; not installed");
                Fail(r, UpdateErrorCode.DOWNLOAD_FAILED);
                continue;
            }
            if (logLines) Logger.Log("Finish downloading file : " + r.assetbundleName + "\n from url : " + r.url);
            installing.Add((r, Install(bytes, listed.md5, AssetBundleUtility.GetPersistentDataPath(r.assetbundleName))));
        }

        for (var i = installing.Count - 1; i >= 0; i--)
        {
            var (r, task) = installing[i];
            if (!task.IsCompleted) continue;
            installing.RemoveAt(i);
            switch (task.Result)
            {
                case InstallResult.Mismatch:
                    Report("md5:" + r.assetbundleName, $"downloaded {r.assetbundleName} does not match the md5 of the resource list; not installed");
                    Fail(r, UpdateErrorCode.DOWNLOAD_FAILED);
                    break;
                case InstallResult.WriteFailed:
                    Report("write:" + r.assetbundleName, $"writing {AssetBundleUtility.GetPersistentDataPath(r.assetbundleName)} to the persistent store failed");
                    Fail(r, UpdateErrorCode.WRITE_FAILED);
                    break;
                default:
                    host.TryGetValue(r.assetbundleName, out var item);
                    downloaded.Add(r.assetbundleName);
                    record(r.assetbundleName, item);
                    Release(r);
                    break;
            }
        }

        if (!hasError)
        {
            var baseUrl = Setting.SERVER_RESOURCE_ADDR + "v" + serverResVersion + "/";
            while (downloading.Count < maxDownloads && need.Count > 0)
            {
                var name = need[^1];
                need.RemoveAt(need.Count - 1);
                if (!UpdateRecords.IsPlainFileName(name))
                {
                    // Names become file names in the store; scripts can write the server map, so check here too.
                    Report("name:" + name, $"bundle name \"{name}\" is not a plain file name; not downloaded");
                    continue;
                }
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
                r.Start();
                downloading.Add(r);
                if (logLines) Logger.Log("begin download" + name);
            }
        }
        return downloading.Count > 0 || installing.Count > 0;
    }

    /// <summary>KB done so far: whole bundles downloaded or being installed, plus the share of those in flight.</summary>
    public float DoneKb()
    {
        var host = AssetBundleManager.Instance.host_res_map;
        float done = 0;
        foreach (var name in downloaded)
            if (host.TryGetValue(name, out var item)) done += item.size / 1024;
        foreach (var (r, _) in installing)
            if (host.TryGetValue(r.assetbundleName, out var item)) done += item.size / 1024;
        foreach (var r in downloading)
            if (host.TryGetValue(r.assetbundleName, out var item)) done += (int)(r.progress * (item.size / 1024));
        return done;
    }

    /// <summary>Aborts every transfer still in flight (the owner goes away); installs already running finish unrecorded.</summary>
    public void AbortAll()
    {
        foreach (var r in downloading) Release(r);
        downloading.Clear();
        foreach (var (r, _) in installing) Release(r);
        installing.Clear();
    }

    // The list names the bundle's digest; bytes that do not match it are not installed, since
    // bundles carry scripts and travel over plain HTTP. The write replaces the old copy only once
    // the new one is complete.
    private static Task<InstallResult> Install(byte[] bytes, string md5, string path) => Task.Run(() =>
        !UpdateRecords.Md5Matches(bytes, md5) ? InstallResult.Mismatch
        : GameUtility.SafeWriteAllBytes(path, bytes) ? InstallResult.Installed
        : InstallResult.WriteFailed);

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
