namespace AssetBundles;

/// <summary>One line of the asset path mapping: which bundle holds an asset.</summary>
public sealed class ResourcesMapItem
{
    public string assetbundleName = "";
    public string assetName = "";
}
