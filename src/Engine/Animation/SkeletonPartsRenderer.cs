using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>
/// Marks an object that draws a part of a skeleton through its own mesh and mesh renderer (a frozen copy in an
/// after-image, a split-off layer), and gives one place to set that part's per-renderer values.
/// </summary>
public sealed class SkeletonPartsRenderer : Component
{
    public MeshFilter? meshFilter => GetComponent<MeshFilter>();
    public MeshRenderer? meshRenderer => GetComponent<MeshRenderer>();

    /// <summary>Sets the part's per-renderer values.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block) => meshRenderer?.SetPropertyBlock(block);

    /// <summary>Empties the part's mesh.</summary>
    public void ClearMesh() => meshFilter?.sharedMesh?.Clear();
}
