using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>Copies of attachments that draw another image (equipment on a character) in the same bone placement.</summary>
public static class AttachmentCloning
{
    // One region per (image, source material, alpha mode): equipping the same image twice reuses its texture copy.
    private static readonly ConditionalWeakTable<Sprite, List<(Material source, bool pma, AtlasRegion region)>> s_regions = new();

    /// <summary>
    /// A clone of <paramref name="original"/> drawn with <paramref name="sprite"/>: region attachments keep their
    /// bone placement and take the image's size in world units (unless <paramref name="useOriginalRegionSize"/>),
    /// meshes become linked meshes over the original geometry (or plain copies), attachments that draw nothing are
    /// copied. The image is drawn by a copy of <paramref name="sourceMaterial"/>, with premultiplied pixels when
    /// <paramref name="premultiplyAlpha"/> is set.
    /// </summary>
    public static Attachment GetRemappedClone(Attachment original, Sprite sprite, Material sourceMaterial,
        bool premultiplyAlpha = true, bool cloneMeshAsLinked = true, bool useOriginalRegionSize = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(sprite);
        if (!original.renders) return original.Copy();
        return GetRemappedClone(original, sprite, RegionFor(sprite, sourceMaterial, premultiplyAlpha), cloneMeshAsLinked, useOriginalRegionSize);
    }

    /// <summary>
    /// The same as the other overload, drawing with a <paramref name="region"/> the caller made (see
    /// <see cref="CreateRegion"/>) and so releases when nothing uses it.
    /// </summary>
    public static Attachment GetRemappedClone(Attachment original, Sprite sprite, AtlasRegion region,
        bool cloneMeshAsLinked = true, bool useOriginalRegionSize = false)
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentNullException.ThrowIfNull(region);
        if (!original.renders) return original.Copy();
        switch (original)
        {
            case RegionAttachment r:
                var c = (RegionAttachment)r.Copy();
                c.region = region;
                if (!useOriginalRegionSize)
                {
                    c.width = sprite.rect.width / sprite.pixelsPerUnit;
                    c.height = sprite.rect.height / sprite.pixelsPerUnit;
                }
                // The image's pivot moves its centre off the attachment's point.
                c.x += (0.5f - sprite.pivot.X) * c.width;
                c.y += (0.5f - sprite.pivot.Y) * c.height;
                c.UpdateOffset();
                return c;
            case MeshAttachment m:
                var mesh = cloneMeshAsLinked ? m.NewLinkedMesh() : (MeshAttachment)m.Copy();
                mesh.region = region;
                return mesh;
            default:
                return original.Copy();
        }
    }

    /// <summary>The region that draws the whole sprite with a copy of <paramref name="sourceMaterial"/>.</summary>
    public static AtlasRegion RegionFor(Sprite sprite, Material sourceMaterial, bool premultiplyAlpha)
    {
        var list = s_regions.GetOrCreateValue(sprite);
        foreach (var e in list)
            if (ReferenceEquals(e.source, sourceMaterial) && e.pma == premultiplyAlpha && e.region.material.IsAlive() && e.region.texture.IsAlive())
                return e.region;
        var region = CreateRegion(sprite, sourceMaterial, premultiplyAlpha);
        list.Add((sourceMaterial, premultiplyAlpha, region));
        return region;
    }

    /// <summary>
    /// A new region drawing the whole sprite with a new copy of <paramref name="sourceMaterial"/> (and, when
    /// <paramref name="premultiplyAlpha"/>, a premultiplied copy of its pixels). The caller owns both copies and
    /// destroys them (see <see cref="Release"/>); nothing caches them.
    /// </summary>
    public static AtlasRegion CreateRegion(Sprite sprite, Material sourceMaterial, bool premultiplyAlpha)
    {
        Texture2D texture = sprite.texture;
        int x = (int)sprite.rect.x, y = (int)sprite.rect.y, w = (int)sprite.rect.width, h = (int)sprite.rect.height;
        if (premultiplyAlpha)
        {
            texture = new Texture2D(w, h) { name = sprite.name + " (premultiplied)" };
            var px = sprite.texture.GetPixels32(x, y, w, h);
            for (int i = 0; i < px.Length; i++) px[i] = Premultiply(px[i]);
            texture.SetPixels32(px);
            texture.Apply();
            x = y = 0;
        }
        var material = new Material(sourceMaterial) { mainTexture = texture, premultipliedAlpha = premultiplyAlpha, name = sprite.name };
        return new AtlasRegion(sprite.name, material, x, y, w, h);
    }

    /// <summary>Destroys what <see cref="CreateRegion"/> made for <paramref name="sprite"/>: the material, and the pixel copy if there is one.</summary>
    public static void Release(AtlasRegion region, Sprite sprite)
    {
        var texture = region.texture;
        EngineObject.Destroy(region.material);
        if (!ReferenceEquals(texture, sprite.texture)) EngineObject.Destroy(texture);
    }

    internal static Color32 Premultiply(Color32 c) => new(
        (byte)((c.r * c.a + 127) / 255), (byte)((c.g * c.a + 127) / 255), (byte)((c.b * c.a + 127) / 255), c.a);
}
