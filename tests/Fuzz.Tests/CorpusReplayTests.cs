/*
 * Feeds stored inputs to the fuzz targets and checks the rules by which a target tells a fault
 * from a refusal. Inputs are found by target name under the repository root, which is located by
 * walking up from the test binaries. Check signals a fault by throwing FuzzFault; returning
 * normally means the input was parsed or properly refused.
 */
namespace Fuzz.Tests;

/// <summary>
/// Every committed fuzz input, seeds, saved queue entries and the reproducers of faults found so far, replayed
/// through its parser in-process: a fault that was fixed stays fixed.
/// </summary>
public sealed class CorpusReplayTests
{
    public static TheoryData<string> TargetNames() => [.. Targets.All.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(TargetNames))]
    public void EveryCommittedInputIsParsedOrRefusedCleanly(string name)
    {
        var target = Targets.Find(name)!;
        var root = RepositoryRoot();
        var inputs = new[] { "corpus", "crashes" }
            .Select(kind => Path.Combine(root, "fuzz", kind, name))
            .Where(Directory.Exists)
            .SelectMany(Directory.EnumerateFiles)
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(inputs);

        var faults = new List<string>();
        foreach (var file in inputs)
        {
            // Faults are gathered so that one run reports each failing file, not just the first.
            try { target.Check(File.ReadAllBytes(file)); }
            catch (FuzzFault f) { faults.Add($"{Path.GetRelativePath(root, file)}: {f.Message}"); }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void AnUnexpectedExceptionAndAnAllocationPastTheBoundAreFaultsButARefusalIsNot()
    {
        // The last argument names an exception type the target may throw as a refusal, so Check
        // returns normally here.
        var refuses = new FuzzTarget("refuses", _ => throw new InvalidDataException("bad"), typeof(InvalidDataException));
        refuses.Check([1]);
        var breaks = new FuzzTarget("breaks", b => _ = b[5]);
        Assert.Contains("IndexOutOfRangeException", Assert.Throws<FuzzFault>(() => breaks.Check([1])).Message);
        // Allocates 4 MiB against a bound of 1 MiB; KeepAlive stops the allocation from being
        // optimised away.
        var greedy = new FuzzTarget("greedy", _ => GC.KeepAlive(new byte[4 << 20])) { MaxAllocatedBytes = 1 << 20 };
        Assert.Contains("allocated", Assert.Throws<FuzzFault>(() => greedy.Check([1])).Message);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Client.slnx above " + AppContext.BaseDirectory);
    }
}
