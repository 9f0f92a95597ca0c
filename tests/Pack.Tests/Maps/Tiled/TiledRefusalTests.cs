using Pack.Maps;
using static Pack.Tests.Maps.Tiled.TiledFixture;

namespace Pack.Tests.Maps.Tiled;

/// <summary>A faulty Tiled map is refused in one line naming the file, the element and the reason.</summary>
public sealed class TiledRefusalTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    private static string Layer(string data) => "<layer id=\"1\" name=\"ground\" width=\"4\" height=\"3\">" + data + "</layer>";

    public static TheoryData<string, string, string> Faults => new()
    {
        { "20.tmx", Tmx(Layer(TmxData("csv", Cells))).Replace("orthogonal", "isometric", StringComparison.Ordinal), "<map>: isometric maps are not supported: orthogonal only" },
        { "20.tmj", Tmj("{\"type\":\"tilelayer\",\"name\":\"ground\",\"width\":4,\"height\":3," + TmjData("csv", Cells) + "}", orientation: "hexagonal"), "map: hexagonal maps are not supported: orthogonal only" },
        { "21.tmx", Tmx(Layer(TmxData("csv", Cells[..11]))), "layer \"ground\": holds 11 cells, expected 12" },
        { "22.tmx", Tmx(Layer(TmxData("base64", Cells[..10]))), "layer \"ground\": holds 40 bytes, expected 48" },
        { "23.tmx", Tmx(Layer(TmxData("zlib", Cells).Replace(">eJ", ">eK", StringComparison.Ordinal))), "layer \"ground\": zlib data is corrupt" },
        { "24.tmx", Tmx(Layer("<data encoding=\"base64\" compression=\"lzma\">" + Base64(Cells, "") + "</data>")), "layer \"ground\": compression \"lzma\" is not one Tiled writes" },
        { "25.tmx", Tmx(Layer(TmxData("csv", [.. Cells[..11], 99]))), "layer \"ground\" cell (3, 2): tile id 99 is in no tileset" },
        { "26.tmx", Tmx(Layer(TmxData("csv", Cells)), """<tileset firstgid="1" source="nope.tsx"/>"""), "tileset \"nope.tsx\": no such file" },
        { "27.tmx", Tmx(Layer(TmxData("csv", Cells)).Replace("<data", """<properties><property name="attr" type="int" value="300"/></properties><data""", StringComparison.Ordinal)), "cell (1, 0): value 300 is outside 0..255" },
        { "28.tmx", Tmx(Layer(TmxData("csv", Cells)).Replace("<data", """<properties><property name="attr" value="high"/></properties><data""", StringComparison.Ordinal)), "layer \"ground\": property \"attr\" must be an integer, not \"high\"" },
        { "29.tmx", Tmx("""<objectgroup id="1" name="m"><object id="4" name="gate" x="8" y="8" rotation="45"><properties><property name="attr" type="int" value="7"/></properties><point/></object></objectgroup>"""), "layer \"m\" object 4 \"gate\": a rotated object cannot mark cells" },
        { "30.tmx", Tmx("""<objectgroup id="1" name="m"><object id="5" template="door.tx" x="8" y="8"/></objectgroup>"""), "object 5: object templates are not supported" },
        { "31.tmx", Tmx("""<objectgroup id="1" name="m"><object id="6" x="800" y="8"><properties><property name="attr" type="int" value="7"/></properties><point/></object></objectgroup>"""), "object 6: marks no cell of the map" },
        { "32.tmx", "<map orientation=\"orthogonal\"><layer>", "not well-formed XML" },
        { "33.tmx", Tmx(Layer(TmxData("csv", Cells)).Replace("<data", """<properties><property name="role" value="sky"/></properties><data""", StringComparison.Ordinal)), "layer \"ground\": role \"sky\" is not attr, height, shadow or art" },
        { "34.tmj", Tmj("""{"type":"tilelayer","name":"ground","width":4,"height":3,"encoding":"base64","compression":"gzip","data":"H4sIAAAAAAAAA2NgYGBg"}"""), "layer \"ground\": holds 4 bytes, expected 48" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyMapIsRefusedNamingFileElementAndReason(string name, string text, string said)
    {
        var path = temp.Sub(name);
        TempFolder.WriteFile(path, text);

        var error = Assert.Throws<InvalidDataException>(() => MapSourceCompiler.Compile(path));

        Assert.StartsWith($"map \"{path}\": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(said, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void ACompressedLayerThatInflatesPastItsCellsIsRefusedWithoutReadingItAll()
    {
        // 4 MB of zeros deflate to a few kilobytes; the layer needs 48 bytes.
        var bomb = Convert.ToBase64String(Compress(new byte[4 << 20], "zlib"));
        var path = temp.Sub("35.tmx");
        TempFolder.WriteFile(path, Tmx(Layer("<data encoding=\"base64\" compression=\"zlib\">" + bomb + "</data>")));

        var error = Assert.Throws<InvalidDataException>(() => MapSourceCompiler.Compile(path));

        Assert.Contains("holds 49 bytes, expected 48", error.Message, StringComparison.Ordinal);
    }
}
