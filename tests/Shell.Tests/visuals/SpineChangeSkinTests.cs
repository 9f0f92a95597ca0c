/*
 * Checks how SpineChangeSkin swaps images on a skeleton's slots, repacks a skin into one texture
 * and releases the copies it makes. Character builds a skeleton from Json with two atlas regions,
 * and the tests change its equipment skin and look at slots, mesh or live resource counts. A
 * change goes into the skin first and reaches the slots only after a refresh, and several tests
 * depend on that gap. The resource counts are compared with a baseline taken within the same test.
 */
using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.Skeletons;

namespace Shell.Tests.Visuals;

[Collection("Runtime")]
public sealed class SpineChangeSkinTests : IDisposable
{
    private readonly ShellRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    // A body on the root, a weapon on an arm bone at (1, 0), a cape mesh; "boy" has its own weapon and cape.
    private static string Json(bool withBoy = true) => $$"""
    {
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 1 } ],
      "slots": [
        { "name": "body", "bone": "root", "attachment": "body" },
        { "name": "weapon", "bone": "arm", "attachment": "weapon" },
        { "name": "cape", "bone": "root", "attachment": "cape" }
      ],
      "skins": [
        { "name": "default", "attachments": {
            "body": { "body": { "region": "a", "width": 1, "height": 2 } },
            "weapon": { "weapon": { "region": "b", "width": 1, "height": 1 } },
            "cape": { "cape": { "type": "mesh", "region": "b", "vertices": [0,0, 1,0, 0,1], "uvs": [0,1, 1,1, 0,0], "triangles": [0,1,2] } } } }
        {{(withBoy ? """
        , { "name": "boy", "attachments": {
            "weapon": { "weapon": { "region": "a", "width": 0.5, "height": 0.5, "x": 0.1 } },
            "cape": { "cape": { "type": "mesh", "region": "a", "vertices": [0,0, 1,0, 0,1], "uvs": [0,1, 1,1, 0,0], "triangles": [0,1,2] } } } }
        """ : "")}}
      ],
      "animations": { "idle": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 } ] } } } }
    }
    """;

    private static Texture2D Solid(int w, int h, Color32 c, string name)
    {
        var t = new Texture2D(w, h) { name = name };
        // Fills each pixel with one colour; Apply comes last because SetPixel alone changes only
        // the CPU copy.
        for (int y = 0; y < h; y++) for (int x = 0; x < w; x++) t.SetPixel(x, y, c);
        t.Apply();
        return t;
    }

    /// <summary>
    /// Builds a playing character with the skin changer on it. The changer is added last because it
    /// takes up the player's skeleton at once: the tests read equipsSkin without running a frame.
    /// </summary>
    private static (SkeletonPlayer player, SpineChangeSkin skin) Character(bool withBoy = true)
    {
        var sheet = Solid(8, 4, new Color32(200, 0, 0, 255), "sheet");
        // Region "a" is the left half of the sheet and "b" the right. The default skin's weapon
        // uses "b" and the boy's uses "a", so a region name tells which skin an attachment came
        // from.
        var atlas = new SpriteAtlas(sheet, [new("a", 0, 0, 4, 4, 0.5f, 0.5f), new("b", 4, 0, 4, 4, 0.5f, 0.5f)], 4f, "sheet");
        var asset = SkeletonDataAsset.Create(Encoding.UTF8.GetBytes(Json(withBoy)), atlas, "hero");
        var go = new SceneObject("hero");
        var player = go.AddComponent<SkeletonPlayer>();
        player.skeletonDataAsset = asset;
        player.Initialize();
        player.Play(0, "idle", true);
        return (player, go.AddComponent<SpineChangeSkin>());
    }

    [Fact]
    public void StartsFromBoyInItsOwnEquipsSkinAndWithoutBoyStartsEmpty()
    {
        var (player, changer) = Character();
        Assert.Equal("Equips", player.skeleton!.skin!.name);
        Assert.Same(changer.equipsSkin, player.skeleton.skin);
        // The boy's weapon and cape; the body exists only in the default skin and is not copied
        // in.
        Assert.Equal(2, changer.equipsSkin!.count);
        Assert.Equal("a", ((RegionAttachment)player.skeleton.FindSlot("weapon")!.attachment!).region.name);
        // The equipment skin must be a separate object, since changes written into "boy" would
        // alter the shared skeleton data.
        Assert.NotSame(player.skeletonDataAsset!.skeletonData.FindSkin("boy"), changer.equipsSkin);

        var (bare, bareChanger) = Character(withBoy: false);
        Assert.Null(bareChanger.originSkin);
        Assert.Equal(0, bareChanger.equipsSkin!.count);
        // Slots fall back to the default skin.
        Assert.Equal("b", ((RegionAttachment)bare.skeleton!.FindSlot("weapon")!.attachment!).region.name);
    }

    /// <summary>
    /// The offsets are divided by 10000, so 5000 becomes 0.5 and -2500 becomes -0.25. The last row
    /// goes past one unit, to show that nothing is clamped.
    /// </summary>
    [Theory]
    [InlineData(5000f, -2500f, 0.5f, -0.25f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(-10000f, 20000f, -1f, 2f)]
    public void ChangeShinPlacesTheImageAtTheOffsetOverTenThousandFromItsBone(float ox, float oy, float x, float y)
    {
        var (player, changer) = Character();
        // 20 by 10 pixels at 10 pixels per unit gives the 2 by 1 units expected below, in place of
        // the 0.5 square of the boy's weapon.
        var sword = Sprite.Create(Solid(20, 10, new Color32(0, 255, 0, 255), "sword"), new Rect(0, 0, 20, 10), new Vector2(0.5f, 0.5f), 10f, "sword");
        changer.ChangeShin("weapon", "weapon", sword, ox, oy, 0, 0);
        // Slot indices follow the order in the Json: body 0, weapon 1, cape 2.
        var equipped = (RegionAttachment)changer.equipsSkin!.GetAttachment(1, "weapon")!;
        Assert.Equal((x, y), (equipped.x, equipped.y));
        Assert.Equal((2f, 1f), (equipped.width, equipped.height));
        // Shows after a refresh: the region's centre sits on the arm bone (1, 0) plus the offset.
        changer.RefreshSkeletonAttachments();
        Assert.Same(equipped, player.skeleton!.FindSlot("weapon")!.attachment);
        // The body's quad fills vertices 0 to 3 and the weapon's 4 to 7. Vertices 4 and 6 are
        // opposite corners, so their midpoint is the centre.
        var v = player.mesh!.vertices;
        var centre = (v[4] + v[6]) / 2f;
        Assert.Equal(1f + x, centre.X, 4);
        Assert.Equal(y, centre.Y, 4);
    }

    [Fact]
    public void MissingSlotsAttachmentsAndMeshTemplatesChangeNothing()
    {
        var (_, changer) = Character();
        var img = Sprite.Create(Solid(4, 4, new Color32(1, 1, 1, 255), "img"));
        // Copied into a dictionary because the skin is edited in place; holding the skin itself
        // would compare it with itself.
        var before = changer.equipsSkin!.Entries().ToDictionary(e => (e.slotIndex, e.name), e => e.attachment);
        changer.ChangeShin("tail", "tail", img, 0, 0, 0, 0);
        changer.ChangeShin("weapon", "axe", img, 0, 0, 0, 0);
        // The slot and the attachment both exist, but the cape is a mesh and not a region, so it
        // is left alone without a message. That is why only two errors are expected.
        changer.ChangeShin("cape", "cape", img, 0, 0, 0, 0);
        Assert.Equal(before, changer.equipsSkin.Entries().ToDictionary(e => (e.slotIndex, e.name), e => e.attachment));
        // Errors is a collection, so this looks for a message that is exactly "tail", not one
        // containing it.
        Assert.Contains("tail", _rt.Errors);
        Assert.Contains("skin boy slotIndex 1 attachmentName axe ==》attachment=null", _rt.Errors);
        Assert.Equal(2, _rt.Errors.Count);
    }

    [Fact]
    public void TwoRepacksInARowLeaveOneRepackedTextureAndOneMaterial()
    {
        var (player, changer) = Character();
        changer.ChangeShinTexture2D("weapon", "weapon", Solid(6, 6, new Color32(0, 0, 255, 255), "axe"), 0, 0);
        // Counted after the image change, so the axe texture and its copy are already in the
        // baseline and the repack adds exactly one texture and one material.
        int textures = GpuResources.liveTextures, materials = GpuResources.liveMaterials;
        changer.OptimizeSkin();
        var first = changer.runtimeAtlas!;
        Assert.Equal(textures + 1, GpuResources.liveTextures);
        Assert.Equal(materials + 1, GpuResources.liveMaterials);
        Assert.Equal("Repacked skin", player.skeleton!.skin!.name);
        // Every slot now draws from the one material.
        Assert.Equal([changer.runtimeMaterial!], player.GetComponent<MeshRenderer>()!.sharedMaterials);

        // The second repack must release the first one's texture and material at once: no frame
        // runs before the counts are compared.
        changer.OptimizeSkin();
        Assert.False(first.IsAlive());
        Assert.True(changer.runtimeAtlas!.IsAlive());
        Assert.Equal(textures + 1, GpuResources.liveTextures);
        Assert.Equal(materials + 1, GpuResources.liveMaterials);
        Assert.Empty(_rt.Errors);

        // Later changes go to "Equips", which shows again after a reset.
        var equips = changer.equipsSkin!;
        // The reset also leaves the repacked skin and puts a new skin object on the skeleton, so a
        // reference to the old equipsSkin goes stale here.
        changer.ReSetSkin();
        Assert.NotSame(equips, changer.equipsSkin);
        Assert.Equal("Equips", player.skeleton.skin!.name);
    }

    [Fact]
    public void AFailedRepackIsLoggedAndTheCharacterKeepsItsSkinAndTexture()
    {
        var (player, changer) = Character();
        // A good repack comes first, so there is a skin and a texture for the failure to leave in
        // place.
        changer.OptimizeSkin();
        var skin = player.skeleton!.skin;
        var atlas = changer.runtimeAtlas!;
        // 1100 pixels are wider than the 1024 named in the logged message, so this image makes the
        // next repack fail.
        changer.ChangeShinTexture2D("weapon", "weapon", Solid(1100, 8, new Color32(9, 9, 9, 255), "huge"), 0, 0);
        changer.OptimizeSkin();
        Assert.Single(_rt.Errors, e => e.StartsWith("OptimizeSkin 异常：", StringComparison.Ordinal) && e.Contains("1024"));
        Assert.Same(skin, player.skeleton.skin);
        Assert.True(atlas.IsAlive());
        Assert.Same(atlas, changer.runtimeAtlas);
    }

    [Fact]
    public void SwappingBackAndForthReusesOneCopyPerTexture()
    {
        var (_, changer) = Character();
        var a = Solid(4, 4, new Color32(5, 5, 5, 255), "a-img");
        var b = Solid(4, 4, new Color32(6, 6, 6, 255), "b-img");
        changer.ChangeShinTexture2D("weapon", "weapon", a, 0, 0);
        changer.ChangeShinTexture2D("weapon", "weapon", b, 0, 0);
        // Both images have been worn once by now, so the ten further changes must not raise the
        // number of live resources.
        int live = GpuResources.live;
        for (int i = 0; i < 5; i++)
        {
            changer.ChangeShinTexture2D("weapon", "weapon", a, 0, 0);
            changer.ChangeShinTexture2D("weapon", "weapon", b, 0, 0);
        }
        Assert.Equal(live, GpuResources.live);
        Assert.DoesNotContain(_rt.Errors, e => e.Contains("Texture2D size"));
    }

    [Fact]
    public void ImageCopiesNoSkinUsesAreReleased()
    {
        var (_, changer) = Character();
        int textures = GpuResources.liveTextures, materials = GpuResources.liveMaterials;
        var images = new List<Texture2D>();
        for (int i = 0; i < 50; i++)
        {
            images.Add(Solid(4, 4, new Color32((byte)i, 5, 5, 255), "img" + i));
            changer.ChangeShinTexture2D("weapon", "weapon", images[^1], 0, 0);
        }
        // The 50 images themselves, and one copy (texture and material) for the one worn.
        Assert.Equal(textures + 50 + 1, GpuResources.liveTextures);
        Assert.Equal(materials + 1, GpuResources.liveMaterials);
        // Nothing is refreshed in the loop, so the slot never shows any of the 50 images; only the
        // equipment skin holds on to a copy, that of the last one.
        Assert.Equal(1, changer.imageCopyCount);

        changer.ReSetSkin();
        Assert.Equal(textures + 50, GpuResources.liveTextures);
        Assert.Equal(materials, GpuResources.liveMaterials);

        // Releasing the copy leaves the caller's image usable, so wearing it again makes a fresh
        // copy.
        changer.ChangeShinTexture2D("weapon", "weapon", images[0], 0, 0);
        Assert.Equal(materials + 1, GpuResources.liveMaterials);
        // Destroying the character releases the copy immediately, while the 50 images passed in
        // stay alive because the changer does not own them.
        EngineObject.DestroyImmediate(changer.sceneObject);
        Assert.Equal(textures + 50, GpuResources.liveTextures);
        Assert.Equal(materials, GpuResources.liveMaterials);
    }

    [Fact]
    public void ACopyTheSlotStillShowsIsKeptUntilTheSlotShowsAnother()
    {
        var (player, changer) = Character();
        changer.ChangeShinTexture2D("weapon", "weapon", Solid(4, 4, new Color32(1, 1, 1, 255), "a-img"), 0, 0);
        changer.RefreshSkeletonAttachments();
        // Keeps the attachment that is on show, so its material can still be examined after the
        // slot has moved on.
        var shown = (RegionAttachment)player.skeleton!.FindSlot("weapon")!.attachment!;
        changer.ChangeShinTexture2D("weapon", "weapon", Solid(4, 4, new Color32(2, 2, 2, 255), "b-img"), 0, 0);
        // Not refreshed yet: the slot still draws the first image, so its copy stays.
        Assert.True(shown.region.material.IsAlive());
        // One copy is still drawn by the slot and the other is already in the equipment skin.
        Assert.Equal(2, changer.imageCopyCount);
        changer.RefreshSkeletonAttachments();
        // By now the slot shows the second image, so neither slot nor skin needs the first, and
        // its copy is gone after this change.
        changer.ChangeShinTexture2D("weapon", "weapon", Solid(4, 4, new Color32(3, 3, 3, 255), "c-img"), 0, 0);
        Assert.False(shown.region.material.IsAlive());
    }
}
