namespace Engine.Gui;

/// <summary>What a control shows: its text and the tooltip reported while the pointer is over it.</summary>
public sealed class GuiContent
{
    /// <summary>Shown text.</summary>
    public string text;

    /// <summary>Reported through <see cref="Gui.tooltip"/> while hovered.</summary>
    public string tooltip;

    /// <summary>Empty content.</summary>
    public static GuiContent none => new("");

    /// <summary>Creates content with a text and an optional tooltip.</summary>
    public GuiContent(string text, string tooltip = "")
    {
        this.text = text;
        this.tooltip = tooltip;
    }
}
