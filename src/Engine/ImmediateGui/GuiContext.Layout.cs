/*
 * Records and replays the automatic layout. In the layout pass, controls and groups add entries to
 * a tree under the current root, and EndLayoutRoots then lays out the roots. In the drawing pass
 * the same calls walk those trees by root index and by a cursor in each group, taking the computed
 * rectangles in order. A call that does not match what was recorded gets a spare entry placed by
 * FallbackPlace. Entries come from pools, and the recorded ones must stay untouched until the next
 * layout pass begins.
 */
using System.Numerics;

namespace Engine.ImmediateGui;

public sealed partial class GuiContext
{
    // Roots (the screen, each window, each area) in the order the GUI code opens them; the drawing pass
    // walks them in the same order and reuses the rectangles the layout pass computed.
    private readonly List<(GuiLayoutGroup group, Rect area)> _roots = new();
    /// <summary>
    /// Position in _roots of the next root to open; restarts at 0 in both passes.
    /// </summary>
    private int _rootIndex;
    /// <summary>
    /// Groups enclosing _group, innermost on top; _group itself is not on the stack.
    /// </summary>
    private readonly Stack<GuiLayoutGroup> _groups = new();
    private readonly List<GuiLayoutGroup> _windowSavedGroups = new();
    private GuiLayoutGroup _group = null!;

    private readonly List<GuiLayoutEntry> _leafPool = new();
    private readonly List<GuiLayoutGroup> _groupPool = new();
    private readonly List<GuiScrollEntry> _scrollPool = new();
    /// <summary>
    /// Number of pool objects handed out. Reset by the layout pass alone, because the drawing pass
    /// still reads the recorded entries.
    /// </summary>
    private int _leafUsed, _groupUsed, _scrollUsed;
    // Fallback entries for the drawing pass when it meets controls the layout pass did not see.
    private readonly List<GuiLayoutEntry> _spareLeaves = new();
    private readonly List<GuiLayoutGroup> _spareGroups = new();
    /// <summary>
    /// Reset at the start of both passes, so a spare entry is good for one pass.
    /// </summary>
    private int _spareLeafUsed, _spareGroupUsed;

    internal bool CurrentGroupIsVertical => _group.vertical;

    /// <summary>
    /// Must run after isLayoutPass and screenSize are set, since OpenRoot chooses by the first and
    /// the screen root is sized by the second.
    /// </summary>
    private void BeginLayoutRoots(bool layout)
    {
        _groups.Clear();
        _rootIndex = 0;
        _spareLeafUsed = _spareGroupUsed = 0;
        if (layout)
        {
            _roots.Clear();
            _leafUsed = _groupUsed = _scrollUsed = 0;
        }
        _group = OpenRoot(new Rect(0, 0, screenSize.X, screenSize.Y));
    }

    private void EndLayoutRoots()
    {
        if (!isLayoutPass) return;
        foreach (var (group, area) in _roots) group.LayoutAsRoot(area);
    }

    /// <summary>Starts a new layout root covering <paramref name="area"/> (in the coordinates now in force).</summary>
    private GuiLayoutGroup OpenRoot(Rect area)
    {
        GuiLayoutGroup g;
        if (isLayoutPass)
        {
            g = RentGroup();
            _roots.Add((g, area));
        }
        else if (_rootIndex < _roots.Count)
        {
            // The recorded group already has its rectangle, so the area passed now is ignored.
            g = _roots[_rootIndex].group;
        }
        else
        {
            // More roots than were recorded: this one has its area but no recorded children, so
            // what is placed in it goes through FallbackPlace.
            g = RentSpareGroup();
            g.rect = area;
        }
        _rootIndex++;
        // The layout pass and the drawing pass share the group, so the walk over its children must
        // start again.
        g.cursor = 0;
        g.anyPlaced = false;
        return g;
    }

    private void PushGroup(GuiLayoutGroup g)
    {
        _groups.Push(_group);
        _group = g;
        g.cursor = 0;
        g.anyPlaced = false;
    }

    private void PopGroup()
    {
        // Ignores an end without a begin, leaving the root as the current group.
        if (_groups.Count == 0) return;
        var done = _group;
        _group = _groups.Pop();
        // The closed group becomes the parent's last rectangle, so a fallback control that follows
        // lands after it and not on top of it.
        if (!isLayoutPass) Placed(_group, done.rect);
    }

    private static void Placed(GuiLayoutGroup g, Rect r)
    {
        g.lastRect = r;
        g.anyPlaced = true;
    }

    /// <summary>
    /// The rectangle of the next automatically laid-out control. The layout pass records the control's needs
    /// and returns an empty rectangle; the drawing pass returns the laid-out rectangle.
    /// </summary>
    internal Rect GetLayoutRect(GuiContent? content, GuiStyle style, ReadOnlySpan<GuiLayoutOption> options)
    {
        if (isLayoutPass)
        {
            var size = content is null ? Vector2.Zero : style.CalcSize(content);
            var e = RentLeaf();
            e.minWidth = size.X;
            e.minHeight = size.Y;
            // A fixed size in the style switches off stretching along that axis.
            e.stretchWidth = style.stretchWidth && style.fixedWidth <= 0;
            e.stretchHeight = style.stretchHeight && style.fixedHeight <= 0;
            e.margin = style.margin;
            // Applied after the style's values so that the caller's options can override them.
            e.ApplyOptions(options);
            _group.children.Add(e);
            return default;
        }
        var g = _group;
        // On a mismatch the cursor stays put, so a later control of the right kind can still claim
        // the recorded entry.
        if (g.cursor < g.children.Count && g.children[g.cursor].kind == GuiLayoutEntry.EntryKind.Leaf)
        {
            var r = g.children[g.cursor++].rect;
            Placed(g, r);
            return r;
        }
        var need = content is null ? Vector2.Zero : style.CalcSize(content);
        var spare = RentSpareLeaf();
        spare.minWidth = need.X;
        spare.minHeight = need.Y;
        spare.stretchWidth = style.stretchWidth;
        spare.margin = style.margin;
        spare.ApplyOptions(options);
        // The spare is measured and placed but not added to the children, which leaves the
        // recorded tree as it was.
        var place = FallbackPlace(g, spare);
        Placed(g, place);
        return place;
    }

    // Places a control the layout pass never saw right after the last one of its group, so that a frame in
    // which the GUI code changes shape (a button that opens a panel) still draws something sensible.
    private static Rect FallbackPlace(GuiLayoutGroup g, GuiLayoutEntry e)
    {
        // In a vertical group whose last rectangle ends at 40, spacing 4 and a top margin of 2
        // give y = 46. The first control starts at the group's padding instead.
        float x, y;
        if (!g.anyPlaced)
        {
            x = g.rect.x + g.padding.left + e.margin.left;
            y = g.rect.y + g.padding.top + e.margin.top;
        }
        else if (g.vertical)
        {
            x = g.rect.x + g.padding.left + e.margin.left;
            y = g.lastRect.yMax + g.spacing + e.margin.top;
        }
        else
        {
            x = g.lastRect.xMax + g.spacing + e.margin.left;
            y = g.rect.y + g.padding.top + e.margin.top;
        }
        // Stretching works across a vertical group: width 200 less padding 10 and margins 6 gives
        // 184, or the minimum width if larger. In a row the width left over is unknown, so the
        // minimum is used.
        float w = e.stretchWidth && g.vertical ? MathF.Max(e.minWidth, g.rect.width - g.padding.horizontal - e.margin.horizontal) : e.minWidth;
        return new Rect(x, y, w, e.minHeight);
    }

    internal void BeginLayoutGroup(bool vertical, GuiStyle? style, ReadOnlySpan<GuiLayoutOption> options)
    {
        if (isLayoutPass)
        {
            var g = RentGroup();
            g.vertical = vertical;
            g.stretchWidth = true;
            g.stretchHeight = false;
            if (style is not null)
            {
                g.padding = style.padding;
                g.margin = style.margin;
            }
            g.ApplyOptions(options);
            // Marks sizes set explicitly by the caller on the group.
            foreach (var o in options)
            {
                if (o.kind == GuiLayoutOption.Kind.Width) g.hasFixedWidth = true;
                if (o.kind == GuiLayoutOption.Kind.Height) g.hasFixedHeight = true;
            }
            _group.children.Add(g);
            PushGroup(g);
            return;
        }
        var parent = _group;
        GuiLayoutGroup next;
        // The direction must match too, so a row is not replayed with the rectangles of a column.
        if (parent.cursor < parent.children.Count && parent.children[parent.cursor] is GuiLayoutGroup lg && lg.vertical == vertical)
        {
            parent.cursor++;
            next = lg;
        }
        else
        {
            next = RentSpareGroup();
            next.vertical = vertical;
            next.stretchWidth = true;
            next.rect = FallbackPlace(parent, next);
            // FallbackPlace does not stretch inside a row, so the group is widened here to at
            // least the parent's inner width.
            next.rect.width = MathF.Max(next.rect.width, parent.rect.width - parent.padding.horizontal);
        }
        PushGroup(next);
        // Painted on opening, so the group's controls are drawn over it.
        if (style is not null) DrawBackground(ToScreen(next.rect), style.normal);
    }

    internal void EndLayoutGroup() => PopGroup();

    /// <summary>
    /// Makes the scroll view's content the current group. A null result means that no group was
    /// pushed, and the caller must push one itself to keep EndScrollView balanced.
    /// </summary>
    internal GuiScrollEntry? BeginLayoutScroll(ReadOnlySpan<GuiLayoutOption> options)
    {
        if (isLayoutPass)
        {
            var s = RentScroll();
            s.stretchWidth = true;
            s.stretchHeight = true;
            s.barWidth = skin.scrollbarWidth;
            s.ApplyOptions(options);
            _group.children.Add(s);
            PushGroup(s.content);
            return s;
        }
        var parent = _group;
        if (parent.cursor < parent.children.Count && parent.children[parent.cursor] is GuiScrollEntry se)
        {
            parent.cursor++;
            // Noted now, with the outer rectangle, because the content group is later closed
            // without being recorded in the parent.
            Placed(parent, se.rect);
            PushGroup(se.content);
            return se;
        }
        return null;
    }

    /// <summary>
    /// The pool grows when all its objects are in use and otherwise reuses them after a Reset, so a
    /// reference must not be kept past the start of the next layout pass.
    /// </summary>
    private GuiLayoutEntry RentLeaf()
    {
        if (_leafUsed == _leafPool.Count) _leafPool.Add(new GuiLayoutEntry());
        var e = _leafPool[_leafUsed++];
        e.Reset();
        return e;
    }

    private GuiLayoutGroup RentGroup()
    {
        if (_groupUsed == _groupPool.Count) _groupPool.Add(new GuiLayoutGroup());
        var g = _groupPool[_groupUsed++];
        g.Reset();
        return g;
    }

    /// <summary>
    /// The scroll entry brings its own content group, so none is rented from the group pool for it.
    /// </summary>
    private GuiScrollEntry RentScroll()
    {
        if (_scrollUsed == _scrollPool.Count) _scrollPool.Add(new GuiScrollEntry());
        var s = _scrollPool[_scrollUsed++];
        s.Reset();
        return s;
    }

    /// <summary>
    /// Kept apart from the main pool so that drawing-pass extras do not disturb the recorded
    /// entries or their counters.
    /// </summary>
    private GuiLayoutEntry RentSpareLeaf()
    {
        if (_spareLeafUsed == _spareLeaves.Count) _spareLeaves.Add(new GuiLayoutEntry());
        var e = _spareLeaves[_spareLeafUsed++];
        e.Reset();
        return e;
    }

    /// <summary>
    /// Also reached from the layout scroll view and from OpenRoot; the caller must set the
    /// rectangle if the group's children are to be placed by it.
    /// </summary>
    private GuiLayoutGroup RentSpareGroup()
    {
        if (_spareGroupUsed == _spareGroups.Count) _spareGroups.Add(new GuiLayoutGroup());
        var g = _spareGroups[_spareGroupUsed++];
        g.Reset();
        return g;
    }
}
