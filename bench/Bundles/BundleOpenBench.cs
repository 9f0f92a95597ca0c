using BenchmarkDotNet.Attributes;
using Engine;
using Shell.Boot;

namespace Bench.Bundles;

/// <summary>
/// Opening a scrambled 16 MB bundle from disk (read, unscramble in place, parse the table) against
/// reading the same file raw. The ratio is the share of raw read speed that opening keeps.
/// </summary>
[MemoryDiagnoser]
public class BundleOpenBench
{
    private const int EntryCount = 16, EntrySize = 1 << 20;
    private string path = "";

    [GlobalSetup]
    public void Setup()
    {
        var writer = new BundleArchiveWriter();
        var random = new Random(42);
        for (var i = 0; i < EntryCount; i++)
        {
            var payload = new byte[EntrySize];
            random.NextBytes(payload);
            writer.Add($"Assets/AssetsPackage/Big/blob{i}.bytes", BundleAssetType.Text, payload);
        }
        path = Path.Combine(Path.GetTempPath(), $"bench-open-{Environment.ProcessId}.assetbundle");
        File.WriteAllBytes(path, PackTool.SimpleEncrypt(writer.ToArray()));
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(path);

    [Benchmark(Baseline = true)]
    public int ReadRaw() => File.ReadAllBytes(path).Length;

    [Benchmark]
    public int OpenAndUnscramble()
    {
        var bytes = PackTool.SimpleEncrypt(File.ReadAllBytes(path));
        var bundle = AssetBundle.LoadFromMemory(bytes)!;
        var n = bundle.assetCount;
        bundle.Unload(false);
        return n;
    }
}
