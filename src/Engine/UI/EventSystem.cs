using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Routes the mouse (acting as the one pointer) to the UI: each frame it finds the topmost raycast-target
/// graphic under the pointer — the last one drawn — and delivers enter, exit, down, up and click to the
/// nearest handler on that object or its parents. A click goes to the handler that received the press
/// when the release happens over it.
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

    static EventSystem() => EngineRuntime.Disposing += _ => s_current = null;

    /// <summary>The event system in use (the first one enabled).</summary>
    public static EventSystem? current => EngineObject.IsAlive(s_current) && s_current!.isActiveAndEnabled ? s_current : null;

    /// <summary>The object the pointer is over, or null.</summary>
    public SceneObject? hoveredObject => _hover;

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
            }
        }

        if (released)
        {
            var pressObj = _data.pointerPress;
            if (EngineObject.IsAlive(pressObj)) Send<IPointerUpHandler>(pressObj!, h => h.OnPointerUp(_data));
            var click = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
            if (click is not null && click == _pressClick && click is Component { } cc && cc.IsAlive())
            {
                _data.clickCount = 1;
                Invoke(() => click.OnPointerClick(_data));
            }
            _pressClick = null;
            _data.pointerPress = null;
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
