using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of UI elements that draw: builds a mesh in its own space (origin at the pivot, y up, canvas units),
/// lets <see cref="IMeshModifier"/> components beside it edit that mesh, and hands the result to the
/// render list. The mesh is rebuilt only when something it depends on changed.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    private Vector2 _builtSize = new(float.NaN, float.NaN);
    private bool _dirty = true;
    [OwnedByCopy] private List<IMeshModifier> _modifiers = new();

    /// <summary>The mesh after the last rebuild.</summary>
    [OwnedByCopy] protected VertexHelper mesh = new();

    /// <summary>Tint of the whole graphic.</summary>
    public Color color
    {
        get => _color;
        set { if (_color != value) { _color = value; _dirty = true; } }
    }

    /// <summary>Whether the event system can hit this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>The graphic's rectangle (null when the object has a plain transform).</summary>
    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The canvas the graphic draws in.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Asks for the mesh to be rebuilt before the next draw (mesh modifiers call it when their settings change).</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Number of vertices of the current mesh (rebuilding it first if needed).</summary>
    public int vertexCount
    {
        get
        {
            EnsureMesh();
            return mesh.currentVertCount;
        }
    }

    /// <summary>A copy of one vertex of the current mesh.</summary>
    public UIVertex GetVertex(int i)
    {
        EnsureMesh();
        var v = default(UIVertex);
        mesh.PopulateUIVertex(ref v, i);
        return v;
    }

    /// <summary>Whether the mesh was built from numbers that have changed since (a text's font metrics).</summary>
    protected virtual bool LayoutStale => false;

    /// <summary>Fills the mesh from the graphic's state.</summary>
    protected abstract void OnPopulateMesh(VertexHelper vh);

    internal void EnsureMesh()
    {
        var size = rectTransform?.rect.size ?? Vector2.Zero;
        if (!_dirty && size == _builtSize && !LayoutStale) return;
        _dirty = false;
        _builtSize = size;
        mesh.Clear();
        OnPopulateMesh(mesh);
        _modifiers.Clear();
        foreach (var c in sceneObject.components)
            if (c is IMeshModifier m && c is not Behaviour { isActiveAndEnabled: false } && !c.destroyed) _modifiers.Add(m);
        foreach (var m in _modifiers)
        {
            try { m.ModifyMesh(mesh); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }

    /// <summary>Screen rectangle of the graphic (origin top left).</summary>
    public Rect GetScreenRect() => rectTransform?.GetScreenRect() ?? default;

    // Maps the graphic's own space to screen pixels.
    internal struct ScreenMap
    {
        public Vector2 origin, scale;
        public float k, screenH;

        public readonly Vector2 Map(Vector3 p) => new((origin.X + p.X * scale.X) * k, screenH - (origin.Y + p.Y * scale.Y) * k);
    }

    /// <summary>
    /// The built quad (vertices 0 and 2 its corners) as a screen rectangle with its texture coordinates, v running
    /// downwards as the draw list takes it, and its colour; false when it draws nothing.
    /// </summary>
    internal bool ScreenQuad(out Rect screen, out Vector2 uvMin, out Vector2 uvMax, out Color32 color)
    {
        EnsureMesh();
        screen = default;
        uvMin = uvMax = default;
        color = default;
        if (mesh.currentVertCount < 4) return false;
        var map = GetScreenMap();
        var bl = mesh[0];
        var tr = mesh[2];
        var a = map.Map(bl.position);
        var b = map.Map(tr.position);
        screen = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        if (screen.width <= 0 || screen.height <= 0 || bl.color.a == 0) return false;
        uvMin = new Vector2(bl.uv0.X, tr.uv0.Y);
        uvMax = new Vector2(tr.uv0.X, bl.uv0.Y);
        color = bl.color;
        return true;
    }

    internal ScreenMap GetScreenMap()
    {
        var rt = rectTransform;
        var map = new ScreenMap { scale = Vector2.One, k = canvas?.rootCanvas.scaleFactor ?? 1f, screenH = Screen.height };
        if (rt is not null)
        {
            rt.Resolve(out var origin, out var scale, out _);
            map.origin = origin;
            map.scale = scale;
        }
        return map;
    }

    internal abstract void Emit(RenderList list);

    protected override void OnEnable() => _dirty = true;

    // A copy is made field by field: it needs buffers of its own, or every copy would draw the last one built. One
    // rebuilt in a collected copy has that one's.
    protected internal override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap)
    {
        base.OnInstantiated(original, remap);
        var from = (Graphic)original;
        if (ReferenceEquals(mesh, from.mesh)) mesh = new VertexHelper();
        else mesh.Clear();
        if (ReferenceEquals(_modifiers, from._modifiers)) _modifiers = new List<IMeshModifier>();
        else _modifiers.Clear();
        _builtSize = new Vector2(float.NaN, float.NaN);
        _dirty = true;
    }
}
