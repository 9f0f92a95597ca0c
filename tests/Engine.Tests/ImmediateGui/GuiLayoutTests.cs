/*
 * Checks automatic placement by GuiLayout, together with windows, dragging and scroll views, on
 * the 800 by 600 screen of GuiHarness. Within a Frame the layout pass collects the controls and
 * the drawing pass places them, so a callback should ask for the same controls in both. Tests read
 * the resulting rectangles from the text and fill commands in the draw list and mostly compare
 * them with the skin's margins and padding instead of fixed pixels. Window rectangles and scroll
 * offsets live in the test's own variables, which take the returned value in every pass and hand
 * it back in the next.
 */
using System.Numerics;
using Engine.ImmediateGui;
using Engine.Rendering;
using G = Engine.ImmediateGui.Gui;

namespace Engine.Tests.ImmediateGui;

public class GuiLayoutTests
{
    /// <summary>
    /// This is the box of the text alone, inside the control's padding; where a test needs the
    /// whole control it looks for a Fill command.
    /// </summary>
    private static Rect TextRect(GuiDrawList l, string t) => GuiHarness.Text(l, t).rect;

    [Fact]
    public void Controls_without_a_group_stack_downwards_from_the_top_left_and_do_not_overlap()
    {
        var h = new GuiHarness();
        var l = h.Frame(() =>
        {
            GuiLayout.Label("first");
            GuiLayout.Button("second");
            GuiLayout.Label("third\nline");
        });
        var a = TextRect(l, "first");
        var b = TextRect(l, "second");
        // Multi-line text is drawn as one command per line, so the first line is looked up by
        // itself.
        var c = TextRect(l, "third");
        // The bound of 20 leaves room for the skin's margin and padding around the first label.
        Assert.True(a.x < 20 && a.y < 20);
        Assert.True(b.y >= a.yMax, "second starts below first");
        Assert.True(c.y >= b.yMax, "third starts below second");
    }

    [Fact]
    public void Horizontal_row_gives_the_leftover_width_to_expanding_controls_only()
    {
        var h = new GuiHarness();
        var skin = h.Context.skin;
        var list = h.Frame(() =>
        {
            GuiLayout.BeginArea(new Rect(0, 0, 600, 100));
            GuiLayout.BeginHorizontal();
            GuiLayout.Button("Clear");
            // The toggle gives up stretching while the button keeps its default, so all the spare
            // width must go to the button.
            GuiLayout.Toggle(false, "Collapse", GuiLayout.ExpandWidth(false));
            GuiLayout.EndHorizontal();
            GuiLayout.EndArea();
        });
        var fills = list.Commands.ToArray().Where(c => c.kind == GuiDrawKind.Fill).Select(c => c.rect).ToArray();
        // The toggle may draw fills as well, so the button's own is picked as the first one that
        // contains the centre of its caption.
        var clear = fills.First(r => r.Contains(TextRect(list, "Clear").center));
        var collapseText = TextRect(list, "Collapse");
        // The width the toggle needs without stretching. Neighbouring margins add up instead of
        // merging, so both controls' margins are taken off the 600 as well.
        float toggleNeed = skin.toggle.CalcSize(new GuiContent("Collapse")).X;
        // Row: [margin][Clear ...........][margin][margin][Collapse][margin] = 600
        Assert.Equal(600 - toggleNeed - skin.button.margin.horizontal - skin.toggle.margin.horizontal, clear.width, 0.01f);
        Assert.True(collapseText.x > clear.xMax, "toggle sits right of the button");
        Assert.InRange(collapseText.center.Y, clear.y, clear.yMax);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fixed_width_option_wins_over_the_content_size_and_stretching(bool vertical)
    {
        var h = new GuiHarness();
        var list = h.Frame(() =>
        {
            if (vertical) GuiLayout.BeginVertical(); else GuiLayout.BeginHorizontal();
            // Tried in a column and in a row, so that neither the caption's size nor stretching in
            // either direction can override the two options.
            GuiLayout.Button("a long caption that needs room", GuiLayout.Width(50), GuiLayout.Height(40));
            if (vertical) GuiLayout.EndVertical(); else GuiLayout.EndHorizontal();
        });
        var fill = list.Commands.ToArray().First(c => c.kind == GuiDrawKind.Fill);
        Assert.Equal(50, fill.rect.width);
        Assert.Equal(40, fill.rect.height);
    }

    [Fact]
    public void Flexible_space_pushes_the_following_control_to_the_far_edge()
    {
        var h = new GuiHarness();
        var list = h.Frame(() =>
        {
            GuiLayout.BeginArea(new Rect(0, 0, 500, 50));
            GuiLayout.BeginHorizontal();
            // Both labels refuse to stretch, which leaves the flexible space as the only taker of
            // the spare width.
            GuiLayout.Label("left", GuiLayout.ExpandWidth(false));
            GuiLayout.FlexibleSpace();
            GuiLayout.Label("right", GuiLayout.ExpandWidth(false));
            GuiLayout.EndHorizontal();
            GuiLayout.EndArea();
        });
        var right = TextRect(list, "right");
        var style = h.Context.skin.label;
        // The text ends short of the area's edge at 500 by the label's own right margin and
        // padding.
        Assert.Equal(500 - style.margin.right - style.padding.right, right.xMax, 1f);
    }

    [Fact]
    public void Window_contents_are_placed_in_window_coordinates_and_painted_above_screen_controls()
    {
        var h = new GuiHarness();
        var win = new Rect(200, 150, 300, 200);
        var list = h.Frame(() =>
        {
            // Lies within the window's rectangle (200 to 500 across, 150 to 350 down), so the
            // paint order decides which of them is seen.
            G.Label(new Rect(250, 200, 100, 20), "under");
            win = G.Window(121121, win, _ => GuiLayout.Label("inside"), "LogInfo");
        });
        var inside = TextRect(list, "inside");
        var pad = h.Context.skin.window.padding;
        // Draw commands are in screen coordinates, so the window's position and padding have to be
        // part of the label's position.
        Assert.True(inside.x >= win.x + pad.left && inside.y >= win.y + pad.top);
        var texts = list.Texts().ToList();
        Assert.True(texts.IndexOf("under") < texts.IndexOf("LogInfo"), "the window paints after the screen's label");
        Assert.True(texts.IndexOf("LogInfo") < texts.IndexOf("inside"), "the title paints before the contents");
    }

    [Fact]
    public void A_window_keeps_clicks_from_reaching_a_screen_button_beneath_it()
    {
        var h = new GuiHarness();
        int under = 0, inWindow = 0;
        void Draw()
        {
            // This button runs before the window in each pass, so call order alone would hand it
            // the press; it must be refused because the window covers it.
            if (G.Button(new Rect(210, 180, 100, 30), "under") && !G.isLayoutPass) under++;
            G.Window(7, new Rect(200, 150, 300, 200), _ =>
            {
                // The rectangle counts from the window's corner: 200 + 100 and 150 + 100 put the
                // button at (300, 250) on the screen, where the press at (310, 260) hits it.
                if (G.Button(new Rect(100, 100, 80, 30), "in") && !G.isLayoutPass) inWindow++;
            }, "w");
        }
        h.Move(220, 190);
        h.Frame(Draw, down: true);
        h.Frame(Draw, up: true);
        h.Move(310, 260);
        h.Frame(Draw, down: true);
        h.Frame(Draw, up: true);
        Assert.Equal(0, under);
        Assert.Equal(1, inWindow);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_window_with_the_pointer_until_release()
    {
        var h = new GuiHarness();
        var rect = new Rect(10, 60, 400, 300);
        // The handle is the top 20 units of the window, y 60 to 80 on the screen at the start, and
        // its huge width covers any window. The window only moves because the returned rectangle
        // is passed in again.
        void Draw() => rect = G.Window(121121, rect, _ => G.DragWindow(new Rect(0, 0, 10000, 20)), "LogInfo");
        h.Move(50, 65);
        h.Frame(Draw, down: true);
        Assert.True(h.Context.IsDraggingWindow(121121));
        h.Move(80, 105);
        h.Frame(Draw);
        // The pointer went 30 right and 40 down, so (10, 60) becomes (40, 100); the window keeps
        // its distance to the pointer and does not jump to it.
        Assert.Equal(new Vector2(40, 100), rect.position);
        h.Frame(Draw, up: true);
        // Moving after the release shows that the drag has really ended.
        h.Move(300, 300);
        h.Frame(Draw);
        Assert.Equal(new Vector2(40, 100), rect.position);
        Assert.False(h.Context.IsDraggingWindow(121121));
    }

    [Fact]
    public void Pressing_outside_the_handle_does_not_drag()
    {
        var h = new GuiHarness();
        var rect = new Rect(10, 60, 400, 300);
        void Draw() => rect = G.Window(1, rect, _ => G.DragWindow(new Rect(0, 0, 10000, 20)), "w");
        // Inside the window, but 140 below its top and so well under the 20-unit handle.
        h.Move(50, 200);
        h.Frame(Draw, down: true);
        h.Move(90, 250);
        h.Frame(Draw);
        Assert.Equal(new Vector2(10, 60), rect.position);
    }

    [Fact]
    public void Scroll_view_scrolls_by_wheel_clamps_at_the_end_and_clips_what_is_outside()
    {
        var h = new GuiHarness();
        var scroll = Vector2.Zero;
        void Draw()
        {
            GuiLayout.BeginArea(new Rect(0, 0, 300, 100));
            scroll = GuiLayout.BeginScrollView(scroll);
            for (int i = 0; i < 20; i++) GuiLayout.Label("row" + i);
            GuiLayout.EndScrollView();
            GuiLayout.EndArea();
        }
        var first = h.Frame(Draw);
        Assert.NotNull(first.FindText("row0"));
        // A row wholly outside the view gets no draw command at all.
        Assert.Null(first.FindText("row19"));
        foreach (var c in first.Commands)
            if (c.kind == GuiDrawKind.Text) Assert.True(c.clip.yMax <= 100);
        float row2Before = GuiHarness.Text(first, "row2").rect.y; // the list is reused by the next frame

        // The wheel only acts on the view under the pointer, so the pointer has to be inside the
        // area first.
        h.Move(100, 50);
        h.Frame(Draw, scroll: -1);
        Assert.Equal(30, scroll.Y);
        // One step of -1 moves the offset by 30; this frame without the wheel then shows the rows
        // at the new offset.
        var moved = h.Frame(Draw);
        Assert.Equal(row2Before - 30, GuiHarness.Text(moved, "row2").rect.y);

        // Fifty steps ask for 1500 units more, meant to go far past the end so that the limit
        // decides.
        for (int i = 0; i < 50; i++) h.Frame(Draw, scroll: -1);
        var end = h.Frame(Draw);
        Assert.NotNull(end.FindText("row19"));
        float lh = TextMeasure.metrics.GetLineHeight(GuiStyle.DefaultFontSize);
        var style = h.Context.skin.label;
        // Each of the 20 rows takes a text line plus its vertical padding and margin. The largest
        // offset is that total less the 100 units in view: rows of 25 would make 500, and a limit
        // of 400.
        float contentHeight = 20 * (lh + style.padding.vertical + style.margin.vertical);
        Assert.Equal(contentHeight - 100, scroll.Y, 0.01f);
    }

    [Fact]
    public void Wheel_over_another_place_leaves_the_scroll_view_alone()
    {
        var h = new GuiHarness();
        var scroll = Vector2.Zero;
        void Draw()
        {
            // The contents are 1000 high in a view of 100, so there is room to scroll; the offset
            // stays at zero only because the pointer is elsewhere.
            scroll = G.BeginScrollView(new Rect(0, 0, 200, 100), scroll, new Rect(0, 0, 180, 1000));
            G.EndScrollView();
        }
        h.Move(500, 500);
        h.Frame(Draw, scroll: -1);
        Assert.Equal(Vector2.Zero, scroll);
    }

    [Fact]
    public void A_control_the_layout_pass_did_not_see_is_placed_after_the_last_one_instead_of_failing()
    {
        var h = new GuiHarness();
        // False throughout the layout pass and set at its end, so the drawing pass asks for a
        // button that was never measured.
        bool open = false;
        var list = h.Frame(() =>
        {
            GuiLayout.Label("always");
            if (open) GuiLayout.Button("late");
            open = true; // changes between the layout pass and the drawing pass
        });
        Assert.True(TextRect(list, "late").y >= TextRect(list, "always").yMax);
    }
}
