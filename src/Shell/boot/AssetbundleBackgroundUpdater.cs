/*
 * Fetches the flag 1 entries of the server's resource map during play, through a coroutine and a
 * per-frame update that work in turn. StartCheckBackgroundUpdate starts Run, which lists the
 * entries whose recorded digest differs, raises IsDownloading and waits. Update then steps the
 * shared DownloadPump each frame and lowers IsDownloading when a step returns false, which lets
 * Run start another round or mark the set complete. Record saves digests along the way, so an
 * interrupted set resumes with what is left.
 */
using System.Collections;
using AssetBundles;
using Engine;

namespace Shell.Boot;

/// <summary>
/// Downloads the background set of the server list (flag 1) while the game runs, two at a time,
/// silently, with pause and resume for the scripts, and records completion so that neither updater
/// treats the set apart again.
/// </summary>
public sealed class AssetbundleBackgroundUpdater : Behaviour
{
    public int MAX_DOWNLOAD_NUM = 2;
    public float Time_OUT = 20;
    public bool IsDownloading;
    public bool isPause;
    public readonly List<string> needDownloadList = [];
    public readonly List<string> DownLoadedList = [];
    public readonly List<ResourceWebRequester> downloadingRequest = [];
    public int downloadSize;
    public Dictionary<string, string> pref_map = new(StringComparer.Ordinal);
    public string pref_str = "";

    /// <summary>What the scripts may reach on this component.</summary>
    internal static readonly HashSet<string> ScriptMembers = new(StringComparer.Ordinal)
    {
        nameof(StartCheckBackgroundUpdate), nameof(pause), nameof(resume),
        nameof(percent), nameof(serverResVersion), nameof(IsDownloading), nameof(pref_map),
    };

    private DownloadPump? pump;

    public float percent { get; set; }
    public string? serverResVersion { get; set; }

    /// <summary>
    /// Built on first use around the same three list instances as the public fields, so Run must
    /// clear or refill those lists, not replace them.
    /// </summary>
    private DownloadPump Pump => pump ??= new DownloadPump(needDownloadList, DownLoadedList, downloadingRequest, logLines: false, Record, AssetbundleUpdater.BackgroundVersionMapKey);

    public bool hasError
    {
        get => Pump.hasError;
        set => Pump.hasError = value;
    }

    public UpdateErrorCode errorCode
    {
        get => Pump.errorCode;
        set => Pump.errorCode = value;
    }

    public bool StartCheckBackgroundUpdate(string version)
    {
        // IsDownloading alone would not do as a guard, since pause() clears it while Run is still
        // waiting.
        if (IsDownloading || needDownloadList.Count > 0 || IsSetComplete()) return false;
        serverResVersion = version;
        StartRoutine(Run());
        return true;
    }

    public void pause()
    {
        // Stops Update from stepping the pump; isPause must be set too, or Run would take the
        // cleared IsDownloading for the end of a round.
        IsDownloading = false;
        isPause = true;
    }

    public void resume()
    {
        IsDownloading = true;
        isPause = false;
    }

    private static bool IsSetComplete() => PlayerPrefs.GetInt(AssetbundleUpdater.BackgroundDownloadedKey, 0) == 1;

    private IEnumerator Run()
    {
        if (IsSetComplete()) yield break;

        pref_str = PlayerPrefs.GetString(AssetbundleUpdater.BackgroundVersionMapKey, "");
        UpdateRecords.ParseVersionMap(pref_str, pref_map);

        var host = AssetBundleManager.Instance.host_res_map;
        foreach (var item in host.Values)
        {
            if (item.flag != 1) continue;
            // A digest recorded by an earlier run skips the entry only while the server still
            // lists the same one.
            if (pref_map.TryGetValue(item.name, out var md5) && md5 == item.md5) continue;
            needDownloadList.Add(item.name);
        }
        // Walks backwards so that RemoveAt shifts only entries already visited.
        for (var i = needDownloadList.Count - 1; i >= 0; i--)
        {
            var name = needDownloadList[i];
            if (string.IsNullOrEmpty(name))
            {
                needDownloadList.RemoveAt(i);
                continue;
            }
            if (host.TryGetValue(name, out var item)) downloadSize += (int)Pump.PlannedBytes(item);
        }
        // Bytes become whole kilobytes, the unit Update compares with DoneKb: 1536 gives 1.
        downloadSize /= 1024;
        if (needDownloadList.Count == 0) yield break;

        // Rounds repeat at once and without limit until the set is complete; a pause holds a round open.
        do
        {
            downloadingRequest.Clear();
            IsDownloading = true;
            hasError = false;
            while (IsDownloading || isPause) yield return null;
        }
        while (needDownloadList.Count > 0);
        StoreSync.Settle(AssetBundleUtility.GetPersistentDataPath(""));

        // The per-file records go once the completed flag replaces them; one Save covers both
        // changes.
        PlayerPrefs.DeleteKey(AssetbundleUpdater.BackgroundVersionMapKey);
        PlayerPrefs.SetInt(AssetbundleUpdater.BackgroundDownloadedKey, 1);
        PlayerPrefs.Save();
        LauncherScript.CallIfDefined("BackgroundDownloadFinish", "");
    }

    protected override void Update()
    {
        if (!IsDownloading) return;
        if (!Pump.Step(MAX_DOWNLOAD_NUM, Time_OUT, serverResVersion)) IsDownloading = false;
        var done = Pump.DoneKb();
        var total = downloadSize + (float)Pump.ExtraKb;
        // Rounds up and caps at 100: 1 of 300 KB shows 1, and a total of zero shows 100.
        percent = total > 0 ? MathF.Min(100, MathF.Ceiling(done / total * 100)) : 100;
    }

    protected override void OnDestroy()
    {
        IsDownloading = false;
        // Uses the field, not the property, so teardown doesn't build a pump just to abort it.
        pump?.AbortAll();
    }

    private void Record(string name, DownloadItem? item)
    {
        if (item == null) return;
        pref_str = UpdateRecords.Append(pref_str, name, item.md5);
        // Saved at once, as the foreground updater's records are.
        PlayerPrefs.SetString(AssetbundleUpdater.BackgroundVersionMapKey, pref_str);
        PlayerPrefs.Save();
    }
}
