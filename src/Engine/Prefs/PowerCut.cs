using System.Diagnostics;

namespace Engine;

/// <summary>
/// A power cut for crash tests: with the environment variable <c>ENGINE_POWER_CUT_AT_WRITE</c> set to N, the
/// N-th file write of the process (counted at the places that persist data: whole-file writes, download chunks)
/// keeps only the first half of what that write put in its file, every other file written since its last flush
/// to disk loses the second half of its bytes (zeros, the length kept, where it now lies after any rename), and
/// the process dies at once, as if the power had gone before the rest reached the disk. Unset, every call is a
/// single comparison.
/// </summary>
public static class PowerCut
{
    /// <summary>The variable that arms it.</summary>
    public const string Variable = "ENGINE_POWER_CUT_AT_WRITE";

    private static readonly long At = long.TryParse(Environment.GetEnvironmentVariable(Variable), out var n) ? n : 0;
    private static long s_count;
    // Files written but not flushed since, by full path; kept only while armed or tracking.
    private static readonly HashSet<string> s_unflushed = new(StringComparer.Ordinal);
    private static volatile bool s_tracking = At > 0;

    /// <summary>Call after <paramref name="bytesWritten"/> bytes have been written at the end of <paramref name="path"/>, before they are flushed or renamed into place.</summary>
    public static void AfterWrite(string path, long bytesWritten)
    {
        if (!s_tracking) return;
        lock (s_unflushed)
        {
            s_unflushed.Add(Path.GetFullPath(path));
            if (At <= 0 || ++s_count != At) return;
            // The cut holds the list's lock until the process is gone: a thread that gets as far as its next flush,
            // rename or write waits here instead of finishing what the power took (a rename of spoilt bytes).
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                file.SetLength(Math.Max(0, file.Length - (bytesWritten - bytesWritten / 2)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            s_unflushed.Remove(Path.GetFullPath(path));
            LoseUnflushed();
            Console.Error.WriteLine($"power cut: write {At} ({path}) stopped half way");
            Console.Error.Flush();
            Process.GetCurrentProcess().Kill();
#pragma warning disable RS0030 // The process is being killed: this thread keeps the lock until it goes.
            Thread.Sleep(Timeout.Infinite);
#pragma warning restore RS0030
        }
    }

    /// <summary>Call once the bytes of <paramref name="path"/> are on the disk (its flush to disk returned).</summary>
    public static void Flushed(string path)
    {
        if (!s_tracking) return;
        lock (s_unflushed) s_unflushed.Remove(Path.GetFullPath(path));
    }

    /// <summary>
    /// Renames <paramref name="from"/> to <paramref name="to"/>; its unflushed bytes go with it. While a cut is armed or
    /// tracked, the rename and its record are one step, so a cut never finds a file half way between its names.
    /// </summary>
    public static void Move(string from, string to, bool overwrite)
    {
        if (!s_tracking)
        {
            File.Move(from, to, overwrite);
            return;
        }
        lock (s_unflushed)
        {
            File.Move(from, to, overwrite);
            var wasUnflushed = s_unflushed.Remove(Path.GetFullPath(from));
            // The rename replaced whatever was at the target, flushed or not.
            s_unflushed.Remove(Path.GetFullPath(to));
            if (wasUnflushed) s_unflushed.Add(Path.GetFullPath(to));
        }
    }

    /// <summary>Tests in one process: keep (or stop keeping) the list of files whose bytes are not on the disk yet.</summary>
    public static void Track(bool on)
    {
        lock (s_unflushed) s_unflushed.Clear();
        s_tracking = on || At > 0;
    }

    /// <summary>
    /// What a power cut does to the files written since their last flush: the second half of each becomes zeros,
    /// its length kept, as a file system that journals the size and the renames but not the data leaves it.
    /// Answers the files so spoilt; tracking goes on with an empty list.
    /// </summary>
    public static IReadOnlyList<string> LoseUnflushed()
    {
        string[] lost;
        lock (s_unflushed)
        {
            lost = [.. s_unflushed];
            s_unflushed.Clear();
        }
        foreach (var path in lost)
        {
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                var keep = file.Length / 2;
                file.Position = keep;
                file.Write(new byte[file.Length - keep]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return lost;
    }
}
