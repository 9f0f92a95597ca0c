namespace Engine.Toolkit;

/// <summary>An element of the retained-mode UI toolkit's display tree.</summary>
public class ToolkitObject
{
    /// <summary>The element's name, for look-ups by scripts.</summary>
    public string name { get; set; } = "";

    /// <summary>The container that holds this element, or none.</summary>
    public ToolkitContainer? parent { get; internal set; }

    /// <summary>True once <see cref="Dispose"/> ran; a disposed element is never shown again.</summary>
    public bool isDisposed { get; private set; }

    /// <summary>Detaches the element and frees what it holds. Safe to call twice.</summary>
    public virtual void Dispose()
    {
        if (isDisposed) return;
        isDisposed = true;
        parent?.RemoveChild(this, dispose: false);
    }
}
