/*
 * Compiles hand-written Tiled maps and compares the resulting bytes, summary, warnings and object
 * JSON with values worked out by hand. Most tests build their text with TiledFixture, save it
 * through Write under a numeric code and pass the path to MapSourceCompiler; the last two use the
 * repository's own maps. The attribute, height and shadow arrays start with a four-byte header,
 * which is why indexes into them begin at 4. Cells follow row by row, so cell (m, n) is number m +
 * n * width.
 */
using System.Text.Json;
using Pack.Maps;
using static Pack.Tests.Maps.Tiled.TiledFixture;

namespace Pack.Tests.Maps.Tiled;

/// <summary>Tiled maps written by hand, in each format and encoding, compiled to the files the game reads.</summary>
public sealed class TiledImportTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Names may include a folder, such as sets/t.tsx, and the returned path is what the compiler
    /// is given.
    /// </summary>
    private string Write(string name, string text)
    {
        var path = temp.Sub(name);
        TempFolder.WriteFile(path, text);
        return path;
    }

    private static string TmxLayer(string name, string data) => $"<layer name=\"{name}\" width=\"4\" height=\"3\">{data}</layer>";

    /// <summary>
    /// The data argument is spliced in as the last member, so it must come without a trailing
    /// comma.
    /// </summary>
    private static string TmjLayer(string name, string data) => $"{{\"type\":\"tilelayer\",\"name\":\"{name}\",\"width\":4,\"height\":3,{data}}}";

    /// <summary>
    /// The document is left undisposed because the returned element reads from it and would fail
    /// once it was closed.
    /// </summary>
    private static JsonElement Objects(CompiledMap map) => JsonDocument.Parse(map.Objects!).RootElement;

    /// <summary>
    /// There is no "xml" case for tmj, since TmjData has no such form and would treat the word as a
    /// compression name.
    /// </summary>
    [Theory]
    [InlineData("tmx", "csv")]
    [InlineData("tmx", "xml")]
    [InlineData("tmx", "base64")]
    [InlineData("tmx", "zlib")]
    [InlineData("tmx", "gzip")]
    [InlineData("tmx", "zstd")]
    [InlineData("tmj", "csv")]
    [InlineData("tmj", "base64")]
    [InlineData("tmj", "zlib")]
    [InlineData("tmj", "gzip")]
    [InlineData("tmj", "zstd")]
    public void EveryEncodingCompilesToTheSameCellsWithFlippedTilesReadAsThemselves(string format, string encoding)
    {
        // The second layer is twelve empty cells: it must show up in the summary with a count of 0
        // and leave the first layer's attributes alone.
        var path = format == "tmx"
            ? Write("10.tmx", Tmx(TmxLayer("ground", TmxData(encoding, Cells)) + TmxLayer("empty", TmxData(encoding, new uint[12]))))
            : Write("10.tmj", Tmj(TmjLayer("ground", TmjData(encoding, Cells)) + "," + TmjLayer("empty", TmjData(encoding, new uint[12]))));

        var map = MapSourceCompiler.Compile(path);

        // The header 4, 0, 3, 0 carries width 4 and height 3. The values after it must be the same
        // for each encoding.
        Assert.Equal([4, 0, 3, 0, .. Attr], map.Attr);
        // The count of 7 is of filled cells, not of attributes: the art-only tile at (2, 2) is
        // counted although it leaves 0, so Attr has six values other than 0.
        Assert.Equal("""{"width":4,"height":3,"tileWidth":16,"tileHeight":16,"layers":[{"name":"ground","cells":7},{"name":"empty","cells":0}],"objects":0}""",
            map.Summary!.ToJson());
        // The sheet is not there: said, not refused, since the game draws its own tiles.
        Assert.Contains(map.Warnings, w => w.Contains("tiles.png", StringComparison.Ordinal));
    }

    [Fact]
    public void GroupLayersAreWalkedInOrderAndRolesFillHeightAndShadow()
    {
        // The "walls" layer uses the art-only tile 5, so its 9 can come from the layer's own attr
        // property alone. The "z" layer puts a ground tile in cell 3, which must raise the height
        // there and leave the attribute at 0.
        var path = Write("11.tmx", Tmx($"""
            <layer id="1" name="back" width="4" height="3">{TmxData("csv", [1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0])}</layer>
            <group id="2" name="g">
             <layer id="3" name="walls" width="4" height="3">
              <properties><property name="attr" type="int" value="9"/></properties>
              {TmxData("csv", [5, 5, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0])}
             </layer>
             <group id="4" name="inner">
              <layer id="5" name="z" width="4" height="3">
               <properties><property name="role" value="height"/><property name="height" type="int" value="-3"/></properties>
               {TmxData("csv", [0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0])}
              </layer>
             </group>
            </group>
            <layer id="6" name="light" width="4" height="3">
             <properties><property name="role" value="shadow"/><property name="shade" type="int" value="128"/></properties>
             {TmxData("csv", [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1])}
            </layer>
            <layer id="7" name="paint" width="4" height="3"><properties><property name="role" value="art"/></properties>{TmxData("csv", Enumerable.Repeat(2u, 12).ToArray())}</layer>
            """));

        var map = MapSourceCompiler.Compile(path);

        // The later layer's attr wins where both fill a cell; the art layer changes nothing.
        Assert.Equal([9, 9, 0, 0], map.Attr[4..8]);
        // Groups do not appear themselves; their layers are listed in document order, whatever
        // their role.
        Assert.Equal(["back", "walls", "z", "light", "paint"], map.Summary!.Layers.Select(l => l.Name));
        // A cell has four 32-bit corner heights, 16 bytes in all. Cell 3 therefore starts at 4 + 3
        // * 16 = 52, and adding 12 reaches its last corner.
        Assert.Equal(-3, BitConverter.ToInt32(map.Heights!, 4 + 3 * 16 + 12));
        Assert.Equal(0, BitConverter.ToInt32(map.Heights!, 4));
        // Shadow takes one byte per cell, so cell 11, the last one, is at index 15. Cells that no
        // shadow layer fills stay at 255.
        Assert.Equal(128, map.Shadow![4 + 11]);
        Assert.Equal(255, map.Shadow![4]);
    }

    [Fact]
    public void AnInfiniteMapStartsAtItsTopLeftChunkAndObjectsFollowTheShift()
    {
        // The chunks cover columns -2 to 1 and rows -1 to 0, so the map must come out as 4 x 2 and
        // not as the declared 30 x 20. Each chunk is compressed on its own.
        var path = Write("12.tmx", $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.10" orientation="orthogonal" width="30" height="20" tilewidth="16" tileheight="16" infinite="1">
             {EmbeddedTileset}
             <layer id="1" name="ground" width="30" height="20">
              <data encoding="base64" compression="zlib">
               <chunk x="-2" y="-1" width="2" height="2">{Base64([1, 0, 0, 2], "zlib")}</chunk>
               <chunk x="0" y="-1" width="2" height="2">{Base64([0, 0, 0, 1 | H], "zlib")}</chunk>
              </data>
             </layer>
             <objectgroup id="2" name="markers">
              <object id="1" name="start" x="-24" y="-8"><point/></object>
             </objectgroup>
            </map>
            """);

        var map = MapSourceCompiler.Compile(path);

        // Row 0 joins the first rows of both chunks, 1 0 and 0 0; row 1 joins 0 2 and 0 1, the
        // last of them flipped.
        Assert.Equal([4, 0, 2, 0, 1, 0, 0, 0, 0, 2, 0, 1], map.Attr);
        // The point (-24, -8) lies at (-1.5, -0.5) in cells of 16 pixels. Taking away the origin
        // (-2, -1) gives (0.5, 0.5), which is inside cell (0, 0).
        var start = Objects(map).GetProperty("objects")[0];
        Assert.Equal((0, 0), (start.GetProperty("m").GetInt32(), start.GetProperty("n").GetInt32()));
        Assert.Equal(0.5, start.GetProperty("x").GetDouble());
    }

    [Theory]
    [InlineData("tsx")]
    [InlineData("tsj")]
    public void ExternalTilesetsAndImageCollectionsResolveTheirTiles(string kind)
    {
        // The image is named relative to the tileset file, so it has to lie in sets and not beside
        // the map.
        Write("sets/tiles.png", "not needed to be an image: the compiler only checks it is there");
        if (kind == "tsx")
            Write("sets/t.tsx", "<?xml version=\"1.0\"?><tileset name=\"t\" tilewidth=\"16\" tileheight=\"16\" tilecount=\"5\" columns=\"5\">" + TilesetBody + "</tileset>");
        else
            Write("sets/t.tsj", JsonTileset.Replace("\"firstgid\":1,", "", StringComparison.Ordinal));
        // An image collection: ids need not follow each other, and an id it does not hold is no tile.
        Write("sets/things.tsx", """
            <?xml version="1.0"?>
            <tileset name="things" tilewidth="32" tileheight="32" tilecount="2" columns="0">
             <tile id="0" type="chest"><image source="chest.png" width="32" height="32"/></tile>
             <tile id="7"><properties><property name="attr" type="int" value="42"/></properties><image source="well.png" width="32" height="32"/></tile>
            </tileset>
            """);
        // The collection starts at 101, so 108 is its tile 7 with attr 42. It replaces the last
        // cell, number 11, and the first tileset still serves the other cells.
        var path = Write("13.tmx", Tmx(TmxLayer("ground", TmxData("csv", [.. Cells[..11], 108])),
            $"<tileset firstgid=\"1\" source=\"sets/t.{kind}\"/><tileset firstgid=\"101\" source=\"sets/things.tsx\"/>"));

        var map = MapSourceCompiler.Compile(path);

        Assert.Equal([.. Attr[..11], 42], map.Attr[4..]);
        // Both collection images are missing and each is reported once, although the map places no
        // chest.
        Assert.Equal(2, map.Warnings.Count(w => w.Contains("chest.png", StringComparison.Ordinal) || w.Contains("well.png", StringComparison.Ordinal)));
        Assert.DoesNotContain(map.Warnings, w => w.Contains("tiles.png", StringComparison.Ordinal));

        // Now the cell asks for tile 102 - 101 = 1. That is below the tilecount of 2, but the
        // collection holds ids 0 and 7, so the compiler has to go by the ids. Cell 11 is (3, 2) in
        // a map 4 wide.
        File.WriteAllText(path, File.ReadAllText(path).Replace(",108", ",102", StringComparison.Ordinal));
        var error = Assert.Throws<InvalidDataException>(() => MapSourceCompiler.Compile(path));
        Assert.Contains("cell (3, 2): tile id 102 is in no tileset", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("tmx")]
    [InlineData("tmj")]
    public void ObjectsBecomeMarkersAndReachTheScriptsWithTheirProperties(string format)
    {
        // The json file shares the map's code and gives attributes by class name, which is how
        // start gets 3 and monster gets 4 without an attr property.
        Write("14.json", """{ "classes": { "spawn": 3, "monster": 4 } }""");
        // Both texts describe the same seven objects, so one set of assertions serves both. The
        // class comes from "class" for the first object and from "type" for the second, and either
        // must work.
        string path = format == "tmx"
            ? Write("14.tmx", Tmx("""
                <objectgroup id="1" name="markers">
                 <object id="1" name="start" class="spawn" x="8" y="40"><point/></object>
                 <object id="2" type="monster" x="40" y="24">
                  <properties>
                   <property name="kind" value="red"/><property name="hp" type="int" value="30"/><property name="speed" type="float" value="1.5"/>
                   <property name="loot" type="class" propertytype="Loot"><properties><property name="gold" type="int" value="5"/></properties></property>
                  </properties>
                  <point/>
                 </object>
                 <object id="3" name="safe" x="0" y="32" width="32" height="16"><properties><property name="attr" type="int" value="13"/></properties></object>
                 <object id="4" name="well" gid="2147483650" x="48" y="32" width="16" height="16"/>
                 <object id="5" name="path" x="0" y="0"><polyline points="0,0 64,0"/></object>
                 <object id="6" name="pond" x="32" y="0"><properties><property name="attr" type="int" value="14"/></properties><polygon points="0,0 32,0 32,16"/></object>
                 <object id="7" x="0" y="0" width="64" height="48"><ellipse/></object>
                </objectgroup>
                """))
            : Write("14.tmj", Tmj("""
                {"type":"objectgroup","name":"markers","objects":[
                 {"id":1,"name":"start","class":"spawn","point":true,"x":8,"y":40},
                 {"id":2,"type":"monster","point":true,"x":40,"y":24,"properties":[
                   {"name":"kind","type":"string","value":"red"},{"name":"hp","type":"int","value":30},{"name":"speed","type":"float","value":1.5},
                   {"name":"loot","type":"class","propertytype":"Loot","value":{"gold":5}}]},
                 {"id":3,"name":"safe","x":0,"y":32,"width":32,"height":16,"properties":[{"name":"attr","type":"int","value":13}]},
                 {"id":4,"name":"well","gid":2147483650,"x":48,"y":32,"width":16,"height":16},
                 {"id":5,"name":"path","x":0,"y":0,"polyline":[{"x":0,"y":0},{"x":64,"y":0}]},
                 {"id":6,"name":"pond","x":32,"y":0,"polygon":[{"x":0,"y":0},{"x":32,"y":0},{"x":32,"y":16}],"properties":[{"name":"attr","type":"int","value":14}]},
                 {"id":7,"x":0,"y":0,"width":64,"height":48,"ellipse":true}]}
                """));

        // The pond's slanted edge runs from (32, 0) to (64, 16) with the triangle above it. At the
        // centre of cell 2, (40, 8), the edge is at y = 4, so the centre is outside; at (56, 8) it
        // is at y = 12, so cell 3 is inside.
        var map = MapSourceCompiler.Compile(path);

        // Row 2: the safe rectangle over cells 0-1 (the start point inside it comes first, so the rectangle wins).
        // Row 1: the monster's cell, the tile object "well" (attr 2 from its tile) at cell 3. Row 0: the pond's
        // triangle holds the centre of cell 3 only; the polyline marks nothing.
        Assert.Equal([0, 0, 0, 14, 0, 0, 4, 2, 13, 13, 0, 0], map.Attr[4..]);
        // Objects that mark no cell, such as the polyline and the ellipse, are counted too.
        Assert.Equal(7, map.Summary!.Objects);
        var objects = Objects(map).GetProperty("objects");
        var monster = objects[1];
        // An object without a name gets an empty string, so scripts find the member in each case.
        Assert.Equal("", monster.GetProperty("name").GetString());
        Assert.Equal("monster", monster.GetProperty("class").GetString());
        var props = monster.GetProperty("properties");
        // Values keep their declared types, and the class-typed loot becomes a nested object in
        // both formats.
        Assert.Equal(("red", 30, 1.5, 5), (props.GetProperty("kind").GetString(), props.GetProperty("hp").GetInt32(),
            props.GetProperty("speed").GetDouble(), props.GetProperty("loot").GetProperty("gold").GetInt32()));
        var well = objects[3];
        // The gid 2147483650 is the horizontal flip bit plus 2, so it must be split into flipX and
        // tile 2.
        Assert.Equal(("tile", true, false, 2), (well.GetProperty("shape").GetString(), well.GetProperty("flipX").GetBoolean(),
            well.GetProperty("flipY").GetBoolean(), well.GetProperty("gid").GetInt32()));
        // Tiled places a tile object by its bottom left corner. The bottom at y = 32 less the
        // height of 16 gives a top of 16, which is row 1.
        Assert.Equal((3.0, 1.0), (well.GetProperty("x").GetDouble(), well.GetProperty("y").GetDouble()));
        // The object sets no attr itself; the value is taken over from its tile.
        Assert.Equal(2, well.GetProperty("properties").GetProperty("attr").GetInt32());
        Assert.Equal(3, objects[5].GetProperty("points").GetArrayLength());
    }

    [Fact]
    public void ImageLayersAndMapPropertiesReachTheScripts()
    {
        // Map properties are added by replacing text that Tmj writes, so the two spellings must
        // match; otherwise nothing is inserted and the music lookup fails.
        var path = Write("15.tmj", Tmj("""
            {"type":"imagelayer","name":"hills","image":"hills.png","offsetx":16,"offsety":-32,"parallaxx":0.25,"parallaxy":0.5,"repeatx":true,
             "properties":[{"name":"depth","type":"int","value":-2}]}
            """).Replace("\"infinite\":false,", "\"infinite\":false,\"properties\":[{\"name\":\"music\",\"type\":\"file\",\"value\":\"Sounds/GameMusic.ogg\"}],", StringComparison.Ordinal));

        var root = Objects(MapSourceCompiler.Compile(path));

        Assert.Equal("Sounds/GameMusic.ogg", root.GetProperty("properties").GetProperty("music").GetString());
        var hills = root.GetProperty("imageLayers")[0];
        // Offsets are turned from pixels into cells, 16 / 16 = 1 and -32 / 16 = -2, while the
        // parallax factors pass through. The source has no repeaty, so repeatY must be false.
        Assert.Equal(("hills.png", 1.0, -2.0, 0.25, 0.5, true, false, -2),
            (hills.GetProperty("image").GetString(), hills.GetProperty("offsetX").GetDouble(), hills.GetProperty("offsetY").GetDouble(),
             hills.GetProperty("parallaxX").GetDouble(), hills.GetProperty("parallaxY").GetDouble(), hills.GetProperty("repeatX").GetBoolean(),
             hills.GetProperty("repeatY").GetBoolean(), hills.GetProperty("properties").GetProperty("depth").GetInt32()));
    }

    [Fact]
    public void TheDemoMapsAreTiledMapsAndCompileWithoutWarnings()
    {
        var folder = Path.Combine(TempFolder.RepoContent(), ContentSteps.MapSourceFolder);
        var maps = MapSourceCompiler.CompileFolder(folder);

        // The sequence is compared in order, and the checks below rely on it: maps[0] is 1001 and
        // maps[1] is 1002.
        Assert.Equal(["1001", "1002"], maps.Select(m => m.Code));
        // A missing tile sheet would give a warning, so this also shows that the sheets the maps
        // name are present.
        Assert.All(maps, m => Assert.Empty(m.Warnings));
        Assert.All(maps, m => Assert.NotNull(m.Objects));
        // Each map has its start or its way back, and the elder stands in the village.
        Assert.Contains((byte)3, maps[0].Attr[4..]);
        // The header is cut off because a width or height byte could equal the wanted attribute by
        // chance.
        Assert.Contains((byte)6, maps[0].Attr[4..]);
        Assert.Contains((byte)8, maps[1].Attr[4..]);
    }

    [Fact]
    public void TheDocumentedExampleCompilesAsTheGuideSays()
    {
        // The docs folder is a sibling of content. GetDirectoryName goes up one level only if the
        // content path has no separator at its end.
        var example = Path.Combine(Path.GetDirectoryName(TempFolder.RepoContent())!, "docs", "maps", "example.tmx");

        var map = MapSourceCompiler.Compile(example);

        // The whole summary is compared, so a change to the example's layers, filled cells or
        // objects has to be repeated here.
        Assert.Equal("""{"width":12,"height":6,"tileWidth":16,"tileHeight":16,"layers":[{"name":"ground","cells":27},{"name":"walls","cells":4}],"objects":5}""",
            map.Summary!.ToJson());
        var elder = Objects(map).GetProperty("objects")[1];
        Assert.Equal(("村長", 4, 3, "Welcome to the meadow."), (elder.GetProperty("name").GetString(), elder.GetProperty("m").GetInt32(),
            elder.GetProperty("n").GetInt32(), elder.GetProperty("properties").GetProperty("line").GetString()));
        // Four header bytes, column 4 and three rows of 12 make index 44, the cell (4, 3) where
        // the elder stands.
        Assert.Equal(6, map.Attr[4 + 4 + 3 * 12]);
        // The wall layer blocks its cells over the open air the ground layer leaves there.
        Assert.Equal(1, map.Attr[4 + 0 + 1 * 12]);
    }
}
