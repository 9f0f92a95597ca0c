/*
 * Keeps an ordered child list in step with each child's parent reference: AddChild detaches a
 * child from its old parent before taking it, and disposing the component empties the list and
 * disposes the children too.
 */
namespace Engine.Toolkit;

/// <summary>A toolkit object with children, in drawing order.</summary>
public class ToolkitComponent : ToolkitObject
{
    private readonly List<ToolkitObject> _children = new();

    public int numChildren => _children.Count;

    public ToolkitObject GetChildAt(int index) => _children[index];

    public ToolkitObject? GetChild(string childName) => _children.Find(c => c.name == childName);

    public ToolkitObject AddChild(ToolkitObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.isDisposed) throw new ObjectDisposedException(child.name, "A disposed toolkit object cannot be added.");
        // Detaching first keeps a child in one list only; adding A again to [A, B, C] therefore
        // moves it last, giving [B, C, A].
        child.RemoveFromParent();
        _children.Add(child);
        child.parent = this;
        return child;
    }

    public void RemoveChild(ToolkitObject child, bool dispose = false)
    {
        if (_children.Remove(child)) child.parent = null;
        if (dispose) child.Dispose();
    }

    /// <summary>Removes the children in [beginIndex, endIndex] (endIndex -1 for the last), disposing each if asked.</summary>
    public void RemoveChildren(int beginIndex = 0, int endIndex = -1, bool dispose = false)
    {
        if (endIndex < 0 || endIndex >= _children.Count) endIndex = _children.Count - 1;
        for (int i = endIndex; i >= beginIndex && i < _children.Count; i--)
        {
            var c = _children[i];
            _children.RemoveAt(i);
            // Cleared before Dispose, whose RemoveFromParent then finds no parent and does not
            // call back into this list.
            c.parent = null;
            if (dispose) c.Dispose();
        }
    }

    protected override void OnDispose() => RemoveChildren(dispose: true);
}
