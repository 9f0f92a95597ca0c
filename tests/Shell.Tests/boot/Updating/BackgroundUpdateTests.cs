/*
 * Runs AssetbundleBackgroundUpdater against a local UpdateSite whose server can inject faults and
 * counts requests. Each test boots an UpdateWorld and steps it until the game starts, then adds
 * the updater, calls StartCheckBackgroundUpdate and steps on until the PlayerPrefs flag or the
 * launcher log reports completion. The background set is the listed items with flag 1. Faults,
 * stored records and list changes must be in place before the step that reads them, so the order
 * inside each test matters. Some tests drive the updater from Lua to cover the members that
 * scripts can reach.
 */
using DevServer.Http;
using Engine;
using Shell.Boot;
using Shell.Scripting;

namespace Shell.Tests.Boot.Updating;

[Collection("Runtime")]
public sealed class BackgroundUpdateTests : IDisposable
{
    private readonly UpdateSite site = new();

    public void Dispose() => site.Dispose();

    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    [Fact]
    public void The_set_downloads_two_at_a_time_while_the_game_runs_pauses_resumes_and_records_completion()
    {
        using var w = new UpdateWorld(site).Boot();
        w.UntilGameStarts();
        var gate = new ChunkGate();
        // The pacing rules go in before the check starts. Transfers then hold at the gate, and the
        // test can look at them in mid-download.
        foreach (var name in UpdateSite.BackgroundBundles) site.Server.Faults.Set(UpdateSite.UrlPath(name), FaultRule.Paced(gate, chunkBytes: 4096));

        // The scripts obtain the component and drive it.
        Lua("""
            local go = CS.Engine.SceneObject("Background")
            BgUpdater = go:AddComponent(CS.AssetbundleBackgroundUpdater)
            """);
        Assert.Equal(true, Lua($"return BgUpdater:StartCheckBackgroundUpdate('{UpdateSite.NewVersion}')")[0]);
        var bg = EngineObject.FindFirstObjectOfType<AssetbundleBackgroundUpdater>()!;
        Assert.Equal(UpdateSite.NewVersion, bg.serverResVersion);
        // Sizes are summed in bytes and divided once by 1024, so downloadSize is in whole
        // kilobytes, rounded down.
        Assert.Equal(site.NewItems.Where(i => i.flag == 1).Sum(i => i.size) / 1024, bg.downloadSize);
        w.Until(() => bg.downloadingRequest.Count > 0, "background downloads start");
        // A second start while the set is downloading is turned down with false.
        Assert.Equal(false, Lua($"return BgUpdater:StartCheckBackgroundUpdate('{UpdateSite.NewVersion}')")[0]);
        // Ten more steps give the updater the chance to open a third transfer; the count must
        // still be two.
        for (var i = 0; i < 10; i++) w.Step();
        Assert.Equal(2, bg.downloadingRequest.Count);

        // Lets just enough chunks through for the percentage to move while the downloads stay
        // unfinished.
        gate.Release(2);
        w.Until(() => bg.percent > 0, "some progress");
        Lua("BgUpdater:pause()");
        var percent = bg.percent;
        // ToList takes the values now. A lazy query would read dprogress again at the comparison
        // and match itself.
        var polled = bg.downloadingRequest.Select(r => r.dprogress).ToList();
        gate.Release(10_000);
        // The transfers finish in the engine, but nobody looks at them while paused.
        Thread.Sleep(200);
        // While paused, stepping must neither raise the percentage, nor collect finished bundles,
        // nor poll the requests, even though the gate is wide open.
        for (var i = 0; i < 30; i++) w.Step();
        Assert.Equal(percent, bg.percent);
        Assert.Empty(bg.DownLoadedList);
        Assert.Equal(polled, bg.downloadingRequest.Select(r => r.dprogress));
        Assert.Empty(LauncherLog.ArgsOf("BackgroundDownloadFinish"));

        Lua("BgUpdater:resume()");
        w.Until(() => LauncherLog.ArgsOf("BackgroundDownloadFinish").Count > 0, "the set completes");
        // The finish is reported exactly once, with an empty argument.
        Assert.Equal([""], LauncherLog.ArgsOf("BackgroundDownloadFinish"));
        var bgItems = site.NewItems.Where(i => i.flag == 1).ToList();
        // Each bundle is rounded down to whole kilobytes before adding, but the total is rounded
        // down only once. Three bundles of 1500 bytes give 1 + 1 + 1 = 3 over 4500 / 1024 = 4,
        // which is 75, so a finished set may end below 100.
        Assert.Equal(MathF.Ceiling((float)bgItems.Sum(i => i.size / 1024) / (bgItems.Sum(i => i.size) / 1024) * 100), Convert.ToSingle(Lua("return BgUpdater.percent")[0]));
        Assert.Equal(1, PlayerPrefs.GetInt(AssetbundleUpdater.BackgroundDownloadedKey));
        // On completion the flag takes over from the per-bundle records, which are deleted.
        Assert.False(PlayerPrefs.HasKey(AssetbundleUpdater.BackgroundVersionMapKey));
        foreach (var name in UpdateSite.BackgroundBundles)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, name)), File.ReadAllBytes(Path.Combine(site.PersistentBundles, name)));
            Assert.Equal(1, site.Server.CountOf(UpdateSite.UrlPath(name)));
        }
        Assert.DoesNotContain(w.Infos, l => l.Contains("begin download" + UpdateSite.BackgroundBundles[0], StringComparison.Ordinal));
        // With the set recorded as complete, a new check has nothing to start and returns false.
        Assert.Equal(false, Lua($"return BgUpdater:StartCheckBackgroundUpdate('{UpdateSite.NewVersion}')")[0]);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Bundles_recorded_with_the_listed_md5_are_skipped_and_a_changed_md5_is_fetched_again()
    {
        using var w = new UpdateWorld(site).Boot();
        w.UntilGameStarts();
        var items = site.NewItems.Where(i => i.flag == 1).ToDictionary(i => i.name);
        // bg1 arrived in an earlier run; bg2 was recorded for a list that has changed since. Repeats count once.
        PlayerPrefs.SetString(AssetbundleUpdater.BackgroundVersionMapKey,
            $"bg1.assetbundle,{items["bg1.assetbundle"].md5}|bg2.assetbundle,0123|bg1.assetbundle,ffff");
        var bg = new SceneObject("Background").AddComponent<AssetbundleBackgroundUpdater>();
        Assert.True(bg.StartCheckBackgroundUpdate(UpdateSite.NewVersion));
        // bg1 is skipped because its record equals the listed MD5. bg2 is wanted because 0123
        // differs from the list, and bg3 because it has no record.
        Assert.Equal(["bg2.assetbundle", "bg3.assetbundle"], bg.needDownloadList.Order(StringComparer.Ordinal));
        // The later record "bg1.assetbundle,ffff" is ignored; if it won, bg1 would be downloaded
        // again.
        Assert.Equal(items["bg1.assetbundle"].md5, bg.pref_map["bg1.assetbundle"]);
        w.Until(() => PlayerPrefs.GetInt(AssetbundleUpdater.BackgroundDownloadedKey) == 1, "the set completes");

        Assert.Equal(0, site.Server.CountOf(UpdateSite.UrlPath("bg1.assetbundle")));
        Assert.Equal(1, site.Server.CountOf(UpdateSite.UrlPath("bg2.assetbundle")));
        Assert.Equal(1, site.Server.CountOf(UpdateSite.UrlPath("bg3.assetbundle")));
    }

    [Fact]
    public void A_failed_background_download_retries_at_once_without_asking()
    {
        // The server fails the first seven requests for bg2 and serves the eighth, hence the count
        // of 8 below.
        site.Server.Faults.Set(UpdateSite.UrlPath("bg2.assetbundle"), FaultRule.Error(500) with { Times = 7 });
        using var w = new UpdateWorld(site).Boot();
        w.UntilGameStarts();
        // Counted before the updater starts, because the launcher may already have shown prompts
        // while booting.
        var prompts = LauncherLog.ArgsOf("ShowCheck").Count;
        var bg = new SceneObject("Background").AddComponent<AssetbundleBackgroundUpdater>();
        Assert.True(bg.StartCheckBackgroundUpdate(UpdateSite.NewVersion));
        w.Until(() => PlayerPrefs.GetInt(AssetbundleUpdater.BackgroundDownloadedKey) == 1, "the set completes");
        Assert.Equal(8, site.Server.CountOf(UpdateSite.UrlPath("bg2.assetbundle")));
        // The error code stays set after a later retry succeeds, so it does not tell whether the
        // set completed.
        Assert.Equal(UpdateErrorCode.DOWNLOAD_FAILED, bg.errorCode);
        Assert.Equal(prompts, LauncherLog.ArgsOf("ShowCheck").Count);
        Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, "bg2.assetbundle")), File.ReadAllBytes(Path.Combine(site.PersistentBundles, "bg2.assetbundle")));
    }

    [Fact]
    public void Scripts_reach_only_the_updaters_script_members()
    {
        using var w = new UpdateWorld(site).Boot();
        w.UntilGameStarts();
        Lua("""
            Fg = CS.Engine.SceneObject.Find("Updater"):GetComponent(CS.AssetbundleUpdater)
            Bg = CS.Engine.SceneObject("Background"):AddComponent(CS.AssetbundleBackgroundUpdater)
            """);
        Assert.Equal(UpdateSite.NewVersion, Lua("return Fg.serverResVersion")[0]);
        Assert.Equal(true, Lua("return Fg:isNeedUpdate()")[0]);
        Assert.Equal(false, Lua("return Bg.IsDownloading")[0]);
        // The script's change must show up in the map on the C# side, so Lua works on the live
        // dictionary and not on a copy.
        Lua("Bg.pref_map:Add('x', 'y')");
        Assert.Equal("y", EngineObject.FindFirstObjectOfType<AssetbundleBackgroundUpdater>()!.pref_map["x"]);
        // Public C# members are not thereby open to scripts: reading a field or calling a method
        // outside the exposed set raises a LuaException.
        foreach (var hidden in new[] { "return Fg.needDownloadList", "return Fg.host_map", "Fg:UpdateFinish(true)", "return Bg.needDownloadList", "return Bg.MAX_DOWNLOAD_NUM" })
            Assert.Contains("is not an exposed member", Assert.Throws<LuaException>(() => Lua(hidden)).Message);
    }

    [Fact]
    public void A_bundle_flagged_3_is_taken_by_neither_updater_while_the_set_is_pending()
    {
        var list = Path.Combine(site.PublishedFolder, AssetBundles.ResourceList.FileName);
        // Turns bg3's flag from 1 to 3 in the published list. The pattern is its size, the flag
        // and the line end, so the name and MD5 stay as they were.
        File.WriteAllText(list, File.ReadAllText(list).Replace("," + site.NewItems.Single(i => i.name == "bg3.assetbundle").size + ",1\n",
            "," + site.NewItems.Single(i => i.name == "bg3.assetbundle").size + ",3\n", StringComparison.Ordinal));
        // The edit changed the list's bytes, so it has to be signed again, and before the boot
        // that downloads and verifies it.
        ResListSigner.SignFile(list, UpdateSite.NewVersion, TestPublisherKey.PrivateKeyFile);
        using var w = new UpdateWorld(site).Boot();
        w.UntilGameStarts();
        // The entry reaches the server map with its flag, which shows that bg3 is left out by
        // choice and not because it was lost in parsing.
        Assert.Equal(3, AssetBundles.AssetBundleManager.Instance.host_res_map["bg3.assetbundle"].flag);
        var bg = new SceneObject("Background").AddComponent<AssetbundleBackgroundUpdater>();
        Assert.True(bg.StartCheckBackgroundUpdate(UpdateSite.NewVersion));
        // The set completes without bg3, since a flag of 3 does not count towards it.
        w.Until(() => PlayerPrefs.GetInt(AssetbundleUpdater.BackgroundDownloadedKey) == 1, "the set completes");
        Assert.Equal(["bg1.assetbundle", "bg2.assetbundle"], bg.DownLoadedList.Order(StringComparer.Ordinal));
        Assert.Equal(0, site.Server.CountOf(UpdateSite.UrlPath("bg3.assetbundle")));
    }

    /// <summary>
    /// The rows cover a climb to the parent folder, an absolute path and a backslash separator.
    /// </summary>
    [Theory]
    [InlineData("../evil.assetbundle")]
    [InlineData("/tmp/evil.assetbundle")]
    [InlineData("sub\\evil.assetbundle")]
    public void A_name_that_is_not_a_plain_file_name_is_never_requested_or_written(string name)
    {
        using var w = new UpdateWorld(site).Boot();
        w.UntilGameStarts();
        // Scripts may write the server map; such an entry must not reach the network or the disk.
        AssetBundles.AssetBundleManager.Instance.host_res_map[name] = new AssetBundles.DownloadItem(name, "00", 10, 1);
        var bg = new SceneObject("Background").AddComponent<AssetbundleBackgroundUpdater>();
        Assert.True(bg.StartCheckBackgroundUpdate(UpdateSite.NewVersion));
        // The bad entry must not hold up the rest: the ordinary bundles still download and the set
        // is marked complete.
        w.Until(() => PlayerPrefs.GetInt(AssetbundleUpdater.BackgroundDownloadedKey) == 1, "the set completes");
        Assert.DoesNotContain(name, bg.DownLoadedList);
        // Exactly one error is expected, so the name is reported once and not again on every step.
        Assert.Single(w.Errors, e => e.Contains("is not a plain file name", StringComparison.Ordinal));
        Assert.DoesNotContain(site.Server.Requests, r => r.Path.Contains("evil", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(site.Dir.Path, "evil*", SearchOption.AllDirectories));
    }
}
