using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer event handler learns: where the pointer is, where it was pressed, on what.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen position, origin top left.</summary>
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button;
    public int pointerId = -1;
    public int clickCount;
    /// <summary>The object the raycast hit this frame.</summary>
    public SceneObject? pointerCurrentRaycast;
    /// <summary>The object that received the press.</summary>
    public SceneObject? pointerPress;
    /// <summary>The object the pointer is over.</summary>
    public SceneObject? pointerEnter;
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}
