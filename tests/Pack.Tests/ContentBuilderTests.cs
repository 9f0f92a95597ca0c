/*
 * Builds bundle stores from the repository's content and reads them back, to check that the
 * bundles, resource list, manifest and path mapping agree with each other. BuildRepo reads the
 * repository's content in place, while tests that add or change files work on a copy. OpenStored
 * undoes the scrambling of a stored bundle, so tests can look at its entries. The last two
 * theories give faulty content or descriptions and expect a PackException that tells the reason.
 */
using System.Security.Cryptography;
using System.Text;
using AssetBundles;
using Engine;
using Shell.Boot;

namespace Pack.Tests;

public sealed class ContentBuilderTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private ContentBuilder.Result BuildRepo(string output)
    {
        var content = TempFolder.RepoContent();
        return new ContentBuilder().Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), output);
    }

    /// <summary>
    /// The bundles and res_map.txt lie in a subfolder of the store, whereas res_version_kv.bytes
    /// lies in the store's root.
    /// </summary>
    private static string BundleDir(string store) => Path.Combine(store, AssetBundleConfig.AssetBundlesFolderName);

    private static BundleArchive OpenStored(string store, string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(BundleDir(store), name));
        // SimpleEncrypt changes the array in place, and running it on scrambled bytes restores
        // them. The manifest bundle, Test, has no extension and is stored plain, so running it
        // there would spoil the archive.
        if (name.EndsWith(".assetbundle", StringComparison.Ordinal)) PackTool.SimpleEncrypt(bytes);
        return BundleArchive.Open(bytes);
    }

    [Fact]
    public void ResourceListParsesBackAndEveryMd5AndSizeMatchesItsFile()
    {
        var store = temp.Sub("store");
        var result = BuildRepo(store);

        var map = new Dictionary<string, DownloadItem>();
        ResourceList.Parse(File.ReadAllText(Path.Combine(BundleDir(store), "res_map.txt")), map);
        // Parse fills the map in the order of the list, and a dictionary that has had nothing
        // removed enumerates in that order, so this compares the sequence as well as the content.
        Assert.Equal(result.Items.Select(i => i.ToString()), map.Values.Select(i => i.ToString()));
        foreach (var item in map.Values)
        {
            // The list's MD5 and size are those of the file as stored, still scrambled, so they
            // can be checked without unscrambling anything.
            var bytes = File.ReadAllBytes(Path.Combine(BundleDir(store), item.name));
            Assert.Equal(Convert.ToHexStringLower(MD5.HashData(bytes)), item.md5);
            Assert.Equal(bytes.Length, item.size);
        }
        // The pattern misses the manifest bundle because it has no extension, so its name is added
        // by hand.
        var stored = Directory.GetFiles(BundleDir(store), "*.assetbundle").Select(Path.GetFileName).Append("Test").Order();
        Assert.Equal(stored, map.Keys.Order());
        Assert.Equal(1, map["sounds.assetbundle"].flag);
        Assert.Equal(0, map["lua.assetbundle"].flag);
    }

    [Fact]
    public void StoreHoldsScrambledBundlesThePlainManifestAndTheMapping()
    {
        var store = temp.Sub("store");
        BuildRepo(store);

        Assert.Equal("Test", File.ReadAllText(Path.Combine(BundleDir(store), "package_name.bytes")));
        Assert.Equal("1.0.0", File.ReadAllText(Path.Combine(store, "res_version_kv.bytes")));
        // Scrambled bundles do not open as they are stored; the manifest bundle does.
        Assert.Throws<BundleFormatException>(() => BundleArchive.Open(File.ReadAllBytes(Path.Combine(BundleDir(store), "lua.assetbundle"))));

        var launcher = OpenStored(store, "lua.launcher.assetbundle");
        Assert.Equal(["Assets/AssetsPackage/Lua/Launcher/LauncherMain.lua.bytes", "Assets/AssetsPackage/Lua/Launcher/LauncherVersion.lua.bytes"], launcher.Entries.Select(e => e.Path));
        var lua = OpenStored(store, "lua.assetbundle");
        // The Launcher folder lies inside Lua but has a bundle of its own, so its files must be
        // left out of the outer bundle or they would be packed twice.
        Assert.DoesNotContain(lua.Entries, e => e.Path.Contains("/Launcher/", StringComparison.Ordinal));

        var manifest = OpenStored(store, "Test");
        Assert.True(manifest.TryGetEntry("AssetBundleManifest", out var entry));
        Assert.Equal(BundleAssetType.Manifest, entry.Type);
        var catalog = BundleCatalog.FromJson(manifest.GetPayload(entry).Span);
        foreach (var b in catalog.Bundles)
        {
            var archiveBytes = File.ReadAllBytes(Path.Combine(BundleDir(store), b.Name));
            // The manifest's hash is the MD5 of the unscrambled archive, unlike the MD5 in the
            // resource list, so the bytes have to be restored before hashing.
            PackTool.SimpleEncrypt(archiveBytes);
            Assert.Equal(Hash128.FromBytes(MD5.HashData(archiveBytes)), b.Hash);
        }

        var mapping = new AssetsPathMapping();
        var mapArchive = OpenStored(store, mapping.AssetbundleName);
        Assert.True(mapArchive.TryGetEntry(mapping.AssetName, out var mapEntry));
        // The mapping answers lookups from the text given here, so this has to come before the
        // queries below.
        mapping.Initialize(Encoding.UTF8.GetString(mapArchive.GetPayload(mapEntry).Span));
        foreach (var b in catalog.Bundles.Where(b => b.Name != mapping.AssetbundleName))
        {
            var archive = OpenStored(store, b.Name);
            // Archives hold full asset paths and the mapping holds package paths, so the former
            // are converted first. The comparison also requires both to list the assets in the
            // same order.
            Assert.Equal(archive.Entries.Select(e => AssetBundleUtility.AssetsPathToPackagePath(e.Path)), mapping.GetAllAssetNames(b.Name));
        }
        Assert.Equal("sounds.assetbundle", mapping.GetAssetBundleName("Sounds/Chime.ogg"));
    }

    [Fact]
    public void RebuildWithoutChangesWritesNothingAndAChangedFileTouchesOnlyItsBundleAndTheCatalogs()
    {
        var content = temp.CopyOfRepoContent();
        var store = temp.Sub("store");
        var description = BuildDescription.Load(Path.Combine(content, "build.json"));
        var first = new ContentBuilder().Build(content, description, store);
        // Write times are recorded for every file in the store, because an identical rewrite would
        // leave the content equal and only the time would give it away.
        var stamps = Directory.GetFiles(store, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.GetLastWriteTimeUtc);

        var again = new ContentBuilder().Build(content, description, store);
        Assert.Empty(again.Written);
        foreach (var (file, stamp) in stamps) Assert.Equal(stamp, File.GetLastWriteTimeUtc(file));

        File.AppendAllText(Path.Combine(content, "Assets/AssetsPackage/Lua/Common/Main.lua.bytes"), "-- changed\n");
        var changed = new ContentBuilder().Build(content, description, store);
        // The edit alters lua.assetbundle, its new hash alters the manifest in Test, and their new
        // MD5s alter res_map.txt. No path changed, so the mapping bundle stays as it was. Ordinal
        // order puts the capital T first.
        Assert.Equal(["Test", "lua.assetbundle", "res_map.txt"], changed.Written.Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var before = first.Items.ToDictionary(i => i.name, i => i.md5);
        foreach (var item in changed.Items)
        {
            if (item.name is "lua.assetbundle" or "Test") Assert.NotEqual(before[item.name], item.md5);
            else Assert.Equal(before[item.name], item.md5);
        }
    }

    [Fact]
    public void BundleThatLeavesTheDescriptionIsRemovedFromTheStore()
    {
        var content = temp.CopyOfRepoContent();
        var store = temp.Sub("store");
        new ContentBuilder().Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), store);
        var smaller = BuildDescription.Parse("""{ "bundles": [ { "path": "Lua" } ] }""");
        new ContentBuilder().Build(content, smaller, store);

        // The mapping bundle is not named in the description but remains, because the build makes
        // it itself. The manifest bundle does not match the pattern and so is not listed.
        Assert.Equal(["assetsmap_bytes.assetbundle", "lua.assetbundle"], Directory.GetFiles(BundleDir(store), "*.assetbundle").Select(Path.GetFileName).Order());
    }

    [Fact]
    public void TemplateReferencesBecomeManifestDependencies()
    {
        var content = temp.CopyOfRepoContent();
        TempFolder.WriteFile(Path.Combine(content, "Assets/AssetsPackage/Extra/Button.prefab"),
            """{ "objects": [ { "name": "Button", "components": [ { "type": "X", "fields": { "sprite": { "asset": "UI/Atlas/Common.spriteatlas?ButtonRed" }, "clip": { "asset": "Sounds/Click.wav" } } } ] } ] }""");
        // Only Textures is declared as a dependency; the other two must be found from the
        // references in the template. The atlas reference leads to ui.atlas.assetbundle in spite
        // of its '?ButtonRed' suffix, and Click.wav leads to sounds.assetbundle. Declared and
        // found names end up in one sorted list.
        var description = BuildDescription.Parse("""{ "bundles": [ { "path": "Extra", "dependencies": ["Textures"] }, { "path": "UI/Atlas" }, { "path": "Sounds" }, { "path": "Textures" } ] }""");
        var store = temp.Sub("store");
        new ContentBuilder().Build(content, description, store);

        var manifest = OpenStored(store, "Test");
        manifest.TryGetEntry("AssetBundleManifest", out var entry);
        var catalog = BundleCatalog.FromJson(manifest.GetPayload(entry).Span);
        Assert.True(catalog.TryGet("extra.assetbundle", out var extra));
        Assert.Equal(["sounds.assetbundle", "textures.assetbundle", "ui.atlas.assetbundle"], extra.Dependencies);
    }

    /// <summary>
    /// Each row holds a label for the failure message, a description, an optional file to add and a
    /// fragment of the expected error. The added file also makes the bundle's path exist, so that
    /// the build gets past the 'names no file or folder' fault. 'Lua/Laun cher' collides with
    /// 'Lua/Launcher' because the two paths give the same bundle name once the space is gone.
    /// </summary>
    public static TheoryData<string, string, string?, string> Faults => new()
    {
        { "root names nothing", """{ "bundles": [ { "path": "Nope" } ] }""", null, "names no file or folder" },
        { "two roots one name", """{ "bundles": [ { "path": "Lua/Launcher" }, { "path": "Lua/Laun cher" } ] }""", "Assets/AssetsPackage/Lua/Laun cher/x.txt", "both give the bundle name" },
        { "unknown dependency", """{ "bundles": [ { "path": "Lua", "dependencies": ["Missing"] } ] }""", null, "not a bundle of this build" },
        { "dangling template reference", """{ "bundles": [ { "path": "T" } ] }""", "Assets/AssetsPackage/T/a.prefab", "refers to asset" },
        { "broken png", """{ "bundles": [ { "path": "T" } ] }""", "Assets/AssetsPackage/T/a.png", "not a PNG" },
        { "broken audio", """{ "bundles": [ { "path": "T" } ] }""", "Assets/AssetsPackage/T/a.wav", "RIFF" },
        { "atlas without sheet", """{ "bundles": [ { "path": "T" } ] }""", "Assets/AssetsPackage/T/a.spriteatlas", "texture" },
        { "mapping name taken", """{ "bundles": [ { "path": "AssetsMap.bytes" } ] }""", "Assets/AssetsPackage/AssetsMap.bytes", "reserved" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void InputFaultsFailWithAMessageAndWriteNothing(string what, string json, string? extraFile, string expected)
    {
        var content = temp.CopyOfRepoContent();
        if (extraFile != null)
        {
            // The body is chosen by extension to cause one fault: a template refers to an asset
            // that does not exist, an atlas names no texture, and anything else gets text that is
            // neither a PNG nor RIFF audio.
            var body = extraFile.EndsWith(".prefab", StringComparison.Ordinal) ? """{ "ref": { "asset": "No/Such.png" } }"""
                : extraFile.EndsWith(".spriteatlas", StringComparison.Ordinal) ? """{ "sprites": [] }""" : "junk";
            TempFolder.WriteFile(Path.Combine(content, extraFile), body);
        }
        var store = temp.Sub("store");
        // Parsing happens inside the lambda, so a PackException from either the parser or the
        // build is accepted; the message fragment tells which fault was met.
        var e = Assert.Throws<PackException>(() => new ContentBuilder().Build(content, BuildDescription.Parse(json), store));
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {e.Message}");
        // Not even an empty folder may remain, so a build has to find these faults before it
        // creates the store.
        Assert.False(Directory.Exists(store));
    }

    [Theory]
    [InlineData("""[]""", "must be a JSON object")]
    [InlineData("""{ "version": "1.0" , "bundles": [] }""", "major.minor.patch")]
    [InlineData("""{ "packageName": "../x", "bundles": [] }""", "plain file name")]
    [InlineData("""{ }""", "bundles")]
    [InlineData("""{ "bundles": [ { "path": "../up" } ] }""", "relative package path")]
    [InlineData("""{ "bundles": [ { "path": "A" }, { "path": "A/" } ] }""", "listed twice")]
    [InlineData("""{ "bundles": [ { "path": "A", "background": 1 } ] }""", "true or false")]
    public void BadDescriptionsAreRefusedWithTheReason(string json, string expected)
    {
        // Parsing needs no content folder, so these faults are found from the text alone. For
        // example, '1.0' has two parts where three are needed, and 'A' and 'A/' count as the same
        // path.
        var e = Assert.Throws<PackException>(() => BuildDescription.Parse(json));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
