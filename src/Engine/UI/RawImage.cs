using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI rectangle showing a whole texture: a <see cref="Texture2D"/>, or a <see cref="RenderTexture"/> that a
/// camera draws into (a minimap, a portrait), which shows what that camera drew earlier in the same frame.
/// </summary>
public sealed class RawImage : Graphic
{
    private EngineObject? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>A <see cref="Texture2D"/> or a <see cref="RenderTexture"/>; anything else draws the colour alone.</summary>
    public EngineObject? texture
    {
        get => _texture;
        set { _texture = value; SetVerticesDirty(); }
    }

    /// <summary>The part of the texture shown, in 0..1 from its top-left corner.</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set { _uvRect = value; SetVerticesDirty(); }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var r = rectTransform?.rect ?? default;
        Color32 c = color;
        Span<UIVertex> q = stackalloc UIVertex[4];
        q[0] = new UIVertex { position = new Vector3(r.xMin, r.yMin, 0), color = c, uv0 = new Vector2(_uvRect.xMin, _uvRect.yMax) };
        q[1] = new UIVertex { position = new Vector3(r.xMin, r.yMax, 0), color = c, uv0 = new Vector2(_uvRect.xMin, _uvRect.yMin) };
        q[2] = new UIVertex { position = new Vector3(r.xMax, r.yMax, 0), color = c, uv0 = new Vector2(_uvRect.xMax, _uvRect.yMin) };
        q[3] = new UIVertex { position = new Vector3(r.xMax, r.yMin, 0), color = c, uv0 = new Vector2(_uvRect.xMax, _uvRect.yMax) };
        vh.AddUIVertexQuad(q);
    }

    internal override void Emit(RenderList list)
    {
        if (!ScreenQuad(out var screen, out var uvMin, out var uvMax, out var color)) return;
        if (_texture is RenderTexture rt && rt.IsAlive()) list.AddRenderTextureRect(rt, screen, uvMin, uvMax, color, 0);
        else list.AddRect(_texture as Texture2D, screen, uvMin, uvMax, color, 0);
    }
}
