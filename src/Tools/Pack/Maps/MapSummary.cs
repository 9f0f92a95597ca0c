using System.Text;
using System.Text.Json;

namespace Pack.Maps;

/// <summary>What <c>pack map --summary</c> prints of a compiled map: its size, tile size, tile layers with their filled cells, object count.</summary>
public sealed record MapSummary(int Width, int Height, int TileWidth, int TileHeight, IReadOnlyList<(string Name, int Cells)> Layers, int Objects)
{
    /// <summary>The summary as one line of JSON, keys in a fixed order.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteNumber("tileWidth", TileWidth);
            w.WriteNumber("tileHeight", TileHeight);
            w.WriteStartArray("layers");
            foreach (var (name, cells) in Layers)
            {
                w.WriteStartObject();
                w.WriteString("name", name);
                w.WriteNumber("cells", cells);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("objects", Objects);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
