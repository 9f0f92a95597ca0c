using AssetBundles;
using Engine;
using Engine.Toolkit;
using Shell.Boot;
using Shell.Platform;
using Shell.Scripting;
using Shell.UI;

namespace Shell.Tests.Boot;

[Collection("Runtime")]
public sealed class GameLaunchTests
{
    private static readonly string[] TimingFormats =
        ["InitAppVersion use ", "InitPackageName use ", "AssetBundleManager Initialize use ", "XLuaManager StartHotfix use "];

    [Fact]
    public void AFreshInstallRunsEveryStepInOrderAndLoadsTheLauncherFromTheCachedBundle()
    {
        using var w = new LaunchWorld();
        var simhei = new Font([1, 2, 3], "simhei");
        Engine.Resources.Register("simhei", simhei);
        w.Boot();

        Assert.Equal(TimingFormats, w.TimingLines.Select(l => l[..(l.LastIndexOf(' ') + 1)]));
        Assert.All(w.TimingLines, l => Assert.Matches(@" use \d+ms$", l));
        Assert.Empty(w.Errors);

        // Version and package files: the packaged version is written to the persistent store and used.
        Assert.Equal("1.0.0", File.ReadAllText(Path.Combine(w.PersistentBundles, BuildUtils.ResVersionFileName)));
        Assert.Equal("1.0.0", ChannelManager.instance.appVersion);
        Assert.Equal("Test", AssetBundleManager.ManifestBundleName);
        Assert.IsType<TestChannel>(ChannelManager.instance.channel);

        // Catalogs, residency, cached scripts, and the launcher module run once through LoadScript.
        var bundles = AssetBundleManager.Instance;
        Assert.NotEmpty(bundles.local_res_map);
        Assert.True(bundles.IsAssetBundleResident(GameLaunch.LauncherBundleName));
        Assert.True(bundles.IsAssetBundleResident(XLuaManager.Instance.AssetbundleName));
        Assert.True(bundles.IsAssetLoaded("Lua/Launcher/LauncherMain.lua.bytes"));
        Assert.True(bundles.IsAssetLoaded("Lua/GameMain.lua.bytes"));
        Assert.True(XLuaManager.Instance.isStarted);
        Assert.True(w.Launch!.luaManagerIsStartUp);
        Assert.Equal(1, w.ProbeRuns());

        // Engine settings, managers under "Boot", and the toolkit set up by the start callback.
        Assert.True(Application.runInBackground);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(Screen.NeverSleep, Screen.sleepTimeout);
        foreach (var name in new[] { "LoggerHelper", "AssetBundleManager", "SDKManager", "InputSDKManager", "XLuaManager" })
            Assert.NotNull(SceneObject.Find("Boot/" + name));
        Assert.IsType<MyGLoader>(ToolkitConfig.CreateLoader());
        Assert.Equal("ui://Common/ImgMissing", ToolkitConfig.loaderErrorSign);
        Assert.Same(simhei, ToolkitConfig.GetFont("SimHei"));
        Assert.Null(ToolkitConfig.GetFont("Source Han Serif CN"));
    }

    [Fact]
    public void TheSecondPassThroughTheBootSceneReusesTheManagersAndReloadsTheLauncher()
    {
        using var w = new LaunchWorld();
        w.Boot();
        var lua = XLuaManager.Instance;
        var bundles = AssetBundleManager.Instance;
        var firstLaunch = w.Launch;

        w.Boot();

        Assert.NotSame(firstLaunch, w.Launch);
        Assert.False(EngineObject.IsAlive(firstLaunch));
        Assert.Same(lua, XLuaManager.Instance);
        Assert.Same(bundles, AssetBundleManager.Instance);
        // A second LoadScript would find the module loaded and not run it again; ReloadScript runs it.
        Assert.Equal(2, w.ProbeRuns());
        Assert.Equal(TimingFormats.Concat(TimingFormats), w.TimingLines.Select(l => l[..(l.LastIndexOf(' ') + 1)]));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void AStepIsTimedOnTheEngineClockInWholeMilliseconds()
    {
        using var w = new LaunchWorld();
        w.Runner.FrameSeconds = 0;
        BootScene.Load();
        w.Runner.Frame();
        w.Runner.Frame(); // the launch starts and takes its first timestamp
        Assert.NotNull(w.Launch?.launchRoutine);
        w.Runner.Clock!.Advance(1.5);
        Assert.True(w.RunUntil(() => w.Launch!.launchRoutine!.isDone));

        Assert.Equal("InitAppVersion use 1500ms", w.TimingLines[0]);
        Assert.Equal(["InitPackageName use 0ms", "AssetBundleManager Initialize use 0ms", "XLuaManager StartHotfix use 0ms"], w.TimingLines.Skip(1));
    }

    [Fact]
    public void APackageNameThatIsNoChannelStopsTheLaunchBeforeTheCatalogsLoad()
    {
        using var w = new LaunchWorld(changeStore: store =>
            File.WriteAllText(Path.Combine(store, AssetBundleConfig.AssetBundlesFolderName, BuildUtils.PackageNameFileName), "Nope"));
        BootScene.Load();
        Assert.True(w.RunUntil(() => w.Launch?.launchRoutine is { isDone: true }));

        Assert.Equal(["InitAppVersion use "], w.TimingLines.Select(l => l[..(l.LastIndexOf(' ') + 1)]));
        Assert.Contains(w.Errors, e => e.Contains("'Nope' is not a known channel"));
        Assert.Empty(AssetBundleManager.Instance.local_res_map);
        Assert.Null(EngineObject.FindFirstObjectOfType<XLuaManager>());
    }

    [Theory]
    [InlineData(null, "1.1.0", false, "1.1.0", "1.1.0")] // first start: the packaged text is written and used
    [InlineData("1.0.5", "1.1.0", true, "1.0.5", null)]  // newer package: downloads go; this run keeps 1.0.5
    [InlineData("1.2.0", "1.1.9", false, "1.2.0", "1.2.0")]
    [InlineData("1.2.0", "1.2", false, "1.2.0", "1.2.0")] // fewer than three parts: not newer
    [InlineData("1.2.x", "1.3.0", false, "1.2.x", "1.2.x")] // unparsable: logged, not newer
    [InlineData("1.0.0", "", false, "1.0.0", "1.0.0")]    // unreadable packaged file
    [InlineData(null, "", false, "", "")]
    public void TheVersionFilesDecideWhatThisRunUsesAndWhetherDownloadsGo(string? persisted, string packaged, bool wiped, string appVersion, string? fileAfter)
    {
        using var rt = new ShellRuntime();
        var packagedFile = AssetBundleUtility.GetAssetsFilePath(BuildUtils.ResVersionFileName);
        if (packaged.Length > 0) File.WriteAllText(packagedFile, packaged);
        var persistedFile = AssetBundleUtility.GetPersistentDataPath(BuildUtils.ResVersionFileName);
        var downloaded = AssetBundleUtility.GetPersistentDataPath("lua.assetbundle");
        Directory.CreateDirectory(Path.GetDirectoryName(downloaded)!);
        File.WriteAllText(downloaded, "downloaded earlier");
        if (persisted != null) File.WriteAllText(persistedFile, persisted);

        var routine = Shell.Core.CoroutineSystem.Instance.CreatCoroutine(GameLaunch.InitAppVersion());
        for (var i = 0; i < 500 && !routine.isDone; i++)
        {
            Thread.Sleep(1);
            rt.Runner.Frame();
        }

        Assert.True(routine.isDone);
        Assert.Equal(wiped, !File.Exists(downloaded));
        Assert.Equal(appVersion, ChannelManager.instance.appVersion);
        Assert.Equal(fileAfter, File.Exists(persistedFile) ? File.ReadAllText(persistedFile) : null);
        Assert.Equal(persisted == "1.2.x" ? 1 : 0, rt.Errors.Count(e => e.Contains("parse version error")));
    }
}
