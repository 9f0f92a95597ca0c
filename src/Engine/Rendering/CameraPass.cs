namespace Engine.Rendering;

/// <summary>One camera's part of a frame: what to clear, where to draw and the sorted primitives.</summary>
public sealed class CameraPass
{
    public Camera camera = null!;
    public CameraClearFlags clearFlags;
    public Color backgroundColor;
    /// <summary>Viewport in target pixels, origin top left.</summary>
    public Rect pixelRect;
    public RenderTexture? target;
    public readonly RenderList list = new();
}
