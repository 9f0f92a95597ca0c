/*
 * Compiles small map sources, drawn as PNG or written as text, and checks the results mostly by
 * loading them into the engine's MapManager and asking it for flags, heights, shadows and routes.
 * Sources go into a temporary folder under a shared code, such as 2001.png with 2001.json,
 * 2001.height.png and 2001.shadow.png, and the compiler joins them into one CompiledMap.
 * MapManager and RouteManager are shared instances, so each test loads its map before it queries;
 * the Runtime collection keeps these tests from running in parallel with others of that
 * collection.
 */
using Engine;
using Map;
using Pack.Maps;

namespace Pack.Tests.Maps;

[Collection("Runtime")]
public sealed class MapSourceCompilerTests : IDisposable
{
    /// <summary>
    /// No test uses the runner by name; it is created before each test and disposed after it, ahead
    /// of the folder.
    /// </summary>
    private readonly HeadlessRunner runner = new();
    private readonly string folder = Directory.CreateTempSubdirectory("mapsrc-").FullName;

    public void Dispose()
    {
        runner.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);

    /// <summary>
    /// Pixels are stored row by row, with (x, y) at x + y * w. The tests rely on image row y coming
    /// back as map row n.
    /// </summary>
    private void WritePng(string name, int w, int h, Func<int, int, Color32> pixel)
    {
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                pixels[x + y * w] = pixel(x, y);
        var texture = new Texture2D(w, h);
        texture.SetPixels32(pixels);
        File.WriteAllBytes(Path.Combine(folder, name), texture.EncodeToPNG());
    }

    /// <summary>
    /// The cast keeps the low eight bits, so v has to lie between 0 and 255 to come back unchanged.
    /// </summary>
    private static Color32 Grey(int v) => new((byte)v, (byte)v, (byte)v, 255);

    [Fact]
    public void CompiledFilesLoadBackCellForCell()
    {
        // 5 x 3: a wall down column 2, a red (palette 7) cell, a transparent cell, a grey 40.
        WritePng("2001.png", 5, 3, (x, y) => (x, y) switch
        {
            (2, _) => Black,
            (4, 0) => new Color32(255, 0, 0, 255),
            (0, 2) => new Color32(9, 9, 9, 0),
            (3, 2) => Grey(40),
            _ => White,
        });
        // The palette overrides the flag for pure red, and each height sample v becomes v * 3 -
        // 10.
        File.WriteAllText(Path.Combine(folder, "2001.json"), """{ "palette": { "#FF0000": 7 }, "heightScale": 3, "heightOffset": -10 }""");
        // Twice the map's size on both axes gives each cell four samples of its own, one per
        // corner, and no two pixels share a value.
        WritePng("2001.height.png", 10, 6, (x, y) => Grey(x + 10 * y));
        WritePng("2001.shadow.png", 5, 3, (x, y) => Grey(100 + x + 10 * y));

        // Single also proves that the height and shadow images are taken as layers of 2001 and not
        // as maps themselves.
        CompiledMap compiled = Assert.Single(MapSourceCompiler.CompileFolder(folder));
        string package = Path.Combine(folder, "package");
        MapSourceCompiler.WriteTo(compiled, package);

        MapManager map = MapManager.instance;
        map.LoadMapByAsset(new TextAsset(File.ReadAllBytes(Path.Combine(package, "MapAttr", "2001.bytes"))));
        map.LoadHeightMapByAsset(new TextAsset(File.ReadAllBytes(Path.Combine(package, "MapAttr", "2001.z.bytes"))));
        map.LoadShadowMapByAsset(new TextAsset(File.ReadAllBytes(Path.Combine(package, "MapAttr", "shadow", "2001.shadow.bytes"))));

        Assert.Equal((5, 3), (map.width, map.height));
        for (int n = 0; n < 3; n++)
        {
            for (int m = 0; m < 5; m++)
            {
                // Black reads as 1 and white as 0, while grey 40 keeps its own value. The
                // transparent pixel at (0, 2) must give 0 although its colour is a grey 9.
                int expected = (m, n) switch { (2, _) => 1, (4, 0) => 7, (3, 2) => 40, _ => 0 };
                Assert.Equal(expected, map.getMNFlag(m, n));
                Assert.Equal(100 + m + 10 * n, map.GetShadowValue(m, n));
                // Corners of cell (m, n) sit at (2m + dx, 2n + dy) in the height image.
                int sum = 0;
                // For cell (1, 0) the samples are 2, 3, 12 and 13, which sum to 30 * 3 - 4 * 10 =
                // 50. Integer division makes that 12, and GetHeight adds 100, giving 112.
                for (int s = 0; s < 4; s++) sum += (2 * m + (s & 1) + 10 * (2 * n + (s >> 1))) * 3 - 10;
                Assert.Equal(sum / 4 + 100f, map.GetHeight(m, n));
            }
        }
        Assert.True(map.isMNBlocked(2, 1));
        // This comes after the cell checks because RouteAround opens a wall cell in the loaded
        // map. The path leaves out the start (0, 0) and includes the goal.
        Assert.Equal(new[] { (1, 0), (2, 0) }, Cells(RouteAround(map)));
    }

    [Fact]
    public void TextSourcesCompileByTheirLegendPadShortLinesAndWinOverAnImageOfTheSameCode()
    {
        // Row 1 has three characters and is padded with 0 to the width of 4; the blank line at the
        // end adds no row. Without a legend entry, "." means 0 and "#" means 1.
        File.WriteAllText(Path.Combine(folder, "3001.txt"), "..M.\n#=#\n####\n\n");
        File.WriteAllText(Path.Combine(folder, "3001.json"), """{ "legend": { "M": 4, "=": 2 } }""");
        // A 1 x 1 image would give another map size, so the 4 x 3 check below shows which source
        // was used.
        WritePng("3001.png", 1, 1, (_, _) => Black);
        WritePng("3001.shadow.png", 4, 3, (x, y) => Grey(x + 4 * y));

        CompiledMap compiled = Assert.Single(MapSourceCompiler.CompileFolder(folder));
        // The height and shadow files end in "3001.z.bytes" and "3001.shadow.bytes", so this
        // suffix picks the attribute file.
        var (_, bytes) = compiled.Files().First(f => f.AssetPath.EndsWith("3001.bytes", StringComparison.Ordinal));
        MapManager map = MapManager.instance;
        map.LoadMapByAsset(new TextAsset(bytes));

        Assert.Equal((4, 3), (map.width, map.height));
        int[] expected = [0, 0, 4, 0, 1, 2, 1, 0, 1, 1, 1, 1];
        Assert.Equal(expected, Enumerable.Range(0, 12).Select(i => map.getMNFlag(i % 4, i / 4)));
        Assert.NotNull(compiled.Shadow);
    }

    [Theory]
    [InlineData("..\n.X\n", null, "'X' at line 2, column 2")]
    [InlineData("..\n", """{ "legend": { "ab": 3 } }""", "must be one character")]
    public void BrokenTextSourcesAreRefusedWithWhereTheFaultIs(string source, string? json, string fragment)
    {
        File.WriteAllText(Path.Combine(folder, "3002.txt"), source);
        if (json != null) File.WriteAllText(Path.Combine(folder, "3002.json"), json);
        var e = Assert.Throws<InvalidDataException>(() => MapSourceCompiler.CompileFolder(folder));
        Assert.Contains(fragment, e.Message);
    }

    // A route across the wall must fail; along the open column it succeeds.
    private static Route? RouteAround(MapManager map)
    {
        RouteManager.instance.init();
        // Column 2 is blocked in all three rows, so nothing joins (0, 0) to (4, 1).
        Assert.Null(RouteManager.instance.route(0, 0, 4, 1));
        // Flag 0 opens cell (2, 0), and the next search must see that without another init.
        map.setMapTitle(2, 0, 0);
        return RouteManager.instance.route(0, 0, 2, 0);
    }

    private static (int, int)[] Cells(Route? route) =>
        route!.GetPathPoints().Select(p => ((int)p.X, (int)p.Y)).ToArray();

    [Fact]
    public void OneSamplePerCellIsRepeatedAndMissingLayersAreSkipped()
    {
        WritePng("7.png", 2, 2, (_, _) => White);
        // The samples are 1, 5, 9 and 13. Each one serves all four corners of its cell, so the
        // mean is the sample itself, and adding 100 gives 101 to 113.
        WritePng("7.height.png", 2, 2, (x, y) => Grey(4 * (x + 2 * y) + 1));

        CompiledMap compiled = MapSourceCompiler.Compile(Path.Combine(folder, "7.png"));

        Assert.Null(compiled.Shadow);
        Assert.Equal(new[] { "MapAttr/7.bytes", "MapAttr/7.z.bytes" }, compiled.Files().Select(f => f.AssetPath));
        MapManager map = MapManager.instance;
        map.LoadMapByAsset(new TextAsset(compiled.Attr));
        map.LoadHeightMapByAsset(new TextAsset(compiled.Heights!));
        Assert.Equal(new[] { 101f, 105f, 109f, 113f }, new[] { map.GetHeight(0, 0), map.GetHeight(1, 0), map.GetHeight(0, 1), map.GetHeight(1, 1) });
    }

    /// <summary>
    /// Each row names the layer to break and part of the message. A height image may match the map
    /// or be twice its size, as the tests above show; 3 x 3 against 2 x 2 is neither.
    /// </summary>
    public static TheoryData<string, string> BrokenSources => new()
    {
        { "shadow", "is 3 x 2; the map is 2 x 2" },
        { "height", "is 3 x 3; the map is 2 x 2" },
        { "json", "is not a #RRGGBB colour" },
        { "png", "is not a readable image" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void BrokenSourcesAreRefusedWithTheFileNamed(string broken, string message)
    {
        if (broken == "png") File.WriteAllText(Path.Combine(folder, "9.png"), "not a png");
        else WritePng("9.png", 2, 2, (_, _) => White);
        if (broken == "shadow") WritePng("9.shadow.png", 3, 2, (_, _) => White);
        if (broken == "height") WritePng("9.height.png", 3, 3, (_, _) => White);
        if (broken == "json") File.WriteAllText(Path.Combine(folder, "9.json"), """{ "palette": { "red": 3 } }""");

        var error = Assert.Throws<InvalidDataException>(() => MapSourceCompiler.Compile(Path.Combine(folder, "9.png")));
        Assert.Contains(message, error.Message);
        // Each source here has a name starting with "9.", so one fragment serves all four cases.
        Assert.Contains("9.", error.Message);
    }

    [Fact]
    public void DemoMapSourceCompiles()
    {
        string demo = Path.Combine(RepoRoot(), "content", "maps");
        var maps = MapSourceCompiler.CompileFolder(demo);
        Assert.NotEmpty(maps);
        foreach (CompiledMap compiled in maps)
        {
            MapManager map = MapManager.instance;
            map.LoadMapByAsset(new TextAsset(compiled.Attr));
            Assert.True(map.width > 0 && map.height > 0);
            // The size check would pass for a map that is all wall or all floor, so both kinds of
            // tile are asked for.
            Assert.Contains(map.tiles, t => t!.getBlocked());
            Assert.Contains(map.tiles, t => !t!.getBlocked());
        }
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries until a folder holds Client.slnx; Parent is null above the
        // root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Client.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
