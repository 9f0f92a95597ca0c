namespace Engine.Rendering;

/// <summary>What a render command draws.</summary>
public enum RenderCommandKind
{
    /// <summary>A textured (or plain) quadrilateral given by four screen corners.</summary>
    Quad,
    /// <summary>A run of triangles in <see cref="RenderList.Vertices"/>.</summary>
    Triangles,
    /// <summary>A run of text glyphs in <see cref="RenderList.Glyphs"/>.</summary>
    Glyphs,
}
