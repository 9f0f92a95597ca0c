namespace Engine.ImmediateGui;

/// <summary>A laid-out scroll view: a viewport in its parent and a vertical content group in its own space.</summary>
internal sealed class GuiScrollEntry : GuiLayoutEntry
{
    public readonly GuiLayoutGroup content = new();
    public float barWidth;
    /// <summary>Size of the scrolled content after layout.</summary>
    public System.Numerics.Vector2 contentSize;

    public override void Reset()
    {
        base.Reset();
        kind = EntryKind.Scroll;
        content.Reset();
        contentSize = default;
    }

    public override void CalcWidth()
    {
        content.CalcWidth();
        minWidth = MathF.Max(minWidth, 0);
    }

    public override void CalcHeight() => content.CalcHeight();

    public override void SetVertical(float y, float available)
    {
        base.SetVertical(y, available);
        // The bar takes room only when the content is taller than the viewport.
        bool bar = content.minHeight > rect.height;
        float width = rect.width - (bar ? barWidth : 0);
        content.stretchWidth = true;
        content.stretchHeight = false;
        content.SetHorizontal(0, MathF.Max(width, 0));
        content.SetVertical(0, content.minHeight);
        contentSize = new System.Numerics.Vector2(MathF.Max(content.rect.width, content.minWidth), content.minHeight);
    }
}
