/*
 * Compiles in three steps that share the attribute grid: tile layers go through Fill in map order,
 * then objects go through Mark, then ObjectsJson writes the description for scripts. Objects
 * therefore override tiles wherever their layer stands, and among equals the later one wins. The
 * height and shadow grids stay null unless a layer asks for them. Grids are a 4-byte header and a
 * body stored row by row, with positions counted from the map's origin, so an infinite map that
 * starts at negative cells still begins at (0, 0).
 */
using System.Buffers.Binary;
using System.Text.Json;
using Pack.Maps.Tiled;

namespace Pack.Maps;

/// <summary>
/// Turns a Tiled map into the files <c>MapManager</c> and the scripts read, by the convention in docs/maps.md:
/// <list type="bullet">
/// <item>A tile layer's "role" property says what it fills: "attr" (the default) the attribute grid, "height" the
/// height samples, "shadow" the shade bytes, "art" nothing (drawn in the editor only).</item>
/// <item>An attribute cell is the layer's "attr" (or "blocked": 1), else the tile's "attr", else 1 for a tile that is
/// "blocked" or has collision shapes; a tile with none of these leaves the cell to the layers before it.</item>
/// <item>An object with an attribute (its "attr", its tile's "attr", or its class in the settings' "classes")
/// writes it into the cells it covers: a point its cell, a shape the cells whose centres lie inside it.</item>
/// <item>Every object, the image layers and the map's properties go to the objects file, in cells, for the scripts.</item>
/// </list>
/// </summary>
public static class TiledMapCompiler
{
    /// <summary>Compiles <paramref name="map"/> as map <paramref name="code"/>; <paramref name="classes"/> maps object classes to attribute bytes.</summary>
    public static CompiledMap Compile(TiledMap map, string code, IReadOnlyDictionary<string, byte> classes)
    {
        int w = map.Width, h = map.Height;
        var attr = Header(w, h, w * h);
        byte[]? heights = null, shadow = null;
        foreach (var layer in map.TileLayers)
        {
            string element = $"layer \"{layer.Path}\"";
            // The property is read inside Guard so that a role of the wrong type is refused with
            // this layer's name.
            string role = Guard(map, element, () => layer.Properties.Text("role")) ?? "attr";
            switch (role)
            {
                case "attr":
                    Fill(map, layer, element, attr, tile => AttrOf(map, layer, element, tile), (f, i, v) => f[4 + i] = (byte)v);
                    break;
                case "height":
                    // Created by the first height layer and shared by later ones. Each cell takes
                    // 16 bytes, four 32-bit samples, and cells no layer sets stay 0.
                    heights ??= Header(w, h, 16 * w * h);
                    // The layer's height beats the tile's and goes into all four samples of the
                    // cell. Cell 3 starts at byte 4 + 3 * 16 = 52, with samples at 52, 56, 60 and
                    // 64. The limits are widened to those of int because the default range is for
                    // bytes.
                    Fill(map, layer, element, heights, tile => Guard(map, element, () => layer.Properties.Int("height") ?? tile?.Properties.Int("height")),
                        (f, i, v) => { for (int s = 0; s < 4; s++) BinaryPrimitives.WriteInt32LittleEndian(f.AsSpan(4 + i * 16 + s * 4), (int)v); }, int.MinValue, int.MaxValue);
                    break;
                case "shadow":
                    if (shadow == null)
                    {
                        shadow = Header(w, h, w * h);
                        // Cells that no shadow layer touches must read 255, not 0. The fill starts
                        // at byte 4 to leave the width and height intact.
                        shadow.AsSpan(4).Fill(255);
                    }
                    Fill(map, layer, element, shadow, tile => Guard(map, element, () => layer.Properties.Int("shade") ?? tile?.Properties.Int("shade")),
                        (f, i, v) => f[4 + i] = (byte)v);
                    break;
                case "art":
                    // The layer never reaches Fill, so its tile ids are not looked up either.
                    break;
                default:
                    // An unknown role is refused, since a misspelt one would otherwise drop the
                    // whole layer unnoticed.
                    throw TiledRefusal.Of(map.File, element, $"role \"{role}\" is not attr, height, shadow or art");
            }
        }
        int objects = 0;
        foreach (var layer in map.ObjectLayers)
        {
            foreach (var o in layer.Objects)
            {
                // Counts every object, including those that mark no cells.
                objects++;
                Mark(map, layer, o, classes, attr);
            }
        }
        return new CompiledMap(code, attr, heights, shadow, ObjectsJson(map, classes))
        {
            Summary = new MapSummary(w, h, map.TileWidth, map.TileHeight, map.TileLayers.Select(l => (l.Name, l.Cells.Count)).ToList(), objects),
            Warnings = map.Warnings,
        };
    }

    /// <summary>
    /// The first value found wins: the layer's attr, the layer's blocked, the tile's attr, then the
    /// tile's blocked or shapes. An attr of 0 is a value and overwrites the cell with 0, while null
    /// leaves it alone. On a blocked layer a tile with attr 5 still gives 1, and a tile with shapes
    /// gives 1 even when its own blocked is false.
    /// </summary>
    private static long? AttrOf(TiledMap map, TiledTileLayer layer, string element, TiledTile? tile) => Guard(map, element, () =>
        layer.Properties.Int("attr") ?? (layer.Properties.Bool("blocked") == true ? 1L : (long?)null)
        ?? tile?.Properties.Int("attr") ?? (tile?.Properties.Bool("blocked") == true || tile?.Shapes.Count > 0 ? 1L : (long?)null));

    /// <summary>
    /// Works out a value per tile id through the value callback, checks it against min and max, and
    /// lets write put it at the cell's index. The callback gets null for a tile that has no entry
    /// in its tileset.
    /// </summary>
    private static void Fill(TiledMap map, TiledTileLayer layer, string element, byte[] file,
        Func<TiledTile?, long?> value, Action<byte[], int, long> write, long min = 0, long max = 255)
    {
        // A layer repeats a handful of tiles over many cells: each tile's value is worked out once.
        var known = new Dictionary<uint, long?>();
        foreach (var (x, y, gid) in layer.Cells)
        {
            // Moves the cell to map coordinates: with an origin of -16, column -14 becomes 2.
            int m = x - map.OriginX, n = y - map.OriginY;
            // Null results are remembered as well, so a tile without a value is not evaluated
            // again.
            if (!known.TryGetValue(gid, out var v))
            {
                // The lookup happens at the id's first cell, so the refusal names that cell.
                var hit = map.Lookup(gid) ?? throw TiledRefusal.Of(map.File, $"{element} cell ({m}, {n})", $"tile id {gid} is in no tileset");
                known[gid] = v = value(hit.Tile);
            }
            if (v is not { } found) continue;
            // The check must come before write, whose byte casts would silently cut a value such
            // as 256 down to 0.
            if (found < min || found > max) throw TiledRefusal.Of(map.File, $"{element} cell ({m}, {n})", $"value {found} is outside {min}..{max}");
            // Cells are numbered row by row: (3, 2) in a map 10 wide is index 23.
            write(file, m + n * map.Width, found);
        }
    }

    private static void Mark(TiledMap map, TiledObjectLayer layer, TiledObject o, IReadOnlyDictionary<string, byte> classes, byte[] attr)
    {
        string element = $"layer \"{layer.Path}\" object {o.Id}" + (o.Name.Length > 0 ? $" \"{o.Name}\"" : "");
        // An object without an attribute leaves here, so the rules below on range, rotation and
        // position bind only objects that mark cells.
        if (AttrOf(map, o, classes, element) is not { } value) return;
        if (value is < 0 or > 255) throw TiledRefusal.Of(map.File, element, $"attr {value} is outside 0..255");
        // Bounds and Inside work on the unrotated shape, so a rotated one would mark the wrong
        // cells.
        if (o.Rotation != 0) throw TiledRefusal.Of(map.File, element, "a rotated object cannot mark cells: set its rotation to 0");
        var cells = Cells(map, o).ToList();
        // An object that should mark something but covers nothing is refused rather than dropped.
        if (cells.Count == 0) throw TiledRefusal.Of(map.File, element, "marks no cell of the map (it lies outside it)");
        foreach (var (m, n) in cells) attr[4 + m + n * map.Width] = (byte)value;
    }

    /// <summary>
    /// Tries the object's own attr, then its tile's attr, then the class in the settings. Unlike
    /// for tile layers, a tile's blocked flag or shapes do not count here.
    /// </summary>
    private static long? AttrOf(TiledMap map, TiledObject o, IReadOnlyDictionary<string, byte> classes, string element) => Guard<long?>(map, element, () =>
    {
        if (o.Properties.Int("attr") is { } own) return own;
        var tile = o.Gid != 0 ? map.Lookup(o.Gid)?.Tile : null;
        if (tile?.Properties.Int("attr") is { } fromTile) return fromTile;
        // The tile's class stands in only when the object has none. An object class missing from
        // the settings gives null, even if the tile's class is listed.
        string cls = o.Class.Length > 0 ? o.Class : tile?.Class ?? "";
        return cls.Length > 0 && classes.TryGetValue(cls, out byte b) ? b : (long?)null;
    });

    /// <summary>The map cells an object covers: a point its own cell; a shape the cells whose centres lie in it, or its centre's cell when it is smaller than one.</summary>
    private static IEnumerable<(int M, int N)> Cells(TiledMap map, TiledObject o)
    {
        double tw = map.TileWidth, th = map.TileHeight;
        double ox = map.OriginX * tw, oy = map.OriginY * th;
        var (left, top, width, height) = Bounds(o);
        // The edges become relative to the map's origin so that they divide into cell indices.
        left -= ox;
        top -= oy;
        var found = new List<(int, int)>();
        // Points and polylines have no area, so they skip the scan and take the single cell chosen
        // below.
        if (o.Shape != TiledObjectShape.Point && o.Shape != TiledObjectShape.Polyline)
        {
            // Scans only rows that the bounds touch, clamped to the map, so a huge or partly
            // outside object stays cheap.
            for (int n = Math.Max(0, (int)Math.Floor(top / th)); n < map.Height && n * th < top + height; n++)
            {
                for (int m = Math.Max(0, (int)Math.Floor(left / tw)); m < map.Width && m * tw < left + width; m++)
                {
                    // Inside compares against the object's own coordinates, so the origin taken
                    // off above is added back. With 32-pixel tiles, a rectangle from x = 20 to 60
                    // takes column 1 (centre 48) but not column 0 (centre 16).
                    double cx = (m + 0.5) * tw + ox, cy = (n + 0.5) * th + oy;
                    if (Inside(o, cx, cy)) found.Add((m, n));
                }
            }
        }
        // Reached when no centre was hit, and also by points and polylines: the middle of the
        // bounds picks the cell. A box from x = 34 to 44 misses the centre at 48 but still marks
        // column 1.
        if (found.Count == 0)
        {
            // Floor, unlike a plain cast, sends -0.2 to -1, so an object just left of or above the
            // map is not pulled into its first column or row.
            int m = (int)Math.Floor((left + width / 2) / tw), n = (int)Math.Floor((top + height / 2) / th);
            if (m >= 0 && n >= 0 && m < map.Width && n < map.Height) found.Add((m, n));
        }
        return found;
    }

    /// <summary>An object's bounds in pixels (left, top, width, height); a tile object's (x, y) is its bottom-left corner.</summary>
    private static (double Left, double Top, double Width, double Height) Bounds(TiledObject o)
    {
        switch (o.Shape)
        {
            case TiledObjectShape.Tile:
                // With y = 64 and height 32 the top is 32.
                return (o.X, o.Y - o.Height, o.Width, o.Height);
            // Points are offsets from the object's position and may be negative, so the bounds
            // come from them and not from the stored size. Without points the default case
            // applies.
            case TiledObjectShape.Polygon or TiledObjectShape.Polyline when o.Points.Count > 0:
                double minX = o.Points.Min(p => p.X), minY = o.Points.Min(p => p.Y);
                return (o.X + minX, o.Y + minY, o.Points.Max(p => p.X) - minX, o.Points.Max(p => p.Y) - minY);
            case TiledObjectShape.Point:
                return (o.X, o.Y, 0, 0);
            default:
                return (o.X, o.Y, o.Width, o.Height);
        }
    }

    /// <summary>
    /// Takes a pixel position in the object's own coordinates. Edges of the bounds count as inside,
    /// and the bounds test alone settles rectangles and tiles.
    /// </summary>
    private static bool Inside(TiledObject o, double x, double y)
    {
        var (left, top, width, height) = Bounds(o);
        if (x < left || y < top || x > left + width || y > top + height) return false;
        switch (o.Shape)
        {
            case TiledObjectShape.Ellipse:
                // Scales the offset from the centre by the radii so the test is against a unit
                // circle. For a 128-pixel circle on 32-pixel tiles, the corner cell's centre gives
                // 0.75² + 0.75² = 1.125 and stays out. A zero radius yields NaN, which compares as
                // outside.
                double rx = width / 2, ry = height / 2, dx = (x - left - rx) / rx, dy = (y - top - ry) / ry;
                return dx * dx + dy * dy <= 1;
            case TiledObjectShape.Polygon:
                // Even-odd rule: each edge crossed by a ray to the right flips the answer.
                // Starting j at the last point closes the outline.
                bool inside = false;
                for (int i = 0, j = o.Points.Count - 1; i < o.Points.Count; j = i++)
                {
                    var (xi, yi) = (o.X + o.Points[i].X, o.Y + o.Points[i].Y);
                    var (xj, yj) = (o.X + o.Points[j].X, o.Y + o.Points[j].Y);
                    // The first test passes only if the ends lie on different sides of y, so yj -
                    // yi is never 0 in the division, and a corner shared by two edges is not
                    // counted twice.
                    if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
                }
                return inside;
            default:
                return true;
        }
    }

    /// <summary>
    /// Writes positions and sizes in cells from the map's origin, reusing Bounds so that x and y
    /// are the top-left corner for tile objects too.
    /// </summary>
    private static byte[] ObjectsJson(TiledMap map, IReadOnlyDictionary<string, byte> classes)
    {
        double tw = map.TileWidth, th = map.TileHeight;
        double ox = map.OriginX * tw, oy = map.OriginY * th;
        using var stream = new MemoryStream();
        // This encoder leaves accented and other non-ASCII letters as they are instead of writing
        // escapes. The inner using must end before the stream is read, because disposing the
        // writer flushes it.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("width", map.Width);
            w.WriteNumber("height", map.Height);
            w.WriteNumber("tileWidth", map.TileWidth);
            w.WriteNumber("tileHeight", map.TileHeight);
            WriteProperties(w, "properties", map.Properties);
            w.WriteStartArray("objects");
            foreach (var layer in map.ObjectLayers)
            {
                foreach (var o in layer.Objects)
                {
                    var (left, top, width, height) = Bounds(o);
                    w.WriteStartObject();
                    w.WriteNumber("id", o.Id);
                    w.WriteString("name", o.Name);
                    // A tile that cannot be found is not refused here; the object is then written
                    // without a tile's class or properties.
                    var tile = o.Gid != 0 ? map.Lookup(o.Gid)?.Tile : null;
                    w.WriteString("class", o.Class.Length > 0 ? o.Class : tile?.Class ?? "");
                    w.WriteString("layer", layer.Path);
                    // The names in the file are the enum's member names in lower case, so renaming
                    // a member changes what scripts read.
                    w.WriteString("shape", o.Shape.ToString().ToLowerInvariant());
                    w.WriteNumber("x", Round((left - ox) / tw));
                    w.WriteNumber("y", Round((top - oy) / th));
                    w.WriteNumber("width", Round(width / tw));
                    w.WriteNumber("height", Round(height / th));
                    // The cell under the middle of the bounds, as in the fallback of Cells but not
                    // limited to the map, so it can be negative or past the edge.
                    w.WriteNumber("m", (int)Math.Floor((left - ox + width / 2) / tw));
                    w.WriteNumber("n", (int)Math.Floor((top - oy + height / 2) / th));
                    if (o.Rotation != 0) w.WriteNumber("rotation", o.Rotation);
                    if (o.Gid != 0)
                    {
                        w.WriteNumber("gid", o.Gid);
                        w.WriteBoolean("flipX", (o.Flags & TiledTileLayer.FlipHorizontal) != 0);
                        w.WriteBoolean("flipY", (o.Flags & TiledTileLayer.FlipVertical) != 0);
                        w.WriteBoolean("flipD", (o.Flags & TiledTileLayer.FlipDiagonal) != 0);
                    }
                    if (o.Points.Count > 0)
                    {
                        w.WriteStartArray("points");
                        foreach (var (px, py) in o.Points)
                        {
                            w.WriteStartArray();
                            // Points are written as absolute map positions, not as offsets from
                            // the object's x and y.
                            w.WriteNumberValue(Round((o.X + px - ox) / tw));
                            w.WriteNumberValue(Round((o.Y + py - oy) / th));
                            w.WriteEndArray();
                        }
                        w.WriteEndArray();
                    }
                    var merged = new TiledProperties();
                    // The tile's properties go in first so that the object's own values replace
                    // those of the same name.
                    if (tile != null) foreach (var (k, v) in tile.Properties) merged[k] = v;
                    foreach (var (k, v) in o.Properties) merged[k] = v;
                    WriteProperties(w, "properties", merged);
                    w.WriteEndObject();
                }
            }
            w.WriteEndArray();
            w.WriteStartArray("imageLayers");
            foreach (var l in map.ImageLayers)
            {
                w.WriteStartObject();
                w.WriteString("name", l.Name);
                w.WriteString("image", l.Image);
                // Offsets are scaled to cells like positions but do not have the origin taken off,
                // since they are shifts.
                w.WriteNumber("offsetX", Round(l.OffsetX / tw));
                w.WriteNumber("offsetY", Round(l.OffsetY / th));
                w.WriteNumber("parallaxX", l.ParallaxX);
                w.WriteNumber("parallaxY", l.ParallaxY);
                w.WriteBoolean("repeatX", l.RepeatX);
                w.WriteBoolean("repeatY", l.RepeatY);
                WriteProperties(w, "properties", l.Properties);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Four decimals keep division noise out of the file: 10 / 48 is written as 0.2083.
    /// </summary>
    private static double Round(double v) => Math.Round(v, 4);

    /// <summary>
    /// Keys are sorted by ordinal value so the output does not depend on property order or culture.
    /// Nested sets become nested objects by recursion.
    /// </summary>
    private static void WriteProperties(Utf8JsonWriter w, string name, TiledProperties properties)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in properties.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case TiledProperties inner: WriteProperties(w, key, inner); break;
                case bool b: w.WriteBoolean(key, b); break;
                case long l: w.WriteNumber(key, l); break;
                case double d: w.WriteNumber(key, d); break;
                // Strings and any other kind of value end up as their text.
                default: w.WriteString(key, value.ToString()); break;
            }
        }
        w.WriteEndObject();
    }

    // Property type faults come up as bare reasons; they are refused here with the file and element they belong to.
    private static T Guard<T>(TiledMap map, string element, Func<T> read)
    {
        try { return read(); }
        catch (InvalidDataException e) when (!e.Message.StartsWith("map \"", StringComparison.Ordinal))
        {
            throw TiledRefusal.Of(map.File, element, e.Message);
        }
    }

    /// <summary>
    /// Allocates 4 + body bytes and writes width and height as little-endian 16-bit numbers. The
    /// body is counted in bytes, not cells, and starts out as zeros.
    /// </summary>
    private static byte[] Header(int w, int h, int body)
    {
        var file = new byte[4 + body];
        BinaryPrimitives.WriteInt16LittleEndian(file, (short)w);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(2), (short)h);
        return file;
    }
}
