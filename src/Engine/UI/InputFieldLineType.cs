namespace Engine.UI;

/// <summary>What Return does in an input field.</summary>
public enum InputFieldLineType
{
    /// <summary>Return submits; the text is one line.</summary>
    SingleLine,
    /// <summary>The text wraps; Return submits.</summary>
    MultiLineSubmit,
    /// <summary>The text wraps; Return starts a new line.</summary>
    MultiLineNewline,
}
