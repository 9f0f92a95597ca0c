using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;

namespace Bench.Animation;

/// <summary>
/// Whole window frames (Mesa's software renderer under Xvfb here) with the 200 animated skeletons, against a
/// camera-only frame. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class SkeletonWindowBench
{
    private HeadlessRunner? _runner;
    private DesktopHost? _host;

    [GlobalSetup(Target = nameof(EmptyWindowFrame))]
    public void SetupEmpty() => Open(populate: false);

    [GlobalSetup(Target = nameof(SkeletonsWindowFrame))]
    public void SetupFull() => Open(populate: true);

    private void Open(bool populate)
    {
        _runner = new HeadlessRunner();
        if (populate) SkeletonBenchScene.Populate(SkeletonBenchScene.Asset());
        else new SceneObject("cam").AddComponent<global::Engine.Rendering.Camera>();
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
    public void SkeletonsWindowFrame() => _host!.Run(maxFrames: 1);
}
