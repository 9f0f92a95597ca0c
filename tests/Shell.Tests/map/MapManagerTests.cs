/*
 * Checks how the map manager reads attribute, height and shadow files, answers queries on and off
 * the map, and refuses broken files. Most tests load the 3 × 2 map from ThreeByTwo, or another
 * small one, through MapKit, then add height or shadow files to the same shared manager. The three
 * loads are independent: each replaces its own data and leaves the rest. Queries find a cell by m
 * + n * width, so the width set by the attribute file also governs how heights and shadows are
 * looked up.
 */
using Engine;
using Map;

namespace Shell.Tests.Map;

[Collection("Runtime")]
public sealed class MapManagerTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    // 0 1 0 / 0 0 2
    private static MapManager ThreeByTwo() => MapKit.Load(MapKit.Attr("010", "002"));

    /// <summary>
    /// Only flag 1 blocks; the 2 at (2, 1) is open. Cells off the map read as flag 1 and so count
    /// as blocked.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 0, 1, true)]
    [InlineData(2, 1, 2, false)]
    [InlineData(3, 0, 1, true)]
    [InlineData(0, 2, 1, true)]
    [InlineData(-1, 0, 1, true)]
    public void AttributeFileGivesFlagsAndBlocks(int m, int n, int flag, bool blocked)
    {
        MapManager map = ThreeByTwo();
        Assert.Equal(flag, map.getMNFlag(m, n));
        Assert.Equal(blocked, map.isMNBlocked(m, n));
    }

    [Fact]
    public void AttributeFileSetsSizeOriginAndTiles()
    {
        MapManager map = ThreeByTwo();
        // The origin is -250 per cell: 3 × -250 = -750 and 2 × -250 = -500.
        Assert.Equal((3, 2, -750, -500), (map.width, map.height, map.startx, map.starty));
        Assert.Equal(new[] { 0, 1, 0, 0, 0, 2 }, map.tiles.Select(t => t!.flag));
        Assert.Null(map.getMapTile(3, 0));
        Assert.Null(map.getMapTile(0, -1));
        Assert.Same(map.tiles[2 + 1 * 3], map.getMapTile(2, 1));
        Assert.True(map.getMapTile(1, 0)!.getBlocked());
    }

    /// <summary>
    /// Tile lookup follows the size set on the manager, while blocking also applies the fixed
    /// routing limit of 1200. So (1200, 0) has an open tile here and is still blocked, whereas
    /// (1199, 1199), the last routable cell, is free.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(0, 1200, true)]
    [InlineData(1200, 0, true)]
    [InlineData(1199, 1199, false)]
    public void RoutingBoundsHoldWhateverTheScriptsSetAsSize(int m, int n, bool outside)
    {
        // A script widens the map past the routing grid and puts an open tile on the probed cell.
        MapManager map = ThreeByTwo();
        map.width = 1201;
        map.height = 1201;
        map.tiles = new MapTileAttr?[1201 * 1201];
        // A negative cell has no slot in the array, so no tile can be put there.
        if (m >= 0 && n >= 0) map.tiles[m + n * 1201] = new MapTileAttr(0);
        Assert.Equal(m >= 0 && n >= 0, map.getMapTile(m, n) != null);
        Assert.Equal(outside, map.isMNBlocked(m, n));
        Assert.Equal(outside, map.isMNTrans(m, n));
    }

    [Theory]
    [InlineData(0, 0, 1, true, true)]
    [InlineData(2, 1, 1, true, true)]
    [InlineData(2, 1, 7, true, false)]
    [InlineData(-1, 0, 1, false, true)]
    [InlineData(3, 0, 1, false, true)]
    [InlineData(0, 2, 0, false, true)]
    public void SetMapTitleWritesOnlyInsideTheMap(int m, int n, int value, bool stored, bool blockedAfter)
    {
        MapManager map = ThreeByTwo();
        // The flags are copied as numbers so that the count below notices a write to a wrong cell.
        // For example, (3, 0) would land on index 3, which is cell (0, 1), if only the index were
        // checked.
        int[] before = map.tiles.Select(t => t!.flag).ToArray();
        Assert.Equal(stored, map.setMapTitle(m, n, value));
        Assert.Equal(blockedAfter, map.isMNBlocked(m, n));
        int changed = map.tiles.Select((t, i) => t!.flag != before[i] ? 1 : 0).Sum();
        // The && keeps off-map cells from indexing the copy.
        Assert.Equal(stored && before[m + n * 3] != value ? 1 : 0, changed);
        if (stored) Assert.Equal(value, map.getMNFlag(m, n));
    }

    /// <summary>
    /// Division is on integers and cuts towards zero: 43 / 4 = 10 gives 110, and -7 / 4 = -1 gives
    /// 99. In the last row the 32-bit sum wraps to -2147483648, and a quarter of that is
    /// -536870912.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 11, 11, 11 }, 110.0f)]
    [InlineData(new[] { -1, -2, -2, -2 }, 99.0f)]
    [InlineData(new[] { 3, 0, 0, 0 }, 100.0f)]
    [InlineData(new[] { int.MaxValue, 1, 0, 0 }, -536870912f + 100f)]
    public void HeightIsTruncatedMeanPlusHundred(int[] samples, float expected)
    {
        MapManager map = ThreeByTwo();
        // The sampled cell (2, 1) is the last of six; the others carry noise.
        var all = Enumerable.Range(0, 20).Select(i => 1000 + i).Concat(samples).ToArray();
        // Cell (2, 1) has index 2 + 1 * 3 = 5, so its four samples start at 5 * 4 = 20, right
        // after the twenty noise values.
        map.LoadHeightMapByAsset(new TextAsset(MapKit.Heights(3, 2, all), "h"));
        Assert.Equal(expected, map.GetHeight(2, 1));
        Assert.Equal((1000 + 1001 + 1002 + 1003) / 4 + 100f, map.GetHeight(0, 0));
    }

    /// <summary>
    /// Without a height file the answer is a plain 0, not 100, and off-map cells get the same
    /// defaults. The test needs a manager that starts without heights and shadows, because loading
    /// an attribute file does not clear them.
    /// </summary>
    [Fact]
    public void WithoutHeightOrShadowMapsQueriesGiveDefaults()
    {
        MapManager map = ThreeByTwo();
        Assert.Equal(0f, map.GetHeight(1, 1));
        Assert.Equal(0f, map.GetHeight(-5, 99));
        Assert.Equal(255, map.GetShadowValue(1, 1));
        Assert.Equal(255, map.GetShadowValue(-1, 0));
    }

    /// <summary>
    /// (1, 1) has index 3 and reads 40. (2, 1) has index 4, one past the four shades, and gives 255
    /// like any index beyond the end.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(1, 1, 40)]
    [InlineData(2, 1, 255)]
    [InlineData(0, 7, 255)]
    public void ShadowIsIndexedWithTheAttributeWidth(int m, int n, int expected)
    {
        MapManager map = MapKit.Load(MapKit.Attr("..", ".."));
        map.LoadShadowMapByAsset(new TextAsset(MapKit.Shadow(2, 2, 10, 20, 30, 40), "s"));
        Assert.Equal(expected, map.GetShadowValue(m, n));
    }

    /// <summary>
    /// Once the arrays are filled, a bad index is no longer answered with a default: heights throw
    /// on both sides of the range, shadows below zero.
    /// </summary>
    [Fact]
    public void OutOfRangeHeightAndNegativeShadowIndexAreRejected()
    {
        MapManager map = MapKit.Load(MapKit.Attr("..", ".."));
        map.LoadHeightMapByAsset(new TextAsset(MapKit.Heights(2, 2, new int[16]), "h"));
        map.LoadShadowMapByAsset(new TextAsset(MapKit.Shadow(2, 2, 1, 2, 3, 4), "s"));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetHeight(0, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetHeight(-1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => map.GetShadowValue(-1, 0));
    }

    [Fact]
    public void EachFileReplacesOnlyItsOwnArray()
    {
        MapManager map = MapKit.Load(MapKit.Attr("..", ".."));
        map.LoadHeightMapByAsset(new TextAsset(MapKit.Heights(2, 2, Enumerable.Repeat(8, 16).ToArray()), "h"));
        map.LoadShadowMapByAsset(new TextAsset(MapKit.Shadow(2, 2, 5, 6, 7, 8), "s"));

        MapKit.Load(MapKit.Attr("...", "#..", "..."));

        Assert.Equal((3, 3), (map.width, map.height));
        // Index 1 is still inside the old 16 samples, all 8, so the height is 8 + 100.
        Assert.Equal(108f, map.GetHeight(1, 0));
        Assert.Equal(16, map.heights.Length);
        Assert.Equal(new byte[] { 5, 6, 7, 8 }, map.shadows);
    }

    [Fact]
    public void EmptyAssetChangesNothingAndZeroSizeGivesEmptyGrid()
    {
        MapManager map = ThreeByTwo();
        MapTileAttr?[] tiles = map.tiles;
        map.LoadMapByAsset(null);
        map.LoadHeightMapByAsset(null);
        map.LoadShadowMapByAsset(null);
        Assert.Same(tiles, map.tiles);
        Assert.Empty(map.heights);

        // A bare header with no body is valid when both sizes are zero.
        MapKit.Load(MapKit.Header(0, 0, 0));
        Assert.Equal((0, 0, 0, 0), (map.width, map.height, map.startx, map.starty));
        Assert.Empty(map.tiles);
        Assert.True(map.isMNBlocked(0, 0));
    }

    /// <summary>
    /// The files are either shorter than the header, negative in one size, or one byte short of
    /// what the size needs: 6 for a 3 × 2 attribute file, 4 cells × 4 samples × 4 bytes = 64 for
    /// heights, 4 for shadows. The negative ones carry as many bytes as the positive size would
    /// need, so length alone does not give them away.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "attr", new byte[] { 3, 0 } },
        { "attr", MapKit.Header(-3, 2, 6) },
        { "attr", MapKit.Header(3, -2, 6) },
        { "attr", MapKit.Header(3, 2, 5) },
        { "height", MapKit.Header(2, 2, 63) },
        { "height", MapKit.Header(-1, 2, 64) },
        { "shadow", MapKit.Header(2, 2, 3) },
        { "shadow", MapKit.Header(2, short.MinValue, 4) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFileIsRefusedAndThePreviousMapStays(string kind, byte[] file)
    {
        MapManager map = ThreeByTwo();
        map.LoadHeightMapByAsset(new TextAsset(MapKit.Heights(3, 2, Enumerable.Range(0, 24).ToArray()), "h"));
        map.LoadShadowMapByAsset(new TextAsset(MapKit.Shadow(3, 2, 1, 2, 3, 4, 5, 6), "s"));
        // The array references are kept, not copies: a loader must check the whole file before it
        // assigns anything, or the Same asserts below fail.
        MapTileAttr?[] tiles = map.tiles;
        int[] heights = map.heights;
        byte[] shadows = map.shadows;

        var asset = new TextAsset(file, "MapAttr/broken.bytes");
        Action load = kind switch
        {
            "attr" => () => map.LoadMapByAsset(asset),
            "height" => () => map.LoadHeightMapByAsset(asset),
            _ => () => map.LoadShadowMapByAsset(asset),
        };
        var error = Assert.Throws<InvalidDataException>(load);

        Assert.Contains("MapAttr/broken.bytes", error.Message);
        Assert.Equal((3, 2, -750, -500), (map.width, map.height, map.startx, map.starty));
        Assert.Same(tiles, map.tiles);
        Assert.Same(heights, map.heights);
        Assert.Same(shadows, map.shadows);
        Assert.All(map.tiles, t => Assert.NotNull(t));
    }

    [Fact]
    public void TrailingBytesAreIgnored()
    {
        // The body needs 6 bytes and has 10. The extra four must not become tiles or shift the
        // last cell, which still reads 2.
        byte[] file = MapKit.Attr("010", "002").Concat(new byte[] { 1, 1, 1, 9 }).ToArray();
        MapManager map = MapKit.Load(file);
        Assert.Equal(6, map.tiles.Length);
        Assert.Equal(2, map.getMNFlag(2, 1));
    }
}
