using Engine;

namespace AssetBundles;

/// <summary>
/// Delivers one asset: at once from the asset cache, or by loading it from its bundle (loading the
/// bundle first when needed), then calls its callback. When the bundle cannot be had (its request
/// failed, or it was unloaded before the asset load could start) the loader ends with no asset and
/// the callback gets none. Pooled.
/// </summary>
public sealed class AssetAsyncLoader : BaseAssetAsyncLoader
{
    private static readonly Queue<AssetAsyncLoader> pool = new();
    private static int sequence;

    static AssetAsyncLoader()
    {
        EngineRuntime.Disposing += _ =>
        {
            pool.Clear();
            sequence = 0;
        };
    }

    public string AssetName = "";
    public string AssetbundleName = "";
    public AssetBundleAsyncLoader? assetbundleLoader;
    public AssetBundleRequest? assetBundleRequest;
    public Action<EngineObject?>? cb;
    public bool isOver;

    // Bundles whose counts this loader raised when it started its asset load (the bundle and its
    // dependencies, which a template's references are resolved from); lowered when the load ends.
    private readonly List<string> heldCounts = [];
    private int countEpoch;

    private AssetAsyncLoader(int sequence) => Sequence = sequence;

    public int Sequence { get; }

    // Set while the object sits in the pool, so that a second Dispose cannot put it there twice
    // (two later Gets would then hand the same loader to two owners).
    private bool pooled;

    public static AssetAsyncLoader Get()
    {
        if (pool.Count == 0) return new AssetAsyncLoader(++sequence);
        var loader = pool.Dequeue();
        loader.pooled = false;
        return loader;
    }

    public static void Recycle(AssetAsyncLoader loader)
    {
        loader.pooled = true;
        pool.Enqueue(loader);
    }

    public void Init(string assetName, string assetbundleName, Action<EngineObject?>? cb)
    {
        Reset(assetName, cb);
        AssetbundleName = assetbundleName;
        var manager = AssetBundleManager.Instance;
        var cached = manager.GetAssetCache(assetName);
        if (cached != null)
        {
            Finish(cached);
            return;
        }
        var bundle = manager.GetAssetBundleCache(assetbundleName);
        if (bundle != null) StartAssetLoad(manager, bundle);
        else assetbundleLoader = manager.LoadAssetBundleAsync(assetbundleName);
    }

    public void Init(string assetName, EngineObject? asset, Action<EngineObject?>? cb)
    {
        Reset(assetName, cb);
        Finish(asset);
    }

    public void Init(string assetName, AssetBundleAsyncLoader loader, Action<EngineObject?>? cb)
    {
        Reset(assetName, cb);
        AssetbundleName = loader.assetbundleName;
        assetbundleLoader = loader;
    }

    private void Reset(string assetName, Action<EngineObject?>? callback)
    {
        AssetName = assetName;
        cb = callback;
        asset = null;
        isOver = false;
        assetBundleRequest = null;
        assetbundleLoader = null;
        heldCounts.Clear();
    }

    public override void Update()
    {
        if (isOver) return;
        var manager = AssetBundleManager.Instance;
        if (assetBundleRequest != null)
        {
            if (!assetBundleRequest.isDone) return;
            var loaded = assetBundleRequest.asset;
            assetBundleRequest = null;
            ReleaseCount(manager);
            if (loaded != null) manager.AddAssetCache(AssetName, loaded);
            Finish(loaded);
        }
        else if (assetbundleLoader is { } loader && loader.IsDone())
        {
            assetbundleLoader = null;
            var bundle = manager.GetAssetBundleCache(AssetbundleName);
            loader.Dispose();
            if (bundle != null) StartAssetLoad(manager, bundle);
            else Finish(null);
        }
    }

    private void StartAssetLoad(AssetBundleManager manager, AssetBundle bundle)
    {
        assetBundleRequest = bundle.LoadAssetAsync(AssetBundleUtility.PackagePathToAssetsPath(AssetName));
        heldCounts.Add(AssetbundleName);
        foreach (var dep in manager.curManifest.GetAllDependencies(AssetbundleName))
        {
            if (!string.IsNullOrEmpty(dep) && dep != AssetbundleName) heldCounts.Add(dep);
        }
        countEpoch = manager.CountEpoch;
        foreach (var name in heldCounts) manager.IncreaseReferenceCount(name);
    }

    private void ReleaseCount(AssetBundleManager manager)
    {
        foreach (var name in heldCounts) manager.ReleaseReferenceCount(name, countEpoch);
        heldCounts.Clear();
    }

    private void Finish(EngineObject? result)
    {
        asset = result;
        isOver = true;
        var callback = cb;
        if (callback == null) return;
        try { callback(result); }
        catch (Exception e) { Shell.Core.Logger.LogError("asset callback for {0} failed: {1}", AssetName, e); }
    }

    public override bool IsDone() => isOver;

    public override float Progress()
    {
        if (isOver) return 1f;
        return assetbundleLoader?.Progress() ?? 1f;
    }

    public override void Dispose()
    {
        if (pooled) return;
        if (AssetBundleManager.Exists)
        {
            var manager = AssetBundleManager.Instance;
            manager.ForgetLoader(this);
            ReleaseCount(manager);
        }
        assetbundleLoader?.Dispose();
        AssetName = "";
        cb = null;
        assetBundleRequest = null;
        assetbundleLoader = null;
        isOver = true;
        base.Dispose();
        Recycle(this);
    }

    public override string ToString() => $"AssetAsyncLoader#{Sequence} {AssetName}";
}
