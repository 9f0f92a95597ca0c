using System.Numerics;

namespace Engine;

/// <summary>Per-frame input snapshot: edges (down/up this frame) and the smoothed axes.</summary>
internal sealed class InputSystem
{
    private readonly InputState _now = new();
    private readonly InputState _before = new();
    private float _horizontal, _vertical;
    private Vector2 _lastMouse;
    /// <summary>
    /// False until the first snapshot, so that the first mouse position does not count as a jump
    /// from the origin.
    /// </summary>
    private bool _mouseSeen;

    // Keyboard axes ramp toward their target at this rate and fall back to rest at the same rate.
    private const float Sensitivity = 3f, Gravity = 3f;

    public IInputSource? Source { get; set; }

    /// <summary>The text field that has the keyboard, or null: while it is set the virtual axes and buttons read no keys.</summary>
    public Behaviour? TextFocus { get; set; }

    // Who holds the keyboard besides a text field: menus, dialogs, anything that pushed itself; the last is on top.
    private readonly List<object> _contexts = new();
    // The holder when this frame began (null: the game). A key pressed in a frame belongs to whoever held the
    // keyboard as the frame began, so a chat line closed by Return does not also hand that Return to the game.
    private object? _holderAtFrameStart;

    /// <summary>Puts <paramref name="owner"/> on top of the keyboard's holders (at once, for the rest of this frame too).</summary>
    public void PushContext(object owner)
    {
        _contexts.Remove(owner);
        _contexts.Add(owner);
    }

    /// <summary>Takes <paramref name="owner"/> off the holders; whoever is under it holds the keyboard from the next frame.</summary>
    public void PopContext(object owner) => _contexts.Remove(owner);

    /// <summary>The keyboard's holder now: a focused text field, else the last live context pushed, else null (the game).</summary>
    public object? Holder
    {
        get
        {
            if (TextFocus is { } f && EngineObject.IsAlive(f) && f.isActiveAndEnabled) return f;
            for (int i = _contexts.Count - 1; i >= 0; i--)
            {
                var c = _contexts[i];
                // A holder destroyed without popping itself lets go.
                if (c is EngineObject e && !EngineObject.IsAlive(e)) { _contexts.RemoveAt(i); continue; }
                return c;
            }
            return null;
        }
    }

    /// <summary>Whether <paramref name="owner"/> (null: the game) holds the keyboard now and held it when the frame began.</summary>
    public bool Holds(object? owner) => ReferenceEquals(_holderAtFrameStart, owner) && ReferenceEquals(Holder, owner);

    public bool KeyboardCaptured => !Holds(null);
    public InputState Current => _now;
    public InputState Previous => _before;
    public Vector2 MouseDelta { get; private set; }

    /// <summary>This frame's fingers with their phases: those down now, then those lifted since the last frame.</summary>
    public List<Touch> Touches { get; } = new();

    public void Snapshot(float unscaledDt)
    {
        _holderAtFrameStart = Holder;
        _now.CopyTo(_before);
        if (Source is not null)
        {
            try { Source.Poll(_now); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
        else
        {
            _now.scrollDelta = Vector2.Zero;
            _now.typedText = "";
        }
        MouseDelta = _mouseSeen ? _now.mousePosition - _lastMouse : Vector2.Zero;
        _lastMouse = _now.mousePosition;
        _mouseSeen = true;
        BuildTouches();
        _horizontal = Smooth(_horizontal, RawAxis("Horizontal"), unscaledDt);
        _vertical = Smooth(_vertical, RawAxis("Vertical"), unscaledDt);
    }

    private void BuildTouches()
    {
        Touches.Clear();
        foreach (var (id, pos) in _now.touches)
        {
            // Fingers are matched by id and not by list position; -1 means the finger is new,
            // which gives Began and no movement.
            int before = _before.touches.FindIndex(t => t.fingerId == id);
            var delta = before >= 0 ? pos - _before.touches[before].position : Vector2.Zero;
            var phase = before < 0 ? TouchPhase.Began : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            Touches.Add(new Touch { fingerId = id, position = pos, deltaPosition = delta, phase = phase });
        }
        // A lifted finger is reported at its last known position for one frame, since the next
        // copy drops it from _before.
        foreach (var (id, pos) in _before.touches)
            if (_now.touches.FindIndex(t => t.fingerId == id) < 0)
                Touches.Add(new Touch { fingerId = id, position = pos, phase = TouchPhase.Ended });
    }

    private static float Smooth(float value, float target, float dt)
    {
        // Reversing direction restarts from 0 instead of ramping back through it. From 0.6 towards
        // -1 with dt 0.1 the result is -0.3, not 0.3.
        if (target != 0f && value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
        float rate = target == 0f ? Gravity : Sensitivity;
        return Mathf.MoveTowards(value, target, rate * dt);
    }

    public float RawAxis(string axis)
    {
        var k = _now.keys;
        switch (axis)
        {
            case "Horizontal":
                // Opposite keys cancel to 0, and holding both D and the right arrow still gives 1.
                return (k[(int)KeyCode.D] || k[(int)KeyCode.RightArrow] ? 1f : 0f) - (k[(int)KeyCode.A] || k[(int)KeyCode.LeftArrow] ? 1f : 0f);
            case "Vertical":
                return (k[(int)KeyCode.W] || k[(int)KeyCode.UpArrow] ? 1f : 0f) - (k[(int)KeyCode.S] || k[(int)KeyCode.DownArrow] ? 1f : 0f);
            case "Mouse X": return MouseDelta.X;
            // Screen y runs downwards, so the sign is flipped to make upward movement positive.
            case "Mouse Y": return -MouseDelta.Y;
            case "Mouse ScrollWheel": return _now.scrollDelta.Y;
            default: throw new ArgumentException($"Input axis '{axis}' is not set up (Horizontal, Vertical, Mouse X, Mouse Y, Mouse ScrollWheel).", nameof(axis));
        }
    }

    /// <summary>
    /// Only the two keyboard axes are smoothed; other names go to RawAxis, which throws for unknown
    /// ones.
    /// </summary>
    public float Axis(string axis) => axis switch
    {
        "Horizontal" => _horizontal,
        "Vertical" => _vertical,
        _ => RawAxis(axis),
    };

    /// <summary>
    /// Shared arrays spare an allocation per lookup; callers must only read them.
    /// </summary>
    private static readonly KeyCode[] s_jump = { KeyCode.Space }, s_submit = { KeyCode.Return }, s_cancel = { KeyCode.Escape }, s_fire1 = { KeyCode.LeftControl };

    public static KeyCode[] ButtonKeys(string button) => button switch
    {
        "Jump" => s_jump,
        "Submit" => s_submit,
        "Cancel" => s_cancel,
        "Fire1" => s_fire1,
        _ => throw new ArgumentException($"Input button '{button}' is not set up (Jump, Submit, Cancel, Fire1).", nameof(button)),
    };
}
