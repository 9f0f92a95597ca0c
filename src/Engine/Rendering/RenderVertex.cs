using System.Numerics;

namespace Engine.Rendering;

/// <summary>One vertex of a triangle run, in screen pixels.</summary>
public struct RenderVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;
}
