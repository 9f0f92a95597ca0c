using Engine;
using Shell.Boot;
using Shell.Core;

namespace AssetBundles;

/// <summary>
/// Holds the persistent store to its records at start, before anything in it is opened: the store's own files
/// must be files; every bundle the stored list or an unfinished update's record names as installed must be a
/// file of the listed size (the digest is checked when the bundle opens). Bundles that the marker of an update
/// names as not yet on the disk (see <see cref="StoreSync"/>) are checked against their digests and flushed. What
/// is wrong is removed and its record dropped, so this run uses the package copy and the update check downloads it again.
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
        CheckUnsynced(root);
        CheckList(root);
        CheckUnfinishedUpdate(root);
    }

    private static readonly string[] RecordKeys = [AssetbundleUpdater.LocalVersionMapKey, AssetbundleUpdater.BackgroundVersionMapKey];

    // A round that died before what it installed reached the disk: each bundle its marker names must match a digest
    // some record claims for it (the marker's, the installed list's, an updater's). What matches the marker is the
    // bundle the round planned, so its record, which may have died with the round, is restored; the rest is removed
    // and dropped from every record.
    private static void CheckUnsynced(string root)
    {
        var marker = Path.Combine(root, StoreSync.MarkerFileName);
        if (!File.Exists(marker) || StoreSync.Owns(root)) return;
        var listPath = Path.Combine(root, ResourceList.FileName);
        var listed = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        if (File.Exists(listPath)) ResourceList.Parse(GameUtility.SafeReadAllText(listPath), listed);
        var records = RecordKeys.ToDictionary(k => k, k =>
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            UpdateRecords.ParseVersionMap(PlayerPrefs.GetString(k, ""), map);
            return map;
        });
        var lines = StoreSync.Read(marker);
        var digests = lines.Select(l => (l.Name, l.Md5))
            .Concat(listed.Values.Select(i => (i.name, i.md5)))
            .Concat(records.Values.SelectMany(m => m.Select(e => (e.Key, e.Value))))
            .ToLookup(c => c.Item1, c => c.Item2, StringComparer.Ordinal);
        var removed = new HashSet<string>(StringComparer.Ordinal);
        var restored = new List<(string Key, string Name, string Md5)>();
        var durable = true;
        foreach (var name in lines.Select(l => l.Name).Distinct(StringComparer.Ordinal))
        {
            if (!UpdateRecords.IsPlainFileName(name)) continue;
            var path = Path.Combine(root, name);
            if (!File.Exists(path) || PlainFile.IsLink(path)) continue;
            var md5 = FileMd5(path);
            if (!digests[name].Any(d => UpdateRecords.DigestMatches(md5, d)))
            {
                Logger.LogError("store: {0} matches no digest it was installed with (its bytes had not reached the disk); removed, and the update downloads it again", name);
                Remove(path);
                removed.Add(name);
                continue;
            }
            durable &= WebRequest.FlushToDisk(path);
            if (listed.TryGetValue(name, out var item) && UpdateRecords.DigestMatches(md5, item.md5)) continue;
            foreach (var line in lines)
            {
                if (line.Name != name || !UpdateRecords.DigestMatches(md5, line.Md5) || !records.TryGetValue(line.RecordKey, out var map)) continue;
                if (!(map.TryGetValue(name, out var recorded) && UpdateRecords.DigestMatches(md5, recorded))) restored.Add((line.RecordKey, name, line.Md5));
                break;
            }
        }
        if (removed.Count > 0 && listed.Keys.Any(removed.Contains) &&
            !GameUtility.SafeWriteAllText(listPath, string.Concat(listed.Values.Where(i => !removed.Contains(i.name)).Select(i => i + "\n"))))
            return;
        if (removed.Count > 0 || restored.Count > 0)
        {
            foreach (var key in RecordKeys)
            {
                // The first entry of a name counts: a restored one replaces whatever the record said of it.
                var replaced = restored.Where(r => r.Key == key).ToDictionary(r => r.Name, r => r.Md5, StringComparer.Ordinal);
                var map = PlayerPrefs.GetString(key, "");
                var kept = map.Split('|').Where(p => p.Length > 0 && !removed.Contains(p.Split(',')[0]) && !replaced.ContainsKey(p.Split(',')[0]));
                var text = string.Concat(kept.Concat(replaced.Select(r => r.Key + "," + r.Value)).Select(p => p + "|"));
                if (text != map) PlayerPrefs.SetString(key, text);
            }
            // The records go to the disk before the marker that made them suspect.
            PlayerPrefs.Save();
            PlayerPrefs.Flush();
        }
        // Kept while a bundle it names would not flush, so the next start checks again.
        if (durable) Remove(marker);
    }

    private static string? FileMd5(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16);
            return Convert.ToHexString(System.Security.Cryptography.MD5.HashData(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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
        // An update that stopped before writing its list records the versions it installed, newer than the list's:
        // those files are held to that record below, not to the list's sizes.
        var pending = new Dictionary<string, string>(StringComparer.Ordinal);
        UpdateRecords.ParseVersionMap(PlayerPrefs.GetString(AssetbundleUpdater.LocalVersionMapKey, ""), pending);
        var dropped = 0;
        foreach (var item in listed.Values.ToList())
        {
            if (!UpdateRecords.IsPlainFileName(item.name)) continue;
            if (pending.TryGetValue(item.name, out var recorded) && !string.Equals(recorded, item.md5, StringComparison.OrdinalIgnoreCase)) continue;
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
