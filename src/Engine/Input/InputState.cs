using System.Numerics;

namespace Engine;

/// <summary>
/// The raw device state that an input source fills in each frame: keys held, mouse position (pixels,
/// origin top-left), mouse buttons held, wheel movement since the last poll, and typed text.
/// </summary>
public sealed class InputState
{
    public readonly bool[] keys = new bool[(int)KeyCode.Count];
    public readonly bool[] mouseButtons = new bool[3];
    public Vector2 mousePosition;
    public Vector2 scrollDelta;
    public string typedText = "";
    /// <summary>Fingers on the screen now (id and position); empty on a device without touch.</summary>
    public readonly List<(int fingerId, Vector2 position)> touches = new();

    internal void CopyTo(InputState o)
    {
        Array.Copy(keys, o.keys, keys.Length);
        Array.Copy(mouseButtons, o.mouseButtons, mouseButtons.Length);
        o.mousePosition = mousePosition;
        o.scrollDelta = scrollDelta;
        o.typedText = typedText;
        o.touches.Clear();
        o.touches.AddRange(touches);
    }
}
