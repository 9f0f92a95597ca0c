/*
 * Setup draws one seeded set of cells and writes it to a temporary folder four times: as a text
 * grid with a JSON legend, and as three TMX files that differ only in how the layer data is
 * encoded. Each benchmark then compiles one of those files from its path, so file reading and
 * parsing count in every figure, while generating and compressing the data do not. Cleanup deletes
 * the folder, so the benchmarks can only run between the two.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Pack.Maps;

namespace Bench.Map;

/// <summary>
/// Compiling a 512 × 256 map from the Tiled editor's files (CSV, base64 zlib, base64 zstd data; one tile layer and
/// 200 point markers) against the text grid of the same cells, the pipeline's older source format. The ratio says
/// what reading Tiled's files costs a content build.
/// </summary>
[MemoryDiagnoser]
public class TiledImportBench
{
    private const int W = 512, H = 256, Markers = 200;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("bench-tiled-").FullName;
        var random = new Random(7);
        // Row-major tile numbers, with cell (3, 128) at 3 + 128 * 512 = 65539. Rows above H / 2
        // stay 0, which is an empty cell in Tiled's data.
        var cells = new uint[W * H];
        for (int n = H / 2; n < H; n++)
            for (int m = 0; m < W; m++)
                cells[m + n * W] = random.Next(10) == 0 ? 2u : 1u;
        var grid = new System.Text.StringBuilder();
        for (int n = 0; n < H; n++)
        {
            // Must describe the same cells as the TMX files: there firstgid 1 turns 1 and 2 into
            // tiles 0 and 1, whose attr values are 1 and 2.
            for (int m = 0; m < W; m++) grid.Append(cells[m + n * W] switch { 1 => '#', 2 => '=', _ => '.' });
            grid.Append('\n');
        }
        File.WriteAllText(Path.Combine(folder, "1.txt"), grid.ToString());
        File.WriteAllText(Path.Combine(folder, "1.json"), """{ "legend": { "=": 2 } }""");
        // Concat runs the random draws once, so all three TMX files carry identical markers.
        // Positions are in pixels, 16 to a cell, and y stays below 2048, in the empty upper half.
        var objects = string.Concat(Enumerable.Range(1, Markers).Select(i =>
            $"<object id=\"{i}\" class=\"spawn\" x=\"{random.Next(W * 16)}\" y=\"{random.Next(H / 2 * 16)}\"><properties><property name=\"attr\" type=\"int\" value=\"3\"/></properties><point/></object>"));
        foreach (var (code, data) in new[]
        {
            ("2", $"<data encoding=\"csv\">{string.Join(',', cells)}</data>"),
            ("3", $"<data encoding=\"base64\" compression=\"zlib\">{Convert.ToBase64String(Zlib(Bytes(cells)))}</data>"),
            ("4", $"<data encoding=\"base64\" compression=\"zstd\">{Convert.ToBase64String(new ZstdSharp.Compressor().Wrap(Bytes(cells)).ToArray())}</data>"),
        })
        {
            File.WriteAllText(Path.Combine(folder, code + ".tmx"), $"""
                <?xml version="1.0" encoding="UTF-8"?>
                <map version="1.10" orientation="orthogonal" width="{W}" height="{H}" tilewidth="16" tileheight="16" infinite="0">
                 <tileset firstgid="1" name="t" tilewidth="16" tileheight="16" tilecount="2" columns="2">
                  <tile id="0"><properties><property name="attr" type="int" value="1"/></properties></tile>
                  <tile id="1"><properties><property name="attr" type="int" value="2"/></properties></tile>
                 </tileset>
                 <layer id="1" name="ground" width="{W}" height="{H}">{data}</layer>
                 <objectgroup id="2" name="markers">{objects}</objectgroup>
                </map>
                """);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    [Benchmark(Baseline = true)]
    public int TextGrid() => MapSourceCompiler.Compile(Path.Combine(folder, "1.txt")).Attr.Length;

    [Benchmark]
    public int TiledCsv() => MapSourceCompiler.Compile(Path.Combine(folder, "2.tmx")).Attr.Length;

    [Benchmark]
    public int TiledZlib() => MapSourceCompiler.Compile(Path.Combine(folder, "3.tmx")).Attr.Length;

    [Benchmark]
    public int TiledZstd() => MapSourceCompiler.Compile(Path.Combine(folder, "4.tmx")).Attr.Length;

    private static byte[] Bytes(uint[] cells)
    {
        // Tiled's base64 layers hold each tile number as four little-endian bytes, here 524,288 in
        // total before compression.
        var bytes = new byte[cells.Length * 4];
        for (int i = 0; i < cells.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), cells[i]);
        return bytes;
    }

    private static byte[] Zlib(byte[] raw)
    {
        using var output = new MemoryStream();
        // The inner using must close the compressor before ToArray, since closing writes the last
        // block and checksum. ToArray still works on the MemoryStream this closes.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal)) z.Write(raw);
        return output.ToArray();
    }
}
