/*
 * Turns a .tmx document into a TiledMap in one pass over its XML tree. Read loads the document,
 * checks the root, fills the map's own attributes, then adds tilesets and layers, and hands the
 * result to TiledReading.Finish. The map object is passed down and filled as the reading goes, so
 * its size and Infinite flag must be set before Layers runs, because TileLayer picks its cell
 * layout from them. Attribute parsing sits in a few helpers at the end, which refuse bad text with
 * the file and element it came from.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Pack.Maps.Tiled;

/// <summary>Reads a Tiled XML map (.tmx) and the tilesets it names (.tsx, or .tsj through <see cref="TmjReader"/>).</summary>
public static class TmxReader
{
    /// <summary>Reads the map at <paramref name="path"/>; a faulty file raises <see cref="InvalidDataException"/> naming file, element and reason.</summary>
    public static TiledMap Read(string path)
    {
        XElement root = Load(path).Root!;
        // The name is compared without a namespace, so a map element inside an XML namespace is
        // refused too.
        if (root.Name != "map") throw TiledRefusal.Of(path, $"<{root.Name}>", "the root element is not <map>");
        TiledReading.CheckOrientation(path, "<map>", (string?)root.Attribute("orientation"));
        var map = new TiledMap
        {
            File = path,
            Width = Int(path, root, "width"),
            Height = Int(path, root, "height"),
            TileWidth = Int(path, root, "tilewidth"),
            TileHeight = Int(path, root, "tileheight"),
            Infinite = (string?)root.Attribute("infinite") == "1",
            Properties = Properties(path, root),
        };
        // The full path is taken first because a bare file name such as "a.tmx" has an empty
        // directory part.
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var ts in root.Elements("tileset"))
        {
            // The first id belongs to the map's own element, not to an external tileset file, so
            // it is read here and passed on for both kinds.
            uint first = (uint)Int(path, ts, "firstgid");
            var source = (string?)ts.Attribute("source");
            map.Tilesets.Add(source == null ? Tileset(path, ts, first, "", folder, map.Warnings)
                : TiledReading.ExternalTileset(path, folder, source, first, map.Warnings));
        }
        // The empty prefix makes a top-level layer's path equal to its name.
        Layers(path, root, "", map);
        TiledReading.Finish(map);
        return map;
    }

    /// <summary>Reads an external .tsx tileset.</summary>
    internal static TiledTileset ReadTileset(string path, uint firstGid, string source, List<string> warnings)
    {
        XElement root = Load(path).Root!;
        if (root.Name != "tileset") throw TiledRefusal.Of(path, $"<{root.Name}>", "the root element is not <tileset>");
        // The folder handed on is the tileset's own, not the map's, because its image paths are
        // relative to the .tsx file.
        return Tileset(path, root, firstGid, source, Path.GetDirectoryName(Path.GetFullPath(path))!, warnings);
    }

    /// <summary>
    /// Malformed XML and a missing file become refusals; other failures, such as denied access,
    /// reach the caller unchanged. A document that loads has a root element, which is why callers
    /// may use Root without a null check.
    /// </summary>
    private static XDocument Load(string path)
    {
        try
        {
            // DTDs stay off: a map is data, and entity expansion is the usual way to make a small XML file huge.
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            return XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw TiledRefusal.Of(path, $"line {e.LineNumber}", "not well-formed XML: " + e.Message);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw TiledRefusal.Of(path, "file", "no such file");
        }
    }

    /// <summary>
    /// Walks the children in document order and sorts them into the map's three layer lists, so
    /// order is kept within a kind but not between kinds. Paths grow with each group: layer "walls"
    /// in group "house" gets the path "house/walls".
    /// </summary>
    private static void Layers(string path, XElement parent, string prefix, TiledMap map)
    {
        foreach (var e in parent.Elements())
        {
            string name = (string?)e.Attribute("name") ?? "";
            string layerPath = prefix + name;
            // There is no default case: siblings such as tilesets and properties also come through
            // this loop and must be passed over.
            switch (e.Name.LocalName)
            {
                case "layer":
                    map.TileLayers.Add(TileLayer(path, e, name, layerPath, map));
                    break;
                case "objectgroup":
                    var layer = new TiledObjectLayer { Name = name, Path = layerPath, Class = Class(e), Properties = Properties(path, e) };
                    foreach (var o in e.Elements("object")) layer.Objects.Add(Object(path, o));
                    map.ObjectLayers.Add(layer);
                    break;
                case "imagelayer":
                    var image = e.Element("image");
                    // Absent attributes take neutral values: no offset, and a parallax of 1, which
                    // moves the layer with the map.
                    map.ImageLayers.Add(new TiledImageLayer
                    {
                        Name = name, Path = layerPath, Class = Class(e), Properties = Properties(path, e),
                        Image = (string?)image?.Attribute("source") ?? "",
                        OffsetX = Double(path, e, "offsetx", 0), OffsetY = Double(path, e, "offsety", 0),
                        ParallaxX = Double(path, e, "parallaxx", 1), ParallaxY = Double(path, e, "parallaxy", 1),
                        RepeatX = (string?)e.Attribute("repeatx") == "1", RepeatY = (string?)e.Attribute("repeaty") == "1",
                    });
                    break;
                case "group":
                    // Only the group's name reaches its children; its own properties and other
                    // attributes are not read.
                    Layers(path, e, layerPath + "/", map);
                    break;
            }
        }
    }

    /// <summary>
    /// Fills the layer from one block of cells on a finite map, or from chunks that carry their own
    /// position and size on an infinite one. Either way cells run row by row, so index i lies at
    /// column i % w and row i / w.
    /// </summary>
    private static TiledTileLayer TileLayer(string path, XElement e, string name, string layerPath, TiledMap map)
    {
        var layer = new TiledTileLayer { Name = name, Path = layerPath, Class = Class(e), Properties = Properties(path, e) };
        string element = $"layer \"{layerPath}\"";
        var data = e.Element("data") ?? throw TiledRefusal.Of(path, element, "has no <data>");
        string encoding = (string?)data.Attribute("encoding") ?? "";
        string compression = (string?)data.Attribute("compression") ?? "";
        if (map.Infinite)
        {
            foreach (var chunk in data.Elements("chunk"))
            {
                int x = Int(path, chunk, "x"), y = Int(path, chunk, "y"), w = Int(path, chunk, "width"), h = Int(path, chunk, "height");
                // Encoding and compression stand on the data element and hold for all its chunks,
                // so they are passed in rather than read from the chunk.
                var cells = Cells(path, $"{element} chunk ({x}, {y})", chunk, encoding, compression, TiledReading.Count(path, element, w, h));
                // Chunk positions may be negative: in a chunk at x = -16 with width 16, index 17
                // lands at column -15, one row below the chunk's top. A chunk without cells skips
                // the loop, so a zero width never divides.
                for (int i = 0; i < cells.Length; i++) layer.Set(x + i % w, y + i / w, cells[i]);
            }
        }
        else
        {
            int w = map.Width, h = map.Height;
            var cells = Cells(path, element, data, encoding, compression, TiledReading.Count(path, element, w, h));
            for (int i = 0; i < cells.Length; i++) layer.Set(i % w, i / w, cells[i]);
        }
        return layer;
    }

    /// <summary>
    /// Returns the raw tile ids of a layer or chunk, from child elements when no encoding is given
    /// and otherwise from the element's text through TileData. The expected count goes along in
    /// both cases so the data can be held against the declared size.
    /// </summary>
    private static uint[] Cells(string path, string element, XElement data, string encoding, string compression, int count)
    {
        try
        {
            if (encoding.Length == 0)
            {
                // A tile element without a gid is an empty cell, 0. Ids are parsed as unsigned
                // because Tiled keeps flip flags in the top bits, and signs or spaces are refused.
                return TileData.Check(data.Elements("tile").Select(t => (string?)t.Attribute("gid") is { } g
                    ? uint.TryParse(g, NumberStyles.None, CultureInfo.InvariantCulture, out uint v) ? v
                        : throw new InvalidDataException($"gid \"{g}\" is not a tile id")
                    : 0u).ToArray(), count);
            }
            return TileData.Decode(data.Value, encoding, compression, count);
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("map \"", StringComparison.Ordinal))
        {
            // TileData gives only a bare reason, so file and element are added here. The filter
            // lets messages that already begin with the map prefix pass, which keeps them from
            // being wrapped twice.
            throw TiledRefusal.Of(path, element, e.Message);
        }
    }

    /// <summary>
    /// Serves both an inline tileset and the root of a .tsx file. Tiles gets entries only for tiles
    /// that have an element of their own, so a valid tile id may have no entry there.
    /// </summary>
    private static TiledTileset Tileset(string path, XElement e, uint first, string source, string folder, List<string> warnings)
    {
        var image = e.Element("image");
        // A missing tilecount is kept as 0 rather than refused, while the tile size is required.
        var set = new TiledTileset
        {
            FirstGid = first,
            Name = (string?)e.Attribute("name") ?? "",
            Source = source,
            TileWidth = Int(path, e, "tilewidth"),
            TileHeight = Int(path, e, "tileheight"),
            TileCount = (int?)IntOrNull(path, e, "tilecount") ?? 0,
            Image = (string?)image?.Attribute("source") ?? "",
            Properties = Properties(path, e),
        };
        string element = $"tileset \"{set.Name}\"";
        TiledReading.CheckImage(path, folder, element, set.Image, warnings);
        foreach (var t in e.Elements("tile"))
        {
            var tile = new TiledTile
            {
                Id = Int(path, t, "id"),
                Class = Class(t),
                Image = (string?)t.Element("image")?.Attribute("source") ?? "",
                Properties = Properties(path, t),
            };
            TiledReading.CheckImage(path, folder, $"{element} tile {tile.Id}", tile.Image, warnings);
            // A tile's collision shapes are stored as ordinary objects and so go through the same
            // reader; the compiler takes their presence as a sign that the tile blocks.
            if (t.Element("objectgroup") is { } shapes)
                foreach (var o in shapes.Elements("object")) tile.Shapes.Add(Object(path, o));
            if (!set.Tiles.TryAdd(tile.Id, tile)) throw TiledRefusal.Of(path, $"{element} tile {tile.Id}", "the tile id appears twice");
        }
        return set;
    }

    private static TiledObject Object(string path, XElement o)
    {
        // A missing id becomes 0, so ids are not certain to be unique.
        int id = (int?)IntOrNull(path, o, "id") ?? 0;
        string element = $"object {id}";
        // An object made from a template leaves out what it shares with it, so reading on would
        // fill those gaps with defaults.
        if (o.Attribute("template") != null) throw TiledRefusal.Of(path, element, "object templates are not supported: detach the object from its template");
        // The id is kept unsigned with its flags until they are split below. With Tiled's
        // horizontal flip in the top bit, 2147483653 gives Gid 5 and that flag.
        uint raw = (uint)(IntOrNull(path, o, "gid") ?? 0);
        // The order decides: a gid wins over any child element, and an object with no marker at
        // all is a rectangle, since Tiled writes none for it.
        var shape = raw != 0 ? TiledObjectShape.Tile
            : o.Element("point") != null ? TiledObjectShape.Point
            : o.Element("ellipse") != null ? TiledObjectShape.Ellipse
            : o.Element("polygon") != null ? TiledObjectShape.Polygon
            : o.Element("polyline") != null ? TiledObjectShape.Polyline
            : o.Element("text") != null ? TiledObjectShape.Text
            : TiledObjectShape.Rectangle;
        var points = (string?)(o.Element("polygon") ?? o.Element("polyline"))?.Attribute("points");
        return new TiledObject
        {
            Id = id,
            Name = (string?)o.Attribute("name") ?? "",
            Class = Class(o),
            Shape = shape,
            X = Double(path, o, "x", 0), Y = Double(path, o, "y", 0),
            Width = Double(path, o, "width", 0), Height = Double(path, o, "height", 0),
            Rotation = Double(path, o, "rotation", 0),
            Gid = raw & ~TiledTileLayer.FlagMask, Flags = raw & TiledTileLayer.FlagMask,
            Points = points == null ? [] : TiledReading.Points(path, element, points),
            Properties = Properties(path, o),
        };
    }

    // Tiled 1.9 renamed an element's "type" to "class"; maps from either side of it are read.
    private static string Class(XElement e) => (string?)e.Attribute("class") ?? (string?)e.Attribute("type") ?? "";

    /// <summary>
    /// Returns an empty set, never null, when the element has no properties. A property of type
    /// "class" holds a nested list, which is read by recursion.
    /// </summary>
    private static TiledProperties Properties(string path, XElement e)
    {
        var result = new TiledProperties();
        if (e.Element("properties") is not { } list) return result;
        foreach (var p in list.Elements("property"))
        {
            string name = (string?)p.Attribute("name") ?? throw TiledRefusal.Of(path, Describe(e), "a property has no name");
            string type = (string?)p.Attribute("type") ?? "string";
            // Tiled writes multi-line strings as element text instead of a value attribute, hence
            // the fallback.
            string text = (string?)p.Attribute("value") ?? p.Value;
            result[name] = type == "class" ? Properties(path, p) : TiledReading.Value(path, $"{Describe(e)} property \"{name}\"", type, text);
        }
        return result;
    }

    /// <summary>
    /// Names an element for a message by its name, else by its id, else by its tag alone.
    /// </summary>
    private static string Describe(XElement e) => (string?)e.Attribute("name") is { } n ? $"<{e.Name} name=\"{n}\">"
        : (string?)e.Attribute("id") is { } id ? $"<{e.Name} id=\"{id}\">" : $"<{e.Name}>";

    private static int Int(string path, XElement e, string attribute) =>
        (int?)IntOrNull(path, e, attribute) ?? throw TiledRefusal.Of(path, Describe(e), $"has no {attribute}");

    /// <summary>
    /// Null means the attribute is absent; text that is present but unusable is refused. The range
    /// joins those of int and uint so that both negative coordinates and flagged tile ids fit:
    /// 4294967295 is taken, while 4294967296 and "12.0" are not.
    /// </summary>
    private static long? IntOrNull(string path, XElement e, string attribute)
    {
        var text = (string?)e.Attribute(attribute);
        if (text == null) return null;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) || v < int.MinValue || v > uint.MaxValue)
            throw TiledRefusal.Of(path, Describe(e), $"{attribute} \"{text}\" is not an integer");
        return v;
    }

    private static double Double(string path, XElement e, string attribute, double fallback)
    {
        var text = (string?)e.Attribute(attribute);
        if (text == null) return fallback;
        // The parser also accepts "NaN" and "Infinity", so the finite test keeps them out of later
        // coordinate arithmetic. The invariant culture makes the decimal point independent of the
        // machine's settings.
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) ? v
            : throw TiledRefusal.Of(path, Describe(e), $"{attribute} \"{text}\" is not a number");
    }
}
