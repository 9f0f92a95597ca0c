using System.Numerics;

namespace Engine.Rendering;

/// <summary>One vertex of a triangle run, in screen pixels.</summary>
public struct RenderVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;
    /// <summary>The two-colour tint's dark colour (black for none), read only by the tint shader.</summary>
    public Color dark;
}
