using AssetBundles;
using Engine;
using Shell.Core;

namespace Shell.Scripting;

// Saved map sources: the content's "maps" folder is compiled again (by the pipeline's compiler, which the client
// hands in), the map files the game holds are replaced where they changed, and the game is told which maps did.
public sealed partial class ScriptHotReload
{
    /// <summary>Folder of the map sources in a content folder.</summary>
    public const string MapFolder = "maps";

    static ScriptHotReload()
    {
        EngineRuntime.Disposing += _ =>
        {
            MapCompiler = null;
            MapReloaded = null;
        };
    }

    private readonly Dictionary<string, byte[]> compiledMaps = new(StringComparer.Ordinal);
    private string mapStamp = "";

    /// <summary>
    /// Compiles the map sources of a folder into (package path, bytes) of the map files; set by the client in
    /// development, since the compiler belongs to the pipeline. Without it saved maps are not reloaded. A faulty
    /// map raises <see cref="InvalidDataException"/> naming its file.
    /// </summary>
    public static Func<string, IEnumerable<(string AssetPath, byte[] Bytes)>>? MapCompiler { get; set; }

    /// <summary>Raised with the code of each map whose compiled files changed, after the new files are in place.</summary>
    public static event Action<string>? MapReloaded;

    private void ScanMaps(bool report)
    {
        var folder = Path.Combine(contentRoot, MapFolder);
        if (!Directory.Exists(folder) || MapCompiler is not { } compile) return;
        var stamp = string.Join('\n', Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => new FileInfo(f)).Select(f => $"{f.FullName}|{f.Length}|{f.LastWriteTimeUtc.Ticks}"));
        if (stamp == mapStamp) return;
        mapStamp = stamp;
        List<(string AssetPath, byte[] Bytes)> files;
        try
        {
            files = compile(folder).ToList();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Logger.LogError("maps not reloaded: {0}", e.Message);
            return;
        }
        var changed = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (assetPath, bytes) in files)
        {
            bool same = compiledMaps.TryGetValue(assetPath, out var before) && before.AsSpan().SequenceEqual(bytes);
            compiledMaps[assetPath] = bytes;
            if (same || !report) continue;
            var asset = new TextAsset(bytes, Path.GetFileName(assetPath));
            AssetBundle.Replace(PackageFolder + assetPath, asset);
            foreach (var key in new[] { PackageFolder + assetPath, assetPath })
                if (AssetBundleManager.Instance?.GetAssetCache(key) is TextAsset) AssetBundleManager.Instance.AddAssetCache(key, asset);
            changed.Add(MapCodeOf(assetPath));
        }
        foreach (var code in changed)
        {
            Logger.Log("reloaded map {0}", code);
            MapReloaded?.Invoke(code);
        }
    }

    // "MapAttr/1001.bytes", "MapAttr/1001.objects.json", "MapAttr/shadow/1001.shadow.bytes" → "1001".
    private static string MapCodeOf(string assetPath)
    {
        var name = Path.GetFileName(assetPath);
        return name.Contains('.') ? name[..name.IndexOf('.')] : name;
    }
}
