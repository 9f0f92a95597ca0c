using System.Numerics;

namespace Engine.ImmediateGui;

/// <summary>
/// Immediate-mode controls at fixed rectangles (screen pixels, origin top left). Call only from
/// <c>OnGUI</c>: the GUI pass calls it twice a frame, so code must make the same calls in both.
/// </summary>
public static class Gui
{
    /// <summary>The skin in use by the running pass's context.</summary>
    public static GuiSkin skin
    {
        get => GuiContext.Require().skin;
        set => GuiContext.Require().skin = value;
    }

    /// <summary>Tint of everything drawn after it is set (reset to white each pass).</summary>
    public static Color color
    {
        get => GuiContext.Require().color;
        set => GuiContext.Require().color = value;
    }

    /// <summary>Tint of text and marks.</summary>
    public static Color contentColor
    {
        get => GuiContext.Require().contentColor;
        set => GuiContext.Require().contentColor = value;
    }

    /// <summary>Tint of control backgrounds.</summary>
    public static Color backgroundColor
    {
        get => GuiContext.Require().backgroundColor;
        set => GuiContext.Require().backgroundColor = value;
    }

    /// <summary>Tooltip of the control under the pointer in the last finished drawing pass.</summary>
    /// <summary>
    /// Painting depth of what the calling OnGUI draws from here on: deeper (higher) depths are painted first, under
    /// lower ones, whatever order the behaviours run in. Each behaviour's OnGUI starts at 0.
    /// </summary>
    public static int depth
    {
        get => GuiContext.Require().depth;
        set => GuiContext.Require().depth = value;
    }

    /// <summary>
    /// The depth of labels that belong to the world (names over heads, prompts by objects): at this depth or deeper,
    /// GUI drawing is painted with the world, under the screen-space UI and its dialogs.
    /// </summary>
    public const int WorldDepth = 1000;

    /// <summary>The screen's size in GUI units (what a full-screen panel covers).</summary>
    public static System.Numerics.Vector2 screenSize => GuiContext.Require().screenSize;

    /// <summary>A point in screen pixels (a camera's world-to-screen result) in GUI units.</summary>
    public static System.Numerics.Vector2 ScreenToGui(System.Numerics.Vector2 pixels) => pixels / GuiContext.Require().scale;

    public static string tooltip => GuiContext.current?.tooltip ?? "";

    /// <summary>Whether this call runs in the layout pass (nothing is drawn, no input is seen).</summary>
    public static bool isLayoutPass => GuiContext.Require().isLayoutPass;

    public static void Label(Rect position, string text) => Label(position, GuiContent.Temp(text), null);
    public static void Label(Rect position, string text, GuiStyle? style) => Label(position, GuiContent.Temp(text), style);
    public static void Label(Rect position, GuiContent content, GuiStyle? style = null)
    {
        var c = GuiContext.Require();
        c.Label(position, content, style ?? c.skin.label);
    }

    public static void Box(Rect position, string text)
    {
        var c = GuiContext.Require();
        c.Label(position, GuiContent.Temp(text), c.skin.box);
    }

    /// <summary>A push button; true in the frame it is clicked (pressed and released over it).</summary>
    public static bool Button(Rect position, string text) => Button(position, GuiContent.Temp(text), null);
    public static bool Button(Rect position, string text, GuiStyle? style) => Button(position, GuiContent.Temp(text), style);
    public static bool Button(Rect position, GuiContent content, GuiStyle? style = null)
    {
        var c = GuiContext.Require();
        return c.Button(position, content, style ?? c.skin.button);
    }

    /// <summary>A check box with a caption; returns the value after this frame's clicks.</summary>
    public static bool Toggle(Rect position, bool value, string text) => Toggle(position, value, GuiContent.Temp(text), null);
    public static bool Toggle(Rect position, bool value, GuiContent content, GuiStyle? style = null)
    {
        var c = GuiContext.Require();
        return c.Toggle(position, value, content, style ?? c.skin.toggle);
    }

    /// <summary>
    /// A window painted above the screen's controls; <paramref name="func"/> draws its contents in window
    /// coordinates. Returns the window's rectangle after dragging (see <see cref="DragWindow"/>).
    /// </summary>
    public static Rect Window(int id, Rect clientRect, GuiWindowFunction func, string title)
        => Window(id, clientRect, func, GuiContent.TempTitle(title), null);
    public static Rect Window(int id, Rect clientRect, GuiWindowFunction func, GuiContent title, GuiStyle? style = null)
    {
        var c = GuiContext.Require();
        return c.Window(id, clientRect, func, title, style ?? c.skin.window);
    }

    /// <summary>Inside a window function: pressing the pointer in <paramref name="handle"/> (window coordinates) drags the window.</summary>
    public static void DragWindow(Rect handle) => GuiContext.Require().DragWindow(handle);

    /// <summary>Starts a scrolled region showing <paramref name="viewRect"/> through <paramref name="position"/>; returns the clamped scroll position.</summary>
    public static Vector2 BeginScrollView(Rect position, Vector2 scrollPosition, Rect viewRect)
        => GuiContext.Require().BeginScrollView(position, scrollPosition, viewRect);

    /// <summary>Ends the innermost scroll view.</summary>
    public static void EndScrollView() => GuiContext.Require().EndScrollView();
}
