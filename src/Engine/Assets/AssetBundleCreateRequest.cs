namespace Engine;

/// <summary>An asynchronous open of a bundle from bytes; done in the frame after it was started.</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    internal AssetBundleCreateRequest() { }

    /// <summary>The opened bundle once done; none when the bytes were not a valid bundle (the error is logged).</summary>
    public AssetBundle? assetBundle { get; private set; }

    internal void Finish(AssetBundle? bundle)
    {
        assetBundle = bundle;
        MarkDone();
    }
}
