using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a pointer event handler learns: where the pointer is, where it was pressed, on what.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's left, right and middle buttons; fingers use their own ids from 0 up.</summary>
    public const int MouseLeft = -1, MouseRight = -2, MouseMiddle = -3;

    /// <summary>Screen position, origin top left.</summary>
    public Vector2 position;
    public Vector2 pressPosition;
    /// <summary>Movement since the pointer's last event step.</summary>
    public Vector2 delta;
    /// <summary>Wheel movement of this step (y positive away from the user).</summary>
    public Vector2 scrollDelta;
    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button;
    /// <summary>Which pointer: <see cref="MouseLeft"/> and the other mouse ids, or a finger's id.</summary>
    public int pointerId = MouseLeft;
    public int clickCount;
    /// <summary>The object the raycast hit this frame.</summary>
    public SceneObject? pointerCurrentRaycast;
    /// <summary>The object that received the press.</summary>
    public SceneObject? pointerPress;
    /// <summary>The object the pointer is over.</summary>
    public SceneObject? pointerEnter;
    /// <summary>The object receiving the drag of this press.</summary>
    public SceneObject? pointerDrag;
    /// <summary>Whether the press has become a drag.</summary>
    public bool dragging;
    /// <summary>The camera of the canvas pressed (null for a screen-space overlay canvas).</summary>
    public Camera? pressEventCamera;
    /// <summary>The camera of the canvas under the pointer (null for a screen-space overlay canvas).</summary>
    public Camera? enterEventCamera;
    public bool used { get; private set; }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public void Use() => used = true;

    internal void Reset() => used = false;
}
