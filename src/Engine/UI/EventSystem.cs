using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Routes the mouse (acting as the one pointer) to the UI: each frame it finds the topmost raycast-target
/// graphic under the pointer — the last one drawn — and delivers enter, exit, down, up and click to the
/// nearest handler on that object or its parents. A click goes to the handler that received the press
/// when the release happens over it. A press that moves past <see cref="pixelDragThreshold"/> starts a drag
/// on the pressed drag handler (begin, drag on every move, drop on the handler under the release, end); a
/// press selects the nearest selection handler, which then gets one update call per frame.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static EventSystem? s_current;
    private readonly PointerEventData _data = new() { pointerId = 0 };
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();
    private IPointerClickHandler? _pressClick;
    private SceneObject? _hover;
    private Vector2 _lastPosition;
    private bool _held;
    private SceneObject? _dragObject;
    private bool _dragging;
    private SceneObject? _selected;

    static EventSystem() => EngineRuntime.Disposing += _ => s_current = null;

    /// <summary>The event system in use (the first one enabled).</summary>
    public static EventSystem? current => EngineObject.IsAlive(s_current) && s_current!.isActiveAndEnabled ? s_current : null;

    /// <summary>The object the pointer is over, or null.</summary>
    public SceneObject? hoveredObject => _hover;

    /// <summary>Pixels a pressed pointer moves before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object (the last pressed selection handler's), or null.</summary>
    public SceneObject? currentSelectedGameObject => EngineObject.IsAlive(_selected) ? _selected : null;

    /// <summary>Selects an object (its selection handler is told), or clears the selection with null.</summary>
    public void SetSelectedGameObject(SceneObject? go)
    {
        if (go == _selected) return;
        _selected = go;
        if (go is not null) Send<ISelectHandler>(go, h => h.OnSelect(_data));
    }

    protected override void OnEnable()
    {
        if (current is null) s_current = this;
    }

    protected override void OnDisable()
    {
        if (s_current == this) s_current = null;
    }

    protected override void Update()
    {
        if (current != this) return;
        var pos = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        Process(pos, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0));
    }

    /// <summary>Runs one pointer step (the engine calls it each frame from the input; tests may call it directly).</summary>
    public void Process(Vector2 position, bool pressed, bool released)
    {
        // GUI windows are painted over every canvas, so what lies under them is out of the pointer's reach.
        var hit = Gui.GuiSystem.context.IsPointerOverWindow(position) ? null : RaycastTopmost(position);
        _data.Reset();
        _data.position = position;
        _data.delta = position - _lastPosition;
        _lastPosition = position;
        _data.button = 0;
        _data.pointerCurrentRaycast = hit;

        if (hit != _hover)
        {
            if (EngineObject.IsAlive(_hover)) Send<IPointerExitHandler>(_hover!, h => h.OnPointerExit(_data));
            _hover = hit;
            _data.pointerEnter = hit;
            if (hit is not null) Send<IPointerEnterHandler>(hit, h => h.OnPointerEnter(_data));
        }

        if (pressed)
        {
            _data.pressPosition = position;
            _data.pointerPress = null;
            _pressClick = null;
            if (hit is not null)
            {
                var down = FindHandler<IPointerDownHandler>(hit);
                _pressClick = FindHandler<IPointerClickHandler>(hit);
                if (down is not null) Invoke(() => down.OnPointerDown(_data));
                _data.pointerPress = (down as Component)?.sceneObject ?? (_pressClick as Component)?.sceneObject;
                _dragObject = (FindHandler<IDragHandler>(hit) as Component)?.sceneObject;
                if (FindHandler<ISelectHandler>(hit) is Component selectable) SetSelectedGameObject(selectable.sceneObject);
            }
            _held = true;
            _dragging = false;
        }
        else if (_held && EngineObject.IsAlive(_dragObject))
        {
            if (!_dragging && Vector2.Distance(position, _data.pressPosition) >= pixelDragThreshold)
            {
                _dragging = true;
                Send<IBeginDragHandler>(_dragObject!, h => h.OnBeginDrag(_data));
            }
            if (_dragging && _data.delta != Vector2.Zero) Send<IDragHandler>(_dragObject!, h => h.OnDrag(_data));
        }

        if (EngineObject.IsAlive(_selected)) Send<IUpdateSelectedHandler>(_selected!, h => h.OnUpdateSelected(_data));

        if (released)
        {
            var pressObj = _data.pointerPress;
            if (EngineObject.IsAlive(pressObj)) Send<IPointerUpHandler>(pressObj!, h => h.OnPointerUp(_data));
            var click = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
            // A press that became a drag is no click.
            if (!_dragging && click is not null && click == _pressClick && click is Component { } cc && cc.IsAlive())
            {
                _data.clickCount = 1;
                Invoke(() => click.OnPointerClick(_data));
            }
            if (_dragging)
            {
                if (hit is not null) Send<IDropHandler>(hit, h => h.OnDrop(_data));
                if (EngineObject.IsAlive(_dragObject)) Send<IEndDragHandler>(_dragObject!, h => h.OnEndDrag(_data));
            }
            _pressClick = null;
            _data.pointerPress = null;
            _held = false;
            _dragging = false;
            _dragObject = null;
        }
    }

    /// <summary>The topmost raycast-target graphic's object under a screen point, or null.</summary>
    public SceneObject? RaycastTopmost(Vector2 screen)
    {
        _canvases.Clear();
        foreach (var c in RenderRegistry.canvases)
            if (c.isActiveAndEnabled && c.IsRootCanvas) _canvases.Add(c);
        // Later-drawn canvases (higher order, then later enabled) are on top.
        SceneObject? top = null;
        int bestOrder = int.MinValue;
        for (int ci = 0; ci < _canvases.Count; ci++)
        {
            var canvas = _canvases[ci];
            if (canvas.sortingOrder < bestOrder) continue;
            _graphics.Clear();
            _graphics.AddRange(canvas.CollectGraphics());
            for (int i = _graphics.Count - 1; i >= 0; i--)
            {
                var g = _graphics[i];
                if (!g.raycastTarget || g.color.a <= 0 && g is not Text) continue;
                if (!g.GetScreenRect().Contains(screen)) continue;
                top = g.sceneObject;
                bestOrder = canvas.sortingOrder;
                break;
            }
        }
        return top;
    }

    private static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            if (!t.sceneObject.activeInHierarchy) continue;
            foreach (var c in t.sceneObject.components)
                if (c is T h && !c.destroyed && c is not Behaviour { isActiveAndEnabled: false }) return h;
        }
        return null;
    }

    private static void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        var h = FindHandler<T>(target);
        if (h is not null) Invoke(() => call(h));
    }

    private static void Invoke(Action a)
    {
        try { a(); }
        catch (Exception e) { EngineLog.LogException(e); }
    }
}
