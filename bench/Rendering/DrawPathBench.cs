using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>
/// The engine's drawing path without a window: building the frame's sorted draw lists for 2,000 sprites
/// and 200 text labels, against a frame with the camera alone. Allocated bytes per operation after
/// warm-up are the figure to watch (goal: none).
/// </summary>
[MemoryDiagnoser]
public class DrawPathBench
{
    private HeadlessRunner? _runner;
    private readonly RenderFrame _frame = new();

    [GlobalSetup(Target = nameof(EmptyScene))]
    public void SetupEmpty()
    {
        _runner = new HeadlessRunner();
        BenchScene.Camera();
        Warm();
    }

    [GlobalSetup(Target = nameof(SpritesAndLabels))]
    public void SetupFull()
    {
        _runner = new HeadlessRunner();
        BenchScene.Camera();
        BenchScene.Populate();
        Warm();
    }

    private void Warm()
    {
        _runner!.Frames(3);
        for (int i = 0; i < 3; i++) SceneRenderer.Build(_frame);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner?.Dispose();
        _runner = null;
    }

    [Benchmark(Baseline = true)]
    public int EmptyScene()
    {
        SceneRenderer.Build(_frame);
        return _frame.GetPass(0).list.Count;
    }

    [Benchmark]
    public int SpritesAndLabels()
    {
        SceneRenderer.Build(_frame);
        return _frame.GetPass(0).list.Count + _frame.overlay.Glyphs.Length;
    }
}
