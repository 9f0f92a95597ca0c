using System.Collections;
using System.Globalization;
using AssetBundles;
using Engine;
using Engine.Toolkit;
using Shell.Core;
using Shell.Platform;
using Shell.Scripting;
using Shell.UI;

namespace Shell.Boot;

/// <summary>
/// Lives in the boot scene and brings the shell up, one step per wait: version files, package name and
/// channel, the bundle catalogs, the SDK managers, the Lua host, the launcher and script bundles, and
/// finally the launcher script. Every load of the boot scene runs it once more; the managers made on the
/// first pass are reused and the launcher script is reloaded.
/// </summary>
public sealed class GameLaunch : Behaviour
{
    public const string LauncherBundleName = "lua.launcher.assetbundle";
    public const string LauncherScriptName = "Launcher.LauncherMain";

    public bool luaManagerIsStartUp;

    // The launch routine's one stopwatch, on the engine's real-time clock.
    private double timestamp;

    /// <summary>The launch routine; null before <see cref="Start"/>.</summary>
    public Routine? launchRoutine { get; private set; }

    protected override void Start()
    {
        launchRoutine = StartRoutine(StartGame());
        AudioManager.Instance.Startup();
        RegisterFont("simhei", "SimHei");
        RegisterFont("SOURCEHANSERIFCN-BOLD", "Source Han Serif CN");
        ToolkitConfig.SetLoaderExtension<MyGLoader>();
        ToolkitConfig.loaderErrorSign = "ui://Common/ImgMissing";
    }

    private IEnumerator StartGame()
    {
        Application.runInBackground = true;
        Application.targetFrameRate = 60;
        Screen.sleepTimeout = Screen.NeverSleep;
        LoggerHelper.Instance.Startup();
        timestamp = Time.realtimeSinceStartup;
        StoreCheck.Run();
        yield return InitAppVersion();

        LogElapsed("InitAppVersion use {0}ms");
        timestamp = Time.realtimeSinceStartup;
        yield return InitPackageName();

        LogElapsed("InitPackageName use {0}ms");
        timestamp = Time.realtimeSinceStartup;
        yield return AssetBundleManager.Instance.Initialize();

        LogElapsed("AssetBundleManager Initialize use {0}ms");
        yield return SDKManager.Instance.Initialize();
        yield return InputSDKManager.Instance.Initialize();

        XLuaManager.Instance.Startup();
        luaManagerIsStartUp = true;
        yield return new WaitUntil(() => luaManagerIsStartUp);

        AudioManager.Instance.Startup();
        var bundles = AssetBundleManager.Instance;
        timestamp = Time.realtimeSinceStartup;
        yield return CacheBundle(bundles, LauncherBundleName);
        yield return CacheBundle(bundles, XLuaManager.Instance.AssetbundleName);

        LogElapsed("XLuaManager StartHotfix use {0}ms");
        timestamp = Time.realtimeSinceStartup;
        var lua = XLuaManager.Instance;
        if (lua.isStarted) lua.ReloadScript(LauncherScriptName);
        else
        {
            lua.isStarted = true;
            lua.LoadScript(LauncherScriptName);
        }
    }

    private static IEnumerator CacheBundle(AssetBundleManager bundles, string name)
    {
        bundles.SetAssetBundleResident(name, true);
        var loader = bundles.LoadAssetBundleAsync(name);
        yield return loader;
        bundles.AddAssetbundleAssetsCache(loader.assetbundleName);
        loader.Dispose();
    }

    /// <summary>Reads the shipped and the installed resource version and settles which one this run uses.</summary>
    public static IEnumerator InitAppVersion()
    {
        using (var request = WebRequest.Get(AssetBundleUtility.GetAssetsFilePath(BuildUtils.ResVersionFileName)))
        {
            request.SendWebRequest();
            while (!request.isDone) yield return null;
            var packaged = string.IsNullOrEmpty(request.error) ? request.text ?? "" : "";
            var persistedPath = AssetBundleUtility.GetPersistentDataPath(BuildUtils.ResVersionFileName);
            var persisted = GameUtility.SafeReadAllText(persistedPath);

            // A newer application package than the downloaded resources: its own contents apply again.
            if (!string.IsNullOrEmpty(persisted) && BuildUtils.CheckIsNewVersion(persisted, packaged))
                GameUtility.SafeDeleteDir(AssetBundleUtility.GetPersistentDataPath(""));

            if (string.IsNullOrEmpty(persisted))
            {
                GameUtility.SafeWriteAllText(persistedPath, packaged);
                persisted = packaged;
            }
            ChannelManager.instance.appVersion = persisted;
        }
    }

    /// <summary>Reads the package name from the package store; it names the manifest bundle and the channel.</summary>
    public static IEnumerator InitPackageName()
    {
        var request = AssetBundleManager.Instance.RequestAssetFileAsync(BuildUtils.PackageNameFileName, true);
        var name = "";
        if (request != null)
        {
            yield return request;
            name = request.text ?? "";
            request.Dispose();
            ResourceWebRequester.Recycle(request);
        }
        AssetBundleManager.ManifestBundleName = name;
        ChannelManager.instance.Init(name);
    }

    private void LogElapsed(string format)
    {
        // Whole milliseconds; the small bias keeps 1.5 s from reading as 1499 after floating-point rounding.
        var ms = (long)Math.Floor((Time.realtimeSinceStartup - timestamp) * 1000 + 1e-6);
        EngineLog.Log(string.Format(CultureInfo.InvariantCulture, format, ms));
    }

    private static void RegisterFont(string resourceName, string family)
    {
        var font = Resources.Load<Font>(resourceName);
        if (font != null) ToolkitConfig.RegisterFont(font, family);
        else EngineLog.LogWarning("font resource " + resourceName + " is missing; " + family + " falls back to the default font");
    }
}
