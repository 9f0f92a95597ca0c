/*
 * Build walks the draw order twice: the first pass counts vertices and indices to size the mesh's
 * arrays, the second fills them and records where each material's run of indices begins and ends.
 * Both passes must accept the same attachment types, or the arrays would not fit what is written.
 * Materials and runs grow in step, so entry i of each describes sub-mesh i. The Materials property
 * hands out the working list itself, which the next Build clears and refills.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// Turns a posed skeleton into one mesh in the skeleton's space: the slots' attachments in draw order, cut
/// into a sub-mesh wherever the material changes, so that each run of one material is one draw. The mesh's
/// arrays are reused while the vertex and index counts stay the same, so a steady pose allocates nothing.
/// </summary>
public sealed class SkeletonMeshBuilder
{
    private readonly List<Material> materials = [];
    /// <summary>
    /// Start and count are measured in triangle indices, not in vertices or triangles.
    /// </summary>
    private readonly List<(int start, int count)> runs = [];
    private readonly float[] corners = new float[8];
    private float[] scratch = new float[64];

    /// <summary>Materials of the last built mesh, one per sub-mesh.</summary>
    public List<Material> Materials => materials;

    /// <summary>Fills <paramref name="mesh"/> from the skeleton's current pose.</summary>
    public void Build(Skeleton skeleton, Mesh mesh)
    {
        var order = skeleton.DrawOrder;
        int vertexCount = 0, indexCount = 0;
        bool twoColor = false;
        foreach (var slot in order)
        {
            // One slot with a dark colour is enough to give every vertex a second colour, even if
            // that slot shows no attachment.
            twoColor |= slot.data.darkColor is not null;
            switch (slot.attachment)
            {
                case RegionAttachment: vertexCount += 4; indexCount += 6; break;
                case MeshAttachment m: vertexCount += m.vertexCount; indexCount += m.triangles.Length; break;
            }
        }
        // A smaller count reallocates too, so the fill below covers the whole array and no vertex
        // of an earlier pose remains.
        if (mesh.vertices.Length != vertexCount)
        {
            mesh.vertices = new Vector3[vertexCount];
            mesh.uv = new Vector2[vertexCount];
            mesh.colors32 = new Color32[vertexCount];
        }
        if (mesh.triangles.Length != indexCount) mesh.triangles = new int[indexCount];
        if (!twoColor) mesh.colors2 = Array.Empty<Color32>();
        else if (mesh.colors2.Length != vertexCount) mesh.colors2 = new Color32[vertexCount];
        var darks = mesh.colors2;
        materials.Clear();
        runs.Clear();

        var verts = mesh.vertices;
        var uvs = mesh.uv;
        var colors = mesh.colors32;
        var tris = mesh.triangles;
        int v = 0, ix = 0, runStart = 0;
        Material? current = null;
        var tint = skeleton.color;
        foreach (var slot in order)
        {
            var att = slot.attachment;
            Material mat;
            Color attColor;
            if (att is RegionAttachment r) { mat = r.region.material; attColor = r.color; }
            else if (att is MeshAttachment ma) { mat = ma.region.material; attColor = ma.color; }
            else continue;
            // Only the previous material is compared, so materials A, A, B, A give three runs and
            // list A twice; merging them would break the draw order.
            if (!ReferenceEquals(mat, current))
            {
                // Here ix is still the end of the previous run: two regions of A, then one of B,
                // give (0, 12) and (12, 6).
                if (current is not null) runs.Add((runStart, ix - runStart));
                materials.Add(mat);
                current = mat;
                runStart = ix;
            }
            var c = tint * slot.color * attColor;
            // Colour is scaled by the final alpha, after all tints: (1, 0.5, 0, 0.5) becomes (0.5,
            // 0.25, 0, 0.5).
            if (mat.premultipliedAlpha) c = new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
            Color32 c32 = c;
            Color32 dark = slot.darkColor;
            if (twoColor) for (int k = 0, n = att is RegionAttachment ? 4 : ((MeshAttachment)att!).vertexCount; k < n; k++) darks[v + k] = dark;
            var bone = slot.bone;
            if (att is RegionAttachment region)
            {
                var off = region.offset;
                for (int k = 0; k < 4; k++)
                {
                    float lx = off[k * 2], ly = off[k * 2 + 1];
                    // The bone's world values must be current, so SkeletonPlayer.ApplyPose calls
                    // UpdateWorldTransform before building.
                    verts[v + k] = new Vector3(bone.a * lx + bone.b * ly + bone.worldX, bone.c * lx + bone.d * ly + bone.worldY, 0f);
                    colors[v + k] = c32;
                }
                region.GetUVs(corners);
                for (int k = 0; k < 4; k++) uvs[v + k] = new Vector2(corners[k * 2], corners[k * 2 + 1]);
                // Two triangles share the diagonal from corner 0 to corner 2: with v = 4 they are
                // 4, 5, 6 and 6, 7, 4.
                tris[ix] = v; tris[ix + 1] = v + 1; tris[ix + 2] = v + 2;
                tris[ix + 3] = v + 2; tris[ix + 4] = v + 3; tris[ix + 5] = v;
                v += 4;
                ix += 6;
            }
            else
            {
                var mesh2 = (MeshAttachment)att!;
                var lv = mesh2.vertices;
                int n = mesh2.vertexCount;
                // Growing to double the need spares later reallocations; the buffer may be longer
                // than the attachment, so only its first n pairs are read.
                if (scratch.Length < lv.Length) scratch = new float[lv.Length * 2];
                mesh2.GetUVs(scratch);
                for (int k = 0; k < n; k++)
                {
                    float lx = lv[k * 2], ly = lv[k * 2 + 1];
                    verts[v + k] = new Vector3(bone.a * lx + bone.b * ly + bone.worldX, bone.c * lx + bone.d * ly + bone.worldY, 0f);
                    uvs[v + k] = new Vector2(scratch[k * 2], scratch[k * 2 + 1]);
                    colors[v + k] = c32;
                }
                // The attachment's indices count from its own first vertex, so v may advance only
                // after they are shifted.
                foreach (int t in mesh2.triangles) tris[ix++] = v + t;
                v += n;
            }
        }
        // The last run has no following material change to close it; with nothing to draw, no run
        // is added and the sub-mesh count is 0.
        if (current is not null) runs.Add((runStart, ix - runStart));
        mesh.subMeshCount = runs.Count;
        for (int i = 0; i < runs.Count; i++) mesh.SetSubMesh(i, runs[i].start, runs[i].count);
    }
}
