/*
 * Decides when a cached bundle may be unloaded and passes the unload on to its dependencies. The
 * public entry points lead to UnloadAssetBundle, which refuses while the reference count is above
 * zero and otherwise recurses through UnloadAssetBundleDependencies. Counts, cache and residency
 * are state shared with the rest of the class.
 */
namespace AssetBundles;

public sealed partial class AssetBundleManager
{
    /// <summary>Unloads the bundle (resident or not) when nothing is pending on it.</summary>
    public bool TryUnloadAssetBundle(string assetbundleName, bool unloadAllLoadedObjects = false)
        => GetReferenceCount(assetbundleName) <= 0 && UnloadAssetBundle(assetbundleName, true, unloadAllLoadedObjects);

    /// <summary>Unloads, pass after pass, every counted bundle with nothing pending until a pass unloads nothing.</summary>
    public void UnloadUnusedAssetBundles(bool unloadResident = false, bool unloadAllLoadedObjects = false)
    {
        bool unloaded;
        // Ends because a successful unload removes a cache entry, and a name without a live cached
        // bundle returns false.
        do
        {
            unloaded = false;
            foreach (var (name, count) in assetbundleRefCount.ToArray())
            {
                if (count <= 0 && UnloadAssetBundle(name, unloadResident, unloadAllLoadedObjects)) unloaded = true;
            }
        } while (unloaded);
    }

    public void UnloadAssetBundleDependencies(string assetbundleName)
    {
        if (manifest.manifest == null) return;
        foreach (var dep in manifest.GetAllDependencies(assetbundleName))
        {
            if (!string.IsNullOrEmpty(dep) && dep != assetbundleName) UnloadAssetBundle(dep, false, false);
        }
    }

    internal bool UnloadAssetBundle(string assetbundleName, bool unloadResident, bool unloadAllLoadedObjects)
    {
        if (GetReferenceCount(assetbundleName) > 0) return false;
        var bundle = GetAssetBundleCache(assetbundleName);
        if (bundle == null) return false;
        if (!unloadResident && IsAssetBundleResident(assetbundleName)) return false;
        bundle.Unload(unloadAllLoadedObjects);
        // Removed before the recursion, so a dependency cycle leading back to this bundle finds
        // nothing cached and stops.
        RemoveAssetBundleCache(assetbundleName);
        UnloadAssetBundleDependencies(assetbundleName);
        return true;
    }
}
