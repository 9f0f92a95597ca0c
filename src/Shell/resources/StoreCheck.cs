using Engine;
using Shell.Boot;
using Shell.Core;

namespace AssetBundles;

/// <summary>
/// Holds the persistent store to its records at start, before anything in it is opened: the store's own files
/// must be files; every bundle the stored list or an unfinished update's record names as installed must be a
/// file of the listed size (the digest is checked when the bundle opens). What is wrong is removed and its record
/// dropped, so this run uses the package copy and the update check downloads it again.
/// </summary>
internal static class StoreCheck
{
    public static void Run()
    {
        var root = AssetBundleUtility.GetPersistentDataPath("");
        if (!Directory.Exists(root)) return;
        foreach (var own in new[] { BuildUtils.ResVersionFileName, ResourceList.FileName })
        {
            var path = Path.Combine(root, own);
            if (Exists(path) && Problem(path, expectedSize: null) is { } problem)
            {
                Logger.LogError("store: {0} {1}; removed", own, problem);
                Remove(path);
            }
        }
        CheckList(root);
        CheckUnfinishedUpdate(root);
    }

    private static void CheckList(string root)
    {
        var listPath = Path.Combine(root, ResourceList.FileName);
        if (!File.Exists(listPath)) return;
        var listed = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(GameUtility.SafeReadAllText(listPath), listed);
        // A bundle the package holds in the same version needs no stored copy.
        var packaged = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(GameUtility.SafeReadAllText(AssetBundleUtility.GetStreamingAssetsFilePath(ResourceList.FileName)), packaged);
        var dropped = 0;
        foreach (var item in listed.Values.ToList())
        {
            if (!UpdateRecords.IsPlainFileName(item.name)) continue;
            var path = Path.Combine(root, item.name);
            // The list names the background set too, which arrives later; the rest must be here or in the package.
            bool needNotBeHere = (item.flag & 1) != 0 || packaged.TryGetValue(item.name, out var p) && p.md5 == item.md5;
            string? problem = Exists(path) ? Problem(path, item.size) : needNotBeHere ? null : "is missing";
            if (problem is null) continue;
            Logger.LogError("store: {0} {1}; its record is dropped and the update downloads it again", item.name, problem);
            Remove(path);
            listed.Remove(item.name);
            dropped++;
        }
        if (dropped > 0) GameUtility.SafeWriteAllText(listPath, string.Concat(listed.Values.Select(i => i + "\n")));
    }

    // The record of an update that stopped before it wrote the list: each bundle it names must be there.
    private static void CheckUnfinishedUpdate(string root)
    {
        var map = PlayerPrefs.GetString(AssetbundleUpdater.LocalVersionMapKey, "");
        if (map.Length == 0) return;
        var kept = new List<string>();
        var dropped = 0;
        foreach (var piece in map.Split('|'))
        {
            if (piece.Length == 0) continue;
            var name = piece.Split(',')[0];
            var path = Path.Combine(root, name);
            string? problem = !UpdateRecords.IsPlainFileName(name) ? "is no plain file name" : Exists(path) ? Problem(path, null) : "is missing";
            if (problem is null)
            {
                kept.Add(piece);
                continue;
            }
            Logger.LogError("store: {0} {1}; the unfinished update's record of it is dropped", name, problem);
            if (UpdateRecords.IsPlainFileName(name)) Remove(path);
            dropped++;
        }
        if (dropped == 0) return;
        PlayerPrefs.SetString(AssetbundleUpdater.LocalVersionMapKey, string.Concat(kept.Select(p => p + "|")));
        PlayerPrefs.Save();
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || PlainFile.IsLink(path);

    // Why the entry cannot be the file its record names, or null when it can.
    private static string? Problem(string path, long? expectedSize)
    {
        if (PlainFile.IsLink(path)) return "is a link";
        if (Directory.Exists(path)) return "is a folder";
        var length = PlainFile.ContentLength(path);
        if (length <= 0) return "is empty or not a file";
        if (expectedSize is long size && size > 0 && length != size) return $"has {length} bytes where the list says {size}";
        return null;
    }

    private static void Remove(string path)
    {
        try
        {
            if (Directory.Exists(path) && !PlainFile.IsLink(path)) Directory.Delete(path, recursive: true);
            else File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("store: {0} could not be removed: {1}", path, e.Message);
        }
    }
}
