namespace Engine.ImmediateGui;

/// <summary>The primitives one GUI pass produced, in painting order (windows after the screen's own controls).</summary>
public sealed class GuiDrawList
{
    internal readonly List<GuiDrawCommand> items = new();

    /// <summary>Screen pixels per unit of the commands' rectangles, clips and font sizes.</summary>
    public float scale { get; internal set; } = 1f;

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

    /// <summary>How many commands, from the first, lie at <see cref="Gui.WorldDepth"/> or deeper: the backend paints them under the screen-space UI.</summary>
    public int UnderUiCount { get; private set; }

    internal void Clear()
    {
        items.Clear();
        UnderUiCount = 0;
    }

    private readonly List<GuiDrawCommand> _scratch = new();
    private readonly List<int> _depths = new();

    // Deepest first, keeping the drawing order within one depth; a frame drawn at one depth (the usual case) is left as it is.
    internal void SortByDepth()
    {
        _depths.Clear();
        foreach (var c in items)
            if (!_depths.Contains(c.depth)) _depths.Add(c.depth);
        if (_depths.Count > 1)
        {
            _depths.Sort((a, b) => b.CompareTo(a));
            _scratch.Clear();
            _scratch.AddRange(items);
            items.Clear();
            foreach (int d in _depths)
                foreach (var c in _scratch)
                    if (c.depth == d) items.Add(c);
        }
        int under = 0;
        while (under < items.Count && items[under].depth >= Gui.WorldDepth) under++;
        UnderUiCount = under;
    }
}
