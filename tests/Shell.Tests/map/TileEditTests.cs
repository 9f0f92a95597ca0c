using Map;
using Shell.Scripting;
using Shell.Tests.Scripting;

namespace Shell.Tests.Map;

/// <summary>Scripts write elements of the tiles array; the route searches see each write as getMapTile does.</summary>
[Collection("Runtime")]
public sealed class TileEditTests : IDisposable
{
    private readonly ShellRuntime rt = new();

    public TileEditTests()
    {
        XLuaManager.AssetSource = new ScriptAssets();
        _ = XLuaManager.Instance;
        RouteManager.instance.init();
    }

    public void Dispose() => rt.Dispose();

    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    // Each step runs after the ones above it; column 2 is the only way from the left half to the right one.
    // Cell (0,0) holds the one blocked tile; "t" is the scripts' view of the tiles array.
    public static TheoryData<string[]> Edits => new()
    {
        { ["t[7] = t[0]"] },                                    // a blocked tile copied into the corridor
        { ["t[7] = nil"] },                                     // no tile: blocked, as getMapTile says
        { ["t[2] = t[0] t[7] = t[0] t[12] = t[0]", "t[0].flag = 0", "t[0].flag = 1"] }, // one tile in four cells
        { ["old = t[7] t[7] = t[0]", "old.flag = 0", "t[7] = old"] }, // a replaced tile no longer speaks for its cell
        { ["CS.Map.MapManager.instance.tiles = { t[1], t[1], t[0], t[1], t[1], t[1], t[1], t[0], t[1], t[1], t[1], t[1], t[0], t[1], t[1] } t = CS.Map.MapManager.instance.tiles", "t[12] = t[1]"] },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Searches_follow_every_element_write(string[] steps)
    {
        MapManager map = MapKit.Load(MapKit.Attr("#....", ".....", "....."));
        Lua("t = CS.Map.MapManager.instance.tiles");
        foreach (var step in steps)
        {
            Lua(step);
            for (int n = 0; n < map.height; n++)
                for (int m = 0; m < map.width; m++)
                {
                    bool open = map.getMapTile(m, n) is { } tile && !tile.getBlocked();
                    Assert.True(open == (map.GetOpenMirror()[MapManager.MirrorIndex(m, n)] == 1), $"after \"{step}\": cell ({m},{n})");
                }
            int distance = GridOracle.StepDistance(map, (0, 1), (4, 1), false);
            Route? flood = RouteManager.instance.route(0, 1, 4, 1);
            Assert.True(distance < 0 ? flood == null : flood?.getMNCount() == distance, $"flood after \"{step}\"");
            Route star = AStarRoute.instance.RoutePath(0, 1, 4, 1);
            Assert.True(distance < 0 ? star.getMNCount() <= 1 : MapKit.Cells(star).All(c => map.getMapTile(c.M, c.N) is { } t && !t.getBlocked()),
                $"A* after \"{step}\" goes through a blocked cell");
        }
    }
}
