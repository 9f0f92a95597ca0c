namespace Engine.Physics;

/// <summary>Axis along which a capsule's size is its length.</summary>
public enum CapsuleDirection
{
    /// <summary>Upright: the x size is the diameter.</summary>
    Vertical,

    /// <summary>Lying: the y size is the diameter.</summary>
    Horizontal,
}
