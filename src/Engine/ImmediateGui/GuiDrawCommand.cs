namespace Engine.ImmediateGui;

/// <summary>
/// One primitive of the GUI's draw list, in screen pixels (origin top left). Text commands refer to a
/// slice of a string so that splitting lines allocates nothing.
/// </summary>
public struct GuiDrawCommand
{
    public GuiDrawKind kind;
    /// <summary>Area filled or outlined; for text, the line's top-left corner and measured size.</summary>
    public Rect rect;
    public Color color;
    /// <summary>Only what falls inside this rectangle is drawn.</summary>
    public Rect clip;
    public string? text;
    public int textStart;
    public int textLength;
    public int fontSize;
    /// <summary>The <see cref="Gui.depth"/> of the code that drew it: deeper commands are painted first, under the others.</summary>
    public int depth;

    /// <summary>The text this command draws.</summary>
    public readonly ReadOnlySpan<char> Span => text is null ? default : text.AsSpan(textStart, textLength);
}
