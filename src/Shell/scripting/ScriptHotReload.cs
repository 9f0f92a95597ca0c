using System.Text.RegularExpressions;
using AssetBundles;
using Engine;
using Shell.Core;

namespace Shell.Scripting;

/// <summary>
/// Development: watches a content folder while the game runs. A saved script whose module is loaded is patched
/// into the loaded module's table in place (<see cref="ModulePatcher"/>: new functions, state kept, the module's
/// reload hook called); a script that fails to compile or run is reported with its file, line and traceback and the
/// loaded module is kept. A saved image replaces the pixels of the texture loaded from it, in place, so everything
/// drawing it shows the new one; a saved sound replaces its clip; a saved map is compiled again and the game is
/// told (<see cref="MapReloaded"/>).
/// </summary>
/// <remarks>
/// The folder is polled (size and time of every file, twice a second of real time) rather than watched through
/// file-system events, which editors' save-by-rename reports unevenly across systems.
/// </remarks>
public sealed partial class ScriptHotReload : Behaviour
{
    private const double Every = 0.5;
    private const string PackageFolder = "Assets/AssetsPackage/";
    private readonly Dictionary<string, (long Size, DateTime Time)> seen = new(StringComparer.Ordinal);
    private string contentRoot = "";
    private double next;

    /// <summary>Starts watching <paramref name="content"/> on a persistent object.</summary>
    public static ScriptHotReload Install(string content)
    {
        var host = new SceneObject("ScriptHotReload");
        EngineObject.DontDestroyOnLoad(host);
        var watch = host.AddComponent<ScriptHotReload>();
        watch.contentRoot = Path.GetFullPath(content);
        watch.Scan(report: false);
        return watch;
    }

    protected override void Update()
    {
        if (Time.realtimeSinceStartup < next) return;
        next = Time.realtimeSinceStartup + Every;
        Scan(report: true);
    }

    /// <summary>Looks at the folder now; changed files are acted on when <paramref name="report"/> is set.</summary>
    public void Scan(bool report)
    {
        ScanMaps(report);
        foreach (var root in new[] { contentRoot, Path.Combine(contentRoot, "update") })
        {
            var package = Path.Combine(root, PackageFolder);
            if (!Directory.Exists(package)) continue;
            foreach (var file in Directory.EnumerateFiles(package, "*", SearchOption.AllDirectories))
            {
                var info = new FileInfo(file);
                var stamp = (info.Length, info.LastWriteTimeUtc);
                if (seen.TryGetValue(file, out var known) && known == stamp) continue;
                seen[file] = stamp;
                if (!report) continue;
                var assetPath = Path.GetRelativePath(package, file).Replace('\\', '/');
                if (assetPath.EndsWith(".lua.bytes", StringComparison.Ordinal)) ScriptChanged(file, assetPath);
                else if (assetPath.EndsWith(".png", StringComparison.Ordinal)) ImageChanged(file, assetPath);
                else if (assetPath.EndsWith(".wav", StringComparison.Ordinal) || assetPath.EndsWith(".ogg", StringComparison.Ordinal)) SoundChanged(file, assetPath);
            }
        }
    }

    private static void ScriptChanged(string file, string assetPath)
    {
        if (!assetPath.StartsWith(XLuaManager.luaAssetbundleAssetName + "/", StringComparison.Ordinal)) return;
        var module = assetPath[(XLuaManager.luaAssetbundleAssetName.Length + 1)..^".lua.bytes".Length].Replace('/', '.');
        if (!ModuleName().IsMatch(module)) return;
        var env = XLuaManager.Instance?.GetLuaEnv();
        if (env == null) return;
        if (env.DoString($"return package.loaded['{module}'] ~= nil")[0] is not true) return;
        ModulePatcher.TryPatch(env, module, file);
    }

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*(\.[A-Za-z_][A-Za-z0-9_]*)*$")]
    private static partial Regex ModuleName();
}
