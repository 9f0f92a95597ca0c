using System.Collections;
using AssetBundles;
using Engine;
using Engine.Toolkit;
using Shell.Core;
using Shell.Platform;
using Shell.Scripting;

namespace Shell.Boot;

public sealed partial class AssetbundleUpdater
{
    /// <summary>
    /// Runs where the shell restarts its platform SDKs, between the Lua restart and the UI reset.
    /// The SDK manager hooks itself in here, so the updater does not depend on it.
    /// </summary>
    public static event Action? SdkRestart;

    static AssetbundleUpdater()
    {
        // A new runtime brings new managers; hooks of the old ones must not be called.
        EngineRuntime.Disposing += _ => SdkRestart = null;
    }

    private IEnumerator Download()
    {
        SetText(LanguageManager.get("temp9"));
        SetPrg(0);
        SetVis(true);
        totalDownloadCount = needDownloadList.Count;
        Logger.Log(totalDownloadCount + " resources to update...");

        var stamp = Time.realtimeSinceStartup;
        yield return StartUpdate();
        LogElapsed("Update use {0}ms", stamp);
        SetPrg(1);
        stamp = Time.realtimeSinceStartup;
        yield return UpdateFinish(true);
        LogElapsed("UpdateFinish use {0}ms", stamp);
    }

    // Timing lines have one form, the launch's: the text alone, without the logger's date in front.
    private static void LogElapsed(string format, double since)
    {
        var ms = (long)Math.Floor((Time.realtimeSinceStartup - since) * 1000 + 1e-6);
        EngineLog.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, ms));
    }

    // Rounds as a loop: each one that ends with names left counts as failed; every fifth asks the player first.
    private IEnumerator StartUpdate()
    {
        while (true)
        {
            downloadingRequest.Clear();
            isDownloading = true;
            hasError = false;
            while (isDownloading) yield return null;
            if (needDownloadList.Count == 0) yield break;

            retry++;
            if (retry < 5) continue;
            yield return LauncherScript.Prompt(LanguageManager.get("temp14"), FailureMessage(errorCode), LanguageManager.get("temp4"), PromptFlag);
            retry = 0;
        }
    }

    internal static string FailureMessage(UpdateErrorCode code) => code switch
    {
        UpdateErrorCode.WRITE_FAILED => LanguageManager.get("temp11"),
        UpdateErrorCode.DOWNLOAD_FAILED => LanguageManager.get("temp12"),
        UpdateErrorCode.TIME_OUT => LanguageManager.get("temp13"),
        _ => LanguageManager.get("temp10"),
    };

    /// <summary>Installs the server's list and version, then restarts the shell or hands over to the launcher.</summary>
    public IEnumerator UpdateFinish(bool restart)
    {
        var failedWrites = 0;
        while (true)
        {
            SetText(LanguageManager.get("temp15"));
            pref_str = "";
            PlayerPrefs.SetString(LocalVersionMapKey, "");
            PlayerPrefs.Save();
            GameUtility.SafeWriteAllText(appVersionPath ?? "", serverResVersion ?? "");
            ChannelManager.instance.appVersion = serverResVersion;

            if (host_map is not { Length: > 0 }) break;
            var listPath = AssetBundleUtility.GetPersistentDataPath(ResourceList.FileName);
            if (GameUtility.SafeWriteAllBytes(listPath, host_map))
            {
                host_map = null;
                break;
            }
            // Without the list the store would not match the bundles just installed: try again, a
            // frame later, and after a few failures in a row tell the player before the next attempt.
            Logger.LogError("writing the resource list {0} failed", listPath);
            yield return null;
            if (++failedWrites >= FinishWriteAttemptsBeforePrompt)
            {
                yield return LauncherScript.Prompt(LanguageManager.get("temp14"), LanguageManager.get("temp11"), LanguageManager.get("temp4"), PromptFlag);
                failedWrites = 0;
            }
        }

        // Off the frame, and after the list: a flush of the bundles running under the list's own would hold it up.
        // The restart and the game go on while the round's bundles reach the disk.
        StoreSync.Settle(AssetBundleUtility.GetPersistentDataPath(""));
        if (restart) yield return RestartShell();
        else LauncherScript.Call("UpdateFinish", false);
    }

    /// <summary>Wipes every downloaded resource and list, then restarts the shell.</summary>
    public IEnumerator coClearAssetBundles()
    {
        pref_str = "";
        PlayerPrefs.SetString(LocalVersionMapKey, "");
        PlayerPrefs.DeleteKey(BackgroundVersionMapKey);
        PlayerPrefs.SetInt(BackgroundDownloadedKey, 1);
        PlayerPrefs.Save();
        GameUtility.SafeDeleteDir(AssetBundleUtility.GetPersistentDataPath(""));
        yield return RestartShell();
    }

    internal static IEnumerator RestartShell()
    {
        yield return AssetBundleManager.Instance.Cleanup();
        XLuaManager.Instance.Restart(true);
        SdkRestart?.Invoke();
        ToolkitRoot.inst.RemoveChildren(0, -1, true);
        ToolkitPackage.RemoveAllPackages();
        SceneManager.LoadSceneAsync(0);
    }
}
