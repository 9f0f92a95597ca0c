namespace Engine;

/// <summary>An asynchronous load of one object from a bundle; done in the frame after it was started.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    internal AssetBundleRequest() { }

    /// <summary>The loaded object once done; none when the path is missing, the bundle was unloaded meanwhile, or decoding failed.</summary>
    public EngineObject? asset { get; private set; }

    internal void Finish(EngineObject? loaded)
    {
        asset = loaded;
        MarkDone();
    }
}
