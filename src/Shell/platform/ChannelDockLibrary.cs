using System.Runtime.InteropServices;
using Shell.Core;

namespace Shell.Platform;

/// <summary>
/// Finds the channel SDK library on first use and resolves each of its entry points once; both are
/// remembered for the process, because the library may still call back into us.
/// </summary>
/// <remarks>
/// The library is looked up under the platform's own file name ("ChannelDockDLL.dll",
/// "libChannelDockDLL.so", "libChannelDockDLL.dylib"): the file that <see cref="ShellSettings.DeskSdkLibraryPath"/>
/// names if set, else beside the executable, else on the system's search path. A failed lookup is not
/// remembered, so a library installed later is found.
/// </remarks>
internal static class ChannelDockLibrary
{
    public const string SpecName = "ChannelDockDLL.dll";

    public static readonly string[] EntryNames = ["gameInit", "gameLogin", "gamePay", "gameLogout", "gameSubmitInfo"];

    private static readonly object gate = new();
    private static readonly Dictionary<string, Loaded> loaded = new(StringComparer.Ordinal);

    public static string PlatformFileName =>
        OperatingSystem.IsWindows() ? SpecName : OperatingSystem.IsMacOS() ? "libChannelDockDLL.dylib" : "libChannelDockDLL.so";

    /// <summary>The address of entry point <paramref name="index"/> of <see cref="EntryNames"/>, or 0 and why.</summary>
    public static nint Entry(int index, out string? problem)
    {
        lock (gate)
        {
            var lib = Load(out problem);
            if (lib == null) return 0;
            if (lib.entries[index] == 0)
            {
                if (!NativeLibrary.TryGetExport(lib.handle, EntryNames[index], out var address))
                {
                    problem = $"{lib.path} has no entry point \"{EntryNames[index]}\"";
                    return 0;
                }
                lib.entries[index] = address;
            }
            return lib.entries[index];
        }
    }

    /// <summary>Whether the library can be loaded (it stays loaded).</summary>
    public static bool TryLoad(out string? problem)
    {
        lock (gate) return Load(out problem) != null;
    }

    private static Loaded? Load(out string? problem)
    {
        var candidates = Candidates();
        foreach (var path in candidates)
        {
            if (loaded.TryGetValue(path, out var known)) { problem = null; return known; }
        }
        var reasons = new List<string>();
        foreach (var path in candidates)
        {
            // A bare file name goes to the system's search; a path must exist, or the loader's message says little.
            if (Path.IsPathRooted(path) && !File.Exists(path)) { reasons.Add(path + " (no such file)"); continue; }
            if (NativeLibrary.TryLoad(path, out var handle))
            {
                var lib = new Loaded(path, handle);
                loaded[path] = lib;
                problem = null;
                return lib;
            }
            reasons.Add(path + " (could not be loaded)");
        }
        problem = "tried " + string.Join(", ", reasons);
        return null;
    }

    // A relative setting names a file beside the executable, never one in whatever folder the game was started from.
    internal static List<string> Candidates()
    {
        if (ShellSettings.DeskSdkLibraryPath is { Length: > 0 } named)
            return [Path.GetFullPath(Path.IsPathRooted(named) ? named : Path.Combine(AppContext.BaseDirectory, named))];
        return [Path.Combine(AppContext.BaseDirectory, PlatformFileName), PlatformFileName];
    }

    private sealed class Loaded(string path, nint handle)
    {
        public readonly string path = path;
        public readonly nint handle = handle;
        public readonly nint[] entries = new nint[EntryNames.Length];
    }
}
