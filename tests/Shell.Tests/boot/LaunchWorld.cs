using AssetBundles;
using Engine;
using Pack;
using Shell.Boot;
using Shell.Core;
using Shell.Platform;

namespace Shell.Tests.Boot;

/// <summary>
/// The demo content built by the pipeline into a temporary package store, with a probe launcher script in
/// place of the real one, and a headless runtime on a manual clock whose boot scene runs the launch.
/// The probe counts how often its module body runs in the global "LaunchProbe".
/// </summary>
public sealed class LaunchWorld : IDisposable
{
    public const string ProbeLauncher = """
        LaunchProbe = LaunchProbe or { runs = 0 }
        LaunchProbe.runs = LaunchProbe.runs + 1
        LauncherMain = { runs = LaunchProbe.runs }
        return LauncherMain
        """;

    private readonly TempDir dir = new();
    private readonly List<(string Text, LogType Type)> log = [];

    /// <param name="launcherSource">The launcher script to ship; null keeps the demo's own.</param>
    public LaunchWorld(string? launcherSource = ProbeLauncher, Action<string>? changeStore = null)
    {
        var content = CopyTree(Resources.BundleWorld.RepoContent(), dir["content"]);
        if (launcherSource != null) File.WriteAllText(Path.Combine(content, "Assets/AssetsPackage/Lua/Launcher/LauncherMain.lua.bytes"), launcherSource);
        new ContentBuilder().Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), Streaming);
        changeStore?.Invoke(Streaming);
        Runner = new HeadlessRunner(new RuntimeSettings { StreamingAssetsPath = Streaming, PersistentDataPath = Persistent });
        EngineLog.consoleEnabled = false;
        EngineLog.logMessageReceived += Record;
        TestPublisherKey.Trust();
    }

    public HeadlessRunner Runner { get; private set; }
    public string Streaming => dir["streaming"];
    public string Persistent => dir["persistent"];
    public string PersistentBundles => Path.Combine(Persistent, AssetBundleConfig.AssetBundlesFolderName);
    public TempDir Dir => dir;

    /// <summary>Ends the runtime and starts a new one on the same folders, as a second start of the program does.</summary>
    public void NewRuntime()
    {
        Runner.Dispose();
        Setting.Reset();
        lock (log) log.Clear();
        Runner = new HeadlessRunner(new RuntimeSettings { StreamingAssetsPath = Streaming, PersistentDataPath = Persistent });
        // The engine log drops its listeners when a runtime ends.
        EngineLog.consoleEnabled = false;
        EngineLog.logMessageReceived -= Record;
        EngineLog.logMessageReceived += Record;
    }

    /// <summary>
    /// Publishes the demo content with its update overlay laid over it as <paramref name="version"/> below
    /// <paramref name="serverRoot"/>/Android, the layout the launcher's address setter expects.
    /// </summary>
    public void PublishUpdate(string serverRoot, string version)
    {
        var repo = Resources.BundleWorld.RepoContent();
        var content = CopyTree(repo, dir["update-content"]);
        CopyTree(Path.Combine(repo, "update"), content, overwrite: true);
        var store = dir["update-store"];
        new ContentBuilder().Build(content, BuildDescription.Load(Path.Combine(content, "build.json")), store);
        Publisher.Publish(store, Path.Combine(serverRoot, "Android"), version, signKeyFile: TestPublisherKey.PrivateKeyFile);
    }

    public IReadOnlyList<string> Infos { get { lock (log) return log.Where(l => l.Type is LogType.Log).Select(l => l.Text).ToList(); } }
    public IReadOnlyList<string> Errors { get { lock (log) return log.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text).ToList(); } }

    /// <summary>The four timing lines (and any later ones) in the order they were written.</summary>
    public IReadOnlyList<string> TimingLines => Infos.Where(l => l.Contains(" use ", StringComparison.Ordinal) && l.EndsWith("ms", StringComparison.Ordinal)).ToList();

    public GameLaunch? Launch => EngineObject.FindFirstObjectOfType<GameLaunch>();

    /// <summary>
    /// One frame. File requests complete on worker threads in real time while frames here take none, so a
    /// frame with a request in flight gives it a moment first.
    /// </summary>
    public void Step()
    {
        if (EngineObject.FindFirstObjectOfType<AssetBundleManager>() is { } m && m.prosessingWebRequester.Count > 0) Thread.Sleep(1);
        else Thread.Sleep(0);
        Runner.Frame();
    }

    public bool RunUntil(Func<bool> condition, int maxFrames = 3000)
    {
        // Version files and bundles are read on worker threads: past the first frames, give them real time,
        // or a loaded machine runs out of frames before a read that is merely slow has finished.
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
            if (i >= 100) Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Loads the boot scene and runs until its launch routine has ended.</summary>
    public void Boot()
    {
        BootScene.Load();
        Runner.Frame();
        Assert.True(RunUntil(() => Launch?.launchRoutine is { isDone: true }), "the launch did not end; errors: " + string.Join(" | ", Errors));
    }

    public int ProbeRuns() => Convert.ToInt32(Shell.Scripting.XLuaManager.Instance.GetLuaEnv()!.DoString("return LaunchProbe and LaunchProbe.runs or 0", "probe")[0]);

    private static string CopyTree(string from, string to, bool overwrite = false)
    {
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var dest = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(f, dest, overwrite);
        }
        return to;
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
        JavaBridge.Reset();
        CrashReporter.Reset();
        dir.Dispose();
    }
}
