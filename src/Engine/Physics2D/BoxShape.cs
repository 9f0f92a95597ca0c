using System.Numerics;

namespace Engine.Physics;

/// <summary>A static box collider; rotates and scales with its transform.</summary>
public sealed class BoxShape : PhysicsShape
{
    private Vector2 sizeValue = Vector2.One;

    /// <summary>Width and height in local units.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            sizeValue = Vector2.Abs(value);
            Rebuild();
        }
    }

    private protected override void Describe(List<PhysicsPrimitive> into, in Matrix4x4 localToWorld, int layer)
    {
        var centre = Point(localToWorld, offset);
        var ex = Axis(localToWorld, new Vector2(sizeValue.X * 0.5f, 0f));
        var ey = Axis(localToWorld, new Vector2(0f, sizeValue.Y * 0.5f));
        into.Add(PhysicsPrimitive.Box(centre, ex, ey, layer, this));
    }
}
