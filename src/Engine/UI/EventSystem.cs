using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Routes pointers to the UI. The mouse is pointer <see cref="PointerEventData.MouseLeft"/> (its wheel goes to the
/// scroll handler under it); each finger of a touch screen is a pointer of its own id. For every pointer, each frame
/// finds the topmost raycast-target graphic under it — the last one drawn, inside every mask above it — and delivers
/// enter, exit, down, up and click to the nearest handler on that object or its parents. A click goes to the handler
/// that received the press when the release happens over it. A press that moves past <see cref="pixelDragThreshold"/>
/// starts a drag on the pressed drag handler (begin, drag on every move, drop on the handler under the release, end);
/// a press selects the nearest selection handler (a press elsewhere deselects it), which then gets one update call
/// per frame.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static EventSystem? s_current;

    // One per pointer id seen; a finger's entry is reused when the id comes back.
    private sealed class Pointer
    {
        public readonly PointerEventData data = new();
        public IPointerClickHandler? pressClick;
        public SceneObject? hover;
        public Vector2 lastPosition;
        public bool seen;
        public bool held;
    }

    private readonly Dictionary<int, Pointer> _pointers = new();
    private readonly PointerEventData _selectData = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _graphics = new();
    private SceneObject? _selected;
    private Camera? _hitCamera;

    static EventSystem() => EngineRuntime.Disposing += _ => s_current = null;

    /// <summary>The event system in use (the first one enabled).</summary>
    public static EventSystem? current => EngineObject.IsAlive(s_current) && s_current!.isActiveAndEnabled ? s_current : null;

    /// <summary>The object the mouse is over, or null.</summary>
    public SceneObject? hoveredObject => _pointers.TryGetValue(PointerEventData.MouseLeft, out var p) && EngineObject.IsAlive(p.hover) ? p.hover : null;

    /// <summary>Pixels a pressed pointer moves before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object (the last pressed selection handler's), or null.</summary>
    public SceneObject? currentSelectedGameObject => EngineObject.IsAlive(_selected) ? _selected : null;

    /// <summary>Whether a pointer with this id is over some raycast target.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MouseLeft)
        => _pointers.TryGetValue(pointerId, out var p) && EngineObject.IsAlive(p.hover);

    /// <summary>Selects an object (its selection handler is told; the previous one is deselected), or clears the selection with null.</summary>
    public void SetSelectedGameObject(SceneObject? go) => Select(go, _selectData);

    private void Select(SceneObject? go, PointerEventData data)
    {
        if (go == _selected) return;
        var old = _selected;
        _selected = go;
        if (EngineObject.IsAlive(old)) Send<IDeselectHandler>(old!, h => h.OnDeselect(data));
        if (go is not null) Send<ISelectHandler>(go, h => h.OnSelect(data));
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
        var mouse = Input.mousePosition;
        Step(PointerEventData.MouseLeft, new Vector2(mouse.X, mouse.Y), Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.mouseScrollDelta, hovers: true);
        if (Input.touchSupported)
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                Step(t.fingerId, t.position, t.phase == TouchPhase.Began, t.phase is TouchPhase.Ended or TouchPhase.Canceled, Vector2.Zero, hovers: false);
            }
    }

    /// <summary>Runs one step of the mouse pointer (tests may call it directly).</summary>
    public void Process(Vector2 position, bool pressed, bool released)
    {
        Step(PointerEventData.MouseLeft, position, pressed, released, Vector2.Zero, hovers: true);
    }

    /// <summary>
    /// Runs one step of one pointer. A finger (<paramref name="hovers"/> false) is over something only while it is
    /// down: it enters with its press and exits with its release.
    /// </summary>
    public void Step(int pointerId, Vector2 position, bool pressed, bool released, Vector2 scroll, bool hovers)
    {
        if (!_pointers.TryGetValue(pointerId, out var p)) _pointers[pointerId] = p = new Pointer();
        var data = p.data;
        if (!hovers && !p.held && !pressed) return;

        // GUI windows are painted over every canvas, so what lies under them is out of the pointer's reach.
        _hitCamera = null;
        var hit = ImmediateGui.GuiSystem.context.IsPointerOverWindow(position) ? null : RaycastTopmost(position);
        data.Reset();
        data.pointerId = pointerId;
        data.position = position;
        data.delta = p.seen && !pressed ? position - p.lastPosition : Vector2.Zero;
        data.scrollDelta = scroll;
        p.lastPosition = position;
        p.seen = true;
        data.button = pointerId switch { PointerEventData.MouseRight => 1, PointerEventData.MouseMiddle => 2, _ => 0 };
        data.pointerCurrentRaycast = hit;
        data.enterEventCamera = _hitCamera;

        if (hit != p.hover)
        {
            if (EngineObject.IsAlive(p.hover)) Send<IPointerExitHandler>(p.hover!, h => h.OnPointerExit(data));
            p.hover = hit;
            data.pointerEnter = hit;
            if (hit is not null) Send<IPointerEnterHandler>(hit, h => h.OnPointerEnter(data));
        }

        if (pressed) Press(p, data, hit);
        else if (p.held) Move(data);

        if (scroll != Vector2.Zero && hit is not null) Send<IScrollHandler>(hit, h => h.OnScroll(data));

        // The mouse's step is the one of every frame: the selected object gets its update there, before a release.
        if (pointerId == PointerEventData.MouseLeft && EngineObject.IsAlive(_selected))
            Send<IUpdateSelectedHandler>(_selected!, h => h.OnUpdateSelected(_selectData));

        if (released) Release(p, data, hit, hovers);
    }

    private void Press(Pointer p, PointerEventData data, SceneObject? hit)
    {
        data.pressPosition = data.position;
        data.pressEventCamera = _hitCamera;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        p.pressClick = null;
        if (hit is not null)
        {
            var down = FindHandler<IPointerDownHandler>(hit);
            p.pressClick = FindHandler<IPointerClickHandler>(hit);
            if (down is not null) Invoke(() => down.OnPointerDown(data));
            data.pointerPress = (down as Component)?.sceneObject ?? (p.pressClick as Component)?.sceneObject;
            data.pointerDrag = (FindHandler<IDragHandler>(hit) as Component)?.sceneObject;
        }
        // A press on nothing selectable clears the selection (an input field loses its focus).
        var selectable = hit is null ? null : FindHandler<ISelectHandler>(hit) as Component;
        Select(selectable?.sceneObject, data);
        p.held = true;
    }

    private void Move(PointerEventData data)
    {
        if (!EngineObject.IsAlive(data.pointerDrag)) return;
        if (!data.dragging && Vector2.Distance(data.position, data.pressPosition) >= pixelDragThreshold)
        {
            data.dragging = true;
            Send<IBeginDragHandler>(data.pointerDrag!, h => h.OnBeginDrag(data));
        }
        if (data.dragging && data.delta != Vector2.Zero && EngineObject.IsAlive(data.pointerDrag))
            Send<IDragHandler>(data.pointerDrag!, h => h.OnDrag(data));
    }

    private void Release(Pointer p, PointerEventData data, SceneObject? hit, bool hovers)
    {
        var pressObj = data.pointerPress;
        if (EngineObject.IsAlive(pressObj)) Send<IPointerUpHandler>(pressObj!, h => h.OnPointerUp(data));
        var click = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
        // A press that became a drag is no click.
        if (!data.dragging && click is not null && click == p.pressClick && click is Component { } cc && cc.IsAlive())
        {
            data.clickCount = 1;
            Invoke(() => click.OnPointerClick(data));
        }
        if (data.dragging)
        {
            if (hit is not null) Send<IDropHandler>(hit, h => h.OnDrop(data));
            if (EngineObject.IsAlive(data.pointerDrag)) Send<IEndDragHandler>(data.pointerDrag!, h => h.OnEndDrag(data));
        }
        p.pressClick = null;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        p.held = false;
        if (!hovers)
        {
            if (EngineObject.IsAlive(p.hover)) Send<IPointerExitHandler>(p.hover!, h => h.OnPointerExit(data));
            p.hover = null;
            p.seen = false;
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
                if (!RectMask2D.PassesMasks(g.transform, screen)) continue;
                top = g.sceneObject;
                bestOrder = canvas.sortingOrder;
                _hitCamera = canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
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
