/*
 * Drives the map manager and the route searches from Lua, as scripts do, and compares the answers
 * with the C# side. Tests that read maps from bundles open a BundleWorld and wait for the assets
 * to arrive before calling LoadMap; the others start a bare ShellRuntime. Each test disposes of
 * its own world or runtime, and the Lua helper runs in whichever environment is current, so one of
 * them must exist before the first call. Lua globals last from one call to the next within a test,
 * which is how loaders and coordinates are passed along.
 */
using Engine;
using Map;
using Pack.Maps;
using Shell.Scripting;
using Shell.Tests.Resources;
using Shell.Tests.Scripting;

namespace Shell.Tests.Map;

/// <summary>Scripts load maps out of the asset cache and search routes through the bridge.</summary>
[Collection("Runtime")]
public sealed class MapScriptingTests
{
    /// <summary>
    /// Gives back the chunk's return values as an array, one element for each value.
    /// </summary>
    private static object?[] Lua(string code) => XLuaManager.Instance.GetLuaEnv()!.DoString(code);

    /// <summary>
    /// The callback receives the content folder, so a test can add files of its own to it. The
    /// script asset source is set once the world is initialized.
    /// </summary>
    private static BundleWorld World(Action<string>? changeContent = null)
    {
        var world = new BundleWorld(changeContent).Initialized();
        XLuaManager.AssetSource = new ScriptAssets();
        return world;
    }

    /// <summary>Loads an asset through the manager, as the scripts do before asking for a map.</summary>
    private static void Preload(BundleWorld w, string assetPath)
    {
        // Loading is asynchronous, so the world is run until the loader is done. Only then can
        // LoadMap find the asset.
        var loader = w.Manager.LoadAssetAsync(assetPath, typeof(TextAsset))!;
        w.Until(() => loader.isDone);
        Assert.IsType<TextAsset>(loader.asset);
    }

    [Fact]
    public void DemoMapLoadedByAScriptIsTheCompiledSourceAndRoutesFollowIt()
    {
        using var w = World();
        // The compiler's output for the same source map is the reference for what the script will
        // have loaded.
        CompiledMap compiled = MapSourceCompiler.Compile(Path.Combine(BundleWorld.RepoContent(), "maps", "1001.tmx"));
        // The script loads both files through the manager first, as the game's scripts do.
        Lua("""
            local assets = CS.AssetBundles.AssetBundleManager.Instance
            attrLoad = assets:LoadAssetAsync('MapAttr/1001.bytes', nil)
            shadowLoad = assets:LoadAssetAsync('MapAttr/shadow/1001.shadow.bytes', nil)
            """);
        // attrLoad and shadowLoad were set without local, so this separate chunk can still read
        // them.
        w.Until(() => (bool)Lua("return attrLoad.isDone and shadowLoad.isDone")[0]!);

        var size = Lua("""
            local maps = CS.Map.MapManager.instance
            maps:LoadMap('1001')
            maps:LoadShadowMap('1001')
            return maps.width, maps.height, maps.startx
            """);
        MapManager map = MapManager.instance;
        // Lua integers come back as long, hence the casts; object equality would fail between int
        // and long.
        Assert.Equal(new object?[] { (long)map.width, (long)map.height, (long)(-250 * map.width) }, size);
        // The first 4 bytes are the size header; the rest is one byte per cell in the order of the
        // tiles.
        Assert.Equal(compiled.Attr.AsSpan(4).ToArray(), map.tiles.Select(t => (byte)t!.flag));
        Assert.Equal(compiled.Shadow!.AsSpan(4).ToArray(), map.shadows);

        // The two open cells farthest apart in row order, so the route crosses the map.
        int first = Array.FindIndex(map.tiles, t => !t!.getBlocked());
        // An index turns back into a cell by m = index % width and n = index / width.
        int last = Array.FindLastIndex(map.tiles, t => !t!.getBlocked());
        (int M, int N) from = (first % map.width, first / map.width), to = (last % map.width, last / map.width);
        var global = XLuaManager.Instance.GetLuaEnv()!.Global;
        global.Set("fm", from.M);
        global.Set("fn", from.N);
        global.Set("tm", to.M);
        global.Set("tn", to.N);
        var walked = Lua("""
            local routes = CS.Map.RouteManager.instance
            routes:init()
            local route = routes:route(fm, fn, tm, tn)
            if route == nil then return -1 end
            local count = route:getMNCount()
            local m, n = route:getNextMN(-1, -1)
            return count, m, n, route:getMNCount()
            """);
        // An independent breadth-first search gives the fewest steps. The script's count must
        // equal it because route leaves out the start cell. The first getNextMN is expected to
        // hand out the goal and to lower the count by one.
        int steps = GridOracle.StepDistance(map, from, to, false);
        // Without this check, a missing route on both sides would show up only as a confusing
        // mismatch of arrays.
        Assert.True(steps > 0, "the demo map has a route between its first and last open cells");
        Assert.Equal(new object?[] { (long)steps, (long)to.M, (long)to.N, (long)steps - 1 }, walked);
    }

    [Fact]
    public void MapThatIsNotCachedOrBrokenRaisesToTheScriptAndTheOldMapStays()
    {
        using var w = World(content =>
        {
            // A hand-made file that claims 3 x 2 cells and holds five.
            var broken = Path.Combine(content, "Assets/AssetsPackage/MapAttr/9.bytes");
            Directory.CreateDirectory(Path.GetDirectoryName(broken)!);
            File.WriteAllBytes(broken, MapKit.Header(3, 2, 5));
        });
        Preload(w, "MapAttr/1001.bytes");
        // The broken file is preloaded as well, so that its error comes from reading its content
        // and not from its being absent from the cache.
        Preload(w, "MapAttr/9.bytes");
        Lua("CS.Map.MapManager.instance:LoadMap('1001')");
        MapTileAttr?[] tiles = MapManager.instance.tiles;

        // pcall turns the raised error into a value, and each answer becomes one string such as
        // "false <message>".
        var answers = Lua("""
            local maps = CS.Map.MapManager.instance
            local function try(code) local ok, err = pcall(function() maps:LoadMap(code) end) return tostring(ok) .. ' ' .. tostring(err) end
            return try('404'), try('9'), try('1001.z')
            """);

        Assert.StartsWith("false ", (string)answers[0]!);
        Assert.Contains("MapAttr/404.bytes", (string)answers[0]!);
        Assert.Contains("in no bundle", (string)answers[0]!);
        Assert.Contains("MapAttr/9.bytes", (string)answers[1]!);
        // 3 × 2 cells plus the 4-byte header make 10 bytes; the file has 9.
        Assert.Contains("need 10", (string)answers[1]!);
        // The height file of map 1001 does not exist in the demo, so "1001.z.bytes" maps to nothing either.
        Assert.StartsWith("false ", (string)answers[2]!);
        // The three failed loads must leave the very same tile array that map 1001 brought in.
        Assert.Same(tiles, MapManager.instance.tiles);
    }

    [Fact]
    public void MapInABundleThatIsNotLoadedYetIsRefusedUntilItIs()
    {
        using var w = World();
        var answer = Lua("local ok, err = pcall(function() CS.Map.MapManager.instance:LoadMap('1001') end) return ok, err");
        Assert.Equal(false, answer[0]);
        Assert.Contains("not loaded", (string)answer[1]!);
        // Width 0 shows that the refused load left the manager without a map.
        Assert.Equal(0, MapManager.instance.width);

        // The refused request started the bundle's load; once it lands the map loads.
        w.Until(() => w.Manager.IsAssetLoaded("MapAttr/1001.bytes"));
        Lua("CS.Map.MapManager.instance:LoadMap('1001')");
        Assert.True(MapManager.instance.width > 0);
    }

    [Fact]
    public void ScriptsSearchEditAndWalkRoutesOnTheCurrentMap()
    {
        using var rt = new ShellRuntime();
        XLuaManager.AssetSource = new ScriptAssets();
        MapKit.Load(MapKit.Attr("......", "......", "......"));

        // Cells are stored goal first, so the helper counts the index down to 0 to list them in
        // walking order. The blocks made for results 6 and later stay on the map, so the order of
        // the calls matters.
        var results = Lua("""
            local routes = CS.Map.RouteManager.instance
            local maps = CS.Map.MapManager.instance
            routes:init()
            local out = {}
            local function cells(route)
              if route == nil then return 'nil' end
              local parts = {}
              for i = route:getMNCount() - 1, 0, -1 do
                local m, n = route:queryMN(i, -1, -1)
                parts[#parts + 1] = m .. ',' .. n
              end
              return table.concat(parts, ' ')
            end
            out[1] = cells(routes:route(0, 0, 3, 1))
            out[2] = cells(routes:route3(0, 0, 3, 1, false, false))
            out[3] = cells(CS.Map.AStarRoute.instance:RoutePath(0, 0, 3, 1))
            out[4] = cells(routes:route(5, 5, 5, 5))
            out[5] = cells(routes:route3(5, 5, 5, 5, false, false))
            -- Block (3, 1) from the script: route refuses it, routeex ends in it.
            out[6] = tostring(maps:setMapTitle(3, 1, 1))
            out[7] = cells(routes:route(0, 0, 3, 1))
            out[8] = cells(routes:routeex(0, 0, 3, 1))
            -- A tile's flag written directly is seen by the next search too.
            maps:getMapTile(1, 0).flag = 1
            out[9] = cells(routes:route(0, 0, 2, 0))
            out[10] = tostring(maps:isMNBlocked(1, 0)) .. ' ' .. maps:getMNFlag(1, 0) .. ' ' .. tostring(maps:getMapTile(1, 0):getBlocked())
            return table.unpack(out)
            """);

        // Result 1 lacks the start cell that 2 and 3 include. For 4 and 5, (5, 5) lies below the
        // three rows, yet route3 still answers with that one cell because start and goal are
        // equal, while route gives nil. Once (3, 1) is blocked, route finds nothing and routeex
        // still ends in it. With (1, 0) blocked too, the way to (2, 0) goes through (1, 1).
        Assert.Equal(new object?[]
        {
            "1,0 2,0 3,1",
            "0,0 1,0 2,0 3,1",
            "0,0 1,0 2,0 3,1",
            "nil",
            "5,5",
            "true",
            "nil",
            "1,0 2,0 3,1",
            "1,1 2,0",
            "true 1 true",
        }, results);
    }

    /// <summary>
    /// These names are public to the C# side or the tests' subject, but a script must get nothing
    /// when it asks for them.
    /// </summary>
    [Theory]
    [InlineData("return CS.Map.MapManager.instance.LoadMapByAsset")]
    [InlineData("return CS.Map.RouteManager.instance.m_nLastIndex")]
    [InlineData("return CS.Map.AStarRoute.instance.M_MAX")]
    public void MembersLeftOutOfTheScriptsReachAreNotThere(string code)
    {
        using var rt = new ShellRuntime();
        XLuaManager.AssetSource = new ScriptAssets();
        object? found;
        // A member that is out of reach may read as nil or raise an error; both count as absent,
        // so the exception is turned into null.
        try
        {
            found = Lua(code)[0];
        }
        catch (LuaException)
        {
            found = null;
        }
        Assert.Null(found);
    }
}
