namespace Shell.UI;

/// <summary>Axes a <see cref="Joystick"/> reports.</summary>
[Flags]
public enum Direction
{
    Horizontal = 1,
    Vertical = 2,
}
