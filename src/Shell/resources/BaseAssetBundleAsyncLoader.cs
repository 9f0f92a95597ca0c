using Engine;

namespace AssetBundles;

/// <summary>A pollable bundle load: names the bundle and, once known, holds it.</summary>
public abstract class BaseAssetBundleAsyncLoader : ResourceAsyncOperation
{
    public string assetbundleName = "";
    public AssetBundle? assetbundle;

    public override void Dispose()
    {
        assetbundleName = "";
        assetbundle = null;
    }
}
