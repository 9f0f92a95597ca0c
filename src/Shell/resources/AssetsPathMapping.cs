using Shell.Core;

namespace AssetBundles;

/// <summary>
/// The asset path mapping ("AssetsMap.bytes"): for every asset path the bundle that holds it, and
/// for every bundle its asset paths in file order. A repeated asset path keeps its first line; the
/// repeat is logged and skipped.
/// </summary>
public sealed class AssetsPathMapping
{
    public const string PATTREN = AssetBundleConfig.CommonMapPattren;

    private const string PackagePrefix = "Assets/" + AssetBundleConfig.AssetsFolderName + "/";

    public readonly Dictionary<string, ResourcesMapItem> pathLookup = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<string>> assetsLookup = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> assetbundleLookup = new(StringComparer.Ordinal);
    public readonly List<string> emptyList = [];

    /// <summary>Project path of the mapping text asset inside its bundle.</summary>
    public string AssetName { get; } = PackagePrefix + AssetBundleConfig.AssetsPathMapFileName;

    /// <summary>The bundle that holds the mapping: "assetsmap_bytes.assetbundle".</summary>
    public string AssetbundleName => AssetBundleUtility.AssetBundlePathToAssetBundleName(AssetName)!;

    /// <summary>Parses the mapping text; empty or absent content leaves the mapping as it is.</summary>
    public void Initialize(string? content)
    {
        if (string.IsNullOrEmpty(content)) return;
        pathLookup.Clear();
        assetsLookup.Clear();
        assetbundleLookup.Clear();
        var lines = content.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var parts = line.Split(PATTREN);
            if (parts.Length < 2) continue;
            var item = new ResourcesMapItem { assetbundleName = parts[0], assetName = parts[1] };
            if (!pathLookup.TryAdd(item.assetName, item))
            {
                Logger.LogError("AssetsMap line {0} skipped: asset path listed twice: {1}", i + 1, line);
                continue;
            }
            if (!assetsLookup.TryGetValue(item.assetbundleName, out var list))
                assetsLookup.Add(item.assetbundleName, list = []);
            if (!list.Contains(item.assetName)) list.Add(item.assetName);
            assetbundleLookup[item.assetName] = item.assetbundleName;
        }
    }

    public bool MapAssetPath(string assetPath, out string? assetbundleName, out string? assetName)
    {
        if (pathLookup.TryGetValue(assetPath, out var item))
        {
            assetbundleName = item.assetbundleName;
            assetName = item.assetName;
            return true;
        }
        assetbundleName = null;
        assetName = null;
        return false;
    }

    public List<string> GetAllAssetNames(string assetbundleName)
        => assetsLookup.TryGetValue(assetbundleName, out var list) ? list : emptyList;

    public string? GetAssetBundleName(string assetName)
        => assetbundleLookup.TryGetValue(assetName, out var name) ? name : null;
}
