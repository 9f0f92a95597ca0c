/*
 * Lays a string out into one quad per character and hands the result to the render list as glyphs.
 * Setters only mark the vertices dirty; OnPopulateMesh breaks the text into lines, places each
 * line by the alignment and fills the mesh. Alongside the mesh it fills a list of code points in
 * the same order, and Emit pairs the two by index, so a change to one must keep the other in step.
 * Both Emit and the characters property call EnsureMesh before reading that list.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A UI text label. Its mesh is one quad (four vertices: bottom-left, top-left, top-right, bottom-right)
/// per character cell, so mesh modifiers can recolour or move characters; the backend draws each
/// character at its cell with the cell's colour.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";
    private int _fontSize = 14;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    [OwnedByCopy] private List<int> _codes = new();

    /// <summary>Font asset; the backend draws with its own font chain when none is given.</summary>
    public Font? font;

    public string text
    {
        get => _text;
        // Null is stored as an empty string, so the layout code can index the field without null
        // checks.
        set { value ??= ""; if (_text != value) { _text = value; SetVerticesDirty(); } }
    }

    public int fontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = Math.Max(1, value); SetVerticesDirty(); } }
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; SetVerticesDirty(); } }
    }

    /// <summary>Whether lines wider than the rectangle break (at a space when there is one).</summary>
    public bool wrap
    {
        get => _wrap;
        set { if (_wrap != value) { _wrap = value; SetVerticesDirty(); } }
    }

    public float lineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; SetVerticesDirty(); } }
    }

    /// <summary>Code points of the characters that have a quad, in mesh order.</summary>
    public IReadOnlyList<int> characters
    {
        get
        {
            EnsureMesh();
            return _codes;
        }
    }

    /// <summary>Height the text needs at its rectangle's width (its wrapped lines times the line height).</summary>
    public float preferredHeight
    {
        get
        {
            // With no rectangle the width is 0, which BreakLines treats as no wrapping. The line
            // list is shared with OnPopulateMesh; both refill it before reading.
            BreakLines(rectTransform?.rect.width ?? 0, _lines);
            return _lines.Count * TextMeasure.metrics.GetLineHeight(_fontSize) * _lineSpacing;
        }
    }

    /// <summary>Width of the widest line without wrapping.</summary>
    public float preferredWidth
    {
        get
        {
            float w = 0;
            foreach (var line in _text.Split('\n')) w = MathF.Max(w, TextMeasure.LineWidth(line, _fontSize));
            return w;
        }
    }

    /// <summary>Lines after wrapping, as (start, length) into <see cref="text"/>.</summary>
    internal void BreakLines(float width, List<(int start, int length)> lines)
    {
        lines.Clear();
        var m = TextMeasure.metrics;
        int lineStart = 0;
        float pen = 0;
        int lastSpace = -1;
        for (int i = 0; i < _text.Length; i++)
        {
            char ch = _text[i];
            if (ch == '\n')
            {
                lines.Add((lineStart, i - lineStart));
                lineStart = i + 1;
                pen = 0;
                lastSpace = -1;
                continue;
            }
            // The high half of a surrogate pair has already added the advance of the whole
            // character.
            if (char.IsLowSurrogate(ch)) continue;
            int cp = char.IsHighSurrogate(ch) && i + 1 < _text.Length ? char.ConvertToUtf32(ch, _text[i + 1]) : ch;
            float adv = m.GetAdvance(cp, _fontSize);
            // The i > lineStart test keeps at least one character on a line, so a rectangle
            // narrower than a character still makes progress.
            if (_wrap && width > 0 && pen + adv > width && i > lineStart)
            {
                // Breaking at a space drops that space. With advances of 10 and width 40, "ab cd"
                // overflows at 'd' (40 + 10), giving line (0, 2) and a new start at 3. A space
                // that opens a line is no break point, as it would leave an empty line.
                int breakAt = lastSpace > lineStart ? lastSpace : i;
                lines.Add((lineStart, breakAt - lineStart));
                lineStart = breakAt == lastSpace ? breakAt + 1 : breakAt;
                // Characters between the space and i move to the new line, so the pen restarts at
                // their width; in that example, 10 for the 'c'.
                pen = TextMeasure.LineWidth(_text.AsSpan(lineStart, i - lineStart), _fontSize);
                lastSpace = -1;
            }
            if (ch == ' ') lastSpace = i;
            pen += adv;
        }
        // Runs even for empty text or after a final newline, so there is at least one line,
        // possibly of length 0.
        lines.Add((lineStart, _text.Length - lineStart));
    }

    [OwnedByCopy] private List<(int start, int length)> _lines = new();

    protected internal override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap)
    {
        base.OnInstantiated(original, remap);
        var from = (Text)original;
        // A list still shared with the source object is replaced, because clearing it would empty
        // the source's list too.
        if (ReferenceEquals(_codes, from._codes)) _codes = new List<int>();
        else _codes.Clear();
        if (ReferenceEquals(_lines, from._lines)) _lines = new List<(int start, int length)>();
        else _lines.Clear();
    }

    private int _metricsVersion = -1;

    protected override bool LayoutStale => _metricsVersion != TextMeasure.version;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        _metricsVersion = TextMeasure.version;
        _codes.Clear();
        var r = rectTransform?.rect ?? new Rect(0, 0, 10000, 10000);
        BreakLines(r.width, _lines);
        var m = TextMeasure.metrics;
        float lh = m.GetLineHeight(_fontSize) * _lineSpacing;
        float total = _lines.Count * lh;
        int a = (int)_alignment;
        // The alignment's number encodes the row as a / 3 and the column as a % 3, so 5 is middle
        // right. With yMin 0, yMax 100 and total 40, the first line's top is 100, 70 or 40.
        float top = (a / 3) switch
        {
            0 => r.yMax,
            1 => r.yMax - (r.height - total) / 2,
            _ => r.yMin + total,
        };
        Color32 c = color;
        Span<UIVertex> q = stackalloc UIVertex[4];
        foreach (var (start, length) in _lines)
        {
            var line = _text.AsSpan(start, length);
            float w = TextMeasure.LineWidth(line, _fontSize);
            float x = (a % 3) switch
            {
                0 => r.xMin,
                1 => r.xMin + (r.width - w) / 2,
                _ => r.xMax - w,
            };
            for (int i = 0; i < line.Length; i++)
            {
                int cp = line[i];
                // The extra increment consumes the low half, so a pair yields one quad and one
                // code.
                if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length) cp = char.ConvertToUtf32(line[i], line[++i]);
                float adv = m.GetAdvance(cp, _fontSize);
                q[0] = new UIVertex { position = new Vector3(x, top - lh, 0), color = c };
                q[1] = new UIVertex { position = new Vector3(x, top, 0), color = c };
                q[2] = new UIVertex { position = new Vector3(x + adv, top, 0), color = c };
                q[3] = new UIVertex { position = new Vector3(x + adv, top - lh, 0), color = c };
                vh.AddUIVertexQuad(q);
                // Spaces are recorded too, since they also have a quad.
                _codes.Add(cp);
                x += adv;
            }
            top -= lh;
        }
    }

    internal override void Emit(RenderList list)
    {
        EnsureMesh();
        int n = _codes.Count;
        if (n == 0) return;
        int verts = mesh.currentVertCount;
        // Modifiers may have turned the quads into a triangle list (six vertices per character).
        int per = verts == n * 4 ? 4 : verts == n * 6 ? 6 : 0;
        // With another vertex count, vertices cannot be matched to characters, so nothing is
        // drawn.
        if (per == 0) return;
        var map = GetScreenMap();
        float size = _fontSize * map.scale.Y * map.k;
        int cmd = list.BeginGlyphs(0);
        for (int g = 0; g < n; g++)
        {
            float minX = float.MaxValue, maxY = float.MinValue;
            float r = 0, gr = 0, b = 0, al = 0;
            for (int k = 0; k < per; k++)
            {
                var v = mesh[g * per + k];
                // Taking the extremes finds the top-left corner whatever the vertex order.
                minX = MathF.Min(minX, v.position.X);
                maxY = MathF.Max(maxY, v.position.Y);
                r += v.color.r; gr += v.color.g; b += v.color.b; al += v.color.a;
            }
            if (al <= 0 || _codes[g] == ' ') continue;
            // Averages the vertex colours and scales 0..255 to 0..1: four alphas of 255 sum to
            // 1020, and 1020 / (255 * 4) is 1.
            float inv = 1f / (255f * per);
            list.AddGlyph(new RenderGlyph
            {
                codepoint = _codes[g], position = map.Map(new Vector3(minX, maxY, 0)), fontSize = size,
                color = new Color(r * inv, gr * inv, b * inv, al * inv),
            });
        }
        list.EndGlyphs(cmd);
    }
}
