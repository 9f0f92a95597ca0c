using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: moves its <see cref="content"/> rectangle inside its <see cref="viewport"/> when a pointer drags
/// it or the wheel turns over it, with inertia after a flick and elastic ends, and keeps the scroll bars and
/// <see cref="onValueChanged"/> in step. The content is placed by its anchored position in the viewport (canvas
/// units; both are expected unscaled relative to each other).
/// </summary>
/// <remarks>
/// Positions are worked out from the two rectangles on the canvas each time, not cached, so a content resized by
/// a list or a layout in the same frame is taken as it is.
/// </remarks>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler
{
    public RectTransform? content;
    /// <summary>The visible window; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds (roughly) the content takes to spring back from past an end.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float scrollSensitivity = 20f;
    public Scrollbar? horizontalScrollbar;
    public Scrollbar? verticalScrollbar;
    /// <summary>Raised after the content moved or changed size, with <see cref="normalizedPosition"/>.</summary>
    public ScrollRectEvent onValueChanged = new();
    /// <summary>Content speed in canvas units per second (while coasting or dragging).</summary>
    public Vector2 velocity;

    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    private Rect _prevContent, _prevView;
    private bool _hasPrev;
    private int _dragPointer = int.MinValue;
    private bool _settingScrollbar;
    private Scrollbar? _hookedH, _hookedV;
    private Action<float>? _onHBar, _onVBar;

    /// <summary>Whether a pointer is dragging the content now.</summary>
    public bool isDragging => _dragging;

    public RectTransform viewRect => viewport ?? (RectTransform)transform;

    /// <summary>Scroll position: x 0 at the left end and 1 at the right, y 0 at the bottom and 1 at the top.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops coasting at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != 0 || content is null || !isActiveAndEnabled) return;
        _dragging = true;
        _dragPointer = eventData.pointerId;
        // From where the press was: the content keeps under the finger rather than losing the drag threshold.
        _pointerStart = ScreenToCanvas(eventData.pressPosition);
        _contentStart = content.anchoredPosition;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.pointerId != _dragPointer || content is null) return;
        var delta = ScreenToCanvas(eventData.position) - _pointerStart;
        var position = _contentStart + delta;
        var offset = Offset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = viewRect.GetCanvasRect().size;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Y);
        }
        else if (movementType == MovementType.Unrestricted) position -= offset;
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == _dragPointer) _dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        var d = eventData.scrollDelta;
        // Wheel away from the user shows what lies above: the content moves down.
        d.Y = -d.Y;
        if (vertical && !horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0; }
        if (horizontal && !vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = -d.Y; d.Y = 0; }
        var position = content.anchoredPosition + d * scrollSensitivity;
        // The wheel never stretches the ends: there is no release to spring back from.
        if (movementType != MovementType.Unrestricted) position += Offset(position - content.anchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnEnable() => HookScrollbars();

    protected override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
        UnhookScrollbars();
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        HookScrollbars();
        float dt = Time.unscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                float o = axis == 0 ? offset.X : offset.Y;
                if (movementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { velocity.X = v; position.X = p; } else { velocity.Y = v; position.Y = p; }
            }
            if (movementType == MovementType.Clamped) position += Offset(position - content.anchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && inertia && dt > 0)
        {
            var fresh = (content.anchoredPosition - _prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1, dt * 10));
        }
        var contentRect = content.GetCanvasRect();
        var viewNow = viewRect.GetCanvasRect();
        if (!_hasPrev || content.anchoredPosition != _prevPosition || contentRect.size != _prevContent.size || viewNow.size != _prevView.size)
        {
            UpdateScrollbars();
            // The first frame only records where things are; nothing has changed yet.
            if (_hasPrev) onValueChanged.Invoke(normalizedPosition);
            _prevPosition = content.anchoredPosition;
            _prevContent = contentRect;
            _prevView = viewNow;
            _hasPrev = true;
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        if (content is null) return;
        if (!horizontal) position.X = content.anchoredPosition.X;
        if (!vertical) position.Y = content.anchoredPosition.Y;
        content.anchoredPosition = position;
    }

    // How far the content (moved by delta) must move back so that it covers the viewport, per axis; a content
    // smaller than the viewport keeps its top-left corner at the viewport's.
    private Vector2 Offset(Vector2 delta)
    {
        if (content is null) return Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        var c = content.GetCanvasRect();
        c.position += delta;
        var v = viewRect.GetCanvasRect();
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (c.width <= v.width || c.xMin > v.xMin) offset.X = v.xMin - c.xMin;
            else if (c.xMax < v.xMax) offset.X = v.xMax - c.xMax;
        }
        if (vertical)
        {
            if (c.height <= v.height || c.yMax < v.yMax) offset.Y = v.yMax - c.yMax;
            else if (c.yMin > v.yMin) offset.Y = v.yMin - c.yMin;
        }
        return offset;
    }

    // How far past the end a pull of overStretching shows: less and less as the pull grows, never a whole view.
    private static float RubberDelta(float overStretching, float viewSize)
        => viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private float GetNormalized(int axis)
    {
        if (content is null) return 0;
        var c = content.GetCanvasRect();
        var v = viewRect.GetCanvasRect();
        float cMin = axis == 0 ? c.xMin : c.yMin, vMin = axis == 0 ? v.xMin : v.yMin;
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        if (hidden <= 0.001f) return axis == 0 ? 0 : 1;
        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null) return;
        var c = content.GetCanvasRect();
        var v = viewRect.GetCanvasRect();
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        if (hidden <= 0) hidden = 0;
        float vMin = axis == 0 ? v.xMin : v.yMin, cMin = axis == 0 ? c.xMin : c.yMin;
        float wantMin = vMin - Math.Clamp(value, 0, 1) * hidden;
        var p = content.anchoredPosition;
        if (axis == 0) p.X += wantMin - cMin; else p.Y += wantMin - cMin;
        content.anchoredPosition = p;
        velocity = Vector2.Zero;
    }

    private Vector2 ScreenToCanvas(Vector2 screen)
    {
        float k = GetComponentInParent<Canvas>()?.rootCanvas.scaleFactor ?? 1f;
        return new Vector2(screen.X / k, -screen.Y / k);
    }

    private void UpdateScrollbars()
    {
        if (content is null) return;
        var c = content.GetCanvasRect();
        var v = viewRect.GetCanvasRect();
        _settingScrollbar = true;
        try
        {
            if (horizontalScrollbar is not null)
            {
                horizontalScrollbar.size = c.width > 0 ? Math.Clamp(v.width / c.width, 0, 1) : 1;
                horizontalScrollbar.value = horizontalNormalizedPosition;
            }
            if (verticalScrollbar is not null)
            {
                verticalScrollbar.size = c.height > 0 ? Math.Clamp(v.height / c.height, 0, 1) : 1;
                verticalScrollbar.value = verticalNormalizedPosition;
            }
        }
        finally { _settingScrollbar = false; }
    }

    private void HookScrollbars()
    {
        if (_hookedH == horizontalScrollbar && _hookedV == verticalScrollbar) return;
        UnhookScrollbars();
        _onHBar ??= x => { if (!_settingScrollbar) SetNormalized(x, 0); };
        _onVBar ??= y => { if (!_settingScrollbar) SetNormalized(y, 1); };
        _hookedH = horizontalScrollbar;
        _hookedV = verticalScrollbar;
        _hookedH?.onValueChanged.AddListener(_onHBar);
        _hookedV?.onValueChanged.AddListener(_onVBar);
    }

    private void UnhookScrollbars()
    {
        if (_onHBar is not null) _hookedH?.onValueChanged.RemoveListener(_onHBar);
        if (_onVBar is not null) _hookedV?.onValueChanged.RemoveListener(_onVBar);
        _hookedH = _hookedV = null;
    }

    // Critically damped spring toward the target (the usual game-maths smooth damp).
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
