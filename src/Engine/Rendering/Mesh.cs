using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with positions, texture coordinates and colours. The triangle list may be cut into sub-meshes,
/// each drawn with its own material of the renderer (one draw per sub-mesh); without any, it is one.
/// </summary>
public sealed class Mesh : EngineObject
{
    private (int start, int count)[] _subMeshes = [];
    private int _subMeshCount;

    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color32[] colors32 = Array.Empty<Color32>();
    /// <summary>
    /// The two-colour tint's dark colour per vertex (what the image's dark parts become under the tint shader),
    /// or empty for none.
    /// </summary>
    public Color32[] colors2 = Array.Empty<Color32>();
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles = Array.Empty<int>();

    public int vertexCount => vertices.Length;

    /// <summary>Box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds => Bounds.FromPoints(vertices);

    /// <summary>Number of sub-meshes (1 when the triangles are not cut).</summary>
    public int subMeshCount
    {
        get => _subMeshCount == 0 ? 1 : _subMeshCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (_subMeshes.Length < value) Array.Resize(ref _subMeshes, value);
            _subMeshCount = value;
        }
    }

    /// <summary>Sets sub-mesh <paramref name="index"/> to triangle indices [start, start + count).</summary>
    public void SetSubMesh(int index, int indexStart, int indexCount)
    {
        if ((uint)index >= (uint)_subMeshCount) throw new ArgumentOutOfRangeException(nameof(index));
        _subMeshes[index] = (indexStart, indexCount);
    }

    /// <summary>The range of triangle indices of a sub-mesh.</summary>
    public (int start, int count) GetSubMesh(int index)
    {
        if (_subMeshCount == 0) return index == 0 ? (0, triangles.Length) : throw new ArgumentOutOfRangeException(nameof(index));
        if ((uint)index >= (uint)_subMeshCount) throw new ArgumentOutOfRangeException(nameof(index));
        var (s, c) = _subMeshes[index];
        // A range past the triangle list draws what lies inside it.
        s = Math.Clamp(s, 0, triangles.Length);
        return (s, Math.Clamp(c, 0, triangles.Length - s));
    }

    /// <summary>Removes all data.</summary>
    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        colors32 = Array.Empty<Color32>();
        colors2 = Array.Empty<Color32>();
        triangles = Array.Empty<int>();
        _subMeshCount = 0;
    }

    /// <summary>A frozen copy: later changes to this mesh do not reach it.</summary>
    public Mesh Snapshot()
    {
        var m = new Mesh
        {
            name = name,
            vertices = (Vector3[])vertices.Clone(),
            uv = (Vector2[])uv.Clone(),
            colors32 = (Color32[])colors32.Clone(),
            colors2 = (Color32[])colors2.Clone(),
            triangles = (int[])triangles.Clone(),
        };
        if (_subMeshCount > 0)
        {
            m._subMeshes = ((int, int)[])_subMeshes.Clone();
            m._subMeshCount = _subMeshCount;
        }
        return m;
    }
}
