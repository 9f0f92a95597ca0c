using System.Numerics;

namespace Engine.ImmediateGui;

/// <summary>The pointer state one GUI pass reacts to (screen pixels, origin top left).</summary>
public struct GuiInput
{
    public Vector2 mousePosition;
    /// <summary>Primary button went down this frame.</summary>
    public bool mouseDown;
    /// <summary>Primary button is held.</summary>
    public bool mouseHeld;
    /// <summary>Primary button went up this frame.</summary>
    public bool mouseUp;
    /// <summary>Wheel movement this frame; positive scrolls the content up (towards its start).</summary>
    public float scrollDelta;
}
