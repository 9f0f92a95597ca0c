namespace Engine.Toolkit;

/// <summary>
/// The loaded toolkit packages: named sets of images addressed as "ui://Package/Item".
/// </summary>
public static class ToolkitPackages
{
    /// <summary>The scheme of toolkit URLs.</summary>
    public const string UrlPrefix = "ui://";

    private static readonly Dictionary<string, Dictionary<string, ToolkitTexture>> packages = new(StringComparer.Ordinal);

    /// <summary>Adds (or replaces) a package from its images, keyed by item name.</summary>
    public static void AddPackage(string packageName, IEnumerable<KeyValuePair<string, Texture2D>> items)
    {
        ArgumentException.ThrowIfNullOrEmpty(packageName);
        var map = new Dictionary<string, ToolkitTexture>(StringComparer.Ordinal);
        foreach (var (item, tex) in items) map[item] = new ToolkitTexture(tex);
        packages[packageName] = map;
    }

    /// <summary>Whether a package of that name is loaded.</summary>
    public static bool HasPackage(string packageName) => packages.ContainsKey(packageName);

    /// <summary>Number of loaded packages.</summary>
    public static int Count => packages.Count;

    /// <summary>The image at a toolkit URL, or none.</summary>
    public static ToolkitTexture? GetItemByURL(string url)
    {
        if (!url.StartsWith(UrlPrefix, StringComparison.Ordinal)) return null;
        var rest = url[UrlPrefix.Length..];
        var slash = rest.IndexOf('/');
        if (slash <= 0) return null;
        return packages.TryGetValue(rest[..slash], out var items) && items.TryGetValue(rest[(slash + 1)..], out var tex) ? tex : null;
    }

    /// <summary>Unloads one package.</summary>
    public static bool RemovePackage(string packageName) => packages.Remove(packageName);

    /// <summary>Unloads every package.</summary>
    public static void RemoveAllPackages() => packages.Clear();

    static ToolkitPackages() => EngineRuntime.Disposing += _ => Reset();

    internal static void Reset() => packages.Clear();
}
