using Engine;

namespace AssetBundles;

/// <summary>A pollable asset load: holds the asset once loaded.</summary>
public abstract class BaseAssetAsyncLoader : ResourceAsyncOperation
{
    public EngineObject? asset;

    public override void Dispose() => asset = null;
}
