namespace Engine;

/// <summary>The dependency catalog of a package: every bundle with its 128-bit hash and its dependencies.</summary>
public sealed class AssetBundleManifest : EngineObject
{
    private readonly BundleCatalog catalog;

    /// <summary>Wraps a catalog.</summary>
    public AssetBundleManifest(BundleCatalog catalog, string name = "AssetBundleManifest")
    {
        this.catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
        this.name = name;
    }

    /// <summary>The catalog behind the manifest.</summary>
    public BundleCatalog Catalog => catalog;

    /// <summary>All bundle names, in catalog order.</summary>
    public string[] GetAllAssetBundles() => [.. catalog.Bundles.Select(b => b.Name)];

    /// <summary>The names of the bundles that carry a variant tag.</summary>
    public string[] GetAllAssetBundlesWithVariant() => [.. catalog.Bundles.Where(b => b.Variant.Length > 0).Select(b => b.Name)];

    /// <summary>The bundle's content hash, or the zero hash for an unknown bundle.</summary>
    public Hash128 GetAssetBundleHash(string assetBundleName)
        => catalog.TryGet(assetBundleName, out var b) ? b.Hash : Hash128.Zero;

    /// <summary>The bundles that <paramref name="assetBundleName"/> names as its own dependencies.</summary>
    public string[] GetDirectDependencies(string assetBundleName)
        => catalog.TryGet(assetBundleName, out var b) ? [.. b.Dependencies] : [];

    /// <summary>Every bundle needed, directly or through others, each once.</summary>
    public string[] GetAllDependencies(string assetBundleName) => catalog.GetAllDependencies(assetBundleName);
}
