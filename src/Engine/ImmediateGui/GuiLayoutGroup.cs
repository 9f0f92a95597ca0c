/*
 * Sizes and places a row or column of entries in two sweeps. CalcWidth and CalcHeight go from the
 * children up, building the group's minimum size from theirs; SetHorizontal and SetVertical go
 * back down, handing out real space and sharing any surplus among stretching children. Children
 * can be groups or scroll views themselves, so each step recurses. LayoutAsRoot runs the four
 * steps in the order they depend on.
 */
namespace Engine.ImmediateGui;

/// <summary>A horizontal or vertical run of laid-out controls.</summary>
internal sealed class GuiLayoutGroup : GuiLayoutEntry
{
    public readonly List<GuiLayoutEntry> children = new();
    public bool vertical = true;
    public float spacing;
    public RectOffset padding;
    /// <summary>
    /// When set, the matching Calc method leaves the group's minimum as it already stands.
    /// </summary>
    public bool hasFixedWidth, hasFixedHeight;

    // Walking state of the drawing pass.
    public int cursor;
    public Rect lastRect;
    public bool anyPlaced;

    public override void Reset()
    {
        base.Reset();
        kind = EntryKind.Group;
        children.Clear();
        vertical = true;
        spacing = 0;
        padding = default;
        hasFixedWidth = hasFixedHeight = false;
        cursor = 0;
        lastRect = default;
        anyPlaced = false;
    }

    public override void CalcWidth()
    {
        float total = 0, widest = 0;
        foreach (var c in children)
        {
            c.CalcWidth();
            float w = c.minWidth + c.margin.horizontal;
            total += w;
            widest = MathF.Max(widest, w);
        }
        // Returns only after the loop, because SetHorizontal needs the children's minimum widths
        // even when the group's own width is fixed.
        if (hasFixedWidth) return;
        float gaps = children.Count > 1 ? spacing * (children.Count - 1) : 0;
        // With children 50 and 30 wide, spacing 5, no margins and padding 4 on each side, a row
        // needs 50 + 30 + 5 + 8 = 93 and a column 50 + 8 = 58.
        minWidth = (vertical ? widest : total + gaps) + padding.horizontal;
    }

    public override void CalcHeight()
    {
        float total = 0, tallest = 0;
        foreach (var c in children)
        {
            c.CalcHeight();
            float h = c.minHeight + c.margin.vertical;
            total += h;
            tallest = MathF.Max(tallest, h);
        }
        if (hasFixedHeight) return;
        float gaps = children.Count > 1 ? spacing * (children.Count - 1) : 0;
        minHeight = (vertical ? total + gaps : tallest) + padding.vertical;
    }

    public override void SetHorizontal(float x, float available)
    {
        // Sets rect.x and rect.width, which the lines below read, so it has to come first.
        base.SetHorizontal(x, available);
        float inner = rect.width - padding.horizontal;
        float cx = rect.x + padding.left;
        if (vertical)
        {
            foreach (var c in children) c.SetHorizontal(cx + c.margin.left, inner - c.margin.horizontal);
            return;
        }
        float used = 0;
        int stretchers = 0;
        foreach (var c in children)
        {
            used += c.minWidth + c.margin.horizontal;
            if (c.stretchWidth) stretchers++;
        }
        if (children.Count > 1) used += spacing * (children.Count - 1);
        // With 200 inside, 140 used and two stretchers, each gains 30. When the minimums exceed
        // the space, the surplus is held at 0 and children run past the edge rather than shrink.
        float extra = stretchers > 0 ? MathF.Max(0, inner - used) / stretchers : 0;
        foreach (var c in children)
        {
            float w = c.minWidth + (c.stretchWidth ? extra : 0);
            c.SetHorizontal(cx + c.margin.left, w);
            cx += w + c.margin.horizontal + spacing;
        }
    }

    public override void SetVertical(float y, float available)
    {
        base.SetVertical(y, available);
        float inner = rect.height - padding.vertical;
        float cy = rect.y + padding.top;
        if (!vertical)
        {
            foreach (var c in children) c.SetVertical(cy + c.margin.top, inner - c.margin.vertical);
            return;
        }
        float used = 0;
        int stretchers = 0;
        foreach (var c in children)
        {
            used += c.minHeight + c.margin.vertical;
            if (c.stretchHeight) stretchers++;
        }
        if (children.Count > 1) used += spacing * (children.Count - 1);
        float extra = stretchers > 0 ? MathF.Max(0, inner - used) / stretchers : 0;
        foreach (var c in children)
        {
            float h = c.minHeight + (c.stretchHeight ? extra : 0);
            c.SetVertical(cy + c.margin.top, h);
            cy += h + c.margin.vertical + spacing;
        }
    }

    /// <summary>Lays this group out as a root filling <paramref name="area"/>.</summary>
    public void LayoutAsRoot(Rect area)
    {
        // Makes the root take the whole area whatever its content needs. Widths must be final
        // before SetVertical, since a scroll entry derives its content's width from its own rect
        // there.
        stretchWidth = stretchHeight = true;
        CalcWidth();
        CalcHeight();
        SetHorizontal(area.x, area.width);
        SetVertical(area.y, area.height);
    }
}
