/*
 * Holds the active channel and the callbacks waiting on it. Init picks the channel and must come
 * before InitSDK or StartDownLoadGame, which otherwise store their callbacks and start nothing.
 * Results arrive through separate calls: InitSDKComplete ends the SDK start, and
 * DownLoadGameProgress and DownLoadGameEnd report on a download.
 */
using Shell.Core;

namespace Shell.Platform;

/// <summary>The build's identity (package name, versions) and its distribution channel.</summary>
public sealed class ChannelManager : Singleton<ChannelManager>
{
    public BaseChannel? channel;
    public Action? initDelFun;
    public Action? downLoadGameSucceed;
    public Action? downLoadGameFail;
    public Action<int>? downLoadGameProgress;
    public string? packageName;
    public string? noticeVersion;
    public string? resVersion;
    public string? appVersion;
    public string? svnVersion;

    public void Init(string packageName)
    {
        this.packageName = packageName;
        // Cleared first, so if CreateChannel throws on an unknown name, no earlier channel stays
        // active under the new package name.
        channel = null;
        channel = CreateChannel(packageName);
    }

    /// <summary>The channel for a package name; a name that is no channel type is an error.</summary>
    public BaseChannel CreateChannel(string packageName)
    {
        if (!IsEnumName(packageName))
            throw new ArgumentException($"'{packageName}' is not a known channel", nameof(packageName));
        return new TestChannel();
    }

    public void InitSDK(Action? delFun)
    {
        // Stored before the channel starts, so a completion reported from within Init already
        // finds it.
        initDelFun = delFun;
        channel?.Init();
        channel?.DataTrackInit();
    }

    public void InitSDKComplete(string msg)
    {
        Logger.platChannel = packageName ?? "";
        if (initDelFun == null) return;
        initDelFun();
        // Dropped after its run, so a repeated completion only sets the log channel again.
        initDelFun = null;
    }

    public void StartDownLoadGame(string url, Action? succeed, Action? fail, Action<int>? progress, string saveName)
    {
        downLoadGameSucceed = succeed;
        downLoadGameFail = fail;
        downLoadGameProgress = progress;
        channel?.DownloadGame([url, saveName]);
    }

    public void DownLoadGameEnd(bool succeed)
    {
        if (succeed) downLoadGameSucceed?.Invoke();
        else downLoadGameFail?.Invoke();
        // All three are released, so progress or a second end reported later does nothing.
        downLoadGameSucceed = null;
        downLoadGameFail = null;
        downLoadGameProgress = null;
    }

    public void DownLoadGameProgress(int progress) => downLoadGameProgress?.Invoke(progress);

    public void InstallGame(Action? succeed, Action? fail)
    {
        // Uses the same two slots as a download, replacing its callbacks, so DownLoadGameEnd
        // reports the outcome here too. FuncCall swallows failures, so a failed call does not
        // trigger fail by itself.
        downLoadGameSucceed = succeed;
        downLoadGameFail = fail;
        AndroidSDKHelper.FuncCall("InstallApk");
    }

    /// <summary>
    /// Counts as internal while no channel is set.
    /// </summary>
    public bool IsInternalVersion() => channel?.IsInternalChannel() ?? true;

    public override void Dispose() { }

    // Only the exact enumerator name counts: no numbers ("0"), no other casing, no padding.
    private static bool IsEnumName(string text) => Array.IndexOf(Enum.GetNames<ChannelType>(), text) >= 0;
}
