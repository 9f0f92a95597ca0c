/*
 * Offers static calls for automatically placed controls, all forwarded to the GuiContext that
 * Require returns. A control call takes the skin's style when none is given, asks the context for
 * a rectangle that suits content, style and options, then passes that rectangle to the context's
 * own control method, whose result it returns. The Begin and End calls open and close groups,
 * scroll views and areas on the context, so they have to be paired and nested. GuiSystem runs the
 * same OnGUI code once for layout and once for drawing, so both runs should issue the same calls
 * in the same order.
 */
using System.Numerics;

namespace Engine.ImmediateGui;

/// <summary>
/// Immediate-mode controls placed by automatic layout: vertical runs by default, horizontal and vertical
/// groups, scroll views. Sizes come from the content and the style, widened by the options.
/// </summary>
public static class GuiLayout
{
    /// <summary>
    /// Options apply in the order given, and Width also switches stretching off. Width(100) then
    /// ExpandWidth(true) gives a control at least 100 wide that stretches; the reverse order gives
    /// a fixed 100.
    /// </summary>
    public static GuiLayoutOption Width(float width) => new(GuiLayoutOption.Kind.Width, width);
    public static GuiLayoutOption Height(float height) => new(GuiLayoutOption.Kind.Height, height);
    /// <summary>
    /// Only raises the minimum reached so far and leaves stretching alone: after Width(50),
    /// MinWidth(80) yields 80, but a Width(50) that follows it sets 50 again.
    /// </summary>
    public static GuiLayoutOption MinWidth(float width) => new(GuiLayoutOption.Kind.MinWidth, width);
    public static GuiLayoutOption MinHeight(float height) => new(GuiLayoutOption.Kind.MinHeight, height);
    /// <summary>
    /// An option carries a single float, so the flag travels as 1 or 0 and ApplyOptions reads any
    /// non-zero value as true.
    /// </summary>
    public static GuiLayoutOption ExpandWidth(bool expand) => new(GuiLayoutOption.Kind.ExpandWidth, expand ? 1 : 0);
    public static GuiLayoutOption ExpandHeight(bool expand) => new(GuiLayoutOption.Kind.ExpandHeight, expand ? 1 : 0);

    public static void Label(string text, params GuiLayoutOption[] options) => Label(GuiContent.Temp(text), null, options);
    public static void Label(string text, GuiStyle style, params GuiLayoutOption[] options) => Label(GuiContent.Temp(text), style, options);
    /// <summary>
    /// The style is settled before placing, so the text is measured and painted with the same one.
    /// </summary>
    public static void Label(GuiContent content, GuiStyle? style, params GuiLayoutOption[] options)
    {
        var c = GuiContext.Require();
        style ??= c.skin.label;
        c.Label(Place(c, content, style, options), content, style);
    }

    public static bool Button(string text, params GuiLayoutOption[] options) => Button(GuiContent.Temp(text), null, options);
    public static bool Button(GuiContent content, params GuiLayoutOption[] options) => Button(content, null, options);
    public static bool Button(GuiContent content, GuiStyle? style, params GuiLayoutOption[] options)
    {
        var c = GuiContext.Require();
        style ??= c.skin.button;
        return c.Button(Place(c, content, style, options), content, style);
    }

    public static bool Toggle(bool value, string text, params GuiLayoutOption[] options) => Toggle(value, GuiContent.Temp(text), null, options);
    public static bool Toggle(bool value, GuiContent content, params GuiLayoutOption[] options) => Toggle(value, content, null, options);
    /// <summary>
    /// The new state comes back only as the return value; nothing here stores it, so the caller
    /// keeps it and passes it in on the next call.
    /// </summary>
    public static bool Toggle(bool value, GuiContent content, GuiStyle? style, params GuiLayoutOption[] options)
    {
        var c = GuiContext.Require();
        style ??= c.skin.toggle;
        return c.Toggle(Place(c, content, style, options), value, content, style);
    }

    /// <summary>Fixed empty space along the current group's direction.</summary>
    public static void Space(float pixels)
    {
        var c = GuiContext.Require();
        var s = SpaceStyle;
        // The size across the group is 0, so a spacer never widens a column or heightens a row:
        // Space(10) is 0 by 10 in a column and 10 by 0 in a row.
        ReadOnlySpan<GuiLayoutOption> vertical = [Height(pixels), Width(0)], horizontal = [Width(pixels), Height(0)];
        c.GetLayoutRect(null, s, c.CurrentGroupIsVertical ? vertical : horizontal);
    }

    /// <summary>Space that takes up what is left along the current group's direction.</summary>
    public static void FlexibleSpace()
    {
        var c = GuiContext.Require();
        // Stretches along the group's direction only. Leftover room is split evenly between
        // stretching children, so with no margins or spacing, a fixed 100-wide control between two
        // of these in a 300-wide row gets 100 on either side.
        ReadOnlySpan<GuiLayoutOption> vertical = [ExpandHeight(true), ExpandWidth(false)], horizontal = [ExpandWidth(true), ExpandHeight(false)];
        c.GetLayoutRect(null, SpaceStyle, c.CurrentGroupIsVertical ? vertical : horizontal);
    }

    /// <summary>
    /// Styles stretch in width by default, which would make a fixed space grow, so that is turned
    /// off here. Margin and padding stay zero, leaving the options alone to decide the size.
    /// </summary>
    private static readonly GuiStyle SpaceStyle = new() { name = "space", stretchWidth = false };

    /// <summary>
    /// The first argument gives the direction: false for a row, true for a column.
    /// </summary>
    public static void BeginHorizontal(params GuiLayoutOption[] options) => GuiContext.Require().BeginLayoutGroup(false, null, options);
    public static void BeginHorizontal(GuiStyle style, params GuiLayoutOption[] options) => GuiContext.Require().BeginLayoutGroup(false, style, options);
    public static void EndHorizontal() => GuiContext.Require().EndLayoutGroup();
    public static void BeginVertical(params GuiLayoutOption[] options) => GuiContext.Require().BeginLayoutGroup(true, null, options);
    public static void BeginVertical(GuiStyle style, params GuiLayoutOption[] options) => GuiContext.Require().BeginLayoutGroup(true, style, options);
    public static void EndVertical() => GuiContext.Require().EndLayoutGroup();

    /// <summary>Starts a scroll view that fills the space it is given; returns the clamped scroll position.</summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, params GuiLayoutOption[] options)
        => GuiContext.Require().BeginLayoutScrollView(scrollPosition, options);

    public static void EndScrollView() => GuiContext.Require().EndScrollView();

    /// <summary>Starts a laid-out area at a fixed rectangle.</summary>
    public static void BeginArea(Rect screenRect) => GuiContext.Require().BeginArea(screenRect);
    public static void EndArea() => GuiContext.Require().EndArea();

    private static Rect Place(GuiContext c, GuiContent content, GuiStyle style, GuiLayoutOption[] options)
        => c.GetLayoutRect(content, style, options);
}
