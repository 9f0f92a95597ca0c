namespace Engine.Gui;

/// <summary>The primitives one GUI pass produced, in painting order (windows after the screen's own controls).</summary>
public sealed class GuiDrawList
{
    internal readonly List<GuiDrawCommand> items = new();

    /// <summary>Number of commands.</summary>
    public int Count => items.Count;

    /// <summary>The command at an index.</summary>
    public GuiDrawCommand this[int i] => items[i];

    /// <summary>The commands, for walking without copying.</summary>
    public ReadOnlySpan<GuiDrawCommand> Commands => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);

    /// <summary>Every text command's text, in order (useful for diagnostics and tests).</summary>
    public IEnumerable<string> Texts()
    {
        foreach (var c in items)
            if (c.kind == GuiDrawKind.Text) yield return c.Span.ToString();
    }

    /// <summary>The first text command whose text equals <paramref name="text"/>, or null.</summary>
    public GuiDrawCommand? FindText(string text)
    {
        foreach (var c in items)
            if (c.kind == GuiDrawKind.Text && c.Span.SequenceEqual(text)) return c;
        return null;
    }

    internal void Clear() => items.Clear();
}
