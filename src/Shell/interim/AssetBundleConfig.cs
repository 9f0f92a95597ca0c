namespace AssetBundles;

// Interim copy until the shared core lands on main; removed at that merge.
public static class AssetBundleConfig
{
    public const string AssetBundlesFolderName = "AssetBundles_kvhw";
    public const string AssetBundleSuffix = ".assetbundle";
    public const string AssetsFolderName = "AssetsPackage";
    public const string AssetsPathMapFileName = "AssetsMap.bytes";
    public const string CommonMapPattren = ",";
}
