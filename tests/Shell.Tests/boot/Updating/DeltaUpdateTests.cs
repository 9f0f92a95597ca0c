using AssetBundles;
using DevServer.Http;
using Pack;
using Shell.Boot;

namespace Shell.Tests.Boot.Updating;

/// <summary>
/// Updates whose list offers deltas from the installed version: taken when they rebuild the listed bytes,
/// and replaced by the whole bundle, with a warning, whenever anything about them is wrong.
/// </summary>
[Collection("Runtime")]
public sealed class DeltaUpdateTests : IDisposable
{
    private readonly UpdateSite site = new(withDeltas: true);

    public void Dispose() => site.Dispose();

    private static string DeltaPath(DownloadItem item) => "/v" + UpdateSite.NewVersion + "/" + BundleDelta.RelativePath(item.name, item.deltas.Single().fromMd5);

    private DownloadItem Item(string name) => site.NewItems.Single(i => i.name == name);

    [Fact]
    public void Every_changed_bundle_comes_as_its_delta_and_the_store_ends_as_after_whole_downloads()
    {
        var changed = site.ChangedForeground();
        Assert.All(changed, n => Assert.Single(Item(n).deltas));
        using (var w = new UpdateWorld(site).Boot())
        {
            w.UntilGameStarts();
            Assert.Empty(w.Errors);
            Assert.DoesNotContain(w.Warnings, m => m.Contains("delta", StringComparison.Ordinal));
            // The prompt names the bytes to fetch: the deltas', not the bundles'.
            var deltaKb = changed.Sum(n => (double)Item(n).deltas[0].size) / 1024;
            Assert.Contains(UpdateRecords.KBSizeToString(deltaKb), Assert.Single(LauncherLog.ArgsOf("ShowCheck")), StringComparison.Ordinal);
        }
        foreach (var name in changed)
        {
            Assert.Equal(0, site.Server.CountOf(UpdateSite.UrlPath(name)));
            Assert.Equal(1, site.Server.CountOf(DeltaPath(Item(name)), 200));
            Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, name)), File.ReadAllBytes(Path.Combine(site.PersistentBundles, name)));
        }
        Assert.Empty(Directory.GetFiles(site.PersistentBundles, ".*"));
    }

    public enum Fault { CorruptInTransit, Missing, HeldCopyIsAnotherVersion, RebuildsOtherBytes, Undecodable }

    [Theory]
    [InlineData(Fault.CorruptInTransit, true)]
    [InlineData(Fault.Missing, true)]
    // The held bytes are not those the list records: no delta is made from them, so none is asked for.
    [InlineData(Fault.HeldCopyIsAnotherVersion, false)]
    // A delta that matches its own listed digest but was made from other old bytes: the rebuilt bundle fails the bundle's digest.
    [InlineData(Fault.RebuildsOtherBytes, true)]
    [InlineData(Fault.Undecodable, true)]
    public void A_delta_that_cannot_give_the_listed_bundle_falls_back_to_the_whole_bundle(Fault fault, bool deltaAsked)
    {
        const string name = "data3.assetbundle";
        var item = Item(name);
        var deltaFile = Path.Combine(site.PublishedFolder, BundleDelta.RelativePath(name, item.deltas[0].fromMd5));
        switch (fault)
        {
            case Fault.CorruptInTransit:
                site.Server.Faults.Set(DeltaPath(item), FaultRule.Corrupt(item.deltas[0].size / 2));
                break;
            case Fault.Missing:
                File.Delete(deltaFile);
                break;
            case Fault.HeldCopyIsAnotherVersion:
                var held = Path.Combine(site.Streaming, AssetBundleConfig.AssetBundlesFolderName, name);
                var bytes = File.ReadAllBytes(held);
                bytes[^1] ^= 0x55;
                File.WriteAllBytes(held, bytes);
                break;
            case Fault.RebuildsOtherBytes:
                var other = File.ReadAllBytes(Path.Combine(site.Streaming, AssetBundleConfig.AssetBundlesFolderName, "data4.assetbundle"));
                Relist(name, deltaFile, DeltaWriter.Create(other, File.ReadAllBytes(Path.Combine(site.PublishedFolder, name))));
                break;
            case Fault.Undecodable:
                Relist(name, deltaFile, System.Text.Encoding.ASCII.GetBytes("not a zstd frame at all"));
                break;
        }

        using (var w = new UpdateWorld(site).Boot())
        {
            w.UntilGameStarts();
            Assert.Empty(w.Errors);
            Assert.Contains(w.Warnings, m => m.StartsWith("delta for " + name + " not used", StringComparison.Ordinal));
        }
        Assert.Equal(deltaAsked ? 1 : 0, site.Server.CountOf(DeltaPath(item)));
        Assert.Equal(1, site.Server.CountOf(UpdateSite.UrlPath(name), 200));
        Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, name)), File.ReadAllBytes(Path.Combine(site.PersistentBundles, name)));
        Assert.Equal(0, site.Server.CountOf(UpdateSite.UrlPath("data4.assetbundle")));
        Assert.Empty(Directory.GetFiles(site.PersistentBundles, ".*"));
    }

    // Puts another delta for the bundle on the server, listed with its own digest and size and signed, as a faulty publisher would.
    private void Relist(string name, string deltaFile, byte[] delta)
    {
        File.WriteAllBytes(deltaFile, delta);
        var listPath = Path.Combine(site.PublishedFolder, ResourceList.FileName);
        var map = new Dictionary<string, DownloadItem>(StringComparer.Ordinal);
        ResourceList.Parse(File.ReadAllText(listPath), map);
        var d = map[name].deltas[0];
        map[name].deltas[0] = new DeltaSource(d.fromMd5, Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(delta)), delta.Length);
        File.WriteAllText(listPath, ResourceList.Write(map.Values));
        ResListSigner.SignFile(listPath, UpdateSite.NewVersion, TestPublisherKey.PrivateKeyFile);
    }
}
