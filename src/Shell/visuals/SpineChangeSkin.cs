using Engine;
using Engine.Rendering;
using Engine.Skeletons;
using Logger = Shell.Core.Logger;

/// <summary>
/// Gives the character beside it a private skin "Equips", started from the data's skin "boy", in which scripts
/// replace single attachments by images (the equipment worn); <see cref="OptimizeSkin"/> repacks every image the
/// character uses into one texture so that it draws with one material.
/// </summary>
/// <remarks>
/// A repack's material and texture are released only once the next repack has succeeded: released first, a
/// failing repack would leave the character drawing from a destroyed texture instead of keeping its skin.
/// Each image worn gets one copy (material and premultiplied pixels) owned by this character; a copy that neither
/// "Equips", the skin shown nor a slot uses any more is destroyed at the next change, a reset, or with the character.
/// </remarks>
public sealed class SpineChangeSkin : Behaviour
{
    public const string EquipsSkinName = "Equips";
    public const string OriginSkinName = "boy";

    public SkeletonPlayer? skeletonAnimation;
    public SkeletonDataAsset? skeletonDataAsset;
    public Material? sourceMaterial;
    public SkeletonData? skeletonData;
    public bool applyPma = true;
    public Skin? originSkin;
    public Skin? equipsSkin;
    public Skin? collectedSkin;
    public Material? runtimeMaterial;
    public Texture2D? runtimeAtlas;

    private readonly Dictionary<Texture2D, Sprite> wholeTextureSprites = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, AtlasRegion> imageCopies = new(ReferenceEqualityComparer.Instance);

    /// <summary>Images this character holds a copy of (those its skins draw).</summary>
    internal int imageCopyCount => imageCopies.Count;

    protected override void Awake()
    {
        skeletonAnimation = GetComponent<SkeletonPlayer>();
        if (skeletonAnimation is null)
        {
            Logger.LogError("SpineChangeSkin on {0}: no skeleton animation on the object", sceneObject.name);
            return;
        }
        if (!skeletonAnimation.valid) skeletonAnimation.Initialize();
        skeletonDataAsset = skeletonAnimation.skeletonDataAsset;
        if (skeletonDataAsset is null || !skeletonAnimation.valid)
        {
            Logger.LogError("SpineChangeSkin on {0}: the skeleton animation has no skeleton data", sceneObject.name);
            return;
        }
        sourceMaterial = skeletonDataAsset.atlasMaterials[0];
        skeletonData = skeletonDataAsset.GetSkeletonData(false);
        originSkin = skeletonData?.FindSkin(OriginSkinName);
        ReSetSkin();
    }

    private Skeleton? Skeleton => skeletonAnimation is not null && IsAlive(skeletonAnimation) ? skeletonAnimation.skeleton : null;

    /// <summary>Starts "Equips" again from "boy" and shows it.</summary>
    public void ReSetSkin()
    {
        equipsSkin = new Skin(EquipsSkinName);
        if (originSkin is not null) equipsSkin.AddAttachments(originSkin);
        var sk = Skeleton;
        if (sk is null) return;
        sk.SetSkin(equipsSkin);
        RefreshSkeletonAttachments();
        ReleaseUnusedCopies();
    }

    /// <summary>Slots back to the setup pose, then the current animation applied once, so skin changes show.</summary>
    public void RefreshSkeletonAttachments()
    {
        var sk = Skeleton;
        if (sk is null) return;
        sk.SetSlotsToSetupPose();
        skeletonAnimation!.ApplyPose();
    }

    /// <summary>
    /// Puts <paramref name="sprite"/> into "Equips" in place of the attachment (slot, name) of "boy", placed at
    /// (offsetX, offsetY) / 10000 skeleton units from its bone. Only image attachments are replaced; meshes are left.
    /// <paramref name="width"/> and <paramref name="height"/> are not used.
    /// </summary>
    public void ChangeShin(string slot, string attachmentName, Sprite sprite, float offsetX, float offsetY, int width, int height)
    {
        if (skeletonData is null || equipsSkin is null) return;
        int slotIndex = skeletonData.FindSlotIndex(slot);
        if (slotIndex < 0)
        {
            Logger.LogError(slot);
            return;
        }
        var attachment = GenerateAttachment(slotIndex, OriginSkinName, attachmentName, sprite);
        if (attachment is not RegionAttachment region) return;
        region.x = offsetX / 10000f;
        region.y = offsetY / 10000f;
        region.UpdateOffset();
        equipsSkin.SetAttachment(slotIndex, attachmentName, region);
        ReleaseUnusedCopies();
    }

    /// <summary>The same as <see cref="ChangeShin"/> with an image of the whole texture (pivot in the centre).</summary>
    public void ChangeShinTexture2D(string slot, string attachmentName, Texture2D texture2d, float offsetX, float offsetY)
    {
        if (!wholeTextureSprites.TryGetValue(texture2d, out var sprite) || !sprite.IsAlive())
        {
            sprite = Sprite.Create(texture2d, new Rect(0, 0, texture2d.width, texture2d.height), new System.Numerics.Vector2(0.5f, 0.5f), 100f, texture2d.name);
            wholeTextureSprites[texture2d] = sprite;
        }
        ChangeShin(slot, attachmentName, sprite, offsetX, offsetY, texture2d.width, texture2d.height);
        if (Math.Abs(sprite.rect.width - texture2d.width) > 0.0001f || Math.Abs(sprite.rect.height - texture2d.height) > 0.0001f)
            Logger.LogError("### Texture2D size not equal Sprite.textureRect");
    }

    /// <summary>A clone of the template (slot, name) of skin <paramref name="tSkinName"/> drawn with <paramref name="sprite"/>, or none.</summary>
    public Attachment? GenerateAttachment(int slotIndex, string tSkinName, string attachmentName, Sprite sprite)
    {
        var data = skeletonDataAsset?.GetSkeletonData(true);
        var template = data?.FindSkin(tSkinName)?.GetAttachment(slotIndex, attachmentName);
        if (template is null || sourceMaterial is null)
        {
            Logger.LogError("skin {0} slotIndex {1} attachmentName {2} ==》attachment=null", tSkinName, slotIndex, attachmentName);
            return null;
        }
        if (!imageCopies.TryGetValue(sprite, out var copy) || !copy.material.IsAlive() || !copy.texture.IsAlive())
            imageCopies[sprite] = copy = AttachmentCloning.CreateRegion(sprite, sourceMaterial, applyPma);
        return AttachmentCloning.GetRemappedClone(template, sprite, copy, cloneMeshAsLinked: true, useOriginalRegionSize: false);
    }

    // Copies are per character, so releasing one never pulls an image from under another character.
    private void ReleaseUnusedCopies()
    {
        if (imageCopies.Count == 0) return;
        var used = new HashSet<AtlasRegion>(ReferenceEqualityComparer.Instance);
        Collect(equipsSkin, used);
        Collect(Skeleton?.skin, used);
        // What the slots show until the next refresh is in use too: released now, it would draw destroyed.
        if (Skeleton is { } sk)
            foreach (var slot in sk.slots)
            {
                if (slot.attachment is RegionAttachment r) used.Add(r.region);
                else if (slot.attachment is MeshAttachment m) used.Add(m.region);
            }
        List<Sprite>? gone = null;
        foreach (var (sprite, region) in imageCopies)
            if (!used.Contains(region)) (gone ??= []).Add(sprite);
        if (gone is null) return;
        foreach (var sprite in gone)
        {
            AttachmentCloning.Release(imageCopies[sprite], sprite);
            imageCopies.Remove(sprite);
            if (wholeTextureSprites.TryGetValue(sprite.texture, out var whole) && ReferenceEquals(whole, sprite))
            {
                wholeTextureSprites.Remove(sprite.texture);
                Destroy(sprite);
            }
        }
    }

    private static void Collect(Skin? skin, HashSet<AtlasRegion> into)
    {
        if (skin is null) return;
        foreach (var (_, _, a) in skin.Entries())
        {
            if (a is RegionAttachment r) into.Add(r.region);
            else if (a is MeshAttachment m) into.Add(m.region);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var (sprite, region) in imageCopies) AttachmentCloning.Release(region, sprite);
        imageCopies.Clear();
        foreach (var sprite in wholeTextureSprites.Values) Destroy(sprite);
        wholeTextureSprites.Clear();
    }

    /// <summary>Repacks the default skin and "Equips" into "Repacked skin" with one texture and material, and shows it.</summary>
    public void OptimizeSkin()
    {
        try
        {
            var sk = Skeleton ?? throw new InvalidOperationException("no skeleton to repack");
            collectedSkin ??= new Skin("Collected skin");
            collectedSkin.Clear();
            collectedSkin.AddAttachments(skeletonData!.defaultSkin);
            if (equipsSkin is not null) collectedSkin.AddAttachments(equipsSkin);
            var repacked = SkinRepacker.GetRepackedSkin(collectedSkin, "Repacked skin", sourceMaterial!, out var material, out var texture, 1024, 2);
            if (runtimeMaterial is not null) Destroy(runtimeMaterial);
            if (runtimeAtlas is not null) Destroy(runtimeAtlas);
            runtimeMaterial = material;
            runtimeAtlas = texture;
            collectedSkin.Clear();
            sk.SetSkin(repacked);
            RefreshSkeletonAttachments();
        }
        catch (Exception e)
        {
            collectedSkin?.Clear();
            Logger.LogError("OptimizeSkin 异常：" + e.Message);
        }
    }
}
