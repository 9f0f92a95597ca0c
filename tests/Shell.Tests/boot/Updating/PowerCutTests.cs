using AssetBundles;
using DevServer.Http;
using Engine;
using Shell.Boot;

namespace Shell.Tests.Boot.Updating;

/// <summary>
/// The process dies while bundles it installed are still on their way to the disk: mid-round, or after the
/// update finished and wrote its list. With the power cut, every file not flushed since its last write keeps
/// its length but loses its second half, as a journalled file system leaves it.
/// </summary>
[Collection("Runtime")]
public sealed class PowerCutTests : IDisposable
{
    private readonly UpdateSite site = new();
    private readonly ManualResetEventSlim disk = new();

    public PowerCutTests()
    {
        PowerCut.Track(true);
        // The round's flushes wait until the test lets them go: the cut comes before any of them.
        StoreSync.FlushBody = path =>
        {
            disk.Wait();
            return WebRequest.FlushToDisk(path);
        };
    }

    public void Dispose()
    {
        disk.Set();
        StoreSync.FlushBody = WebRequest.FlushToDisk;
        PowerCut.Track(false);
        site.Dispose();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void The_next_start_serves_no_spoilt_bundle_and_keeps_every_intact_one(bool midRound, bool powerCut)
    {
        const string held = "data1.assetbundle";
        var changed = site.ChangedForeground();
        if (midRound) site.Server.Faults.Set(UpdateSite.UrlPath(held), FaultRule.Paced(new ChunkGate()));
        string[] installed;
        IReadOnlyList<string> spoilt = [];
        // The preferences as the disk holds them at the cut: what the round recorded in memory dies with it.
        var prefsPath = Path.Combine(site.Persistent, "playerprefs.json");
        byte[]? durablePrefs;
        using (var w = new UpdateWorld(site).Boot())
        {
            if (midRound) w.Until(() => w.Updater is { } u && u.DownLoadedList.Count == changed.Length - 1, "every bundle but the held one");
            else w.UntilGameStarts();
            installed = changed.Where(n => !midRound || n != held).ToArray();
            Assert.True(File.Exists(Path.Combine(site.PersistentBundles, StoreSync.MarkerFileName)), "no marker names the bundles not yet on the disk");
            PlayerPrefs.Flush();
            durablePrefs = File.Exists(prefsPath) ? File.ReadAllBytes(prefsPath) : null;
            if (powerCut) spoilt = PowerCut.LoseUnflushed();
            // The process is gone: nothing it still had running finishes.
            StoreSync.Abandon();
        }
        if (durablePrefs == null) File.Delete(prefsPath);
        else File.WriteAllBytes(prefsPath, durablePrefs);
        var spoiltBundles = installed.Where(n => spoilt.Contains(Path.GetFullPath(Path.Combine(site.PersistentBundles, n)))).ToArray();
        Assert.Equal(powerCut ? installed.Order(StringComparer.Ordinal) : [], spoiltBundles.Order(StringComparer.Ordinal));
        foreach (var name in spoiltBundles)
            Assert.Equal(new FileInfo(Path.Combine(site.PublishedFolder, name)).Length, new FileInfo(Path.Combine(site.PersistentBundles, name)).Length);

        site.Server.Faults.ClearAll();
        disk.Set();
        LauncherLog.Reset();
        using (var w = new UpdateWorld(site).Boot())
        {
            w.UntilGameStarts();
            // The store check dropped each spoilt bundle before anything opened it, and nothing else went wrong.
            Assert.Equal(spoiltBundles.Select(n => "store: " + n + " matches no digest it was installed with").Order(StringComparer.Ordinal),
                w.Errors.Select(e => e.Split(" (")[0]).Order(StringComparer.Ordinal));
            Assert.True(StoreSync.SettleAll(TimeSpan.FromSeconds(10)));
        }
        foreach (var name in changed)
        {
            // A bundle is fetched again only when its bytes did not survive (or it was never finished).
            var again = spoiltBundles.Contains(name) || midRound && name == held;
            Assert.True((again ? 2 : 1) == site.Server.CountOf(UpdateSite.UrlPath(name)), $"{name} fetched {site.Server.CountOf(UpdateSite.UrlPath(name))} times");
            Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, name)), File.ReadAllBytes(Path.Combine(site.PersistentBundles, name)));
        }
        Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, ResourceList.FileName)),
            File.ReadAllBytes(Path.Combine(site.PersistentBundles, ResourceList.FileName)));
        Assert.False(File.Exists(Path.Combine(site.PersistentBundles, StoreSync.MarkerFileName)), "the marker outlived a clean finish");
    }

    [Fact]
    public void A_marked_bundle_whose_bytes_match_its_record_stays_though_a_later_plan_names_another_version()
    {
        disk.Set();
        const string name = "data3.assetbundle";
        var listed = site.NewItems.Single(i => i.name == name);
        using (var w = new UpdateWorld(site).Boot())
            w.UntilGameStarts();
        // An update installed and recorded the bundle but died before its list (which names the version before);
        // a later round planned a newer version of it and died before fetching it.
        File.WriteAllText(Path.Combine(site.PersistentBundles, StoreSync.MarkerFileName), name + "," + new string('f', 32) + "\n");
        site.LeaveRecordedOverAnotherListed(name, listed.size);

        Assert.Equal(1, site.BootKeeping(name));
        Assert.False(File.Exists(Path.Combine(site.PersistentBundles, StoreSync.MarkerFileName)));
    }
}
