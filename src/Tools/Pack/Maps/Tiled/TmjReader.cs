/*
 * Turns the text of a Tiled JSON map or tileset into the TiledMap and TiledTileset model. Read
 * parses the file, takes the map's header, then its tilesets, then its layers, and finishes with
 * the bounds; layers rely on the size and infinite flag set before them. A nested reader holds the
 * path for messages and does the walking: layers lead to cells, objects and properties, which go
 * through a few small typed getters. Cell payloads, property text, external tilesets and limits
 * are left to TileData and TiledReading. Faults found in the content are raised through
 * TiledRefusal, while missing images become warnings on the map.
 */
using System.Text.Json;

namespace Pack.Maps.Tiled;

/// <summary>Reads a Tiled JSON map (.tmj) and the tilesets it names (.tsj, or .tsx through <see cref="TmxReader"/>).</summary>
public static class TmjReader
{
    /// <summary>Reads the map at <paramref name="path"/>; a faulty file raises <see cref="InvalidDataException"/> naming file, element and reason.</summary>
    public static TiledMap Read(string path)
    {
        // The elements read below point into this document, so the whole model must be built
        // before it is disposed; nothing in the returned map holds a JsonElement.
        using var doc = Load(path);
        var root = doc.RootElement;
        var r = new Reader(path);
        // The kind is tested first because looking up a property on a non-object throws. A file
        // without "type" passes, since the fallback is "map" itself.
        if (root.ValueKind != JsonValueKind.Object || r.Str(root, "type", "map") != "map") throw TiledRefusal.Of(path, "map", "the file is not a Tiled map (\"type\": \"map\")");
        // The null fallback lets the check tell a missing orientation, which it reports as
        // "unnamed", from an unsupported one.
        TiledReading.CheckOrientation(path, "map", r.Str(root, "orientation", null!));
        // Width and height are required even for an infinite map, where Finish later replaces them
        // with the span of the filled cells.
        var map = new TiledMap
        {
            File = path,
            Width = r.Int(root, "width", "map"),
            Height = r.Int(root, "height", "map"),
            TileWidth = r.Int(root, "tilewidth", "map"),
            TileHeight = r.Int(root, "tileheight", "map"),
            Infinite = root.TryGetProperty("infinite", out var inf) && inf.ValueKind == JsonValueKind.True,
            Properties = r.Properties(root, "map"),
        };
        // The path is made full first, so that a bare file name still yields a folder to resolve
        // tilesets and images against.
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (root.TryGetProperty("tilesets", out var sets))
        {
            foreach (var ts in sets.EnumerateArray())
            {
                // The cast undoes the wrap in Int: 3000000000 comes back as the int -1294967296
                // and is 3000000000 again as uint.
                uint first = (uint)r.Int(ts, "firstgid", "tileset");
                var source = r.Str(ts, "source", null!);
                // No "source" means the tileset is embedded: it is read from this element, with
                // image paths relative to the map's folder.
                map.Tilesets.Add(source == null ? r.Tileset(ts, first, "", folder, map.Warnings)
                    : TiledReading.ExternalTileset(path, folder, source, first, map.Warnings));
            }
        }
        if (root.TryGetProperty("layers", out var layers)) r.Layers(layers, "", map);
        // Must come after the layers, as an infinite map is measured from their cells: filled
        // cells at (-3, 2) and (4, 5) give origin (-3, 2) and size 8 x 4.
        TiledReading.Finish(map);
        return map;
    }

    /// <summary>Reads an external .tsj tileset.</summary>
    internal static TiledTileset ReadTileset(string path, uint firstGid, string source, List<string> warnings)
    {
        using var doc = Load(path);
        // The reader gets the tileset's own path and folder, so refusals name that file and its
        // images resolve beside it. The first id and the source are passed in from the map that
        // refers to it.
        return new Reader(path).Tileset(doc.RootElement, firstGid, source, Path.GetDirectoryName(Path.GetFullPath(path))!, warnings);
    }

    private static JsonDocument Load(string path)
    {
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (JsonException e)
        {
            // The parser counts lines from zero, hence the added one.
            throw TiledRefusal.Of(path, $"line {e.LineNumber + 1}", "not valid JSON: " + e.Message);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Other read failures, such as denied access, are not caught here and reach the caller
            // unchanged.
            throw TiledRefusal.Of(path, "file", "no such file");
        }
    }

    private sealed class Reader(string path)
    {
        /// <summary>
        /// Walks depth first and calls itself for groups, with the prefix growing on the way down:
        /// layer "b" in group "a" gets Name "b" and Path "a/b". Order is kept within each kind of
        /// layer, not between kinds, because they go to separate lists.
        /// </summary>
        public void Layers(JsonElement list, string prefix, TiledMap map)
        {
            foreach (var e in list.EnumerateArray())
            {
                string name = Str(e, "name", "");
                string layerPath = prefix + name;
                string element = $"layer \"{layerPath}\"";
                switch (Str(e, "type", ""))
                {
                    case "tilelayer":
                        map.TileLayers.Add(TileLayer(e, name, layerPath, map));
                        break;
                    case "objectgroup":
                        var layer = new TiledObjectLayer { Name = name, Path = layerPath, Class = Str(e, "class", ""), Properties = Properties(e, element) };
                        if (e.TryGetProperty("objects", out var objects))
                            foreach (var o in objects.EnumerateArray()) layer.Objects.Add(Object(o));
                        map.ObjectLayers.Add(layer);
                        break;
                    case "imagelayer":
                        // The parallax factors fall back to 1, the same defaults TiledImageLayer
                        // has; the offsets fall back to 0.
                        map.ImageLayers.Add(new TiledImageLayer
                        {
                            Name = name, Path = layerPath, Class = Str(e, "class", ""), Properties = Properties(e, element),
                            Image = Str(e, "image", ""),
                            OffsetX = Num(e, "offsetx", 0, element), OffsetY = Num(e, "offsety", 0, element),
                            ParallaxX = Num(e, "parallaxx", 1, element), ParallaxY = Num(e, "parallaxy", 1, element),
                            RepeatX = Bool(e, "repeatx"), RepeatY = Bool(e, "repeaty"),
                        });
                        break;
                    case "group":
                        // A group adds no layer of its own; its name lives on in the paths of the
                        // layers inside it.
                        if (e.TryGetProperty("layers", out var inner)) Layers(inner, layerPath + "/", map);
                        break;
                    default:
                        throw TiledRefusal.Of(path, element, $"layer type \"{Str(e, "type", "")}\" is not one Tiled writes");
                }
            }
        }

        private TiledTileLayer TileLayer(JsonElement e, string name, string layerPath, TiledMap map)
        {
            string element = $"layer \"{layerPath}\"";
            var layer = new TiledTileLayer { Name = name, Path = layerPath, Class = Str(e, "class", ""), Properties = Properties(e, element) };
            // These matter when the data is a string; a JSON array of ids ignores them. Chunks
            // carry neither here, so the layer's values are handed to all its chunks.
            string encoding = Str(e, "encoding", "csv"), compression = Str(e, "compression", "");
            if (map.Infinite)
            {
                // An infinite layer without chunks is an empty layer, not a fault.
                if (!e.TryGetProperty("chunks", out var chunks)) return layer;
                foreach (var c in chunks.EnumerateArray())
                {
                    int x = Int(c, "x", element), y = Int(c, "y", element), w = Int(c, "width", element), h = Int(c, "height", element);
                    // Count runs before any cell is decoded, so negative or oversized chunks are
                    // refused before an array is allocated for them. Its largest result, 32767 x
                    // 32767, still fits an int.
                    var cells = Cells(c, $"{element} chunk ({x}, {y})", encoding, compression, TiledReading.Count(path, element, w, h));
                    // Cells run row by row from the chunk's corner: with x = -16, y = 0 and w =
                    // 16, index 18 lands on (-14, 1). A zero width gives no cells, so the division
                    // is never reached.
                    for (int i = 0; i < cells.Length; i++) layer.Set(x + i % w, y + i / w, cells[i]);
                }
            }
            else
            {
                // A finite layer is measured by the map's size, not by its own, so its data must
                // hold exactly that many cells.
                int w = map.Width, h = map.Height;
                var cells = Cells(e, element, encoding, compression, TiledReading.Count(path, element, w, h));
                for (int i = 0; i < cells.Length; i++) layer.Set(i % w, i / w, cells[i]);
            }
            return layer;
        }

        private uint[] Cells(JsonElement e, string element, string encoding, string compression, int count)
        {
            if (!e.TryGetProperty("data", out var data)) throw TiledRefusal.Of(path, element, "has no \"data\"");
            // Code in here throws the bare reason, and the handler adds file and element. The
            // handler's filter lets through messages that already start with the map prefix, so it
            // is not added twice.
            try
            {
                if (data.ValueKind == JsonValueKind.Array)
                {
                    return TileData.Check(data.EnumerateArray().Select(v => v.TryGetUInt32(out uint id) ? id
                        : throw new InvalidDataException($"{v.GetRawText()} is not a tile id")).ToArray(), count);
                }
                if (data.ValueKind == JsonValueKind.String) return TileData.Decode(data.GetString()!, encoding, compression, count);
                throw new InvalidDataException("\"data\" is neither an array nor a string");
            }
            catch (InvalidDataException x) when (!x.Message.StartsWith("map \"", StringComparison.Ordinal))
            {
                throw TiledRefusal.Of(path, element, x.Message);
            }
        }

        public TiledTileset Tileset(JsonElement e, uint first, string source, string folder, List<string> warnings)
        {
            // A missing tile count becomes 0, which TiledMap.Lookup takes as no upper limit on a
            // grid tileset's ids. An empty image marks the set as an image collection.
            var set = new TiledTileset
            {
                FirstGid = first,
                Name = Str(e, "name", ""),
                Source = source,
                TileWidth = Int(e, "tilewidth", "tileset"),
                TileHeight = Int(e, "tileheight", "tileset"),
                TileCount = e.TryGetProperty("tilecount", out _) ? Int(e, "tilecount", "tileset") : 0,
                Image = Str(e, "image", ""),
                Properties = Properties(e, "tileset"),
            };
            string element = $"tileset \"{set.Name}\"";
            TiledReading.CheckImage(path, folder, element, set.Image, warnings);
            if (!e.TryGetProperty("tiles", out var tiles)) return set;
            foreach (var t in tiles.EnumerateArray())
            {
                // The class comes from "class" if that is a string, else from "type".
                var tile = new TiledTile
                {
                    Id = Int(t, "id", element),
                    Class = Str(t, "class", Str(t, "type", "")),
                    Image = Str(t, "image", ""),
                    Properties = Properties(t, element),
                };
                TiledReading.CheckImage(path, folder, $"{element} tile {tile.Id}", tile.Image, warnings);
                if (t.TryGetProperty("objectgroup", out var group) && group.TryGetProperty("objects", out var shapes))
                    foreach (var o in shapes.EnumerateArray()) tile.Shapes.Add(Object(o));
                // Lookup finds tiles by id, so a second entry is refused rather than silently
                // replacing the first.
                if (!set.Tiles.TryAdd(tile.Id, tile)) throw TiledRefusal.Of(path, $"{element} tile {tile.Id}", "the tile id appears twice");
            }
            return set;
        }

        private TiledObject Object(JsonElement o)
        {
            // An object without an id is read as 0, which then also stands in its messages.
            int id = o.TryGetProperty("id", out _) ? Int(o, "id", "object") : 0;
            string element = $"object {id}";
            if (o.TryGetProperty("template", out _)) throw TiledRefusal.Of(path, element, "object templates are not supported: detach the object from its template");
            // Read as unsigned because flip flags fill the top bits: 2147483653 is tile 5 with
            // FlipHorizontal, too large for an int. The mask below splits the two.
            uint raw = o.TryGetProperty("gid", out var g) ? g.TryGetUInt32(out uint v) ? v : throw TiledRefusal.Of(path, element, "gid is not a tile id") : 0;
            // The first match wins, so a non-zero gid makes a tile object whatever else is
            // present, and an object with no marker is a rectangle.
            var shape = raw != 0 ? TiledObjectShape.Tile
                : Bool(o, "point") ? TiledObjectShape.Point
                : Bool(o, "ellipse") ? TiledObjectShape.Ellipse
                : o.TryGetProperty("polygon", out _) ? TiledObjectShape.Polygon
                : o.TryGetProperty("polyline", out _) ? TiledObjectShape.Polyline
                : o.TryGetProperty("text", out _) ? TiledObjectShape.Text
                : TiledObjectShape.Rectangle;
            var points = new List<(double X, double Y)>();
            // Polygon is tried before polyline, in the same order as the shape above; with
            // neither, the points stay empty.
            if (o.TryGetProperty("polygon", out var poly) || o.TryGetProperty("polyline", out poly))
                foreach (var p in poly.EnumerateArray()) points.Add((Num(p, "x", 0, element), Num(p, "y", 0, element)));
            return new TiledObject
            {
                Id = id,
                Name = Str(o, "name", ""),
                Class = Str(o, "class", Str(o, "type", "")),
                Shape = shape,
                X = Num(o, "x", 0, element), Y = Num(o, "y", 0, element),
                Width = Num(o, "width", 0, element), Height = Num(o, "height", 0, element),
                Rotation = Num(o, "rotation", 0, element),
                Gid = raw & ~TiledTileLayer.FlagMask, Flags = raw & TiledTileLayer.FlagMask,
                Points = points,
                Properties = Properties(o, element),
            };
        }

        /// <summary>
        /// A missing or non-array list gives an empty set, never null. When a name appears twice,
        /// the later value wins.
        /// </summary>
        public TiledProperties Properties(JsonElement e, string element)
        {
            var result = new TiledProperties();
            if (!e.TryGetProperty("properties", out var list) || list.ValueKind != JsonValueKind.Array) return result;
            foreach (var p in list.EnumerateArray())
            {
                string name = Str(p, "name", null!) ?? throw TiledRefusal.Of(path, element, "a property has no name");
                string type = Str(p, "type", "string");
                if (!p.TryGetProperty("value", out var value)) { result[name] = ""; continue; }
                // The JSON kind decides first, and the declared type then converts text: "7" typed
                // int becomes the long 7. A number typed float stays a double even when whole, and
                // 2.5 typed int also becomes a double, which TiledProperties.Int later refuses.
                result[name] = type == "class" ? ClassValue(value, $"{element} property \"{name}\"") : value.ValueKind switch
                {
                    JsonValueKind.String => TiledReading.Value(path, $"{element} property \"{name}\"", type, value.GetString()!),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number when type is "int" or "object" && value.TryGetInt64(out long l) => l,
                    JsonValueKind.Number => value.GetDouble(),
                    _ => throw TiledRefusal.Of(path, $"{element} property \"{name}\"", "the value is not a string, number or boolean"),
                };
            }
            return result;
        }

        // A class-typed value is an object of member values; their types live in the project file, so they are read as they appear.
        private TiledProperties ClassValue(JsonElement value, string element)
        {
            var result = new TiledProperties();
            // A class value that is not an object is read as having no members.
            if (value.ValueKind != JsonValueKind.Object) return result;
            foreach (var m in value.EnumerateObject())
            {
                // With no declared type, the way a number is written decides: 3 becomes a long,
                // 3.0 and 3.5 become doubles. Nested objects recurse with the same element text,
                // so a refusal names the outer property and the innermost member.
                result[m.Name] = m.Value.ValueKind switch
                {
                    JsonValueKind.Object => ClassValue(m.Value, element),
                    JsonValueKind.String => m.Value.GetString()!,
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number when m.Value.TryGetInt64(out long l) => l,
                    JsonValueKind.Number => m.Value.GetDouble(),
                    _ => throw TiledRefusal.Of(path, element, $"member \"{m.Name}\" is not a string, number or boolean"),
                };
            }
            return result;
        }

        /// <summary>
        /// A value of another kind counts as absent and yields the fallback, without a refusal.
        /// Callers pass null to detect absence themselves.
        /// </summary>
        public string Str(JsonElement e, string name, string fallback) =>
            e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

        public int Int(JsonElement e, string name, string element)
        {
            if (!e.TryGetProperty(name, out var v)) throw TiledRefusal.Of(path, element, $"has no \"{name}\"");
            // The range covers both int and uint so that large first ids fit; values above
            // int.MaxValue wrap to negative, and the caller that needs them casts back.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long l) && l >= int.MinValue && l <= uint.MaxValue) return (int)l;
            throw TiledRefusal.Of(path, element, $"\"{name}\" {v.GetRawText()} is not an integer");
        }

        /// <summary>
        /// Absence is allowed but a wrong kind is refused, unlike in Str and Bool. The finite test
        /// also refuses a literal too large for a double, such as 1e999.
        /// </summary>
        private double Num(JsonElement e, string name, double fallback, string element)
        {
            if (!e.TryGetProperty(name, out var v)) return fallback;
            return v.ValueKind == JsonValueKind.Number && double.IsFinite(v.GetDouble()) ? v.GetDouble()
                : throw TiledRefusal.Of(path, element, $"\"{name}\" {v.GetRawText()} is not a number");
        }

        /// <summary>
        /// Only a literal true counts; the string "true" or the number 1 reads as false.
        /// </summary>
        private static bool Bool(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
    }
}
