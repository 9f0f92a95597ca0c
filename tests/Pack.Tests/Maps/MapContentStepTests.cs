/*
 * Runs the whole content build and checks what its map step leaves in the store. The first test
 * compiles the map folder directly and compares those files with the entries of the stored bundle;
 * the others break or remove the map sources in a copy of the content. OpenStored is the way back
 * from a stored file to a readable archive.
 */
using AssetBundles;
using Engine;
using Pack.Maps;

namespace Pack.Tests.Maps;

/// <summary>The content build compiles content/maps into the bundle that holds "MapAttr".</summary>
[Collection("Runtime")]
public sealed class MapContentStepTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static BundleArchive OpenStored(string store, string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(store, AssetBundleConfig.AssetBundlesFolderName, name));
        // SimpleEncrypt works on the array in place, and the archive opens from the bytes only
        // after this pass.
        Shell.Boot.PackTool.SimpleEncrypt(bytes);
        return BundleArchive.Open(bytes);
    }

    [Fact]
    public void DemoMapsLandInTheMapBundleAsTheCompilerWritesThem()
    {
        var content = TempFolder.RepoContent();
        var store = temp.Sub("store");
        var builder = new ContentBuilder();
        // The command line registers the steps again; that must not add them twice.
        ContentSteps.AddTo(builder);
        builder.Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), store);

        // ToDictionary throws if two maps yield the same path, so the expected set has no hidden
        // duplicates.
        var expected = MapSourceCompiler.CompileFolder(Path.Combine(content, ContentSteps.MapSourceFolder))
            .SelectMany(m => m.Files()).ToDictionary(f => AssetBundleUtility.PackagePathToAssetsPath(f.AssetPath), f => f.Bytes);
        Assert.Contains(expected.Keys, k => k.EndsWith("MapAttr/1001.bytes", StringComparison.Ordinal));
        Assert.Contains(expected.Keys, k => k.EndsWith("MapAttr/1002.bytes", StringComparison.Ordinal));

        var archive = OpenStored(store, "mapattr.assetbundle");
        // Comparing the full sorted lists catches surplus entries as well as missing ones.
        Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), archive.Entries.Select(e => e.Path).Order(StringComparer.Ordinal));
        foreach (var entry in archive.Entries)
        {
            Assert.Equal(BundleAssetType.Text, entry.Type);
            Assert.Equal(expected[entry.Path], archive.GetPayload(entry).ToArray());
        }
    }

    [Fact]
    public void BrokenMapSourceFailsTheBuildNamingItAndWritesNothing()
    {
        var content = temp.CopyOfRepoContent();
        File.WriteAllText(Path.Combine(content, ContentSteps.MapSourceFolder, "77.png"), "not an image");
        var store = temp.Sub("store");

        // Throws accepts this exact type alone, so the InvalidDataException with which the
        // compiler refuses a bad image has to arrive as a PackException.
        var error = Assert.Throws<PackException>(() =>
            new ContentBuilder().Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), store));

        Assert.Contains("77.png", error.Message, StringComparison.Ordinal);
        // temp.Sub gives a path without creating the folder, so a store that exists here would
        // have come from the build.
        Assert.False(Directory.Exists(store));
    }

    [Fact]
    public void ContentWithoutMapSourcesBuildsWithoutMapFiles()
    {
        var content = temp.CopyOfRepoContent();
        Directory.Delete(Path.Combine(content, ContentSteps.MapSourceFolder), recursive: true);
        var store = temp.Sub("store");
        var description = BuildDescription.Parse("""{ "bundles": [ { "path": "Lua" } ] }""");

        var items = new ContentBuilder().Build(content, description, store).Items;

        Assert.DoesNotContain(items, i => i.name == "mapattr.assetbundle");
        // Finding the Lua bundle shows that the build did run, which the missing map bundle alone
        // would not.
        Assert.Contains(items, i => i.name == "lua.assetbundle");
    }
}
