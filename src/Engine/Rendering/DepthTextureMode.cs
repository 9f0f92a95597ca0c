namespace Engine.Rendering;

/// <summary>Extra buffers a camera produces for shaders.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}
