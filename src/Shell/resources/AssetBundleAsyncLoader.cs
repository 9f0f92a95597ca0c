using Engine;

namespace AssetBundles;

/// <summary>
/// Waits until a bundle and every bundle it depends on are in the manager's cache. A bundle whose
/// request failed stops being waited for, so the loader always ends; its own bundle is then none.
/// Pooled.
/// </summary>
public sealed class AssetBundleAsyncLoader : BaseAssetBundleAsyncLoader
{
    private static readonly Queue<AssetBundleAsyncLoader> pool = new();
    private static int sequence;

    static AssetBundleAsyncLoader()
    {
        EngineRuntime.Disposing += _ =>
        {
            pool.Clear();
            sequence = 0;
        };
    }

    public readonly List<string> waitingList = [];
    public int waitingCount;
    public bool isOver;

    // Bundles whose counts this loader raised; the manager lowers them when the loader ends.
    internal readonly List<string> heldCounts = [];
    internal int countEpoch;

    private AssetBundleAsyncLoader(int sequence) => Sequence = sequence;

    public int Sequence { get; }

    // Set while the object sits in the pool, so that a second Dispose cannot put it there twice
    // (two later Gets would then hand the same loader to two owners).
    private bool pooled;

    public static AssetBundleAsyncLoader Get()
    {
        if (pool.Count == 0) return new AssetBundleAsyncLoader(++sequence);
        var loader = pool.Dequeue();
        loader.pooled = false;
        return loader;
    }

    public static void Recycle(AssetBundleAsyncLoader loader)
    {
        loader.pooled = true;
        pool.Enqueue(loader);
    }

    public void Init(string assetbundleName, string[]? dependances)
    {
        var manager = AssetBundleManager.Instance;
        this.assetbundleName = assetbundleName;
        isOver = false;
        waitingList.Clear();
        assetbundle = manager.GetAssetBundleCache(assetbundleName);
        if (assetbundle == null) waitingList.Add(assetbundleName);
        if (dependances != null)
        {
            foreach (var dep in dependances)
            {
                if (!string.IsNullOrEmpty(dep) && !manager.IsAssetBundleLoaded(dep) && !waitingList.Contains(dep)) waitingList.Add(dep);
            }
        }
        waitingCount = waitingList.Count;
    }

    public override void Update()
    {
        if (isOver) return;
        var manager = AssetBundleManager.Instance;
        for (var i = waitingList.Count - 1; i >= 0; i--)
        {
            var name = waitingList[i];
            if (manager.IsAssetBundleLoaded(name))
            {
                waitingList.RemoveAt(i);
                if (name == assetbundleName) assetbundle = manager.GetAssetBundleCache(name);
            }
            else if (manager.HasAssetBundleFailed(name))
            {
                waitingList.RemoveAt(i);
            }
        }
        isOver = waitingList.Count == 0;
    }

    public override bool IsDone() => isOver;

    /// <summary>The loaded share of the bundles, plus each waiting bundle's download progress, weighted alike.</summary>
    public override float Progress()
    {
        if (isOver) return 1f;
        if (waitingCount <= 0) return 0f;
        var manager = AssetBundleManager.Instance;
        var done = (float)(waitingCount - waitingList.Count);
        foreach (var name in waitingList) done += manager.GetAssetBundleAsyncCreater(name)?.progress ?? 0f;
        return Math.Clamp(done / waitingCount, 0f, 0.999f);
    }

    public override void Dispose()
    {
        if (pooled) return;
        if (AssetBundleManager.Exists) AssetBundleManager.Instance.ForgetLoader(this);
        waitingList.Clear();
        waitingCount = 0;
        isOver = false;
        base.Dispose();
        Recycle(this);
    }

    public void ResetShader() { }

    public override string ToString() => $"AssetBundleAsyncLoader#{Sequence} {assetbundleName}";
}
