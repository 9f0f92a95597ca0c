/*
 * Packs a skeleton JSON file together with the sprite atlas and texture it refers to, then checks
 * the result. Both tests take their JSON from Skeleton and pass it to Encode, whose dictionary
 * plays the part of the package's files. One decodes the payload and looks at bones, animation and
 * a pixel; the other expects a PackException that names the file, the JSON path and the reason.
 */
using System.Text;
using Engine;
using Engine.Skeletons;

namespace Pack.Tests;

public sealed class SkeletonPackTests
{
    private const string Table = """{"texture":"Hero.png","pixelsPerUnit":10,"sprites":[{"name":"body","x":0,"y":0,"width":4,"height":4}]}""";

    /// <summary>
    /// The raw string interpolates only double braces, so the JSON's single ones stay literal. The
    /// atlas argument carries its own trailing comma, and an empty one drops the property. The
    /// extra argument follows the first rotate key, so it must begin with a comma and becomes
    /// rotate[1].
    /// </summary>
    private static string Skeleton(string bodyRegion = "body", string atlas = "\"atlas\":\"Hero.spriteatlas\",", string extra = "") => $$"""
    { {{atlas}}
      "bones": [ { "name": "root" } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "region": "{{bodyRegion}}", "width": 1, "height": 1 } } } } ],
      "animations": { "idle": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }{{extra}} ] } } } }
    }
    """;

    private static byte[] Png()
    {
        var t = new Texture2D(4, 4);
        // In a 4 by 4 texture a vertical flip would move this pixel to (1, 2), so reading (1, 1)
        // after decoding also checks the row order.
        t.SetPixel(1, 1, new Color32(200, 10, 10, 255));
        return t.EncodeToPNG();
    }

    private static byte[] Encode(string json, Dictionary<string, byte[]>? files = null)
    {
        // Keys are full package paths, because the bare names in the skeleton and the table are
        // resolved against the Characters folder.
        files ??= new() { ["Characters/Hero.spriteatlas"] = Encoding.UTF8.GetBytes(Table), ["Characters/Hero.png"] = Png() };
        return AssetEncoder.Encode("Characters/Hero.skeleton", Encoding.UTF8.GetBytes(json),
            p => files.TryGetValue(p, out var b) ? b : throw new PackException($"Characters/Hero.skeleton: refers to {p}, which is not in the package"));
    }

    [Fact]
    public void SkeletonTravelsWithItsAtlasAndDecodesBack()
    {
        Assert.Equal(BundleAssetType.Skeleton, AssetEncoder.TypeOf("Characters/Hero.skeleton"));
        var payload = Encode(Skeleton());
        var asset = SkeletonDataAsset.FromPayload(payload, "Hero");
        Assert.Equal("root", asset.skeletonData.bones[0].name);
        Assert.NotNull(asset.skeletonData.FindAnimation("idle"));
        Assert.Equal(new Color32(200, 10, 10, 255), asset.atlas.texture.GetPixel(1, 1));
    }

    [Theory]
    [InlineData("gold", "\"atlas\":\"Hero.spriteatlas\",", "", "Characters/Hero.skeleton: $.skins[0].attachments.body.body.region: the atlas has no region \"gold\"")]
    [InlineData("body", "", "", "Characters/Hero.skeleton: $.atlas: names no sprite atlas")]
    [InlineData("body", "\"atlas\":\"Other.spriteatlas\",", "", "refers to Characters/Other.spriteatlas, which is not in the package")]
    [InlineData("body", "\"atlas\":\"Hero.spriteatlas\",", ", { \"time\": -1 }", "Characters/Hero.skeleton: $.animations.idle.bones.root.rotate[1].time: must not be negative")]
    public void FaultyFilesAreRefusedWithFileJsonPathAndReason(string region, string atlas, string extra, string expected)
    {
        var e = Assert.Throws<PackException>(() => Encode(Skeleton(region, atlas, extra)));
        Assert.Contains(expected, e.Message);
    }
}
