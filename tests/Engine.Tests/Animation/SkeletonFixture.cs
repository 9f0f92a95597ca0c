/*
 * Supplies the small skeleton and two-colour sheet that the animation tests share. Json gives the
 * document, Atlas the sheet, and the other two methods join them: Asset builds a SkeletonDataAsset
 * directly, while Payload writes the bytes that a bundle entry carries. Both accept an altered
 * document, so a test can damage or extend the skeleton before it is read. The numbers are small
 * enough to check by hand, and tests depend on them literally.
 */
using System.Text.Json.Nodes;
using Engine.Rendering;
using Engine.Skeletons;

namespace Engine.Tests.Animation;

/// <summary>
/// A small skeleton for runtime tests: a root bone, an "arm" one unit along it and a "hand" one unit further,
/// slots "body", "arm" and "hat", two regions on an 8 × 8 sheet, and animations built per test.
/// </summary>
internal static class SkeletonFixture
{
    /// <summary>
    /// Parses the text anew on each call, so a test may edit the returned tree without affecting
    /// another. In the setup pose the arm sits at (1, 0) and the hand at (2, 0). Slot order
    /// matters, since tests address slots by index: 0 is body, 1 arm, 2 hat.
    /// </summary>
    public static JsonObject Json() => JsonNode.Parse("""
    {
      "skeleton": { "name": "fixture", "defaultMix": 0.2 },
      "bones": [
        { "name": "root" },
        { "name": "arm", "parent": "root", "x": 1 },
        { "name": "hand", "parent": "arm", "x": 1 }
      ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "body" },
        { "name": "arm", "bone": "arm", "attachment": "arm" },
        { "name": "hat", "bone": "hand", "attachment": "hat" }
      ],
      "skins": [
        { "name": "default", "attachments": {
            "body": { "body": { "region": "red", "width": 2, "height": 2 } },
            "arm": { "arm": { "region": "blue", "width": 1, "height": 0.5 },
                     "sword": { "region": "red", "width": 1, "height": 0.2, "x": 0.5 } },
            "hat": { "hat": { "type": "mesh", "region": "blue",
                              "vertices": [0, 0, 1, 0, 0, 1], "uvs": [0, 1, 1, 1, 0, 0], "triangles": [0, 1, 2] } } } },
        { "name": "boy", "attachments": {
            "arm": { "arm": { "region": "red", "width": 1, "height": 0.5 } },
            "hat": { "cap": { "type": "linkedmesh", "parent": "hat", "skin": "default", "region": "red" } } } }
      ],
      "animations": {
        "raise": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } },
        "bend": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 90 } ] } } },
        "swap": {
          "slots": { "arm": { "attachment": [ { "time": 0.5, "name": "sword" }, { "time": 1, "name": null } ] } },
          "drawOrder": [ { "time": 0.5, "order": [ "hat", "body", "arm" ] } ]
        }
      }
    }
    """)!.AsObject();

    /// <summary>An 8 × 8 sheet: the left half red, the right half blue.</summary>
    public static SpriteAtlas Atlas()
    {
        // Blue has alpha 128 so that premultiplying visibly changes it to (0, 0, 128, 128), while
        // opaque red stays the same.
        var t = new Texture2D(8, 8) { name = "sheet" };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, x < 4 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 128));
        t.Apply();
        return new SpriteAtlas(t, [new("red", 0, 0, 4, 8, 0.5f, 0.5f), new("blue", 4, 0, 4, 8, 0.5f, 0.5f)], 4f, "sheet");
    }

    /// <summary>
    /// Makes a new atlas per call, which adds one live texture that the caller owns, even when the
    /// document is then refused.
    /// </summary>
    public static SkeletonDataAsset Asset(JsonObject? json = null) =>
        SkeletonDataAsset.Create(System.Text.Encoding.UTF8.GetBytes((json ?? Json()).ToJsonString()), Atlas(), "fixture");

    public static byte[] Payload(JsonObject? json = null)
    {
        var atlas = Atlas();
        // These rectangles and the 4 pixels per unit repeat those in Atlas; change both together,
        // or the direct and the bundled skeleton will show different images.
        var table = """{"pixelsPerUnit":4,"sprites":[{"name":"red","x":0,"y":0,"width":4,"height":8},{"name":"blue","x":4,"y":0,"width":4,"height":8}]}""";
        var png = atlas.texture.EncodeToPNG();
        // The payload is nested: the skeleton JSON goes beside an atlas payload, which itself
        // joins the sprite table and the PNG.
        return SkeletonPayload.Write(System.Text.Encoding.UTF8.GetBytes((json ?? Json()).ToJsonString()),
            SpriteAtlasPayload.Write(System.Text.Encoding.UTF8.GetBytes(table), png));
    }
}
