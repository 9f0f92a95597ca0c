using AssetBundles;
using Engine;
using Pack;
using Shell.Boot;
using Shell.Core;

namespace Shell.Tests.Resources;

/// <summary>
/// A headless run whose package store is the repository's demo content, built by the pipeline into
/// a temporary streaming-assets folder, with the manager initialised from it.
/// </summary>
public sealed class BundleWorld : IDisposable
{
    private readonly TempDir dir = new();
    private readonly List<(string Text, LogType Type)> log = [];

    public BundleWorld(Action<string>? changeContent = null, string? description = null)
    {
        var content = RepoContent();
        if (changeContent != null)
        {
            content = CopyTree(content, dir["content"]);
            changeContent(content);
        }
        var desc = description != null ? BuildDescription.Parse(description) : BuildDescription.Load(Path.Combine(content, "build.json"));
        Items = new ContentBuilder().Build(content, desc, Streaming).Items;
        Runner = new HeadlessRunner(new RuntimeSettings { StreamingAssetsPath = Streaming, PersistentDataPath = Persistent });
        EngineLog.consoleEnabled = false;
        EngineLog.logMessageReceived += Record;
        AssetBundleManager.ManifestBundleName = desc.PackageName;
        Manager = AssetBundleManager.Instance;
    }

    public HeadlessRunner Runner { get; }
    public AssetBundleManager Manager { get; }
    public IReadOnlyList<DownloadItem> Items { get; }
    public string Streaming => dir["streaming"];
    public string Persistent => dir["persistent"];
    public string BundleFolder => Path.Combine(Streaming, AssetBundleConfig.AssetBundlesFolderName);
    public string PersistentBundleFolder => Path.Combine(Persistent, AssetBundleConfig.AssetBundlesFolderName);
    public TempDir Dir => dir;

    public IReadOnlyList<string> Errors { get { lock (log) return log.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text).ToList(); } }
    public IReadOnlyList<string> Infos { get { lock (log) return log.Where(l => l.Type is LogType.Log).Select(l => l.Text).ToList(); } }

    /// <summary>Runs the manager's initialisation to its end.</summary>
    public BundleWorld Initialized()
    {
        try
        {
            RunRoutine(Manager.Initialize());
        }
        catch
        {
            Dispose();
            throw;
        }
        return this;
    }

    /// <summary>
    /// One frame. Web requests read files and sockets on worker threads in real time, while frames
    /// here take none, so a frame with a request still running gives it a moment first.
    /// </summary>
    public void Step()
    {
        if (Manager.prosessingWebRequester.Any(r => r.www is { isDone: false })) Thread.Sleep(1);
        Runner.Frame();
    }

    // Requests that a test drives itself are invisible to Step, so a wait that lasts more than a few
    // frames also hands the worker threads real time.
    // On a loaded machine a worker can stay unscheduled for longer than the frame budget's sleeps add
    // up to, so the budget also runs for at least a few seconds of real time.
    private bool RunUntil(Func<bool> condition, int maxFrames)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; !condition(); i++)
        {
            if (i >= maxFrames && clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            if (i >= 8) Thread.Sleep(1);
            Step();
        }
        return true;
    }

    public void RunRoutine(System.Collections.IEnumerator routine, int maxFrames = 2000)
    {
        var r = CoroutineSystem.Instance.CreatCoroutine(routine);
        Assert.True(RunUntil(() => r.isDone, maxFrames),
            $"routine did not finish: queued {Manager.webRequesterQueue.Count}, started {Manager.prosessingWebRequester.Count}, keys {string.Join(' ', Manager.webRequesting.Keys)}, errors {string.Join(" | ", Errors)}");
    }

    public void Until(Func<bool> condition, int maxFrames = 2000) => Assert.True(RunUntil(condition, maxFrames), "condition not reached");

    public static string RepoContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "content", "build.json"))) return Path.Combine(d.FullName, "content");
        }
        throw new InvalidOperationException("content/build.json not found");
    }

    private static string CopyTree(string from, string to)
    {
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var dest = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(f, dest);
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
        dir.Dispose();
    }
}
