using AssetBundles;

namespace Shell.Scripting;

/// <summary>The loader's default lookup: the asset bundle manager's path mapping and asset cache.</summary>
internal sealed class BundleScriptSource : ILuaAssetSource
{
    public static readonly BundleScriptSource Instance = new();

    public bool MapAssetPath(string assetPath, out string assetbundleName, out string assetName)
    {
        var mapped = AssetBundleManager.Instance.MapAssetPath(assetPath, out var bundle, out var asset);
        assetbundleName = bundle ?? "";
        assetName = asset ?? "";
        return mapped;
    }

    public object? GetAssetCache(string assetName) => AssetBundleManager.Instance.GetAssetCache(assetName);
}
