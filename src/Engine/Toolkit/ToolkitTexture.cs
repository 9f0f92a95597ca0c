namespace Engine.Toolkit;

/// <summary>A texture shown by toolkit loaders, counted so the last user can free it.</summary>
public sealed class ToolkitTexture
{
    public ToolkitTexture(Texture2D texture) => nativeTexture = texture ?? throw new ArgumentNullException(nameof(texture));

    public Texture2D nativeTexture { get; }
    public int width => nativeTexture.width;
    public int height => nativeTexture.height;
    public int refCount { get; private set; }

    public void AddRef() => refCount++;

    /// <summary>Drops one reference; never below zero.</summary>
    public void ReleaseRef()
    {
        if (refCount > 0) refCount--;
    }
}
