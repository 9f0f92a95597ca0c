using System.Text.Json;
using Engine;

namespace Pack;

/// <summary>Turns a content file into a bundle entry: its asset type, its payload, and the assets it refers to.</summary>
public static class AssetEncoder
{
    /// <summary>Extension of a sprite atlas source: a sprite table naming its sheet PNG in "texture".</summary>
    public const string AtlasExtension = ".spriteatlas";

    /// <summary>Extension of a skeleton source: skeleton JSON naming its sprite atlas in "atlas".</summary>
    public const string SkeletonExtension = ".skeleton";

    /// <summary>Extension of a scene-object template.</summary>
    public const string TemplateExtension = ".prefab";

    /// <summary>The asset type a content file is packed as, chosen by its extension.</summary>
    public static BundleAssetType TypeOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".png" => BundleAssetType.Texture,
        AtlasExtension => BundleAssetType.SpriteAtlas,
        ".wav" or ".ogg" => BundleAssetType.Audio,
        TemplateExtension => BundleAssetType.Template,
        SkeletonExtension => BundleAssetType.Skeleton,
        ".ttf" or ".otf" => BundleAssetType.Font,
        _ => BundleAssetType.Text,
    };

    /// <summary>
    /// The payload of a content file. <paramref name="readSibling"/> reads another content file by
    /// package path (an atlas's sheet). Faults raise <see cref="PackException"/> naming the file.
    /// </summary>
    public static byte[] Encode(string packagePath, byte[] content, Func<string, byte[]> readSibling)
    {
        try
        {
            switch (TypeOf(packagePath))
            {
                case BundleAssetType.SpriteAtlas:
                    SpriteAtlasPayload.ParseTable(content);
                    using (var doc = JsonDocument.Parse(content))
                    {
                        var sheet = doc.RootElement.TryGetProperty("texture", out var t) ? t.GetString() : null;
                        if (string.IsNullOrEmpty(sheet)) throw new PackException($"{packagePath}: sprite atlas needs a \"texture\" naming its sheet PNG");
                        var folder = packagePath.Contains('/') ? packagePath[..packagePath.LastIndexOf('/')] + "/" : "";
                        var png = readSibling(folder + sheet);
                        CheckPng(folder + sheet, png);
                        return SpriteAtlasPayload.Write(content, png);
                    }
                case BundleAssetType.Skeleton:
                    return EncodeSkeleton(packagePath, content, readSibling);
                case BundleAssetType.Texture:
                    CheckPng(packagePath, content);
                    return content;
                case BundleAssetType.Audio:
                    AudioDecoder.Decode(content);
                    return content;
                case BundleAssetType.Template:
                    using (JsonDocument.Parse(content)) { }
                    return content;
                default:
                    return content;
            }
        }
        catch (BundleFormatException e)
        {
            throw new PackException($"{packagePath}: {e.Message}");
        }
        catch (JsonException e)
        {
            throw new PackException($"{packagePath}: not valid JSON ({e.Message})");
        }
    }

    // The skeleton's atlas (table and sheet) travels inside its entry; the whole skeleton is built once here
    // so that a faulty file is refused at pack time with its JSON path, not found broken at run time.
    private static byte[] EncodeSkeleton(string packagePath, byte[] content, Func<string, byte[]> readSibling)
    {
        string? atlasName;
        using (var doc = JsonDocument.Parse(content, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
        {
            atlasName = doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("atlas", out var a) && a.ValueKind == JsonValueKind.String
                ? a.GetString() : null;
        }
        if (string.IsNullOrEmpty(atlasName)) throw new PackException($"{packagePath}: $.atlas: names no sprite atlas (\"atlas\": \"Name{AtlasExtension}\")");
        var folder = packagePath.Contains('/') ? packagePath[..packagePath.LastIndexOf('/')] + "/" : "";
        var table = readSibling(folder + atlasName);
        using var tableDoc = JsonDocument.Parse(table);
        var sheet = tableDoc.RootElement.TryGetProperty("texture", out var t) ? t.GetString() : null;
        if (string.IsNullOrEmpty(sheet)) throw new PackException($"{folder + atlasName}: sprite atlas needs a \"texture\" naming its sheet PNG");
        var png = readSibling(folder + sheet);
        CheckPng(folder + sheet, png);
        var atlasPayload = SpriteAtlasPayload.Write(table, png);
        var payload = Engine.Skeletons.SkeletonPayload.Write(content, atlasPayload);
        var probe = Engine.Skeletons.SkeletonDataAsset.FromPayload(payload, Path.GetFileNameWithoutExtension(packagePath));
        EngineObject.Destroy(probe);
        return payload;
    }

    private static void CheckPng(string path, byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
            throw new PackException($"{path}: not a PNG file");
    }

    /// <summary>Package paths that a template refers to through <c>{"asset": "path[?sprite]"}</c> values.</summary>
    public static IEnumerable<string> ReferencedAssets(string packagePath, byte[] content)
    {
        if (TypeOf(packagePath) != BundleAssetType.Template) return [];
        var found = new List<string>();
        using var doc = JsonDocument.Parse(content);
        Walk(doc.RootElement, found);
        return found;

        static void Walk(JsonElement e, List<string> found)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    if (e.TryGetProperty("asset", out var a) && a.ValueKind == JsonValueKind.String)
                    {
                        var path = a.GetString()!;
                        var q = path.IndexOf('?');
                        found.Add(q >= 0 ? path[..q] : path);
                    }
                    foreach (var p in e.EnumerateObject()) Walk(p.Value, found);
                    break;
                case JsonValueKind.Array:
                    foreach (var x in e.EnumerateArray()) Walk(x, found);
                    break;
            }
        }
    }
}
