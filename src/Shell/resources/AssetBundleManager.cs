using System.Collections;
using Engine;
using Shell.Boot;
using Shell.Core;

namespace AssetBundles;

/// <summary>
/// The one service for bundle content: loads the catalogs, bundles with their dependencies and single
/// assets through pooled loaders, caches bundles and assets, keeps counts and residency that decide
/// unloading, and pumps every request and loader once per frame.
/// </summary>
/// <remarks>
/// Counts are kept balanced: a manager-owned bundle request holds its bundle until the bundle is
/// cached or the request failed; a bundle loader holds its bundle and all its dependencies until it
/// ends; an asset load holds its bundle until it ends. So no bundle is unloaded while a load still
/// needs it, counts never fall below zero, and a bundle loaded only as a dependency can be unloaded
/// once nothing needs it. <see cref="Cleanup"/> clears the counts; what an operation still in flight
/// raised before it is not lowered again afterwards, so it cannot wear down counts raised since.
/// </remarks>
public sealed partial class AssetBundleManager : MonoSingleton<AssetBundleManager>
{
    public const int MAX_ASSETBUNDLE_CREATE_NUM = 10;

    private const float CleanupWaitSeconds = 10f;

    private static bool s_exists;

    static AssetBundleManager()
    {
        EngineRuntime.Disposing += _ =>
        {
            ManifestBundleName = "";
            s_exists = false;
        };
    }

    /// <summary>Name of the manifest bundle; the launch sets it to the package name before <see cref="Initialize"/>.</summary>
    public static string ManifestBundleName { get; set; } = "";

    /// <summary>Whether the manager has been created in this run (loaders check before calling back into it).</summary>
    internal static bool Exists => s_exists;

    public Manifest manifest = new();
    public AssetsPathMapping? assetsPathMapping;
    public readonly HashSet<string> assetbundleResident = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AssetBundle> assetbundlesCaching = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> assetbundleRefCount = new(StringComparer.Ordinal);
    public readonly Dictionary<string, EngineObject> assetsCaching = new(StringComparer.Ordinal);
    public readonly Dictionary<string, ResourceWebRequester> webRequesting = new(StringComparer.Ordinal);
    public readonly Queue<ResourceWebRequester> webRequesterQueue = new();
    public readonly List<ResourceWebRequester> prosessingWebRequester = [];
    public readonly List<AssetBundleAsyncLoader> prosessingAssetBundleAsyncLoader = [];
    public readonly List<AssetAsyncLoader> prosessingAssetAsyncLoader = [];
    public Dictionary<string, DownloadItem> local_res_map = new(StringComparer.Ordinal);
    public Dictionary<string, DownloadItem> host_res_map = new(StringComparer.Ordinal);

    // Bundles whose last request failed; loaders stop waiting for them. A new request clears the mark.
    private readonly HashSet<string> failedBundles = new(StringComparer.Ordinal);

    // Bumped by Cleanup: releases of counts raised before it are ignored.
    private int countEpoch;

    // Engine bundle loads started from finished manager-owned requests.
    private readonly List<(ResourceWebRequester Requester, AssetBundleCreateRequest Create)> creatingBundles = [];

    protected override void Init()
    {
        s_exists = true;
        assetsPathMapping ??= new AssetsPathMapping();
    }

    public Manifest curManifest => manifest;

    public string? DownloadUrl => Setting.SERVER_RESOURCE_ADDR;

    /// <summary>True while a started request, a bundle load from bytes, a bundle loader or an asset loader is in progress.</summary>
    public bool IsProsessRunning =>
        prosessingWebRequester.Count > 0 || creatingBundles.Count > 0
        || prosessingAssetBundleAsyncLoader.Count > 0 || prosessingAssetAsyncLoader.Count > 0;

    /// <summary>Loads the manifest, the asset path mapping and the local resource list; run it as a routine and wait for it.</summary>
    public IEnumerator Initialize()
    {
        // Before the stored list is read: what it names must be there (the launch has checked once already; this is cheap).
        StoreCheck.Run();
        manifest = new Manifest();
        assetsPathMapping ??= new AssetsPathMapping();

        var request = RequestAssetBundleAsync(ManifestBundleName);
        if (request != null)
        {
            yield return request;
            var bundle = request.assetbundle;
            manifest.LoadFromAssetbundle(bundle);
            bundle?.Unload(false);
            request.Dispose();
            ResourceWebRequester.Recycle(request);
        }

        request = RequestAssetBundleAsync(assetsPathMapping.AssetbundleName);
        if (request != null)
        {
            yield return request;
            var bundle = request.assetbundle;
            if (bundle?.LoadAsset<TextAsset>(assetsPathMapping.AssetName) is { } mapText) assetsPathMapping.Initialize(mapText.text);
            bundle?.Unload(true);
            request.Dispose();
            ResourceWebRequester.Recycle(request);
        }

        request = RequestAssetFileAsync(ResourceList.FileName, false);
        if (request != null)
        {
            yield return request;
            ResourceList.Parse(request.text, local_res_map);
            request.Dispose();
            ResourceWebRequester.Recycle(request);
        }
    }

    /// <summary>
    /// Waits until nothing is in progress or 10 seconds have passed, then drops every cached asset,
    /// unloads every bundle (keeping loaded objects) and clears counts and residency.
    /// </summary>
    public IEnumerator Cleanup()
    {
        var start = Time.realtimeSinceStartup;
        while (IsProsessRunning && Time.realtimeSinceStartup - start < CleanupWaitSeconds) yield return null;
        ClearAssetsCache();
        foreach (var bundle in assetbundlesCaching.Values)
        {
            if (EngineObject.IsAlive(bundle)) bundle.Unload(false);
        }
        assetbundlesCaching.Clear();
        assetbundleRefCount.Clear();
        assetbundleResident.Clear();
        countEpoch++;
    }

    public string? GetAssetBundleName(string assetName) => assetsPathMapping?.GetAssetBundleName(assetName);

    public bool MapAssetPath(string assetPath, out string? assetbundleName, out string? assetName)
    {
        if (assetsPathMapping != null) return assetsPathMapping.MapAssetPath(assetPath, out assetbundleName, out assetName);
        assetbundleName = null;
        assetName = null;
        return false;
    }

    public void SetAssetBundleResident(string assetbundleName, bool resident)
    {
        if (resident) assetbundleResident.Add(assetbundleName);
        else assetbundleResident.Remove(assetbundleName);
    }

    public bool IsAssetBundleResident(string assetbundleName) => assetbundleResident.Contains(assetbundleName);

    public bool IsAssetBundleLoaded(string assetbundleName)
        => assetbundlesCaching.TryGetValue(assetbundleName, out var b) && EngineObject.IsAlive(b);

    public AssetBundle? GetAssetBundleCache(string assetbundleName)
        => assetbundlesCaching.TryGetValue(assetbundleName, out var b) && EngineObject.IsAlive(b) ? b : null;

    internal void AddAssetBundleCache(string assetbundleName, AssetBundle bundle) => assetbundlesCaching[assetbundleName] = bundle;

    internal void RemoveAssetBundleCache(string assetbundleName) => assetbundlesCaching.Remove(assetbundleName);

    /// <summary>Whether the last request for the bundle failed and no new one has been made.</summary>
    internal bool HasAssetBundleFailed(string assetbundleName) => failedBundles.Contains(assetbundleName);

    public bool IsAssetLoaded(string assetName) => assetsCaching.TryGetValue(assetName, out var a) && EngineObject.IsAlive(a);

    public EngineObject? GetAssetCache(string assetName)
        => assetsCaching.TryGetValue(assetName, out var a) && EngineObject.IsAlive(a) ? a : null;

    public void AddAssetCache(string assetName, EngineObject asset) => assetsCaching[assetName] = asset;

    public void RemoveAsset(string assetName) => assetsCaching.Remove(assetName);

    public void ClearAssetsCache() => assetsCaching.Clear();

    public void ResetShader(EngineObject? asset) { }

    /// <summary>Loads every asset that the mapping lists for a loaded bundle into the asset cache.</summary>
    public void AddAssetbundleAssetsCache(string assetbundleName)
    {
        var bundle = GetAssetBundleCache(assetbundleName);
        if (bundle == null || assetsPathMapping == null) return;
        foreach (var path in assetsPathMapping.GetAllAssetNames(assetbundleName))
        {
            var asset = bundle.LoadAsset(AssetBundleUtility.PackagePathToAssetsPath(path));
            if (asset != null) AddAssetCache(path, asset);
        }
    }

    internal int GetReferenceCount(string assetbundleName) => assetbundleRefCount.GetValueOrDefault(assetbundleName);

    public int IncreaseReferenceCount(string assetbundleName)
    {
        var n = GetReferenceCount(assetbundleName) + 1;
        assetbundleRefCount[assetbundleName] = n;
        return n;
    }

    public int DecreaseReferenceCount(string assetbundleName)
    {
        var n = GetReferenceCount(assetbundleName) - 1;
        assetbundleRefCount[assetbundleName] = n;
        return n;
    }

    /// <summary>The current count epoch; an operation records it when it raises counts.</summary>
    internal int CountEpoch => countEpoch;

    /// <summary>Lowers a count raised in <paramref name="epoch"/>, unless a cleanup has cleared it since.</summary>
    internal void ReleaseReferenceCount(string assetbundleName, int epoch)
    {
        if (epoch == countEpoch) DecreaseReferenceCount(assetbundleName);
    }

    public override void Dispose()
    {
        foreach (var r in prosessingWebRequester) r.Dispose();
        prosessingWebRequester.Clear();
        webRequesterQueue.Clear();
        webRequesting.Clear();
        creatingBundles.Clear();
    }
}
