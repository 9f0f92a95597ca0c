using Engine;
using Shell.Core;

namespace AssetBundles;

public sealed partial class AssetBundleManager
{
    /// <summary>The per-frame pump: web requests, then bundle loaders, then asset loaders.</summary>
    protected override void Update()
    {
        PumpWebRequests();
        for (var i = prosessingAssetBundleAsyncLoader.Count - 1; i >= 0; i--)
        {
            var loader = prosessingAssetBundleAsyncLoader[i];
            loader.Update();
            if (!loader.IsDone()) continue;
            prosessingAssetBundleAsyncLoader.RemoveAt(i);
            ReleaseHeldCounts(loader);
        }
        for (var i = prosessingAssetAsyncLoader.Count - 1; i >= 0; i--)
        {
            var loader = prosessingAssetAsyncLoader[i];
            loader.Update();
            if (loader.IsDone()) prosessingAssetAsyncLoader.RemoveAt(i);
        }
    }

    private void PumpWebRequests()
    {
        for (var i = creatingBundles.Count - 1; i >= 0; i--)
        {
            var (requester, create) = creatingBundles[i];
            if (!create.isDone) continue;
            creatingBundles.RemoveAt(i);
            var name = requester.assetbundleName;
            webRequesting.Remove(name);
            if (create.assetBundle is { } bundle)
            {
                bundle.name = name;
                AddAssetBundleCache(name, bundle);
            }
            else if (RepairStoredBundle(requester))
            {
                // Loading goes on from the package store's copy; the count stays with the request.
                continue;
            }
            else
            {
                Logger.LogError("Ex找不到:" + name);
                failedBundles.Add(name);
            }
            ReleaseReferenceCount(name, requester.countEpoch);
            requester.Dispose();
            ResourceWebRequester.Recycle(requester);
        }

        for (var i = prosessingWebRequester.Count - 1; i >= 0; i--)
        {
            var requester = prosessingWebRequester[i];
            requester.Update();
            if (!requester.IsDone()) continue;
            prosessingWebRequester.RemoveAt(i);
            if (requester.noCache)
            {
                webRequesting.Remove(requester.assetbundleName);
                continue;
            }
            // A downloaded copy that no longer matches its listed digest (a flipped bit) is repaired like one that does not open.
            if (StoredCopyDamaged(requester) && RepairStoredBundle(requester)) continue;
            var bytes = ResourceWebRequester.IsScrambled(requester.assetbundleName) ? requester.TakeUnscrambledBytes() : requester.bytes;
            if (bytes != null)
            {
                creatingBundles.Add((requester, AssetBundle.LoadFromMemoryAsync(bytes)));
                continue;
            }
            // Free the key and mark the failure so that waiting loaders end and a later request may succeed.
            EngineLog.Log("找不到:" + requester.assetbundleName);
            webRequesting.Remove(requester.assetbundleName);
            failedBundles.Add(requester.assetbundleName);
            ReleaseReferenceCount(requester.assetbundleName, requester.countEpoch);
            requester.Dispose();
            ResourceWebRequester.Recycle(requester);
        }

        while (prosessingWebRequester.Count < MAX_ASSETBUNDLE_CREATE_NUM && webRequesterQueue.Count > 0)
        {
            var next = webRequesterQueue.Dequeue();
            next.Start();
            prosessingWebRequester.Add(next);
        }
    }

    /// <summary>Queues a manager-owned request for a bundle unless it is loaded or already requested.</summary>
    internal bool CreateAssetBundleAsync(string assetbundleName)
    {
        if (IsAssetBundleLoaded(assetbundleName) || webRequesting.ContainsKey(assetbundleName)) return false;
        failedBundles.Remove(assetbundleName);
        var requester = ResourceWebRequester.Get();
        requester.InitStoreFile(assetbundleName, AssetBundleUtility.GetAssetBundleFileUrl(assetbundleName), false);
        requester.countEpoch = countEpoch;
        webRequesting.Add(assetbundleName, requester);
        webRequesterQueue.Enqueue(requester);
        IncreaseReferenceCount(assetbundleName);
        return true;
    }

    /// <summary>Starts loading a bundle with all its dependencies; the loader is done when they are all loaded (or failed).</summary>
    public AssetBundleAsyncLoader LoadAssetBundleAsync(string assetbundleName)
    {
        var loader = AssetBundleAsyncLoader.Get();
        prosessingAssetBundleAsyncLoader.Add(loader);
        loader.heldCounts.Clear();
        loader.countEpoch = countEpoch;
        string[]? dependencies = null;
        if (manifest.manifest != null)
        {
            dependencies = manifest.GetAllDependencies(assetbundleName);
            foreach (var dep in dependencies)
            {
                if (string.IsNullOrEmpty(dep) || dep == assetbundleName) continue;
                CreateAssetBundleAsync(dep);
                IncreaseReferenceCount(dep);
                loader.heldCounts.Add(dep);
            }
        }
        loader.Init(assetbundleName, dependencies);
        CreateAssetBundleAsync(assetbundleName);
        IncreaseReferenceCount(assetbundleName);
        loader.heldCounts.Add(assetbundleName);
        return loader;
    }

    public AssetAsyncLoader? LoadAssetAsync(string assetPath, Type? assetType = null)
        => LoadAssetAsyncWithCallBack(assetPath, assetType, null);

    /// <summary>
    /// Loads an asset by package path, or one sprite of an atlas as a new texture with
    /// "atlas path?sprite name". Nothing for a path the mapping does not know. A cached asset
    /// completes inside this call, its callback included.
    /// </summary>
    public AssetAsyncLoader? LoadAssetAsyncWithCallBack(string assetPath, Type? assetType, Action<EngineObject?>? cb)
    {
        string? spriteName = null;
        var q = assetPath.IndexOf('?');
        if (q >= 0)
        {
            var rest = assetPath[(q + 1)..];
            var next = rest.IndexOf('?');
            spriteName = next >= 0 ? rest[..next] : rest;
            assetPath = assetPath[..q];
        }
        if (!MapAssetPath(assetPath, out var bundleName, out _)) return null;
        var loader = AssetAsyncLoader.Get();
        prosessingAssetAsyncLoader.Add(loader);
        var callback = spriteName == null ? cb : SpriteAsTexture(spriteName, cb);
        loader.Init(assetPath, bundleName!, callback);
        return loader;
    }

    private static Action<EngineObject?> SpriteAsTexture(string spriteName, Action<EngineObject?>? cb) => asset =>
    {
        Texture2D? texture = null;
        if (asset is SpriteAtlas atlas && atlas.GetSprite(spriteName) is { } sprite) texture = AssetBundleUtility.SpriteToTexture2D(sprite);
        else Logger.LogError("sprite {0} not found in {1}", spriteName, asset?.name ?? "nothing");
        cb?.Invoke(texture);
    };

    /// <summary>Takes a loader that its owner disposed while it was still pumped out of the pump, releasing what it held.</summary>
    internal void ForgetLoader(AssetBundleAsyncLoader loader)
    {
        if (prosessingAssetBundleAsyncLoader.Remove(loader)) ReleaseHeldCounts(loader);
    }

    internal void ForgetLoader(AssetAsyncLoader loader) => prosessingAssetAsyncLoader.Remove(loader);

    private void ReleaseHeldCounts(AssetBundleAsyncLoader loader)
    {
        foreach (var name in loader.heldCounts) ReleaseReferenceCount(name, loader.countEpoch);
        loader.heldCounts.Clear();
    }
}
