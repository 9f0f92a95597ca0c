namespace Engine.ImmediateGui;

/// <summary>What a control shows: its text and the tooltip reported while the pointer is over it.</summary>
public sealed class GuiContent
{
    /// <summary>Shown text.</summary>
    public string text;

    /// <summary>Reported through <see cref="Gui.tooltip"/> while hovered.</summary>
    public string tooltip;

    /// <summary>Empty content.</summary>
    public static GuiContent none => new("");

    [ThreadStatic] private static GuiContent? t_temp;

    // The controls taking a plain string only read the content during the call: one shared instance spares an
    // allocation per control per pass.
    internal static GuiContent Temp(string text)
    {
        var c = t_temp ??= new GuiContent("");
        c.text = text;
        c.tooltip = "";
        return c;
    }

    [ThreadStatic] private static GuiContent? t_title;

    // A window's title is read while its function runs controls of its own, so it has its own shared instance
    // (windows do not nest).
    internal static GuiContent TempTitle(string text)
    {
        var c = t_title ??= new GuiContent("");
        c.text = text;
        c.tooltip = "";
        return c;
    }

    /// <summary>Creates content with a text and an optional tooltip.</summary>
    public GuiContent(string text, string tooltip = "")
    {
        this.text = text;
        this.tooltip = tooltip;
    }
}
