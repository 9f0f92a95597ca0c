using AssetBundles;
using Engine;
using Shell.Boot;
using Shell.Core;
using Shell.Scripting;

namespace Shell.Tests.Boot.Updating;

/// <summary>
/// One client run on the folders of an <see cref="UpdateSite"/>: a headless runtime whose scene 0
/// is the test boot scene, pointed at the site's resource server. Disposing it ends the run the
/// way a killed process would: no finishing, the folders stay.
/// </summary>
internal sealed class UpdateWorld : IDisposable
{
    private readonly List<(string Text, LogType Type)> log = [];

    public UpdateWorld(UpdateSite site, double frameSeconds = 0.1)
    {
        Site = site;
        Runner = new HeadlessRunner(new RuntimeSettings { StreamingAssetsPath = site.Streaming, PersistentDataPath = site.Persistent }, frameSeconds);
        EngineLog.consoleEnabled = false;
        EngineLog.logMessageReceived += Record;
        LuaBinder.Expose(typeof(LauncherLog));
        Setting.SERVER_RESOURCE_ADDR = site.Server.BaseUrl;
        TestPublisherKey.Trust();
        TestBoot.Passes = 0;
        SceneManager.RegisterScene(0, "Boot", _ => new SceneObject("Launch").AddComponent<TestBoot>());
    }

    public UpdateSite Site { get; }
    public HeadlessRunner Runner { get; }

    public AssetbundleUpdater? Updater => EngineObject.FindFirstObjectOfType<AssetbundleUpdater>();

    public IReadOnlyList<string> Errors { get { lock (log) return log.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text).ToList(); } }
    public IReadOnlyList<string> Warnings { get { lock (log) return log.Where(l => l.Type is LogType.Warning).Select(l => l.Text).ToList(); } }
    public IReadOnlyList<string> Infos { get { lock (log) return log.Where(l => l.Type is LogType.Log).Select(l => l.Text).ToList(); } }

    /// <summary>Loads the boot scene, as the engine does when the program starts.</summary>
    public UpdateWorld Boot()
    {
        SceneManager.LoadScene(0);
        return this;
    }

    /// <summary>
    /// One frame. Transfers run on worker threads in real time while a frame takes no time, so a
    /// frame with downloads in flight first gives them up to 20 ms to finish, and any other frame
    /// a millisecond (the launcher's version and list requests run unseen inside the updater).
    /// </summary>
    public void Step()
    {
        var pending = InFlight().ToList();
        if (pending.Count > 0) SpinWait.SpinUntil(() => pending.Any(w => w.isDone), 20);
        else Thread.Sleep(1);
        Runner.Frame();
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) Step();
        return condition();
    }

    public void Until(Func<bool> condition, string what, int maxFrames = 3000)
        => Assert.True(RunUntil(condition, maxFrames), $"not reached: {what}; calls {string.Join(" ", LauncherLog.Calls.Select(c => c.Call))}; errors {string.Join(" | ", Errors)}");

    /// <summary>Runs until the launcher has been told that nothing (more) is to update.</summary>
    public void UntilGameStarts(int maxFrames = 3000)
        => Until(() => LauncherLog.ArgsOf("GameStart").Count > 0, "the game scripts start", maxFrames);

    /// <summary>Answers the launcher's open prompt as the player would.</summary>
    public void Answer(string flag = AssetbundleUpdater.PromptFlag)
        => XLuaManager.Instance.GetLuaEnv()!.DoString($"LauncherMain.{flag} = 'pressed'");

    private IEnumerable<WebRequest> InFlight()
    {
        foreach (var u in EngineObject.FindObjectsOfType<AssetbundleUpdater>())
            foreach (var r in u.downloadingRequest) if (r.www is { isDone: false } w) yield return w;
        foreach (var u in EngineObject.FindObjectsOfType<AssetbundleBackgroundUpdater>())
            foreach (var r in u.downloadingRequest) if (r.www is { isDone: false } w) yield return w;
        foreach (var r in AssetBundleManager.Instance.prosessingWebRequester) if (r.www is { isDone: false } w) yield return w;
    }

    private void Record(string condition, string stackTrace, LogType type)
    {
        lock (log) log.Add((condition, type));
    }

    public void Dispose()
    {
        EngineLog.logMessageReceived -= Record;
        Runner.Dispose();
        Setting.Reset();
        ShellSettings.ResetToDefaults();
    }
}
