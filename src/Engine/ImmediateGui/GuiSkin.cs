/*
 * Groups one style per kind of control with the scroll bar's width, and builds the default look.
 * GuiLayout falls back on the label, button and toggle styles when a caller passes none. The
 * styles are mutable objects, so changing one affects every control drawn with it; copy a style
 * first to vary a single control.
 */
using Engine.Rendering;

namespace Engine.ImmediateGui;

/// <summary>The set of styles the GUI draws with.</summary>
public sealed class GuiSkin
{
    public GuiStyle label = new();
    public GuiStyle button = new();
    public GuiStyle toggle = new();
    public GuiStyle box = new();
    public GuiStyle window = new();
    public GuiStyle textField = new();
    public GuiStyle scrollView = new();

    /// <summary>Width of a scroll view's bar.</summary>
    public float scrollbarWidth = 12;

    /// <summary>The default look: dark translucent panels with white text.</summary>
    public static GuiSkin CreateDefault()
    {
        var panel = new Color(0.12f, 0.12f, 0.14f, 0.85f);
        var s = new GuiSkin();
        // RectOffset takes left, right, top, bottom, so this margin keeps 4 units free at the
        // sides and 2 above and below.
        s.label = new GuiStyle { name = "label", padding = new(2, 2, 2, 2), margin = new(4, 4, 2, 2) };
        s.button = new GuiStyle
        {
            name = "button", padding = new(6, 6, 3, 3), margin = new(4, 4, 3, 3), alignment = TextAnchor.MiddleCenter,
            normal = { background = new Color(0.3f, 0.3f, 0.33f, 0.95f) },
            hover = { background = new Color(0.4f, 0.4f, 0.45f, 0.95f) },
            active = { background = new Color(0.2f, 0.2f, 0.22f, 0.95f) },
        };
        // The wide left padding starts the text 20 units in. Text measuring 50.2 wide gives 51 +
        // 20 + 4 = 75.
        s.toggle = new GuiStyle
        {
            name = "toggle", padding = new(20, 4, 2, 2), margin = new(4, 4, 2, 2), alignment = TextAnchor.MiddleLeft,
            normal = { background = new Color(0.3f, 0.3f, 0.33f, 0.95f) },
            hover = { background = new Color(0.4f, 0.4f, 0.45f, 0.95f) },
            active = { background = new Color(0.2f, 0.2f, 0.22f, 0.95f) },
        };
        s.box = new GuiStyle { name = "box", padding = new(4, 4, 4, 4), margin = new(4, 4, 4, 4), alignment = TextAnchor.UpperCenter, normal = { background = panel } };
        // Hover and active repeat the panel colour because an unset background is clear and would
        // draw nothing.
        s.window = new GuiStyle
        {
            name = "window", padding = new(8, 8, 22, 8), alignment = TextAnchor.UpperCenter,
            normal = { background = panel }, hover = { background = panel }, active = { background = panel },
        };
        s.textField = new GuiStyle { name = "textField", padding = new(3, 3, 3, 3), margin = new(4, 4, 2, 2), normal = { background = new Color(0, 0, 0, 0.6f) } };
        // Styles already stretch in width, so adding height makes a scroll view fill both
        // directions.
        s.scrollView = new GuiStyle { name = "scrollView", stretchHeight = true };
        return s;
    }
}
