/*
 * Checks how one bundle manifest is compared with another, what an unloaded manifest answers, and
 * how its raw bytes reach disk. The comparison test builds manifests in memory through With, while
 * the others start from a bare Manifest. Each test opens its own BundleWorld first, and two set
 * the static ManifestBundleName, which supplies the manifest's name and the saved file's name.
 */
using AssetBundles;
using Engine;

namespace Shell.Tests.Resources;

[Collection("Runtime")]
public sealed class ManifestTests
{
    /// <summary>
    /// The byte becomes the second half of the Hash128, and the dependency list stays empty, so
    /// bundles differ just by name and hash.
    /// </summary>
    private static Manifest With(params (string Name, byte Hash)[] bundles)
    {
        var catalog = new BundleCatalog();
        foreach (var (name, hash) in bundles) catalog.Add(new(name, new Hash128(0, hash), []));
        return new Manifest { manifest = new AssetBundleManifest(catalog) };
    }

    [Fact]
    public void CompareToListsNewAndChangedBundlesOnceInTheOtherOrder()
    {
        using var w = new BundleWorld();
        var mine = With(("a", 1), ("b", 2), ("gone", 3));
        var theirs = With(("new", 9), ("b", 5), ("a", 1));

        // "new" is absent from mine and "b" goes from hash 2 to 5, so both are listed in the
        // argument's order; "a" matches, and "gone" is ignored because the argument lacks it.
        Assert.Equal(["new", "b"], mine.CompareTo(theirs));
        Assert.Empty(mine.CompareTo(With(("a", 1), ("b", 2), ("gone", 3))));
        Assert.Empty(mine.CompareTo(new Manifest()));
        Assert.Equal(["a", "b"], new Manifest().CompareTo(With(("a", 1), ("b", 2))));
    }

    [Fact]
    public void AnEmptyManifestAnswersWithSharedEmptyListsAndTheZeroHash()
    {
        using var w = new BundleWorld();
        AssetBundleManager.ManifestBundleName = "Pkg";
        var m = new Manifest();
        Assert.Equal("Pkg", m.AssetbundleName);
        Assert.Equal(0, m.Length);
        Assert.Same(m.GetAllAssetBundleNames(), m.GetAllDependencies("x"));
        Assert.Same(m.GetAllAssetBundleNames(), m.GetDirectDependencies("x"));
        Assert.Same(m.GetAllAssetBundleNames(), m.GetAllAssetBundlesWithVariant());
        Assert.Empty(m.GetAllAssetBundleNames());
        Assert.Equal(Hash128.Zero, m.GetAssetBundleHash("x"));

        // A null bundle is reported through the error log and does not throw.
        m.LoadFromAssetbundle(null);
        Assert.Contains("Manifest LoadFromAssetbundle assetbundle null!", w.Errors);
    }

    [Fact]
    public void SavedBytesGoToThePersistentStoreUnderTheManifestName()
    {
        using var w = new BundleWorld();
        AssetBundleManager.ManifestBundleName = "Test";
        var m = new Manifest();
        // With no bytes stored yet, saving must not create even an empty file.
        m.SaveToDiskCahce();
        Assert.False(File.Exists(Path.Combine(w.PersistentBundleFolder, "Test")));
        m.SaveBytes([1, 2, 3]);
        m.SaveToDiskCahce();
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(w.PersistentBundleFolder, "Test")));
    }
}
