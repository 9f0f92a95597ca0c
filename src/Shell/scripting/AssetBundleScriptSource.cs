using AssetBundles;

namespace Shell.Scripting;

/// <summary>The module loader's default lookup: the asset bundle manager's mapping and asset cache.</summary>
internal sealed class AssetBundleScriptSource : ILuaAssetSource
{
    public bool MapAssetPath(string assetPath, out string assetbundleName, out string assetName)
    {
        var hit = AssetBundleManager.Instance.MapAssetPath(assetPath, out var bundle, out var asset);
        assetbundleName = bundle ?? "";
        assetName = asset ?? "";
        return hit;
    }

    public object? GetAssetCache(string assetName) => AssetBundleManager.Instance.GetAssetCache(assetName);
}
