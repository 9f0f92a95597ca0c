namespace Engine.Toolkit;

/// <summary>A toolkit element that holds other elements in order.</summary>
public class ToolkitContainer : ToolkitObject
{
    private readonly List<ToolkitObject> children = [];

    /// <summary>Number of direct children.</summary>
    public int numChildren => children.Count;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public ToolkitObject GetChildAt(int index) => children[index];

    /// <summary>Appends a child, taking it from its previous container.</summary>
    public T AddChild<T>(T child) where T : ToolkitObject
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.isDisposed) throw new InvalidOperationException($"toolkit element '{child.name}' is disposed and cannot be added");
        child.parent?.RemoveChild(child, dispose: false);
        children.Add(child);
        child.parent = this;
        return child;
    }

    /// <summary>Removes a child; with <paramref name="dispose"/> it is disposed as well.</summary>
    public void RemoveChild(ToolkitObject child, bool dispose = false)
    {
        if (!children.Remove(child)) return;
        child.parent = null;
        if (dispose) child.Dispose();
    }

    /// <summary>Removes every child, last first; with <paramref name="dispose"/> each is disposed.</summary>
    public void RemoveChildren(bool dispose = false)
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count) continue;
            RemoveChild(children[i], dispose);
        }
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        if (isDisposed) return;
        RemoveChildren(dispose: true);
        base.Dispose();
    }
}
