using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Physics;

namespace Bench.Locomotion;

/// <summary>
/// Line casts across the level of the monster step (5,000 colliders, 1,000 bodies): the grid against
/// testing every collider. Time per visited cell is the mean divided by the cells printed at setup.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LinecastBench
{
    private const int Casts = 256;
    private HeadlessRunner? run;
    private readonly Vector2[] from = new Vector2[Casts];
    private readonly Vector2[] to = new Vector2[Casts];
    private int mask;

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessRunner(frameSeconds: 0.02);
        EngineLog.consoleEnabled = false;
        int rooms = ColliderLevel.Build(5000);
        ColliderLevel.Bodies(1000, rooms);
        Physics2D.SyncTransforms();
        mask = LayerMask.GetMask("Map", "Edge");
        // Probes as the bodies cast them (down, ahead) and longer sight lines, over the whole level.
        var random = new Random(7);
        float width = rooms * 10f;
        for (int i = 0; i < Casts; i++)
        {
            var a = new Vector2((float)random.NextDouble() * width, 0.5f + (float)random.NextDouble() * 4f);
            Vector2 d = (i % 3) switch
            {
                0 => new Vector2(0f, -1f - (float)random.NextDouble() * 3f),
                1 => new Vector2(((float)random.NextDouble() - 0.5f) * 8f, 0f),
                _ => new Vector2(((float)random.NextDouble() - 0.5f) * 60f, ((float)random.NextDouble() - 0.5f) * 6f),
            };
            from[i] = a;
            to[i] = a + d;
        }
        Physics2D.useSpatialIndex = true;
        long before = Physics2D.World.CellsVisited;
        int hits = Grid();
        long cells = Physics2D.World.CellsVisited - before;
        Physics2D.useSpatialIndex = false;
        int same = EveryColliderTested();
        if (same != hits) throw new InvalidOperationException($"hits differ: {hits} vs {same}");
        Console.WriteLine($"// {Casts} casts, {hits} hits, {cells} cells visited per invocation");
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    private int CastAll()
    {
        int hits = 0;
        for (int i = 0; i < Casts; i++)
            if (Physics2D.Linecast(from[i], to[i], mask)) hits++;
        return hits;
    }

    [Benchmark(Baseline = true)]
    public int EveryColliderTested()
    {
        Physics2D.useSpatialIndex = false;
        return CastAll();
    }

    [Benchmark]
    public int Grid()
    {
        Physics2D.useSpatialIndex = true;
        return CastAll();
    }
}
