/*
 * Measures the full path from a scrambled file on disk to a thousand loaded text assets. Setup()
 * packs and scrambles the bundle into a temporary file that both benchmarks read, and Cleanup()
 * deletes it.
 */
using System.Text;
using AssetBundles;
using BenchmarkDotNet.Attributes;
using Engine;
using Shell.Boot;

namespace Bench.Bundles;

/// <summary>
/// A scrambled 1,000-entry bundle of small scripts on disk: read, unscramble, open and load every
/// asset, against reading the same file raw.
/// </summary>
[MemoryDiagnoser]
public class SmallAssetsBench
{
    private const int Count = 1000;
    private string path = "";
    private string[] assetPaths = [];

    [GlobalSetup]
    public void Setup()
    {
        var writer = new BundleArchiveWriter();
        // Paths are converted once here, which keeps that work out of the measured loop.
        assetPaths = Enumerable.Range(0, Count).Select(i => AssetBundleUtility.PackagePathToAssetsPath($"Lua/Mod{i:D4}.lua.bytes")).ToArray();
        foreach (var p in assetPaths) writer.Add(p, BundleAssetType.Text, Encoding.UTF8.GetBytes("return { name = '" + p + "', value = 42 }"));
        path = Path.Combine(Path.GetTempPath(), $"bench-small-{Environment.ProcessId}.assetbundle");
        File.WriteAllBytes(path, PackTool.SimpleEncrypt(writer.ToArray()));
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(path);

    [Benchmark(Baseline = true)]
    public int ReadRaw() => File.ReadAllBytes(path).Length;

    [Benchmark]
    public int OpenAndLoadEveryAsset()
    {
        // SimpleEncrypt is applied a second time to undo the scrambling done in Setup(). Each call
        // works on bytes freshly read from disk, so the file stays scrambled for the next one.
        var bundle = AssetBundle.LoadFromMemory(PackTool.SimpleEncrypt(File.ReadAllBytes(path)))!;
        var n = 0;
        foreach (var p in assetPaths) n += bundle.LoadAsset(p) is TextAsset ? 1 : 0;
        bundle.Unload(true);
        return n;
    }
}
