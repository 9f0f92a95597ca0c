/*
 * Builds Tiled maps as text, so that tests can write the same 4 x 3 map as TMX or TMJ and in each
 * cell encoding. TmxData and TmjData turn a cell array into a layer's data, going through Bytes,
 * Compress and Base64 for the binary forms, and Tmx and Tmj wrap finished layers and a tileset in
 * a map. Cells, Attr and the two tileset texts describe the same tiles and have to change
 * together.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pack.Tests.Maps.Tiled;

/// <summary>Hand-written Tiled files for the import tests: one small map's cells in every encoding Tiled writes.</summary>
internal static class TiledFixture
{
    /// <summary>
    /// The flip flags take the top three bits of a 32-bit cell value and must be masked off before
    /// the rest is looked up as a tile.
    /// </summary>
    public const uint H = 0x80000000, V = 0x40000000, D = 0x20000000;

    // 4 x 3. Tileset ids: 0 ground (attr 1), 1 plank (attr 2), 2 a collision shape, 3 "blocked", 4 art only.
    public static readonly uint[] Cells =
    [
        0, 2, 0, 0,
        0, 0, 3 | H, 4 | V | D,
        1, 1, 5, 1 | H,
    ];

    /// <summary>The attribute bytes <see cref="Cells"/> compile to: flags do not change a tile, art-only tiles leave 0.</summary>
    public static readonly byte[] Attr = [0, 2, 0, 0, 0, 0, 1, 1, 1, 1, 0, 1];

    /// <summary>
    /// Kept without its tileset element, so that the embedded form and an external .tsx file can
    /// share it. Tile 4 carries no data and is not listed.
    /// </summary>
    public const string TilesetBody = """
         <image source="tiles.png" width="80" height="16"/>
         <tile id="0" type="ground"><properties><property name="attr" type="int" value="1"/></properties></tile>
         <tile id="1"><properties><property name="attr" type="int" value="2"/></properties></tile>
         <tile id="2"><objectgroup><object id="1" x="0" y="8" width="16" height="8"/></objectgroup></tile>
         <tile id="3"><properties><property name="blocked" type="bool" value="true"/></properties></tile>
        """;

    public static string EmbeddedTileset => $"""<tileset firstgid="1" name="t" tilewidth="16" tileheight="16" tilecount="5" columns="5">{TilesetBody}</tileset>""";

    /// <summary>
    /// An external tileset is made from this by cutting out the exact text "firstgid":1, so that
    /// spelling has to stay.
    /// </summary>
    public const string JsonTileset = """
        {"firstgid":1,"name":"t","tilewidth":16,"tileheight":16,"tilecount":5,"columns":5,"image":"tiles.png",
         "tiles":[{"id":0,"type":"ground","properties":[{"name":"attr","type":"int","value":1}]},
                  {"id":1,"properties":[{"name":"attr","type":"int","value":2}]},
                  {"id":2,"objectgroup":{"objects":[{"id":1,"x":0,"y":8,"width":16,"height":8}]}},
                  {"id":3,"properties":[{"name":"blocked","type":"bool","value":true}]}]}
        """;

    /// <summary>A TMX layer's &lt;data&gt; element for <paramref name="cells"/> in an encoding ("xml" for &lt;tile&gt; elements).</summary>
    public static string TmxData(string encoding, uint[] cells) => encoding switch
    {
        "csv" => $"<data encoding=\"csv\">\n{string.Join(",", cells)}\n</data>",
        "xml" => "<data>" + string.Concat(cells.Select(c => c == 0 ? "<tile/>" : $"<tile gid=\"{c}\"/>")) + "</data>",
        "base64" => $"<data encoding=\"base64\">\n   {Base64(cells, "")}\n</data>",
        _ => $"<data encoding=\"base64\" compression=\"{encoding}\">{Base64(cells, encoding)}</data>",
    };

    /// <summary>A TMJ layer's data members for <paramref name="cells"/>.</summary>
    public static string TmjData(string encoding, uint[] cells) => encoding switch
    {
        "csv" => $"\"data\":[{string.Join(",", cells)}]",
        "base64" => $"\"encoding\":\"base64\",\"data\":\"{Base64(cells, "")}\"",
        _ => $"\"encoding\":\"base64\",\"compression\":\"{encoding}\",\"data\":\"{Base64(cells, encoding)}\"",
    };

    /// <summary>
    /// An empty compression name means plain base64.
    /// </summary>
    public static string Base64(uint[] cells, string compression) => Convert.ToBase64String(Compress(Bytes(cells), compression));

    public static byte[] Bytes(uint[] cells)
    {
        var bytes = new byte[cells.Length * 4];
        // Each cell takes four bytes, low byte first: 3 | H is written as 03 00 00 80.
        for (int i = 0; i < cells.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), cells[i]);
        return bytes;
    }

    public static byte[] Compress(byte[] raw, string compression)
    {
        if (compression == "zstd") return new ZstdSharp.Compressor().Wrap(raw).ToArray();
        if (compression.Length == 0) return raw;
        using var output = new MemoryStream();
        // Any name other than "zlib" that gets this far is written as gzip. The inner using closes
        // the compressor before ToArray, because the last block and the trailer are written on
        // closing; ToArray still works on the closed MemoryStream.
        using (Stream s = compression == "zlib" ? new ZLibStream(output, CompressionLevel.Optimal) : new GZipStream(output, CompressionLevel.Optimal))
            s.Write(raw);
        return output.ToArray();
    }

    /// <summary>
    /// The raw string drops its indentation, so the XML declaration stands at the very start, where
    /// XML requires it. An empty tilesets argument selects the embedded one.
    /// </summary>
    public static string Tmx(string layers, string tilesets = "", string mapAttributes = "") => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <map version="1.10" orientation="orthogonal" renderorder="right-down" width="4" height="3" tilewidth="16" tileheight="16" infinite="0" {mapAttributes}>
         {(tilesets.Length == 0 ? EmbeddedTileset : tilesets)}
         {layers}
        </map>
        """;

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double ones are insertions. Layers
    /// land inside an array, so the caller puts the commas between them.
    /// </summary>
    public static string Tmj(string layers, string tilesets = "", string orientation = "orthogonal") => $$"""
        {"type":"map","orientation":"{{orientation}}","width":4,"height":3,"tilewidth":16,"tileheight":16,"infinite":false,
         "tilesets":[{{(tilesets.Length == 0 ? JsonTileset : tilesets)}}],
         "layers":[{{layers}}]}
        """;
}
