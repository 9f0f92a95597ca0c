using System.Numerics;
using Engine.Rendering;

namespace Engine.ImmediateGui;

/// <summary>
/// State of the immediate-mode GUI across frames and within one GUI pass. Each frame the pass runs the
/// GUI code twice: a layout pass records what the automatic layout must place, then the drawing pass
/// handles the pointer and fills <see cref="DrawList"/>. Works without any window.
/// </summary>
public sealed partial class GuiContext
{
    [ThreadStatic] private static GuiContext? t_current;

    /// <summary>The context whose pass is running, or null outside a GUI pass.</summary>
    public static GuiContext? current => t_current;

    /// <summary>What the last drawing pass produced.</summary>
    public GuiDrawList DrawList { get; } = new();

    /// <summary>The styles in use.</summary>
    public GuiSkin skin = GuiSkin.CreateDefault();

    /// <summary>Size of the screen the GUI covers, in GUI units.</summary>
    public Vector2 screenSize = new(1334, 750);

    /// <summary>Screen pixels per GUI unit; the draw list is in GUI units and the backend multiplies.</summary>
    public float scale = 1f;

    /// <summary>Control that holds the pointer (pressed and not yet released), 0 for none.</summary>
    public int hotControl { get; private set; }

    /// <summary>Whether the pass running now is the layout pass (nothing is drawn, no input is handled).</summary>
    public bool isLayoutPass { get; private set; }

    /// <summary>Tooltip of the control under the pointer in the last drawing pass.</summary>
    public string tooltip { get; private set; } = "";

    /// <summary>Depth of what the running GUI code draws (see <see cref="Gui.depth"/>); 0 at the start of each behaviour's OnGUI.</summary>
    public int depth;

    internal GuiInput input;
    internal Color color = Color.white, contentColor = Color.white, backgroundColor = Color.white;

    private int _nextId;
    private bool _downUsed;
    private string _tooltipNow = "";

    // Painting layers: 0 is the screen, each window adds one above those before it.
    private readonly List<List<GuiDrawCommand>> _layers = new();
    private int _layerCount;
    private int _layer;

    // Windows seen by the layout pass, used to keep pointer input from reaching what lies beneath them.
    private readonly List<(int layer, Rect rect)> _windowRects = new();
    private readonly List<(int layer, Rect rect)> _windowRectsNext = new();
    private readonly Dictionary<int, Vector2> _windowDragOffset = new();
    private int _currentWindowId = int.MinValue;
    private Rect _currentWindowRect;

    private readonly Stack<(Vector2 origin, Rect clip)> _frames = new();
    private Vector2 _origin;
    private Rect _clip;

    /// <summary>Runs one full GUI pass (layout, then drawing) over <paramref name="onGui"/>.</summary>
    public void Run(GuiInput frameInput, Action onGui)
    {
        BeginPass(frameInput, layout: true);
        try { onGui(); }
        finally { EndPass(); }
        BeginPass(frameInput, layout: false);
        try { onGui(); }
        finally { EndPass(); }
    }

    /// <summary>Starts the layout pass (<paramref name="layout"/> true) or the drawing pass of this frame.</summary>
    public void BeginPass(GuiInput frameInput, bool layout)
    {
        if (t_current is not null && t_current != this)
            throw new InvalidOperationException("Another GUI pass is already running on this thread.");
        t_current = this;
        input = frameInput;
        isLayoutPass = layout;
        _nextId = 0;
        _downUsed = false;
        _tooltipNow = "";
        color = contentColor = backgroundColor = Color.white;
        _frames.Clear();
        _origin = Vector2.Zero;
        _clip = new Rect(0, 0, screenSize.X, screenSize.Y);
        _layerCount = 1;
        _layer = 0;
        depth = 0;
        Layer(0).Clear();
        if (layout) _windowRectsNext.Clear();
        BeginLayoutRoots(layout);
    }

    /// <summary>Ends the running pass: the layout pass lays out what it recorded, the drawing pass publishes the draw list.</summary>
    public void EndPass()
    {
        try
        {
            EndLayoutRoots();
            if (isLayoutPass)
            {
                _windowRects.Clear();
                _windowRects.AddRange(_windowRectsNext);
                return;
            }
            DrawList.Clear();
            for (int i = 0; i < _layerCount; i++) DrawList.items.AddRange(_layers[i]);
            DrawList.SortByDepth();
            DrawList.scale = scale;
            tooltip = _tooltipNow;
            if (input.mouseUp || !input.mouseHeld && !input.mouseDown) hotControl = 0;
        }
        finally
        {
            t_current = null;
        }
    }

    /// <summary>Whether a GUI window drawn in the last frame covers the screen point.</summary>
    public bool IsPointerOverWindow(Vector2 screenPoint)
    {
        foreach (var (_, rect) in _windowRects)
            if (rect.Contains(screenPoint)) return true;
        return false;
    }

    internal static GuiContext Require() => t_current
        ?? throw new InvalidOperationException("GUI functions can only be called from OnGUI, during the GUI pass.");

    internal int NextId() => ++_nextId;

    private List<GuiDrawCommand> Layer(int i)
    {
        while (_layers.Count <= i) _layers.Add(new List<GuiDrawCommand>());
        return _layers[i];
    }

    // ---- coordinates, clipping and pointer ----

    internal Rect ToScreen(Rect r) => new(r.x + _origin.X, r.y + _origin.Y, r.width, r.height);

    private void PushFrame(Vector2 origin, Rect clipScreen)
    {
        _frames.Push((_origin, _clip));
        _origin = origin;
        _clip = Intersect(_clip, clipScreen);
    }

    private void PopFrame()
    {
        if (_frames.Count == 0) return;
        (_origin, _clip) = _frames.Pop();
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Whether the pointer is over the screen rectangle and nothing painted above this layer covers it.</summary>
    internal bool IsHover(Rect screenRect)
    {
        if (isLayoutPass) return false;
        var m = input.mousePosition;
        if (!screenRect.Contains(m) || !_clip.Contains(m)) return false;
        foreach (var (layer, rect) in _windowRects)
            if (layer > _layer && rect.Contains(m)) return false;
        return true;
    }

    internal bool TakeMouseDown(Rect screenRect, int id)
    {
        if (_downUsed || !input.mouseDown || !IsHover(screenRect)) return false;
        _downUsed = true;
        hotControl = id;
        return true;
    }

    internal void ReleaseHot() => hotControl = 0;

    internal void NoteTooltip(Rect screenRect, GuiContent content)
    {
        if (content.tooltip.Length > 0 && IsHover(screenRect)) _tooltipNow = content.tooltip;
    }

    // ---- painting ----

    internal void Fill(Rect screenRect, Color c)
    {
        if (isLayoutPass || c.a <= 0) return;
        var clipped = Intersect(screenRect, _clip);
        if (clipped.width <= 0 || clipped.height <= 0) return;
        Layer(_layer).Add(new GuiDrawCommand { kind = GuiDrawKind.Fill, rect = screenRect, color = c, clip = _clip, depth = depth });
    }

    internal void Outline(Rect screenRect, Color c)
    {
        if (isLayoutPass || c.a <= 0) return;
        Layer(_layer).Add(new GuiDrawCommand { kind = GuiDrawKind.Outline, rect = screenRect, color = c, clip = _clip, depth = depth });
    }

    internal void DrawBackground(Rect screenRect, GuiStyleState state)
    {
        var bg = state.background;
        if (bg.a > 0) Fill(screenRect, bg * backgroundColor * color);
    }

    /// <summary>Paints text in the content area of a control, line by line, aligned as the style says.</summary>
    internal void DrawText(Rect screenRect, string text, GuiStyle style, GuiStyleState state)
    {
        if (isLayoutPass || text.Length == 0) return;
        var area = style.padding.Remove(screenRect);
        int size = style.effectiveFontSize;
        float lh = TextMeasure.metrics.GetLineHeight(size);
        int lines = 1;
        foreach (char ch in text) if (ch == '\n') lines++;
        float total = lines * lh;
        int a = (int)style.alignment;
        float y = (a / 3) switch
        {
            0 => area.y,
            1 => area.y + (area.height - total) / 2,
            _ => area.yMax - total,
        };
        var clip = Intersect(_clip, screenRect);
        if (clip.width <= 0 || clip.height <= 0) return;
        var tint = state.textColor * contentColor * color;
        var list = Layer(_layer);
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int len = i - start;
            if (len > 0 && y + lh > clip.y && y < clip.yMax)
            {
                float w = TextMeasure.LineWidth(text.AsSpan(start, len), size);
                float x = (a % 3) switch
                {
                    0 => area.x,
                    1 => area.x + (area.width - w) / 2,
                    _ => area.xMax - w,
                };
                list.Add(new GuiDrawCommand
                {
                    kind = GuiDrawKind.Text, rect = new Rect(MathF.Round(x), MathF.Round(y), w, lh), color = tint, clip = clip,
                    text = text, textStart = start, textLength = len, fontSize = size, depth = depth,
                });
            }
            y += lh;
            start = i + 1;
        }
    }

    internal GuiStyleState StateFor(int id, Rect screenRect, GuiStyle style)
        => hotControl == id ? style.active : IsHover(screenRect) ? style.hover : style.normal;

    internal static void ResetCurrent() => t_current = null;
}
