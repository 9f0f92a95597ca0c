using AssetBundles;

namespace Pack.Tests;

public sealed class PublisherTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string BuildStore()
    {
        var content = TempFolder.RepoContent();
        var store = temp.Sub("store");
        new ContentBuilder().Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), store);
        return store;
    }

    [Fact]
    public void PublishLaysOutTheVersionFolderAndTheTargetVersionFile()
    {
        var store = BuildStore();
        var server = temp.Sub("server");
        var items = Publisher.Publish(store, server, "1.2.3");

        Assert.Equal("1.2.3", File.ReadAllText(Path.Combine(server, Publisher.DefaultVersionFileName)));
        var bundleDir = Path.Combine(store, AssetBundleConfig.AssetBundlesFolderName);
        Assert.Equal(File.ReadAllBytes(Path.Combine(bundleDir, "res_map.txt")), File.ReadAllBytes(Path.Combine(server, "v1.2.3", "res_map.txt")));
        foreach (var item in items)
            Assert.Equal(File.ReadAllBytes(Path.Combine(bundleDir, item.name)), File.ReadAllBytes(Path.Combine(server, "v1.2.3", item.name)));
        Assert.Equal(items.Count + 1, Directory.GetFiles(Path.Combine(server, "v1.2.3")).Length);
    }

    [Fact]
    public void UnchangedBundlesKeepTheirBytesAcrossVersions()
    {
        var store = BuildStore();
        var server = temp.Sub("server");
        Publisher.Publish(store, server, "1.0.0");
        Publisher.Publish(store, server, "1.0.1");

        Assert.Equal("1.0.1", File.ReadAllText(Path.Combine(server, "version.txt")));
        foreach (var file in Directory.GetFiles(Path.Combine(server, "v1.0.0")))
            Assert.Equal(File.ReadAllBytes(file), File.ReadAllBytes(Path.Combine(server, "v1.0.1", Path.GetFileName(file))));
    }

    [Theory]
    [InlineData(Publisher.DefaultDeltaVersions, true)]
    [InlineData(0, false)]
    public void ChangedBundlesGetDeltasFromTheServedVersionThatRebuildThemExactly(int deltaVersions, bool expectDelta)
    {
        var server = temp.Sub("server");
        Publisher.Publish(BuildStore(), server, "1.0.0");
        var content = temp.CopyOfRepoContent();
        var script = Path.Combine(content, ContentBuilder.PackageFolder, "Lua/Game/Play.lua.bytes");
        File.WriteAllText(script, File.ReadAllText(script).Replace("-- The play scene", "-- The play scene (tuned)", StringComparison.Ordinal));
        var changed = temp.Sub("store2");
        new ContentBuilder().Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), changed);
        var items = Publisher.Publish(changed, server, "1.0.1", deltaVersions: deltaVersions);

        var old = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(File.ReadAllText(Path.Combine(server, "v1.0.0", ResourceList.FileName)), old);
        var listed = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(File.ReadAllText(Path.Combine(server, "v1.0.1", ResourceList.FileName)), listed);
        Assert.Contains(items, i => i.md5 != old[i.name].md5);
        foreach (var item in items)
        {
            var deltas = listed[item.name].deltas;
            if (!expectDelta || item.md5 == old[item.name].md5)
            {
                Assert.Empty(deltas);
                continue;
            }
            var d = Assert.Single(deltas);
            Assert.Equal(old[item.name].md5, d.fromMd5);
            var file = File.ReadAllBytes(Path.Combine(server, "v1.0.1", Shell.Boot.BundleDelta.RelativePath(item.name, d.fromMd5)));
            Assert.Equal(d.size, file.Length);
            Assert.Equal(d.md5, Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(file)));
            Assert.True(file.Length <= item.size * Publisher.MaxDeltaShare, $"{item.name}: delta of {file.Length} for {item.size} bytes");
            var rebuilt = Shell.Boot.BundleDelta.Apply(File.ReadAllBytes(Path.Combine(server, "v1.0.0", item.name)), file, item.size);
            Assert.Equal(File.ReadAllBytes(Path.Combine(server, "v1.0.1", item.name)), rebuilt);
        }
        Assert.Equal(expectDelta, listed["lua.assetbundle"].deltas.Count == 1);
        // Publishing again changes nothing, and without deltas none stay behind.
        var before = Directory.GetFiles(Path.Combine(server, "v1.0.1"), "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        Publisher.Publish(changed, server, "1.0.1", deltaVersions: deltaVersions);
        var after = Directory.GetFiles(Path.Combine(server, "v1.0.1"), "*", SearchOption.AllDirectories);
        Assert.Equal(before.Keys.Order(), after.Order());
        Assert.All(after, f => Assert.Equal(before[f], File.ReadAllBytes(f)));
    }

    [Fact]
    public void CorruptStoreIsRefused()
    {
        var store = BuildStore();
        var bundle = Path.Combine(store, AssetBundleConfig.AssetBundlesFolderName, "lua.assetbundle");
        var bytes = File.ReadAllBytes(bundle);
        bytes[^1] ^= 1;
        File.WriteAllBytes(bundle, bytes);

        var e = Assert.Throws<PackException>(() => Publisher.Publish(store, temp.Sub("server"), "1.0.0"));
        Assert.Contains("lua.assetbundle", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("1.0", "version.txt", "major.minor.patch")]
    [InlineData("1.0.0", "../version.txt", "plain file name")]
    public void BadArgumentsAreRefused(string version, string versionFile, string expected)
    {
        var e = Assert.Throws<PackException>(() => Publisher.Publish(temp.Sub("store"), temp.Sub("server"), version, versionFile));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingStoreSaysToBuildFirst()
    {
        var e = Assert.Throws<PackException>(() => Publisher.Publish(temp.Sub("nothing"), temp.Sub("server"), "1.0.0"));
        Assert.Contains("run build first", e.Message, StringComparison.Ordinal);
    }
}
