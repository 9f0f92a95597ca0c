using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;
using Engine.Skeletons;

namespace Bench.Animation;

/// <summary>
/// 200 skeletons (30 bones, 40 slots each; bezier keys, colour keys and four events a second heard by a
/// listener) per frame on one core: posing alone (the tracks applied and the world transforms computed) as the baseline, against a whole headless frame that also rebuilds every
/// skeleton's mesh and the camera's draw list. Goal: under 2 ms, nothing allocated after warm-up, and one
/// draw command per skeleton (one material each).
/// </summary>
[MemoryDiagnoser]
public class SkeletonBench
{
    private HeadlessRunner? _runner;
    private List<SkeletonPlayer> _players = [];
    private readonly RenderFrame _frame = new();

    [GlobalSetup]
    public void Setup()
    {
        _runner = new HeadlessRunner();
        _players = SkeletonBenchScene.Populate(SkeletonBenchScene.Asset());
        _runner.Frames(3);
        for (int i = 0; i < 3; i++) SceneRenderer.Build(_frame);
        if (SkeletonBenchScene.eventsHeard == 0) throw new InvalidOperationException("no event reached the listeners");
        if (_frame.GetPass(0).list.Count != SkeletonBenchScene.Skeletons)
            throw new InvalidOperationException($"expected one draw per skeleton, got {_frame.GetPass(0).list.Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner?.Dispose();
        _runner = null;
    }

    [Benchmark(Baseline = true)]
    public float PoseOnly()
    {
        float sum = 0;
        foreach (var p in _players)
        {
            var sk = p.skeleton!;
            p.state.Update(1f / 60f);
            sk.SetBonesToSetupPose();
            sk.ResetDrawOrder();
            p.state.Apply(sk);
            sk.UpdateWorldTransform();
            sum += sk.bones[^1].worldX;
        }
        return sum;
    }

    [Benchmark]
    public int PoseMeshAndDrawList()
    {
        _runner!.Frame();
        SceneRenderer.Build(_frame);
        return _frame.GetPass(0).list.Count;
    }
}
