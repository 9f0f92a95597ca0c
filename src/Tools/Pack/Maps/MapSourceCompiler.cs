using System.Buffers.Binary;
using System.Globalization;
using System.Text.Json;
using StbImageSharp;

namespace Pack.Maps;

/// <summary>
/// Compiles map sources into the map files the client reads. A map source is a group of files
/// named after the map code in one folder:
/// <list type="bullet">
/// <item>"{code}.tmx" or "{code}.tmj": a map drawn in the Tiled editor, compiled by <see cref="TiledMapCompiler"/>;
/// it wins over a text or image source of the same code.</item>
/// <item>"{code}.txt" (or the image below): one character per cell, first line = map row 0, first
/// character = column 0; the json's "legend" maps characters to attribute bytes ('.' and ' ' are 0,
/// '#' is 1 unless the legend says otherwise); short lines are padded with 0 cells; any other
/// character is refused with its line and column.</item>
/// <item>"{code}.png" (required without a text source): one pixel per cell, top image row = map row 0, left column =
/// column 0. The cell's attribute byte is the palette entry of the pixel's colour; colours not in
/// the palette give their red channel; fully transparent pixels give 0.</item>
/// <item>"{code}.height.png" (optional): the height samples. Either twice the map's size, each
/// 2 × 2 block giving a cell's four samples (top-left, top-right, bottom-left, bottom-right), or the
/// map's size, one sample used four times. A sample is red × heightScale + heightOffset.</item>
/// <item>"{code}.shadow.png" (optional, the map's size): the shade byte is the red channel.</item>
/// <item>"{code}.json" (optional): { "palette": { "#RRGGBB": byte, ... }, "legend": { "c": byte, ... },
/// "heightScale": int, "heightOffset": int, "classes": { "spawn": byte, ... } } ("classes" gives Tiled objects of a class their attribute byte). The default palette maps white to 0 (open) and black to 1 (blocked);
/// entries given replace or extend it.</item>
/// </list>
/// Outputs are "MapAttr/{code}.bytes", "MapAttr/{code}.z.bytes" and
/// "MapAttr/shadow/{code}.shadow.bytes": a little-endian 16-bit width and height, then the cells
/// row by row.
/// </summary>
public static class MapSourceCompiler
{
    private const int MaxSide = short.MaxValue;

    /// <summary>Extensions of the attribute sources, the preferred first.</summary>
    private static readonly string[] SourceExtensions = [".tmx", ".tmj", ".txt", ".png"];

    /// <summary>Compiles every map source in <paramref name="folder"/>, in code order.</summary>
    public static IReadOnlyList<CompiledMap> CompileFolder(string folder)
    {
        return SourceExtensions.SelectMany(ext => Directory.EnumerateFiles(folder, "*" + ext))
            .Where(p => !Path.GetFileNameWithoutExtension(p).Contains('.') && SourceExtensions.Contains(Path.GetExtension(p)))
            .GroupBy(Path.GetFileNameWithoutExtension, StringComparer.Ordinal)
            // A Tiled map wins over a text source, which wins over an image of the same code.
            .Select(g => g.OrderBy(p => Array.IndexOf(SourceExtensions, Path.GetExtension(p))).First())
            .Order(StringComparer.Ordinal)
            .Select(Compile)
            .ToList();
    }

    /// <summary>Compiles the map source whose attribute image is <paramref name="attrPngPath"/>.</summary>
    public static CompiledMap Compile(string attrPngPath)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(attrPngPath))!;
        string code = Path.GetFileNameWithoutExtension(attrPngPath);
        if (code.Length == 0 || code.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || code.Contains('.'))
            throw new InvalidDataException($"map source \"{attrPngPath}\": \"{code}\" is not a usable map code");

        Settings settings = ReadSettings(Path.Combine(folder, code + ".json"));
        byte[] attrFile;
        int width, height;
        CompiledMap? tiled = null;
        string extension = Path.GetExtension(attrPngPath).ToLowerInvariant();
        if (extension is ".tmx" or ".tmj")
        {
            var map = extension == ".tmx" ? Tiled.TmxReader.Read(attrPngPath) : Tiled.TmjReader.Read(attrPngPath);
            tiled = TiledMapCompiler.Compile(map, code, settings.Classes);
            (attrFile, width, height) = (tiled.Attr, map.Width, map.Height);
        }
        else if (extension == ".txt")
        {
            attrFile = CompileText(attrPngPath, settings);
            width = BinaryPrimitives.ReadInt16LittleEndian(attrFile);
            height = BinaryPrimitives.ReadInt16LittleEndian(attrFile.AsSpan(2));
        }
        else
        {
            ImageResult attr = Decode(attrPngPath);
            CheckSide(attrPngPath, attr.Width, attr.Height);
            attrFile = Header(attr.Width, attr.Height, attr.Width * attr.Height);
            for (int i = 0; i < attr.Width * attr.Height; i++)
                attrFile[4 + i] = settings.Attribute(attr.Data.AsSpan(i * 4, 4));
            (width, height) = (attr.Width, attr.Height);
        }
        var size = (Width: width, Height: height);

        // Layers of a Tiled map come first; the side images fill in what it does not have.
        byte[]? heights = tiled?.Heights;
        string heightPath = Path.Combine(folder, code + ".height.png");
        if (heights == null && File.Exists(heightPath)) heights = CompileHeights(heightPath, Decode(heightPath), size.Width, size.Height, settings);

        byte[]? shadow = tiled?.Shadow;
        string shadowPath = Path.Combine(folder, code + ".shadow.png");
        if (shadow == null && File.Exists(shadowPath))
        {
            ImageResult image = Decode(shadowPath);
            RequireSize(shadowPath, image, size.Width, size.Height);
            shadow = Header(size.Width, size.Height, size.Width * size.Height);
            for (int i = 0; i < size.Width * size.Height; i++) shadow[4 + i] = image.Data[i * 4];
        }

        return new CompiledMap(code, attrFile, heights, shadow, tiled?.Objects)
        {
            Summary = tiled?.Summary ?? new MapSummary(width, height, 1, 1, [("attr", attrFile.Skip(4).Count(b => b != 0))], 0),
            Warnings = tiled?.Warnings ?? [],
        };
    }

    /// <summary>Writes the compiled files under <paramref name="packageRoot"/> at their asset paths.</summary>
    public static void WriteTo(CompiledMap map, string packageRoot)
    {
        foreach (var (assetPath, bytes) in map.Files())
        {
            string path = Path.Combine(packageRoot, assetPath);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    private static byte[] CompileText(string path, Settings settings)
    {
        var lines = File.ReadAllLines(path).ToList();
        while (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        int w = lines.Count == 0 ? 0 : lines.Max(l => l.Length), h = lines.Count;
        CheckSide(path, w, h);
        var file = Header(w, h, w * h);
        for (int n = 0; n < h; n++)
        {
            for (int m = 0; m < lines[n].Length; m++)
            {
                if (!settings.Legend.TryGetValue(lines[n][m], out byte value))
                    throw new InvalidDataException($"map source \"{path}\": '{lines[n][m]}' at line {n + 1}, column {m + 1} is not in the legend");
                file[4 + m + n * w] = value;
            }
        }
        return file;
    }

    private static byte[] CompileHeights(string path, ImageResult image, int w, int h, Settings settings)
    {
        bool perCorner = image.Width == 2 * w && image.Height == 2 * h;
        if (!perCorner) RequireSize(path, image, w, h);
        var file = Header(w, h, 16 * w * h);
        int offset = 4;
        for (int n = 0; n < h; n++)
        {
            for (int m = 0; m < w; m++)
            {
                for (int s = 0; s < 4; s++)
                {
                    int x = perCorner ? 2 * m + (s & 1) : m;
                    int y = perCorner ? 2 * n + (s >> 1) : n;
                    long sample = (long)image.Data[(x + y * image.Width) * 4] * settings.HeightScale + settings.HeightOffset;
                    if (sample < int.MinValue || sample > int.MaxValue)
                        throw new InvalidDataException($"map source \"{path}\": height at cell ({m}, {n}) overflows 32 bits");
                    BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(offset), (int)sample);
                    offset += 4;
                }
            }
        }
        return file;
    }

    private static ImageResult Decode(string path)
    {
        try
        {
            return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not IOException)
        {
            throw new InvalidDataException($"map source \"{path}\" is not a readable image: {e.Message}", e);
        }
    }

    private static void CheckSide(string path, int w, int h)
    {
        if (w > MaxSide || h > MaxSide)
            throw new InvalidDataException($"map source \"{path}\" is {w} x {h}; map files hold at most {MaxSide} cells a side");
    }

    private static void RequireSize(string path, ImageResult image, int w, int h)
    {
        if (image.Width != w || image.Height != h)
            throw new InvalidDataException($"map source \"{path}\" is {image.Width} x {image.Height}; the map is {w} x {h}");
    }

    private static byte[] Header(int w, int h, int body)
    {
        var file = new byte[4 + body];
        BinaryPrimitives.WriteInt16LittleEndian(file, (short)w);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(2), (short)h);
        return file;
    }

    private static Settings ReadSettings(string path)
    {
        var settings = new Settings();
        if (!File.Exists(path)) return settings;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            JsonElement root = doc.RootElement;
            if (root.TryGetProperty("palette", out JsonElement palette))
            {
                foreach (JsonProperty entry in palette.EnumerateObject())
                    settings.Palette[ParseColour(entry.Name, path)] = entry.Value.GetByte();
            }
            if (root.TryGetProperty("legend", out JsonElement legend))
            {
                foreach (JsonProperty entry in legend.EnumerateObject())
                {
                    if (entry.Name.Length != 1) throw new InvalidDataException($"map settings \"{path}\": legend key \"{entry.Name}\" must be one character");
                    settings.Legend[entry.Name[0]] = entry.Value.GetByte();
                }
            }
            if (root.TryGetProperty("classes", out JsonElement classes))
            {
                foreach (JsonProperty entry in classes.EnumerateObject()) settings.Classes[entry.Name] = entry.Value.GetByte();
            }
            if (root.TryGetProperty("heightScale", out JsonElement scale)) settings.HeightScale = scale.GetInt32();
            if (root.TryGetProperty("heightOffset", out JsonElement offset)) settings.HeightOffset = offset.GetInt32();
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw new InvalidDataException($"map settings \"{path}\": {e.Message}", e);
        }
        return settings;
    }

    private static int ParseColour(string text, string path)
    {
        if (text.Length != 7 || text[0] != '#' || !int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int rgb))
            throw new InvalidDataException($"map settings \"{path}\": \"{text}\" is not a #RRGGBB colour");
        return rgb;
    }

    private sealed class Settings
    {
        public Dictionary<int, byte> Palette { get; } = new() { [0xFFFFFF] = 0, [0x000000] = 1 };
        public Dictionary<char, byte> Legend { get; } = new() { ['.'] = 0, [' '] = 0, ['#'] = 1 };
        public Dictionary<string, byte> Classes { get; } = new(StringComparer.Ordinal);
        public int HeightScale { get; set; } = 1;
        public int HeightOffset { get; set; }

        public byte Attribute(ReadOnlySpan<byte> rgba)
        {
            if (rgba[3] == 0) return 0;
            int rgb = rgba[0] << 16 | rgba[1] << 8 | rgba[2];
            return Palette.TryGetValue(rgb, out byte value) ? value : rgba[0];
        }
    }
}
