/*
 * Draws the GUI's controls and handles the pointer for them. Controls take ids from a counter that
 * restarts in both passes, and a pressed one is remembered by its id in hotControl, so the GUI
 * code must issue controls in the same order from pass to pass. The layout pass mostly keeps ids,
 * groups and stacks in step; the drawing pass maps rectangles to the screen, acts on input and
 * paints. Windows, scroll views and areas also push a coordinate frame with a clip, which their
 * closing step must pop.
 */
using System.Numerics;

namespace Engine.ImmediateGui;

public sealed partial class GuiContext
{
    /// <summary>
    /// Tells EndScrollView what to undo: a layout group, a coordinate frame or both. The layout
    /// pass pushes no frame but still adds an entry, so Begin and End stay paired.
    /// </summary>
    private readonly Stack<(bool layout, bool pushedFrame)> _scrolls = new();
    private readonly Stack<bool> _areas = new();

    internal void Label(Rect r, GuiContent content, GuiStyle style)
    {
        // Taken before the early return so that later controls get the same ids in both passes.
        NextId();
        if (isLayoutPass) return;
        var sr = ToScreen(r);
        DrawBackground(sr, style.normal);
        DrawText(sr, content.text, style, style.normal);
        NoteTooltip(sr, content);
    }

    /// <summary>
    /// A click needs press and release on the same control: the press makes it hot, and the release
    /// counts if the pointer is still over it. Both may fall in one frame, since the press is
    /// handled first.
    /// </summary>
    internal bool Button(Rect r, GuiContent content, GuiStyle style)
    {
        int id = NextId();
        if (isLayoutPass) return false;
        var sr = ToScreen(r);
        TakeMouseDown(sr, id);
        bool clicked = false;
        if (hotControl == id && input.mouseUp)
        {
            clicked = IsHover(sr);
            ReleaseHot();
        }
        // Chosen after the release, so a button just let go shows its hover or normal look.
        var state = StateFor(id, sr, style);
        DrawBackground(sr, state);
        DrawText(sr, content.text, style, state);
        NoteTooltip(sr, content);
        return clicked;
    }

    internal bool Toggle(Rect r, bool value, GuiContent content, GuiStyle style)
    {
        int id = NextId();
        if (isLayoutPass) return value;
        var sr = ToScreen(r);
        TakeMouseDown(sr, id);
        if (hotControl == id && input.mouseUp)
        {
            if (IsHover(sr)) value = !value;
            ReleaseHot();
        }
        var state = StateFor(id, sr, style);
        // A check box in the left padding, the caption after it.
        float box = MathF.Min(14, sr.height - 4);
        // Centred vertically: in a row 20 high the box is min(14, 16) = 14 and starts 3 below the
        // top.
        var boxRect = new Rect(sr.x + 3, sr.y + (sr.height - box) / 2, box, box);
        Fill(boxRect, state.background * backgroundColor * color);
        Outline(boxRect, state.textColor * color);
        if (value) Fill(new Rect(boxRect.x + 3, boxRect.y + 3, box - 6, box - 6), state.textColor * contentColor * color);
        DrawText(sr, content.text, style, state);
        NoteTooltip(sr, content);
        return value;
    }

    internal Rect Window(int windowId, Rect rect, GuiWindowFunction func, GuiContent title, GuiStyle style)
    {
        if (_currentWindowId != int.MinValue)
            throw new InvalidOperationException("GUI windows cannot be nested; open the second window after the first one's function returns.");
        // A drag overrides the caller's position: grabbed at offset (10, 5), with the pointer at
        // (110, 55), the corner goes to (100, 50). The entry lasts until a drawing pass finds the
        // button neither down nor held.
        if (!isLayoutPass && _windowDragOffset.TryGetValue(windowId, out var grab))
        {
            if (input.mouseHeld || input.mouseDown) rect.position = input.mousePosition - grab;
            else _windowDragOffset.Remove(windowId);
        }
        // Numbering restarts at 1 in both passes, so windows opened in the same order keep their
        // layers. IsHover depends on that when it compares the layout pass's rectangles with the
        // layer being drawn.
        int layer = _layerCount++;
        Layer(layer).Clear();
        if (isLayoutPass) _windowRectsNext.Add((layer, rect));
        int savedLayer = _layer;
        _layer = layer;
        _currentWindowId = windowId;
        _currentWindowRect = rect;
        var savedGroup = _group;
        // Windows do not nest, so one kept list holds the groups open outside the window.
        var savedGroups = _windowSavedGroups;
        savedGroups.Clear();
        foreach (var g in _groups) savedGroups.Add(g);
        try
        {
            DrawBackground(rect, style.normal);
            if (!isLayoutPass && title.text.Length > 0)
            {
                var bar = new Rect(rect.x, rect.y, rect.width, style.padding.top);
                DrawText(bar, title.text, TitleStyle(style), style.normal);
            }
            // The background and title above use screen coordinates; from here on they are
            // relative to the window's corner.
            PushFrame(rect.position, rect);
            _group = OpenRoot(new Rect(style.padding.left, style.padding.top,
                MathF.Max(0, rect.width - style.padding.horizontal), MathF.Max(0, rect.height - style.padding.vertical)));
            _groups.Clear();
            func(windowId);
        }
        finally
        {
            PopFrame();
            _group = savedGroup;
            _groups.Clear();
            // The stack was enumerated from its top, so pushing from the list's end restores the
            // old order.
            for (int i = savedGroups.Count - 1; i >= 0; i--) _groups.Push(savedGroups[i]);
            savedGroups.Clear();
            _layer = savedLayer;
            _currentWindowId = int.MinValue;
        }
        // Looked up again because DragWindow may have added the entry while func ran; the position
        // then comes out unchanged.
        if (!isLayoutPass && _windowDragOffset.TryGetValue(windowId, out grab) && (input.mouseHeld || input.mouseDown))
            rect.position = input.mousePosition - grab;
        return rect;
    }

    private GuiStyle? _titleStyle;
    private GuiStyle? _titleSource;

    /// <summary>
    /// Keeps one derived style and rebuilds it when another window style arrives; editing the same
    /// style in place does not trigger a rebuild.
    /// </summary>
    private GuiStyle TitleStyle(GuiStyle windowStyle)
    {
        if (_titleSource != windowStyle || _titleStyle is null)
        {
            _titleStyle = new GuiStyle(windowStyle) { padding = new RectOffset(4, 4, 2, 2), alignment = Rendering.TextAnchor.MiddleCenter };
            _titleSource = windowStyle;
        }
        return _titleStyle;
    }

    /// <summary>
    /// The first taker gets the press, so controls issued before this call keep theirs. The drag
    /// lives in _windowDragOffset, not hotControl, and Window applies it.
    /// </summary>
    internal void DragWindow(Rect r)
    {
        NextId();
        if (isLayoutPass || _currentWindowId == int.MinValue) return;
        var sr = ToScreen(r);
        if (_downUsed || !input.mouseDown || !IsHover(sr)) return;
        _downUsed = true;
        _windowDragOffset[_currentWindowId] = input.mousePosition - _currentWindowRect.position;
    }

    /// <summary>Whether a window is being dragged by its handle.</summary>
    public bool IsDraggingWindow(int windowId) => _windowDragOffset.ContainsKey(windowId);

    /// <summary>
    /// The scroll position is not stored here: the caller must pass the returned value back next
    /// time.
    /// </summary>
    internal Vector2 BeginScrollView(Rect position, Vector2 scroll, Rect view)
    {
        int barId = NextId();
        if (isLayoutPass)
        {
            _scrolls.Push((false, false));
            return scroll;
        }
        var sr = ToScreen(position);
        bool needBar = view.height > position.height;
        float bar = needBar ? skin.scrollbarWidth : 0;
        float maxY = MathF.Max(0, view.height - position.height);
        // The bar narrows the viewport, so content that exactly fitted gains a horizontal range as
        // wide as the bar.
        float maxX = MathF.Max(0, view.width - (position.width - bar));
        if (input.scrollDelta != 0 && IsHover(sr)) scroll.Y -= input.scrollDelta * 30f;
        var barRect = new Rect(sr.xMax - bar, sr.y, bar, sr.height);
        if (needBar)
        {
            TakeMouseDown(barRect, barId);
            // Centres the view on the pointer: with 100 of 300 visible, pressing halfway down
            // gives 0.5 * 300 - 50 = 100, the middle of the range 0 to 200.
            if (hotControl == barId && (input.mouseHeld || input.mouseDown))
                scroll.Y = (input.mousePosition.Y - sr.y) / sr.height * view.height - position.height / 2;
            if (hotControl == barId && input.mouseUp) ReleaseHot();
        }
        // Clamping last covers wheel and bar, and also pulls back an old position after the
        // content has shrunk.
        scroll.X = Math.Clamp(scroll.X, 0, maxX);
        scroll.Y = Math.Clamp(scroll.Y, 0, maxY);
        if (needBar)
        {
            Fill(barRect, new Color(0, 0, 0, 0.35f) * color);
            // For 100 of 300 visible the thumb is 33.3 high, and at scroll 100 it starts 100 / 200
            // * 66.7 = 33.3 down.
            float thumbH = MathF.Max(16, sr.height * position.height / view.height);
            float thumbY = sr.y + (maxY > 0 ? scroll.Y / maxY : 0) * (sr.height - thumbH);
            Fill(new Rect(barRect.x + 2, thumbY, bar - 4, thumbH), new Color(0.6f, 0.6f, 0.65f, 0.9f) * color);
        }
        var viewport = new Rect(sr.x, sr.y, sr.width - bar, sr.height);
        // Puts the content point (view.x + scroll.X, view.y + scroll.Y) at the viewport's top-left
        // corner.
        PushFrame(new Vector2(sr.x - scroll.X - view.x, sr.y - scroll.Y - view.y), viewport);
        _scrolls.Push((false, true));
        return scroll;
    }

    internal Vector2 BeginLayoutScrollView(Vector2 scroll, ReadOnlySpan<GuiLayoutOption> options)
    {
        var entry = BeginLayoutScroll(options);
        if (isLayoutPass)
        {
            NextId();
            _scrolls.Push((true, false));
            return scroll;
        }
        if (entry is null)
        {
            // Unknown to the layout pass: show nothing this frame rather than guess a size.
            NextId();
            // The empty clip hides the contents, while the spare group still gives the controls
            // inside somewhere to be placed.
            PushFrame(_origin, default);
            PushGroup(RentSpareGroup());
            _scrolls.Push((true, true));
            return scroll;
        }
        var s = BeginScrollView(entry.rect, scroll, new Rect(0, 0, entry.contentSize.X, entry.contentSize.Y));
        // BeginScrollView recorded a plain view; the entry is swapped so that EndScrollView also
        // closes the group opened by BeginLayoutScroll.
        _scrolls.Pop();
        _scrolls.Push((true, true));
        return s;
    }

    internal void EndScrollView()
    {
        if (_scrolls.Count == 0) throw new InvalidOperationException("EndScrollView without a matching BeginScrollView.");
        var (layout, pushed) = _scrolls.Pop();
        if (pushed) PopFrame();
        if (layout) PopGroupNoPlace();
    }

    /// <summary>
    /// Closes a group without recording it in its parent: a scroll view's outer rectangle was noted
    /// on opening, and an area lies outside the parent's flow.
    /// </summary>
    private void PopGroupNoPlace()
    {
        if (_groups.Count > 0) _group = _groups.Pop();
    }

    internal void BeginArea(Rect r)
    {
        var sr = ToScreen(r);
        PushFrame(sr.position, sr);
        _groups.Push(_group);
        // Starts at (0, 0) because the frame just pushed has its origin at the area's corner.
        _group = OpenRoot(new Rect(0, 0, r.width, r.height));
        _areas.Push(true);
    }

    internal void EndArea()
    {
        if (_areas.Count == 0) throw new InvalidOperationException("EndArea without a matching BeginArea.");
        _areas.Pop();
        PopFrame();
        PopGroupNoPlace();
    }
}
