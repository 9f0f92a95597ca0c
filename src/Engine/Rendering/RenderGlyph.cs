using System.Numerics;

namespace Engine.Rendering;

/// <summary>One character to draw: its top-left corner in screen pixels, pixel size and colour.</summary>
public struct RenderGlyph
{
    public int codepoint;
    public Vector2 position;
    public float fontSize;
    public Color color;
}
