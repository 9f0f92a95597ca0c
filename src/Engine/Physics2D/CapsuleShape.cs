using System.Numerics;

namespace Engine.Physics;

/// <summary>A static capsule collider: a box whose two ends along <see cref="direction"/> are rounded.</summary>
public sealed class CapsuleShape : PhysicsShape
{
    private Vector2 sizeValue = new(0.5f, 1f);
    private CapsuleDirection directionValue = CapsuleDirection.Vertical;

    /// <summary>Width and height in local units; the smaller of the two across <see cref="direction"/> is the diameter.</summary>
    public Vector2 size
    {
        get => sizeValue;
        set
        {
            sizeValue = Vector2.Abs(value);
            Rebuild();
        }
    }

    /// <summary>The axis the capsule lies along.</summary>
    public CapsuleDirection direction
    {
        get => directionValue;
        set
        {
            directionValue = value;
            Rebuild();
        }
    }

    private protected override void Describe(List<PhysicsPrimitive> into, in Matrix4x4 localToWorld, int layer)
    {
        var centre = Point(localToWorld, offset);
        bool vertical = directionValue == CapsuleDirection.Vertical;
        var across = Axis(localToWorld, vertical ? Vector2.UnitX : Vector2.UnitY);
        var along = Axis(localToWorld, vertical ? Vector2.UnitY : Vector2.UnitX);
        float radius = (vertical ? sizeValue.X : sizeValue.Y) * 0.5f * across.Length();
        float halfLength = (vertical ? sizeValue.Y : sizeValue.X) * 0.5f * along.Length();
        float core = MathF.Max(0f, halfLength - radius);
        float alongLen = along.Length();
        var unit = alongLen > 0f ? along / alongLen : Vector2.Zero;
        into.Add(PhysicsPrimitive.Capsule(centre - unit * core, centre + unit * core, radius, layer, this));
    }
}
