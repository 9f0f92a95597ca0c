using AssetBundles;
using Engine;
using Map;

namespace Demo.Play;

/// <summary>
/// Where the play scene finds its art and maps by package path ("Textures/Game/tiles.png"): the bundle manager's
/// asset cache, which the launcher fills when the game came through it; bundles opened directly (<c>--scene play</c>,
/// tests and benchmarks) put their assets into the same cache, so there is one store to look in and to inspect.
/// </summary>
public static class GameAssets
{
    /// <summary>Puts every asset of a bundle into the bundle manager's asset cache, under its package path.</summary>
    public static void AddBundle(AssetBundle bundle)
    {
        var manager = AssetBundleManager.Instance;
        foreach (var full in bundle.GetAllAssetNames())
        {
            if (!full.StartsWith(AssetBundle.PackagePathPrefix, StringComparison.Ordinal)) continue;
            if (bundle.LoadAsset(full) is { } asset) manager.AddAssetCache(full[AssetBundle.PackagePathPrefix.Length..], asset);
        }
    }

    /// <summary>The asset at a package path, or null when the cache does not hold it.</summary>
    public static EngineObject? Get(string path) => AssetBundleManager.Instance.GetAssetCache(path);

    /// <summary>A texture by package path; null (and one error line) when it is missing.</summary>
    public static Texture2D? Texture(string path)
    {
        if (Get(path) is Texture2D t) return t;
        Shell.Core.Logger.LogError("GameAssets: no texture {0}", path);
        return null;
    }

    /// <summary>
    /// Loads map <paramref name="code"/> and its shadow layer into the map manager. False, with the reason
    /// logged, when the attribute file is missing; the previous map then stays.
    /// </summary>
    public static bool LoadMap(string code)
    {
        var maps = MapManager.instance;
        if (Get("MapAttr/" + code + ".bytes") is not TextAsset attr)
        {
            Shell.Core.Logger.LogError("GameAssets: no map {0}", code);
            return false;
        }
        maps.LoadMapByAsset(attr);
        maps.mapCode = int.TryParse(code, out int n) ? n : 0;
        // Without its own shadow layer a map is fully lit, not lit as the one before it.
        if (Get("MapAttr/shadow/" + code + ".shadow.bytes") is TextAsset shadow) maps.LoadShadowMapByAsset(shadow);
        else maps.shadows = [];
        return true;
    }

    /// <summary>
    /// The JSON list of map <paramref name="code"/>'s objects, image layers and properties (maps drawn in Tiled have
    /// one; docs/maps.md says what it holds), or null when the map has none.
    /// </summary>
    public static string? MapObjects(string code) => Get("MapAttr/" + code + ".objects.json") is TextAsset objects ? objects.text : null;
}
