using System.Numerics;

namespace Engine.Rendering;

/// <summary>Triangles with positions, texture coordinates and colours.</summary>
public sealed class Mesh : EngineObject
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color32[] colors32 = Array.Empty<Color32>();
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles = Array.Empty<int>();

    public int vertexCount => vertices.Length;

    /// <summary>Box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds => Bounds.FromPoints(vertices);

    /// <summary>Removes all data.</summary>
    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        colors32 = Array.Empty<Color32>();
        triangles = Array.Empty<int>();
    }
}
