/*
 * Checks single controls of the immediate-mode GUI, such as buttons, toggles and labels, by
 * drawing them through GuiHarness. A test places the pointer with Move, runs Frame with a press or
 * release flag, then reads the control's return value, the draw list or the context's tooltip. The
 * pointer stays where it was put until the next Move. The draw callback runs in a layout pass as
 * well as a drawing pass, so click counters skip the layout pass to count a click once.
 */
using System.Numerics;
using Engine.ImmediateGui;
using G = Engine.ImmediateGui.Gui;

namespace Engine.Tests.ImmediateGui;

public class GuiControlTests
{
    /// <summary>
    /// Covers x from 100 up to 220 and y from 100 up to 130 with the far edges left out, so (219,
    /// 129) is the last whole-pixel point inside.
    /// </summary>
    private static readonly Rect ButtonRect = new(100, 100, 120, 30);

    [Theory]
    [InlineData(110, 110, 200, 120, 1)] // pressed and released inside
    [InlineData(110, 110, 400, 400, 0)] // dragged off before release
    [InlineData(400, 400, 110, 110, 0)] // pressed elsewhere, released over it
    [InlineData(99, 110, 99, 110, 0)]   // just left of the edge
    [InlineData(100, 100, 219, 129, 1)] // both corners of the inclusive-exclusive rectangle
    public void Button_reports_a_click_only_when_pressed_and_released_over_it(float dx, float dy, float ux, float uy, int expected)
    {
        // Click adds an idle third frame after the release, so a button that went on reporting its
        // click would give 2 here instead of 1.
        var h = new GuiHarness();
        int clicks = h.Click(() => G.Button(ButtonRect, "OK"), new Vector2(dx, dy), new Vector2(ux, uy));
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Button_click_is_reported_in_the_release_frame_not_the_press_frame()
    {
        var h = new GuiHarness();
        var seen = new List<int>();
        int frame = 0;
        // Keeps frame numbers rather than a count: a click reported on the press would show up as
        // 1, and one reported twice as two entries.
        void Draw() { if (G.Button(ButtonRect, "OK") && !G.isLayoutPass) seen.Add(frame); }
        h.Move(110, 110);
        frame = 1; h.Frame(Draw, down: true);
        // Neither flag is set, but the harness still reports the button as held from the frame
        // before; holding alone must not count as a click.
        frame = 2; h.Frame(Draw);
        frame = 3; h.Frame(Draw, up: true);
        Assert.Equal(new[] { 3 }, seen);
    }

    [Fact]
    public void Only_one_of_two_overlapping_buttons_takes_the_press()
    {
        var h = new GuiHarness();
        int first = 0, second = 0;
        void Draw()
        {
            if (G.Button(ButtonRect, "A") && !G.isLayoutPass) first++;
            if (G.Button(ButtonRect, "B") && !G.isLayoutPass) second++;
        }
        h.Move(110, 110);
        h.Frame(Draw, down: true);
        h.Frame(Draw, up: true);
        // Either button may win. A sum of 2 would mean the press went through to both, and 0 that
        // they blocked each other.
        Assert.Equal(1, first + second);
    }

    [Fact]
    public void Toggle_flips_on_each_click_and_draws_its_mark_only_when_on()
    {
        var h = new GuiHarness();
        bool value = false;
        var r = new Rect(10, 10, 200, 30);
        // The result is stored in both passes, so a click may flip the value in one of them only;
        // a flip in each would cancel out.
        void Draw() => value = G.Toggle(r, value, "Debug");
        h.Move(20, 20);
        var before = h.Frame(Draw);
        // Counted before the next frame because Frame hands back the context's own draw list,
        // which is filled anew each time.
        int fillsOff = before.Commands.ToArray().Count(c => c.kind == GuiDrawKind.Fill);
        h.Frame(Draw, down: true);
        var on = h.Frame(Draw, up: true);
        Assert.True(value);
        // The mark has to appear in the very frame of the release, as one Fill more than in the
        // unchecked state.
        Assert.Equal(fillsOff + 1, on.Commands.ToArray().Count(c => c.kind == GuiDrawKind.Fill));
        h.Frame(Draw, down: true);
        h.Frame(Draw, up: true);
        Assert.False(value);
    }

    [Fact]
    public void Style_font_size_text_colour_and_the_global_tint_reach_the_draw_list()
    {
        var h = new GuiHarness();
        // The nested initializer writes into the normal state that GuiStyle already holds; it does
        // not assign a new one.
        var style = new GuiStyle { fontSize = 30, normal = { textColor = new Color(0, 1, 0) } };
        var list = h.Frame(() =>
        {
            G.Label(new Rect(10, 70, 100, 20), "60", style);
            // The tint stays in force until it is set again, so white is put back before the last
            // label, which would otherwise come out red too.
            G.color = Color.red;
            G.Label(new Rect(10, 100, 300, 20), "boom");
            G.color = Color.white;
            G.Label(new Rect(10, 130, 300, 20), "after");
        });
        var fps = GuiHarness.Text(list, "60");
        Assert.Equal(30, fps.fontSize);
        Assert.Equal(new Color(0, 1, 0), fps.color);
        Assert.Equal(Color.red, GuiHarness.Text(list, "boom").color);
        Assert.Equal(Color.white, GuiHarness.Text(list, "after").color);
        Assert.Equal(GuiStyle.DefaultFontSize, GuiHarness.Text(list, "after").fontSize);
    }

    [Fact]
    public void Multi_line_text_is_drawn_one_command_per_line_stacked_downwards()
    {
        var h = new GuiHarness();
        var list = h.Frame(() => G.Label(new Rect(0, 0, 400, 200), "one\ntwo\nthree"));
        var one = GuiHarness.Text(list, "one");
        var two = GuiHarness.Text(list, "two");
        var three = GuiHarness.Text(list, "three");
        Assert.True(one.rect.y < two.rect.y && two.rect.y < three.rect.y);
        // Comparing the two steps demands even spacing without fixing a line height, which depends
        // on the font metrics.
        Assert.Equal(two.rect.y - one.rect.y, three.rect.y - two.rect.y);
    }

    [Fact]
    public void Centered_text_sits_in_the_middle_of_its_button()
    {
        var h = new GuiHarness();
        var list = h.Frame(() => G.Button(new Rect(100, 100, 200, 40), "Clear"));
        var t = GuiHarness.Text(list, "Clear");
        // The button runs from 100 to 300 across and 100 to 140 down, so its centre is (200, 120).
        // The tolerance leaves room for half a pixel of rounding.
        Assert.Equal(200f, t.rect.x + t.rect.width / 2, 0.6f);
        Assert.Equal(120f, t.rect.y + t.rect.height / 2, 0.6f);
    }

    [Fact]
    public void Tooltip_of_the_hovered_control_is_reported()
    {
        var h = new GuiHarness();
        void Draw()
        {
            G.Button(new Rect(0, 0, 100, 30), new GuiContent("Clear", "Clear the contents of the console."));
            G.Button(new Rect(0, 40, 100, 30), new GuiContent("Collapse", "Hide repeated messages."));
        }
        // y = 50 falls in the second button (40 to 70) and misses the first (0 to 30).
        h.Move(10, 50);
        h.Frame(Draw);
        Assert.Equal("Hide repeated messages.", h.Context.tooltip);
        // With nothing under the pointer the tooltip must be emptied, not left over from the
        // previous frame.
        h.Move(500, 500);
        h.Frame(Draw);
        Assert.Equal("", h.Context.tooltip);
    }

    [Fact]
    public void Calling_a_control_outside_a_gui_pass_fails_with_a_clear_message()
    {
        // There is no Frame around this call, so no pass is running; the message has to name the
        // callback where controls belong.
        var e = Assert.Throws<InvalidOperationException>(() => G.Label(new Rect(0, 0, 1, 1), "x"));
        Assert.Contains("OnGUI", e.Message);
    }
}
