/*
 * Runs whole foreground updates in a simulated world and checks what they leave in the store, the
 * player prefs, the launcher log and the server's request counts. An update downloads the changed
 * bundles and then restarts the boot scene into the new scripts, so a run that updates passes
 * through that scene twice, and a run with nothing to fetch once. The site keeps its store and
 * request counts across the worlds booted over it, so a second start or a wipe can be judged
 * against the first update. Launcher log entries also pile up until they are reset.
 */
using AssetBundles;
using Engine;
using Shell.Boot;

namespace Shell.Tests.Boot.Updating;

[Collection("Runtime")]
public sealed class ForegroundUpdateTests : IDisposable
{
    private readonly UpdateSite site = new();

    public void Dispose() => site.Dispose();

    [Fact]
    public void A_fresh_install_updates_restarts_into_the_new_scripts_and_a_second_start_finds_nothing()
    {
        var changed = site.ChangedForeground();
        // The background bundles must really have changed, or the check below that none was
        // requested would prove nothing.
        Assert.Superset(UpdateSite.BackgroundBundles.ToHashSet(), site.ChangedBundles().ToHashSet());
        // The manifest bundle changes with the bundles whose hashes it holds.
        string[] expected = [.. UpdateSite.DataBundles, .. UpdateSite.PriorityBundles, TestBoot.PackageName];
        Assert.Equal(expected.Order(StringComparer.Ordinal), changed.Order(StringComparer.Ordinal));

        using (var w = new UpdateWorld(site).Boot())
        {
            w.UntilGameStarts();

            Assert.Equal(2, TestBoot.Passes);
            Assert.Equal([UpdateSite.OldVersion, UpdateSite.NewVersion], LauncherLog.ArgsOf("Start"));
            // The game scripts that run are the downloaded ones, loaded from the persistent store.
            Assert.Equal([UpdateSite.NewVersion], LauncherLog.ArgsOf("GameStart"));
            // One entry for two passes: the pass that installs the update ends in the restart, and
            // the pass that finds nothing left reports.
            Assert.Equal(["false"], LauncherLog.ArgsOf("UpdateFinish"));

            var prompt = Assert.Single(LauncherLog.ArgsOf("ShowCheck"));
            var kb = site.NewItems.Where(i => changed.Contains(i.name)).Sum(i => (double)i.size) / 1024;
            Assert.Equal($"更新提示|本次更新需要下載{UpdateRecords.KBSizeToString(kb)}資源！|確定|IEnumerator", prompt);

            foreach (var name in changed)
            {
                Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, name)), File.ReadAllBytes(Path.Combine(site.PersistentBundles, name)));
                Assert.Equal(1, site.Server.CountOf(UpdateSite.UrlPath(name), 200));
            }
            // Background bundles are not part of the foreground download while the set is pending.
            foreach (var name in UpdateSite.BackgroundBundles) Assert.Equal(0, site.Server.CountOf(UpdateSite.UrlPath(name)));
            Assert.Equal(File.ReadAllBytes(Path.Combine(site.PublishedFolder, ResourceList.FileName)),
                File.ReadAllBytes(Path.Combine(site.PersistentBundles, ResourceList.FileName)));
            Assert.Equal(UpdateSite.NewVersion, File.ReadAllText(Path.Combine(site.PersistentBundles, BuildUtils.ResVersionFileName)));
            // The default comes back only for a missing key, so this also shows that the key is
            // still set.
            Assert.Equal("", PlayerPrefs.GetString(AssetbundleUpdater.LocalVersionMapKey, "absent"));
            Assert.Equal(UpdateSite.NewVersion, Shell.Platform.ChannelManager.instance.appVersion);

            var texts = LauncherLog.Texts;
            Assert.Equal("正在檢測資源更新...", texts[0]);
            Assert.Contains("正在更新資源...", texts);
            Assert.Contains("正在準備資源...", texts);
            // Done counts whole KB per bundle, the total does not: the last line shows what that gives.
            var doneKb = site.NewItems.Where(i => changed.Contains(i.name)).Sum(i => i.size / 1024);
            // For example, bundles of 1500 and 1800 bytes are 1 + 1 = 2 KB done of 3300 / 1024 =
            // 3.22 KB, or 62.06 percent, shown as 63. The last line can therefore stay below 100
            // percent although everything has arrived.
            var percent = Math.Ceiling((float)(doneKb / kb) * 100);
            Assert.Equal($"正在更新資源{percent}%({doneKb / 1024f:0.#}M/{kb / 1024:0.#}M)     檔數量(10/10)",
                texts.Last(t => t.StartsWith("正在更新資源", StringComparison.Ordinal) && t.Contains('%')));
            // Takes the 10 before the slash in "(10/10)". The line also holds a size pair in
            // brackets, hence the search from the end. The counts may repeat but must not fall.
            var counts = texts.Where(t => t.Contains("檔數量", StringComparison.Ordinal)).Select(t => int.Parse(t[(t.LastIndexOf('(') + 1)..t.LastIndexOf('/')])).ToList();
            Assert.Equal(counts.Order(), counts);
            Assert.Equal(1f, LauncherLog.ProgressValues[^1]);
            Assert.Contains(w.Infos, l => l.EndsWith(" -- 10 resources to update...", StringComparison.Ordinal));
            // Timing lines read like the launch's: no date in front.
            Assert.Contains(w.Infos, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^Update use \d+ms$"));
            Assert.Contains(w.Infos, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^UpdateFinish use \d+ms$"));
            Assert.Equal(10, w.Infos.Count(l => l.Contains(" -- begin download", StringComparison.Ordinal)));
            Assert.Empty(w.Errors);
        }

        // The log is static and would otherwise still hold the first run's prompt and starts.
        LauncherLog.Reset();
        using (var w = new UpdateWorld(site).Boot())
        {
            w.UntilGameStarts();
            Assert.Equal(1, TestBoot.Passes);
            Assert.Equal(["false"], LauncherLog.ArgsOf("UpdateFinish"));
            Assert.Empty(LauncherLog.ArgsOf("ShowCheck"));
            Assert.Equal([UpdateSite.NewVersion], LauncherLog.ArgsOf("Start"));
            // The server's counts span both runs, so a count still at 1 means the second start
            // fetched nothing again.
            foreach (var name in changed) Assert.Equal(1, site.Server.CountOf(UpdateSite.UrlPath(name)));
            Assert.Empty(w.Errors);
        }
    }

    [Fact]
    public void Clearing_the_downloads_wipes_the_store_restarts_and_then_takes_the_background_set_in_the_foreground()
    {
        using var w = new UpdateWorld(site).Boot();
        w.UntilGameStarts();
        // Planted so that the check after the wipe has a key to find missing.
        PlayerPrefs.SetString(AssetbundleUpdater.BackgroundVersionMapKey, "bg1.assetbundle,abc");
        Assert.True(File.Exists(Path.Combine(site.PersistentBundles, ResourceList.FileName)));

        Shell.Scripting.XLuaManager.Instance.GetLuaEnv()!.DoString("CS.Engine.SceneObject.Find('Updater'):GetComponent(CS.AssetbundleUpdater):clearAssetBundles()");
        // The first update took passes 1 and 2, and the wipe's restart is pass 3. The store has to
        // be examined here, before the second update fills it again.
        w.Until(() => TestBoot.Passes == 3, "the boot scene again");
        // Holds both for a removed folder and for one left empty.
        Assert.False(Directory.Exists(site.PersistentBundles) && Directory.EnumerateFileSystemEntries(site.PersistentBundles).Any(), "the store is empty after the wipe");
        Assert.Equal(1, PlayerPrefs.GetInt(AssetbundleUpdater.BackgroundDownloadedKey));
        Assert.False(PlayerPrefs.HasKey(AssetbundleUpdater.BackgroundVersionMapKey));
        Assert.Equal("", PlayerPrefs.GetString(AssetbundleUpdater.LocalVersionMapKey, "absent"));

        // The log was not reset, so the game start after the first update is still counted.
        w.Until(() => LauncherLog.ArgsOf("GameStart").Count == 2, "the game after the second update");
        foreach (var name in site.ChangedBundles())
        {
            // The first update left the background bundles out, so only the second one fetched
            // them; the others were fetched by both.
            Assert.Equal(name.StartsWith("bg", StringComparison.Ordinal) ? 1 : 2, site.Server.CountOf(UpdateSite.UrlPath(name)));
            Assert.True(File.Exists(Path.Combine(site.PersistentBundles, name)), name);
        }
        Assert.Equal(4, TestBoot.Passes);
    }

    [Fact]
    public void The_restart_replaces_the_lua_state_then_restarts_the_sdks_then_clears_the_toolkit()
    {
        using var w = new UpdateWorld(site);
        var toolkitAtSdkRestart = new List<(int Children, int Packages, bool NewLua)>();
        LuaBridge.LuaEnv? before = null;
        // Subscribed before the boot so that no restart is missed. The lambda reads the variable
        // when the event fires, and so sees the Lua state stored further down, not the null it
        // holds now.
        AssetbundleUpdater.SdkRestart += () => toolkitAtSdkRestart.Add((Engine.Toolkit.ToolkitRoot.inst.numChildren, Engine.Toolkit.ToolkitPackage.packageCount,
            !ReferenceEquals(before, Shell.Scripting.XLuaManager.Instance.GetLuaEnv())));
        w.Boot();
        w.Until(() => w.Updater is { isDownloading: true }, "the download");
        before = Shell.Scripting.XLuaManager.Instance.GetLuaEnv();
        // The window and the package are markers: whether they are still there tells if the
        // toolkit has been cleared yet.
        var window = new Engine.Toolkit.ToolkitComponent { name = "LauncherWindow" };
        Engine.Toolkit.ToolkitRoot.inst.AddChild(window);
        Engine.Toolkit.ToolkitPackage.AddPackage("Launcher", []);
        w.UntilGameStarts();

        // One SDK restart, with the Lua state already replaced and both markers still in place.
        // Their absence afterwards puts the clearing last.
        Assert.Equal([(1, 1, true)], toolkitAtSdkRestart);
        Assert.Equal(0, Engine.Toolkit.ToolkitRoot.inst.numChildren);
        Assert.Equal(0, Engine.Toolkit.ToolkitPackage.packageCount);
    }
}
