namespace Engine.ImmediateGui;

/// <summary>What a GUI draw command paints.</summary>
public enum GuiDrawKind
{
    /// <summary>A filled rectangle.</summary>
    Fill,
    /// <summary>A rectangle outline one pixel wide.</summary>
    Outline,
    /// <summary>One line of text whose top-left corner is the rectangle's position.</summary>
    Text,
}
