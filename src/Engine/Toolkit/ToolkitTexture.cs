namespace Engine.Toolkit;

/// <summary>A texture shared by toolkit elements, with a count of the elements that use it.</summary>
public sealed class ToolkitTexture
{
    /// <summary>The engine texture drawn.</summary>
    public Texture2D nativeTexture { get; }

    /// <summary>How many users hold the texture.</summary>
    public int refCount { get; private set; }

    /// <summary>Wraps an engine texture.</summary>
    public ToolkitTexture(Texture2D texture) => nativeTexture = texture ?? throw new ArgumentNullException(nameof(texture));

    /// <summary>Adds one user.</summary>
    public void AddRef() => refCount++;

    /// <summary>Drops one user; never goes below zero.</summary>
    public void ReleaseRef()
    {
        if (refCount > 0) refCount--;
    }
}
