/*
 * Builds the paths and URLs that bundles are read from, and converts between project paths,
 * package paths and bundle names. The path methods run through Join, which pins a relative name
 * under its root folder. GetAssetBundleFileUrl chooses a store by testing whether the persistent
 * file exists. SpriteToTexture2D stands apart and copies pixels.
 */
using Engine;
using Shell.Core;

namespace AssetBundles;

/// <summary>Where bundles live (package and persistent stores) and how asset paths name them.</summary>
public static class AssetBundleUtility
{
    private const string PackagePathPrefix = "Assets/" + AssetBundleConfig.AssetsFolderName + "/";

    public static string GetStreamingAssetsFilePath(string? assetPath = null)
        => Join(Path.Combine(Application.streamingAssetsPath, AssetBundleConfig.AssetBundlesFolderName), assetPath);

    public static string GetStreamingAssetsDataPath(string? assetPath = null) => GetStreamingAssetsFilePath(assetPath);

    public static string GetAssetsFilePath(string? assetPath = null) => Join(Application.streamingAssetsPath, assetPath);

    public static string GetPersistentDataPath(string? assetPath = null)
        => Join(Path.Combine(Application.persistentDataPath, AssetBundleConfig.AssetBundlesFolderName), assetPath);

    public static string GetPersistentFilePath(string? assetPath = null) => "file://" + GetPersistentDataPath(assetPath);

    /// <summary>
    /// An empty name resolves to the store folder itself, for which File.Exists returns false.
    /// </summary>
    public static bool CheckPersistentFileExsits(string filePath) => File.Exists(GetPersistentDataPath(filePath));

    /// <summary>The persistent copy when one was downloaded, else the package copy.</summary>
    public static string GetAssetBundleFileUrl(string filePath)
        => CheckPersistentFileExsits(filePath) ? GetPersistentFilePath(filePath) : GetStreamingAssetsFilePath(filePath);

    /// <summary>"Assets/AssetsPackage/UI/Common/Icon.png" → "ui.common.icon_png.assetbundle".</summary>
    public static string? AssetBundlePathToAssetBundleName(string? assetPath)
    {
        if (string.IsNullOrEmpty(assetPath)) return null;
        if (assetPath.StartsWith("Assets/", StringComparison.Ordinal)) assetPath = AssetsPathToPackagePath(assetPath);
        // Dots must be replaced before slashes, or the new separators would turn into underscores
        // too. "UI/My Icon.png" becomes "UI/MyIcon_png", then "UI.MyIcon_png"; the suffix is added
        // last and so keeps its dot.
        var name = assetPath.Replace(" ", "").Replace(".", "_").Replace("/", ".");
        return (name + AssetBundleConfig.AssetBundleSuffix).ToLowerInvariant();
    }

    public static string PackagePathToAssetsPath(string assetPath) => PackagePathPrefix + assetPath;

    public static bool IsPackagePath(string assetPath) => assetPath.StartsWith(PackagePathPrefix, StringComparison.Ordinal);

    public static string AssetsPathToPackagePath(string assetPath)
    {
        if (IsPackagePath(assetPath)) return assetPath[PackagePathPrefix.Length..];
        // A path outside the package folder is logged and handed back unchanged, so the caller
        // still gets a usable string and no exception.
        Logger.LogError("Asset path is not a package path!");
        return assetPath;
    }

    /// <summary>Copies a sprite's rectangle out of its (readable) source texture into a new texture.</summary>
    public static Texture2D SpriteToTexture2D(Sprite sprite)
    {
        if (!sprite.texture.isReadable)
            throw new InvalidOperationException($"Texture '{sprite.texture.name}' of sprite '{sprite.name}' is not readable.");
        var r = sprite.rect;
        int x = (int)r.x, y = (int)r.y, w = (int)r.width, h = (int)r.height;
        var texture = new Texture2D(w, h);
        texture.SetPixels32(sprite.texture.GetPixels32(x, y, w, h));
        texture.Apply();
        return texture;
    }

    // Names come from the server's resource list, so one must not reach outside its store: an
    // absolute or "../" name is logged and kept to its file name inside the store.
    private static string Join(string root, string? relative)
    {
        if (string.IsNullOrEmpty(relative)) return root;
        var joined = Path.Combine(root, relative);
        // The trailing separator makes the prefix test stop at a folder boundary: without it, root
        // "/data/store" would also accept "/data/store2/a".
        var fullRoot = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + Path.DirectorySeparatorChar;
        // Path.Combine drops the root when its second argument is rooted, so a rooted name is
        // refused even if it points into the store.
        if (!Path.IsPathRooted(relative) && Path.GetFullPath(joined).StartsWith(fullRoot, StringComparison.Ordinal)) return joined;
        Logger.LogError("Path leaves its store: " + relative);
        // Trailing slashes are trimmed first because GetFileName returns an empty string for
        // "a/b/". "../../x/b.bin" ends up as "b.bin" under the root, and a bare ".." becomes "_".
        return Path.Combine(root, Path.GetFileName(relative.TrimEnd('/', '\\')).Replace("..", "_"));
    }
}
