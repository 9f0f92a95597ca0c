using System.Buffers.Binary;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Payload of a sprite atlas entry: a little-endian u32 length, that many bytes of JSON sprite table,
/// then the PNG of the sheet. The table is
/// <c>{"pixelsPerUnit":100,"sprites":[{"name":"a","x":0,"y":0,"width":16,"height":16,"pivotX":0.5,"pivotY":0.5}]}</c>
/// with rectangles in pixels from the sheet image's top-left corner.
/// </summary>
public static class SpriteAtlasPayload
{
    /// <summary>One sprite of the table.</summary>
    public readonly record struct SpriteDef(string Name, int X, int Y, int Width, int Height, float PivotX, float PivotY);

    /// <summary>Joins a sprite table and a sheet PNG into one payload.</summary>
    public static byte[] Write(ReadOnlySpan<byte> tableJson, ReadOnlySpan<byte> png)
    {
        var bytes = new byte[4 + tableJson.Length + png.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, (uint)tableJson.Length);
        tableJson.CopyTo(bytes.AsSpan(4));
        png.CopyTo(bytes.AsSpan(4 + tableJson.Length));
        return bytes;
    }

    /// <summary>Splits a payload into its sprite table and sheet PNG; bad input raises <see cref="BundleFormatException"/>.</summary>
    public static (SpriteDef[] Sprites, float PixelsPerUnit, ReadOnlyMemory<byte> Png) Read(ReadOnlyMemory<byte> payload)
    {
        var span = payload.Span;
        if (span.Length < 4) throw new BundleFormatException("sprite atlas payload is truncated");
        var length = BinaryPrimitives.ReadUInt32LittleEndian(span);
        if (length > (uint)(span.Length - 4)) throw new BundleFormatException($"sprite atlas table of {length} bytes runs past the payload");
        var (sprites, ppu) = ParseTable(span.Slice(4, (int)length));
        return (sprites, ppu, payload[(4 + (int)length)..]);
    }

    /// <summary>Reads a sprite table (the JSON part, or a source ".spriteatlas" file).</summary>
    public static (SpriteDef[] Sprites, float PixelsPerUnit) ParseTable(ReadOnlySpan<byte> json)
    {
        try
        {
            var reader = new Utf8JsonReader(json);
            using var doc = JsonDocument.ParseValue(ref reader);
            var root = doc.RootElement;
            var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
            if (!(ppu > 0)) throw new BundleFormatException("sprite atlas pixelsPerUnit must be positive");
            var list = new List<SpriteDef>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in root.GetProperty("sprites").EnumerateArray())
            {
                var def = new SpriteDef(
                    s.GetProperty("name").GetString() ?? "",
                    s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(),
                    s.GetProperty("width").GetInt32(), s.GetProperty("height").GetInt32(),
                    s.TryGetProperty("pivotX", out var px) ? px.GetSingle() : 0.5f,
                    s.TryGetProperty("pivotY", out var py) ? py.GetSingle() : 0.5f);
                if (def.Name.Length == 0) throw new BundleFormatException("sprite atlas sprite without a name");
                if (!names.Add(def.Name)) throw new BundleFormatException($"sprite atlas names sprite {def.Name} twice");
                if (def.X < 0 || def.Y < 0 || def.Width <= 0 || def.Height <= 0)
                    throw new BundleFormatException($"sprite {def.Name} has a bad rectangle");
                list.Add(def);
            }
            return ([.. list], ppu);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw new BundleFormatException("sprite atlas table is malformed: " + e.Message, e);
        }
    }
}
