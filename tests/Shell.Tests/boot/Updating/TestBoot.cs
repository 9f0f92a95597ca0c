using System.Collections;
using AssetBundles;
using Engine;
using Shell.Boot;
using Shell.Scripting;

namespace Shell.Tests.Boot.Updating;

/// <summary>
/// The boot scene's start-up as far as the updater needs it: catalogs, Lua, the launcher and
/// script bundles, then the launcher script (reloaded on a second pass). It adds the updater
/// component that the launcher script looks up as "Updater".
/// </summary>
internal sealed class TestBoot : Behaviour
{
    public const string PackageName = "Test";

    public static int Passes { get; set; }

    protected override void Start() => StartRoutine(Launch());

    private IEnumerator Launch()
    {
        Passes++;
        new SceneObject("Updater").AddComponent<AssetbundleUpdater>();
        AssetBundleManager.ManifestBundleName = PackageName;
        var manager = AssetBundleManager.Instance;
        yield return manager.Initialize();
        var lua = XLuaManager.Instance;
        foreach (var name in new[] { "lua.launcher.assetbundle", lua.AssetbundleName })
        {
            manager.SetAssetBundleResident(name, true);
            var loader = manager.LoadAssetBundleAsync(name);
            yield return loader;
            manager.AddAssetbundleAssetsCache(loader.assetbundleName);
            loader.Dispose();
        }
        if (lua.isStarted) lua.ReloadScript("Launcher.LauncherMain");
        else
        {
            lua.isStarted = true;
            lua.LoadScript("Launcher.LauncherMain");
        }
    }
}
