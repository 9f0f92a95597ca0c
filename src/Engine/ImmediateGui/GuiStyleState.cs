namespace Engine.ImmediateGui;

/// <summary>Colours of a style in one interaction state (normal, hovered, pressed).</summary>
public sealed class GuiStyleState
{
    /// <summary>Colour of the text.</summary>
    public Color textColor = Color.white;

    /// <summary>Fill behind the control; fully transparent draws nothing.</summary>
    public Color background = Color.clear;

    internal GuiStyleState Copy() => new() { textColor = textColor, background = background };
}
