using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;

namespace Bench.Rendering;

/// <summary>
/// Whole frames in a real window (Mesa's software renderer under Xvfb here): frame loop, draw-list build,
/// painting and buffer swap, for 2,000 sprites and 200 text labels against a camera-only frame.
/// Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBench
{
    private HeadlessRunner? _runner;
    private DesktopHost? _host;

    [GlobalSetup(Target = nameof(EmptyWindowFrame))]
    public void SetupEmpty() => Open(populate: false);

    [GlobalSetup(Target = nameof(SpritesAndLabelsFrame))]
    public void SetupFull() => Open(populate: true);

    private void Open(bool populate)
    {
        _runner = new HeadlessRunner();
        BenchScene.Camera();
        if (populate) BenchScene.Populate();
        // No frame cap: measure what a frame costs, not the 60 fps wait.
        _host = new DesktopHost(_runner.Runtime) { TargetFps = 0, Title = "bench" };
        _host.Open();
        _host.Run(maxFrames: 5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _runner?.Dispose();
        _host = null;
        _runner = null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyWindowFrame() => _host!.Run(maxFrames: 1);

    [Benchmark]
    public void SpritesAndLabelsFrame() => _host!.Run(maxFrames: 1);
}
