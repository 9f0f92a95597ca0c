/*
 * Checks two steps of dressing a skeleton: cloning an attachment onto another sprite, and packing
 * the images a skin uses into one sheet with one material. A test gathers attachments in a source
 * skin, swaps some for clones made from Solid sprites, and hands it to SkinRepacker. It then reads
 * pixels back through the regions of the returned skin. The refusal test compares GPU object
 * counts around the call, and the clone test needs no packing at all.
 */
using Engine.Rendering;
using Engine.Skeletons;

namespace Engine.Tests.Animation;

[Collection("Runtime")]
public sealed class SkinRepackTests : IDisposable
{
    private readonly HeadlessRunner _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Makes a one-colour sprite at 10 pixels per unit, so a 6 × 3 image measures 0.6 × 0.3 units.
    /// </summary>
    private static Sprite Solid(int w, int h, Color32 c, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) t.SetPixel(x, y, c);
        t.Apply();
        return Sprite.Create(t, new Rect(0, 0, w, h), new System.Numerics.Vector2(pivotX, pivotY), 10f, "solid");
    }

    [Fact]
    public void RepackCopiesEveryImageOnceWithPaddingAndPremultipliedPixels()
    {
        var asset = SkeletonFixture.Asset();
        var data = asset.skeletonData;
        var source = new Skin("collect");
        // The default skin brings four attachments but only two images: body and sword share red,
        // arm and hat share blue.
        source.AddAttachments(data.defaultSkin);
        var equip = AttachmentCloning.GetRemappedClone(data.defaultSkin.GetAttachment(1, "arm")!, Solid(6, 3, new Color32(0, 200, 0, 255)), asset.atlasMaterials[0]);
        // Takes the place of the blue arm. Blue still has to be packed because the hat uses it,
        // which makes three images with the green one.
        source.SetAttachment(1, "arm", equip);
        // A point attachment has no image, so it must pass through the repacker as the same
        // object.
        var point = new PointAttachment("muzzle");
        source.SetAttachment(1, "muzzle", point);

        // The source skin is only read for its attachments; the material and texture come back
        // through the out parameters. The 22 × 12 pixels needed end up on a 32 × 16 sheet.
        var skin = SkinRepacker.GetRepackedSkin(source, "Repacked skin", asset.atlasMaterials[0], out var material, out var texture);
        Assert.Equal("Repacked skin", skin.name);
        Assert.True(material.premultipliedAlpha);
        Assert.Same(texture, material.mainTexture);
        // Three distinct images: red 4×8, blue 4×8, green 6×3, 2 px apart on one shelf → 2+4+2+4+2+6+2 = 22 wide, 12 tall.
        Assert.Equal((32, 16), (texture.width, texture.height));
        Assert.Same(point, skin.GetAttachment(1, "muzzle"));

        var arm = (RegionAttachment)skin.GetAttachment(1, "arm")!;
        var body = (RegionAttachment)skin.GetAttachment(0, "body")!;
        var hat = (MeshAttachment)skin.GetAttachment(2, "hat")!;
        foreach (var a in new[] { arm.region, body.region, hat.region }) Assert.Same(material, a.material);
        // Region x and y are pixel positions on the new sheet, so adding 1 samples inside the
        // green image.
        Assert.Equal(new Color32(0, 200, 0, 255), texture.GetPixel(arm.region.x + 1, arm.region.y + 1));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(body.region.x, body.region.y));
        // Blue at alpha 128 is stored premultiplied.
        Assert.Equal(new Color32(0, 0, 128, 128), texture.GetPixel(hat.region.x + 3, hat.region.y + 7));
        // The padding stays empty.
        Assert.Equal(default, texture.GetPixel(body.region.x - 1, body.region.y));
        // The placement is kept; the equipment image keeps its own size (6 × 3 px at 10 px per unit).
        Assert.Equal(0.6f, arm.width, 5);
        Assert.Equal(0.3f, arm.height, 5);
    }

    [Fact]
    public void ImagesThatDoNotFitAreRefusedAndNothingIsMade()
    {
        var asset = SkeletonFixture.Asset();
        var source = new Skin("big");
        var big = AttachmentCloning.GetRemappedClone(asset.skeletonData.defaultSkin.GetAttachment(0, "body")!,
            Solid(700, 700, new Color32(1, 2, 3, 255)), asset.atlasMaterials[0], premultiplyAlpha: false);
        // Each image alone fits in 1024, but the pair does not: side by side they need 1400 pixels
        // in width, stacked they need 1100 in height.
        source.SetAttachment(0, "a", big);
        source.SetAttachment(1, "b", AttachmentCloning.GetRemappedClone(big, Solid(700, 400, new Color32(1, 2, 3, 255)), asset.atlasMaterials[0], premultiplyAlpha: false));
        // Read after the clones exist, so that only objects made by the failed repack could change
        // the count.
        var live = GpuResources.live;
        var e = Assert.Throws<InvalidOperationException>(() => SkinRepacker.GetRepackedSkin(source, "x", asset.atlasMaterials[0], out _, out _, maxAtlasSize: 1024));
        Assert.Contains("1024", e.Message);
        Assert.Equal(live, GpuResources.live);
    }

    /// <summary>
    /// The shift is the size times (0.5 - pivot). With pivot (0, 0), x moves by 0.6 × 0.5 = 0.3 and
    /// y by 0.3 × 0.5 = 0.15; with pivot x = 1 it moves by -0.3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 0.3f, 0.15f)]
    [InlineData(1f, 0.5f, -0.3f, 0f)]
    public void CloneTakesTheImagesSizeAndItsPivotMovesTheCentre(float px, float py, float dx, float dy)
    {
        var asset = SkeletonFixture.Asset();
        // The sword has an x offset of 0.5 in its setup, so the test also shows that the pivot
        // shift is added to the template's position and does not replace it.
        var original = (RegionAttachment)asset.skeletonData.defaultSkin.GetAttachment(1, "sword")!;
        var clone = (RegionAttachment)AttachmentCloning.GetRemappedClone(original, Solid(6, 3, new Color32(9, 9, 9, 255), px, py), asset.atlasMaterials[0]);
        Assert.Equal(0.6f, clone.width, 5);
        Assert.Equal(0.3f, clone.height, 5);
        Assert.Equal(original.x + dx, clone.x, 5);
        Assert.Equal(original.y + dy, clone.y, 5);
        Assert.True(clone.region.material.premultipliedAlpha);
        Assert.Equal(1f, original.width); // the template is untouched
    }
}
