using System.Numerics;

namespace Engine.Rendering;

/// <summary>One primitive of a render list, already in screen pixels (origin top left).</summary>
public struct RenderCommand
{
    public RenderCommandKind kind;
    /// <summary>Texture sampled; null draws the colour alone.</summary>
    public Texture2D? texture;
    /// <summary>Quad corners: top-left, top-right, bottom-right, bottom-left of the image.</summary>
    public Vector2 p0, p1, p2, p3;
    /// <summary>Texture coordinates of the image's top-left and bottom-right (0..1, v down).</summary>
    public Vector2 uvMin, uvMax;
    public Color color;
    /// <summary>Range in the list's vertices (triangles) or glyphs.</summary>
    public int start, count;
    public int sortingOrder;
    /// <summary>World z; at equal order, farther things draw first.</summary>
    public float depth;
    /// <summary>When <see cref="clipped"/>, the screen rectangle outside which nothing of this command shows (UI masks).</summary>
    public Rect clip;
    public bool clipped;
    internal int sequence;
}
