using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using AssetBundles;
using BenchmarkDotNet.Attributes;
using DevServer.Http;
using Engine;
using Shell.Boot;
using Shell.Core;
using Shell.Scripting;

namespace Bench.Boot;

/// <summary>
/// 200 bundles of 1 MB each from the loopback resource server: through the foreground updater
/// (check, five downloads at a time, MD5 check, write-then-rename into the store, finish) against
/// plain HttpClient GETs with the same concurrency that write the same files (once also checking each body's MD5,
/// the one check the updater cannot skip; once making each file durable before it counts as done, which the updater
/// no longer waits for: its bundles reach the disk together after the update). The updater runs its
/// frames back to back, and once at a 60 fps frame pace as a game would. Each case prints the
/// process's peak working set above its baseline after setup, and the peak of each iteration above
/// the working set just before it (runtime, Lua and server up; the kernel's peak counter is reset
/// there, so the figure is that iteration's own).
/// </summary>
[MemoryDiagnoser]
public class UpdaterDownloadBench
{
    private const int BundleCount = 200;
    private const int BundleBytes = 1024 * 1024;
    private const string Version = "1.0.0";

    private string root = "";
    private StaticFileServer? server;
    private HttpClient? http;
    private string publicKey = "";
    private string[] names = [];
    private readonly Dictionary<string, string> digests = new(StringComparer.Ordinal);
    private HeadlessRunner? runner;
    private AssetbundleUpdater? updater;
    private long baselineWorkingSet;
    private long iterationBaseline;
    private readonly List<long> iterationPeaks = [];

    [GlobalSetup]
    public void Setup()
    {
        root = Path.Combine(Path.GetTempPath(), "updater-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var published = Path.Combine(root, "server", "v" + Version);
        Directory.CreateDirectory(published);
        var list = new StringBuilder();
        var buffer = new byte[BundleBytes];
        var random = new Random(7);
        names = new string[BundleCount];
        for (var i = 0; i < BundleCount; i++)
        {
            names[i] = $"bundle{i:D3}.assetbundle";
            random.NextBytes(buffer);
            File.WriteAllBytes(Path.Combine(published, names[i]), buffer);
            digests[names[i]] = Convert.ToHexStringLower(MD5.HashData(buffer));
            list.Append(names[i]).Append(',').Append(digests[names[i]]).Append(',').Append(BundleBytes).Append(",0\n");
        }
        File.WriteAllText(Path.Combine(published, ResourceList.FileName), list.ToString());
        // The updater takes only lists signed with the configured key, as a player's build does.
        var keys = ResListSigner.CreateKeyPair();
        publicKey = keys.PublicKeyPem;
        File.WriteAllBytes(Path.Combine(published, ResListSigner.SignatureFileName),
            ResListSigner.Sign(Encoding.UTF8.GetBytes(list.ToString()), Version, keys.PrivateKeyPem));
        Directory.CreateDirectory(Path.Combine(root, "store"));
        server = StaticFileServer.Start(Path.Combine(root, "server"));
        http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 16 });
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        baselineWorkingSet = self.WorkingSet64;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        using (var self = Process.GetCurrentProcess())
        {
            self.Refresh();
            Console.WriteLine($"// peak working set {self.PeakWorkingSet64 / (1024 * 1024)} MB, baseline after setup {baselineWorkingSet / (1024 * 1024)} MB, " +
                              $"above baseline {(self.PeakWorkingSet64 - baselineWorkingSet) / (1024 * 1024)} MB (largest bundle {BundleBytes / (1024 * 1024)} MB)");
        }
        if (iterationPeaks.Count > 0)
        {
            // The peak counter is reset only where the kernel allows it; elsewhere these repeat the process peak.
            var sorted = iterationPeaks.Order().ToArray();
            Console.WriteLine($"// per iteration, peak above the working set just before it: median {sorted[sorted.Length / 2] / (1024 * 1024)} MB, " +
                              $"max {sorted[^1] / (1024 * 1024)} MB over {sorted.Length} iterations (warm-up included)");
        }
        http?.Dispose();
        server?.Dispose();
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }

    private string FreshStore()
    {
        var persistent = Path.Combine(root, "persistent");
        if (Directory.Exists(persistent)) Directory.Delete(persistent, true);
        Directory.CreateDirectory(persistent);
        return persistent;
    }

    [IterationSetup(Targets = [nameof(PlainHttpClient), nameof(PlainHttpClientWithMd5), nameof(PlainHttpClientDurable)])]
    public void SetupPlain()
    {
        FreshStore();
        StartPeakWindow();
    }

    [IterationCleanup(Targets = [nameof(PlainHttpClient), nameof(PlainHttpClientWithMd5), nameof(PlainHttpClientDurable)])]
    public void CleanupPlain() => EndPeakWindow();

    private void StartPeakWindow()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        iterationBaseline = self.WorkingSet64;
        // Linux: "5" resets the peak resident set size (VmHWM) to the current one.
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void EndPeakWindow()
    {
        using var self = Process.GetCurrentProcess();
        iterationPeaks.Add(self.PeakWorkingSet64 - iterationBaseline);
    }

    [IterationSetup(Targets = [nameof(UpdaterBackToBackFrames), nameof(UpdaterAt60Fps)])]
    public void SetupUpdater()
    {
        var persistent = FreshStore();
        runner = new HeadlessRunner(new RuntimeSettings
        {
            StreamingAssetsPath = Path.Combine(root, "store"),
            PersistentDataPath = persistent,
            Clock = new SystemClock(),
        });
        EngineLog.consoleEnabled = false;
        Shell.Core.ShellSettings.ResListPublicKey = publicKey;
        Setting.SERVER_RESOURCE_ADDR = server!.BaseUrl;
        SceneManager.RegisterScene(0, "Boot", _ => { });
        XLuaManager.Instance.GetLuaEnv()!.DoString("""
            LauncherMain = {}
            function LauncherMain.ShowCheck(title, message, button, flag) LauncherMain[flag] = button end
            function LauncherMain.UpdateFinish(restart) end
            """);
        updater = new SceneObject("Updater").AddComponent<AssetbundleUpdater>();
        updater.StartR();
        updater.serverResVersion = Version;
        StartPeakWindow();
    }

    [IterationCleanup(Targets = [nameof(UpdaterBackToBackFrames), nameof(UpdaterAt60Fps)])]
    public void CleanupUpdater()
    {
        EndPeakWindow();
        runner?.Dispose();
        runner = null;
        Setting.Reset();
    }

    [Benchmark(Baseline = true)]
    public async Task PlainHttpClient()
    {
        var store = Path.Combine(root, "persistent");
        await Parallel.ForEachAsync(names, new ParallelOptions { MaxDegreeOfParallelism = AssetbundleUpdater.MAX_DOWNLOAD_NUM }, async (name, token) =>
        {
            var bytes = await http!.GetByteArrayAsync(server!.BaseUrl + "v" + Version + "/" + name, token);
            await File.WriteAllBytesAsync(Path.Combine(store, name), bytes, token);
        });
    }

    /// <summary>Plain GETs whose bodies are checked against their MD5 before they are written: what the digest alone costs.</summary>
    [Benchmark]
    public async Task PlainHttpClientWithMd5()
    {
        var store = Path.Combine(root, "persistent");
        await Parallel.ForEachAsync(names, new ParallelOptions { MaxDegreeOfParallelism = AssetbundleUpdater.MAX_DOWNLOAD_NUM }, async (name, token) =>
        {
            var bytes = await http!.GetByteArrayAsync(server!.BaseUrl + "v" + Version + "/" + name, token);
            if (Convert.ToHexStringLower(MD5.HashData(bytes)) != digests[name]) throw new InvalidOperationException(name + " does not match its digest");
            await File.WriteAllBytesAsync(Path.Combine(store, name), bytes, token);
        });
    }

    /// <summary>
    /// Plain GETs whose files reach the disk before they count as done: what a flush per file costs, without the
    /// digest check and the store's records.
    /// </summary>
    [Benchmark]
    public async Task PlainHttpClientDurable()
    {
        var store = Path.Combine(root, "persistent");
        await Parallel.ForEachAsync(names, new ParallelOptions { MaxDegreeOfParallelism = AssetbundleUpdater.MAX_DOWNLOAD_NUM }, async (name, token) =>
        {
            var bytes = await http!.GetByteArrayAsync(server!.BaseUrl + "v" + Version + "/" + name, token);
            await using var file = new FileStream(Path.Combine(store, name), FileMode.Create, FileAccess.Write, FileShare.None, 0, useAsync: true);
            await file.WriteAsync(bytes, token);
            file.Flush(flushToDisk: true);
        });
    }

    [Benchmark]
    public void UpdaterBackToBackFrames() => RunUpdate(frameSeconds: 0);

    [Benchmark]
    public void UpdaterAt60Fps() => RunUpdate(frameSeconds: 1 / 60d);

    private void RunUpdate(double frameSeconds)
    {
        var u = updater!;
        u.StartCheckUpdate();
        var pace = Stopwatch.StartNew();
        var frames = 0L;
        // The finish step reloads the boot scene, which ends the updater's object.
        while (EngineObject.IsAlive(u))
        {
            runner!.Frame();
            frames++;
            if (frameSeconds > 0)
            {
                var due = TimeSpan.FromSeconds(frames * frameSeconds) - pace.Elapsed;
                if (due > TimeSpan.Zero) Thread.Sleep(due);
            }
        }
        if (u.DownLoadedList.Count != BundleCount) throw new InvalidOperationException($"updater installed {u.DownLoadedList.Count} of {BundleCount}");
    }
}
