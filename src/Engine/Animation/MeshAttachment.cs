namespace Engine.Skeletons;

/// <summary>
/// A textured polygon on a bone: <see cref="vertices"/> are x, y pairs in bone space, <see cref="regionUVs"/>
/// the matching 0..1 coordinates inside the region (v down), <see cref="triangles"/> indices into them.
/// A linked mesh shares its parent's geometry and draws it with its own region.
/// </summary>
public sealed class MeshAttachment : Attachment
{
    public MeshAttachment(string name, AtlasRegion region, float[] vertices, float[] regionUVs, int[] triangles) : base(name)
    {
        if (vertices.Length != regionUVs.Length || (vertices.Length & 1) != 0)
            throw new ArgumentException("a mesh needs one uv pair per vertex pair");
        this.region = region;
        this.vertices = vertices;
        this.regionUVs = regionUVs;
        this.triangles = triangles;
    }

    public AtlasRegion region;
    public float[] vertices { get; private set; }
    public float[] regionUVs { get; private set; }
    public int[] triangles { get; private set; }
    public Color color = Color.white;

    /// <summary>The mesh whose geometry a linked mesh shares, or null.</summary>
    public MeshAttachment? parentMesh { get; private set; }

    public int vertexCount => vertices.Length / 2;

    public override bool renders => true;

    /// <summary>Texture coordinates in the region's texture, x, y pairs as <see cref="vertices"/>.</summary>
    public void GetUVs(Span<float> uvs)
    {
        float du = region.u2 - region.u, dv = region.v2 - region.v;
        for (int i = 0; i < regionUVs.Length; i += 2)
        {
            uvs[i] = region.u + regionUVs[i] * du;
            uvs[i + 1] = region.v + regionUVs[i + 1] * dv;
        }
    }

    /// <summary>Makes this mesh draw <paramref name="parent"/>'s geometry.</summary>
    public void SetParentMesh(MeshAttachment parent)
    {
        var root = parent.parentMesh ?? parent;
        parentMesh = root;
        vertices = root.vertices;
        regionUVs = root.regionUVs;
        triangles = root.triangles;
    }

    /// <summary>A linked mesh of the same name over this mesh's geometry, drawing the same region.</summary>
    public MeshAttachment NewLinkedMesh()
    {
        var linked = new MeshAttachment(name, region, vertices, regionUVs, triangles) { color = color };
        linked.SetParentMesh(this);
        return linked;
    }

    public override Attachment Copy()
    {
        if (parentMesh is not null) return NewLinkedMesh();
        return new MeshAttachment(name, region, (float[])vertices.Clone(), (float[])regionUVs.Clone(), (int[])triangles.Clone()) { color = color };
    }
}
