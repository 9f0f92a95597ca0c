using System.Diagnostics;

namespace Engine;

/// <summary>
/// A power cut for crash tests: with the environment variable <c>ENGINE_POWER_CUT_AT_WRITE</c> set to N, the
/// N-th file write of the process (counted at the places that persist data: whole-file writes, download chunks)
/// keeps only the first half of what that write put in its file, and the process dies at once, as if the
/// power had gone before the rest reached the disk. Unset, every call is a single comparison.
/// </summary>
public static class PowerCut
{
    /// <summary>The variable that arms it.</summary>
    public const string Variable = "ENGINE_POWER_CUT_AT_WRITE";

    private static readonly long At = long.TryParse(Environment.GetEnvironmentVariable(Variable), out var n) ? n : 0;
    private static long s_count;

    /// <summary>Call after <paramref name="bytesWritten"/> bytes have been written at the end of <paramref name="path"/>, before they are flushed or renamed into place.</summary>
    public static void AfterWrite(string path, long bytesWritten)
    {
        if (At <= 0 || Interlocked.Increment(ref s_count) != At) return;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            file.SetLength(Math.Max(0, file.Length - (bytesWritten - bytesWritten / 2)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        Console.Error.WriteLine($"power cut: write {At} ({path}) stopped half way");
        Console.Error.Flush();
        Process.GetCurrentProcess().Kill();
    }
}
