using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The sorted primitives one camera (or the screen-space UI) draws this frame. Its buffers are kept from
/// frame to frame, so building a frame of the same size allocates nothing.
/// </summary>
public sealed class RenderList
{
    private readonly List<RenderCommand> _commands = new();
    private readonly List<RenderVertex> _vertices = new();
    private readonly List<RenderGlyph> _glyphs = new();
    // A cached delegate over an instance method: sorting through an IComparer allocates one per call,
    // and delegates to static methods are slower to call.
    private static readonly Comparison<RenderCommand> s_order = new Order().Compare;

    /// <summary>Commands outside this screen rectangle are dropped.</summary>
    public Rect cullRect = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    /// <summary>
    /// Screen rectangle that commands added from now on are clipped to (a UI mask), or null for none. Commands
    /// wholly outside it are dropped.
    /// </summary>
    public Rect? clip;

    public ReadOnlySpan<RenderCommand> Commands => CollectionsMarshal.AsSpan(_commands);
    public ReadOnlySpan<RenderVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);
    public ReadOnlySpan<RenderGlyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);
    public int Count => _commands.Count;

    /// <summary>Empties the list, keeping its buffers.</summary>
    public void Clear()
    {
        _commands.Clear();
        _vertices.Clear();
        _glyphs.Clear();
        clip = null;
    }

    /// <summary>Adds a quad given by screen corners (z of each is the distance, ignored for drawing).</summary>
    public void AddQuad(Texture2D? texture, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 uvMin, Vector2 uvMax, Color color, int sortingOrder, float depth)
    {
        float x0 = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)), x1 = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float y0 = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)), y1 = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (x1 < cullRect.x || x0 > cullRect.xMax || y1 < cullRect.y || y0 > cullRect.yMax) return;
        if (clip is { } c && (x1 <= c.x || x0 >= c.xMax || y1 <= c.y || y0 >= c.yMax)) return;
        _commands.Add(new RenderCommand
        {
            kind = RenderCommandKind.Quad, texture = texture,
            p0 = new Vector2(p0.X, p0.Y), p1 = new Vector2(p1.X, p1.Y), p2 = new Vector2(p2.X, p2.Y), p3 = new Vector2(p3.X, p3.Y),
            uvMin = uvMin, uvMax = uvMax, color = color, sortingOrder = sortingOrder, depth = depth, sequence = _commands.Count,
            clip = clip ?? default, clipped = clip.HasValue,
        });
    }

    /// <summary>Adds an axis-aligned screen rectangle showing a camera's render texture.</summary>
    public void AddRenderTextureRect(RenderTexture texture, Rect screen, Vector2 uvMin, Vector2 uvMax, Color color, int sortingOrder)
    {
        int before = _commands.Count;
        AddRect(null, screen, uvMin, uvMax, color, sortingOrder);
        if (_commands.Count == before) return;
        var c = _commands[^1];
        c.renderTexture = texture;
        _commands[^1] = c;
    }

    /// <summary>Adds an axis-aligned screen rectangle (UI images).</summary>
    public void AddRect(Texture2D? texture, Rect screen, Vector2 uvMin, Vector2 uvMax, Color color, int sortingOrder)
        => AddQuad(texture, new Vector3(screen.x, screen.y, 0), new Vector3(screen.xMax, screen.y, 0),
            new Vector3(screen.xMax, screen.yMax, 0), new Vector3(screen.x, screen.yMax, 0), uvMin, uvMax, color, sortingOrder, 0);

    public int BeginTriangles(Texture2D? texture, int sortingOrder, float depth, Material? material = null, MaterialPropertyBlock? properties = null)
    {
        _commands.Add(new RenderCommand
        {
            kind = RenderCommandKind.Triangles, texture = texture, color = Color.white, start = _vertices.Count,
            sortingOrder = sortingOrder, depth = depth, sequence = _commands.Count, material = material, properties = properties,
            clip = clip ?? default, clipped = clip.HasValue,
        });
        return _commands.Count - 1;
    }

    public void AddVertex(Vector2 position, Vector2 uv, Color color)
        => _vertices.Add(new RenderVertex { position = position, uv = uv, color = color });

    /// <summary>A vertex with the two-colour tint's dark colour as well.</summary>
    public void AddVertex(Vector2 position, Vector2 uv, Color color, Color dark)
        => _vertices.Add(new RenderVertex { position = position, uv = uv, color = color, dark = dark });

    public void EndTriangles(int index)
    {
        var c = _commands[index];
        c.count = (_vertices.Count - c.start) / 3 * 3;
        if (c.count == 0) { _commands.RemoveAt(index); return; }
        _commands[index] = c;
    }

    public int BeginGlyphs(int sortingOrder)
    {
        _commands.Add(new RenderCommand
        {
            kind = RenderCommandKind.Glyphs, color = Color.white, start = _glyphs.Count, sortingOrder = sortingOrder, sequence = _commands.Count,
            clip = clip ?? default, clipped = clip.HasValue,
        });
        return _commands.Count - 1;
    }

    public void AddGlyph(in RenderGlyph g) => _glyphs.Add(g);

    public void EndGlyphs(int index)
    {
        var c = _commands[index];
        c.count = _glyphs.Count - c.start;
        if (c.count == 0) { _commands.RemoveAt(index); return; }
        _commands[index] = c;
    }

    /// <summary>Orders commands by sorting order, then farther first, then the order they were added.</summary>
    public void Sort() => _commands.Sort(s_order);

    private sealed class Order
    {
        public int Compare(RenderCommand a, RenderCommand b)
        {
            if (a.sortingOrder != b.sortingOrder) return a.sortingOrder.CompareTo(b.sortingOrder);
            if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
            return a.sequence.CompareTo(b.sequence);
        }
    }
}
