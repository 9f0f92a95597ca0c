using BenchmarkDotNet.Attributes;
using Engine;
using Shell.Core;

namespace Bench.Rendering;

/// <summary>
/// Headless frames with the console overlay in debug mode: the log window open over 200 captured lines (layout and
/// drawing passes of the immediate-mode GUI, draw list included) against the overlay showing only its toggle.
/// </summary>
[MemoryDiagnoser]
public class OverlayGuiBench
{
    private HeadlessRunner? _runner;
    private string? _data;

    [GlobalSetup(Target = nameof(ToggleOnly))]
    public void SetupClosed() => Setup(open: false);

    [GlobalSetup(Target = nameof(LogWindowWith200Lines))]
    public void SetupOpen() => Setup(open: true);

    private void Setup(bool open)
    {
        _data = Path.Combine(Path.GetTempPath(), "overlay-bench-" + Guid.NewGuid().ToString("N"));
        _runner = new HeadlessRunner(new RuntimeSettings { PersistentDataPath = _data }, 1 / 60d);
        EngineLog.consoleEnabled = false;
        CoroutineSystem.Instance.Startup();
        var overlay = SceneObject.Find("Boot")!.GetComponent<fpsPrint>()!;
        fpsPrint.setOpenError();
        _runner.Frame();
        overlay.display = open;
        for (int i = 0; i < 200; i++)
        {
            if (i % 5 == 0) EngineLog.LogWarning("warning line " + i);
            else EngineLog.Log("log line " + i);
        }
        _runner.Frames(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner?.Dispose();
        _runner = null;
        if (_data is not null && Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    [Benchmark(Baseline = true)]
    public void ToggleOnly() => _runner!.Frame();

    [Benchmark]
    public void LogWindowWith200Lines() => _runner!.Frame();
}
