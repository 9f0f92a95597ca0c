using System.Numerics;
using Engine;
using Shell.Locomotion;

namespace Shell.UI;

/// <summary>
/// Hands a <see cref="Joystick"/>'s horizontal push to a <see cref="PlayerController"/> as its second horizontal
/// input (a part push walks, a full one runs), beside the keyboard.
/// </summary>
public class JoystickSteering : Behaviour
{
    public Joystick? joystick;
    public PlayerController? player;
    private Joystick? _hooked;
    private readonly Action<Vector2> _onStick;

    public JoystickSteering() => _onStick = OnStick;

    /// <summary>The last stick vector heard.</summary>
    public Vector2 stick { get; private set; }

    protected override void Update()
    {
        if (_hooked == joystick) return;
        if (_hooked != null) _hooked.OnValueChanged -= _onStick;
        _hooked = joystick;
        if (_hooked != null) _hooked.OnValueChanged += _onStick;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy()
    {
        Release();
        if (_hooked != null) _hooked.OnValueChanged -= _onStick;
        _hooked = null;
    }

    private void Release()
    {
        stick = Vector2.Zero;
        if (IsAlive(player)) player!.JoystickVelocity = Vector2.Zero;
    }

    private void OnStick(Vector2 v)
    {
        if (!isActiveAndEnabled || !IsAlive(player)) return;
        stick = v;
        player!.JoystickVelocity = new Vector2(Math.Clamp(v.X, -1, 1), 0);
    }
}
