using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;

namespace Bench.Game;

/// <summary>
/// The same crowded play frame (50 other players, 30 monsters) in a real window: frame loop, draw-list build,
/// painting and buffer swap, against the old C# test level. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PlayWindowFrameBench
{
    private readonly PlayFrameBench scene = new();
    private DesktopHost? host;

    [GlobalSetup(Target = nameof(CSharpSceneWindow))]
    public void SetupCSharp()
    {
        scene.SetupCSharp();
        Open();
    }

    [GlobalSetup(Target = nameof(CrowdedPlayWindow))]
    public void SetupCrowd()
    {
        scene.SetupGuest();
        Open();
    }

    private void Open()
    {
        // No frame cap: measure what a frame costs, not the 60 fps wait.
        host = new DesktopHost(EngineRuntime.Current!) { TargetFps = 0, Title = "bench" };
        host.Open();
        host.Run(maxFrames: 5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        host = null;
        scene.Cleanup();
    }

    [Benchmark(Baseline = true)]
    public void CSharpSceneWindow() => host!.Run(maxFrames: 1);

    [Benchmark]
    public void CrowdedPlayWindow() => host!.Run(maxFrames: 1);
}
