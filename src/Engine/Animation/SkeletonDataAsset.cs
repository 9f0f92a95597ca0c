using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// A skeleton as an asset: its data and the atlas its regions come from, with the one material that draws the
/// atlas. Built whole or not at all: a fault in the file or the atlas gives no asset.
/// </summary>
public sealed class SkeletonDataAsset : EngineObject
{
    /// <summary>Name of the shader skeletons draw with.</summary>
    public const string DefaultShaderName = "Skeletons/Default";

    /// <summary>Name of the two-colour tint shader: "_Color" multiplies, "_Black" fills the dark parts.</summary>
    public const string TintShaderName = "Skeletons/Tint Black";

    /// <summary>Level of detail the tint needs; a shader capped below it draws untinted.</summary>
    public const int TintShaderLOD = 200;

    private SkeletonDataAsset(SkeletonData data, SpriteAtlas atlas, Material material, string name)
    {
        skeletonData = data;
        this.atlas = atlas;
        atlasMaterials = [material];
        this.name = name;
    }

    public SkeletonData skeletonData { get; }
    public SpriteAtlas atlas { get; }

    /// <summary>The materials of the atlas pages (one page here).</summary>
    public Material[] atlasMaterials { get; }

    /// <summary>The data (this asset keeps no other state to build; <paramref name="quiet"/> is for callers that log themselves).</summary>
    public SkeletonData? GetSkeletonData(bool quiet) => IsAlive() ? skeletonData : null;

    /// <summary>Builds the asset from a sheet texture and its sprites; the sprites' names are the region names.</summary>
    public static SkeletonDataAsset Create(ReadOnlySpan<byte> skeletonJson, SpriteAtlas atlas, string name)
    {
        var material = new Material(Shader.Find(DefaultShaderName)) { mainTexture = atlas.texture, name = name };
        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        foreach (var s in atlas.spriteNames)
        {
            var sp = atlas.GetSprite(s)!;
            regions[s] = new AtlasRegion(s, material, (int)sp.rect.x, (int)sp.rect.y, (int)sp.rect.width, (int)sp.rect.height);
        }
        try
        {
            var data = SkeletonJson.Read(skeletonJson, n => regions.GetValueOrDefault(n), name);
            // Slots with a dark colour need the two-colour tint to show it.
            foreach (var slot in data.slots)
                if (slot.darkColor is not null) { material.shader = Shader.Find(TintShaderName); break; }
            return new SkeletonDataAsset(data, atlas, material, name);
        }
        catch
        {
            Destroy(material);
            throw;
        }
    }

    /// <summary>Reads a bundle entry's payload; faults raise <see cref="BundleFormatException"/>.</summary>
    public static SkeletonDataAsset FromPayload(ReadOnlyMemory<byte> payload, string name)
    {
        var (json, atlasBytes) = SkeletonPayload.Read(payload);
        var (sprites, ppu, png) = SpriteAtlasPayload.Read(atlasBytes);
        var texture = new Texture2D(1, 1) { name = name };
        if (!texture.LoadImage(png.ToArray()))
        {
            Destroy(texture);
            throw new BundleFormatException("the skeleton's atlas image does not decode");
        }
        SpriteAtlas? atlas = null;
        try
        {
            atlas = new SpriteAtlas(texture, sprites, ppu, name);
            return Create(json.Span, atlas, name);
        }
        catch
        {
            if (atlas is not null) Destroy(atlas); else Destroy(texture);
            throw;
        }
    }

    protected override void OnAssetDestroyed()
    {
        foreach (var m in atlasMaterials) Destroy(m);
        Destroy(atlas);
    }
}
