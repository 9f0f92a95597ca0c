using Engine;

namespace Shell.Scripting;

/// <summary>
/// Development: the module loader reads scripts straight from a content folder ("Assets/AssetsPackage/..."
/// under it, a file in its "update" overlay taking precedence) instead of the bundles, so a saved script is what
/// the next load runs.
/// </summary>
public sealed class ContentFolderScriptSource(string contentRoot) : ILuaAssetSource
{
    private const string PackageFolder = "Assets/AssetsPackage/";

    public string ContentRoot { get; } = Path.GetFullPath(contentRoot);

    /// <summary>The file that holds an asset path ("Lua/Game/Play.lua.bytes"), or null when the content has none.</summary>
    public string? FileOf(string assetPath)
    {
        foreach (var root in new[] { Path.Combine(ContentRoot, "update"), ContentRoot })
        {
            var file = Path.GetFullPath(Path.Combine(root, PackageFolder, assetPath));
            // Module names come from scripts: never outside the content folder.
            if (!file.StartsWith(ContentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(file)) return file;
        }
        return null;
    }

    public bool MapAssetPath(string assetPath, out string assetbundleName, out string assetName)
    {
        assetbundleName = "content";
        assetName = assetPath;
        return FileOf(assetPath) != null;
    }

    public object? GetAssetCache(string assetName) =>
        FileOf(assetName) is { } file ? new TextAsset(File.ReadAllBytes(file), Path.GetFileName(file)) : null;
}
