using System.Numerics;

namespace Engine;

/// <summary>
/// Input of the current frame. "Horizontal" comes from A/D and the left/right arrows, "Vertical" from W/S
/// and the up/down arrows, "Jump" is Space. Mouse coordinates are screen pixels with the origin top-left.
/// </summary>
public static class Input
{
    private static InputSystem S => EngineRuntime.Require().Input;

    /// <summary>The smoothed axis value in -1..1.</summary>
    public static float GetAxis(string axisName) => KeyAxis(axisName) ? 0f : S.Axis(axisName);

    /// <summary>The axis from the keys held now: -1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => KeyAxis(axisName) ? 0f : S.RawAxis(axisName);

    /// <summary>
    /// Whether a text field has the keyboard: the keyboard axes then read 0 and the buttons read up, so typing does not
    /// move or jump the player; <see cref="GetKey"/> and its kin still see every key.
    /// </summary>
    public static bool textFieldFocused => S.TextFocus is { } f && EngineObject.IsAlive(f) && f.isActiveAndEnabled;

    /// <summary>
    /// Whether the game holds the keyboard: no text field, menu or dialog does, and none did when this frame began.
    /// The virtual axes and buttons read keys only then; a script reading keys with <see cref="GetKeyDown"/> asks this
    /// first. One check a frame answers for every holder, so scripts need not know which menus exist.
    /// </summary>
    public static bool gameHasKeyboard => S.Holds(null);

    /// <summary>
    /// Makes <paramref name="owner"/> (a menu, a dialog) the keyboard's holder until it pops itself or is destroyed: from
    /// now on the game's axes, buttons and <see cref="gameHasKeyboard"/> read nothing.
    /// </summary>
    public static void PushContext(object owner) => S.PushContext(owner ?? throw new ArgumentNullException(nameof(owner)));

    /// <summary>Gives the keyboard back to whoever held it before <paramref name="owner"/>, from the next frame on.</summary>
    public static void PopContext(object owner) => S.PopContext(owner);

    /// <summary>Whether <paramref name="owner"/> holds the keyboard now and did when this frame began.</summary>
    public static bool HoldsKeyboard(object owner) => S.Holds(owner);

    private static bool KeyAxis(string axisName) => axisName is "Horizontal" or "Vertical" && S.KeyboardCaptured;

    public static bool GetButton(string buttonName) => !S.KeyboardCaptured && Any(InputSystem.ButtonKeys(buttonName), S.Current);
    public static bool GetButtonDown(string buttonName) => !S.KeyboardCaptured && Any(InputSystem.ButtonKeys(buttonName), S.Current) && !Any(InputSystem.ButtonKeys(buttonName), S.Previous);
    public static bool GetButtonUp(string buttonName) => !S.KeyboardCaptured && !Any(InputSystem.ButtonKeys(buttonName), S.Current) && Any(InputSystem.ButtonKeys(buttonName), S.Previous);

    public static bool GetKey(KeyCode key) => S.Current.keys[(int)key];
    public static bool GetKeyDown(KeyCode key) => S.Current.keys[(int)key] && !S.Previous.keys[(int)key];
    public static bool GetKeyUp(KeyCode key) => !S.Current.keys[(int)key] && S.Previous.keys[(int)key];

    public static bool anyKey => Array.IndexOf(S.Current.keys, true) >= 0 || Array.IndexOf(S.Current.mouseButtons, true) >= 0;
    public static bool anyKeyDown
    {
        get
        {
            var s = S;
            for (int i = 0; i < s.Current.keys.Length; i++) if (s.Current.keys[i] && !s.Previous.keys[i]) return true;
            for (int i = 0; i < s.Current.mouseButtons.Length; i++) if (s.Current.mouseButtons[i] && !s.Previous.mouseButtons[i]) return true;
            return false;
        }
    }

    /// <summary>Mouse position in screen pixels (origin top-left, y down), z = 0.</summary>
    public static Vector3 mousePosition => new(S.Current.mousePosition, 0f);

    public static Vector2 mouseScrollDelta => S.Current.scrollDelta;

    /// <summary>Text typed since the last frame.</summary>
    public static string inputString => S.Current.typedText;

    public static bool GetMouseButton(int button) => S.Current.mouseButtons[button];
    public static bool GetMouseButtonDown(int button) => S.Current.mouseButtons[button] && !S.Previous.mouseButtons[button];
    public static bool GetMouseButtonUp(int button) => !S.Current.mouseButtons[button] && S.Previous.mouseButtons[button];

    /// <summary>
    /// Fingers on the screen this frame (including those lifted since the last one). Without a touch screen the
    /// mouse counts as one touch while its left button is held and in the frame it is let go.
    /// </summary>
    public static int touchCount
    {
        get
        {
            var s = S;
            if (s.Touches.Count > 0) return s.Touches.Count;
            return s.Current.mouseButtons[0] || s.Previous.mouseButtons[0] ? 1 : 0;
        }
    }

    /// <summary>Whether the device reports real fingers this frame (not the mouse standing in for one).</summary>
    public static bool touchSupported => S.Touches.Count > 0;

    public static Touch GetTouch(int index)
    {
        var s = S;
        if (s.Touches.Count > 0)
        {
            if ((uint)index >= (uint)s.Touches.Count) throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
            return s.Touches[index];
        }
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        bool now = s.Current.mouseButtons[0], before = s.Previous.mouseButtons[0];
        var phase = now && !before ? TouchPhase.Began : !now ? TouchPhase.Ended : s.MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch { fingerId = 0, position = s.Current.mousePosition, deltaPosition = s.MouseDelta, phase = phase };
    }

    private static bool Any(KeyCode[] keys, InputState st)
    {
        foreach (var k in keys) if (st.keys[(int)k]) return true;
        return false;
    }
}
