namespace Engine.ImmediateGui;

/// <summary>Edge distances (padding or margin) of a GUI style.</summary>
public struct RectOffset
{
    public float left, right, top, bottom;

    /// <summary>Creates an offset from its four edges.</summary>
    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    /// <summary>left + right.</summary>
    public readonly float horizontal => left + right;

    /// <summary>top + bottom.</summary>
    public readonly float vertical => top + bottom;

    /// <summary>The rectangle shrunk by this offset.</summary>
    public readonly Rect Remove(Rect r) => new(r.x + left, r.y + top, r.width - horizontal, r.height - vertical);
}
