using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;
using Pack;
using Shell.Boot;

namespace Bench.Boot;

/// <summary>
/// Rebuilding a bundle from its delta, as the updater does off the frame (decode with the old bundle as the
/// reference, then the MD5 check), against the MD5 check alone that a whole download of the same bundle pays.
/// A script bundle of text with one line changed, and a bundle of mostly incompressible data with 1 % changed.
/// </summary>
[MemoryDiagnoser]
public class DeltaApplyBench
{
    [Params(1, 16)]
    public int Megabytes;

    private byte[] oldBundle = [];
    private byte[] newBundle = [];
    private byte[] delta = [];

    [GlobalSetup]
    public void Setup()
    {
        var size = Megabytes << 20;
        var random = new Random(5);
        if (Megabytes == 1)
        {
            // Script-like text: numbered lines; the new version changes one of them.
            var sb = new StringBuilder();
            for (var i = 0; sb.Length < size; i++) sb.Append("local value").Append(i).Append(" = compute(").Append(random.Next(1000)).Append(")\n");
            oldBundle = Encoding.ASCII.GetBytes(sb.ToString(0, size));
            newBundle = (byte[])oldBundle.Clone();
            var at = size / 2;
            "-- tuned"u8.CopyTo(newBundle.AsSpan(at));
        }
        else
        {
            oldBundle = new byte[size];
            random.NextBytes(oldBundle);
            newBundle = (byte[])oldBundle.Clone();
            random.NextBytes(newBundle.AsSpan(size / 3, size / 100));
        }
        delta = DeltaWriter.Create(oldBundle, newBundle);
        Console.WriteLine($"// {Megabytes} MB bundle: delta of {delta.Length} bytes");
    }

    [Benchmark(Baseline = true)]
    public byte[] Md5OfWholeBundle() => MD5.HashData(newBundle);

    [Benchmark]
    public byte[] ApplyDeltaAndCheck()
    {
        var rebuilt = BundleDelta.Apply(oldBundle, delta, newBundle.Length);
        return MD5.HashData(rebuilt);
    }
}
