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
        // Rooms 10 units wide: a floor tile per unit, a wall between rooms, and a step and a ledge in each.
        int made = 0;
        for (int room = 0; made < Colliders; room++)
        {
            float x0 = room * 10f;
            for (int t = 0; t < 10 && made < Colliders; t++, made++) Box("Map", x0 + t + 0.5f, -1f, 1f, 2f);
            if (made < Colliders) { Box("Edge", x0, 2f, 0.2f, 6f); made++; }
            if (made < Colliders) { Box("Map", x0 + 4f, 0.15f, 2f, 0.3f); made++; }
            if (made < Colliders) { Box("Map", x0 + 7f, 2.5f, 2f, 0.3f); made++; }
        }
        int rooms = made / 13;
        bodies = new MonsterCollider[Bodies];
        for (int i = 0; i < Bodies; i++)
        {
            var go = new SceneObject("Body" + i);
            int room = i % rooms;
            go.transform.position = new Vector3(room * 10f + 1f + (i * 7 % 80) / 10f, 0.5f, 0f);
            var body = go.AddComponent<MonsterCollider>();
            // Stepped by the benchmark itself, not by the frame loop.
            body.enabled = false;
            bodies[i] = body;
        }
        for (int s = 0; s < 20; s++) StepAll();
        for (int i = 0; i < Bodies; i++) bodies[i].setVelocity(i % 2 == 0 ? 2f : -2f, 0f);
        for (int s = 0; s < 20; s++) StepAll();
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    private static void Box(string layer, float x, float y, float w, float h)
    {
        var go = new SceneObject(layer) { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = new Vector3(x, y, 0f);
        go.AddComponent<BoxShape>().size = new Vector2(w, h);
    }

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
