namespace Engine.ImmediateGui;

/// <summary>One automatically laid-out control: its minimum size from the layout pass, its rectangle after layout.</summary>
internal class GuiLayoutEntry
{
    internal enum EntryKind { Leaf, Group, Scroll }

    public EntryKind kind;
    public float minWidth, minHeight;
    public bool stretchWidth, stretchHeight;
    public RectOffset margin;
    /// <summary>Laid-out rectangle, in the coordinate space of the root (window, area or scroll content) it belongs to.</summary>
    public Rect rect;

    public virtual void Reset()
    {
        minWidth = minHeight = 0;
        stretchWidth = stretchHeight = false;
        margin = default;
        rect = default;
    }

    public virtual void CalcWidth() { }
    public virtual void CalcHeight() { }
    public virtual void SetHorizontal(float x, float available) { rect.x = x; rect.width = stretchWidth ? available : minWidth; }
    public virtual void SetVertical(float y, float available) { rect.y = y; rect.height = stretchHeight ? available : minHeight; }

    /// <summary>Applies sizing options on top of the style's rules.</summary>
    public void ApplyOptions(ReadOnlySpan<GuiLayoutOption> options)
    {
        foreach (var o in options)
        {
            switch (o.kind)
            {
                case GuiLayoutOption.Kind.Width: minWidth = o.value; stretchWidth = false; break;
                case GuiLayoutOption.Kind.Height: minHeight = o.value; stretchHeight = false; break;
                case GuiLayoutOption.Kind.ExpandWidth: stretchWidth = o.value != 0; break;
                case GuiLayoutOption.Kind.ExpandHeight: stretchHeight = o.value != 0; break;
                case GuiLayoutOption.Kind.MinWidth: minWidth = MathF.Max(minWidth, o.value); break;
                case GuiLayoutOption.Kind.MinHeight: minHeight = MathF.Max(minHeight, o.value); break;
            }
        }
    }
}
