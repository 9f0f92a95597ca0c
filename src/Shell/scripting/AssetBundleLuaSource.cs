using AssetBundles;

namespace Shell.Scripting;

/// <summary>The module loader's default source: the asset bundle manager's path mapping and asset cache.</summary>
internal sealed class AssetBundleLuaSource : ILuaAssetSource
{
    public bool MapAssetPath(string assetPath, out string assetbundleName, out string assetName)
    {
        var found = AssetBundleManager.Instance.MapAssetPath(assetPath, out var bundle, out var asset);
        assetbundleName = bundle ?? "";
        assetName = asset ?? "";
        return found && bundle != null && asset != null;
    }

    public object? GetAssetCache(string assetName) => AssetBundleManager.Instance.GetAssetCache(assetName);
}
