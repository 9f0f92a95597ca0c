/*
 * Draws one rectangle through two paths that share the sprite and the colour: OnPopulateMesh
 * builds a four-vertex quad from the RectTransform's rectangle, while Emit adds a screen rectangle
 * to the render list when ScreenQuad yields one. With no sprite, Emit passes a null texture.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A UI rectangle filled with a sprite (or with its colour alone).</summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;

    public Sprite? sprite
    {
        get => _sprite;
        set { _sprite = value; SetVerticesDirty(); }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = rectTransform?.rect ?? default;
        Color32 c = color;
        Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
        if (_sprite is not null)
        {
            // Sprite rectangles count y downwards from the texture's top, so the quad's lower edge
            // takes yMax. In a 64 by 64 texture, a sprite at x 16, y 0, 16 wide and 32 high gives
            // uv0 (0.25, 0.5) and uv1 (0.5, 0).
            var t = _sprite.texture;
            uv0 = new Vector2(_sprite.rect.x / t.width, _sprite.rect.yMax / t.height);
            uv1 = new Vector2(_sprite.rect.xMax / t.width, _sprite.rect.y / t.height);
        }
        Span<UIVertex> q = stackalloc UIVertex[4];
        q[0] = new UIVertex { position = new Vector3(r.xMin, r.yMin, 0), color = c, uv0 = new Vector2(uv0.X, uv0.Y) };
        q[1] = new UIVertex { position = new Vector3(r.xMin, r.yMax, 0), color = c, uv0 = new Vector2(uv0.X, uv1.Y) };
        q[2] = new UIVertex { position = new Vector3(r.xMax, r.yMax, 0), color = c, uv0 = new Vector2(uv1.X, uv1.Y) };
        q[3] = new UIVertex { position = new Vector3(r.xMax, r.yMin, 0), color = c, uv0 = new Vector2(uv1.X, uv0.Y) };
        vh.AddUIVertexQuad(q);
    }

    internal override void Emit(RenderList list)
    {
        if (ScreenQuad(out var screen, out var uvMin, out var uvMax, out var color)) list.AddRect(_sprite?.texture, screen, uvMin, uvMax, color, 0);
    }
}
