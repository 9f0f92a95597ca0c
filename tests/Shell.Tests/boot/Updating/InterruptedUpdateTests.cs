/*
 * Breaks off updates partway and checks that the next run keeps what is already good and fetches
 * only the rest. The usual shape is two worlds booted over one site: the first is disposed while a
 * gated transfer is unfinished, and the second must complete the update from the store and the
 * player prefs left behind. Request counts add up over both runs and so reveal any needless
 * download. The last test instead completes an update and then alters the records around one
 * stored bundle.
 */
using AssetBundles;
using DevServer.Http;
using Engine;
using Shell.Boot;

namespace Shell.Tests.Boot.Updating;

[Collection("Runtime")]
public sealed class InterruptedUpdateTests : IDisposable
{
    private readonly UpdateSite site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void A_run_torn_down_mid_download_resumes_without_fetching_what_it_recorded_and_ends_like_a_whole_one()
    {
        const string held = "data1.assetbundle";
        var gate = new ChunkGate();
        // The gate is never released, so this bundle cannot finish while the others arrive.
        site.Server.Faults.Set(UpdateSite.UrlPath(held), FaultRule.Paced(gate));
        var changed = site.ChangedForeground();
        var recorded = new Dictionary<string, string>(StringComparer.Ordinal);

        using (var w = new UpdateWorld(site).Boot())
        {
            w.Until(() => w.Updater is { } u && u.DownLoadedList.Count == changed.Length - 1, "every bundle but the held one");
            var updater = w.Updater!;
            Assert.Equal([held], updater.downloadingRequest.Select(r => r.assetbundleName));
            // Read while the first world is still alive, to show that bundles are recorded as they
            // arrive and not at teardown.
            UpdateRecords.ParseVersionMap(PlayerPrefs.GetString(AssetbundleUpdater.LocalVersionMapKey), recorded);
            // The half-done bundle is nowhere in the store, so nothing can prefer a torn copy.
            Assert.False(File.Exists(Path.Combine(site.PersistentBundles, held)));
            Assert.Empty(Directory.GetFiles(site.PersistentBundles, "*.tmp*"));
        }
        Assert.Equal(changed.Where(n => n != held).Order(StringComparer.Ordinal), recorded.Keys.Order(StringComparer.Ordinal));
        Assert.All(recorded, e => Assert.Equal(site.NewItems.Single(i => i.name == e.Key).md5, e.Value));
        // An installed list would name the held bundle as present although the store lacks it.
        Assert.False(File.Exists(Path.Combine(site.PersistentBundles, ResourceList.FileName)));

        // A killed process, unlike a teardown, leaves its partial body behind; the next check clears it.
        var leftover = Path.Combine(site.PersistentBundles, "." + held + ".0badf00d.download");
        File.WriteAllBytes(leftover, new byte[1000]);

        // Without this the gate would hold the bundle again in the second run.
        site.Server.Faults.ClearAll();
        LauncherLog.Reset();
        using (var w = new UpdateWorld(site).Boot())
        {
            w.UntilGameStarts();
            var prompt = Assert.Single(LauncherLog.ArgsOf("ShowCheck"));
            // The prompt must name the size of the held bundle alone, since the recorded ones are
            // not fetched again.
            var heldKb = site.NewItems.Single(i => i.name == held).size / 1024.0;
            Assert.Contains(UpdateRecords.KBSizeToString(heldKb), prompt, StringComparison.Ordinal);
            Assert.Equal([UpdateSite.NewVersion], LauncherLog.ArgsOf("GameStart"));
            Assert.Empty(w.Errors);
        }
        foreach (var name in changed)
        {
            // The held bundle was requested in both runs, the others only in the first.
            Assert.Equal(name == held ? 2 : 1, site.Server.CountOf(UpdateSite.UrlPath(name)));
            Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, name)), File.ReadAllBytes(Path.Combine(site.PersistentBundles, name)));
        }
        Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, ResourceList.FileName)),
            File.ReadAllBytes(Path.Combine(site.PersistentBundles, ResourceList.FileName)));
        Assert.Equal(UpdateSite.NewVersion, File.ReadAllText(Path.Combine(site.PersistentBundles, BuildUtils.ResVersionFileName)));
        Assert.Empty(Directory.GetFiles(site.PersistentBundles, ".*.download"));
    }

    [Fact]
    public void A_large_bundle_cut_off_mid_body_continues_from_its_part_on_the_next_run()
    {
        using var big = new UpdateSite(bigKb: 3 * 1024);
        const string name = "data1.assetbundle";
        var size = big.NewItems.Single(i => i.name == name).size;
        var gate = new ChunkGate();
        const int chunk = 64 * 1024;
        // Only the first request is paced; the second run's request is served normally.
        big.Server.Faults.Set(UpdateSite.UrlPath(name), FaultRule.Paced(gate, chunk) with { Times = 1 });
        var part = DownloadPumpPartial(big, name);
        using (var w = new UpdateWorld(big).Boot())
        {
            // Releases four chunks beyond the whole chunks in the resume size, while the wait
            // below asks for just one beyond it. The bundle of 3 MB is 48 chunks, so the release
            // has to stay below that for the body to remain incomplete.
            gate.Release((int)(WebRequest.ResumeAfterBytes / chunk) + 4);
            w.Until(() => File.Exists(WebRequest.ResumeTagPath(part)) && new FileInfo(part).Length >= WebRequest.ResumeAfterBytes + chunk, "the part passes the resume size");
        }
        // Measured after the world is disposed, so it shows that the part outlives the teardown;
        // the upper bound of size - 1 shows that it is not the whole bundle.
        var kept = new FileInfo(part).Length;
        Assert.InRange(kept, WebRequest.ResumeAfterBytes, size - 1);

        LauncherLog.Reset();
        using (var w = new UpdateWorld(big).Boot())
        {
            w.UntilGameStarts();
            Assert.Empty(w.Errors);
        }
        // Status 206 is a partial answer: the server sent a range and not the whole body again.
        Assert.Equal(1, big.Server.CountOf(UpdateSite.UrlPath(name), 206));
        Assert.Equal(File.ReadAllBytes(Path.Combine(big.PublishedFolder, name)), File.ReadAllBytes(Path.Combine(big.PersistentBundles, name)));
        Assert.Empty(Directory.GetFiles(big.PersistentBundles, ".*"));
    }

    [Fact]
    public void A_bundle_an_interrupted_update_recorded_stays_although_the_installed_list_names_another_size()
    {
        const string name = "data2.assetbundle";
        // The world is disposed before the records are changed, so no running updater can write
        // over them.
        using (var w = new UpdateWorld(site).Boot())
            w.UntilGameStarts();
        // The size listed below is 7 bytes off, so the installed list alone would condemn the
        // stored bundle and only the update's record speaks for it.
        var listed = site.NewItems.Single(i => i.name == name);
        // As a later update leaves it when it dies mid-round: the installed list still names the version before,
        // the update's record names the bundle now in the store.
        site.LeaveRecordedOverAnotherListed(name, listed.size + 7);

        Assert.Equal(1, site.BootKeeping(name));
    }

    /// <summary>
    /// Must match the name the downloader gives its part, or the wait for it never ends well. The
    /// md5 in the name ties a part to one version of the bundle.
    /// </summary>
    private static string DownloadPumpPartial(UpdateSite s, string name) =>
        Path.Combine(s.PersistentBundles, "." + name + "." + s.NewItems.Single(i => i.name == name).md5 + ".part");
}
