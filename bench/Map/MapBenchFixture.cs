using Engine;
using Map;

namespace Bench.Map;

/// <summary>
/// A 1200 × 1200 map with one cell in ten blocked at random, and the three kinds of request the
/// searches are measured on: about 20 cells, corner to corner, and a goal walled in.
/// </summary>
public sealed class MapBenchFixture : IDisposable
{
    public enum Kind { Short, CornerToCorner, Unreachable }

    private readonly HeadlessRunner runner = new();

    public MapBenchFixture()
    {
        var random = new Random(2024);
        var file = new byte[4 + 1200 * 1200];
        BitConverter.TryWriteBytes(file.AsSpan(0, 2), (short)1200);
        BitConverter.TryWriteBytes(file.AsSpan(2, 2), (short)1200);
        for (int n = 0; n < 1200; n++)
        {
            for (int m = 0; m < 1200; m++)
            {
                bool blocked = random.Next(10) == 0;
                // The wall round the unreachable goal at (900, 300).
                if (Math.Max(Math.Abs(m - 900), Math.Abs(n - 300)) == 1) blocked = true;
                if ((m, n) is (0, 0) or (1199, 1199) or (600, 600) or (618, 611) or (900, 300)) blocked = false;
                file[4 + m + n * 1200] = blocked ? (byte)1 : (byte)0;
            }
        }
        Map = MapManager.instance;
        Map.LoadMapByAsset(new TextAsset(file, "bench"));
    }

    public MapManager Map { get; }

    public static (int Bm, int Bn, int Em, int En) Request(Kind kind) => kind switch
    {
        Kind.Short => (600, 600, 618, 611),
        Kind.CornerToCorner => (0, 0, 1199, 1199),
        _ => (600, 600, 900, 300),
    };

    public void Dispose() => runner.Dispose();
}
