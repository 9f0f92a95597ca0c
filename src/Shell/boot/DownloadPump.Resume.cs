using AssetBundles;
using Engine;

namespace Shell.Boot;

internal sealed partial class DownloadPump
{
    private const string PartialSuffix = ".part";

    /// <summary>
    /// Where the body of <paramref name="item"/> waits while it is incomplete: named after the listed digest,
    /// so a part of one version is never continued with the bytes of another.
    /// </summary>
    public static string PartialPath(DownloadItem item) =>
        AssetBundleUtility.GetPersistentDataPath("." + item.name + "." + item.md5.ToLowerInvariant() + PartialSuffix);

    /// <summary>
    /// Deletes the partial bodies (and their validators) in the store that no bundle of <paramref name="needed"/>
    /// would continue: parts of versions no longer listed. Run before the round.
    /// </summary>
    public static void RemoveStalePartials(IEnumerable<DownloadItem> needed)
    {
        var folder = AssetBundleUtility.GetPersistentDataPath("");
        if (!Directory.Exists(folder)) return;
        var keep = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in needed)
        {
            var partial = Path.GetFullPath(PartialPath(item));
            keep.Add(partial);
            keep.Add(WebRequest.ResumeTagPath(partial));
        }
        foreach (var path in Directory.EnumerateFiles(folder, ".*" + PartialSuffix + "*"))
        {
            if (!path.EndsWith(PartialSuffix, StringComparison.Ordinal) && !path.EndsWith(PartialSuffix + ".tag", StringComparison.Ordinal)) continue;
            if (keep.Contains(Path.GetFullPath(path))) continue;
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.LogWarning("could not remove the stale partial download " + path + ": " + e.Message);
            }
        }
    }
}
