using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;
using Shell.Locomotion;

namespace Bench.Locomotion;

/// <summary>
/// One physics step of 1,000 script-steered monster bodies walking on a level of 5,000 colliders,
/// with casts through the spatial grid against the same step testing every collider.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MonsterColliderStepBench
{
    private const int Colliders = 5000;
    private const int Bodies = 1000;
    private HeadlessRunner? run;
    private MonsterCollider[] bodies = [];

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessRunner(frameSeconds: 0.02);
        EngineLog.consoleEnabled = false;
        int rooms = ColliderLevel.Build(Colliders);
        bodies = ColliderLevel.Bodies(Bodies, rooms);
        for (int s = 0; s < 20; s++) StepAll();
        for (int i = 0; i < Bodies; i++) bodies[i].setVelocity(i % 2 == 0 ? 2f : -2f, 0f);
        for (int s = 0; s < 20; s++) StepAll();
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    private void StepAll()
    {
        Physics2D.SyncTransforms();
        var all = bodies;
        for (int i = 0; i < all.Length; i++) all[i].Step(0.02f);
    }

    [Benchmark(Baseline = true)]
    public void EveryColliderTested()
    {
        Physics2D.useSpatialIndex = false;
        StepAll();
    }

    [Benchmark]
    public void SpatialGrid()
    {
        Physics2D.useSpatialIndex = true;
        StepAll();
    }
}
