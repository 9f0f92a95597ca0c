using Engine;
using Shell.Core;

namespace AssetBundles;

public sealed partial class AssetBundleManager
{
    /// <summary>
    /// A downloaded bundle that does not open (cut short, bit-flipped) would fail every start until the data
    /// folder is wiped: it is removed and its record cleared, so the next update check downloads it again, and
    /// this run falls back to the package store's copy when there is one. Answers whether the load goes on there.
    /// </summary>
    private bool RepairStoredBundle(ResourceWebRequester requester)
    {
        var name = requester.assetbundleName;
        if (!requester.url.StartsWith(AssetBundleUtility.GetPersistentFilePath(""), StringComparison.Ordinal)) return false;
        Logger.LogError("stored bundle {0} could not be opened; removed so that the next update downloads it again", name);
        GameUtility.SafeDeleteFile(AssetBundleUtility.GetPersistentDataPath(name));
        ForgetStoredRecord(name);

        var packaged = AssetBundleUtility.GetStreamingAssetsFilePath(name);
        if (!File.Exists(packaged)) return false;
        var epoch = requester.countEpoch;
        requester.Dispose();
        requester.InitStoreFile(name, packaged, false);
        requester.countEpoch = epoch;
        webRequesting[name] = requester;
        webRequesterQueue.Enqueue(requester);
        return true;
    }

    // Either record may name the copy: the stored list, or an update that stopped before writing it.
    private bool StoredCopyDamaged(ResourceWebRequester requester)
    {
        if (requester.bytes is not { } raw
            || !requester.url.StartsWith(AssetBundleUtility.GetPersistentFilePath(""), StringComparison.Ordinal)
            || !local_res_map.TryGetValue(requester.assetbundleName, out var listed))
            return false;
        if (Shell.Boot.UpdateRecords.Md5Matches(raw, listed.md5)) return false;
        var pending = new Dictionary<string, string>(StringComparer.Ordinal);
        Shell.Boot.UpdateRecords.ParseVersionMap(PlayerPrefs.GetString(Shell.Boot.AssetbundleUpdater.LocalVersionMapKey, ""), pending);
        return !(pending.TryGetValue(requester.assetbundleName, out var md5) && Shell.Boot.UpdateRecords.Md5Matches(raw, md5));
    }

    // The stored list and the record of an interrupted update both claim the bundle is installed.
    private void ForgetStoredRecord(string name)
    {
        local_res_map.Remove(name);
        var listPath = AssetBundleUtility.GetPersistentDataPath(ResourceList.FileName);
        if (File.Exists(listPath))
        {
            var kept = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
            ResourceList.Parse(GameUtility.SafeReadAllText(listPath), kept);
            if (kept.Remove(name))
                GameUtility.SafeWriteAllText(listPath, string.Concat(kept.Values.Select(i => i + "\n")));
        }
        var map = PlayerPrefs.GetString(Shell.Boot.AssetbundleUpdater.LocalVersionMapKey, "");
        if (map.Length > 0)
        {
            var pieces = map.Split('|').Where(p => p.Length > 0 && p.Split(',')[0] != name);
            PlayerPrefs.SetString(Shell.Boot.AssetbundleUpdater.LocalVersionMapKey, string.Concat(pieces.Select(p => p + "|")));
            PlayerPrefs.Save();
        }
    }
}
