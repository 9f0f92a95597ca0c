using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Shell.UI;

/// <summary>
/// An on-screen stick on its touch area: the first pointer that presses the area owns it until it lets go (other
/// fingers and the secondary mouse buttons are ignored), and every frame <see cref="OnValueChanged"/> reports where
/// it points, up to length 1 at <see cref="maxRadius"/> screen units of travel. A dynamic stick's base jumps to
/// where the touch starts.
/// </summary>
/// <remarks>
/// Pointer positions are the engine's screen pixels (y down); the stick vector has y up, so pushing the stick up
/// reports a positive y. A base on a canvas (a rectangle) is moved on screen through its rectangle; a base in the
/// world goes through the event's camera.
/// </remarks>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public event Action<Vector2>? OnValueChanged;
    public event Action<Vector2>? OnPointerDown;
    public event Action<Vector2>? OnPointerUp;
    public float maxRadius = 100;
    public Direction activatedAxis = (Direction)(-1);
    public bool dynamic = true;
    public Transform? handle;
    public Transform? backGround;
    public Vector2 dir;
    public Vector3 backGroundOriginLocalPostion;
    public Vector3 pointerDownPosition;
    public int fingerId = int.MinValue;

    /// <summary>Whether a pointer owns the stick.</summary>
    public bool IsDraging => fingerId != int.MinValue;

    public bool DynamicJoystick
    {
        get => dynamic;
        set
        {
            if (dynamic == value) return;
            dynamic = value;
            Configure();
        }
    }

    protected override void Awake()
    {
        if (backGround != null) backGroundOriginLocalPostion = LocalOf(backGround);
    }

    protected override void Start()
    {
        // Scripts usually set the base after adding the component, so its resting place is taken again here.
        if (backGround != null) backGroundOriginLocalPostion = LocalOf(backGround);
        Configure();
        if (handle != null) handle.sceneObject.SetActive(false);
    }

    protected override void Update() => OnValueChanged?.Invoke(dir / maxRadius);

    protected override void OnDisable() => Restore();

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        // The secondary mouse buttons, and any touch while the stick is owned, do nothing.
        if (eventData.pointerId < PointerEventData.MouseLeft || fingerId != int.MinValue) return;
        fingerId = eventData.pointerId;
        var touch = eventData.position;
        pointerDownPosition = new Vector3(touch.X, touch.Y, 0);
        if (dynamic && backGround != null)
        {
            var cam = eventData.pressEventCamera;
            if (backGround is RectTransform rt) MoveToScreen(rt, touch);
            else if (cam != null)
            {
                pointerDownPosition.Z = cam.WorldToScreenPoint(backGround.position).Z;
                backGround.position = cam.ScreenToWorldPoint(pointerDownPosition);
            }
            else backGround.position = pointerDownPosition;
        }
        OnPointerDown?.Invoke(touch);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId != fingerId) return;
        // y up: a finger moving up the screen pushes the stick up.
        var d = new Vector2(eventData.position.X - pointerDownPosition.X, pointerDownPosition.Y - eventData.position.Y);
        if (handle != null)
        {
            handle.localEulerAngles = new Vector3(0, 0, -MathF.Atan2(d.X, d.Y) * (180f / MathF.PI));
            handle.sceneObject.SetActive(true);
        }
        float l = d.Length();
        if (l <= 0.00001f)
        {
            dir = Vector2.Zero;
            return;
        }
        float c = MathF.Min(l, maxRadius);
        dir = new Vector2(
            (activatedAxis & Direction.Horizontal) != 0 ? c * d.X / l : 0,
            (activatedAxis & Direction.Vertical) != 0 ? c * d.Y / l : 0);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId != fingerId) return;
        Restore();
        OnPointerUp?.Invoke(eventData.position);
    }

    private void Restore()
    {
        if (backGround != null) SetLocal(backGround, backGroundOriginLocalPostion);
        fingerId = int.MinValue;
        dir = Vector2.Zero;
        if (handle != null) handle.sceneObject.SetActive(false);
    }

    private void Configure()
    {
        if (!dynamic && backGround != null) backGroundOriginLocalPostion = LocalOf(backGround);
        if (GetComponent<Image>() is { } area) area.raycastTarget = dynamic;
        if (backGround?.GetComponent<Image>() is { } baseImage) baseImage.raycastTarget = !dynamic;
    }

    // A rectangle's place is its anchored position; a plain transform's its local position.
    private static Vector3 LocalOf(Transform t) => t is RectTransform rt ? new Vector3(rt.anchoredPosition, rt.localPosition.Z) : t.localPosition;

    private static void SetLocal(Transform t, Vector3 v)
    {
        if (t is RectTransform rt) rt.anchoredPosition = new Vector2(v.X, v.Y);
        else t.localPosition = v;
    }

    /// <summary>Moves a rectangle so that its pivot lies on a screen point.</summary>
    internal static void MoveToScreen(RectTransform rt, Vector2 screen)
    {
        var r = rt.GetScreenRect();
        var pivot = new Vector2(r.x + rt.pivot.X * r.width, r.y + (1 - rt.pivot.Y) * r.height);
        float k = rt.GetComponentInParent<Canvas>()?.rootCanvas.scaleFactor ?? 1f;
        var delta = screen - pivot;
        rt.anchoredPosition += new Vector2(delta.X / k, -delta.Y / k);
    }
}
