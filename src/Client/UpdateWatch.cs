#if DEVELOPER_BUILD
using AssetBundles;
using Engine;
using Shell.Boot;

namespace Client;

/// <summary>
/// Development aid: looks at the resource server's target version every few seconds of real time and, when a
/// newer version than the installed one is published (for example by <c>pack watch</c>), goes back through the
/// boot scene, so the running client takes it through the whole update path, signed list included.
/// </summary>
internal sealed class UpdateWatch : Behaviour
{
    private const double Every = 2.0;
    private const string VersionFile = "version.txt";
    private double next;
    private WebRequest? pending;
    private string? restartingFor;

    /// <summary>Puts the watch on a persistent object of the running scene.</summary>
    public static void Install()
    {
        var host = new SceneObject("UpdateWatch");
        EngineObject.DontDestroyOnLoad(host);
        host.AddComponent<UpdateWatch>();
    }

    protected override void Update()
    {
        if (pending is { isDone: true } done)
        {
            pending = null;
            using (done)
                if (string.IsNullOrEmpty(done.error)) Consider(done.text?.Trim());
        }
        if (pending != null || Time.realtimeSinceStartup < next || string.IsNullOrEmpty(Setting.SERVER_RESOURCE_ADDR)) return;
        next = Time.realtimeSinceStartup + Every;
        pending = WebRequest.Get(Setting.SERVER_RESOURCE_ADDR + VersionFile);
        // The same bound as the launcher's version check, and a whole request within one look's worth of seconds.
        pending.maxBytes = Shell.Core.ShellSettings.MaxVersionTextBytes;
        pending.timeout = 10;
        pending.SendWebRequest();
    }

    private void Consider(string? served)
    {
        // The launcher takes what is published on its own; the watch only acts once the game runs.
        if (string.IsNullOrEmpty(served) || served == restartingFor) return;
        if (EngineObject.FindFirstObjectOfType<Shell.Scripting.XLuaManager>() is not { HasGameStart: true }) return;
        var installedFile = AssetBundleUtility.GetPersistentDataPath(BuildUtils.ResVersionFileName);
        var installed = File.Exists(installedFile) ? File.ReadAllText(installedFile).Trim() : null;
        if (installed is null || !BuildUtils.CheckIsNewVersion(installed, served)) return;
        restartingFor = served;
        EngineLog.Log($"update watch: {served} is published (installed {installed}); going back through the launcher to take it");
        // The running game closes its session first (else the server keeps a ghost of the player) and notes where
        // the player stands, for the scene after the update.
        Shell.Scripting.XLuaManager.Instance.SafeDoString(
            "local Play = package.loaded['Game.Play'] if type(Play) == 'table' and Play.current then Play.current:Leave() end");
        EngineObject.FindFirstObjectOfType<PromptAutoAnswer>()?.LauncherAgain();
        SceneManager.LoadScene(0);
    }
}
#endif
