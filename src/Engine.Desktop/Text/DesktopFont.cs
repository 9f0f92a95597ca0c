using System.Numerics;
using System.Text;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Text;

using Font = Raylib_cs.Font;
using Texture2D = Raylib_cs.Texture2D;

/// <summary>
/// A chain of TrueType faces drawn through one glyph atlas. Only the code points that texts use are
/// rasterised; a character not seen before is measured approximately and joins the atlas at the next
/// <see cref="Flush"/>, which the backend calls before each frame's drawing. Each character comes from
/// the first face that has it (Latin face first, then the CJK face).
/// </summary>
public sealed unsafe class DesktopFont : IFontMetrics, IDisposable
{
    /// <summary>Pixel size glyphs are rasterised at; other sizes are scaled from it.</summary>
    public const int BaseSize = 32;
    private const int Padding = 2;

    private readonly List<(byte[] data, TrueTypeCoverage coverage)> _faces = new();
    private readonly Dictionary<int, float> _advance = new();
    private readonly HashSet<int> _pending = new();
    private readonly HashSet<int> _missing = new();
    private readonly List<Texture2D> _retired = new();
    private Font _font;
    private bool _built;
    private int[] _scratch = new int[256];

    /// <summary>Number of code points in the atlas.</summary>
    public int GlyphCount => _advance.Count;

    /// <summary>How many times the atlas has been rebuilt (startup counts once).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Adds a face to the end of the chain.</summary>
    public void AddFace(byte[] ttf) => _faces.Add((ttf, TrueTypeCoverage.Read(ttf)));

    /// <summary>Loads the faces committed under <paramref name="fontsDir"/>: DejaVu Sans, then Droid Sans Fallback.</summary>
    public static DesktopFont LoadDefault(string fontsDir)
    {
        var f = new DesktopFont();
        f.AddFace(File.ReadAllBytes(Path.Combine(fontsDir, "DejaVuSans.ttf")));
        f.AddFace(File.ReadAllBytes(Path.Combine(fontsDir, "DroidSansFallbackFull.ttf")));
        return f;
    }

    /// <summary>Asks for the glyphs of a text ahead of its first use.</summary>
    public void Request(ReadOnlySpan<char> text)
    {
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && !_advance.ContainsKey(r.Value) && !_missing.Contains(r.Value)) _pending.Add(r.Value);
    }

    /// <inheritdoc/>
    public float GetAdvance(int codepoint, float fontSize)
    {
        if (_advance.TryGetValue(codepoint, out var a)) return a * fontSize / BaseSize;
        if (codepoint >= 32 && !_missing.Contains(codepoint)) _pending.Add(codepoint);
        return ApproximateFontMetrics.Instance.GetAdvance(codepoint, fontSize);
    }

    /// <inheritdoc/>
    public float GetLineHeight(float fontSize) => MathF.Ceiling(fontSize * 1.25f);

    /// <summary>Rebuilds the atlas when new code points were asked for; needs the window's graphics context.</summary>
    public bool Flush()
    {
        if (_pending.Count == 0 && _built) return false;
        var all = new List<int>(_advance.Keys);
        all.AddRange(_pending);
        _pending.Clear();
        if (all.Count == 0) all.Add('?');
        all.Sort();
        Build(all);
        return true;
    }

    private void Build(List<int> codepoints)
    {
        var perFace = new List<int>[_faces.Count];
        for (int i = 0; i < perFace.Length; i++) perFace[i] = new List<int>();
        foreach (int cp in codepoints)
        {
            int face = -1;
            for (int i = 0; i < _faces.Count && face < 0; i++)
                if (_faces[i].coverage.Has(cp)) face = i;
            if (face < 0) _missing.Add(cp);
            else perFace[face].Add(cp);
        }
        int total = 0;
        foreach (var l in perFace) total += l.Count;
        // raylib frees these with its own allocator, so they come from it too.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(Math.Max(1, total) * sizeof(GlyphInfo)));
        int n = 0;
        for (int i = 0; i < _faces.Count; i++)
        {
            if (perFace[i].Count == 0) continue;
            var cps = perFace[i].ToArray();
            var data = _faces[i].data;
            GlyphInfo* part;
            fixed (byte* pd = data)
            fixed (int* pc = cps)
                part = Raylib.LoadFontData(pd, data.Length, BaseSize, pc, cps.Length, FontType.Default);
            if (part == null) continue;
            for (int k = 0; k < cps.Length; k++) glyphs[n++] = part[k];
            Raylib.MemFree(part); // the glyph images now belong to the merged array
        }
        WidenBlanks(new Span<GlyphInfo>(glyphs, n));
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, n, BaseSize, Padding, 0);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.UnloadImage(atlas);
        ReleaseFont();
        _font = new Font { BaseSize = BaseSize, GlyphCount = n, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs, Texture = texture };
        _built = true;
        Rebuilds++;
        _advance.Clear();
        for (int i = 0; i < n; i++)
            _advance[glyphs[i].Value] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
        // Texts laid out with estimates for the characters just added are laid out again.
        TextMeasure.MetricsChanged();
    }

    /// <summary>
    /// Blank glyphs other than the ASCII space (the ideographic space of CJK texts among them) come back from the
    /// rasteriser with no advance and no box, so they would take no room at all: a wide one gets the width of the
    /// wide glyphs beside it, a narrow one the space's.
    /// </summary>
    internal static void WidenBlanks(Span<GlyphInfo> glyphs)
    {
        int wide = 0, narrow = 0;
        foreach (ref readonly GlyphInfo g in glyphs)
        {
            if (g.Value == ' ') narrow = g.AdvanceX;
            else if (wide == 0 && g.Image.Width > 0 && ApproximateFontMetrics.IsWide(g.Value)) wide = g.AdvanceX;
        }
        foreach (ref GlyphInfo g in glyphs)
        {
            int cp = g.Value;
            if (g.AdvanceX != 0 || g.Image.Width != 0 || !Rune.IsValid(cp) || !Rune.IsWhiteSpace(new Rune(cp))) continue;
            int fallback = ApproximateFontMetrics.IsWide(cp) ? wide : narrow;
            g.AdvanceX = fallback > 0 ? fallback : (int)MathF.Round(ApproximateFontMetrics.Instance.GetAdvance(cp, BaseSize));
        }
    }

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(ReadOnlySpan<char> line, Vector2 position, float fontSize, Raylib_cs.Color color)
    {
        if (!_built || line.Length == 0) return;
        if (_scratch.Length < line.Length) _scratch = new int[line.Length * 2];
        int count = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
                cp = char.ConvertToUtf32(line[i], line[++i]);
            _scratch[count++] = cp;
        }
        fixed (int* p = _scratch)
            Raylib.DrawTextCodepoints(_font, p, count, position, fontSize, 0, color);
    }

    /// <summary>Draws one character with its top-left corner at <paramref name="position"/>.</summary>
    public void DrawCodepoint(int codepoint, Vector2 position, float fontSize, Raylib_cs.Color color)
    {
        if (!_built) return;
        if (!_advance.ContainsKey(codepoint) && codepoint >= 32 && !_missing.Contains(codepoint)) _pending.Add(codepoint);
        Raylib.DrawTextCodepoint(_font, codepoint, position, fontSize, color);
    }

    /// <summary>Frees atlas textures replaced during the frame; call after the frame has been presented.</summary>
    public void ReleaseRetired()
    {
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
    }

    private void ReleaseFont()
    {
        if (!_built) return;
        // The texture may still be referenced by draws batched this frame.
        _retired.Add(_font.Texture);
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        if (_font.Recs != null) Raylib.MemFree(_font.Recs);
        _built = false;
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        ReleaseFont();
        ReleaseRetired();
    }
}
