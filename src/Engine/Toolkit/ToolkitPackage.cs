/*
 * Keeps a process-wide table of packages by name, each holding its own table of textures by item
 * name. AddPackage fills both, and GetItemByURL splits an address into the two keys. Names match
 * by ordinal, case-sensitive comparison.
 */
namespace Engine.Toolkit;

/// <summary>
/// A UI package: named images that toolkit loaders reach by "ui://Package/Item" addresses.
/// </summary>
public sealed class ToolkitPackage
{
    private static readonly Dictionary<string, ToolkitPackage> s_packages = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ToolkitTexture> _items = new(StringComparer.Ordinal);

    private ToolkitPackage(string name) => this.name = name;

    public string name { get; }

    public IReadOnlyCollection<string> itemNames => _items.Keys;

    /// <summary>Adds (or replaces) a package built from named textures.</summary>
    public static ToolkitPackage AddPackage(string packageName, IEnumerable<KeyValuePair<string, Texture2D>> items)
    {
        var p = new ToolkitPackage(packageName);
        foreach (var (k, tex) in items) p._items[k] = new ToolkitTexture(tex);
        // Registered only once every item is wrapped, so a null texture, which throws above,
        // leaves an earlier package of this name in place.
        s_packages[packageName] = p;
        return p;
    }

    public static ToolkitPackage? GetByName(string packageName) => s_packages.GetValueOrDefault(packageName);

    public static int packageCount => s_packages.Count;

    public static void RemovePackage(string packageName) => s_packages.Remove(packageName);

    public static void RemoveAllPackages() => s_packages.Clear();

    /// <summary>The image behind a "ui://Package/Item" address, or null.</summary>
    public static ToolkitTexture? GetItemByURL(string? url)
    {
        if (url is null || !url.StartsWith("ui://", StringComparison.Ordinal)) return null;
        var rest = url["ui://".Length..];
        int slash = rest.IndexOf('/');
        if (slash <= 0) return null;
        var p = GetByName(rest[..slash]);
        return p is not null && p._items.TryGetValue(rest[(slash + 1)..], out var t) ? t : null;
    }

    internal static void Reset() => s_packages.Clear();
}
