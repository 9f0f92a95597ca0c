using System.Numerics;

namespace Engine.UI;

/// <summary>One vertex of a UI graphic's mesh, in the graphic's own space (origin at its pivot, y up).</summary>
public struct UIVertex
{
    public Vector3 position;
    public Color32 color;
    public Vector2 uv0;

    /// <summary>A white vertex at the origin.</summary>
    public static UIVertex simpleVert => new() { color = new Color32(255, 255, 255, 255) };
}
