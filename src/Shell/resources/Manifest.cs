/*
 * Keeps a bundle catalog in two independent forms: the manifest object, which answers the queries,
 * and raw bytes, which SaveToDiskCahce writes to the persistent store. LoadFromAssetbundle sets
 * the first and SaveBytes the second; neither updates the other, so SaveBytes has to come before
 * the disk write. Until a manifest is set, the queries return empty arrays, a zero length or a
 * zero hash.
 */
using Engine;
using Shell.Core;

namespace AssetBundles;

/// <summary>The dependency catalog of the package: bundle names, hashes and dependencies.</summary>
public sealed class Manifest
{
    public const string assetName = "AssetBundleManifest";

    private static readonly string[] emptyStringArray = [];

    public AssetBundleManifest? manifest;
    public byte[]? manifestBytes;

    public Manifest() => AssetbundleName = AssetBundleManager.ManifestBundleName;

    /// <summary>The manifest bundle's name, taken from the manager when this catalog was made.</summary>
    public string AssetbundleName { get; }

    public AssetBundleManifest? assetbundleManifest => manifest;

    public int Length => manifest?.GetAllAssetBundles().Length ?? 0;

    public void LoadFromAssetbundle(AssetBundle? assetbundle)
    {
        // A null bundle is logged and leaves any earlier manifest in place.
        if (assetbundle == null)
        {
            Logger.LogError("Manifest LoadFromAssetbundle assetbundle null!");
            return;
        }
        manifest = assetbundle.LoadAsset<AssetBundleManifest>(assetName);
    }

    public void SaveBytes(byte[]? bytes) => manifestBytes = bytes;

    public void SaveToDiskCahce()
    {
        // With null or empty bytes nothing is written.
        if (manifestBytes is { Length: > 0 })
            GameUtility.SafeWriteAllBytes(AssetBundleUtility.GetPersistentDataPath(AssetbundleName), manifestBytes);
    }

    public Hash128 GetAssetBundleHash(string name) => manifest?.GetAssetBundleHash(name) ?? Hash128.Zero;

    public string[] GetAllAssetBundleNames() => manifest?.GetAllAssetBundles() ?? emptyStringArray;

    public string[] GetAllAssetBundlesWithVariant() => manifest?.GetAllAssetBundlesWithVariant() ?? emptyStringArray;

    public string[] GetAllDependencies(string assetbundleName) => manifest?.GetAllDependencies(assetbundleName) ?? emptyStringArray;

    public string[] GetDirectDependencies(string assetbundleName) => manifest?.GetDirectDependencies(assetbundleName) ?? emptyStringArray;

    /// <summary>The bundles of <paramref name="other"/> that this catalog lacks or holds with another hash, in its order.</summary>
    public List<string> CompareTo(Manifest other)
    {
        var changed = new List<string>();
        // An empty result therefore means either no differences or no manifest in the other
        // catalog.
        if (other?.manifest == null) return changed;
        // Without a manifest here this set is empty, so every name in the other catalog is
        // reported.
        var mine = new HashSet<string>(GetAllAssetBundleNames(), StringComparer.Ordinal);
        foreach (var name in other.GetAllAssetBundleNames())
        {
            // With a:1, b:2, d:5 here and a:1, b:3, c:4 there, the result is b, c; d, held only
            // here, is not reported.
            if (!mine.Contains(name) || GetAssetBundleHash(name) != other.GetAssetBundleHash(name)) changed.Add(name);
        }
        return changed;
    }
}
