/*
 * Feeds the engine input that a test sets by calling methods. Keys, buttons, mouse position and
 * touches live in one held state that persists between polls, while scroll and typed text gather
 * separately and are handed over by a single poll.
 */
using System.Numerics;

namespace Engine;

/// <summary>Input driven by a test: what is pressed stays pressed until released.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputState _held = new();
    private Vector2 _scroll;
    private string _text = "";

    public void Press(KeyCode key) => _held.keys[(int)key] = true;
    public void Release(KeyCode key) => _held.keys[(int)key] = false;
    public void MoveMouse(float x, float y) => _held.mousePosition = new Vector2(x, y);
    public void MouseDown(int button = 0) => _held.mouseButtons[button] = true;
    public void MouseUp(int button = 0) => _held.mouseButtons[button] = false;
    /// <summary>
    /// Adds up until the next poll: Scroll(1) then Scroll(2) is reported as 3.
    /// </summary>
    public void Scroll(float dy) => _scroll += new Vector2(0, dy);
    public void Type(string text) => _text += text;

    /// <summary>Puts a finger down, or moves one that is down.</summary>
    public void TouchDown(int fingerId, float x, float y)
    {
        // An id appears at most once in the list, so a repeated call replaces the position.
        int i = _held.touches.FindIndex(t => t.fingerId == fingerId);
        if (i >= 0) _held.touches[i] = (fingerId, new Vector2(x, y));
        else _held.touches.Add((fingerId, new Vector2(x, y)));
    }

    public void TouchMove(int fingerId, float x, float y) => TouchDown(fingerId, x, y);

    public void TouchUp(int fingerId) => _held.touches.RemoveAll(t => t.fingerId == fingerId);

    /// <summary>Releases every key and button.</summary>
    public void ReleaseAll()
    {
        // Mouse position and any scroll or text not yet polled are kept.
        Array.Clear(_held.keys);
        Array.Clear(_held.mouseButtons);
        _held.touches.Clear();
    }

    void IInputSource.Poll(InputState state)
    {
        _held.CopyTo(state);
        state.scrollDelta = _scroll;
        state.typedText = _text;
        // Cleared after the hand-over so the next poll does not report them again.
        _scroll = Vector2.Zero;
        _text = "";
    }
}
