/*
 * Turns the joystick's events into an arrow's visibility and angle: Start finds the joystick from
 * the parent upwards and subscribes, a pushed stick shows and turns the arrow, pointer up hides
 * it, and OnDestroy unsubscribes.
 */
using System.Numerics;
using Engine;

namespace Shell.UI;

/// <summary>An arrow under a joystick that shows while the stick is pushed and points where it points.</summary>
public class DirectionArrow : Behaviour
{
    public const string NoJoystickMessage = "The directional arrow is an optional part of the joystick and it relies on the instance of the joystick!";
    public Joystick? joystick;
    private Action<Vector2>? _onUp, _onValue;

    protected override void Start()
    {
        joystick = transform.parent?.sceneObject.GetComponentInParent<Joystick>();
        if (joystick == null) throw new InvalidOperationException(NoJoystickMessage);
        _onUp = _ => sceneObject.SetActive(false);
        _onValue = OnStick;
        joystick.OnPointerUp += _onUp;
        joystick.OnValueChanged += _onValue;
        sceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (joystick == null) return;
        joystick.OnPointerUp -= _onUp;
        joystick.OnValueChanged -= _onValue;
    }

    private void OnStick(Vector2 v)
    {
        // A centred stick has no direction and would divide by zero below.
        if (v.Length() == 0) return;
        sceneObject.SetActive(true);
        // Acos yields only 0 to 180 degrees, so the sign comes from Y: (0, -1) gives -90. The
        // clamp keeps rounding from producing NaN.
        float angle = MathF.Acos(Math.Clamp(v.X / v.Length(), -1f, 1f)) * (180f / MathF.PI);
        transform.localEulerAngles = new Vector3(0, 0, v.Y > 0 ? angle : -angle);
    }
}
