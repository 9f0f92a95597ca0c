using System.Numerics;

namespace Engine;

/// <summary>A sheet texture with named sprite rectangles; sprites are made on first request and reused.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Dictionary<string, SpriteAtlasPayload.SpriteDef> defs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly float pixelsPerUnit;

    /// <summary>Makes an atlas over <paramref name="texture"/>; every rectangle must lie inside it.</summary>
    public SpriteAtlas(Texture2D texture, IEnumerable<SpriteAtlasPayload.SpriteDef> sprites, float pixelsPerUnit = 100f, string name = "")
    {
        this.texture = texture ?? throw new ArgumentNullException(nameof(texture));
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name;
        foreach (var s in sprites)
        {
            if (s.X + s.Width > texture.width || s.Y + s.Height > texture.height)
                throw new BundleFormatException($"sprite {s.Name} ({s.X}, {s.Y}, {s.Width}×{s.Height}) lies outside the {texture.width}×{texture.height} sheet");
            if (!defs.TryAdd(s.Name, s)) throw new BundleFormatException($"sprite {s.Name} is named twice");
        }
    }

    /// <summary>The sheet texture all sprites share.</summary>
    public Texture2D texture { get; }

    /// <summary>Number of sprites.</summary>
    public int spriteCount => defs.Count;

    /// <summary>The sprite names, in table order.</summary>
    public IEnumerable<string> spriteNames => defs.Keys;

    /// <summary>The named sprite, or none when the atlas has no such sprite.</summary>
    public Sprite? GetSprite(string name)
    {
        if (sprites.TryGetValue(name, out var sprite) && sprite.IsAlive()) return sprite;
        if (!defs.TryGetValue(name, out var d)) return null;
        sprite = Sprite.Create(texture, new Rect(d.X, d.Y, d.Width, d.Height), new Vector2(d.PivotX, d.PivotY), pixelsPerUnit, d.Name);
        sprites[name] = sprite;
        return sprite;
    }

    /// <inheritdoc/>
    protected override void OnAssetDestroyed()
    {
        foreach (var s in sprites.Values) Destroy(s);
        sprites.Clear();
        Destroy(texture);
    }
}
