namespace Engine.Toolkit;

/// <summary>A node of the retained-mode UI toolkit: placed in its parent, disposed when removed for good.</summary>
public class ToolkitObject : IDisposable
{
    public string name { get; set; } = "";
    public float x { get; set; }
    public float y { get; set; }
    public float width { get; set; }
    public float height { get; set; }
    public bool visible { get; set; } = true;
    public float scaleX { get; set; } = 1f;
    public float scaleY { get; set; } = 1f;

    /// <summary>The component holding this object, or null.</summary>
    public ToolkitComponent? parent { get; internal set; }

    public bool isDisposed { get; private set; }

    public void SetXY(float nx, float ny) { x = nx; y = ny; }

    public void SetSize(float w, float h) { width = w; height = h; }

    public void SetScale(float sx, float sy) { scaleX = sx; scaleY = sy; }

    /// <summary>Takes the object out of its parent.</summary>
    public void RemoveFromParent() => parent?.RemoveChild(this);

    public void Dispose()
    {
        if (isDisposed) return;
        isDisposed = true;
        RemoveFromParent();
        OnDispose();
    }

    /// <summary>Releases what the object holds; runs once.</summary>
    protected virtual void OnDispose() { }
}
