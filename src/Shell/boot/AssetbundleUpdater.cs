using AssetBundles;
using Engine;
using Shell.Core;

namespace Shell.Boot;

/// <summary>
/// The foreground resource updater that the launcher script drives: learns the target version,
/// fetches and checks the server's resource list, asks the player, downloads the changed bundles
/// five at a time into the persistent store, then installs the list and version and restarts.
/// </summary>
public sealed partial class AssetbundleUpdater : Behaviour
{
    public delegate void DeleSetText(string txt);
    public delegate void DeleSetPrg(float val);
    public delegate void DeleSetVis(bool vis);

    public const string LocalVersionMapKey = "localversion_map";
    public const string BackgroundDownloadedKey = "backgroundDownloaded";
    public const string BackgroundVersionMapKey = "backgroundlocalversion_map";

    /// <summary>Bundle downloads that run at the same time.</summary>
    public static int MAX_DOWNLOAD_NUM = 5;

    // After this many failed writes of the resource list in a row, the finish step asks the player before trying again.
    internal const int FinishWriteAttemptsBeforePrompt = 5;

    /// <summary>What the launcher script may reach on this component.</summary>
    internal static readonly HashSet<string> ScriptMembers = new(StringComparer.Ordinal)
    {
        nameof(StartR), nameof(SetDeleSetText), nameof(SetDeleSetPrg), nameof(SetDeleSetVis), nameof(isNeedUpdate),
        nameof(GetTargetVersion), nameof(StartCheckUpdate), nameof(coClearAssetBundles), nameof(clearAssetBundles),
        nameof(cbSetText), nameof(cbSetPrg), nameof(cbSetVis), nameof(serverResVersion),
    };

    private DownloadPump? pump;

    public string? serverResVersion { get; set; }
    public string? appVersionPath;
    public readonly List<string> needDownloadList = [];
    public readonly List<string> DownLoadedList = [];
    public readonly List<ResourceWebRequester> downloadingRequest = [];
    public int totalFileNum;
    public int totalDownloadCount;
    public double downloadSize;
    public byte[]? host_map;
    public string pref_str = "";
    public bool isDownloading;
    public int retry;
    public float Time_OUT = 20;
    public DeleSetText? cbSetText;
    public DeleSetPrg? cbSetPrg;
    public DeleSetVis? cbSetVis;

    private DownloadPump Pump => pump ??= new DownloadPump(needDownloadList, DownLoadedList, downloadingRequest, logLines: true, Record, LocalVersionMapKey);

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

    public void StartR()
    {
        appVersionPath = AssetBundleUtility.GetPersistentDataPath(BuildUtils.ResVersionFileName);
        SetText(LanguageManager.get("temp1"));
    }

    public void SetDeleSetText(DeleSetText? cb) => cbSetText = cb;

    public void SetDeleSetPrg(DeleSetPrg? cb) => cbSetPrg = cb;

    public void SetDeleSetVis(DeleSetVis? cb) => cbSetVis = cb;

    public bool isNeedUpdate() => true;

    public void GetTargetVersion(string file) => StartRoutine(TryGetTargetVersion(file));

    public void StartCheckUpdate() => StartRoutine(CheckUpdate());

    public void clearAssetBundles() => StartRoutine(coClearAssetBundles());

    protected override void Update()
    {
        if (!isDownloading) return;
        if (!Pump.Step(MAX_DOWNLOAD_NUM, Time_OUT, serverResVersion)) isDownloading = false;

        var done = Pump.DoneKb();
        var total = downloadSize + Pump.ExtraKb;
        // A set of empty bundles has no size to divide by; it counts as complete rather than showing NaN.
        var val = total > 0 ? (float)Math.Min(1, done / total) : 1f;
        SetPrg(val);
        SetText(UpdateRecords.ProgressLine(LanguageManager.get("temp16"), LanguageManager.get("temp17"), val, done, total,
            DownLoadedList.Count, totalFileNum));
    }

    protected override void OnDestroy()
    {
        isDownloading = false;
        pump?.AbortAll();
    }

    private void Record(string name, DownloadItem? item)
    {
        if (item == null || string.IsNullOrEmpty(item.name)) return;
        pref_str = UpdateRecords.Append(pref_str, name, item.md5);
        // Each bundle's record is saved at once, so that a kill loses no progress. The write is the preferences'
        // own (flushed, in the background); a power cut before it lands is covered by the store's marker.
        PlayerPrefs.SetString(LocalVersionMapKey, pref_str);
        PlayerPrefs.Save();
    }

    // Launcher callbacks are script functions: an error inside one is logged and the update goes on.
    // Text and progress are set on every frame of a download, so they call without a closure.
    private void SetText(string txt)
    {
        try { cbSetText?.Invoke(txt); }
        catch (Exception e) { CallbackFailed(e, nameof(cbSetText)); }
    }

    private void SetPrg(float val)
    {
        try { cbSetPrg?.Invoke(val); }
        catch (Exception e) { CallbackFailed(e, nameof(cbSetPrg)); }
    }

    private void SetVis(bool vis) => Guard(() => cbSetVis?.Invoke(vis), nameof(cbSetVis));

    internal static void Guard(Action call, string what)
    {
        try { call(); }
        catch (Exception e) { CallbackFailed(e, what); }
    }

    private static void CallbackFailed(Exception e, string what) =>
        Logger.LogError("{0} failed: {1}", what, Scripting.XLuaManager.Describe(e));
}
