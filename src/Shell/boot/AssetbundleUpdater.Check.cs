using System.Collections;
using AssetBundles;
using Engine;
using Engine.Rendering;
using Shell.Core;
using Shell.Platform;

namespace Shell.Boot;

public sealed partial class AssetbundleUpdater
{
    public const string PromptFlag = "IEnumerator";
    public const string ResMapPromptFlag = "IEnumeratorResMap";

    private static readonly string[] PriorityBundles = ["lua.assetbundle", "uipackages.login.assetbundle", "lua.launcher.assetbundle"];

    public IEnumerator TryGetTargetVersion(string file)
    {
        while (true)
        {
            string? olderThan = null, offered = null;
            using (var www = ServerRequest(file, ShellSettings.MaxVersionTextBytes))
            {
                yield return AwaitServer(www, VersionDeadlineSeconds);
                if (www != null && string.IsNullOrEmpty(www.error))
                {
                    offered = www.text ?? "";
                    if (!IsRollback(offered, out olderThan))
                    {
                        serverResVersion = offered;
                        LauncherScript.Call("GetTargetVersionSuccess", serverResVersion);
                        yield break;
                    }
                }
                if (www != null && !string.IsNullOrEmpty(www.error)) Logger.LogError("target version request {0} failed: {1}", www.url, www.error);
            }
            yield return olderThan is null
                ? LauncherScript.Prompt(LanguageManager.get("temp2"), LanguageManager.get("temp3"), LanguageManager.get("temp4"), PromptFlag)
                : RollbackPrompt(offered!, olderThan, PromptFlag);
        }
    }

    private IEnumerator CheckUpdate()
    {
        // The check runs at boot before any transfer of this run starts, so every temporary download file
        // still in the store was left by a run that ended mid-transfer.
        WebRequest.RemoveUnfinishedDownloads(AssetBundleUtility.GetPersistentDataPath());
        yield return CheckIfNeededUpdate();

        var host = AssetBundleManager.Instance.host_res_map;
        for (var i = needDownloadList.Count - 1; i >= 0; i--)
        {
            var name = needDownloadList[i];
            if (string.IsNullOrEmpty(name))
            {
                needDownloadList.RemoveAt(i);
                continue;
            }
            // Deltas count at their own size: the prompt and the progress line speak of bytes to fetch.
            if (host.TryGetValue(name, out var item)) downloadSize += Pump.PlannedBytes(item);
        }
        downloadSize /= 1024;
        // Parts of any listed bundle stay, the background set's included: their names carry the listed digest.
        DownloadPump.RemoveStalePartials(host.Values);

        if (needDownloadList.Count == 0)
        {
            yield return UpdateFinish(false);
            yield break;
        }
        yield return LauncherScript.Prompt(LanguageManager.get("temp6"),
            LanguageManager.get("temp7").Replace("{0}", UpdateRecords.KBSizeToString(downloadSize), StringComparison.Ordinal),
            LanguageManager.get("temp8"), PromptFlag);
        yield return Download();
    }

    private IEnumerator CheckIfNeededUpdate()
    {
        if (SceneObject.Find("Main Camera")?.GetComponent<Camera>() is { } cam) cam.depthTextureMode |= DepthTextureMode.Depth;

        yield return GetHostManifest();

        pref_str = PlayerPrefs.GetString(LocalVersionMapKey, "");
        var local_map = new Dictionary<string, string>(StringComparer.Ordinal);
        UpdateRecords.ParseVersionMap(pref_str, local_map);
        var background = PlayerPrefs.GetInt(BackgroundDownloadedKey, 0);

        var manager = AssetBundleManager.Instance;
        foreach (var item in manager.host_res_map.Values)
        {
            if (background != 1 && (item.flag & 1) != 0) continue;
            if (local_map.TryGetValue(item.name, out var md5) && md5 == item.md5) continue;
            if (manager.local_res_map.TryGetValue(item.name, out var local) && local.md5 == item.md5) continue;
            needDownloadList.Add(item.name);
        }

        foreach (var name in PriorityBundles)
        {
            if (needDownloadList.Remove(name)) needDownloadList.Add(name);
        }
        totalFileNum = needDownloadList.Count;
    }

    private IEnumerator GetHostManifest()
    {
        var listPath = "v" + serverResVersion + "/" + ResourceList.FileName;
        while (true)
        {
            byte[]? listBytes = null;
            // A version set by the scripts directly gets the same rollback check as a fetched one.
            if (IsRollback(serverResVersion ?? "", out var installedNewer))
            {
                yield return RollbackPrompt(serverResVersion ?? "", installedNewer!, ResMapPromptFlag);
                continue;
            }
            using (var www = ServerRequest(listPath, ShellSettings.MaxResListBytes))
            {
                yield return AwaitServer(www, ListDeadlineSeconds);
                if (www != null && string.IsNullOrEmpty(www.error)) listBytes = www.bytes;
                else if (www != null) Logger.LogError("resource list request {0} failed: {1}", www.url, www.error);
            }

            if (listBytes != null && !ResListTrust.CheckSwitchedOff)
            {
                string? reason = ResListTrust.NoKeyReason;
                if (ResListTrust.PublicKey is { } key)
                {
                    byte[]? signature = null;
                    using (var sig = ServerRequest(listPath + ".sig", MaxSignatureBytes))
                    {
                        yield return AwaitServer(sig, VersionDeadlineSeconds);
                        if (sig != null && string.IsNullOrEmpty(sig.error)) signature = sig.bytes;
                    }
                    if (ResListSigner.Verify(listBytes, serverResVersion ?? "", signature, key, out reason)) reason = null;
                }
                if (reason != null)
                {
                    Logger.LogError("resource list v{0} refused: {1}", serverResVersion, reason);
                    listBytes = null;
                }
            }

            if (listBytes != null)
            {
                ResourceList.Parse(System.Text.Encoding.UTF8.GetString(listBytes), AssetBundleManager.Instance.host_res_map);
                host_map = listBytes;
                yield break;
            }
            yield return LauncherScript.Prompt(LanguageManager.get("temp2"),
                LanguageManager.get("temp5").Replace("{0}", serverResVersion, StringComparison.Ordinal),
                LanguageManager.get("temp4"), ResMapPromptFlag);
        }
    }

    /// <summary>
    /// Whether <paramref name="target"/> is older than the resources installed now. Going back would put old
    /// scripts over newer ones with a valid signature, so a publisher rolls back by publishing a higher version.
    /// </summary>
    private static bool IsRollback(string target, out string? installedVersion)
    {
        // What the last finished update wrote, else what the launch settled on.
        var persisted = AssetBundleUtility.GetPersistentDataPath(BuildUtils.ResVersionFileName);
        var installed = File.Exists(persisted) ? GameUtility.SafeReadAllText(persisted) : ChannelManager.instance.appVersion;
        installedVersion = null;
        if (string.IsNullOrEmpty(installed) || !BuildUtils.CheckIsNewVersion(target.Trim(), installed.Trim())) return false;
        Logger.LogError("target version {0} is older than the installed {1}: refused (roll back by publishing a higher version)", target.Trim(), installed.Trim());
        installedVersion = installed.Trim();
        return true;
    }

    // The player is told what it is, not that the network failed; retrying asks the server again.
    private static IEnumerator RollbackPrompt(string offered, string installed, string flag) =>
        LauncherScript.Prompt(LanguageManager.get("rollbackTitle"),
            LanguageManager.get("rollbackText").Replace("{0}", offered.Trim(), StringComparison.Ordinal).Replace("{1}", installed, StringComparison.Ordinal),
            LanguageManager.get("temp4"), flag);

    /// <summary>
    /// A GET on the resource server, or none when no server address is set (the bare name would
    /// otherwise be read as a local file); the callers count none as a failed request.
    /// </summary>
    internal static WebRequest? ServerRequest(string relative, long maxBytes)
    {
        var baseUrl = Setting.SERVER_RESOURCE_ADDR;
        if (string.IsNullOrEmpty(baseUrl))
        {
            Logger.LogError("no resource address set; request for {0} cannot go out", relative);
            return null;
        }
        var www = WebRequest.Get(baseUrl + relative);
        www.maxBytes = maxBytes;
        www.SendWebRequest();
        return www;
    }

    private const long MaxSignatureBytes = 4096;

    /// <summary>Seconds the version text and a list's signature may take in all, however steadily they arrive.</summary>
    internal static float VersionDeadlineSeconds = 60;

    /// <summary>Seconds the resource list may take in all.</summary>
    internal static float ListDeadlineSeconds = 300;

    /// <summary>
    /// Waits, a frame at a time, for a request to the resource server. One that brings no byte for
    /// <see cref="Time_OUT"/> seconds (a stalled server), or is not done within <paramref name="deadline"/> seconds
    /// (a server trickling a byte now and then), is aborted, which the caller sees as a failed request.
    /// </summary>
    private IEnumerator AwaitServer(WebRequest? www, float deadline)
    {
        if (www == null) yield break;
        ulong seen = 0;
        var since = Time.time;
        var began = Time.unscaledTime;
        while (!www.isDone)
        {
            if (www.downloadedBytes != seen)
            {
                seen = www.downloadedBytes;
                since = Time.time;
            }
            else if (Time.time - since > Time_OUT)
            {
                Logger.LogError("request {0} brought nothing for {1} s; given up", www.url, Time_OUT);
                www.Abort();
                yield break;
            }
            if (Time.unscaledTime - began > deadline)
            {
                Logger.LogError("request {0} not done within its deadline of {1} s ({2} bytes in); given up", www.url, deadline, www.downloadedBytes);
                www.Abort();
                yield break;
            }
            yield return null;
        }
    }
}
