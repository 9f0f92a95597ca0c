using System.Globalization;

namespace Pack.Maps.Tiled;

/// <summary>What the XML and the JSON readers share: the checks, external tilesets, property values, map bounds.</summary>
internal static class TiledReading
{
    /// <summary>The most cells a side of a compiled map holds (its header is 16-bit).</summary>
    public const int MaxSide = short.MaxValue;

    public static void CheckOrientation(string path, string element, string? orientation)
    {
        if (orientation != "orthogonal")
            throw TiledRefusal.Of(path, element, $"{orientation ?? "unnamed"} maps are not supported: orthogonal only");
    }

    /// <summary>The cell count of a layer or chunk of <paramref name="w"/> × <paramref name="h"/>, refused past the map size limit.</summary>
    public static int Count(string path, string element, int w, int h)
    {
        if (w < 0 || h < 0 || w > MaxSide || h > MaxSide)
            throw TiledRefusal.Of(path, element, $"{w} x {h} cells; a map holds at most {MaxSide} a side");
        return w * h;
    }

    /// <summary>Reads the .tsx or .tsj that a map's tileset names, relative to the map's folder.</summary>
    public static TiledTileset ExternalTileset(string path, string folder, string source, uint firstGid, List<string> warnings)
    {
        string file = Path.GetFullPath(Path.Combine(folder, source));
        string element = $"tileset \"{source}\"";
        if (!File.Exists(file)) throw TiledRefusal.Of(path, element, $"no such file ({file})");
        return Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".tsx" => TmxReader.ReadTileset(file, firstGid, source, warnings),
            ".tsj" or ".json" => TmjReader.ReadTileset(file, firstGid, source, warnings),
            _ => throw TiledRefusal.Of(path, element, "a tileset is a .tsx or .tsj file"),
        };
    }

    /// <summary>A missing image is a warning: the game draws its tiles from the attributes, not from the editor's sheet.</summary>
    public static void CheckImage(string path, string folder, string element, string image, List<string> warnings)
    {
        if (image.Length == 0) return;
        if (!File.Exists(Path.Combine(folder, image))) warnings.Add($"map \"{path}\": {element}: image \"{image}\" is missing");
    }

    /// <summary>Points of a TMX polygon ("x,y x,y ...").</summary>
    public static List<(double X, double Y)> Points(string path, string element, string text)
    {
        var points = new List<(double X, double Y)>();
        foreach (var pair in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = pair.Split(',');
            if (xy.Length != 2 || !double.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double x)
                || !double.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double y))
                throw TiledRefusal.Of(path, element, $"point \"{pair}\" is not x,y");
            points.Add((x, y));
        }
        return points;
    }

    /// <summary>A property value from its Tiled type and text.</summary>
    public static object Value(string path, string element, string type, string text) => type switch
    {
        "int" or "object" => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long l) ? l
            : throw TiledRefusal.Of(path, element, $"\"{text}\" is not an integer"),
        "float" => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d
            : throw TiledRefusal.Of(path, element, $"\"{text}\" is not a number"),
        "bool" => text switch { "true" => true, "false" => false, _ => throw TiledRefusal.Of(path, element, $"\"{text}\" is not true or false") },
        _ => text,
    };

    /// <summary>
    /// Sets an infinite map's origin and size from the cells its layers hold, so the compiled grid starts at the
    /// top-left filled cell; finite maps keep theirs.
    /// </summary>
    public static void Finish(TiledMap map)
    {
        if (map.TileWidth <= 0 || map.TileHeight <= 0)
            throw TiledRefusal.Of(map.File, "map", $"tile size {map.TileWidth} x {map.TileHeight} is not positive");
        if (!map.Infinite)
        {
            Count(map.File, "map", map.Width, map.Height);
            return;
        }
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var layer in map.TileLayers)
        {
            foreach (var (x, y, _) in layer.Cells)
            {
                (minX, maxX) = (Math.Min(minX, x), Math.Max(maxX, x));
                (minY, maxY) = (Math.Min(minY, y), Math.Max(maxY, y));
            }
        }
        if (minX == int.MaxValue)
        {
            (map.Width, map.Height) = (0, 0);
            return;
        }
        long w = maxX - (long)minX + 1, h = maxY - (long)minY + 1;
        if (w > MaxSide || h > MaxSide)
            throw TiledRefusal.Of(map.File, "map", $"the filled cells span {w} x {h}; a map holds at most {MaxSide} a side");
        (map.OriginX, map.OriginY, map.Width, map.Height) = (minX, minY, (int)w, (int)h);
    }
}
