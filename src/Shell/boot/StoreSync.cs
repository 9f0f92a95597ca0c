using AssetBundles;
using Engine;
using Shell.Core;

namespace Shell.Boot;

/// <summary>
/// Keeps the persistent store safe from power cuts without a flush to disk per bundle. Before a round installs
/// anything, the store's marker (<see cref="MarkerFileName"/>, "name,md5,record key" lines, on the disk when the
/// round starts) names every bundle it may install; bundles are then renamed into place and recorded in memory at
/// once, and flushed together off the frame once the round is over (<see cref="Settle"/>), after which the marker
/// goes. A start that finds a marker this process does not own checks the bundles it names against their digests
/// (see StoreCheck): what matches is kept and recorded under the key, the rest dropped from every record, so
/// records and the installed list never name bytes that a power cut spoilt without that check.
/// </summary>
internal static class StoreSync
{
    public const string MarkerFileName = ".unsynced";

    /// <summary>Makes a bundle's bytes durable; tests replace it to hold the disk back.</summary>
    internal static Func<string, bool> FlushBody = WebRequest.FlushToDisk;

    /// <summary>How long the runtime's teardown waits for flushes before it leaves the marker to the next start.</summary>
    internal static TimeSpan TeardownWait = TimeSpan.FromSeconds(30);

    private sealed class Store
    {
        public readonly HashSet<string> Named = new(StringComparer.Ordinal);
        // Installed under the marker, not flushed yet.
        public readonly HashSet<string> Unflushed = new(StringComparer.Ordinal);
        public Task Settling = Task.CompletedTask;
        // A flush that failed keeps the marker for the next start.
        public bool Failed;
    }

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Store> stores = new(StringComparer.Ordinal);

    static StoreSync()
    {
        EngineRuntime.Disposing += _ => SettleAll(TeardownWait);
    }

    /// <summary>
    /// Names the (name, md5) pairs of <paramref name="planned"/> in the marker of <paramref name="folder"/>, on the
    /// disk when this returns true, with the preference key their records go under. False when the marker cannot
    /// be written: nothing may be installed then.
    /// </summary>
    public static bool Cover(string folder, IEnumerable<(string Name, string Md5)> planned, string recordKey)
    {
        folder = Key(folder);
        lock (Gate)
        {
            if (!stores.TryGetValue(folder, out var store)) stores[folder] = store = new Store();
            var added = false;
            foreach (var (name, md5) in planned) added |= store.Named.Add(name + "," + md5 + "," + recordKey);
            if (!added && File.Exists(Path.Combine(folder, MarkerFileName))) return true;
            try
            {
                AtomicFile.Write(Path.Combine(folder, MarkerFileName), System.Text.Encoding.UTF8.GetBytes(string.Concat(store.Named.Select(e => e + "\n"))));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Logger.LogError("store: the marker of bundles not yet on the disk could not be written: {0}", e.Message);
                return false;
            }
        }
    }

    /// <summary>
    /// A bundle the marker of <paramref name="folder"/> covers was renamed into place at <paramref name="path"/>. With no
    /// marker live there, nothing would check it after a power cut, so it is flushed here and then; false when that fails.
    /// </summary>
    public static bool Installed(string folder, string path)
    {
        lock (Gate)
        {
            if (stores.TryGetValue(Key(folder), out var store))
            {
                store.Unflushed.Add(Path.GetFullPath(path));
                return true;
            }
        }
        return FlushBody(path);
    }

    /// <summary>
    /// The round in <paramref name="folder"/> is over: flushes what it installed on a worker, then removes the
    /// marker unless another round has installed since. Returns the work (already started).
    /// </summary>
    public static Task Settle(string folder)
    {
        folder = Key(folder);
        lock (Gate)
        {
            if (!stores.TryGetValue(folder, out var store)) return Task.CompletedTask;
            var previous = store.Settling;
            // One thread of its own, one file after another: blocking flushes on the pool would starve the frame's
            // own work (the restart loads), and flushes at once only queue at the disk.
            store.Settling = previous.ContinueWith(_ => FlushAndRelease(folder, store), CancellationToken.None,
                TaskContinuationOptions.LongRunning, TaskScheduler.Default);
            return store.Settling;
        }
    }

    /// <summary>Whether the marker in <paramref name="folder"/> is this process's own, its round not settled yet.</summary>
    public static bool Owns(string folder)
    {
        lock (Gate) return stores.ContainsKey(Key(folder));
    }

    /// <summary>The round whose marker is live in <paramref name="folder"/> (null when none is): a new one names nothing yet.</summary>
    public static object? Round(string folder)
    {
        lock (Gate) return stores.GetValueOrDefault(Key(folder));
    }

    private static string Key(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    /// <summary>The (name, md5, record key) lines a marker holds (a name can come with more than one digest).</summary>
    public static List<(string Name, string Md5, string RecordKey)> Read(string markerPath)
    {
        var named = new List<(string, string, string)>();
        foreach (var line in (GameUtility.SafeReadAllText(markerPath) ?? "").Split('\n'))
        {
            var fields = line.Trim().Split(',');
            if (fields.Length >= 2 && fields[0].Length > 0) named.Add((fields[0], fields[1], fields.Length > 2 ? fields[2] : ""));
        }
        return named;
    }

    /// <summary>Settles every store with a round in it and waits up to <paramref name="limit"/>; answers whether all ended.</summary>
    public static bool SettleAll(TimeSpan limit)
    {
        string[] folders;
        lock (Gate) folders = [.. stores.Keys];
        var work = folders.Select(Settle).ToArray();
        try { return Task.WaitAll(work, limit); }
        catch (AggregateException) { return true; }
    }

    /// <summary>Tests: forget every round and flush, as a process that dies does; none of them touches a marker after.</summary>
    internal static void Abandon()
    {
        lock (Gate) stores.Clear();
    }

    private static void FlushAndRelease(string folder, Store store)
    {
        string[] batch;
        lock (Gate)
        {
            if (!stores.TryGetValue(folder, out var live) || live != store) return;
            batch = [.. store.Unflushed];
            store.Unflushed.Clear();
        }
        var flushed = batch.Select(path => !File.Exists(path) || FlushBody(path)).ToArray();
        lock (Gate)
        {
            if (!stores.TryGetValue(folder, out var live) || live != store) return;
            if (flushed.Contains(false))
            {
                store.Failed = true;
                EngineLog.LogWarning("store: a bundle could not be flushed to disk; the next start checks it against its digest");
            }
            // Another round installed meanwhile: its own settling removes the marker.
            if (store.Failed || store.Unflushed.Count > 0) return;
            stores.Remove(folder);
            try { File.Delete(Path.Combine(folder, MarkerFileName)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.LogWarning("store: the marker of bundles not yet on the disk could not be removed: " + e.Message);
            }
        }
    }
}
