/*
 * Compares three ways of reaching the same thousand text assets. Setup() packs them into a bundle
 * in memory, opens it once and puts each asset both in the manager's cache and in a plain
 * dictionary. Two benchmarks then look assets up in those, while the third opens the packed bytes
 * again and decodes everything. Each returns its number of hits, which keeps the work from being
 * optimised away and should equal Count.
 */
using System.Text;
using AssetBundles;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Bundles;

/// <summary>
/// A thousand small assets: decoded out of a freshly opened 1,000-entry bundle, and handed out
/// again from the manager's cache (which should allocate nothing), against plain dictionary lookups.
/// </summary>
[MemoryDiagnoser]
public class AssetLookupBench
{
    private const int Count = 1000;
    private HeadlessRunner? runner;
    private AssetBundleManager? manager;
    private byte[] bundleBytes = [];
    private string[] paths = [];
    private Dictionary<string, object> plain = [];

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner();
        EngineLog.consoleEnabled = false;
        manager = AssetBundleManager.Instance;
        paths = Enumerable.Range(0, Count).Select(i => $"Lua/Mod{i:D4}.lua.bytes").ToArray();
        var writer = new BundleArchiveWriter();
        var map = new StringBuilder();
        foreach (var p in paths)
        {
            // The bundle stores entries under the converted assets path, while the mapping, the
            // cache and the dictionary are keyed by the package path p.
            writer.Add(AssetBundleUtility.PackagePathToAssetsPath(p), BundleAssetType.Text, Encoding.UTF8.GetBytes("return { name = '" + p + "' }"));
            map.Append("lua.assetbundle,").Append(p).Append('\n');
        }
        bundleBytes = writer.ToArray();
        manager.assetsPathMapping!.Initialize(map.ToString());
        // The long-lived bundle gets its own copy, so it shares no array with OpenAndDecodeAll,
        // which opens bundleBytes on every call.
        var bundle = AssetBundle.LoadFromMemory((byte[])bundleBytes.Clone())!;
        foreach (var p in paths)
        {
            var asset = bundle.LoadAsset(AssetBundleUtility.PackagePathToAssetsPath(p))!;
            manager.AddAssetCache(p, asset);
            plain[p] = asset;
        }
        // Warm the loader pool so the measured loop only reuses loaders.
        manager.LoadAssetAsync(paths[0])!.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark(Baseline = true)]
    public int DictionaryLookups()
    {
        var n = 0;
        foreach (var p in paths) n += plain.TryGetValue(p, out var o) && o != null ? 1 : 0;
        return n;
    }

    [Benchmark]
    public int CachedLoadsThroughTheManager()
    {
        var n = 0;
        var m = manager!;
        foreach (var p in paths)
        {
            var loader = m.LoadAssetAsync(p)!;
            // Checked straight after the request with no frame run in between, so only loads that
            // finish at once are counted.
            if (loader.isDone && loader.asset != null) n++;
            loader.Dispose();
        }
        return n;
    }

    [Benchmark]
    public int OpenAndDecodeAll()
    {
        var bundle = AssetBundle.LoadFromMemory(bundleBytes)!;
        var n = 0;
        // Path conversion happens inside the measured loop here, so its cost is part of the
        // result.
        foreach (var p in paths) n += bundle.LoadAsset(AssetBundleUtility.PackagePathToAssetsPath(p)) is TextAsset ? 1 : 0;
        bundle.Unload(true);
        return n;
    }
}
