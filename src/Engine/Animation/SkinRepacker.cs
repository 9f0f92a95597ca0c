using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// Copies every image a skin draws into one new texture and gives back a skin whose attachments draw from it
/// with one new material, so that a character wearing images from many textures draws in one call.
/// </summary>
public static class SkinRepacker
{
    /// <summary>
    /// Repacks <paramref name="source"/> into a new skin named <paramref name="newName"/>. Images are placed on shelves,
    /// tallest first, <paramref name="padding"/> pixels apart, in an RGBA32 texture without mipmaps of at most
    /// <paramref name="maxAtlasSize"/> pixels a side; pixels are stored premultiplied by alpha. The new material copies
    /// <paramref name="materialPropertySource"/>'s shader and values. Attachments that draw nothing are kept as they are.
    /// Images that do not fit raise <see cref="InvalidOperationException"/> and nothing is created.
    /// </summary>
    public static Skin GetRepackedSkin(Skin source, string newName, Material materialPropertySource,
        out Material outputMaterial, out Texture2D outputTexture, int maxAtlasSize = 1024, int padding = 2)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(materialPropertySource);
        var entries = source.Entries().ToList();
        // Regions shared by several attachments (a linked mesh and its parent, one image in two skins) are copied once.
        var regions = new List<AtlasRegion>();
        var index = new Dictionary<(Texture2D, int, int, int, int), int>();
        var slotOf = new Dictionary<AtlasRegion, int>(ReferenceEqualityComparer.Instance);
        foreach (var (_, _, a) in entries)
        {
            var r = RegionOf(a);
            if (r is null || slotOf.ContainsKey(r)) continue;
            if (!r.texture.IsAlive()) throw new InvalidOperationException($"the image of {a.name} was destroyed");
            var key = (r.texture, r.x, r.y, r.width, r.height);
            if (!index.TryGetValue(key, out int i)) { i = regions.Count; regions.Add(r); index[key] = i; }
            slotOf[r] = i;
        }

        var placed = Pack(regions, maxAtlasSize, padding, out int texW, out int texH);
        var texture = new Texture2D(texW, texH) { name = newName };
        var pixels = new Color32[texW * texH];
        for (int i = 0; i < regions.Count; i++)
        {
            var r = regions[i];
            var src = r.texture.PixelSpan;
            bool pma = r.material.premultipliedAlpha;
            int sw = r.texture.width;
            var (px, py) = placed[i];
            for (int row = 0; row < r.height; row++)
            {
                int s = (r.y + row) * sw + r.x, d = (py + row) * texW + px;
                for (int col = 0; col < r.width; col++)
                    pixels[d + col] = pma ? src[s + col] : AttachmentCloning.Premultiply(src[s + col]);
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        var material = new Material(materialPropertySource) { mainTexture = texture, premultipliedAlpha = true, name = newName };

        var newRegions = new AtlasRegion[regions.Count];
        for (int i = 0; i < regions.Count; i++)
            newRegions[i] = new AtlasRegion(regions[i].name, material, placed[i].x, placed[i].y, regions[i].width, regions[i].height);

        var skin = new Skin(newName);
        var copies = new Dictionary<Attachment, Attachment>(ReferenceEqualityComparer.Instance);
        foreach (var (slot, name, a) in entries)
        {
            if (!a.renders) { skin.SetAttachment(slot, name, a); continue; }
            if (!copies.TryGetValue(a, out var copy))
            {
                copy = a.Copy();
                var region = newRegions[slotOf[RegionOf(a)!]];
                if (copy is RegionAttachment rc) rc.region = region;
                else if (copy is MeshAttachment mc) mc.region = region;
                copies[a] = copy;
            }
            skin.SetAttachment(slot, name, copy);
        }
        outputMaterial = material;
        outputTexture = texture;
        return skin;
    }

    private static AtlasRegion? RegionOf(Attachment a) => a switch
    {
        RegionAttachment r => r.region,
        MeshAttachment m => m.region,
        _ => null,
    };

    // Shelves across a strip as wide as the widest image or the cap, tallest images first; the texture is
    // the smallest power of two on each side that holds the result.
    private static (int x, int y)[] Pack(List<AtlasRegion> regions, int max, int padding, out int width, out int height)
    {
        var placed = new (int x, int y)[regions.Count];
        var order = Enumerable.Range(0, regions.Count).OrderByDescending(i => regions[i].height).ThenByDescending(i => regions[i].width).ToArray();
        int x = padding, y = padding, shelf = 0, usedW = 1, usedH = 1;
        foreach (int i in order)
        {
            var r = regions[i];
            if (r.width + 2 * padding > max || r.height + 2 * padding > max)
                throw new InvalidOperationException($"the image {r.name} ({r.width} × {r.height}) is larger than a {max} × {max} atlas");
            if (x + r.width + padding > max)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }
            if (y + r.height + padding > max)
                throw new InvalidOperationException($"the skin's images do not fit in a {max} × {max} atlas");
            placed[i] = (x, y);
            x += r.width + padding;
            shelf = Math.Max(shelf, r.height);
            usedW = Math.Max(usedW, x);
            usedH = Math.Max(usedH, y + r.height + padding);
        }
        width = Math.Min(max, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)usedW));
        height = Math.Min(max, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)usedH));
        return placed;
    }
}
