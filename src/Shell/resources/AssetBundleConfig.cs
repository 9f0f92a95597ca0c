/*
 * Holds only compile-time strings; const values are copied into the assemblies that use them, so a
 * changed name reaches another assembly only once that is rebuilt.
 */
namespace AssetBundles;

/// <summary>Fixed names of the bundle stores and the package layout.</summary>
public static class AssetBundleConfig
{
    public const string AssetBundlesFolderName = "AssetBundles_kvhw";
    /// <summary>
    /// The dot is part of the value, so joining it to a name needs no separator.
    /// </summary>
    public const string AssetBundleSuffix = ".assetbundle";
    public const string AssetsFolderName = "AssetsPackage";
    public const string ChannelFolderName = "Channel";
    public const string AssetsPathMapFileName = "AssetsMap.bytes";
    public const string VariantsMapFileName = "VariantsMap.bytes";
    public const string AssetBundleServerUrlFileName = "AssetBundleServerUrl.txt";
    public const string VariantMapParttren = "Variant";
    public const string CommonMapPattren = ",";
    public const string AssetBundlesFilePathForSmallPack = "AssetBundlesFileForSmallPack.txt";
}
