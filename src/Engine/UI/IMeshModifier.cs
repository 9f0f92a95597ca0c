namespace Engine.UI;

/// <summary>A component beside a graphic that edits the graphic's mesh each time it is rebuilt (gradients, shadows).</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
