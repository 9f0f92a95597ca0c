using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> beside it: sub-mesh i with material i (the last material
/// when there are fewer), each as one triangle run, that is one draw call per material.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;
    private Material?[] _materials = [];

    private Mesh? CurrentMesh => (_filter ??= GetComponent<MeshFilter>())?.sharedMesh;

    /// <summary>Materials by sub-mesh; setting it sets <see cref="Renderer.sharedMaterial"/> to the first.</summary>
    public Material?[] sharedMaterials
    {
        get => _materials.Length > 0 ? _materials : sharedMaterial is null ? [] : [sharedMaterial];
        set
        {
            _materials = value ?? [];
            sharedMaterial = _materials.Length > 0 ? _materials[0] : null;
        }
    }

    /// <summary>Sets the materials from a list without allocating when they are unchanged.</summary>
    public void SetSharedMaterials(List<Material> materials)
    {
        bool same = _materials.Length == materials.Count;
        for (int i = 0; same && i < materials.Count; i++) same = ReferenceEquals(_materials[i], materials[i]);
        if (same) { if (materials.Count > 0) sharedMaterial = materials[0]; return; }
        _materials = [.. materials];
        sharedMaterial = _materials.Length > 0 ? _materials[0] : null;
    }

    private Material? MaterialFor(int subMesh)
    {
        if (_materials.Length == 0) return sharedMaterial;
        return _materials[Math.Min(subMesh, _materials.Length - 1)];
    }

    /// <inheritdoc/>
    public override Bounds bounds
    {
        get
        {
            var mesh = CurrentMesh;
            if (mesh is null || mesh.vertexCount == 0) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.localToWorldMatrix;
            var b = mesh.bounds;
            Span<Vector3> c = stackalloc Vector3[8];
            for (int i = 0; i < 8; i++)
            {
                var p = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                c[i] = Vector3.Transform(p, m);
            }
            return Bounds.FromPoints(c);
        }
    }

    // Screen positions and colours of the mesh's vertices, made once per vertex (a quad's two triangles share four).
    [ThreadStatic] private static Vector2[]? t_screen;
    [ThreadStatic] private static Color[]? t_colors;

    internal override void Emit(RenderList list, in ScreenProjection camera)
    {
        var mesh = CurrentMesh;
        if (mesh is null || mesh.triangles.Length < 3) return;
        var block = propertyBlock;
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        var uvs = mesh.uv;
        var cols = mesh.colors32;
        var darks = mesh.colors2;
        int n = verts.Length;
        var toScreen = camera.From(transform.localToWorldMatrix);
        var screen = t_screen is { } sb && sb.Length >= n ? sb : t_screen = new Vector2[Math.Max(n, 64)];
        for (int i = 0; i < n; i++) screen[i] = toScreen.ToScreen(verts[i]);
        var colors = t_colors is { } cb && cb.Length >= n ? cb : t_colors = new Color[Math.Max(n, 64)];
        var coloured = Color.white;
        for (int sub = 0, subs = mesh.subMeshCount; sub < subs; sub++)
        {
            var (s0, count) = mesh.GetSubMesh(sub);
            if (count < 3) continue;
            var mat = MaterialFor(sub);
            var tint = mat?.color ?? Color.white;
            if (sub == 0 || !tint.Equals(coloured))
            {
                for (int i = 0; i < n; i++) colors[i] = (i < cols.Length ? (Color)cols[i] : Color.white) * tint;
                coloured = tint;
            }
            int start = list.BeginTriangles(mat?.mainTexture, sortingOrder, transform.position.Z, mat, block);
            // Whole triangles only: a triangle with an index past the vertices is dropped, never half emitted.
            for (int t = s0; t + 2 < s0 + count; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n) continue;
                if (darks.Length == n)
                {
                    list.AddVertex(screen[a], a < uvs.Length ? uvs[a] : Vector2.Zero, colors[a], darks[a]);
                    list.AddVertex(screen[b], b < uvs.Length ? uvs[b] : Vector2.Zero, colors[b], darks[b]);
                    list.AddVertex(screen[c], c < uvs.Length ? uvs[c] : Vector2.Zero, colors[c], darks[c]);
                    continue;
                }
                list.AddVertex(screen[a], a < uvs.Length ? uvs[a] : Vector2.Zero, colors[a]);
                list.AddVertex(screen[b], b < uvs.Length ? uvs[b] : Vector2.Zero, colors[b]);
                list.AddVertex(screen[c], c < uvs.Length ? uvs[c] : Vector2.Zero, colors[c]);
            }
            list.EndTriangles(start);
        }
    }
}
