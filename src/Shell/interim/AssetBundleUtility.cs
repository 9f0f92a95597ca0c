/*
 * Converts between project asset paths and package-relative paths, and flattens either kind into a
 * lowercase bundle name.
 */
using Shell.Core;

namespace AssetBundles;

// Interim copy (naming only) until the shared core lands on main; removed at that merge.
public static class AssetBundleUtility
{
    private const string PackagePathPrefix = "Assets/" + AssetBundleConfig.AssetsFolderName + "/";

    public static string? AssetBundlePathToAssetBundleName(string? assetPath)
    {
        if (string.IsNullOrEmpty(assetPath)) return null;
        if (assetPath.StartsWith("Assets/", StringComparison.Ordinal)) assetPath = AssetsPathToPackagePath(assetPath);
        // Dots must go before slashes, or the separators would become underscores too:
        // "Assets/AssetsPackage/UI/Main Menu.prefab" ends as "ui.mainmenu_prefab.assetbundle".
        var name = assetPath.Replace(" ", "").Replace(".", "_").Replace("/", ".");
        return (name + AssetBundleConfig.AssetBundleSuffix).ToLowerInvariant();
    }

    public static string PackagePathToAssetsPath(string assetPath) => PackagePathPrefix + assetPath;

    public static bool IsPackagePath(string assetPath) => assetPath.StartsWith(PackagePathPrefix, StringComparison.Ordinal);

    public static string AssetsPathToPackagePath(string assetPath)
    {
        if (IsPackagePath(assetPath)) return assetPath[PackagePathPrefix.Length..];
        // Not fatal: the path comes back unchanged, so a bundle name built from it starts with
        // "assets.".
        Logger.LogError("Asset path is not a package path!");
        return assetPath;
    }
}
