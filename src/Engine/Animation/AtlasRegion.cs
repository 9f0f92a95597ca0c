using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// A rectangle of a texture that an attachment draws, with the material that draws it.
/// Texture coordinates have v growing downwards from the texture's top row, as the texture's pixels.
/// </summary>
public sealed class AtlasRegion
{
    public AtlasRegion(string name, Material material, int x, int y, int width, int height)
    {
        var t = material.mainTexture ?? throw new ArgumentException("a region's material needs a texture", nameof(material));
        this.name = name;
        this.material = material;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        u = (float)x / t.width;
        v = (float)y / t.height;
        u2 = (float)(x + width) / t.width;
        v2 = (float)(y + height) / t.height;
    }

    public string name { get; }
    /// <summary>The material the region draws with; its main texture holds the pixels.</summary>
    public Material material { get; }
    public Texture2D texture => material.mainTexture!;
    /// <summary>Pixel rectangle in the texture, from its top-left corner.</summary>
    public int x { get; }
    public int y { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>Texture coordinates of the top-left (u, v) and bottom-right (u2, v2) corners.</summary>
    public float u { get; }
    public float v { get; }
    public float u2 { get; }
    public float v2 { get; }
}
